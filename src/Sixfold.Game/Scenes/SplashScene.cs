/*
 * Builds the splash as a single root object that carries both the full-screen picture and its
 * script.
 */
using Sixfold.Engine;
using Sixfold.Game.Menus;

namespace Sixfold.Game.Scenes;

/// <summary>Scene 0: the splash picture with the game's name.</summary>
public static class SplashScene
{
    public static SceneDescription Describe()
    {
        var d = new SceneDescription(State.SceneIndex.Splash, "Splash");
        d.Add("Splash").Rect = new UiRect(0, 0, 1280, 720);
        // Roots[0] is the object added above, so that Add must stay first.
        d.Roots[0].Image = new ImageComponent { Sprite = "Splash" };
        d.Roots[0].Script<SplashScript>();
        return d;
    }
}
