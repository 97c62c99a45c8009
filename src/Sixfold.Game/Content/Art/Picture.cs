namespace Sixfold.Game.Content.Art;

// A painted picture: row-major pixels, top row first, RGBA8 packed R | G<<8 | B<<16 | A<<24 with straight alpha.
public sealed class Picture
{
    public int Width { get; }
    public int Height { get; }
    public uint[] Pixels { get; }

    public Picture(int width, int height, uint[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture is at least 1x1");
        if (pixels.Length != width * height) throw new ArgumentException("pixel count must be width * height", nameof(pixels));
        Width = width;
        Height = height;
        Pixels = pixels;
    }
}
