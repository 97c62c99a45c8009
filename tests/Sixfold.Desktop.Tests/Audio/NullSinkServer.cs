using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sixfold.Desktop.Tests.Audio;

/// <summary>
/// A PulseAudio daemon of the test's own, as the user running the tests (root included: a per-user daemon with
/// its own runtime folder, never the system one), with one null sink whose monitor can be recorded. Null when
/// pulseaudio or parecord is not installed or the daemon will not start; stopped and its folder removed on
/// dispose.
/// </summary>
internal sealed class NullSinkServer : IDisposable
{
    public const string Sink = "sixfold";
    public const int Rate = 44100;

    readonly Process _daemon;
    readonly string _folder;

    NullSinkServer(Process daemon, string folder)
    {
        _daemon = daemon;
        _folder = folder;
    }

    /// <summary>What a client needs to find this server.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:" + Path.Combine(_folder, "native"),
        ["PULSE_RUNTIME_PATH"] = _folder,
        ["XDG_RUNTIME_DIR"] = _folder,
    };

    public static string? Locate(string program)
    {
        foreach (string dir in (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string p = Path.Combine(dir, program);
            if (dir.Length > 0 && File.Exists(p)) return p;
        }
        return null;
    }

    public static NullSinkServer? Start(out string why)
    {
        why = "";
        if (Locate("pulseaudio") is not { } pulseaudio || Locate("parecord") is null)
        {
            why = "pulseaudio or parecord is not installed";
            return null;
        }
        string folder = Directory.CreateTempSubdirectory("sixfold-pulse-").FullName;
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var p = new ProcessStartInfo(pulseaudio) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[]
        {
            "-n", "--daemonize=no", "--system=false", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no",
            "--disable-shm=yes", "-L", $"module-null-sink sink_name={Sink} rate={Rate} channels=2",
            "-L", $"module-native-protocol-unix auth-anonymous=1 socket={Path.Combine(folder, "native")}",
        }) p.ArgumentList.Add(a);
        p.Environment["HOME"] = folder;
        p.Environment["XDG_RUNTIME_DIR"] = folder;
        p.Environment["PULSE_RUNTIME_PATH"] = folder;
        p.Environment["XDG_CONFIG_HOME"] = folder;
        Process daemon = Process.Start(p)!;
        daemon.BeginErrorReadLine();
        daemon.BeginOutputReadLine();
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < TimeSpan.FromSeconds(10) && !daemon.HasExited)
        {
            if (File.Exists(Path.Combine(folder, "native"))) return new NullSinkServer(daemon, folder);
            Thread.Sleep(50);
        }
        why = daemon.HasExited ? $"pulseaudio exited with {daemon.ExitCode}" : "pulseaudio did not open its socket within 10 s";
        if (!daemon.HasExited) daemon.Kill();
        daemon.Dispose();
        Directory.Delete(folder, recursive: true);
        return null;
    }

    /// <summary>Records the sink's monitor, mono 16-bit, into the file until the returned recorder is stopped.</summary>
    public Recorder Record(string file)
    {
        var p = new ProcessStartInfo(Locate("parecord")!) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { "-d", Sink + ".monitor", $"--rate={Rate}", "--channels=1", "--format=s16le", "--latency-msec=20", "--file-format=wav", file })
            p.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) p.Environment[k] = v;
        var proc = Process.Start(p)!;
        proc.BeginErrorReadLine();
        proc.BeginOutputReadLine();
        // the file has its header and the first samples once the stream runs
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < TimeSpan.FromSeconds(5) && !(File.Exists(file) && new FileInfo(file).Length > 4096)) Thread.Sleep(10);
        return new Recorder(proc, file);
    }

    public sealed class Recorder(Process process, string file) : IDisposable
    {
        [DllImport("libc", SetLastError = true)]
        static extern int kill(int pid, int signal);

        /// <summary>Seconds recorded so far, as far as they reached the file (its latency is 20 ms).</summary>
        public double Seconds => Math.Max(0, new FileInfo(file).Length - 44) / (2.0 * Rate);

        public void Dispose()
        {
            if (!process.HasExited)
            {
                // SIGTERM: parecord flushes and finishes its file
                kill(process.Id, 15);
                if (!process.WaitForExit(5000)) process.Kill();
            }
            process.Dispose();
        }
    }

    public void Dispose()
    {
        if (!_daemon.HasExited)
        {
            _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        _daemon.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
