using System.Diagnostics;
using Sixfold.Desktop.Settings;
using Sixfold.Engine;

namespace Sixfold.Desktop.Platform;

/// <summary>
/// Opens web links with the desktop's URL opener, the link passed as one argument and never through a shell,
/// and only http(s) links. Quit saves the store and asks the loop to close the window at the end of the frame.
/// </summary>
public sealed class DesktopShell : IAppShell
{
    readonly IPlatformLog _log;
    readonly Func<IPrefsStore?> _store;

    public DesktopShell(IPlatformLog log, Func<IPrefsStore?> store)
    {
        _log = log;
        _store = store;
    }

    public bool QuitRequested { get; private set; }
    /// <summary>Replaces process start (tests).</summary>
    public Action<ProcessStartInfo>? Launcher { get; init; }

    /// <summary>The opener command for this system: the program and its argument list.</summary>
    public static ProcessStartInfo OpenerFor(string url, bool windows, bool mac)
    {
        // Windows: explorer takes the link as one argument; 'start' would need cmd, which reads & and ^ itself
        var p = new ProcessStartInfo(windows ? "explorer.exe" : mac ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        p.ArgumentList.Add(url);
        return p;
    }

    public void OpenLink(string url)
    {
        if (!DesktopSettings.IsWebLink(url))
        {
            _log.Write($"not opening '{url}': only http and https links are opened");
            return;
        }
        ProcessStartInfo p = OpenerFor(url, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());
        try
        {
            if (Launcher is not null) { Launcher(p); return; }
            using Process? proc = Process.Start(p);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Write($"the link {url} could not be opened ({p.FileName}: {e.Message})");
        }
    }

    public void Quit()
    {
        _store()?.Save();
        QuitRequested = true;
    }
}
