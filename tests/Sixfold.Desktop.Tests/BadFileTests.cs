/*
 * Starts the game as a child process on a data folder prepared with damaged or unusual files, then
 * judges the run by its exit code, its stderr and what the folder holds afterwards. A table of
 * named cases drives one theory: a case's setup writes the files, the game runs for a few menu
 * frames, the shared checks run, and the case's own check comes last. A separate test runs the win
 * screen twice, with and without a screenshot, and compares the saves. xUnit builds a new instance
 * for each case, so no two cases share a folder, while the display comes from a class fixture they
 * share.
 */
using System.Text;
using Sixfold.Engine;
using Sixfold.Game.State;
using Xunit.Abstractions;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// The real program started on damaged, hand-edited or misplaced files, each beside its sound neighbour: it
/// always starts and ends well, names the file that was wrong and why, keeps what it can and leaves no
/// temporary file. (Single bad values inside a store are the store's own tests.)
/// </summary>
public sealed class BadFileTests : IClassFixture<DisplayFixture>, IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    /// <summary>
    /// Encoding.UTF8.GetBytes adds no mark of its own, so the cases that want one put these bytes
    /// in front of the text.
    /// </summary>
    static readonly byte[] Bom = { 0xEF, 0xBB, 0xBF };
    // the menu saves the wallet and the flags on its first frames
    static readonly string[] MenuRun = { "--scene", SceneIndex.MainMenu.ToString(), "--frames", "30" };

    readonly DisplayFixture _display;
    readonly ITestOutputHelper _out;
    /// <summary>
    /// The random part keeps test runs that overlap, or a folder left by a killed one, from meeting
    /// in the same place.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-badfile-" + Guid.NewGuid().ToString("N"));

    public BadFileTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string PathOf(string name) => Path.Combine(_dir, name);
    /// <summary>
    /// Latin-1 writes the accented letter as the single byte 0xE9, which UTF-8 reads as the start
    /// of a longer sequence. The quote that follows cannot continue it, so the file is not valid
    /// UTF-8. The Utf8 helper writes the same letter as two bytes and gives the sound neighbour.
    /// </summary>
    static byte[] Latin1(string text) => Encoding.Latin1.GetBytes(text);
    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A data folder as the player left it, the message the start must give (null: none about that file), and what must hold after.</summary>
    sealed record Case(string File, Action<BadFileTests> Setup, string? Message, Action<BadFileTests> After);

    /// <summary>
    /// The table is static, so its actions take the test instance as a parameter to reach that
    /// run's own folder. The key is also the name the theory shows for the case. In the surrogate
    /// case the backslash is doubled in C#, so the file holds a plain ASCII escape: its bytes are
    /// valid UTF-8 and only the decoded text is wrong.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["settings not UTF-8"] = new("settings.json",
            t => t.Write("settings.json", Latin1("{\"leaderboardId\": \"caf\u00e9\"}")),
            "settings.json does not parse (it is not UTF-8 text)",
            t => Assert.Equal(Latin1("{\"leaderboardId\": \"caf\u00e9\"}"), t.Read("settings.json"))),
        ["settings in UTF-8 with an accent"] = new("settings.json",
            t => t.Write("settings.json", Utf8("{\"leaderboardId\": \"caf\u00e9\"}")), null, _ => { }),
        ["settings with half of a surrogate pair"] = new("settings.json",
            t => t.Write("settings.json", Utf8("{\"leaderboardId\": \"caf\\ud800\", \"volume\": 0.5}")),
            "settings.json: a setting holds a text that is not valid Unicode", _ => { }),
        ["settings with a byte-order mark"] = new("settings.json",
            t => t.Write("settings.json", [.. Bom, .. Utf8("{\"windowWidth\": 960}")]), null, _ => { }),
        ["settings a folder"] = new("settings.json",
            t => Directory.CreateDirectory(t.PathOf("settings.json")), "settings.json is a folder", _ => { }),

        ["store not UTF-8, backup sound"] = new("store.json",
            t =>
            {
                // The two files hold different wallets, 5 here and 10 in the backup, so the number
                // stored after the run tells which one the game loaded.
                t.Write("store.json", Latin1("{\"Gems\": 5, \"Name\": \"caf\u00e9\"}"));
                t.Write("store.json.bak", Utf8("{\"Gems\": 10}"));
            },
            "the save file did not parse (it is not UTF-8 text)",
            t =>
            {
                string aside = Assert.Single(Directory.GetFiles(t._dir, "store.json.corrupt-*"));
                // The file set aside must match byte for byte, so that the player can still
                // recover by hand what the game could not read.
                Assert.Equal(Latin1("{\"Gems\": 5, \"Name\": \"caf\u00e9\"}"), File.ReadAllBytes(aside));
                Assert.Equal(10, t.Stored("Gems"));
            }),
        ["store with a byte-order mark"] = new("store.json",
            t => t.Write("store.json", [.. Bom, .. Utf8("{\"Gems\": 40, \"Name\": \"caf\u00e9\"}")]), null,
            t =>
            {
                // Both values are checked because the mark stands before the first brace: a reader
                // that stumbled over it would lose the whole store, not one key.
                Assert.Equal(40, t.Stored("Gems"));
                Assert.Equal("caf\u00e9", StoreFile.Read(t.PathOf("store.json")).Values!["Name"]);
            }),
        ["store a folder"] = new("store.json",
            t => Directory.CreateDirectory(t.PathOf("store.json")), "store.json is a folder, not a file",
            t => Assert.True(Directory.Exists(t.PathOf("store.json")))),
        ["store with temporary files of killed saves"] = new("store.json",
            t =>
            {
                t.Write("store.json", Utf8("{\"Gems\": 7}"));
                // Two name patterns are laid out, one with an extra part before .tmp, and the
                // message must count both. Their contents are cut-off JSON, so Gems can be 7
                // afterwards only if it came from store.json.
                t.Write("store.json.tmp", Utf8("{\"Gems\""));
                t.Write("store.json.4be1c0.tmp", Utf8("{"));
            },
            "removed 2 temporary file(s)",
            t => Assert.Equal(7, t.Stored("Gems"))),

        ["leaderboard that does not load"] = new("leaderboard.json",
            t => t.Write("leaderboard.json", Utf8("{ \"sixfold\": { \"You\": 12 ")), "the leaderboard file did not load",
            t => Assert.Equal(Utf8("{ \"sixfold\": { \"You\": 12 "), File.ReadAllBytes(Assert.Single(Directory.GetFiles(t._dir, "leaderboard.json.corrupt-*"))))),
        ["leaderboard with a null board"] = new("leaderboard.json",
            t => t.Write("leaderboard.json", Utf8("{ \"sixfold\": null }")), null,
            t => Assert.Equal(Utf8("{ \"sixfold\": null }"), t.Read("leaderboard.json"))),
        ["leaderboard a folder"] = new("leaderboard.json",
            t => Directory.CreateDirectory(t.PathOf("leaderboard.json")), "leaderboard.json is a folder", _ => { }),
    };

    /// <summary>
    /// Only the names go to xUnit, since a Case holds delegates that it could not serialize; the
    /// test looks the case up again by name.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    void Write(string name, byte[] bytes) => File.WriteAllBytes(PathOf(name), bytes);
    byte[] Read(string name) => File.ReadAllBytes(PathOf(name));
    /// <summary>
    /// A null result fails the callers' checks too: it equals no expected number, and null &gt; 0
    /// is false.
    /// </summary>
    int? Stored(string key) => FilePrefsStore.ReadStored(DataFiles.StorePath(_dir), key);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_game_starts_names_what_is_wrong_and_keeps_what_it_can(string name)
    {
        // With no display the test returns early and counts as passed, so a green result there
        // says nothing about the game.
        if (_display.NameOrSkip(_out) is not { } display) return;
        Case c = Cases[name];
        c.Setup(this);
        var (code, _, err) = GameProcess.Run(display, ["--data-dir", _dir, .. MenuRun], Limit);
        _out.WriteLine(err);
        Assert.True(code == 0, $"exit code {code}: {err}");
        // .NET starts the lines of a stack trace this way, so this checks that the problem was
        // reported in words and not as an exception dump.
        Assert.DoesNotContain("   at ", err);
        // A case without a message is a sound neighbour, and the mere mention of its file name in
        // stderr fails it.
        if (c.Message is null) Assert.DoesNotContain(c.File, err);
        else Assert.Contains(c.Message, err);
        // Checked for each case, not only the one that plants temporary files, so a save that
        // leaves its own behind is caught as well.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));
        c.After(this);
    }

    [Fact]
    public void A_capture_run_of_the_win_screen_changes_no_save()
    {
        if (_display.NameOrSkip(_out) is not { } display) return;
        Write("store.json", Utf8("{ \"Gems\": 1200, \"WinsN\": 0, \"BLab\": 1 }"));
        Write("leaderboard.json", Utf8("{ \"sixfold\": { \"Ann\": 900 } }"));
        string[] saves = { "store.json", "leaderboard.json" };
        // Raw bytes are kept rather than parsed values, so even a rewrite with equal values but
        // other spacing would show.
        var before = saves.ToDictionary(f => f, Read);
        // Both runs share these arguments, so the screenshot option is the only difference between
        // them.
        string[] winScreen = { "--data-dir", _dir, "--scene", SceneIndex.Win.ToString(), "--level", "1", "--frames", "150" };

        string shot = PathOf("win.png");
        var (code, _, err) = GameProcess.Run(display, [.. winScreen, "--screenshot", shot], Limit);
        Assert.True(code == 0, $"exit code {code}: {err}");
        Assert.True(File.Exists(shot));
        foreach (string f in saves) Assert.Equal(before[f], Read(f));
        // The setup wrote no backup, so one found here would have come from the run.
        Assert.False(File.Exists(PathOf("store.json.bak")));

        // the same run without the picture is a play that saves its win: what the capture left alone
        (code, _, err) = GameProcess.Run(display, winScreen, Limit);
        Assert.True(code == 0, $"exit code {code}: {err}");
        // This second run proves that 150 frames are enough to save a win; without it, the
        // unchanged files above could just mean that the first run ended too early. It must come
        // last because it changes the saves.
        Assert.True(Stored(StoreKeys.WinsN) > 0, "a play of the win screen saved no win");
    }
}
