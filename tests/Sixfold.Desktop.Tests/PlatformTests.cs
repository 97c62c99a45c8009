/*
 * Checks how the desktop host meets the system around it: its folders, the age of its process, the
 * display, the opening of links and what quitting saves. Most of what the host would ask the
 * system for is handed in as a delegate or a flag, so one machine can play Linux, Windows and
 * macOS in turn; the process age is read from the live test process instead. Env supplies made-up
 * environment variables, MemoryLog collects messages and CountingStore counts saves.
 */
using System.Diagnostics;
using Sixfold.Desktop.Loop;
using Sixfold.Desktop.Platform;
using Sixfold.Engine;

namespace Sixfold.Desktop.Tests;

public class PlatformTests
{
    /// <summary>
    /// A name that is not listed gives null, as an unset variable does, which keeps it distinct
    /// from one listed with an empty value. Listing a name twice makes ToDictionary throw.
    /// </summary>
    static Func<string, string?> Env(params (string, string)[] vars)
    {
        var d = vars.ToDictionary(v => v.Item1, v => v.Item2);
        return k => d.GetValueOrDefault(k);
    }

    [Fact]
    public void Xdg_folders_follow_their_variables_and_fall_back_to_the_home_folder()
    {
        var set = DataFolders.Resolve(null, Env(("XDG_DATA_HOME", "/d"), ("XDG_CONFIG_HOME", "/c"), ("XDG_STATE_HOME", "/s")), false, "/home/p");
        Assert.Equal(new DataFolders("/d/sixfold", "/c/sixfold", "/s/sixfold"), set);

        // empty and relative values do not count
        var unset = DataFolders.Resolve(null, Env(("XDG_DATA_HOME", ""), ("XDG_CONFIG_HOME", "rel/dir")), false, "/home/p");
        // XDG_STATE_HOME is not listed at all, so the three folders cover empty, relative and
        // unset in one call.
        Assert.Equal(new DataFolders("/home/p/.local/share/sixfold", "/home/p/.config/sixfold", "/home/p/.local/state/sixfold"), unset);
    }

    [Fact]
    public void Data_dir_and_windows_put_everything_in_one_folder()
    {
        // The given folder wins over XDG_DATA_HOME and is used as it stands, with no sixfold
        // folder below it.
        Assert.Equal(new DataFolders("/x", "/x", "/x"), DataFolders.Resolve("/x", Env(("XDG_DATA_HOME", "/d")), false, "/home/p"));
        DataFolders w = DataFolders.Resolve(null, Env(("LOCALAPPDATA", "/appdata")), true, "/home/p");
        // Path.Combine is needed here because the separator comes from the system running the
        // test, not from the windows flag passed in.
        Assert.Equal(Path.Combine("/appdata", "Sixfold"), w.Data);
        Assert.Equal(w.Data, w.Config);
        Assert.Equal(w.Data, w.State);
    }

    // the first-frame line's figure: read from /proc without the process-management assemblies, it is the age
    // the runtime's own Process.StartTime gives (both count in the kernel's clock ticks)
    [Fact]
    public void The_process_age_read_from_proc_is_the_runtimes_own()
    {
        double ours = ProcessAge.Milliseconds();
        double runtimes = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        // The two figures are taken one after the other, so the second is slightly older; 100 ms
        // either way covers that gap and the rounding to ticks.
        Assert.InRange(ours, runtimes - 100, runtimes + 100);
        Assert.True(ours > 0, $"{ours} ms");
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(":55", null, false)]   // named, but no server answers there
    [InlineData(null, "wayland-0", true)]
    public void A_window_needs_a_display(string? display, string? wayland, bool ok)
    {
        var vars = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // Null means a display was found, a string says what is missing. The probe answers for :0
        // alone, so :55 fails although DISPLAY is set.
        string? missing = Display.Missing(k => vars.GetValueOrDefault(k), windowsOrMac: false, canOpenX11: name => name == ":0");
        Assert.Equal(ok, missing is null);
        if (!ok) Assert.DoesNotContain("\n", missing!);
    }

    [Theory]
    [InlineData("https://store.example.org/app?id=1&x=$(rm -rf ~)", true)]
    [InlineData("http://a.example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("-e evil", false)]
    [InlineData("", false)]
    public void Links_open_as_one_argument_and_only_on_the_web(string url, bool opens)
    {
        var log = new MemoryLog();
        var launched = new List<ProcessStartInfo>();
        // Launcher takes the place of the real process start, so the start info is recorded and no
        // browser opens.
        var shell = new DesktopShell(log, () => null) { Launcher = launched.Add };
        shell.OpenLink(url);
        if (opens)
        {
            ProcessStartInfo p = Assert.Single(launched);
            Assert.False(p.UseShellExecute);
            // With no shell and a single list entry, the $(rm -rf ~) of the first case reaches the
            // opener as plain text and is not expanded.
            Assert.Equal(new[] { url }, p.ArgumentList);
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.Empty(launched);
            Assert.Single(log.Lines);
        }
    }

    [Theory]
    [InlineData(false, false, "xdg-open")]
    [InlineData(false, true, "open")]
    [InlineData(true, false, "explorer.exe")]
    public void Each_system_has_its_url_opener(bool windows, bool mac, string program) =>
        Assert.Equal(program, DesktopShell.OpenerFor("https://a.example/", windows, mac).FileName);

    [Fact]
    public void Quit_saves_the_store_first()
    {
        var store = new CountingStore();
        var shell = new DesktopShell(new MemoryLog(), () => store);
        shell.Quit();
        // Quit raises a flag and returns; it does not end the process, or the test could not go
        // on.
        Assert.True(shell.QuitRequested);
        Assert.Equal(1, store.Saves);
    }

    /// <summary>
    /// Reads give back the fallback and writes are dropped, so the count of saves is its one piece
    /// of state.
    /// </summary>
    sealed class CountingStore : IPrefsStore
    {
        public int Saves;
        public bool HasKey(string key) => false;
        public int GetInt(string key, int fallback = 0) => fallback;
        public void SetInt(string key, int value) { }
        public string GetString(string key, string fallback = "") => fallback;
        public void SetString(string key, string value) { }
        public void Save() => Saves++;
    }
}
