/*
 * Takes one release through its stages in order: build, archive name, checksum, unpacking,
 * contents, a run and its picture. Each stage works on what the one before left behind, so the
 * first assertion to fail shows where the release broke. Shell runs the outside tools and hands
 * back exit code and output, GameProcess starts the unpacked program, and PngFile judges the
 * screenshot. The output, the unpacked copy and the game's data lie side by side under _dir, which
 * Dispose removes.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// tools/release.sh builds the Linux release into a temporary folder; the archive is unpacked elsewhere and the
/// unpacked game makes a capture run under Xvfb, as a player's copy would. The publish takes about half a
/// minute; SIXFOLD_SKIP_RELEASE_TEST=1 leaves it out.
/// </summary>
public sealed class ReleaseArchiveTests : IDisposable
{
    readonly ITestOutputHelper _out;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-release-" + Guid.NewGuid().ToString("N"));

    public ReleaseArchiveTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_unpacked_linux_release_runs_and_carries_its_desktop_files()
    {
        // A skip is a logged return, so it counts as a pass. The cheap checks come before Xvfb is
        // started and long before the publish.
        if (Environment.GetEnvironmentVariable("SIXFOLD_SKIP_RELEASE_TEST") == "1") { _out.WriteLine("skipped: SIXFOLD_SKIP_RELEASE_TEST=1"); return; }
        if (!OperatingSystem.IsLinux()) { _out.WriteLine("skipped: the Linux release is built and run on Linux only"); return; }
        using VirtualDisplay? display = VirtualDisplay.Start();
        if (display is null) { _out.WriteLine("skipped: Xvfb is not installed (or would not start)"); return; }

        // Five folders up from the one holding the built game is the root from which
        // tools/release.sh is found.
        string root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(GameProcess.Program())!, "..", "..", "..", "..", ".."));
        string outDir = Path.Combine(_dir, "out");
        var (code, output) = Shell(root, TimeSpan.FromMinutes(8), ("SIXFOLD_RELEASE_OUT", outDir), "bash", "tools/release.sh", "linux-x64");
        Assert.True(code == 0, $"release.sh exit {code}: {output}");
        string archive = Assert.Single(Directory.GetFiles(outDir, "sixfold-*-linux-x64.tar.gz"));
        // The range cuts the whole double extension; Path.GetFileNameWithoutExtension would leave
        // .tar on the name.
        string name = Path.GetFileName(archive)[..^".tar.gz".Length];
        Assert.Matches(new Regex(@"^sixfold-\d+\.\d+\.\d+-linux-x64$"), name);
        // sha256sum looks up the listed names relative to its working directory, so it has to run
        // in outDir. The default tuple has a null Key, which sets no variable.
        Assert.Equal(0, Shell(outDir, TimeSpan.FromSeconds(60), default, "sha256sum", "-c", "SHA256SUMS").Code);

        string unpacked = Path.Combine(_dir, "unpacked");
        Directory.CreateDirectory(unpacked);
        Assert.Equal(0, Shell(unpacked, TimeSpan.FromSeconds(60), default, "tar", "-xzf", archive).Code);
        // One top folder, named like the archive and with no loose files beside it, keeps
        // unpacking from scattering files where the player stands.
        string top = Path.Combine(unpacked, Assert.Single(Directory.GetDirectories(unpacked)));
        Assert.Equal(name, Path.GetFileName(top));
        Assert.Empty(Directory.GetFiles(unpacked));
        foreach (string f in new[] { "sixfold", "Sixfold.Desktop", "README.txt", "LICENSE", "share/applications/sixfold.desktop",
                     "share/metainfo/sixfold.metainfo.xml", "share/icons/hicolor/16x16/apps/sixfold.png", "share/icons/hicolor/256x256/apps/sixfold.png" })
            Assert.True(File.Exists(Path.Combine(top, f)), $"the release lacks {f}");
        Assert.Contains("Exec=sixfold", File.ReadAllText(Path.Combine(top, "share/applications/sixfold.desktop")));

        string shot = Path.Combine(_dir, "shot.png");
        var (runCode, _, err) = GameProcess.Run(display.Name, new[] { "--data-dir", Path.Combine(_dir, "data"), "--frames", "90", "--screenshot", shot },
            TimeSpan.FromSeconds(90), program: Path.Combine(top, "sixfold"));
        Assert.True(runCode == 0, $"the unpacked game exited {runCode}: {err}");
        var (w, h, rgba) = PngFile.Read(shot);
        // No size is passed to the run and its data folder is new, so this is the default window
        // size.
        Assert.Equal((1280, 720), (w, h));
        Assert.True(PngFile.Colours(rgba) >= 8, "the unpacked game's picture looks blank");
    }

    /// <summary>
    /// Gives stdout followed by stderr, or -1 and "timed out" when the limit passes. The arguments
    /// go through ArgumentList, so paths with spaces need no quoting.
    /// </summary>
    static (int Code, string Output) Shell(string dir, TimeSpan limit, (string Key, string Value) env, string program, params string[] args)
    {
        var p = new ProcessStartInfo(program) { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) p.ArgumentList.Add(a);
        if (env.Key is not null) p.Environment[env.Key] = env.Value;
        using Process proc = Process.Start(p)!;
        // Both pipes are drained while the program runs: a child that fills an unread pipe blocks,
        // and the wait would then last until the limit.
        Task<string> stdout = proc.StandardOutput.ReadToEndAsync(), stderr = proc.StandardError.ReadToEndAsync();
        // The whole tree is killed because the release script starts programs of its own, which
        // would outlive bash.
        if (!proc.WaitForExit(limit)) { proc.Kill(entireProcessTree: true); return (-1, "timed out"); }
        return (proc.ExitCode, stdout.Result + stderr.Result);
    }
}
