/*
 * Fixes each tag's text as a compile-time constant, and the text can differ from the constant's
 * name: Enemy is "Enemy1", Weapon is "ThrowP", Fire is "FireE".
 */
namespace Sixfold.Game.State;

/// <summary>Tags the contact rules test, as exact texts.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy1";
    public const string Weapon = "ThrowP";
    public const string Walls = "Walls";
    public const string Gem = "Gem";
    public const string MoreThrow = "MoreThrow";
    public const string Fire = "FireE";
    public const string Lazer = "Lazer";
    public const string LazerBlue = "LazerB";
    public const string LazerGreen = "LazerG";
}
