/*
 * Checks the shipped systemd unit from two sides. One test lets systemd-analyze verify a temporary
 * copy of it, and is skipped where that tool is missing; the other turns the unit's environment
 * settings into command-line arguments and reads them with the server's own option reader. Both
 * find the unit through UnitPath.
 */
using System.Diagnostics;

namespace Sixfold.Server.Tests;

/// <summary>The systemd unit in packaging/server: systemd takes it, and the server takes the settings it passes.</summary>
public sealed class ServiceUnitTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Climbs from the test binaries' folder towards the root until a parent holds the unit, so it
    /// works at any build output depth inside the repository.
    /// </summary>
    static string UnitPath()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "packaging", "server", "sixfold-server.service"))) return Path.Combine(d.FullName, "packaging", "server", "sixfold-server.service");
        throw new FileNotFoundException("packaging/server/sixfold-server.service");
    }

    [SkippableFact]
    public void Systemd_analyze_verifies_the_unit()
    {
        string? analyze = new[] { "/usr/bin/systemd-analyze", "/bin/systemd-analyze" }.FirstOrDefault(File.Exists);
        if (analyze is null) output.WriteLine("skipped: systemd-analyze is not installed");
        // Skip.If ends the test by throwing, so analyze is not null below.
        Skip.If(analyze is null, "systemd-analyze is not installed");
        string dir = Path.Combine(Path.GetTempPath(), "sixfold-unit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // the unit as shipped, its program standing at a path of this machine (verify checks that it exists)
            string stub = Path.Combine(dir, "Sixfold.Server");
            File.WriteAllText(stub, "#!/bin/sh\n");
            // The stub needs the execute bit to pass as the unit's program.
            File.SetUnixFileMode(stub, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            string unit = Path.Combine(dir, "sixfold-server.service");
            File.WriteAllText(unit, File.ReadAllText(UnitPath()).Replace("ExecStart=/opt/sixfold-server/Sixfold.Server", "ExecStart=" + stub, StringComparison.Ordinal));
            var psi = new ProcessStartInfo(analyze, ["verify", unit]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            using var p = Process.Start(psi)!;
            string said = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            p.WaitForExit();
            // A clean exit code is not enough: output that mentions the unit's path also fails the
            // test, with that output as the message.
            Assert.True(p.ExitCode == 0 && !said.Contains(unit, StringComparison.Ordinal), said);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_server_takes_every_setting_the_unit_passes()
    {
        // Rewrites a line such as Environment=Sixfold__X=1 to --Sixfold:X=1, the form in which
        // .NET configuration takes a nested key on the command line.
        var settings = File.ReadAllLines(UnitPath())
            .Where(l => l.StartsWith("Environment=Sixfold__", StringComparison.Ordinal))
            .Select(l => "--" + l["Environment=".Length..].Replace("__", ":", StringComparison.Ordinal)).ToArray();
        // Without this, a renamed prefix in the unit would show up only as a puzzling mismatch of
        // options.
        Assert.NotEmpty(settings);
        var options = ServerApp.ReadOptions(settings);
        // These values repeat what the unit sets, so a change there has to be made here too.
        Assert.Equal(("/var/lib/sixfold-server", "http://127.0.0.1:5080"), (options.DataDirectory, options.Urls));
    }
}
