using Sixfold.Game.Content.Art.Drawing;

namespace Sixfold.Game.Content.Art;

// Overview sheets for looking at the art: every sprite in a labelled grid, and the cast (each hero's
// portrait beside its animation frames, then the weapons).
public static class ContactSheet
{
    static readonly Col Paper = Col.Hex(0x2A2C34), CellBg = Col.Hex(0x3A3D48), Ink = Col.Hex(0xE8E8EE);

    // Every named picture shrunk (never enlarged past 4x) to fit a square cell, with its name beneath.
    public static Picture Build(IReadOnlyList<string> names, int cell = 128, int columns = 16)
    {
        int rows = (names.Count + columns - 1) / columns, labelH = 12;
        var cv = new Canvas(columns * (cell + 4) + 4, rows * (cell + labelH + 4) + 4);
        cv.FillAll(new Solid(Paper));
        for (int i = 0; i < names.Count; i++)
        {
            int col = i % columns, row = i / columns;
            float x = 4 + col * (cell + 4), y = 4 + row * (cell + labelH + 4);
            Place(cv, ArtCatalog.Paint(names[i]), x, y, cell, cell);
            string label = names[i].Length > 21 ? names[i][..21] : names[i];
            PixelFont.Draw(cv, label, x + 1, y + cell + 2, 1f, Ink, Col.Clear, 0);
        }
        return cv.ToPicture();
    }

    // One row per hero: the portrait, then the first frame of idle and walk and the strike and release
    // frames of fight and throw, all at double size; a last row of the weapons.
    public static Picture Cast()
    {
        const int cell = 128, pad = 8;
        var states = HeroAnimations.All;
        var heroes = Heroes.HeroLooks.All;
        int maxCols = 1 + 4 + 4 + 4 + 3;
        var cv = new Canvas(pad + maxCols * (cell + pad), pad + (heroes.Length + 1) * (cell + pad) + 16);
        cv.FillAll(new Linear(0, 0, 0, cv.H, Col.Hex(0x343846), Col.Hex(0x1C1E26)));
        for (int h = 0; h < heroes.Length; h++)
        {
            float y = pad + h * (cell + pad);
            Place(cv, ArtCatalog.Paint(heroes[h].Portrait), pad, y, cell, cell);
            int c = 1;
            foreach (var s in states)
            {
                if (s.Look != heroes[h]) continue;
                for (int f = 0; f < s.FrameCount; f++, c++)
                    Place(cv, ArtCatalog.Paint(s.Name + "_" + f), pad + c * (cell + pad), y, cell, cell);
            }
        }
        float wy = pad + heroes.Length * (cell + pad);
        for (int w = 0; w < Weapons.WeaponPainters.Names.Length; w++)
            Place(cv, ArtCatalog.Paint(Weapons.WeaponPainters.Names[w]), pad + w * (cell + pad), wy, cell, cell);
        return cv.ToPicture();
    }

    static void Place(Canvas cv, Picture p, float x, float y, float w, float h)
    {
        cv.Fill(new RoundRect(x, y, x + w, y + h, 4), CellBg);
        float scale = MathF.Min(4f, MathF.Min(w / p.Width, h / p.Height));
        cv.Draw(p, x + w / 2, y + h / 2, scale);
    }
}
