/*
 * Sends hand-written HTTP requests over a socket and checks which refusals come back with an empty
 * body and which as a problem document. A raw socket is needed because an ordinary HTTP client
 * would not send requests this malformed. RawAsync does the exchange and splits the answer into
 * status, head and body, and the two theories state what each kind of refusal must look like.
 * Every case starts a server of its own on a fresh folder.
 */
using System.Net.Sockets;
using System.Text;

namespace Sixfold.Server.Tests;

/// <summary>
/// The refusals the web server makes itself, before any of the server's code runs (empty bodies, as the
/// README lists them), beside the ones the server's code answers as problems.
/// </summary>
public sealed class WebServerRefusalTests
{
    /// <summary>Sends the raw request and reads the answer's head and body until the server closes or goes quiet.</summary>
    static async Task<(int Status, string Head, string Body)> RawAsync(Uri server, string request)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        var text = new StringBuilder();
        var buffer = new byte[8192];
        try
        {
            // One timer covers the whole loop and is not restarted by a read, so an answer has
            // five seconds in all.
            using var quiet = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            while (true)
            {
                int n = await stream.ReadAsync(buffer, quiet.Token);
                if (n == 0) break;
                text.Append(Encoding.ASCII.GetString(buffer, 0, n));
                string t = text.ToString();
                int end = t.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                // ASCII decoding gives one character per byte, so the text after the blank line
                // can be measured against Content-Length; with a length of 0 the loop ends as soon
                // as the head is complete. An answer without that header is read until the server
                // closes or time runs out.
                if (end >= 0 && t[..end].Contains("Content-Length: ") && t.Length - end - 4 >= LengthOf(t[..end])) break;
            }
        }
        catch (OperationCanceledException) { }
        catch (IOException) { }
        string all = text.ToString();
        int split = all.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        Assert.True(split > 0, "an answer came: " + all);
        // The status is the second word of the first line, 400 in "HTTP/1.1 400 Bad Request".
        return (int.Parse(all.Split(' ')[1]), all[..split], all[(split + 4)..]);
    }

    /// <summary>
    /// First throws when no line matches, so the caller looks for the header before calling this.
    /// </summary>
    static int LengthOf(string head) =>
        int.Parse(head.Split("\r\n").First(l => l.StartsWith("Content-Length: ", StringComparison.OrdinalIgnoreCase))["Content-Length: ".Length..]);

    /// <summary>
    /// The oversized rows pass their limits by a little: 9000 characters against 8192, and 33,000
    /// against 32,768.
    /// </summary>
    public static TheoryData<string, string, int> WebServerOwn => new()
    {
        { "an encoded NUL in the path", "GET /api/v1/boards/%00/top HTTP/1.1\r\nHost: x\r\n\r\n", 400 },
        { "a malformed request line", "GARBAGE\r\n\r\n", 400 },
        { "a header line without a colon", "GET /health/live HTTP/1.1\r\nHost: x\r\nNo colon here\r\n\r\n", 400 },
        { "a path over 8 KB", $"GET /{new string('a', 9000)} HTTP/1.1\r\nHost: x\r\n\r\n", 414 },
        { "headers over 32 KB", $"GET /health/live HTTP/1.1\r\nHost: x\r\nX-Big: {new string('a', 33_000)}\r\n\r\n", 431 },
    };

    [Theory, MemberData(nameof(WebServerOwn))]
    public async Task A_request_the_web_server_refuses_itself_gets_its_status_and_an_empty_body(string what, string request, int status)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));
        await using var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = folder }, folder);
        var (code, head, body) = await RawAsync(s.Address, request);
        Assert.True(code == status, $"{what}: {head}");
        Assert.Contains("Content-Length: 0", head);
        Assert.Equal("", body);
    }

    /// <summary>
    /// The last case declares 70000 bytes but sends one, so its 413 has to come from the declared
    /// length, not from counting what arrives.
    /// </summary>
    [Theory]
    [InlineData("DELETE /health/live HTTP/1.1\r\nHost: x\r\nContent-Length: 0\r\n\r\n", 405)]
    [InlineData("GET /api/v1/nothing-here HTTP/1.1\r\nHost: x\r\n\r\n", 404)]
    [InlineData("POST /api/v1/players HTTP/1.1\r\nHost: x\r\nContent-Type: application/json\r\nContent-Length: 70000\r\n\r\n{", 413)]
    public async Task What_the_server_can_answer_itself_is_a_problem(string request, int status)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sixfold-server-" + Guid.NewGuid().ToString("N"));
        await using var s = await RunningServer.StartAsync(new ServerOptions { DataDirectory = folder }, folder);
        var (code, head, body) = await RawAsync(s.Address, request);
        Assert.Equal(status, code);
        Assert.Contains("Content-Type: application/problem+json", head);
        Assert.Contains("\"title\"", body);
    }
}
