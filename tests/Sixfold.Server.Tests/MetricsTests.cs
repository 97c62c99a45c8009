/*
 * Checks who may read the server's metrics and whether the numbers agree with requests the test
 * has just sent. One test runs the server as a separate process with a second address for metrics,
 * sends a known set of requests, then scrapes the text and picks single series out of it with
 * Value. The other starts a server without that address and asks the main one. The expected counts
 * are exact, so another board, replay or player request before the scrape would change them.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Sixfold.Server.Testing;

namespace Sixfold.Server.Tests;

/// <summary>The Prometheus metrics: what they count, and that the public never reads them.</summary>
public sealed class MetricsTests
{

    /// <summary>The value of the series a pattern names ('*' for any labels between), 0 when absent.</summary>
    static double Value(string metrics, string series)
    {
        // The pieces between stars are matched literally, and a star becomes [^}]*, which cannot
        // run past a closing brace. A label value that holds a brace, such as the route with
        // {board}, must therefore be written out in the series.
        string pattern = "^" + string.Join("[^}]*", series.Split('*').Select(System.Text.RegularExpressions.Regex.Escape)) + " (\\S+)$";
        // Multiline lets ^ and $ match at each line of the text. Only the first matching line is
        // read; several are not added up.
        var m = System.Text.RegularExpressions.Regex.Match(metrics, pattern, System.Text.RegularExpressions.RegexOptions.Multiline);
        return m.Success ? double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    static string NewFolder() => Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));

    /// <summary>In a process of its own: the meters are the process's, and a test process runs many servers.</summary>
    [Fact]
    public async Task A_metrics_port_serves_the_counts_and_nothing_else_and_the_main_port_none()
    {
        int port = LoopbackPort.Free();
        string folder = NewFolder();
        using var server = new ServerProcess(folder, "--metrics-urls", $"http://127.0.0.1:{port}");
        try
        {
            server.Start();
            using var http = new HttpClient { BaseAddress = new Uri(server.Url) };
            using var metrics = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}") };
            var registered = await http.PostAsync("/api/v1/players", new StringContent("{\"name\":\"Ada\"}", Encoding.UTF8, "application/json"));
            string token = (await registered.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("token").GetString()!;
            // A board that exists and one that does not: both requests fall under the same route
            // label and differ only in status, 200 and 404.
            await http.GetAsync("/api/v1/boards/sixfold-total-wins/top");
            await http.GetAsync("/api/v1/boards/nope/top");
            var replay = new HttpRequestMessage(HttpMethod.Post, "/api/v1/boards/level-1-time/replays") { Content = new ByteArrayContent(Encoding.ASCII.GetBytes("not a replay")) };
            replay.Content.Headers.ContentType = new("application/octet-stream");
            replay.Headers.Authorization = new("Bearer", token);
            Assert.Equal(HttpStatusCode.UnprocessableEntity, (await http.SendAsync(replay)).StatusCode);
            // Tries heroes 0 to 11 on level 1 and stops at the first that wins; First throws when
            // none does.
            var win = Enumerable.Range(0, 12).Select(hero => Sixfold.Bot.BotRun.Play(1, hero)).First(r => r.Won);
            var played = new HttpRequestMessage(HttpMethod.Post, "/api/v1/boards/level-1-time/replays") { Content = new ByteArrayContent(win.Replay) };
            played.Content.Headers.ContentType = new("application/octet-stream");
            played.Headers.Authorization = new("Bearer", token);
            Assert.Equal(HttpStatusCode.OK, (await http.SendAsync(played)).StatusCode);

            string text = await metrics.GetStringAsync("/metrics");
            Assert.Equal(1, Value(text, "http_server_request_duration_seconds_count{*http_response_status_code=\"404\",http_route=\"/api/v1/boards/{board}/top\"*}"));
            Assert.Equal(1, Value(text, "http_server_request_duration_seconds_count{*http_response_status_code=\"200\",http_route=\"/api/v1/boards/{board}/top\"*}"));
            Assert.Equal(1, Value(text, "sixfold_replays_refused_total{*reason=\"unreadable\"*}"));
            // Two replays were posted, but the unreadable one adds neither to the verified count
            // nor to the durations.
            Assert.Equal(1, Value(text, "sixfold_replays_verified_total{*}"));
            Assert.Equal(1, Value(text, "sixfold_replay_verification_duration_seconds_count{*}"));
            Assert.Equal(0, Value(text, "sixfold_replays_queued{*}"));
            // Value gives 0 for a missing series too, so this line is what proves that the gauge
            // is there.
            Assert.Contains("sixfold_replays_queued{", text);
            Assert.DoesNotContain(token, text);
            // the counts of players are looked at in the background, so a scrape never waits for the database
            for (int i = 0; i < 50 && Value(text, "sixfold_players{*}") != 1; i++)
            {
                await Task.Delay(100);
                text = await metrics.GetStringAsync("/metrics");
            }
            // The loop above also ends after 50 tries, about five seconds of waiting, so the count
            // is asserted once more.
            Assert.Equal(1, Value(text, "sixfold_players{*}"));

            Assert.Equal(HttpStatusCode.NotFound, (await http.GetAsync("/metrics")).StatusCode);
            Assert.Equal(HttpStatusCode.NotFound, (await metrics.GetAsync("/api/v1/boards/sixfold-total-wins/top")).StatusCode);
        }
        finally
        {
            // The process has to end before its data folder is deleted, also when an assertion
            // failed.
            server.Kill();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public async Task Without_a_metrics_port_only_a_direct_client_on_this_machine_reads_them()
    {
        string folder = NewFolder();
        await using var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = folder }, folder);
        Assert.Equal(HttpStatusCode.OK, (await s.SendAsync(HttpMethod.Get, "/metrics")).StatusCode);
        // a proxy on this machine passes the public's requests on from 127.0.0.1, with the client's address added
        Assert.Equal(HttpStatusCode.NotFound, (await s.SendAsync(HttpMethod.Get, "/metrics", header: ("X-Forwarded-For", "203.0.113.9"))).StatusCode);
    }
}
