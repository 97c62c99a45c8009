/*
 * Turns a build index into the description of its scene and supplies the script registry, which is
 * built once for each GameScenes instance.
 */
using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>The scenes of the game by build index.</summary>
public sealed class GameScenes : ISceneCatalog
{
    public int Count => SceneIndex.Count;

    public ScriptRegistry Scripts { get; } = GameScripts.Registry();

    /// <summary>
    /// An index without an arm throws, even one below Count, so a new scene needs both its
    /// SceneIndex value and an arm here. The four world levels share one builder, which is told
    /// them apart by the index.
    /// </summary>
    public SceneDescription Describe(int index) => index switch
    {
        SceneIndex.Splash => SplashScene.Describe(),
        SceneIndex.MainMenu => MenuScene.Describe(),
        SceneIndex.Lab or SceneIndex.Jungle or SceneIndex.Temple or SceneIndex.Mixed => WorldScene.Describe(index),
        SceneIndex.Win => WinScene.Describe(),
        SceneIndex.GameOver => GameOverScene.Describe(),
        // made from the maze chosen, by whoever chooses it (GameRuntime.SetDescription)
        SceneIndex.Custom => CustomLevelScene.WithStandIn(),
        SceneIndex.Editor => EditorScene.Describe(),
        SceneIndex.CustomList => CustomListScene.Describe(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {SceneIndex.Count} scenes"),
    };
}
