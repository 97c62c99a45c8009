using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>Scene MainMenu: Main menu. Holds the level number and switches for its scripts.</summary>
public static class MenuScene
{
    public static SceneDescription Describe()
    {
        var d = new SceneDescription(SceneIndex.MainMenu, "Main menu");
        d.Add(SceneParts.Levels());
        return d;
    }
}
