/*
 * Checks what the program shows of itself, from pure functions up to the running game. The stamp
 * and painter cases call the code directly, and one compares the icon file in the repository with
 * a fresh encoding. The version and window cases start the real program through GameProcess; the
 * window case also needs an Xvfb display and the X11 tools, and returns early with a note when the
 * display or xprop is missing.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Sixfold.Desktop.Platform;
using Sixfold.Game.Content.Art;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>The program's name and face: its version line, the icon it paints and the icon it puts on its window.</summary>
public sealed class IdentityTests
{
    readonly ITestOutputHelper _out;
    public IdentityTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Version_prints_one_line_and_exits_without_a_display()
    {
        // no DISPLAY: a program that tried to open its window would say so and exit 1
        var (code, stdout, stderr) = GameProcess.Run(null, new[] { "--version" }, TimeSpan.FromSeconds(60));
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Matches(new Regex(@"^Sixfold \d+\.\d+\.\d+( \(commit [0-9a-f]{7,10}\))?\r?\n$"), stdout);
        Assert.Equal("", stderr);
    }

    /// <summary>
    /// The text before the plus is the version and the first ten characters after it the commit.
    /// Nothing after the plus counts as no commit, and no stamp at all gives 0.0.0.
    /// </summary>
    [Theory]
    [InlineData("1.2.3+0123456789abcdef", "1.2.3", "0123456789", "Sixfold 1.2.3 (commit 0123456789)")]
    [InlineData("1.2.3", "1.2.3", null, "Sixfold 1.2.3")]
    [InlineData("1.2.3+", "1.2.3", null, "Sixfold 1.2.3")]
    [InlineData(null, "0.0.0", null, "Sixfold 0.0.0")]
    public void The_build_stamp_reads_as_version_and_short_commit(string? stamp, string version, string? commit, string line)
    {
        BuildInfo b = BuildInfo.From(stamp);
        Assert.Equal((version, commit, line), (b.Version, b.Commit, b.Line));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_painted_at_each_size_with_a_see_through_corner_and_a_busy_middle(int size)
    {
        Picture p = AppIcon.Paint(size);
        Assert.Equal((size, size), (p.Width, p.Height));
        // Pixels run row by row from the top left with alpha in the top byte, so index 0 is a
        // corner and size / 2 * size + size / 2 the middle.
        Assert.Equal(0u, p.Pixels[0] >> 24);                                    // the tile's rounded corner
        Assert.Equal(255u, p.Pixels[size / 2 * size + size / 2] >> 24);          // the shuriken's middle
        // The bar follows the size: 32 different colours at 16 px, 40 at the larger sizes.
        Assert.True(p.Pixels.Distinct().Count() >= Math.Min(40, size * 2), "the icon looks blank");
    }

    [Fact]
    public void The_committed_windows_icon_is_what_the_painter_makes_now()
    {
        // Five steps up from the build folder net10.0 lead past the configuration, bin,
        // Sixfold.Desktop and src to the repository root.
        string ico = Path.Combine(Path.GetDirectoryName(GameProcess.Program())!, "..", "..", "..", "..", "..", "packaging", "windows", "sixfold.ico");
        // The comparison is byte for byte, so a change to the painter, the encoder or the list of
        // sizes calls for a new export.
        byte[] expected = IcoWriter.Encode(AppIcon.IcoSizes.Select(AppIcon.Paint).ToList());
        Assert.True(File.ReadAllBytes(ico).AsSpan().SequenceEqual(expected),
            "packaging/windows/sixfold.ico is stale: run `dotnet run --project tools/Sixfold.Tools -- export-icons DIR` and copy DIR/sixfold.ico there");
    }

    [Fact]
    public void The_window_carries_the_painted_icon_and_says_Sixfold()
    {
        using VirtualDisplay? display = VirtualDisplay.Start();
        if (display is null) { _out.WriteLine("skipped: Xvfb is not installed (or would not start)"); return; }
        if (!File.Exists("/usr/bin/xprop")) { _out.WriteLine("skipped: xprop (x11-utils) is not installed"); return; }
        string dir = Path.Combine(Path.GetTempPath(), "sixfold-icon-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Run blocks until the game ends, so it goes on a task while this thread looks at the
            // window. The 600 frames keep the window open long enough to be inspected.
            var run = Task.Run(() => GameProcess.Run(display.Name, new[] { "--data-dir", dir, "--frames", "600" }, TimeSpan.FromSeconds(90)));
            string props = "";
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(60) && !run.IsCompleted)
            {
                // The window's id comes from the tree of all windows and changes with each run.
                // Until the window is there, or when a tool fails, props is empty and the loop
                // tries again.
                props = Tool("xwininfo", display.Name, "-root", "-tree") is { } tree && Regex.Match(tree, @"(0x[0-9a-f]+) ""Sixfold""") is { Success: true } m
                    ? Tool("xprop", display.Name, "-id", m.Groups[1].Value, "WM_CLASS", "WM_NAME", "_NET_WM_ICON") ?? ""
                    : "";
                if (props.Contains("_NET_WM_ICON(CARDINAL)")) break;
                Thread.Sleep(200);
            }
            // Waiting comes before the checks: it passes on a timeout of the game, and the game
            // must have ended before its data folder is deleted below.
            run.Wait();
            Assert.Contains("WM_CLASS(STRING) = \"Sixfold\", \"Sixfold\"", props);
            Assert.Contains("WM_NAME(STRING) = \"Sixfold\"", props);
            foreach (int size in new[] { 16, 32, 48, 64, 128 }) Assert.Contains($"Icon ({size} x {size})", props);
            // xprop draws each icon in shades: a blank icon would be spaces only
            string first = props[props.IndexOf("Icon (16 x 16)", StringComparison.Ordinal)..];
            Assert.Contains("▓", first[..Math.Min(first.Length, 600)]);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Gives the tool's standard output, or null when it exits with an error, which the polling
    /// loop takes as not ready yet.
    /// </summary>
    static string? Tool(string tool, string display, params string[] args)
    {
        var p = new ProcessStartInfo("/usr/bin/" + tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) p.ArgumentList.Add(a);
        p.Environment["DISPLAY"] = display;
        using Process proc = Process.Start(p)!;
        // Output is read before the wait for the exit, since a child blocks once a pipe that
        // nobody reads is full.
        string text = proc.StandardOutput.ReadToEnd();
        proc.StandardError.ReadToEnd();
        proc.WaitForExit();
        return proc.ExitCode == 0 ? text : null;
    }
}
