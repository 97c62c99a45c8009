/*
 * Runs the game as separate processes on one data folder to check how they exclude each other. The
 * first copy is started with a huge frame count and watched through its log until it has drawn. A
 * second copy must then exit with code 1 while the first runs on, and after the first is killed a
 * third must start normally. LogSays does the polling, and Limit bounds the wait and the two short
 * runs.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>Two real copies of the game on one data folder: the second says why in one line and exits, and a
/// killed first copy blocks no later start.</summary>
public sealed class TwoCopiesTests : IClassFixture<DisplayFixture>, IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    readonly DisplayFixture _display;
    readonly ITestOutputHelper _out;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-copies-" + Guid.NewGuid().ToString("N"));

    public TwoCopiesTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_exits_and_a_killed_copy_blocks_nothing()
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        string log = Path.Combine(_dir, "sixfold.log");
        using Process first = CrashTestProgram.Start(display, _dir, "--frames", "100000000");
        try
        {
            // The second copy may only start once the first is surely running, so this loop polls
            // the log until the frame line appears, the process ends or the limit passes. The two
            // asserts below tell those outcomes apart.
            var wait = Stopwatch.StartNew();
            while (!LogSays(log, "first frame drawn") && !first.HasExited && wait.Elapsed < Limit) Thread.Sleep(100);
            // The message is built even when the assert passes, and ExitCode throws on a running
            // process, hence the check inside it.
            Assert.False(first.HasExited, $"the first copy ended by itself with {(first.HasExited ? first.ExitCode : 0)}");
            Assert.True(LogSays(log, "first frame drawn"), "the first copy drew no frame in time");

            var (code, _, err) = GameProcess.Run(display, ["--data-dir", _dir, "--frames", "5"], Limit);
            Assert.Equal(1, code);
            string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            Assert.Equal($"sixfold: the game is already running on the data folder {_dir}", line);
            // the second copy touched nothing of the first's: its log was not moved aside
            Assert.False(File.Exists(log + ".1"));
            Assert.False(first.HasExited);
        }
        finally
        {
            if (!first.HasExited) first.Kill(entireProcessTree: true);
            // Kill only asks for the end. Waiting here makes sure the process is gone before the
            // next start and before Dispose deletes the folder.
            first.WaitForExit();
        }

        var (after, _, afterErr) = GameProcess.Run(display, ["--data-dir", _dir, "--frames", "5"], Limit);
        Assert.True(after == 0, $"a start after the first copy was killed ended with {after}: {afterErr}");
    }

    static bool LogSays(string path, string part)
    {
        try
        {
            // The game may still hold its log open for writing, so sharing must allow that. A log
            // that does not exist yet throws FileNotFoundException, which is an IOException and
            // counts as "not said yet".
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(f).ReadToEnd().Contains(part);
        }
        catch (IOException) { return false; }
    }
}
