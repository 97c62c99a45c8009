/*
 * Drives Chromium over the public pages of one seeded server, which the class fixture starts once
 * and all the tests share. Most tests get a page from OpenAsync, which also returns a list that
 * browser events fill with problems while the test navigates; the test checks that list last.
 * Where a page shows the same data as the API, the API's answer is fetched separately and
 * compared. The expected counts, names and ids come from SeededServer, so a change to its seeding
 * has to be matched here.
 */
using System.Net;
using System.Text.Json;
using Microsoft.Playwright;
using Sixfold.Game.Content.Art;
using Xunit.Abstractions;

namespace Sixfold.Server.Tests.Web;

/// <summary>
/// The public pages in a real browser against a real server process: they load cleanly, walk, escape names,
/// answer 404 where there is nothing, and fit a phone. Set SIXFOLD_WEB_SCREENSHOTS to a folder to have the
/// front page, a board and a player page saved there at 1280 and 320 px.
/// </summary>
public sealed class PagesInBrowserTests(SeededServer site, ITestOutputHelper output) : IClassFixture<SeededServer>
{
    /// <summary>
    /// Skip.If throws, so a test ends here when there is no browser. The fixture starts no server
    /// in that case, so this must run before a test uses site.Url or site.Http.
    /// </summary>
    IBrowser Browser()
    {
        if (site.Chromium.Browser is null) output.WriteLine(site.Chromium.SkipReason);
        Skip.If(site.Chromium.Browser is null, site.Chromium.SkipReason);
        return site.Chromium.Browser!;
    }

    /// <summary>
    /// Built anew on each read, because the ids are known only after the fixture has seeded the
    /// server and the daily board's name follows the UTC date.
    /// </summary>
    string[] Pages => ["/", "/boards/sixfold-total-wins", "/boards/sixfold-total-wins?page=2", "/levels", "/levels/1",
        "/boards/level-1-time", $"/players/{site.RunnerId}", $"/players/{site.ScriptPlayerId}",
        $"/boards/daily-{DateTime.UtcNow:yyyy-MM-dd}"];

    /// <summary>A page of its own; every request it makes is noted, and any that would leave 127.0.0.1 is stopped.</summary>
    async Task<(IPage Page, List<string> Problems)> OpenAsync(int width = 1280, float scale = 1)
    {
        // A context of its own keeps cookies and cache apart from the other tests. Width is in CSS
        // pixels, so 640 at scale 2 covers 1280 device pixels.
        var context = await Browser().NewContextAsync(new BrowserNewContextOptions
        {
            ViewportSize = new ViewportSize { Width = width, Height = 900 }, DeviceScaleFactor = scale,
        });
        // The handlers below go on adding to this list after it is returned, so it means something
        // only once the navigation is done.
        var problems = new List<string>();
        // Set on the context before its page exists, so the very first navigation passes through
        // it too.
        await context.RouteAsync("**/*", async route =>
        {
            var uri = new Uri(route.Request.Url);
            if (uri.Host == "127.0.0.1") await route.ContinueAsync();
            else
            {
                problems.Add("asked another host: " + route.Request.Url);
                await route.AbortAsync();
            }
        });
        var page = await context.NewPageAsync();
        page.Console += (_, m) => { if (m.Type == "error") problems.Add("console: " + m.Text); };
        page.PageError += (_, e) => problems.Add("page error: " + e);
        // Once a handler is attached Playwright no longer closes dialogs by itself, and an open
        // one would block the page, so it is dismissed here.
        page.Dialog += (_, d) => { problems.Add("a dialog opened: " + d.Message); _ = d.DismissAsync(); };
        return (page, problems);
    }

    [SkippableFact]
    public async Task Every_page_loads_whole_and_well_formed_with_no_console_error_nothing_from_elsewhere_and_a_cache_rule()
    {
        var (page, problems) = await OpenAsync();
        foreach (string path in Pages)
        {
            var answer = await page.GotoAsync(site.Url + path);
            Assert.True(answer!.Status == 200, $"{path}: {answer.Status}");
            var headers = await answer.AllHeadersAsync();
            Assert.False(string.IsNullOrEmpty(headers.GetValueOrDefault("cache-control")), $"{path} says how long it may be kept");
            // what a reader, a screen reader and a search engine need of each page, read from the page itself
            string report = await page.EvaluateAsync<string>("""
                () => {
                  const bad = [];
                  if (!document.documentElement.lang) bad.push('no lang');
                  if (!document.title.trim()) bad.push('no title');
                  const hs = [...document.querySelectorAll('h1,h2,h3,h4,h5,h6')].map(h => +h.tagName[1]);
                  if (hs.filter(l => l === 1).length !== 1 || hs[0] !== 1) bad.push('not one h1 first: ' + hs.join(','));
                  for (let i = 1; i < hs.length; i++) if (hs[i] > hs[i - 1] + 1) bad.push('heading skips from h' + hs[i - 1] + ' to h' + hs[i]);
                  for (const t of document.querySelectorAll('table')) if (!t.querySelector('thead th')) bad.push('a table without header cells');
                  for (const a of document.querySelectorAll('a')) if (!(a.textContent.trim() || a.querySelector('img[alt]:not([alt=""])'))) bad.push('a link without text: ' + a.href);
                  if (!document.querySelector('link[rel=icon]')) bad.push('no icon');
                  if (document.scripts.length) bad.push('a script');
                  return bad.join('; ');
                }
                """);
            Assert.True(report == "", $"{path}: {report}");
            // The href property, unlike the attribute, is already resolved to a full address, so
            // it can be requested as it is.
            foreach (string icon in await page.EvalOnSelectorAllAsync<string[]>("link[rel=icon]", "ls => ls.map(l => l.href)"))
                Assert.Equal(200, (await page.APIRequest.GetAsync(icon)).Status);
        }
        Assert.Empty(problems);
    }

    [SkippableFact]
    public async Task Next_walks_the_board_to_its_end_and_previous_back_each_row_once_in_the_order_the_api_gives()
    {
        var (page, problems) = await OpenAsync();
        await page.GotoAsync(site.Url + "/boards/sixfold-total-wins");
        var ranks = new List<string>();
        var names = new List<string>();
        int pages = 0;
        // The walk follows the page's own links and stops at the first page without a next link,
        // so the number of pages is found, not assumed.
        while (true)
        {
            pages++;
            ranks.AddRange(await page.EvalOnSelectorAllAsync<string[]>("tbody tr", "rs => rs.map(r => r.cells[0].textContent)"));
            names.AddRange(await page.EvalOnSelectorAllAsync<string[]>("tbody tr", "rs => rs.map(r => r.cells[1].textContent)"));
            var next = page.Locator("a[rel=next]");
            if (await next.CountAsync() == 0) break;
            await next.ClickAsync();
        }
        int rows = SeededServer.BoardRows + 2;   // and the two markup names, not the hidden player
        Assert.Equal(3, pages);
        // Ranks run on through ties: Runner 001 and Runner 082 both have 7 wins, as 82 * 7 % 81 is
        // 7, yet each row has its own number. The list must be 1 to 122 without a gap or repeat.
        Assert.Equal(Enumerable.Range(1, rows).Select(i => i.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)), ranks);
        var api = JsonDocument.Parse(await site.Http.GetStringAsync("/api/v1/boards/sixfold-total-wins/top?limit=100")).RootElement;
        Assert.Equal(rows, api.GetProperty("total").GetInt32());
        // The API was asked for 100 entries, so only the first 100 of the 122 names are compared.
        Assert.Equal(api.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("name").GetString()), names.Take(100));
        // The seeded names all differ, so a row shown on two pages would lower this count.
        Assert.Equal(rows, names.Distinct().Count());

        for (int back = pages; back > 1; back--) await page.Locator("a[rel=prev]").ClickAsync();
        // Going back ends at the plain address, so the link to the first page must carry no page
        // number.
        Assert.Equal(site.Url + "/boards/sixfold-total-wins", page.Url);
        Assert.Equal(0, await page.Locator("a[rel=prev]").CountAsync());
        Assert.Empty(problems);
    }

    [SkippableFact]
    public async Task A_record_downloads_as_the_bytes_the_api_serves_and_its_watch_link_names_it_alone()
    {
        var (page, problems) = await OpenAsync();
        await page.GotoAsync(site.Url + "/levels/1");
        var api = JsonDocument.Parse(await site.Http.GetStringAsync("/api/v1/boards/level-1-time/top?limit=10")).RootElement;
        var ids = api.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("replayId").GetString()!).ToArray();
        // The fixture posts two wins under two different players, so each holds one row.
        Assert.Equal(2, ids.Length);
        var rows = page.Locator("tbody tr");
        for (int i = 0; i < ids.Length; i++)
        {
            // The wait is set up before the click, so a quick download is not missed. Row i is
            // paired with API entry i, which relies on both listing the records in the same order.
            var download = await page.RunAndWaitForDownloadAsync(() => rows.Nth(i).Locator("a", new() { HasText = "Download" }).ClickAsync());
            byte[] file = await File.ReadAllBytesAsync((await download.PathAsync())!);
            Assert.Equal(await site.Http.GetByteArrayAsync($"/api/v1/replays/{ids[i]}"), file);
            // Any posted replay may match, because the board need not list the records in the
            // order they were posted.
            Assert.Contains(site.PostedReplays, posted => posted.AsSpan().SequenceEqual(file));
            Assert.EndsWith(".replay", download.SuggestedFilename);
            Assert.Equal($"sixfold://watch/{ids[i]}", await rows.Nth(i).Locator("a", new() { HasText = "Watch in the game" }).GetAttributeAsync("href"));
        }
        Assert.Empty(problems);
    }

    [SkippableFact]
    public async Task Names_that_are_markup_show_as_their_text_and_run_nothing()
    {
        var (page, problems) = await OpenAsync();
        // Both markup names were seeded with 0 wins, which puts them on the board's third and last
        // page; the player page shows only the script name.
        foreach (string path in new[] { "/boards/sixfold-total-wins?page=3", $"/players/{site.ScriptPlayerId}" })
        {
            await page.GotoAsync(site.Url + path);
            // InnerText is the text as rendered, so the name appears in it with its angle brackets
            // only if the page escaped it.
            string text = await page.InnerTextAsync("main");
            Assert.Contains(SeededServer.ScriptName, text);
            if (path != $"/players/{site.ScriptPlayerId}") Assert.Contains(SeededServer.TagName, text);
            Assert.Equal(0, await page.Locator("main script, main img").CountAsync());
        }
        // The loop ended on the player page, whose heading is the bare name.
        Assert.Equal(SeededServer.ScriptName, await page.InnerTextAsync("h1"));
        Assert.Empty(problems);
    }

    [SkippableFact]
    public async Task What_is_not_there_is_a_404_page_with_a_way_back()
    {
        var (page, problems) = await OpenAsync();
        // Page 4 is one past the board's three. The hidden player does exist in the database but
        // must look the same as an unknown one. A daily board two days ahead is still in the
        // future if midnight UTC passes during the test.
        foreach (string path in new[] { "/boards/no-such-board", "/boards/sixfold-total-wins?page=4", "/boards/sixfold-total-wins?page=0",
                     "/boards/sixfold-total-wins?page=two", "/levels/81", "/levels/one", "/players/no-such-player",
                     $"/players/{site.HiddenPlayerId}", "/no/such/page", $"/boards/daily-{DateTime.UtcNow.AddDays(2):yyyy-MM-dd}" })
        {
            var answer = await page.GotoAsync(site.Url + path);
            Assert.True(answer!.Status == 404, $"{path}: {answer.Status}");
            Assert.Equal("Not found", await page.InnerTextAsync("h1"));
            Assert.True(await page.Locator("main a[href='/']").CountAsync() == 1, $"{path} links to the front page");
        }
        // the API keeps answering in its own form
        var api = await site.Http.GetAsync("/api/v1/no-such-route");
        Assert.Equal(HttpStatusCode.NotFound, api.StatusCode);
        Assert.NotEqual("text/html", api.Content.Headers.ContentType?.MediaType);
        // the console notes each 404 document; nothing else may be wrong
        Assert.All(problems, p => Assert.Contains("404", p));
    }

    [SkippableTheory]
    [InlineData(320, 1)]     // a small phone
    [InlineData(640, 2)]     // a 1280 px window at 200 % zoom
    public async Task No_page_scrolls_sideways_on_a_phone_or_zoomed_to_200_percent(int width, float scale)
    {
        var (page, problems) = await OpenAsync(width, scale);
        foreach (string path in Pages)
        {
            await page.GotoAsync(site.Url + path);
            // scrollWidth is never less than clientWidth, so 0 means the page fits; content 340 px
            // wide on a 320 px screen gives 20.
            int overflow = await page.EvaluateAsync<int>("() => document.documentElement.scrollWidth - document.documentElement.clientWidth");
            Assert.True(overflow <= 0, $"{path} is {overflow} px wider than a {width} px screen");
        }
        Assert.Empty(problems);
    }

    [SkippableFact]
    public async Task The_icon_is_the_games_own()
    {
        // Called only for its skip: without Chromium the fixture starts no server and Http has no
        // base address.
        Browser();
        byte[] png = await site.Http.GetByteArrayAsync("/icon.png");
        // Compared byte for byte, so the server must use the same painter, size and encoder as the
        // game.
        Assert.Equal(PngWriter.Encode(AppIcon.Paint(192)), png);
        byte[] ico = await site.Http.GetByteArrayAsync("/favicon.ico");
        // The order of the sizes matters too, as it decides the bytes of the file.
        Assert.Equal(IcoWriter.Encode([AppIcon.Paint(16), AppIcon.Paint(32), AppIcon.Paint(48)]), ico);
    }

    [SkippableFact]
    public async Task Screenshots_when_asked_for()
    {
        string? folder = Environment.GetEnvironmentVariable("SIXFOLD_WEB_SCREENSHOTS");
        Skip.If(string.IsNullOrEmpty(folder), "SIXFOLD_WEB_SCREENSHOTS names no folder: no screenshots taken");
        Directory.CreateDirectory(folder!);
        foreach (int width in new[] { 1280, 320 })
        {
            var (page, _) = await OpenAsync(width);
            foreach (var (name, path) in new[] { ("front", "/"), ("board", "/levels/1"), ("player", $"/players/{site.RunnerId}") })
            {
                await page.GotoAsync(site.Url + path);
                // FullPage takes in what lies below the 900 px viewport. Two widths and three
                // pages give six files, such as web-board-320.png.
                await page.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(folder!, $"web-{name}-{width}.png"), FullPage = true });
            }
        }
    }
}
