using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>Scene GameOver: Game over. Holds the level number and switches for its scripts.</summary>
public static class GameOverScene
{
    public static SceneDescription Describe()
    {
        var d = new SceneDescription(SceneIndex.GameOver, "Game over");
        d.Add(SceneParts.Levels());
        return d;
    }
}
