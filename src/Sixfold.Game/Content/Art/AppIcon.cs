using Sixfold.Game.Content.Art.Drawing;
using Sixfold.Game.Content.Art.Weapons;

namespace Sixfold.Game.Content.Art;

// The program's own icon: the hero's shuriken, tilted, on a rounded tile of the night-blue sky with a gold
// rim. Painted at any size the desktop asks for, from 16 to 256 pixels.
public static class AppIcon
{
    /// <summary>The desktop's hicolor sizes.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];
    /// <summary>The sizes a Windows icon file carries.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];

    public static Picture Paint(int size)
    {
        if (size < 8 || size > 1024) throw new ArgumentOutOfRangeException(nameof(size), "an icon is 8 to 1024 pixels");
        float s = size / 64f;
        var cv = new Canvas(size, size);
        float inset = 2f * s, corner = 13f * s;
        cv.Fill(new RoundRect(inset, inset, size - inset, size - inset, corner), Col.Hex(0xE8B84A));
        float rim = MathF.Max(1.5f, 3f * s);
        cv.Fill(new RoundRect(inset + rim, inset + rim, size - inset - rim, size - inset - rim, corner - rim),
            new Radial(size * 0.42f, size * 0.36f, size * 0.7f, Col.Hex(0x2F4C8C), Col.Hex(0x101A38)));
        var star = new Canvas(size, size);
        WeaponPainters.Shuriken(star, size / 2f, size / 2f, size * 0.36f);
        Outline.Around(star, Col.Hex(0x121018, 0.85f));
        cv.Draw(star.ToPicture(), size / 2f, size / 2f, 1f);
        return cv.ToPicture();
    }
}

// A Windows icon file holding PNG images (the form Windows has read since Vista), one per size.
public static class IcoWriter
{
    public static byte[] Encode(IReadOnlyList<Picture> pictures)
    {
        var pngs = new byte[pictures.Count][];
        for (int i = 0; i < pictures.Count; i++) pngs[i] = PngWriter.Encode(pictures[i]);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);                       // an icon, not a cursor
        w.Write((ushort)pictures.Count);
        int offset = 6 + 16 * pictures.Count;
        for (int i = 0; i < pictures.Count; i++)
        {
            Picture p = pictures[i];
            if (p.Width > 256 || p.Height > 256) throw new ArgumentException("an icon image is at most 256 pixels on a side", nameof(pictures));
            w.Write((byte)(p.Width == 256 ? 0 : p.Width));   // 0 stands for 256
            w.Write((byte)(p.Height == 256 ? 0 : p.Height));
            w.Write((byte)0);                     // no palette
            w.Write((byte)0);
            w.Write((ushort)1);                   // colour planes
            w.Write((ushort)32);                  // bits per pixel
            w.Write(pngs[i].Length);
            w.Write(offset);
            offset += pngs[i].Length;
        }
        foreach (byte[] png in pngs) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }
}
