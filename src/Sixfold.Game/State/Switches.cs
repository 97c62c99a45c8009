namespace Sixfold.Game.State;

/// <summary>The two sound switches as saved: 0 on, anything else off.</summary>
public sealed class Switches
{
    public int Sound;
    public int Music;
}
