/*
 * Checks the sums between the monitor and the game: FixedStep turns elapsed seconds into whole
 * logic frames, and Letterbox maps window pixels to the virtual 1280 x 720 screen and back. Both
 * are fed plain numbers, with no real clock or window.
 */
using System.Numerics;
using Sixfold.Desktop.Drawing;
using Sixfold.Desktop.Loop;

namespace Sixfold.Desktop.Tests;

public class LoopTests
{
    [Theory]
    [InlineData(144)]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(30)]
    public void Logic_runs_at_sixty_frames_a_second_whatever_the_monitor(int monitorHz)
    {
        var clock = new FixedStep();
        int frames = 0;
        for (int i = 0; i < monitorHz * 10; i++) frames += clock.Advance(1.0 / monitorHz);
        // Ten seconds hold 600 frames; 599 is allowed because the summed fractions may end a hair
        // short of the last one.
        Assert.InRange(frames, 599, 600);
    }

    [Fact]
    public void A_stall_catches_up_a_few_frames_and_drops_the_rest()
    {
        var clock = new FixedStep();
        Assert.Equal(FixedStep.MaxCatchUp, clock.Advance(2.0));
        Assert.Equal(0.0, clock.Pending);
        // The small extra keeps rounding from leaving the step just short of a frame.
        Assert.Equal(1, clock.Advance(1.0 / 60 + 1e-9));
        Assert.Equal(0, clock.Advance(-5));
    }

    /// <summary>
    /// The scale is the smaller of w / 1280 and h / 720, and the rest is split evenly: 1000 x 1000
    /// gives 0.78125, a picture 562.5 px high and bars of 218.75.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f)]   // tall: bars above and below
    [InlineData(2560, 720, 1f, 640f, 0f)]             // wide: bars left and right
    public void Letterbox_fits_the_virtual_screen_and_centres_it(int w, int h, float scale, float ox, float oy)
    {
        Letterbox b = Letterbox.Fit(w, h);
        Assert.Equal(scale, b.Scale, 4);
        Assert.Equal(ox, b.OffsetX, 3);
        Assert.Equal(oy, b.OffsetY, 3);
        // the window's centre is the virtual centre, and a window corner maps back through the bars
        Assert.Equal(new Vector2(640, 360), b.ToVirtual(new Vector2(w / 2f, h / 2f)));
        Assert.Equal(new Vector2(1280, 720), b.ToVirtual(new Vector2(ox + 1280 * scale, oy + 720 * scale)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 500)]
    [InlineData(-3, 720)]
    public void A_window_resized_to_nothing_draws_nothing_and_hits_nothing(int w, int h)
    {
        Letterbox b = Letterbox.Fit(w, h);
        Assert.True(b.IsEmpty);
        Vector2 p = b.ToVirtual(new Vector2(10, 10));
        // Negative on both axes lies outside the virtual screen, so no control can be hit;
        // dividing by a zero scale would give infinity instead.
        Assert.True(p.X < 0 && p.Y < 0);
    }
}
