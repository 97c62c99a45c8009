/*
 * Builds small scenes in code and puts them through two separate rules. The focus is worked out
 * from the scene and the object passed in, so the first case feeds each answer back to walk the
 * ring. The flash limit has a memory, so the second case plays 73 frames on one guard and tells it
 * the time before asking for any alpha.
 */
using Sixfold.Desktop.Drawing;
using Sixfold.Desktop.Input;
using Sixfold.Engine;

namespace Sixfold.Desktop.Tests;

/// <summary>The focus keeps to the panel on top; reduce flashing lets at most three flashes begin in a second.</summary>
public class FocusAndFlashTests
{
    [Fact]
    public void Tab_walks_only_the_controls_over_the_topmost_full_screen_panel()
    {
        Scene s = TestScene.Load(d =>
        {
            d.Add(TestScene.Button("Under", 100, 100, 200, 80));
            // An unpressable control of 1280 x 720 plays the panel. What is added after it lies
            // over it; Under, added before, is out of reach.
            d.Add(TestScene.Button("Panel", 0, 0, 1280, 720, pressable: false));
            d.Add(TestScene.Button("First", 100, 300, 200, 80));
            d.Add(TestScene.Button("Second", 400, 300, 200, 80));
            d.Add(TestScene.Button("Upper", 0, 0, 1280, 720, pressable: false).Inactive());
            d.Add(TestScene.Button("OnUpper", 100, 500, 200, 80).Inactive());
        }).Scene;
        var names = new List<string>();
        SceneObject? f = null;
        for (int i = 0; i < 3; i++) names.Add((f = UiHit.NextFocus(s, f, backwards: false))!.Name);
        Assert.Equal(new[] { "First", "Second", "First" }, names);
        // Under is not in the ring, so going backwards from it enters at the last control.
        Assert.Equal("Second", UiHit.NextFocus(s, s.FindPath("Under"), backwards: true)?.Name);

        s.FindPath("Upper")!.SetActive(true);
        s.FindPath("OnUpper")!.SetActive(true);
        Assert.Equal("OnUpper", UiHit.NextFocus(s, s.FindPath("Second"), backwards: false)?.Name);
        Assert.Equal("OnUpper", UiHit.NextFocus(s, s.FindPath("OnUpper"), backwards: false)?.Name);
    }

    [Fact]
    public void Reduce_flashing_softens_blasts_and_lets_no_fourth_begin_within_a_second()
    {
        Scene s = TestScene.Load(d =>
        {
            for (int i = 0; i < 5; i++) d.Add(new ObjectDescription("Boom" + i));
            d.Add(new ObjectDescription("Wall"));
        }).Scene;
        var guard = new FlashGuard();
        SceneObject Boom(int i) => s.FindPath("Boom" + i)!;
        Assert.Equal(1f, guard.AlphaOf(Boom(0), "Boom_2"));       // off: drawn as painted

        guard.On = true;
        // blasts begin at 0.0, 0.2 and 0.4 s: soft; a fourth at 0.6 s is faint for its whole life; a fifth at
        // 1.1 s, a second after the first, is soft again
        float[] alphas = new float[5];
        for (int frame = 0; frame <= 72; frame++)
        {
            double t = frame / 60.0;
            guard.BeginFrame(t);
            for (int i = 0; i < 5; i++)
            {
                double start = i < 4 ? i * 0.2 : 1.1;
                // The tolerance is needed because 3 * 0.2 is a hair over 36 / 60 in doubles, which
                // would begin the fourth blast a frame late. Later frames overwrite alphas[i], so
                // the last frame of each life is what gets compared.
                if (t >= start - 1e-9 && t < start + 0.5) alphas[i] = guard.AlphaOf(Boom(i), "Boom_" + frame % 6);
            }
            Assert.Equal(1f, guard.AlphaOf(s.FindPath("Wall")!, "WallLab_3"));
        }
        // At 1.1 s the flashes begun at 0.2 and 0.4 s are still less than a second old. The fifth
        // can be soft only because the faint one of 0.6 s does not count as a third.
        Assert.Equal(new[] { FlashGuard.Soft, FlashGuard.Soft, FlashGuard.Soft, FlashGuard.Faint, FlashGuard.Soft }, alphas);
    }
}
