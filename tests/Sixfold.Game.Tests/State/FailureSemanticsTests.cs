/*
 * Runs LevelsScript in a scene that lacks an object it writes to, and checks that a failing
 * handler stops at that point, keeps its earlier effects and leaves the runtime running. The
 * scene, store and log are built in memory, so the test can compare the exact log lines.
 */
using Sixfold.Engine;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Game.Tests.State;

public class FailureSemanticsTests
{
    /// <summary>
    /// Hands out the same description for any index; the registry is built from the game's assembly
    /// so that LevelsScript can be found.
    /// </summary>
    sealed class OneScene : ISceneCatalog
    {
        readonly SceneDescription _scene;
        public OneScene(SceneDescription scene) => _scene = scene;
        public int Count => 1;
        public ScriptRegistry Scripts { get; } = ScriptRegistry.FromAssemblies(typeof(LevelsScript).Assembly);
        public SceneDescription Describe(int index) => _scene;
    }

    sealed class Shell : IAppShell
    {
        public void OpenLink(string url) { }
        public void Quit() { }
    }

    [Fact]
    public void WithoutLevelTextTheHandlersStopThereAndTheStepsBeforeKeepTheirEffect()
    {
        // The holder carries the sound and music texts but no level text, and their "x" shows
        // later whether a handler wrote to them.
        var d = new SceneDescription(0, "NoLevelText");
        var holder = d.Add("Levels");
        holder.Add(SceneParts.StateText(StateTexts.Sound, "x")).Add(SceneParts.StateText(StateTexts.Music, "x"));
        holder.Script<LevelsScript>();
        var log = new MemoryLog();
        var store = new MemoryPrefs();
        // The stored 1 differs from the 0 expected below, so a start handler that got as far as
        // reading it would be noticed.
        store.SetInt(StoreKeys.SoundN, 1);
        var runtime = new GameRuntime(new OneScene(d), new RuntimeServices(store, log, new SeededRandom(1),
            new FixedReachability(NetworkReachability.NotReachable),
            new LocalOnlineGameService(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".json"), log), new Shell(),
            NullAudioOutput.Instance, new Sixfold.Game.Content.GameClips()));
        runtime.LoadSceneNow(0);
        for (int i = 0; i < 10; i++) runtime.RunFrame();
        // the start handler found the switches but stopped at the write of the missing level text,
        // so the stored switch was never read; every frame stops at its first write
        Assert.Equal(0, GameState.Of(runtime).Switches.Sound);
        Assert.Equal("x", runtime.Scene.Find(StateTexts.Sound)!.GetText());
        // The log is compared after shutdown. Ten frames fail alike, giving one full line and a
        // summary of the other 9.
        runtime.Shutdown();
        Assert.Equal(new[]
        {
            "LevelsScript.OnSceneStart on 'Levels' failed: NullReferenceException: Object reference not set to an instance of an object.",
            "LevelsScript.OnFrame on 'Levels' failed: NullReferenceException: Object reference not set to an instance of an object.",
            "(repeated 9 more times) LevelsScript.OnFrame on 'Levels' failed: NullReferenceException: Object reference not set to an instance of an object.",
        }, log.Lines);
    }

    /// <summary>
    /// Keeps integers in a dictionary; strings are dropped and read back as the fallback.
    /// </summary>
    sealed class MemoryPrefs : IPrefsStore
    {
        readonly Dictionary<string, int> _v = new();
        public bool HasKey(string key) => _v.ContainsKey(key);
        public int GetInt(string key, int fallback = 0) => _v.GetValueOrDefault(key, fallback);
        public void SetInt(string key, int value) => _v[key] = value;
        public string GetString(string key, string fallback = "") => fallback;
        public void SetString(string key, string value) { }
        public void Save() { }
    }
}
