namespace Sixfold.Game.Level;

/// <summary>What one frame of joystick input does to the hero.</summary>
public readonly record struct WalkStep(float Dx, float Dy, bool Walked, string Move, float Facing);

/// <summary>
/// The walking rule, as a pure function of the stick. Every move runs along the scene axes: a vertical value
/// beyond the threshold walks up or down, a horizontal one right or left, both when both are (the vertical move
/// first, so the hero ends facing the sideways way). A frame without a walk keeps the last direction in `move`.
/// The thresholds are strict: 0.75 itself does not walk.
/// </summary>
public static class WalkRule
{
    public const float Threshold = 0.75f;

    public const string Up = "up";
    public const string Down = "down";
    public const string Left = "left";
    public const string Right = "right";

    public static WalkStep Step(float horizontal, float vertical, float speed, string move)
    {
        float dx = 0f, dy = 0f;
        bool walked = false;
        if (vertical > Threshold) { move = Up; dy = speed; walked = true; }
        else if (vertical < -Threshold) { move = Down; dy = -speed; walked = true; }
        if (horizontal > Threshold) { move = Right; dx = speed; walked = true; }
        else if (horizontal < -Threshold) { move = Left; dx = -speed; walked = true; }
        return new WalkStep(dx, dy, walked, move, FacingOf(move));
    }

    /// <summary>Degrees about the axis toward the viewer, counter-clockwise: up 0, down 180, left 90, right -90;
    /// any other text keeps the hero unturned.</summary>
    public static float FacingOf(string move) => move switch
    {
        Down => 180f,
        Left => 90f,
        Right => -90f,
        _ => 0f,
    };
}
