namespace Sixfold.Game.Content.Art;

/// <summary>
/// Gives fully transparent pixels the colour of an opaque neighbour (alpha stays 0), so a picture drawn scaled
/// does not darken at its edges toward the black of empty pixels: a bilinear sample mixes the colours of
/// the pixels around it whatever their alpha.
/// </summary>
public static class EdgeBleed
{
    public static void Apply(uint[] pixels, int width, int height)
    {
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = y * width + x;
            if ((pixels[i] >> 24) != 0) continue;
            uint n = 0;
            if (x > 0 && (pixels[i - 1] >> 24) > 0) n = pixels[i - 1];
            else if (x + 1 < width && (pixels[i + 1] >> 24) > 0) n = pixels[i + 1];
            else if (y > 0 && (pixels[i - width] >> 24) > 0) n = pixels[i - width];
            else if (y + 1 < height && (pixels[i + width] >> 24) > 0) n = pixels[i + width];
            if (n != 0) pixels[i] = n & 0x00FFFFFFu;
        }
    }
}
