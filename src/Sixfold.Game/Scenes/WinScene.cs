using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>Scene Win: Win. Holds the level number and switches for its scripts.</summary>
public static class WinScene
{
    public static SceneDescription Describe()
    {
        var d = new SceneDescription(SceneIndex.Win, "Win");
        d.Add(SceneParts.Levels());
        return d;
    }
}
