namespace Sixfold.Game.Content.Art.Heroes;

// One frame of a hero's top-down pose. Stride -1..1 moves the left foot forward (up) for positive values;
// Lift marks the foot passing under the body (-1 left, +1 right, 0 none); Breath 0..1 swells the chest;
// Reach -1..1 takes the striking (right) hand from behind the shoulder to fully forward; Strike marks the
// frame of the blow (a smear is drawn); Held shows the weapon in hand, Released shows it just leaving.
internal readonly record struct HeroPose(float Stride, int Lift, float Breath, float Reach, bool Strike, bool Held, bool Released, int Frame)
{
    public static HeroPose For(HeroAnimations.Pose pose, int i) => pose switch
    {
        HeroAnimations.Pose.Idle => new(0, 0, Idle[i], 0, false, false, false, i),
        HeroAnimations.Pose.Walk => new(WalkStride[i], WalkLift[i], 0.3f, 0, false, false, false, i),
        HeroAnimations.Pose.Fight => new(0.25f, 0, 0.6f, FightReach[i], i == 1, false, false, i),
        _ => new(-0.2f, 0, 0.5f, ThrowReach[i], false, i < 2, i == 2, i),
    };

    static readonly float[] Idle = [0f, 0.5f, 1f, 0.5f];
    static readonly float[] WalkStride = [1f, 0f, -1f, 0f];
    static readonly int[] WalkLift = [0, 1, 0, -1];
    static readonly float[] FightReach = [0.35f, 1f, 0.75f, 0.2f];
    static readonly float[] ThrowReach = [-0.8f, 0.3f, 1f];
}
