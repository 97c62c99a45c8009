using Sixfold.Game.State;

namespace Sixfold.Game.Editor;

/// <summary>The main menu's way to the mazes players make: the button that carries it opens their list.</summary>
public sealed class CustomMazesEntryScript : StateScript
{
    public void OpenList() => LoadScene(SceneIndex.CustomList);
}
