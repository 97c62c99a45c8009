/*
 * Checks the menu's contact with the outside: sign-in, posting the win total, the leaderboard
 * panel, the store link and quitting. The driver stands between game and services and records
 * posted scores, opened links and log lines, which the tests compare. Timing carries most of the
 * meaning: sign-in comes with the menu's opening, the post a second later, and the visit counts as
 * done for the run only after two seconds.
 */
using Sixfold.Engine;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Menus;

/// <summary>Sign-in once per run, the score posted, the leaderboard screen, the store page and quitting.</summary>
public class OnlineServiceTests : IDisposable
{
    const string SignedIn = "Logged Into Local Leaderboard";
    const string NotSignedIn = "Not Logged Into Local Leaderboard";
    const string Posted = "Yes New Score Posted !!!";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets its own folder
    /// and Dispose removes it.
    /// </summary>
    readonly string _dir = MenuDriver.TempDir();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Keeps successful and failed sign-ins as well as posts, in log order, so one comparison
    /// checks both the content and the sequence.
    /// </summary>
    static IEnumerable<string> ServiceLines(GameDriver d) =>
        d.Log.Where(l => l.Contains("Logged Into") || l.Contains("Score"));

    [Fact]
    public void TheFirstMenuVisitSignsInAndASecondLaterPostsTheWinsShown()
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, "{\"WinsN\": 12}",
            new DriverOptions { Settings = new HostSettings { LeaderboardId = "board-of-wins" } });
        Assert.Equal(new[] { SignedIn }, ServiceLines(d));
        Assert.Empty(d.PostedScores);
        Assert.Equal("12", d.Text("WinCount"));
        // Slightly more than a second, to get past the delayed post; just after opening, only the
        // sign-in had happened.
        d.RunFor(1.05);
        Assert.Equal(new[] { ("board-of-wins", 12L) }, d.PostedScores);
        Assert.Equal(new[] { SignedIn, Posted }, ServiceLines(d));
    }

    [Fact]
    public void LaterVisitsOfTheSameRunNeitherSignInNorPostButARestartDoes()
    {
        using GameDriver d = MenuDriver.Open();
        // Stays beyond the two-second mark, so the sign-in is settled for this run before the
        // scene changes.
        d.RunFor(2.5);
        d.LoadScene(SceneIndex.Win);
        d.Step();
        d.LoadScene(SceneIndex.MainMenu);
        d.RunFor(3);
        Assert.Single(d.PostedScores);
        Assert.Single(d.Log, SignedIn);

        d.Restart();
        d.RunFor(0.5);
        d.RunFor(2);
        // The driver's list carries on over the restart: one post from the first run and one from
        // the second.
        Assert.Equal(2, d.PostedScores.Count);
    }

    [Fact]
    public void LeavingTheMenuWithinTwoSecondsKeepsTheSignInDue()
    {
        using GameDriver d = MenuDriver.Open();
        // 1.5 seconds lies between the post at one second and the two-second mark, so a score has
        // been sent but the sign-in still counts as due. Coming back therefore signs in and posts
        // again.
        d.RunFor(1.5);
        Assert.Single(d.PostedScores);
        d.LoadScene(SceneIndex.GameOver);
        d.Step();
        d.LoadScene(SceneIndex.MainMenu);
        d.RunFor(1.5);
        Assert.Equal(2, d.Log.Count(l => l == SignedIn));
        Assert.Equal(2, d.PostedScores.Count);
    }

    [Fact]
    public void AFailedSignInIsOnlyLoggedAndNotRetriedInThatRun()
    {
        using GameDriver d = MenuDriver.Open(new DriverOptions { SignInSucceeds = false });
        d.RunFor(3);
        d.LoadScene(SceneIndex.MainMenu);
        d.RunFor(3);
        // The second visit adds no line, so the failed attempt was not repeated, and without a
        // sign-in no score is posted.
        Assert.Equal(new[] { NotSignedIn }, ServiceLines(d));
        Assert.Empty(d.PostedScores);
    }

    [Fact]
    public void TheWinCountIsOnlyShown_TheSavedTotalIsPostedWhateverTheTextSays()
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, "{\"WinsN\": 12}");
        // the progress stops writing the total, and the text is spoilt before the post
        d.Runtime.Scene.FindPath("Scripts/Progress")!.SetActive(false);
        d.Runtime.Scene.Find("WinCount")!.SetText("twelve");
        d.RunFor(1.5);
        // The text reads "twelve" at the time of the post, yet 12 arrives, so the number comes
        // from the saved total and is never parsed from the screen.
        Assert.Equal(12L, Assert.Single(d.PostedScores).Score);
        Assert.DoesNotContain(d.Log, l => l.Contains("failed"));
    }

    [Fact]
    public void TheLeaderboardPanelShowsRankNameAndScoreOfTheBuildsBoard()
    {
        using GameDriver d = MenuDriver.OpenWithStore(_dir, "{\"WinsN\": 0}");
        // Waits for the score to be posted first, as it supplies the board's only row.
        d.RunFor(1.5);
        d.Press("Leaderboard");
        Assert.Contains("Showing Scores", d.Log);
        // The log line appears at the press, but the panel opens a frame later.
        Assert.False(d.IsActive("LeaderboardPanel"));
        d.Step();
        Assert.True(d.IsActive("LeaderboardPanel"));
        Assert.Equal("#1", d.Text("BoardRank0"));
        Assert.Equal("You", d.Text("BoardName0"));
        Assert.Equal(d.Text("WinCount"), d.Text("BoardScore0"));
        Assert.Equal("", d.Text("BoardName1"));
        Assert.False(d.IsActive("BoardEmpty"));
        d.Press("BoardClose");
        Assert.False(d.IsActive("LeaderboardPanel"));
    }

    [Fact]
    public void TheLeaderboardOpensWithoutASignInAndSaysWhenItIsEmpty()
    {
        using GameDriver d = MenuDriver.Open(new DriverOptions { SignInSucceeds = false });
        // Long enough for a post to have happened, had the sign-in succeeded; the board therefore
        // opens with no rows.
        d.RunFor(1.5);
        d.Call("MainMenuScript", "ShowLeaderBoard");
        d.Step();
        Assert.True(d.IsActive("LeaderboardPanel"));
        Assert.True(d.IsActive("BoardEmpty"));
        Assert.Equal("", d.Text("BoardName0"));
    }

    [Theory]
    [InlineData("https://sixfold.example.org/store", true)]
    [InlineData("http://example.org/sixfold", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("sixfold.example.org", false)]
    [InlineData("", false)]
    public void RateOpensOnlyAWebLink(string link, bool opened)
    {
        using GameDriver d = MenuDriver.Open(new DriverOptions { Settings = new HostSettings { StorePageLink = link } });
        // The link must carry an http or https scheme. A bare host name such as
        // sixfold.example.org is turned down like an empty string.
        d.Press("Rate");
        Assert.Equal(opened ? new[] { link } : Array.Empty<string>(), d.OpenedLinks);
        // A refusal must leave a log line and an opened link must not, so the two outcomes cannot
        // be confused.
        Assert.Equal(!opened, d.Log.Any(l => l.Contains("store page link")));
    }

    [Fact]
    public void TheDefaultStoreLinkIsAWebLinkAndQuitAsksTheAppToQuit()
    {
        using GameDriver d = MenuDriver.Open();
        d.Press("Rate");
        Assert.StartsWith("https://", Assert.Single(d.OpenedLinks));
        Assert.False(d.QuitRequested);
        d.Press("Quit");
        Assert.True(d.QuitRequested);
    }
}
