/*
 * Draws strings as small rounded squares on a canvas, using glyph bitmaps parsed once from text
 * when the class is initialised. Centered turns a centre into a top-left corner and hands over to
 * Draw, which runs Pass for the outline, if one is wanted, and then for the fill. The overloads
 * that take a Col wrap it in Solid and join the same generic path. The glyph table is only read
 * after it is built, so calls share nothing but the canvas they are given.
 */
namespace Sixfold.Game.Content.Art.Drawing;

// A tiny 5x7 pixel font for words painted into pictures (titles, numbers, rule cards). Lower case is drawn
// as upper case; unknown characters draw as a space. Each lit font pixel becomes a slightly rounded square
// `scale` pixels wide, with one column of spacing between letters.
internal static class PixelFont
{
    /// <summary>
    /// Build and Pass both index by these sizes, and each table entry must hold 1 + 5 * 7 = 36
    /// characters. A row is stored in one byte, so a glyph can be at most 8 columns wide.
    /// </summary>
    const int GW = 5, GH = 7;
    static readonly Dictionary<char, byte[]> Glyphs = Build();

    /// <summary>
    /// Each letter takes six columns and the last drops its spacing: three letters at scale 2 give
    /// (3 * 6 - 1) * 2 = 34. Without the empty check the result would be -scale. The outline is not
    /// counted.
    /// </summary>
    public static float Width(string text, float scale) => text.Length == 0 ? 0 : (text.Length * (GW + 1) - 1) * scale;
    public static float Height(float scale) => GH * scale;

    // Draws text with its top-left corner at (x, y); an outline of `outline` pixels in outlineCol goes under it.
    public static void Draw<TP>(Canvas cv, string text, float x, float y, float scale, in TP fill, Col outlineCol, float outline)
        where TP : struct, IPaint
    {
        // The outline of the whole string goes down before any fill, so one letter's outline
        // cannot cover the letter beside it.
        if (outline > 0) Pass(cv, text, x, y, scale, new Solid(outlineCol), outline);
        Pass(cv, text, x, y, scale, fill, 0);
    }

    public static void Draw(Canvas cv, string text, float x, float y, float scale, Col fill, Col outlineCol, float outline) =>
        Draw(cv, text, x, y, scale, new Solid(fill), outlineCol, outline);

    // Centred on (cx, cy).
    public static void Centered<TP>(Canvas cv, string text, float cx, float cy, float scale, in TP fill, Col outlineCol, float outline)
        where TP : struct, IPaint =>
        Draw(cv, text, cx - Width(text, scale) / 2, cy - Height(scale) / 2, scale, fill, outlineCol, outline);

    public static void Centered(Canvas cv, string text, float cx, float cy, float scale, Col fill, Col outlineCol, float outline) =>
        Centered(cv, text, cx, cy, scale, new Solid(fill), outlineCol, outline);

    static void Pass<TP>(Canvas cv, string text, float x, float y, float scale, in TP paint, float grow) where TP : struct, IPaint
    {
        // Growing the corner radius by the same amount as the sides keeps the outline evenly thick
        // round corners: scale 4 and grow 2 turn a radius of 1 into 3.
        float r = scale * 0.25f + grow;
        for (int i = 0; i < text.Length; i++)
        {
            // A skipped character still advances i, which is what leaves the blank; the space
            // itself has no glyph and takes this path. The invariant upper-casing keeps the result
            // independent of the machine's culture.
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var g)) continue;
            float gx = x + i * (GW + 1) * scale;
            for (int row = 0; row < GH; row++)
                for (int col = 0; col < GW; col++)
                {
                    // Column 0 is bit 4 and column 4 is bit 0, the same order in which Build packs
                    // them.
                    if ((g[row] & (1 << (GW - 1 - col))) == 0) continue;
                    float px = gx + col * scale, py = y + row * scale;
                    // The same paint serves every square, so a gradient set in canvas coordinates
                    // runs across the whole text instead of restarting in each square.
                    cv.Fill(new RoundRect(px - grow, py - grow, px + scale + grow, py + scale + grow, r), paint);
                }
        }
    }

    static Dictionary<char, byte[]> Build()
    {
        // Each glyph: seven rows of five bits, most significant bit on the left.
        string[] table =
        [
            "A01110100011000111111100011000110001", "B11110100011000111110100011000111110",
            "C01110100011000010000100001000101110", "D11110100011000110001100011000111110",
            "E11111100001000011110100001000011111", "F11111100001000011110100001000010000",
            "G01110100011000010111100011000101111", "H10001100011000111111100011000110001",
            "I01110001000010000100001000010001110", "J00111000100001000010000101001001100",
            "K10001100101010011000101001001010001", "L10000100001000010000100001000011111",
            "M10001110111010110101100011000110001", "N10001100011100110101100111000110001",
            "O01110100011000110001100011000101110", "P11110100011000111110100001000010000",
            "Q01110100011000110001101011001001101", "R11110100011000111110101001001010001",
            "S01111100001000001110000010000111110", "T11111001000010000100001000010000100",
            "U10001100011000110001100011000101110", "V10001100011000110001100010101000100",
            "W10001100011000110101101011010101010", "X10001100010101000100010101000110001",
            "Y10001100010101000100001000010000100", "Z11111000010001000100010001000011111",
            "001110100011001110101110011000101110", "100100011000010000100001000010001110",
            "201110100010000100010001000100011111", "311111000100010000010000011000101110",
            "400010001100101010010111110001000010", "511111100001111000001000011000101110",
            "600110010001000011110100011000101110", "711111000010001000100010000100001000",
            "801110100011000101110100011000101110", "901110100011000101111000010001001100",
            "+00000001000010011111001000010000000", "-00000000000000011111000000000000000",
            "!00100001000010000100001000000000100", "?01110100010000100010001000000000100",
            ".00000000000000000000000000110001100", ":00000011000110000000011000110000000",
            "/00001000010001000100010001000010000", "=00000000001111100000111110000000000",
            ">01000001000001000001000100010001000", "*00000000001000101010001000101010001",
        ];
        var d = new Dictionary<char, byte[]>();
        foreach (var e in table)
        {
            var rows = new byte[GH];
            // Skips the key character, then reads row by row: the top row of A, 01110, becomes 8 +
            // 4 + 2 = 14. An entry that is too short throws here, which makes the first use of the
            // class fail.
            for (int r = 0; r < GH; r++)
                for (int c = 0; c < GW; c++)
                    if (e[1 + r * GW + c] == '1') rows[r] |= (byte)(1 << (GW - 1 - c));
            // Assigning by index means a repeated key would replace the earlier glyph without an
            // error.
            d[e[0]] = rows;
        }
        return d;
    }
}
