using Sixfold.Game.Content.Art;

namespace Sixfold.Game.Tests.Content.Art;

public class SmallCopyTests
{
    static uint Rgba(uint r, uint g, uint b, uint a) => r | g << 8 | b << 16 | a << 24;

    [Fact]
    public void A_copy_pixel_mixes_the_middle_of_its_block_as_a_bilinear_sample_does()
    {
        // a 4x4 picture: opaque shades across, one transparent pixel in the top-left block
        var px = new uint[16];
        for (int i = 0; i < 16; i++) px[i] = Rgba((uint)(i * 16), 255 - (uint)(i * 16), 7, 255);
        px[0] = 0;
        Picture half = SmallCopy.Reduce(new Picture(4, 4, (uint[])px.Clone()), 2);
        Assert.Equal((2, 2), (half.Width, half.Height));
        // the transparent pixel takes its right neighbour's colour before the mix, so the mix does not darken
        // (red 16 of the pixel beside it, 64 and 80 below): rows halfway, rounded, then the rows halfway
        static int Lerp(int x, int y) => x + (((y - x) * 128 + 128) >> 8);
        Assert.Equal((uint)Lerp(Lerp(16, 16), Lerp(64, 80)), half.Pixels[0] & 0xFF);
        Assert.Equal((uint)Lerp(Lerp(0, 255), Lerp(255, 255)), half.Pixels[0] >> 24);
        // a quarter reads the middle two pixels each way: (1,1), (2,1), (1,2), (2,2)
        Picture quarter = SmallCopy.Reduce(new Picture(4, 4, (uint[])px.Clone()), 4);
        Assert.Equal((uint)Lerp(Lerp(5 * 16, 6 * 16), Lerp(9 * 16, 10 * 16)), quarter.Pixels.Single() & 0xFF);
        Assert.Throws<ArgumentException>(() => SmallCopy.Reduce(new Picture(6, 4, new uint[24]), 4));
    }

    [Theory]
    [InlineData("BlackNinja", 2)]
    [InlineData("AngelSamurai", 2)]
    [InlineData("Trophy", 2)]
    [InlineData("Trophy", 4)]
    public void The_catalog_paints_each_copy_from_its_full_picture(string name, int factor)
    {
        Picture full = ArtCatalog.Paint(name), copy = ArtCatalog.Paint(SmallCopy.Of(name, factor));
        Assert.Equal((full.Width / factor, full.Height / factor), (copy.Width, copy.Height));
        Assert.Equal(SmallCopy.Reduce(full, factor).Pixels, copy.Pixels);
    }
}
