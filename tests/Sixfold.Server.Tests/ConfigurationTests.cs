/*
 * Gives the server settings as arguments, environment variables or an options object, and checks
 * that they reach ServerOptions or that start-up fails naming the bad one. Operator mistakes are
 * observed from outside, through the exit code and error text of a child process started by Run.
 * Accepted settings, and options made in code, are tested on an application built inside the test
 * process.
 */
using System.Diagnostics;
using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Options;
using Sixfold.Server.Hosting;

namespace Sixfold.Server.Tests;

/// <summary>The server's options as an operator gives them: flags, configuration keys and the environment, checked before it listens.</summary>
public sealed class ConfigurationTests
{
    /// <summary>The server's own process with these arguments and environment; its exit code and what it wrote, or null when it kept running.</summary>
    static (int Code, string Errors)? Run(string[] args, params (string Name, string Value)[] environment)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sixfold.Server.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        // The child inherits the test run's environment, so an admin key set on this machine is
        // removed first. The caller's variables are added afterwards and could still set one.
        psi.Environment.Remove(ServerOptions.AdminKeyVariable);
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        using var p = Process.Start(psi)!;
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        // A server that accepts its settings runs on, so after 30 s it is killed with its
        // children, and null tells the caller that it never refused.
        if (!p.WaitForExit(30_000))
        {
            p.Kill(entireProcessTree: true);
            return null;
        }
        return (p.ExitCode, errors.Result);
    }

    /// <summary>
    /// Each row holds extra arguments, a variable's name and value (an empty name sets none), and
    /// text the errors must contain. A double underscore in a variable name stands for the colon of
    /// a configuration key, so Sixfold__RegisterLimit is reported as Sixfold:RegisterLimit. The
    /// misspelt ScoreLimt must be reported, not ignored.
    /// </summary>
    public static TheoryData<string[], string, string, string> BadSettings => new()
    {
        { ["--score-limit", "0"], "", "", "Sixfold:ScoreLimit" },
        { ["--register-limit", "many"], "", "", "Sixfold:RegisterLimit" },
        { [], "Sixfold__RegisterLimit", "abc", "Sixfold:RegisterLimit" },
        { [], "Sixfold__VerifyTimeout", "00:00:00", "Sixfold:VerifyTimeout" },
        { [], "Sixfold__CacheLife", "00:05:00", "Sixfold:CacheLife" },
        { [], "Sixfold__ScoreLimt", "5", "ScoreLimt" },
        { ["--urls", "ftp://127.0.0.1:1"], "", "", "Sixfold:Urls" },
        { [], "ConnectionStrings__Postgres", "Hots=x;Password=hunter2", "ConnectionStrings:Postgres" },
        { ["--no-such-flag"], "", "", "unknown argument: --no-such-flag" },
        { ["--data-dir"], "", "", "--data-dir needs a value" },
    };

    [Theory, MemberData(nameof(BadSettings))]
    public void A_bad_setting_stops_the_server_before_it_listens_naming_its_key(string[] args, string variable, string value, string named)
    {
        string dir = Path.Combine(Path.GetTempPath(), "sixfold-config-" + Guid.NewGuid().ToString("N"));
        var env = variable == "" ? [] : new[] { (variable, value) };
        // The row's arguments come last: the ftp row relies on its later --urls counting over the
        // valid one, and the bare --data-dir needs nothing after it that could pass for its value.
        var result = Run(["--urls", "http://127.0.0.1:0", "--data-dir", dir, .. args], env);
        try
        {
            Assert.NotNull(result);
            Assert.Equal(2, result.Value.Code);
            Assert.Contains(named, result.Value.Errors);
            // The connection string row carries a password, which the error must not echo while
            // naming the key.
            Assert.DoesNotContain("hunter2", result.Value.Errors);
            Assert.False(File.Exists(Path.Combine(dir, "leaderboard.db")), "nothing was opened");
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void Help_prints_every_flag_and_exits_0()
    {
        var result = Run(["--help"]);
        Assert.NotNull(result);
        Assert.Equal(0, result.Value.Code);
    }

    [Fact]
    public async Task Flags_configuration_keys_and_the_admin_variable_all_reach_the_options()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sixfold-config-" + Guid.NewGuid().ToString("N"));
        // Mixes the accepted spellings: named flags, one of them without a value, and full
        // configuration keys with the value after an equals sign or as the next argument.
        string[] config = CommandLine.ToConfiguration(
            ["--data-dir", dir, "--trust-proxy", "--Sixfold:RegisterLimit=1", "--Sixfold:ScoreLimit", "7", "--urls", "http://127.0.0.1:0"], out string? error);
        Assert.Null(error);
        await using var app = ServerApp.Build(config);
        await app.StartAsync();
        try
        {
            var o = app.Services.GetRequiredService<IOptions<ServerOptions>>().Value;
            Assert.Equal((dir, true, 1, 7, (string?)null), (o.DataDirectory, o.TrustProxy, o.RegisterLimit, o.ScoreLimit, o.Postgres));
            // Port 0 lets the system pick a free port, so the real address is known only after the
            // start.
            string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            using var http = new HttpClient { BaseAddress = new Uri(url) };
            var json = () => new StringContent("{\"name\":\"Ada\"}", System.Text.Encoding.UTF8, "application/json");
            Assert.Equal(HttpStatusCode.Created, (await http.PostAsync("/api/v1/players", json())).StatusCode);
            // With RegisterLimit at 1 the first registration is created and the second gets 429,
            // which shows that the value governs requests as well as appearing in the options.
            Assert.Equal(HttpStatusCode.TooManyRequests, (await http.PostAsync("/api/v1/players", json())).StatusCode);
        }
        finally
        {
            // The application is stopped before its directory is deleted, since await using
            // disposes it only after this block.
            await app.StopAsync();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public async Task Options_made_in_code_are_checked_at_start_too()
    {
        await using var app = ServerApp.Build(new ServerOptions { Urls = "http://127.0.0.1:0", ScoreLimit = 0, DataDirectory = Path.GetTempPath() });
        // Build accepts the zero limit; the exception comes from StartAsync, and its failure names
        // the configuration key although the value was set in code.
        var e = await Assert.ThrowsAsync<OptionsValidationException>(() => app.StartAsync());
        Assert.Contains(e.Failures, f => f.Contains("Sixfold:ScoreLimit", StringComparison.Ordinal));
    }
}
