using Sixfold.Engine;

namespace Sixfold.Desktop.Tests;

/// <summary>A runtime over one scene described inline, with quiet services.</summary>
internal static class TestScene
{
    sealed class Catalog(SceneDescription d) : ISceneCatalog
    {
        public int Count => 1;
        public ScriptRegistry Scripts { get; } = ScriptRegistry.FromAssemblies(typeof(Catalog).Assembly);
        /// <summary>
        /// The index is ignored: every request gets the same description instance that the test
        /// filled in.
        /// </summary>
        public SceneDescription Describe(int index) => d;
    }

    sealed class NoShell : IAppShell
    {
        public void OpenLink(string url) { }
        public void Quit() { }
    }

    sealed class NoClips : IClipLibrary
    {
        public AudioClip Load(string name) => AudioClip.Empty;
    }

    sealed class NoStore : IPrefsStore
    {
        /// <summary>
        /// No key is ever present and the getters hand back the caller's fallback, so a value that
        /// is set cannot be read back.
        /// </summary>
        public bool HasKey(string key) => false;
        public int GetInt(string key, int fallback = 0) => fallback;
        public void SetInt(string key, int value) { }
        public string GetString(string key, string fallback = "") => fallback;
        public void SetString(string key, string value) { }
        public void Save() { }
    }

    public static GameRuntime Load(Action<SceneDescription> build)
    {
        var d = new SceneDescription(0, "Test");
        build(d);
        var log = new MemoryLog();
        // The seed is constant so that runs repeat, and the Guid in the file name keeps two loads
        // from sharing one scores file.
        var services = new RuntimeServices(new NoStore(), log, new SeededRandom(1), new FixedReachability(NetworkReachability.NotReachable),
            new LocalOnlineGameService(Path.Combine(Path.GetTempPath(), "sixfold-desktop-test-" + Guid.NewGuid().ToString("N") + ".json"), log),
            new NoShell(), NullAudioOutput.Instance, new NoClips());
        var runtime = new GameRuntime(new Catalog(d), services);
        runtime.LoadSceneNow(0);
        return runtime;
    }

    public static ObjectDescription Ui(string name, float x, float y, float w, float h) => new(name) { Rect = new UiRect(x, y, w, h) };

    public static ObjectDescription Button(string name, float x, float y, float w, float h, bool pressable = true, ControlRole role = ControlRole.None) =>
        new(name) { Rect = new UiRect(x, y, w, h), Image = new ImageComponent { Sprite = "Button" }, Control = new Control { Pressable = pressable, Role = role } };
}
