using Sixfold.Engine;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Game.Tests.Results;

/// <summary>
/// The game's scenes with the result screens' "LevelText" fixed to a text of the test's choosing and no
/// started LevelsScript to overwrite it: the only way a result screen meets a level text that is not a number.
/// </summary>
internal sealed class ResultFixture : IDisposable
{
    sealed class Catalog : ISceneCatalog
    {
        readonly GameScenes _game = new();
        readonly string _levelText;
        public Catalog(string levelText) => _levelText = levelText;
        public int Count => _game.Count;
        public ScriptRegistry Scripts => _game.Scripts;

        public SceneDescription Describe(int index) => index switch
        {
            SceneIndex.Win => WinScene.Describe(FixedLevels()),
            SceneIndex.GameOver => GameOverScene.Describe(FixedLevels()),
            _ => _game.Describe(index),
        };

        ObjectDescription FixedLevels()
        {
            var levels = new ObjectDescription("Levels");
            levels.Add(SceneParts.StateText(StateTexts.Level, _levelText))
                  .Add(SceneParts.StateText(StateTexts.Sound, "0"))
                  .Add(SceneParts.StateText(StateTexts.Music, "0"));
            // a LevelsScript that never starts, for the bindings that name its operations
            levels.Add(new ObjectDescription("Unstarted").Inactive().Script<LevelsScript>());
            return levels;
        }
    }

    sealed class Shell : IAppShell
    {
        public void OpenLink(string url) { }
        public void Quit() { }
    }

    readonly TempData _data = new();
    readonly MemoryLog _log = new();

    public ResultFixture(int scene, string levelText)
    {
        Store = new FilePrefsStore(DataFiles.StorePath(_data.Path), _log);
        Runtime = new GameRuntime(new Catalog(levelText), new RuntimeServices(Store, _log, new SeededRandom(1),
            new FixedReachability(NetworkReachability.ReachableViaLocalAreaNetwork),
            new LocalOnlineGameService(DataFiles.LeaderboardPath(_data.Path), _log), new Shell(),
            NullAudioOutput.Instance, new Sixfold.Game.Content.GameClips()));
        Runtime.LoadSceneNow(scene);
    }

    public GameRuntime Runtime { get; }
    public FilePrefsStore Store { get; }
    public IReadOnlyList<string> Log => _log.Lines;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.RunFrame();
    }

    public string? Text(string name) => Runtime.Scene.Find(name)?.Text?.Value;

    public void Press(string name) => Runtime.PressNow(Runtime.Scene.Find(name)!);

    public void Dispose()
    {
        Runtime.Shutdown();
        _data.Dispose();
    }
}
