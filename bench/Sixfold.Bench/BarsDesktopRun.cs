using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sixfold.Bench;

/// <summary>
/// The real desktop program (the build beside this benchmark) run on the display with a throwaway data folder:
/// its log lines "first frame drawn N ms after the process started" and "peak resident memory N MB", and its
/// memory sampled from outside while it runs (the sample with the most resident memory is kept).
/// </summary>
internal sealed partial class BarsDesktopRun
{
    public double? FirstFrameMs { get; private set; }
    /// <summary>The same moment from the first line of Main: what the .NET host's own start leaves out.</summary>
    public double? FirstFrameSinceMainMs { get; private set; }
    public long? LoggedPeakMb { get; private set; }
    /// <summary>The same peak in kB, where the log gives it.</summary>
    public long? LoggedPeakKb { get; private set; }
    public BarsMemory? Largest { get; private set; }
    public int ExitCode { get; private set; }
    public string Output { get; private set; } = "";

    public static string Program => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Sixfold.Desktop.exe" : "Sixfold.Desktop");

    public static BarsDesktopRun Start(params string[] args) => Run(untilFirstFrame: false, args);

    /// <summary>
    /// A start as a player makes it (no capture run, which waits for every picture of the game before its
    /// first frame), ended once its log has the first-frame line.
    /// </summary>
    public static BarsDesktopRun StartUntilFirstFrame() => Run(untilFirstFrame: true);

    static BarsDesktopRun Run(bool untilFirstFrame, params string[] args)
    {
        var run = new BarsDesktopRun();
        string data = Path.Combine(Path.GetTempPath(), "sixfold-bars-run-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo(Program) { RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(data);
        foreach (string a in args) info.ArgumentList.Add(a);
        var output = new System.Text.StringBuilder();
        using (var p = Process.Start(info)!)
        {
            p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var limit = Stopwatch.StartNew();
            string log = Path.Combine(data, "sixfold.log");
            while (!p.WaitForExit(untilFirstFrame ? 20 : 100))
            {
                if (BarsMemory.Read(p.Id) is { } m && (run.Largest is null || m.RssKb > run.Largest.RssKb)) run.Largest = m;
                if (untilFirstFrame && LogHasFirstFrame(log, output)) { p.Kill(); break; }
                if (limit.Elapsed > TimeSpan.FromMinutes(2)) { p.Kill(); break; }
            }
            p.WaitForExit();
            run.ExitCode = p.ExitCode;
        }
        run.Output = output.ToString();
        if (FirstFrame().Match(run.Output) is { Success: true } f)
        {
            run.FirstFrameMs = double.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture);
            run.FirstFrameSinceMainMs = double.Parse(f.Groups[2].Value, CultureInfo.InvariantCulture);
        }
        if (Peak().Match(run.Output) is { Success: true } k)
        {
            run.LoggedPeakMb = long.Parse(k.Groups[1].Value, CultureInfo.InvariantCulture);
            if (k.Groups[2].Success) run.LoggedPeakKb = long.Parse(k.Groups[2].Value, CultureInfo.InvariantCulture);
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        return run;
    }

    static bool LogHasFirstFrame(string log, System.Text.StringBuilder output)
    {
        try
        {
            using var f = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            string text = new StreamReader(f).ReadToEnd();
            if (!FirstFrame().IsMatch(text)) return false;
            lock (output) output.Append(text);
            return true;
        }
        catch (IOException) { return false; }
    }

    [GeneratedRegex(@"first frame drawn (\d+) ms after the process started \((\d+) ms after Main\)")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"peak resident memory (\d+) MB(?: \((\d+) kB\))?")]
    private static partial Regex Peak();
}
