using Sixfold.Engine;

namespace Sixfold.Game.Menus;

/// <summary>One row of a time board on the screen: the control that watches its replay, and the texts drawn over it.</summary>
public sealed class BoardRowObjects
{
    public SceneObject Button = null!, Rank = null!, Name = null!, Time = null!, Mark = null!;
}
