/*
 * Checks how pointer, keyboard and pad input is matched to the controls of a scene. The scenes
 * come from TestScene, and the order in which objects are added is their drawing order, which
 * decides who is on top. UiHit is asked for the control under a point, for controls by role, for
 * the next focus and for whether the stick is covered. StickMath is checked alone, since it turns
 * plain numbers into a stick vector.
 */
using System.Numerics;
using Sixfold.Desktop.Input;
using Sixfold.Engine;

namespace Sixfold.Desktop.Tests;

public class UiHitTests
{
    /// <summary>
    /// The order of these Add calls matters to both tests that use the scene: it decides which of
    /// two overlapping buttons is hit and the order in which Tab visits them.
    /// </summary>
    static Scene Buttons() => TestScene.Load(d =>
    {
        d.Add(TestScene.Button("Play", 100, 100, 200, 80));
        d.Add(TestScene.Button("Over", 150, 120, 200, 80));               // drawn later, overlaps Play
        d.Add(TestScene.Button("Locked", 600, 100, 200, 80, pressable: false));
        d.Add(TestScene.Button("Behind", 650, 120, 100, 40));             // later in order: on top of Locked
        d.Add(TestScene.Button("Hidden", 100, 400, 200, 80).Inactive());
        d.Add(TestScene.Button("Pause", 1200, 10, 60, 60, role: ControlRole.Back).Inactive());
        d.Add(TestScene.Button("Back", 10, 10, 60, 60, role: ControlRole.Back));
        d.Add(TestScene.Button("Back2", 80, 10, 60, 60, role: ControlRole.Back));
    }).Scene;

    [Theory]
    [InlineData(110, 110, "Play")]       // only Play under the pointer
    [InlineData(200, 150, "Over")]       // both: the one drawn last
    [InlineData(610, 110, "Locked")]     // the locked one is topmost here: it takes (and swallows) the click
    [InlineData(700, 130, "Behind")]
    [InlineData(150, 420, null)]         // inactive controls take nothing
    [InlineData(1000, 600, null)]
    [InlineData(-5, -5, null)]           // in the letterbox bars
    public void The_topmost_active_control_under_the_pointer_takes_the_click(float x, float y, string? expected) =>
        Assert.Equal(expected, UiHit.TopmostControl(Buttons(), new Vector2(x, y))?.Name);

    [Fact]
    public void Space_takes_the_first_active_throw_control_and_esc_the_topmost_back_control()
    {
        // ThrowOff comes first but is inactive, so finding Throw shows that inactive controls are
        // passed over and not merely that the first match is taken.
        Scene s = TestScene.Load(d =>
        {
            d.Add(TestScene.Button("ThrowOff", 0, 0, 10, 10, role: ControlRole.Throw).Inactive());
            d.Add(TestScene.Button("Throw", 0, 0, 10, 10, role: ControlRole.Throw));
            d.Add(TestScene.Button("Pause", 1200, 10, 60, 60, role: ControlRole.Back));    // stays shown while paused
            var panel = new ObjectDescription("PausePanel").Inactive();
            panel.Add(TestScene.Button("Resume", 500, 300, 200, 80, role: ControlRole.Back));
            d.Add(panel);
        }).Scene;
        Assert.Equal("Throw", UiHit.FirstWithRole(s, ControlRole.Throw)?.Name);
        // Resume is itself active, but its parent panel is not, so it does not count and Pause is
        // the topmost Back control.
        Assert.Equal("Pause", UiHit.TopmostWithRole(s, ControlRole.Back)?.Name);
        // Showing the parent is enough to bring Resume in. Pause stays active, but Resume comes
        // later in the drawing order and wins.
        s.FindPath("PausePanel")!.SetActive(true);
        Assert.Equal("Resume", UiHit.TopmostWithRole(s, ControlRole.Back)?.Name);
        s.FindPath("PausePanel")!.SetActive(false);
        s.FindPath("Pause")!.SetActive(false);
        Assert.Null(UiHit.TopmostWithRole(s, ControlRole.Back));
    }

    [Fact]
    public void Tab_walks_the_visible_controls_and_wraps()
    {
        Scene s = Buttons();
        var names = new List<string>();
        SceneObject? f = null;
        // Six controls are visible, so the seventh step must come round to Play. Starting from
        // null gives the first one, Hidden and the inactive Pause are skipped, and Locked is
        // visited although it cannot be pressed.
        for (int i = 0; i < 7; i++) names.Add((f = UiHit.NextFocus(s, f, backwards: false))!.Name);
        Assert.Equal(new[] { "Play", "Over", "Locked", "Behind", "Back", "Back2", "Play" }, names);
        // With no focus yet, walking backwards starts from the last visible control.
        Assert.Equal("Back2", UiHit.NextFocus(s, null, backwards: true)?.Name);
        Assert.Equal("Behind", UiHit.NextFocus(s, s.FindPath("Back"), backwards: true)?.Name);
    }

    /// <summary>
    /// The stick fills x 40 to 240 and y 480 to 680. A panel at x 100 spans 100 to 700 and y 200 to
    /// 700, so it overlaps the stick; at x 600 it starts well to the right of it.
    /// </summary>
    static Scene StickScene(bool panelActive, float panelX) => TestScene.Load(d =>
    {
        ObjectDescription stick = TestScene.Ui("Stick", 40, 480, 200, 200);
        stick.Image = new ImageComponent { Sprite = "JoystickBase" };
        stick.Joystick = new Joystick();
        ObjectDescription knob = TestScene.Ui("Knob", 90, 530, 100, 100);
        knob.Image = new ImageComponent { Sprite = "JoystickKnob" };
        // The knob has an image and lies over the stick, but it is the stick's own child. The rows
        // that expect no cover show that it is not counted.
        stick.Add(knob);
        ObjectDescription before = TestScene.Ui("Backdrop", 0, 0, 1280, 720);
        before.Image = new ImageComponent { Sprite = "Panel" };
        // The backdrop also overlaps the whole stick, but it is added before it and so lies
        // beneath.
        d.Add(before);
        d.Add(stick);
        d.Add(TestScene.Ui("Label", 0, 0, 1280, 720));   // a text-only object covers nothing
        ObjectDescription panel = TestScene.Ui("PausePanel", panelX, 200, 600, 500);
        panel.Image = new ImageComponent { Sprite = "Panel" };
        if (!panelActive) panel.Inactive();
        d.Add(panel);
    }).Scene;

    [Theory]
    [InlineData(true, 100, true)]     // an active panel drawn after the stick over it
    [InlineData(false, 100, false)]   // the panel hidden
    [InlineData(true, 600, false)]    // the panel elsewhere
    public void A_panel_drawn_over_the_stick_covers_it(bool panelActive, float panelX, bool covered)
    {
        Scene s = StickScene(panelActive, panelX);
        SceneObject stick = UiHit.Joystick(s)!;
        Assert.Equal("Stick", stick.Name);
        Assert.Equal(covered, UiHit.Covered(s, stick));
    }

    [Theory]
    [InlineData(140, 580, 0f, 0f)]      // the centre
    [InlineData(240, 580, 1f, 0f)]      // the right edge
    [InlineData(140, 480, 0f, 1f)]      // the top edge: up is +1
    [InlineData(540, 580, 1f, 0f)]      // far outside: clamped to the circle
    [InlineData(40, 680, -0.7071f, -0.7071f)]
    public void Dragging_the_stick_gives_values_in_the_unit_circle(float px, float py, float h, float v)
    {
        // The rectangle's centre is (140, 580) and its half size is 100. The point (40, 680) is
        // thus (-1, -1) from the centre with up positive, a length of 1.414, and is scaled back to
        // -0.7071 on each axis.
        Vector2 value = StickMath.FromDrag(new UiRect(40, 480, 200, 200), new Vector2(px, py));
        Assert.Equal(h, value.X, 3);
        Assert.Equal(v, value.Y, 3);
    }

    [Fact]
    public void Keys_give_full_values_and_the_pad_has_a_dead_zone()
    {
        Assert.Equal(new Vector2(1, 1), StickMath.FromKeys(false, true, true, false));
        // The first two keys are opposites and cancel when both are held, which leaves X at 0,
        // while the fourth key alone gives -1 on Y.
        Assert.Equal(new Vector2(0, -1), StickMath.FromKeys(true, true, false, true));
        // Both axes are small but not zero, so an exact zero here can only come from the dead
        // zone.
        Assert.Equal(Vector2.Zero, StickMath.FromPad(0.1f, -0.15f));
        Assert.Equal(new Vector2(0, 1), StickMath.FromPad(0, -1));   // the pad's y points down
        Assert.InRange(StickMath.FromPad(0.6f, 0).X, 0.49f, 0.51f); // rescaled past the dead zone
        Assert.Equal(Vector2.Zero, StickMath.FromPad(float.NaN, 0)); // an unplugged pad can report nonsense
    }
}
