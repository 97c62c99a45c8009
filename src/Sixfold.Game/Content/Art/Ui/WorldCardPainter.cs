/*
 * Paints a menu card for each world in layers, from the maze at the back to the gold frame on top.
 * Register gives the registry one closure per world, and Paint builds that world's card on a fresh
 * canvas with sprites taken from ArtCatalog by name. Later layers cover earlier ones, so the order
 * of the steps matters.
 */
using Sixfold.Game.Content.Art.Drawing;
using Sixfold.Game.Content.Art.Level;

namespace Sixfold.Game.Content.Art.Ui;

// World cards for the menu, 256x160: that world's maze look with its enemy, under a name banner.
internal static class WorldCardPainter
{
    public static void Register(ArtRegistry r)
    {
        foreach (var w in Worlds.All) { var world = w; r.Add("World" + world, 256, 160, () => Paint(world)); }
    }

    static Picture Paint(World w)
    {
        var cv = new Canvas(256, 160);
        var card = new RoundRect(0, 0, 256, 160, 18);
        cv.Fill(card, UiKit.Ink);
        MiniMaze.Draw(cv, w, 0, 0, 16);
        if (w == World.Mixed) cv.FillAll(new Solid(new Col(20, 10, 50, 0.25f)));
        string enemy = w switch { World.Lab => "EnemyRobot_0", World.Jungle => "EnemyBeetle_0", World.Temple => "EnemyMummy_0", _ => "EnemyFire_0" };
        cv.Draw(ArtCatalog.Paint(enemy), 8 * 16 + 8, 5 * 16 + 8, 0.4f);
        cv.Draw(ArtCatalog.Paint("Exit"), 14 * 16 + 8, 7 * 16 + 8, 0.25f, 0, Col.Hex(0x6AFF7A));
        cv.Draw(ArtCatalog.Paint("Gem_0"), 3 * 16 + 8, 7 * 16 + 8, 0.35f);
        cv.Fill(new RoundRect(40, 116, 216, 150, 10), UiKit.Ink.WithA(0.75f));
        PixelFont.Centered(cv, w.ToString().ToUpperInvariant(), 128, 133, 3.5f, new Linear(0, 122, 0, 145, UiKit.Gold.Shade(0.4f), UiKit.Gold.Shade(-0.2f)), UiKit.Ink, 1.5f);
        cv.ClipTo(new RoundRect(0, 0, 256, 160, 18));
        // The card minus a rectangle inset by 4 leaves a 4-pixel frame; the inner radius is 18 - 4
        // = 14, so the frame keeps its width round the corners.
        cv.Fill(new Cut<RoundRect, RoundRect>(card, new RoundRect(4, 4, 252, 156, 14)), new Linear(0, 0, 0, 160, UiKit.Gold.Shade(0.3f), UiKit.Gold.Shade(-0.4f)));
        return cv.ToPicture();
    }
}
