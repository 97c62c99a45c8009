namespace Sixfold.Game.Ghosts;

/// <summary>Where a ghost's hero stands at the end of one frame: world position, rotation in degrees, the sprite shown (null: not shown).</summary>
public readonly record struct GhostPose(float X, float Y, float Rotation, string? Sprite);
