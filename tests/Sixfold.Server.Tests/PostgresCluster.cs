using System.Diagnostics;
using Npgsql;

namespace Sixfold.Server.Testing;

/// <summary>
/// A throwaway PostgreSQL cluster for one test run: initdb and pg_ctl from the Debian package, a temporary
/// folder, a free port on 127.0.0.1, run as the postgres system user when the tests run as root. Each server
/// under test gets a fresh database of its own. <see cref="SkipReason"/> says why there is none.
/// </summary>
public sealed class PostgresCluster : IDisposable
{
    readonly string? _bin;
    /// <summary>
    /// The server's Unix socket also goes here, and systems limit such a path to roughly 100 bytes,
    /// so the name has to stay short.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "sixfold-pg-" + Guid.NewGuid().ToString("N")[..12]);
    /// <summary>
    /// Null means the tools run as the current user.
    /// </summary>
    readonly string? _runAs;
    int _databases;

    /// <summary>A cluster with fsync and synchronous commits off: the tests' speed, not a server's durability.</summary>
    public PostgresCluster() : this(durable: false) { }

    /// <summary>A cluster with PostgreSQL's own durability settings, as a server runs (the bench's).</summary>
    public static PostgresCluster Durable() => new(durable: true);

    PostgresCluster(bool durable)
    {
        _bin = FindBin();
        if (_bin is null) { SkipReason = "skipped: PostgreSQL is not installed (no initdb under /usr/lib/postgresql/*/bin), so the PostgreSQL half of the suite did not run"; return; }
        try
        {
            Directory.CreateDirectory(_root);
            if (Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root" || IsRoot())
            {
                _runAs = "postgres";
                if (Run("chown", "postgres:postgres", _root).Code != 0)
                    throw new InvalidOperationException("the postgres system user is missing, and PostgreSQL will not run as root");
            }
            Port = LoopbackPort.Free();
            string data = Path.Combine(_root, "data");
            var init = Pg("initdb", "-D", data, "-A", "trust", "-U", "sixfold", "-E", "UTF8", "--locale=C", "--no-sync");
            if (init.Code != 0) throw new InvalidOperationException("initdb failed: " + init.Output);
            string speed = durable ? "" : " -c fsync=off -c synchronous_commit=off -c full_page_writes=off";
            _startOptions = $"-p {Port} -c listen_addresses=127.0.0.1 -k {_root}{speed} -c max_connections=300";
            var start = StartServer();
            if (start.Code != 0) throw new InvalidOperationException("pg_ctl start failed: " + start.Output + ReadLog());
            Started = true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            SkipReason = "skipped: the throwaway PostgreSQL cluster did not start (" + e.Message + ")";
        }
    }

    readonly string _startOptions = "";

    (int Code, string Output) StartServer() =>
        Pg("pg_ctl", "-D", Path.Combine(_root, "data"), "-l", Path.Combine(_root, "log"), "-w", "-t", "60", "-o", _startOptions, "start");

    /// <summary>Stops the database as a crash would (immediate: no checkpoint, the sessions cut).</summary>
    public void Crash()
    {
        var stop = Pg("pg_ctl", "-D", Path.Combine(_root, "data"), "-m", "immediate", "-w", "stop");
        if (stop.Code != 0) throw new InvalidOperationException("pg_ctl stop failed: " + stop.Output);
    }

    /// <summary>Starts the database again after <see cref="Crash"/>; it recovers from its log first.</summary>
    public void Restart()
    {
        var start = StartServer();
        if (start.Code != 0) throw new InvalidOperationException("pg_ctl start failed: " + start.Output + ReadLog());
    }

    public bool Started { get; }
    public string? SkipReason { get; }
    public int Port { get; }

    public string ConnectionString(string database) =>
        $"Host=127.0.0.1;Port={Port};Username=sixfold;Database={database};Pooling=true;Maximum Pool Size=100;Timeout=5";

    /// <summary>A fresh, empty database; its connection string.</summary>
    public string NewDatabase()
    {
        // The atomic counter keeps names distinct when tests ask in parallel; the first is "t1_"
        // and eight hex digits.
        string name = "t" + Interlocked.Increment(ref _databases) + "_" + Guid.NewGuid().ToString("N")[..8];
        CreateDatabase(name);
        return ConnectionString(name);
    }

    public void CreateDatabase(string name)
    {
        // CREATE DATABASE needs a connection to an existing database, here the one initdb makes.
        // An identifier cannot be a parameter, so the name is quoted into the text.
        using var c = new NpgsqlConnection(ConnectionString("postgres"));
        c.Open();
        using var cmd = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", c);
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        // Immediate mode does not wait for pooled clients to leave, and -w holds the delete back
        // until the server has stopped.
        if (Started) Pg("pg_ctl", "-D", Path.Combine(_root, "data"), "-m", "immediate", "-w", "stop");
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    string ReadLog() { try { return File.ReadAllText(Path.Combine(_root, "log")); } catch (IOException) { return ""; } }

    (int Code, string Output) Pg(string tool, params string[] args)
    {
        string exe = Path.Combine(_bin!, tool);
        // The "--" ends runuser's own options, so that those in args reach the tool.
        return _runAs is null ? Run(exe, args) : Run("runuser", new[] { "-u", _runAs, "--", exe }.Concat(args).ToArray());
    }

    static (int Code, string Output) Run(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are drained at once; otherwise a full error pipe would block the child
        // while this side waits on its output.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000)) { p.Kill(true); return (-1, "timed out"); }
        return (p.ExitCode, output + err.Result);
    }

    /// <summary>
    /// Splitting "Uid:\t0\t0\t0\t0" on tabs puts the real user id at index 1.
    /// </summary>
    static bool IsRoot() => File.Exists("/proc/self/status") &&
        File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("Uid:"))?.Split('\t', StringSplitOptions.RemoveEmptyEntries)[1] == "0";

    static string? FindBin()
    {
        if (!Directory.Exists("/usr/lib/postgresql")) return null;
        // Versions compare as numbers, so 16 comes before 9, and a folder with another kind of
        // name counts as 0. The newest one holding both tools wins.
        return Directory.GetDirectories("/usr/lib/postgresql")
            .OrderByDescending(d => int.TryParse(Path.GetFileName(d), out int v) ? v : 0)
            .Select(d => Path.Combine(d, "bin"))
            .FirstOrDefault(b => File.Exists(Path.Combine(b, "initdb")) && File.Exists(Path.Combine(b, "pg_ctl")));
    }

}
