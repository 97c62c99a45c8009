/*
 * Tests the gem pickup and the wallet in a two-scene world built by Catalog, without the full
 * game. Run starts scene 0 with a real file store in a temporary folder, and WalkOntoGem moves the
 * walker onto the gem and runs one frame. The walker's tag and whether contact ends the scene vary
 * by test. Results are read from the HUD's gem text, the store file and the memory log.
 */
using Sixfold.Engine;
using Sixfold.Game.Content;
using Sixfold.Game.Menus;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Game.Tests.Menus;

/// <summary>
/// The gem pickup in a small world: a gem, a HUD wallet with "GemText", and something that
/// walks onto the gem. Scene 1 is the next scene, where a fresh wallet reloads from the store.
/// </summary>
public class GemPickupTests : IDisposable
{
    /// <summary>Stands for the hero's fatal contact: touching anything loads the next scene in the same frame.</summary>
    public sealed class DiesOnContactScript : Script
    {
        /// <summary>
        /// The gem's own contact script runs against the same touch, so the pickup has no later
        /// frame in this scene in which to be saved.
        /// </summary>
        public override void OnSensorContact(SceneObject other) => LoadScene(1);
    }

    sealed class Catalog : ISceneCatalog
    {
        readonly string _walkerTag;
        readonly bool _dies;
        public Catalog(string walkerTag, bool dies)
        {
            _walkerTag = walkerTag;
            _dies = dies;
        }
        public int Count => 2;
        /// <summary>
        /// Two assemblies are needed: the game's scripts, and this one for DiesOnContactScript.
        /// </summary>
        public ScriptRegistry Scripts { get; } = ScriptRegistry.FromAssemblies(typeof(WalletScript).Assembly, typeof(GemPickupTests).Assembly);

        public SceneDescription Describe(int index)
        {
            var d = new SceneDescription(index, index == 0 ? "World" : "Next");
            d.Add(SceneParts.Levels());
            var hud = d.Add("Hud");
            hud.Add(SceneParts.StateText(StateTexts.Gems, ""));
            hud.Add(SceneParts.StateText(StateTexts.WinMoney, "nope"));
            WalletRig.On(hud);
            // Scene 1 gets the HUD and wallet but no gem, so any gems shown there can only have
            // come from the store.
            if (index == 1) return d;
            var gem = d.Add("Gem").Tagged(Tags.Gem).At(0, 0).With(Collider.Circle(0.1f, trigger: true));
            gem.Script<Sixfold.Game.Level.GemPickupScript>();
            // Two units from a gem of radius 0.1, so nothing touches until a test moves the
            // walker.
            var walker = d.Add("Walker").Tagged(_walkerTag).At(2, 0).With(Collider.Box(0.2f, 0.2f));
            walker.Body = BodyType.Dynamic;
            if (_dies) walker.Script<DiesOnContactScript>();
            return d;
        }
    }

    sealed class NoShell : IAppShell
    {
        public void OpenLink(string url) { }
        public void Quit() { }
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so folder and log are not shared
    /// between tests.
    /// </summary>
    readonly string _dir = MenuDriver.TempDir();
    readonly MemoryLog _log = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    GameRuntime Run(string walkerTag, bool dies)
    {
        Directory.CreateDirectory(_dir);
        var services = new RuntimeServices(new FilePrefsStore(DataFiles.StorePath(_dir), _log), _log, new SeededRandom(1),
            new FixedReachability(NetworkReachability.NotReachable),
            new LocalOnlineGameService(DataFiles.LeaderboardPath(_dir), _log), new NoShell(), NullAudioOutput.Instance, new GameClips());
        var runtime = new GameRuntime(new Catalog(walkerTag, dies), services);
        // One frame runs before the test acts, so the wallet is already going when the gem is
        // touched.
        runtime.LoadSceneNow(0);
        runtime.RunFrame();
        return runtime;
    }

    static void WalkOntoGem(GameRuntime runtime)
    {
        SceneObject walker = runtime.Scene.FindPath("Walker")!;
        walker.Position = new System.Numerics.Vector3(0, 0, 0);
        runtime.RunFrame();
    }

    [Fact]
    public void AGemPickedUpInTheFrameTheHeroDiesIsKeptByTheNextScene()
    {
        GameRuntime runtime = Run(Tags.Player, dies: true);
        WalkOntoGem(runtime);
        Assert.Equal(1, runtime.Scene.Index);
        // The new scene needs a frame of its own before its wallet's text is read. One gem is
        // worth 25.
        runtime.RunFrame();
        Assert.Equal("25", runtime.Scene.Find(StateTexts.Gems)!.GetText());
        Assert.Equal(25, FilePrefsStore.ReadStored(DataFiles.StorePath(_dir), StoreKeys.Gems));
    }

    [Fact]
    public void APickedUpGemHidesAndCountsOnce()
    {
        GameRuntime runtime = Run(Tags.Player, dies: false);
        WalkOntoGem(runtime);
        // Ten further frames give a repeated count time to appear; a second one would read 50.
        for (int i = 0; i < 10; i++) runtime.RunFrame();
        Assert.False(runtime.Scene.FindPath("Gem")!.ActiveSelf);
        Assert.Equal("25", runtime.Scene.Find(StateTexts.Gems)!.GetText());
    }

    /// <summary>
    /// The lowercase "player" shows that the tag must match in case too.
    /// </summary>
    [Theory]
    [InlineData(Tags.Enemy)]
    [InlineData(Tags.Weapon)]
    [InlineData("player")]
    public void AGemTouchedByAnythingButTheHeroStaysAndAddsNothing(string tag)
    {
        GameRuntime runtime = Run(tag, dies: false);
        WalkOntoGem(runtime);
        for (int i = 0; i < 10; i++) runtime.RunFrame();
        Assert.True(runtime.Scene.FindPath("Gem")!.ActiveSelf);
        // The HUD text starts out empty, so "0" also shows that the wallet ran and wrote its
        // count.
        Assert.Equal("0", runtime.Scene.Find(StateTexts.Gems)!.GetText());
    }

    [Fact]
    public void AWalletWithoutBonusMarksLogsItsFixedLineAloneAndTheRealExceptionAfterIt()
    {
        GameRuntime runtime = Run(Tags.Player, dies: false);
        runtime.RunFrame();
        // the HUD's wallet finds no marks (nor much else in this small scene); the gem is only a pickup
        var lines = _log.Lines;
        // Single fails on no match or on several, so the fixed line must be logged exactly once
        // over the two frames, with nothing added to it; the cause goes on the line right after.
        int at = Enumerable.Range(0, lines.Count).Single(i => lines[i] == "No Plus NullReferenceException");
        Assert.Equal("  caused by NullReferenceException: Object reference not set to an instance of an object.", lines[at + 1]);
    }
}
