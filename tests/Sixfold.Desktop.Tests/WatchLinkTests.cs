using Sixfold.Desktop.Settings;

namespace Sixfold.Desktop.Tests;

/// <summary>The links a leaderboard server's pages hand the game: a record's id, and never a host to fetch from.</summary>
public sealed class WatchLinkTests
{
    [Theory]
    [InlineData("sixfold://watch/AbC-12_xyzAbC-12_xyzQQ", "AbC-12_xyzAbC-12_xyzQQ")]
    [InlineData("sixfold://watch/AbC-12_xyz/", "AbC-12_xyz")]           // a trailing slash some browsers add
    [InlineData("SIXFOLD://WATCH/AbC", "AbC")]                          // the scheme and the word in any case; the id as it is
    [InlineData("sixfold:watch/AbC", "AbC")]                            // without the two slashes
    [InlineData("sixfold://watch/Ab%43", "AbC")]                        // escaped as a browser may
    public void A_watch_link_names_its_record(string link, string id)
    {
        Assert.True(WatchLink.IsLink(link));
        Assert.True(WatchLink.TryParse(link, out string got, out string problem), problem);
        Assert.Equal(id, got);
    }

    [Theory]
    [InlineData("sixfold://evil.example/watch/AbC")]                    // a host named in the link
    [InlineData("sixfold://watch.evil.example/AbC")]
    [InlineData("sixfold://user@watch/AbC")]
    [InlineData("sixfold://watch:8080/AbC")]
    [InlineData("sixfold://watch/")]
    [InlineData("sixfold://watch/AbC/more")]
    [InlineData("sixfold://play/AbC")]
    [InlineData("sixfold://watch/..%2F..%2Fetc")]                       // an id that would change the request's path
    [InlineData("sixfold://watch/a%20b")]
    [InlineData("sixfold://watch/\u0001")]
    public void Anything_else_is_refused_with_a_reason_to_show(string link)
    {
        Assert.True(WatchLink.IsLink(link));
        Assert.False(WatchLink.TryParse(link, out string id, out string problem));
        Assert.Equal("", id);
        Assert.Contains("link", problem);
        Assert.False(problem.Any(char.IsControl), "the reason shows no control character a page put in the link");
    }

    [Fact]
    public void The_command_line_takes_a_link_as_watch_with_the_configured_server_and_names_a_bad_one()
    {
        // as the desktop entry's %u hands it over, after whatever else the launcher put first
        var c = CommandLine.Parse(["--server", "https://boards.example.org", "sixfold://watch/AbC-12_xyz"]);
        Assert.Equal("AbC-12_xyz", c.Watch);
        Assert.Equal("https://boards.example.org", c.Apply(new DesktopSettings()).ServerUrl);
        Assert.Empty(c.Messages);

        var bad = CommandLine.Parse(["sixfold://evil.example/watch/AbC"]);
        Assert.Null(bad.Watch);
        Assert.Contains(bad.Messages, m => m.Contains("sixfold://evil.example/watch/AbC", StringComparison.Ordinal));
        Assert.Equal("", bad.Apply(new DesktopSettings()).ServerUrl);
        // a player who clicked the link reads why in the window, not only in the log
        Assert.Contains("sixfold://evil.example/watch/AbC", bad.WatchRefusal);
        Assert.Null(c.WatchRefusal);
        Assert.NotNull(CommandLine.Parse(["--watch", "../x"]).WatchRefusal);
    }

    [Fact]
    public void A_record_id_has_the_servers_shape_and_length()
    {
        Assert.True(WatchLink.IsRecordId(new string('a', 64)));
        Assert.False(WatchLink.IsRecordId(new string('a', 65)));
        Assert.False(WatchLink.IsRecordId("http://x"));
        Assert.False(WatchLink.IsLink("--watch"));
    }
}
