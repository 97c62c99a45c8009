using System.Diagnostics;

namespace Sixfold.Desktop.Tests;

/// <summary>The real program run as a child process, so its window never lives inside the test process.</summary>
internal static class GameProcess
{
    /// <summary>The desktop program built beside these tests, in the same configuration.</summary>
    public static string Program()
    {
        string here = AppContext.BaseDirectory;
        string config = new DirectoryInfo(here).Parent!.Name;   // .../bin/<Configuration>/net10.0/
        DirectoryInfo? d = new(here);
        while (d is not null && !File.Exists(Path.Combine(d.FullName, "Sixfold.slnx"))) d = d.Parent;
        if (d is null) throw new InvalidOperationException("the repository root was not found above " + here);
        return Path.Combine(d.FullName, "src", "Sixfold.Desktop", "bin", config, "net10.0", "Sixfold.Desktop.dll");
    }

    public static (int Code, string Out, string Err) Run(string? display, IEnumerable<string> args, TimeSpan limit,
        IReadOnlyDictionary<string, string>? environment = null, string? program = null)
    {
        // the program as built beside the tests runs through the dotnet host; a published one runs by itself
        var p = new ProcessStartInfo(program ?? "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (program is null) p.ArgumentList.Add(Program());
        if (environment is not null) foreach (var (k, v) in environment) p.Environment[k] = v;
        foreach (string a in args) p.ArgumentList.Add(a);
        p.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) p.Environment.Remove("DISPLAY");
        else p.Environment["DISPLAY"] = display;
        using Process proc = Process.Start(p)!;
        Task<string> stdout = proc.StandardOutput.ReadToEndAsync();
        Task<string> stderr = proc.StandardError.ReadToEndAsync();
        if (!proc.WaitForExit(limit))
        {
            proc.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {limit.TotalSeconds} s");
        }
        return (proc.ExitCode, stdout.Result, stderr.Result);
    }
}
