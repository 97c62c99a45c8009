/*
 * Checks the hero animation table against the pictures the art catalogue can paint. The expected
 * roster is built from the suffix list, while the frame tests walk `HeroAnimations.StateNames` and
 * take each state's frame names from `Frames`, which are then handed to `ArtCatalog`. Looks are
 * compared on painted pixels, either exactly between frames of one state or through
 * `ColourDistance` between heroes. Nothing is shared between tests but the fixed suffix list.
 */
using Sixfold.Game.Content.Art;

namespace Sixfold.Game.Tests.Content.Art;

public class HeroAnimationsTests
{
    /// <summary>
    /// One suffix per hero, the empty one giving bare names such as "PlayerIdle". The roster count
    /// and the pairwise comparison both depend on this list, so a change here moves the expected
    /// 46.
    /// </summary>
    static readonly string[] Suffixes = ["", "2", "Com", "4", "Soldier", "Captain", "Iron", "Lazer", "Yellow", "Flame", "Rock", "Angel"];

    [Fact]
    public void There_are_exactly_the_46_state_names_of_the_roster()
    {
        var expected = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in Suffixes)
        {
            expected.Add("PlayerIdle" + s);
            if (s != "Angel") expected.Add("PlayerWalk" + s);   // the Princess walks with her idle state
            expected.Add("PlayerFight" + s);
            if (s != "Soldier") expected.Add("PlayerThrow" + s); // the Soldier throws with his idle state
        }
        // Twelve idle and twelve fight states, plus eleven each of walk and throw, make 46.
        // Checking the built set first shows that no two names collided.
        Assert.Equal(46, expected.Count);
        Assert.Equal(46, HeroAnimations.StateNames.Count);
        Assert.True(expected.SetEquals(HeroAnimations.StateNames));
    }

    [Fact]
    public void Every_frame_is_named_state_underscore_index_and_paints_as_a_64px_sprite()
    {
        foreach (var state in HeroAnimations.StateNames)
        {
            var frames = HeroAnimations.Frames(state);
            for (int i = 0; i < frames.Count; i++)
            {
                Assert.Equal(state + "_" + i, frames[i]);
                Assert.True(ArtCatalog.Has(frames[i]), frames[i]);
                var p = ArtCatalog.Paint(frames[i]);
                Assert.Equal((64, 64), (p.Width, p.Height));
            }
            // The index just past the end must be unknown, so a frame painted but left out of the
            // list is caught.
            Assert.False(ArtCatalog.Has(state + "_" + frames.Count), $"{state} has a stray frame past its last");
        }
    }

    [Theory]
    [InlineData("PlayerIdle", 2, 4, true)]
    [InlineData("PlayerWalk", 4, 8, true)]
    [InlineData("PlayerFight", 3, 4, false)]
    [InlineData("PlayerThrow", 2, 3, false)]
    public void Each_kind_of_state_has_its_frame_count_rate_and_looping(string prefix, int min, int max, bool loops)
    {
        foreach (var state in HeroAnimations.StateNames)
        {
            if (!state.StartsWith(prefix, StringComparison.Ordinal)) continue;
            int n = HeroAnimations.Frames(state).Count;
            Assert.InRange(n, min, max);
            Assert.Equal(loops, HeroAnimations.Loops(state));
            Assert.InRange(HeroAnimations.FramesPerSecond(state), 2f, 30f);
        }
    }

    [Fact]
    public void Frames_of_a_state_differ_so_the_animation_moves()
    {
        foreach (var state in HeroAnimations.StateNames)
        {
            var frames = HeroAnimations.Frames(state);
            var first = ArtCatalog.Paint(frames[0]).Pixels;
            // Frame 0 always equals itself, so this passes only if some later frame differs; a
            // state with a single frame fails.
            Assert.Contains(frames, f => !ArtCatalog.Paint(f).Pixels.AsSpan().SequenceEqual(first));
        }
    }

    [Fact]
    public void The_twelve_heroes_look_different_from_each_other()
    {
        // Compare the first idle frame of every pair of heroes: each pair must differ in a sizeable share of pixels.
        var pics = new List<uint[]>();
        foreach (var s in Suffixes) pics.Add(ArtCatalog.Paint("PlayerIdle" + s + "_0").Pixels);
        for (int a = 0; a < pics.Count; a++)
            for (int b = a + 1; b < pics.Count; b++)
            {
                int differ = 0;
                for (int i = 0; i < pics[a].Length; i++)
                    if (ColourDistance(pics[a][i], pics[b][i]) > 60) differ++;
                // Of 64 x 64 = 4096 pixels, at least 401 must differ clearly, just under a tenth.
                Assert.True(differ > 400, $"heroes '{Suffixes[a]}' and '{Suffixes[b]}' differ in only {differ} pixels");
            }
    }

    [Fact]
    public void Unknown_states_are_refused()
    {
        // The first two names fit the pattern but are the roster's two gaps. `Assert.Throws` wants
        // exactly `ArgumentException`; a derived type would fail.
        Assert.Throws<ArgumentException>(() => HeroAnimations.Frames("PlayerThrowSoldier"));
        Assert.Throws<ArgumentException>(() => HeroAnimations.FramesPerSecond("PlayerWalkAngel"));
        Assert.Throws<ArgumentException>(() => HeroAnimations.Loops("PlayerIdle1"));
    }

    /// <summary>
    /// Sums the absolute differences of the four bytes, alpha included, giving 0 to 1020. The casts
    /// to int come before the subtraction because uint would wrap below zero. For 0xFF000000 and
    /// 0xFF102030 it is 48 + 32 + 16 = 96, over the 60 that counts as different.
    /// </summary>
    static int ColourDistance(uint p, uint q)
    {
        int d = 0;
        for (int s = 0; s < 32; s += 8) d += Math.Abs((int)((p >> s) & 0xFF) - (int)((q >> s) & 0xFF));
        return d;
    }
}
