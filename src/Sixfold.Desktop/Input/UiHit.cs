using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Desktop.Input;

/// <summary>Pure rules of the pointer and the keys on a scene's UI objects; the host feeds them the pointer and keys.</summary>
public static class UiHit
{
    /// <summary>
    /// The control a click at p lands on: the last one in draw (scene) order that is active, shows and whose
    /// rectangle holds p. It may be a locked control, which then swallows the click.
    /// </summary>
    public static SceneObject? TopmostControl(Scene scene, Vector2 p, bool touchShown = true)
    {
        var objects = scene.Objects;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            SceneObject o = objects[i];
            if (o.Control is not null && o.Rect is { } r && r.Contains(p.X, p.Y) && o.ActiveInHierarchy && Shows(o, touchShown)) return o;
        }
        return null;
    }

    /// <summary>Whether the object is drawn: a touch control only while the touch controls show.</summary>
    public static bool Shows(SceneObject o, bool touchShown) => touchShown || !o.TouchControl;

    /// <summary>The first active control with that role in scene order.</summary>
    public static SceneObject? FirstWithRole(Scene scene, ControlRole role)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.Control is { } c && c.Role == role && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>
    /// The active control with that role drawn on top (last in scene order): Esc presses the pause, the resume
    /// or the back button, whichever the player sees on top. A pause button that stays shown under an open
    /// pause panel must not take Esc from the panel's resume.
    /// </summary>
    public static SceneObject? TopmostWithRole(Scene scene, ControlRole role)
    {
        var objects = scene.Objects;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            SceneObject o = objects[i];
            if (o.Control is { } c && c.Role == role && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>The on-screen joystick: the first active object with a joystick and a rectangle.</summary>
    public static SceneObject? Joystick(Scene scene)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.Joystick is not null && o.Rect is not null && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>
    /// Whether an active UI picture drawn after the joystick (and not part of it) overlaps its rectangle: a panel
    /// over the stick, such as the pause menu. The stick then reads (0, 0).
    /// </summary>
    public static bool Covered(Scene scene, SceneObject joystick, bool touchShown = true)
    {
        UiRect j = joystick.Rect!.Value;
        var objects = scene.Objects;
        for (int i = joystick.Order + 1; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.Image is null || o.Rect is not { } r || !Overlap(j, r) || IsWithin(o, joystick) || !o.ActiveInHierarchy || !Shows(o, touchShown)) continue;
            return true;
        }
        return false;
    }

    static bool Overlap(UiRect a, UiRect b) => a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;

    static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (SceneObject? p = o.Parent; p is not null; p = p.Parent) if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    /// <summary>
    /// The next (or previous) visible control after the focused one, wrapping; null when none shows. Only the
    /// controls drawn over the topmost full-screen panel count (a panel that takes the clicks falling on it,
    /// as the menu's panels, the pause panel and the options screen do), so the focus never walks into the
    /// panels underneath that still stand active. Touch controls that are not shown take no focus.
    /// </summary>
    public static SceneObject? NextFocus(Scene scene, SceneObject? focused, bool backwards, bool touchShown = true)
    {
        var objects = scene.Objects;
        int n = objects.Count;
        if (n == 0) return null;
        int floor = ModalFloor(scene);
        int start = focused is not null && ReferenceEquals(focused.Scene, scene) ? focused.Order : (backwards ? n : -1);
        for (int step = 1; step <= n + 1; step++)
        {
            int i = backwards ? start - step : start + step;
            i = ((i % n) + n) % n;
            SceneObject o = objects[i];
            if (i > floor && o.Control is not null && o.Rect is not null && !IsShield(o) && o.ActiveInHierarchy && Shows(o, touchShown)) return o;
        }
        return null;
    }

    /// <summary>The scene order of the topmost full-screen panel that takes clicks, or -1.</summary>
    public static int ModalFloor(Scene scene)
    {
        var objects = scene.Objects;
        for (int i = objects.Count - 1; i >= 0; i--)
            if (IsShield(objects[i]) && objects[i].ActiveInHierarchy) return i;
        return -1;
    }

    static bool IsShield(SceneObject o) =>
        o.Control is { Pressable: false } && o.Rect is { } r && r.X <= 0 && r.Y <= 0 && r.W >= ScreenW && r.H >= ScreenH;

    const float ScreenW = 1280, ScreenH = 720;
}
