using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>The first scene: half a second of game time, then the main menu. Never waits for input.</summary>
public sealed class SplashScript : Script
{
    const float ShowSeconds = 0.5f;

    public override void OnSceneStart() => InvokeLater(nameof(ChangeScene), ShowSeconds);

    public void ChangeScene() => LoadScene(SceneIndex.MainMenu);
}
