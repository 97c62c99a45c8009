namespace Sixfold.Game.Tests.Soak;

/// <summary>Stick positions a host can hand in: full and centred axes, the walk threshold and just past it,
/// part-way pushes, and values beyond the stick's range (the runtime clamps them).</summary>
internal static class StickValues
{
    static readonly float[] Exact =
    {
        -1f, 0f, 1f,
        0.75f, -0.75f,                 // the threshold itself does not walk
        0.7500001f, -0.7500001f,       // the smallest push that walks
        0.74999994f, -0.74999994f,
        1.5f, -1.5f,                   // a gamepad that overshoots
    };

    public static float Pick(Random r) => r.Next(3) switch
    {
        0 => Exact[r.Next(Exact.Length)],
        1 => (float)(r.NextDouble() * 2 - 1),
        // mostly full: the stick held hard is how a maze is walked, so the hero really gets around
        _ => r.Next(2) == 0 ? 1f : -1f,
    };
}
