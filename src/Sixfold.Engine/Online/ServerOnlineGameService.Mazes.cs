/*
 * Fetches pages of shared mazes from the server and posts a player's own maze with its author's
 * replay. Both requests run through Background, so answers reach the callback on a pool thread,
 * and a network failure ends in an "offline" result. Listing sends no token, while sharing signs
 * in first and uses the client with the longer replay timeout. A share is not queued like scores:
 * a failed one is reported and not sent again.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Sixfold.Engine.Online;

/// <summary>The shared mazes: a page of them (at most 256 KB read, each member checked), and a share.</summary>
public sealed partial class ServerOnlineGameService : ISharedMazes
{
    const int MaxMazePageBytes = 256 * 1024, MaxMazeTextBytes = 16 * 1024, MazesPerPage = 8;

    public bool SharesMazes => true;

    public void ListMazes(string sort, int page, Action<SharedMazePage> done)
    {
        // Checked before any request, because sort goes into the address unescaped; this refusal
        // calls done at once on the caller's thread.
        if (sort is not ("new" or "played" or "difficulty") || page < 1) { done(new SharedMazePage(page, [], "no such list")); return; }
        Background(async () =>
        {
            // ResponseHeadersRead leaves the body unread, so ReadUpToAsync sets the limit; the
            // default would buffer the whole answer first.
            using var answer = await _http.GetAsync($"api/v1/mazes?sort={sort}&page={page.ToString(CultureInfo.InvariantCulture)}", HttpCompletionOption.ResponseHeadersRead);
            byte[] json = await ReadUpToAsync(answer, MaxMazePageBytes);
            if (!answer.IsSuccessStatusCode) { done(new SharedMazePage(page, [], ProblemTitle(json) ?? $"the server answered {(int)answer.StatusCode}")); return; }
            done(ReadPage(page, json));
        }, () => done(new SharedMazePage(page, [], Offline)));
    }

    /// <summary>A page as the server writes it; anything else (a member missing or of the wrong kind, a text too long) is no page.</summary>
    internal static SharedMazePage ReadPage(int page, byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var mazes = new List<SharedMazeEntry>();
            foreach (JsonElement m in doc.RootElement.GetProperty("mazes").EnumerateArray())
            {
                // Entries past the eighth are dropped unchecked, and the page still counts as
                // good.
                if (mazes.Count == MazesPerPage) break;
                string text = m.GetProperty("text").GetString()!;
                // Counts UTF-8 bytes, not characters; one text over the limit discards the whole
                // page, including entries already added.
                if (Encoding.UTF8.GetByteCount(text) > MaxMazeTextBytes) throw new FormatException("a maze's text is too long");
                // Difficulty must be present, but any kind other than a number, such as null,
                // becomes null here instead of failing the page.
                mazes.Add(new SharedMazeEntry(m.GetProperty("id").GetInt64(), Short(m.GetProperty("name").GetString()!), Short(m.GetProperty("author").GetString()!),
                    text, m.GetProperty("plays").GetInt64(), m.GetProperty("checked").GetBoolean(), m.GetProperty("heroesWon").GetInt32(),
                    m.GetProperty("difficulty").ValueKind == JsonValueKind.Number ? m.GetProperty("difficulty").GetDouble() : null));
            }
            return new SharedMazePage(page, mazes, null);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or NullReferenceException)
        {
            return new SharedMazePage(page, [], UnreadableBoard);
        }
    }

    /// <summary>
    /// Long names are cut, not refused: one of 40 chars keeps its first 32.
    /// </summary>
    static string Short(string s) => s.Length > 32 ? s[..32] : s;

    public void ShareMaze(string text, byte[] authorReplay, Action<MazeShare> done)
    {
        Background(async () =>
        {
            if (!await SignInAsync()) { done(new MazeShare(null, Offline)); return; }
            var form = new MultipartFormDataContent { { new StringContent(text, Encoding.UTF8), "maze" } };
            var file = new ByteArrayContent(authorReplay);
            file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
            form.Add(file, "replay", "author.replay");
            using var answer = await Send(HttpMethod.Post, "api/v1/mazes", form, _replayHttp);
            byte[] json = await ReadBoundedAsync(answer);
            if (answer.StatusCode == HttpStatusCode.Created)
            {
                using var doc = JsonDocument.Parse(json);
                done(new MazeShare(doc.RootElement.GetProperty("id").GetInt64(), null));
                return;
            }
            // Makes the next SignInAsync test the token again, and register anew if the server
            // rejects it; this share still fails.
            if (answer.StatusCode == HttpStatusCode.Unauthorized) _signedIn = false;
            done(new MazeShare(null, ProblemTitle(json) ?? $"the server answered {(int)answer.StatusCode}"));
        }, () => done(new MazeShare(null, Offline)));
    }

    static async Task<byte[]> ReadUpToAsync(HttpResponseMessage answer, int max)
    {
        await using var body = await answer.Content.ReadAsStreamAsync();
        // The extra byte tells a body of exactly max, which is returned, from a longer one, which
        // gives an empty array that fails later as JSON.
        var buffer = new byte[max + 1];
        int length = 0, read;
        while (length < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(length))) > 0) length += read;
        return length > max ? [] : buffer[..length];
    }
}
