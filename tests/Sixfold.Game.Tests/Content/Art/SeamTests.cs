using Sixfold.Game.Content.Art;

namespace Sixfold.Game.Tests.Content.Art;

// Tiles that repeat (floors, backdrops, beams) and wall pieces that join must not show a seam: the jump
// across the join may be no larger than the roughest step between neighbouring columns inside the picture.
public class SeamTests
{
    [Theory]
    [InlineData("FloorLab", true)]
    [InlineData("FloorJungle", true)]
    [InlineData("FloorTemple", true)]
    [InlineData("FloorMixed", true)]
    [InlineData("BackdropLab", true)]
    [InlineData("BackdropJungle", true)]
    [InlineData("BackdropTemple", true)]
    [InlineData("BackdropMixed", true)]
    [InlineData("BeamPlain", false)]
    [InlineData("BeamBlue", false)]
    [InlineData("BeamGreen", false)]
    public void Tiles_repeat_without_a_seam(string name, bool vertically)
    {
        var p = ArtCatalog.Paint(name);
        AssertSeamless(name, p, p, horizontal: true);
        if (vertically) AssertSeamless(name, p, p, horizontal: false);
    }

    [Theory]
    [InlineData("Lab")]
    [InlineData("Jungle")]
    [InlineData("Temple")]
    [InlineData("Mixed")]
    public void Wall_pieces_join_into_one_continuous_wall(string world)
    {
        // A horizontal run (left and right neighbours: mask 2 | 8) and a vertical run (1 | 4).
        var horizontal = ArtCatalog.Paint($"Wall{world}_10");
        var vertical = ArtCatalog.Paint($"Wall{world}_5");
        AssertSeamless($"Wall{world}_10", horizontal, horizontal, horizontal: true);
        AssertSeamless($"Wall{world}_5", vertical, vertical, horizontal: false);
        // An end cap joins the run beside it: right-open piece 8 after a run piece.
        AssertSeamless($"Wall{world}_10|8", horizontal, ArtCatalog.Paint($"Wall{world}_8"), horizontal: true);
    }

    [Fact]
    public void A_wall_piece_with_no_neighbours_is_clear_at_its_edges()
    {
        var p = ArtCatalog.Paint("WallLab_0");
        Assert.True(p.Pixels[0] >> 24 < 40, "the corner of a lone wall block shows the floor");
        var run = ArtCatalog.Paint("WallLab_10");
        Assert.Equal(255u, run.Pixels[32 * 64] >> 24);      // left edge middle is solid wall
        Assert.Equal(255u, run.Pixels[32 * 64 + 63] >> 24); // and so is the right edge
    }

    // Compares the last column (row) of `a` with the first column (row) of `b`.
    static void AssertSeamless(string name, Picture a, Picture b, bool horizontal)
    {
        int n = horizontal ? a.Height : a.Width, len = horizontal ? a.Width : a.Height;
        double seam = 0, roughest = 0;
        for (int k = 1; k < len; k++)
        {
            double step = 0;
            for (int i = 0; i < n; i++) step += Diff(At(a, horizontal, k - 1, i), At(a, horizontal, k, i));
            roughest = Math.Max(roughest, step / n);
        }
        for (int i = 0; i < n; i++) seam += Diff(At(a, horizontal, len - 1, i), At(b, horizontal, 0, i));
        seam /= n;
        Assert.True(seam <= roughest * 1.05 + 2, $"{name}: seam step {seam:F1} against the roughest inner step {roughest:F1}");
    }

    static uint At(Picture p, bool horizontal, int along, int across) =>
        horizontal ? p.Pixels[across * p.Width + along] : p.Pixels[along * p.Width + across];

    static int Diff(uint p, uint q)
    {
        int d = 0;
        for (int s = 0; s < 32; s += 8) d += Math.Abs((int)((p >> s) & 0xFF) - (int)((q >> s) & 0xFF));
        return d;
    }
}
