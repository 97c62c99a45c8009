using System.Runtime.InteropServices;

namespace Sixfold.Bench;

/// <summary>
/// `--bars`: one run that measures every performance bar of the game and prints it beside its target, as a
/// Markdown table. Order: the headless bars, then the real program started on the display (start time, then
/// peak memory in a menu run and a busy world run), then drawing in a window in this process last, since the
/// window and its GL driver stay loaded here. Without a display or Xvfb the window bars say "not measured".
/// Exit code 0 when every measured bar is met, 1 otherwise.
/// </summary>
internal static class BarsReport
{
    const int StartRuns = 7;

    public static int Run()
    {
        Console.WriteLine($"# Sixfold bars, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC");
        Console.WriteLine(Machine());
        var rows = new List<BarsRow>();
        rows.AddRange(BarsLogic.Measure());
        rows.AddRange(BarsGhost.Measure());

        using BarsXvfb display = BarsXvfb.Open();
        if (display.Display is null)
        {
            foreach (string bar in new[] { "allocated per drawn frame", "app start to first drawn splash frame", "drawing one world frame at 1280x720", "peak resident memory of the desktop game" })
                rows.Add(new BarsRow(bar, "", "not measured: no display and no Xvfb", null));
        }
        else
        {
            Console.WriteLine($"display {display.Display}{(display.Started ? " (Xvfb started for this run)" : "")}; program {BarsDesktopRun.Program}");
            Console.WriteLine($"GL: {GlRenderer()}");
            rows.Add(StartTime());
            rows.AddRange(PeakMemory());
            rows.AddRange(Drawing());
        }

        Console.WriteLine();
        Console.WriteLine("| bar | target | measured | met |");
        Console.WriteLine("| --- | --- | --- | --- |");
        foreach (BarsRow r in rows)
            Console.WriteLine($"| {r.Bar} | {r.Target} | {r.Measured} | {(r.Met switch { true => "yes", false => "no", null => "-" })} |");
        foreach (BarsRow r in rows.Where(r => r.Note.Length > 0))
            Console.WriteLine($"\n- {r.Bar}: {r.Note}");
        return rows.All(r => r.Met != false) ? 0 : 1;
    }

    static BarsRow StartTime()
    {
        // the first start warms the disk cache and is not counted; each start is one as a player makes it:
        // its first frame waits for every picture of the splash (painted first), not for the whole game's
        BarsDesktopRun.StartUntilFirstFrame();
        var times = new List<double>();
        var sinceMain = new List<double>();
        string failure = "";
        for (int i = 0; i < StartRuns; i++)
        {
            BarsDesktopRun r = BarsDesktopRun.StartUntilFirstFrame();
            if (r.FirstFrameMs is double ms) times.Add(ms);
            else failure = $"exit {r.ExitCode}: {r.Output.Trim()}";
            if (r.FirstFrameSinceMainMs is double m) sinceMain.Add(m);
        }
        if (times.Count == 0) return new BarsRow("app start to first drawn splash frame", "<= 0.5 s", "no start line logged", false, failure);
        times.Sort();
        sinceMain.Sort();
        double median = times[times.Count / 2];
        return new BarsRow("app start to first drawn splash frame", "<= 0.5 s",
            $"median {median / 1000:F3} s ({times.Count} starts, {times[0] / 1000:F3}-{times[^1] / 1000:F3} s)", median <= 500,
            "from the process's start (the .NET host included) to the first frame drawn, with every picture of the splash painted; "
            + $"from the first line of Main: median {sinceMain[sinceMain.Count / 2] / 1000:F3} s");
    }

    /// <summary>The game's own share of peak memory: its peak less the floor's, both measured in this run on the same display and sound device.</summary>
    const long ShareBarMb = 30;

    static IEnumerable<BarsRow> PeakMemory()
    {
        (long Kb, string Sound)? floor = EmptyWindowPeak();
        if (floor is { } f)
            yield return new BarsRow("peak resident memory of an empty Raylib window with the sound device (the floor: .NET, Raylib, GL driver, audio)", "(for the share)",
                $"{f.Kb / 1024.0:F1} MB (sound device {f.Sound})", null);
        // the splash into the menu (15 s of logic frames), and the busiest world level with its hero
        var runs = new[]
        {
            ("splash and menu", BarsDesktopRun.Start("--frames", "900")),
            ("level 80", BarsDesktopRun.Start("--scene", "7", "--level", "80", "--frames", "900")),
        };
        foreach ((string what, BarsDesktopRun r) in runs)
        {
            long? peak = r.LoggedPeakMb;
            BarsMemory? m = r.Largest;
            string held = m is null ? "" : $"at its largest: resident {m.RssKb / 1024} MB = anonymous {m.AnonKb / 1024} MB + file-backed {m.FileKb / 1024} MB + shared {m.ShmemKb / 1024} MB; by mapping: {m.Breakdown()}";
            // in kB where the game's log gives them, so neither peak is rounded down to whole megabytes first
            long? peakKb = r.LoggedPeakKb ?? peak * 1024;
            double? share = peakKb is long p && floor is { } fl ? (p - fl.Kb) / 1024.0 : null;
            string measured = peak is null ? $"not logged (exit {r.ExitCode})"
                : share is null ? $"peak {peak} MB; no floor measured"
                : $"{share:F1} MB (peak {peakKb / 1024.0:F1} MB, VmHWM from the game's own log line, less the floor)";
            yield return new BarsRow($"the game's own peak memory over the floor ({what})", $"<= {ShareBarMb} MB", measured,
                share is null ? null : share <= ShareBarMb, held);
            yield return new BarsRow($"peak resident memory of the desktop game ({what}), whole process", "<= 150 MB",
                peak is null ? "not logged" : $"{peak} MB", peak <= 150,
                "the floor alone is over 120 MB under software GL, which keeps the driver and textures in the process");
        }
    }

    /// <summary>This program started again as the empty window with the sound device; its printed peak in kB and whether the device opened, or null.</summary>
    static (long Kb, string Sound)? EmptyWindowPeak()
    {
        string? self = Environment.ProcessPath;
        if (self is null) return null;
        var info = new System.Diagnostics.ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true };
        // started through the dotnet host, the program is its first argument
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(BarsReport).Assembly.Location);
        info.ArgumentList.Add(BarsEmptyWindow.Option);
        // the game's own GC mode (workstation, not concurrent), so the floor holds no background GC the game lacks
        info.Environment["DOTNET_gcConcurrent"] = "0";
        // and its globalization mode: without ICU's culture data, as the game runs (about 3 MB)
        info.Environment["DOTNET_SYSTEM_GLOBALIZATION_INVARIANT"] = "1";
        using var p = System.Diagnostics.Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        string[] words = output.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || words[0] != "floor" || !long.TryParse(words[1], out long kb)) return null;
        return (kb, words[^1]);
    }

    /// <summary>The drawing rows alone, on an Xvfb of their own: for comparing two builds side by side.</summary>
    /// <summary>The race's rows alone (--bars-ghost).</summary>
    public static int RunGhost()
    {
        var rows = BarsGhost.Measure().ToList();
        foreach (BarsRow r in rows)
            Console.WriteLine($"| {r.Bar} | {r.Target} | {r.Measured} | {(r.Met switch { true => "yes", false => "no", null => "-" })} |");
        return rows.All(r => r.Met != false) ? 0 : 1;
    }

    public static int RunDrawing()
    {
        using BarsXvfb display = BarsXvfb.Open();
        if (display.Display is null) { Console.WriteLine("not measured: no display and no Xvfb"); return 1; }
        var rows = Drawing().ToList();
        foreach (BarsRow r in rows)
            Console.WriteLine($"| {r.Bar} | {r.Target} | {r.Measured} | {(r.Met switch { true => "yes", false => "no", null => "-" })} |");
        return rows.All(r => r.Met != false) ? 0 : 1;
    }

    static IEnumerable<BarsRow> Drawing()
    {
        BarsDrawing.Result d = BarsDrawing.Measure();
        yield return new BarsRow("drawing one world frame at 1280x720 (Lab level 1, swap included)", "<= 4 ms",
            $"median {d.Draw.MedianUs / 1000:F2} ms (p95 {d.Draw.P95Us / 1000:F2} ms, {d.Draw.Count} frames, {d.Sprites} sprites)", d.Draw.MedianUs <= 4000);
        yield return new BarsRow("the same, the touch controls not drawn (a keyboard or gamepad player)", "<= 4 ms",
            $"median {d.DrawHidden.MedianUs / 1000:F2} ms (p95 {d.DrawHidden.P95Us / 1000:F2} ms, {d.DrawHidden.Count} frames)", d.DrawHidden.MedianUs <= 4000);
        yield return new BarsRow("allocated per drawn frame (drawing alone)", "0 B", $"{d.DrawBytes:F2} B", d.DrawBytes == 0);
        yield return new BarsRow("allocated per frame (logic and drawing)", "0 B", $"{d.LogicAndDrawBytes:F2} B", d.LogicAndDrawBytes == 0);
        string memory = d.Memory is { } m
            ? $"resident {m.RssKb / 1024} MB = anonymous {m.AnonKb / 1024} MB + file-backed {m.FileKb / 1024} MB + shared {m.ShmemKb / 1024} MB; by mapping: {m.Breakdown()}"
            : "not readable here";
        yield return new BarsRow("memory the game holds (world scene drawn, in this process)", "(for the peak)",
            $"GC heap {d.GcHeapBytes / (1024 * 1024)} MB, GC committed {d.GcCommittedBytes / (1024 * 1024)} MB", null, memory);
    }

    /// <summary>Mesa names its renderer in glxinfo where that is installed; else what LIBGL_ALWAYS_SOFTWARE says.</summary>
    static string GlRenderer()
    {
        try
        {
            var info = new System.Diagnostics.ProcessStartInfo("glxinfo", "-B") { RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = System.Diagnostics.Process.Start(info)!;
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            string? line = text.Split('\n').FirstOrDefault(l => l.Contains("OpenGL renderer string"));
            if (line is not null) return line.Split(':', 2)[1].Trim();
        }
        catch (System.ComponentModel.Win32Exception) { }
        return "unknown (no glxinfo); under Xvfb Mesa renders in software (llvmpipe)";
    }

    static string Machine()
    {
        string cpu = Read("/proc/cpuinfo", "model name", ':') ?? RuntimeInformation.ProcessArchitecture.ToString();
        string? memKb = Read("/proc/meminfo", "MemTotal", ':');
        string mem = memKb is null ? "?" : $"{long.Parse(memKb.Split(' ')[0]) / (1024 * 1024.0):F1} GiB";
        string os = Read("/etc/os-release", "PRETTY_NAME", '=')?.Trim('"') ?? RuntimeInformation.OSDescription;
        // other work on the machine moves the window and start figures: the load average says how much there was
        string load = File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";
        return $"machine: {Environment.ProcessorCount} cores ({cpu}), {mem} memory, {os}, kernel {Environment.OSVersion.Version}, {RuntimeInformation.FrameworkDescription}; load average {load}";
    }

    static string? Read(string file, string key, char separator)
    {
        if (!File.Exists(file)) return null;
        foreach (string line in File.ReadLines(file))
            if (line.StartsWith(key, StringComparison.Ordinal) && line.IndexOf(separator) is int i and > 0)
                return line[(i + 1)..].Trim();
        return null;
    }
}
