/*
 * Plays a client that trickles its request body, and checks that the server answers 408 with a
 * problem document and logs no error. SlowPostAsync writes raw HTTP over a socket, which lets it
 * promise a long body and then hold it back. The test sends one such request to a JSON route and
 * one to a binary route, then reads the captured log once both are answered.
 */
using System.Net.Sockets;
using System.Text;

namespace Sixfold.Server.Tests;

/// <summary>Clients that send their request body too slowly, or stall in it: answered 408, not failed on.</summary>
public sealed class SlowClientTests
{
    /// <summary>Sends the head of a request that promises a body, then the body a byte every second, and reads what comes back.</summary>
    static async Task<string> SlowPostAsync(Uri server, string path, string contentType, string? token)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        var stream = tcp.GetStream();
        // At about one byte a second, 4000 bytes cannot arrive within the 30 second loop, so any
        // answer comes before the body is complete.
        string head = $"POST {path} HTTP/1.1\r\nHost: {server.Host}\r\nContent-Type: {contentType}\r\nContent-Length: 4000\r\n"
            + (token is null ? "" : $"Authorization: Bearer {token}\r\n") + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        var answer = new StringBuilder();
        var buffer = new byte[4096];
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            try { await stream.WriteAsync("x"u8.ToArray()); }
            catch (IOException) { }   // the server may close its side once it answered
            // The read's one second timeout also paces the loop: while the server is silent, each
            // pass sends one byte and waits out the second.
            using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(1));
            try
            {
                int n = await stream.ReadAsync(buffer, wait.Token);
                if (n == 0) break;
                answer.Append(Encoding.ASCII.GetString(buffer, 0, n));
                // The connection may stay open after the answer, so the end is taken to be a
                // complete head and the closing brace of the JSON body.
                if (answer.ToString().Contains("\r\n\r\n") && answer.ToString().Contains('}')) break;
            }
            catch (OperationCanceledException) { }
            catch (IOException) { break; }
        }
        return answer.ToString();
    }

    [Fact]
    public async Task A_request_body_that_comes_too_slowly_is_answered_408_with_a_problem_and_logs_no_failure()
    {
        var log = new CapturingLogs();
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));
        // The high limits keep a 429 from taking the place of the 408.
        await using var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = folder, RegisterLimit = 1000, ScoreLimit = 1000 }, folder, b => log.AttachTo(b));
        var (_, token) = await s.RegisterAsync("Ada");

        var answers = await Task.WhenAll(
            SlowPostAsync(s.Address, "/api/v1/players", "application/json", null),
            SlowPostAsync(s.Address, "/api/v1/boards/level-1-time/replays", "application/octet-stream", token));
        foreach (string answer in answers)
        {
            Assert.StartsWith("HTTP/1.1 408", answer);
            Assert.Contains("Content-Type: application/problem+json", answer);
            Assert.Contains("too slowly", answer);
        }
        Assert.DoesNotContain(log.Lines, l => l.Contains(" Error ") || l.Contains(" Critical "));
        // The exception may be logged, but only at Debug or Trace level.
        Assert.DoesNotContain(log.Lines, l => l.Contains("BadHttpRequestException") && !l.Contains(" Debug ") && !l.Contains(" Trace "));
    }
}
