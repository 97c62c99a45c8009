/*
 * Tests what an operator sees of a running server. The first test hosts the server in-process and
 * reads its captured log; the second starts it as a separate process, because it needs real
 * console output, a real SIGTERM and an exit code. SlowBody holds one request open across the
 * stop, and a second start on the same data folder then shows that both registrations were stored.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;

namespace Sixfold.Server.Tests;

/// <summary>The server as an operator runs it: its request log, its JSON logs and its stop on SIGTERM.</summary>
public sealed class RunningProcessTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets a folder of its
    /// own.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-process-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Delete throws on a missing folder, so a test that failed before the server created it
        // would otherwise report a second error here.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    static StringContent Json(string body) => new(body, Encoding.UTF8, "application/json");

    [Fact]
    public async Task Each_request_is_one_log_line_with_route_status_and_duration_and_no_token()
    {
        var log = new CapturingLogs();
        // No owned folder is passed, because Dispose of this class deletes _dir.
        await using var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = _dir }, null, b => log.AttachTo(b));
        var (_, token) = await s.RegisterAsync("Secret Name");
        await s.SendAsync(HttpMethod.Get, "/api/v1/boards/nope/top?limit=5", token);
        await s.SendAsync(HttpMethod.Get, "/api/v1/players/me", token);

        var lines = log.Lines.Where(l => l.StartsWith("Sixfold.Server.Requests ", StringComparison.Ordinal)).ToArray();
        // One line for the registration, one for the unknown board and one for the player's own
        // record.
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^Sixfold.Server.Requests Information POST /api/v1/players 201 \d+\.\d ms \(/api/v1/players\) $", lines[0]);
        // The path is logged as requested, while the parentheses hold the route pattern with
        // {board} left unfilled; the query string is missing from both.
        Assert.Matches(@"GET /api/v1/boards/nope/top 404 \d+\.\d ms \(/api/v1/boards/\{board\}/top\)", lines[1]);
        Assert.Contains("GET /api/v1/players/me 200", lines[2]);
        // Searches the captured lines of all categories, not just the request lines, for the
        // token, the player's name and the query.
        Assert.DoesNotContain(log.Lines, l => l.Contains(token, StringComparison.Ordinal) || l.Contains("Secret Name", StringComparison.Ordinal) || l.Contains("limit=5", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Json_logs_are_one_object_a_line_and_a_stop_finishes_the_request_in_flight_and_exits_0()
    {
        var server = new ServerProcess(_dir);
        // Start copies these variables into the new process, so they have to be set before it is
        // called.
        server.Environment["Logging__Console__FormatterName"] = "json";
        using var _ = server;
        server.Start();
        using var http = new HttpClient { BaseAddress = new Uri(server.Url), Timeout = TimeSpan.FromSeconds(30) };
        var (playerId, token) = await RegisterAsync(http, Json("{\"name\":\"Ada\"}"));

        // a registration whose body is still on its way when the stop comes (its first part large enough that
        // the client's buffer sends it on)
        var rest = new TaskCompletionSource();
        // The spaces are legal JSON whitespace and only add size: the first part is 1 + 12,000 +
        // 10 = 12,011 bytes. Joined with the second part the body reads {"name":"Bob"}, so the
        // registration can succeed only if both parts arrive.
        var slow = new StreamContent(new SlowBody(Encoding.UTF8.GetBytes("{" + new string(' ', 12_000) + "\"name\":\"Bo"), "b\"}"u8.ToArray(), rest.Task));
        slow.Headers.ContentType = new("application/json");
        var inFlight = RegisterAsync(http, slow);
        // Gives the first part time to reach the server, so that the stop finds a request already
        // begun.
        await Task.Delay(500);
        // Terminate blocks until the process exits, so it runs on another thread while this one
        // releases the rest of the body.
        var stop = Task.Run(() => server.Terminate(TimeSpan.FromSeconds(20)));
        await Task.Delay(500);
        Assert.False(stop.IsCompleted, "the server waits for the request in flight");
        rest.SetResult();
        var (bobId, bobToken) = await inFlight;
        // Terminate returns null when the 20 s run out, which fails here just as a non-zero exit
        // code does.
        Assert.Equal(0, await stop);

        // Terminate has waited for the end of the output, so the queue is complete by now.
        var lines = server.Output.Where(l => l.Length > 0).ToArray();
        Assert.All(lines, l => JsonDocument.Parse(l).Dispose());
        Assert.Contains(lines, l => l.Contains("\"Category\":\"Sixfold.Server.Requests\"") && l.Contains("\"Status\":201"));

        // what the server answered is kept
        server.Start();
        // ServerProcess keeps its port and data folder between starts, so the same client and the
        // old tokens still work.
        foreach (var (id, t) in new[] { (playerId, token), (bobId, bobToken) })
        {
            var m = new HttpRequestMessage(HttpMethod.Get, "/api/v1/players/me");
            m.Headers.Authorization = new("Bearer", t);
            var me = await (await http.SendAsync(m)).Content.ReadFromJsonAsync<JsonElement>();
            Assert.Equal(id, me.GetProperty("playerId").GetString());
        }
    }

    static async Task<(string Id, string Token)> RegisterAsync(HttpClient http, HttpContent body)
    {
        var r = await http.PostAsync("/api/v1/players", body);
        Assert.Equal(HttpStatusCode.Created, r.StatusCode);
        var b = await r.Content.ReadFromJsonAsync<JsonElement>();
        return (b.GetProperty("playerId").GetString()!, b.GetProperty("token").GetString()!);
    }

    /// <summary>A body of unknown length sent in two parts, the second once the test lets it go.</summary>
    sealed class SlowBody(byte[] first, byte[] second, Task release) : Stream
    {
        int _part;
        public override bool CanRead => true;
        /// <summary>
        /// Without seeking, StreamContent cannot work out a length, so the body is sent without a
        /// Content-Length.
        /// </summary>
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => ReadAsync(buffer, offset, count).GetAwaiter().GetResult();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        /// <summary>
        /// Hands out one whole part per call and then 0, the end of the stream. The buffer must
        /// hold a complete part, 12,011 bytes for the first one, as CopyTo throws when the target
        /// is shorter.
        /// </summary>
        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default)
        {
            byte[] part;
            switch (_part++)
            {
                case 0: part = first; break;
                // Waits here until the test completes the task; cancelling the read ends the wait
                // with an exception.
                case 1: await release.WaitAsync(ct); part = second; break;
                default: return 0;
            }
            part.CopyTo(buffer);
            return part.Length;
        }
    }
}
