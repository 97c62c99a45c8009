/*
 * Checks the arithmetic behind drawing on plain values: draw order, camera projection, atlas
 * packing, text caching, font sizes and the joystick's knob. The cases hand small made-up input to
 * the drawing code and compare the numbers that come back, while the scene case sends real scene
 * descriptions and the art catalogue through the same packer. The cases share no state, and the
 * packer's random sizes come from a fixed seed, so a failure shows again on the next run.
 */
using Sixfold.Desktop.Drawing;
using Sixfold.Engine;
using Sixfold.Game.Content.Art;
using Sixfold.Game.Level;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Tests;

public class DrawingTests
{
    [Fact]
    public void World_sprites_sort_back_to_front_then_by_sorting_order_then_scene_order()
    {
        var items = new[]
        {
            new WorldItem { Depth = 0, SortingOrder = 0, Order = 5 },
            new WorldItem { Depth = 1, SortingOrder = 9, Order = 6 },   // further back: first whatever its order
            new WorldItem { Depth = 0, SortingOrder = 2, Order = 1 },
            new WorldItem { Depth = 0, SortingOrder = 0, Order = 2 },
            new WorldItem { Depth = -1, SortingOrder = -5, Order = 0 }, // nearest: last
        };
        // Array.Sort is not stable, so items equal in depth and sorting order keep their scene
        // order only because the comparer goes on to Order: that puts 2 before 5 here. Depth
        // decides first, so the item with SortingOrder -5 still comes last.
        Array.Sort(items, DrawOrder.Instance);
        Assert.Equal(new[] { 6, 2, 5, 1, 0 }, items.Select(i => i.Order));
    }

    [Fact]
    public void The_camera_sees_half_height_units_up_and_down_with_y_up()
    {
        // Centre (10, 5) and half height 2: the 720 px of the screen's height span 4 units, which
        // gives 180 px a unit and a half width of 640 / 180, about 3.56 units.
        var view = new WorldView(10, 5, 2);
        Assert.Equal(180f, view.PixelsPerUnit);
        Assert.Equal(new System.Numerics.Vector2(640, 360), view.ToScreen(10, 5));
        Assert.Equal(0f, view.ToScreen(10, 7).Y, 3);           // HalfHeight above the centre: the top edge
        Assert.Equal(1280f, view.ToScreen(10 + view.HalfWidth, 5).X, 3);
        // The third argument is a reach around the point: 0.1 past the right edge with a reach of
        // 0.2 is still seen, 0.3 past it is not, and 7.5 - 0.25 = 7.25 stays above the top edge at
        // 7.
        Assert.True(view.Sees(10 + view.HalfWidth + 0.1f, 5, 0.2f));
        Assert.False(view.Sees(10 + view.HalfWidth + 0.3f, 5, 0.2f));
        Assert.False(view.Sees(10, 7.5f, 0.25f));
    }

    [Theory]
    [InlineData(1024, 1024)]
    [InlineData(512, 2048)]
    public void Packed_pictures_never_overlap_and_stay_on_their_page(int width, int height)
    {
        var sizes = new List<(int W, int H)>();
        var rng = new Random(3);
        // Next leaves out its upper bound, so sides run from 8 to 259 px. Three hundred such
        // pictures cover about five million pixels, several times a page of either size, so the
        // packer has to open more pages.
        for (int i = 0; i < 300; i++) sizes.Add((rng.Next(8, 260), rng.Next(8, 260)));
        var (places, heights) = AtlasPacker.Pack(sizes, width, height);
        Assert.True(heights.Count > 1);
        Assert.All(heights, h => Assert.InRange(h, 1, height));
        int g = AtlasPacker.Gutter;
        for (int i = 0; i < places.Length; i++)
        {
            var a = places[i];
            // A place is the picture's own corner, with the gutter outside it: this one range
            // checks the left gutter against 0 and the right one against the page's width.
            Assert.InRange(a.X - g, 0, width - sizes[i].W - 2 * g);
            Assert.InRange(a.Y + sizes[i].H + g, 0, heights[a.Page]);
            for (int j = i + 1; j < places.Length; j++)
            {
                var b = places[j];
                if (a.Page != b.Page) continue;
                // Two boxes are apart when they are clear of each other on at least one axis. Each
                // is widened by its own gutter, so gutters may touch but never be shared.
                bool apart = a.X + sizes[i].W + g <= b.X - g || b.X + sizes[j].W + g <= a.X - g
                    || a.Y + sizes[i].H + g <= b.Y - g || b.Y + sizes[j].H + g <= a.Y - g;
                Assert.True(apart, $"pictures {i} and {j} overlap");
            }
        }
    }


    [Fact]
    public void The_page_width_is_the_power_of_two_that_packs_in_the_fewest_pixels()
    {
        // a world's set: sixty 64 px pictures and a few larger effects and controls
        var sizes = new List<(int W, int H)>();
        for (int i = 0; i < 60; i++) sizes.Add((64, 64));
        sizes.AddRange(new[] { (128, 128), (128, 128), (256, 48), (192, 192), (96, 96), (96, 96) });
        long Area(int w) { var (_, hs) = AtlasPacker.Pack(sizes, w, 2048); return hs.Sum(h => (long)h * w); }
        // The loop below wants strictly more pixels from narrower widths but only as many or more
        // from wider ones, so on a tie the narrowest width has to win.
        int width = AtlasPacker.BestWidth(sizes, 2048);
        // 256 px is too narrow for the 256 px picture with its gutter
        for (int w = 512; w <= 2048; w *= 2)
            Assert.True(w < width ? Area(w) > Area(width) : Area(w) >= Area(width), $"{w} px against {width} px");
        // a picture wider than the narrow pages keeps the pages wide enough for it
        sizes.Add((500, 20));
        Assert.True(AtlasPacker.BestWidth(sizes, 2048) >= 512);
    }

    [Theory]
    [InlineData(SceneIndex.MainMenu)]
    [InlineData(SceneIndex.Mixed)]
    [InlineData(SceneIndex.Lab)]
    public void A_scenes_pictures_fill_most_of_their_page(int scene)
    {
        var names = SceneSprites.Of(new GameScenes().Describe(scene));
        // The result is not used: the narrowing to one hero has to happen in the names list
        // itself, before the sizes are gathered from it.
        SceneArt.Narrow(scene, new[] { HeroTable.All[0] }, names);
        var large = SceneArt.WhenShown(scene);
        var sizes = new List<(int W, int H)>();
        foreach (string n in names)
            if (ArtCatalog.Has(n) && !large.ContainsKey(n) && ArtCatalog.Size(n) is { Width: <= 512, Height: <= 512 } size) sizes.Add(size);
        int width = AtlasPacker.BestWidth(sizes, SpriteAtlas.PageSize);
        var (_, heights) = AtlasPacker.Pack(sizes, width, SpriteAtlas.PageSize);
        // Gutters count as used, since no other picture may have them. The ratio thus measures
        // only the gaps between boxes, and could pass 1 only if boxes overlapped.
        long used = sizes.Sum(p => (long)(p.W + 2 * AtlasPacker.Gutter) * (p.H + 2 * AtlasPacker.Gutter));
        // the skyline leaves under a fifth of the page empty (83-91 %; shelves filled 80 % of the menu's)
        Assert.InRange(used / (double)(width * heights.Sum()), 0.82, 1.0);
    }

    [Fact]
    public void A_blit_repeats_the_edge_pixels_into_the_gutter()
    {
        // The 2 x 2 picture goes to (2, 2) and its edges fill two more pixels on each side, so
        // rows and columns 0 to 5 are written. Page row 0 is gutter and repeats the picture's
        // first row, which lies at row 2; row 5 repeats its second.
        var p = new RawPicture(2, 2, new uint[] { 1, 2, 3, 4 });
        var page = new uint[8 * 8];
        AtlasPacker.Blit(page, 8, p, 2, 2);
        Assert.Equal(new uint[] { 1, 1, 1, 2, 2, 2 }, page.AsSpan(0 * 8, 6).ToArray());
        Assert.Equal(new uint[] { 1, 1, 1, 2, 2, 2 }, page.AsSpan(2 * 8, 6).ToArray());
        Assert.Equal(new uint[] { 3, 3, 3, 4, 4, 4 }, page.AsSpan(5 * 8, 6).ToArray());
    }

    [Fact]
    public void Empty_pixels_take_a_neighbours_colour_but_stay_transparent()
    {
        uint red = 0xFF0000FFu;
        var px = new uint[] { 0, red, 0, 0 };
        AtlasPacker.BleedEdges(px, 4, 1);
        // Alpha is the top byte, and it stays 0 in the pixels that take the red. The last pixel
        // has only a clear neighbour and stays 0: colour spreads one pixel, no further.
        Assert.Equal(new uint[] { 0x000000FFu, red, 0x000000FFu, 0 }, px);
    }

    [Fact]
    public void A_text_is_encoded_again_only_when_it_changes()
    {
        var cache = new TextCache();
        var text = new TextComponent { Value = "Level 1" };
        int measured = 0;
        (float, float) Measure(byte[] b, float size) { measured++; return (b.Length * size, size); }
        var first = cache.Measured(text, 30, Measure);
        var again = cache.Measured(text, 30, Measure);
        // The very same array and a single measuring call show that the repeat was answered from
        // the cache.
        Assert.Same(first.Bytes, again.Bytes);
        Assert.Equal(1, measured);
        text.Value = "Level 12";
        var changed = cache.Measured(text, 30, Measure);
        // The bytes are UTF-8 ended by a zero. Only the first nine are compared, so the array may
        // be longer than the text.
        Assert.Equal("Level 12\0", System.Text.Encoding.UTF8.GetString(changed.Bytes, 0, 9));
        Assert.Equal(2, measured);
        text.Value = "é";
        // A shorter text after a longer one: the zero must follow the two bytes of é directly, or
        // a reader would run on into whatever the array holds next.
        Assert.Equal(new byte[] { 0xC3, 0xA9, 0 }, cache.Measured(text, 30, Measure).Bytes.AsSpan(0, 3).ToArray());
    }

    /// <summary>
    /// The asked size times the scale is rounded to a multiple of 10 window pixels, at least 10,
    /// then divided by the scale again: 28 at scale 2 is 56, rounds to 60 and is drawn at 30.
    /// </summary>
    [Theory]
    [InlineData(28, 1f, 30)]
    [InlineData(4, 1f, 10)]
    [InlineData(64, 1f, 60)]
    [InlineData(22, 0.5f, 20)]   // 11 window pixels would drop glyph pixels: 10 it is
    [InlineData(30, 0.5f, 40)]   // 15 window pixels round to 20
    [InlineData(28, 2f, 30)]
    public void Text_sizes_snap_to_whole_multiples_of_the_bitmap_font_in_window_pixels(float asked, float scale, float drawn) =>
        Assert.Equal(drawn, UiRenderer.FontSize(asked, scale));
}

public class KnobTests
{
    /// <summary>
    /// The stick's radius is 110 and the knob's 45, so the knob can travel 65 from its rest at
    /// (105, 525): full right is 105 + 65 = 170, and half left and down is 105 - 32.5 and 525 +
    /// 32.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 105f, 525f)]
    [InlineData(1f, 0f, 170f, 525f)]     // full right: the knob's edge on the stick's rim
    [InlineData(0f, 1f, 105f, 460f)]     // up is +1, toward the top of the screen
    [InlineData(-0.5f, -0.5f, 72.5f, 557.5f)]
    public void The_knob_follows_the_stick_to_its_rim(float h, float v, float x, float y)
    {
        var runtime = TestScene.Load(d =>
        {
            var stick = TestScene.Ui("Joystick", 40, 460, 220, 220);
            stick.Joystick = new Sixfold.Engine.Joystick();
            d.Add(stick);
        });
        runtime.SetJoystick(h, v);
        runtime.RunFrame();
        var values = runtime.Scene.FindPath("Joystick")!.Joystick!;
        var knob = UiRenderer.KnobAt(new UiRect(105, 525, 90, 90), new UiRect(40, 460, 220, 220), values);
        Assert.Equal((x, y), (knob.X, knob.Y));
    }
}
