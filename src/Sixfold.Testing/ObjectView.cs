namespace Sixfold.Testing;

/// <summary>What the game shows of one object after the frames run.</summary>
public sealed record ObjectView(
    string Name, string Path, string Tag, bool ActiveSelf, bool ActiveInHierarchy,
    float X, float Y, float Rotation,
    string? Text, string? Sprite, string? AnimationState,
    (float R, float G, float B, float A)? Color,
    bool? Pressable);
