/*
 * Checks the catalogue of painted sprites: that the names the game relies on exist at their sizes,
 * and that each listed name paints a visible, repeatable picture. Some tests use fixed tables of
 * names, while others walk ArtCatalog.Names, so a newly added sprite is covered by those without a
 * change here. Pixels are packed as one uint each, with alpha in the top byte.
 */
using Sixfold.Game.Content.Art;

namespace Sixfold.Game.Tests.Content.Art;

public class ArtCatalogTests
{
    // Names the game and the brief refer to directly, with the size each must have.
    public static TheoryData<string, int, int> Required => new()
    {
        { "PlayerIdle_0", 64, 64 }, { "PlayerWalkCom_3", 64, 64 }, { "PlayerThrowAngel_2", 64, 64 },
        { "BlackNinja", 256, 256 }, { "AngelSamurai", 256, 256 },
        { "Shuriken", 32, 32 }, { "Electrick", 32, 32 }, { "RockHand", 32, 32 },
        { "Spike", 128, 128 }, { "LazerB", 256, 48 }, { "SwitchFx", 128, 128 },
        { "EnemyRobot_3", 64, 64 }, { "EnemyBeetle_0", 64, 64 }, { "EnemyMummy_2", 64, 64 },
        { "Boom_5", 96, 96 }, { "EnemyFire_3", 48, 48 },
        { "BeamPlain", 64, 64 }, { "BeamBlue", 64, 64 }, { "BeamGreen", 64, 64 }, { "BeamEmitter", 64, 64 },
        { "Lamp", 64, 64 }, { "LampFire_3", 64, 64 }, { "Gem_3", 48, 48 }, { "MoreThrow", 48, 48 }, { "Exit", 64, 64 },
        { "FloorMixed", 64, 64 }, { "BackdropMixed", 256, 256 },
        { "Button", 96, 48 }, { "Panel", 128, 128 }, { "JoystickBase", 192, 192 }, { "JoystickKnob", 96, 96 },
        { "ThrowButton", 128, 128 }, { "PauseButton", 64, 64 }, { "GemIcon", 48, 48 }, { "Lock", 48, 48 },
        { "RandomIcon", 64, 64 }, { "WorldTemple", 256, 160 }, { "BadgeDiamond", 96, 96 },
        { "Rules3", 640, 360 }, { "Splash", 1280, 720 }, { "Notify", 480, 200 }, { "NoteImage", 128, 128 },
        { "Plus650", 160, 64 }, { "Trophy", 256, 256 }, { "GameOver", 256, 256 },
    };

    [Theory]
    [MemberData(nameof(Required))]
    public void Required_sprite_exists_with_its_size(string name, int width, int height)
    {
        // Checked before painting, so a missing sprite fails with its name and not with the
        // exception Paint throws for unknown names.
        Assert.True(ArtCatalog.Has(name), name);
        var p = ArtCatalog.Paint(name);
        Assert.Equal((width, height), (p.Width, p.Height));
    }

    [Fact]
    public void Every_sprite_paints_at_its_size_with_visible_varied_pixels()
    {
        foreach (var name in ArtCatalog.Names)
        {
            var p = ArtCatalog.Paint(name);
            Assert.Equal(p.Width * p.Height, p.Pixels.Length);
            // Visible pixels must exceed a twentieth of the picture: a 64 by 64 sprite has 4096
            // pixels, so at least 205. For variety, one pixel that differs from the first is
            // enough.
            int visible = 0; uint first = p.Pixels[0]; bool varied = false;
            foreach (var px in p.Pixels)
            {
                // The shift leaves the alpha, 0 to 255; pixels at 16 or below are too faint to
                // count.
                if (px >> 24 > 16) visible++;
                if (px != first) varied = true;
            }
            // Not blank: a real share of the picture shows, and it is not one flat colour.
            Assert.True(visible > p.Pixels.Length / 20, $"{name} is nearly transparent ({visible} visible pixels)");
            Assert.True(varied, $"{name} is a single flat colour");
        }
    }

    [Fact]
    public void Painting_is_deterministic_and_returns_a_fresh_buffer()
    {
        foreach (var name in ArtCatalog.Names)
        {
            var a = ArtCatalog.Paint(name);
            var b = ArtCatalog.Paint(name);
            // The buffers must be separate, or a caller that edits its pixels would change what
            // the next caller gets. A shared buffer would also make the comparison below pass
            // without proving anything.
            Assert.NotSame(a.Pixels, b.Pixels);
            Assert.True(a.Pixels.AsSpan().SequenceEqual(b.Pixels), $"{name} paints differently on a second call");
        }
    }

    [Fact]
    public void Names_are_unique()
    {
        // Ordinal comparison matches the case-sensitive lookup: two names that differ only in case
        // are not duplicates.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in ArtCatalog.Names) Assert.True(seen.Add(n), $"duplicate sprite name {n}");
    }

    [Theory]
    [InlineData("Lab")]
    [InlineData("Jungle")]
    [InlineData("Temple")]
    [InlineData("Mixed")]
    public void Every_wall_mask_exists_for_the_world(string world)
    {
        // Masks 0 to 15 are all the combinations of four bits, so a gap would leave some wall
        // without a picture.
        for (int mask = 0; mask < 16; mask++) Assert.True(ArtCatalog.Has($"Wall{world}_{mask}"), $"Wall{world}_{mask}");
        Assert.True(ArtCatalog.Has("Floor" + world));
    }

    [Fact]
    public void Unknown_names_are_refused()
    {
        Assert.False(ArtCatalog.Has("NoSuchSprite"));
        Assert.False(ArtCatalog.Has("playeridle_0")); // names are case-sensitive
        Assert.Throws<ArgumentException>(() => ArtCatalog.Paint("NoSuchSprite"));
        // Unlike Paint, Border does not throw for an unknown name, so a result of 0 does not show
        // that the sprite exists.
        Assert.Equal(0, ArtCatalog.Border("NoSuchSprite"));
    }

    [Theory]
    [InlineData("Button", 16)]
    [InlineData("ButtonHover", 16)]
    [InlineData("ButtonPressed", 16)]
    [InlineData("ButtonLocked", 16)]
    [InlineData("Panel", 32)]
    [InlineData("PanelDark", 32)]
    [InlineData("Shuriken", 0)]
    [InlineData("Splash", 0)]
    public void Stretchable_pieces_carry_a_nine_slice_border(string name, int border)
    {
        Assert.Equal(border, ArtCatalog.Border(name));
        var p = ArtCatalog.Paint(name);
        // In whole numbers this allows twice the border to be at most the shorter side. Button is
        // 96 by 48 with a border of 16, so 32 is compared with 49; Panel compares 64 with 129.
        Assert.True(2 * border < Math.Min(p.Width, p.Height) + 1, "the border leaves a middle to stretch");
    }
}
