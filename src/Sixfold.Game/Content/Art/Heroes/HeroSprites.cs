/*
 * Turns each animation state into one registry entry per frame, painted through a callback that
 * draws the figure, then its outline, then its shadow.
 */
using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art.Heroes;

// Registers every frame of every hero animation state ("PlayerWalkCom_0" ...), 64x64, facing up.
internal static class HeroSprites
{
    public const int Size = 64;

    public static void Register(ArtRegistry r)
    {
        foreach (var s in HeroAnimations.All)
            for (int i = 0; i < s.FrameCount; i++)
            {
                // Resolved here, so the callback holds this frame's own values and not the loop
                // variable.
                var look = s.Look; var pose = HeroPose.For(s.Pose, i);
                r.Add(s.Name + "_" + i, Size, Size, () => Paint(look, pose));
            }
    }

    public static Picture Paint(HeroLook look, HeroPose pose)
    {
        var cv = new Canvas(Size, Size);
        HeroFigure.Draw(cv, look, pose);
        Outline.Around(cv, Col.Hex(0x121018, 0.9f));
        Outline.Shadow(cv, 2, 3, new Col(0, 0, 0, 0.28f));
        return cv.ToPicture();
    }
}
