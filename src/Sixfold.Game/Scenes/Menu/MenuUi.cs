using Sixfold.Engine;

namespace Sixfold.Game.Scenes.Menu;

/// <summary>The menu's own building blocks, on top of the shared screen parts.</summary>
internal static class MenuUi
{
    public static readonly Rgba Dim = new(0.55f, 0.57f, 0.65f, 1);
    public static readonly Rgba Shadowed = new(0.22f, 0.22f, 0.28f, 0.55f);
    public static readonly Rgba Veil = new(1, 1, 1, 0.78f);

    /// <summary>
    /// A panel background that takes the clicks falling on it: the menu's panels stack, and the panels under
    /// the one shown stay active (their objects are found by name at scene start), so a plain picture would
    /// let a click through to a control beneath. Its first child is an invisible control that cannot be
    /// pressed: it swallows those clicks, and draws nothing (a locked control with a picture is drawn dimmed).
    /// </summary>
    public static ObjectDescription Shield(string name, float x, float y, float w, float h, string sprite = "Panel")
    {
        ObjectDescription o = Ui.Panel(name, x, y, w, h, sprite);
        o.Add(new ObjectDescription(name + "Shield") { Rect = new UiRect(x, y, w, h), Control = new Control { Pressable = false } });
        return o;
    }

    public static ObjectDescription FullShield(string name, string sprite = "Panel") => Shield(name, 0, 0, Ui.Width, Ui.Height, sprite);

    public static ObjectDescription Title(string name, string text, float x = 40, float y = 24, float w = 900) =>
        Ui.Label(name, x, y, w, 60, text, 44, Ui.Gold, TextAlign.Left);

    /// <summary>A panel's back control: Esc presses it.</summary>
    public static ObjectDescription Back(string name, string label = "Back") =>
        Ui.Button(name, 40, 632, 200, 60, label, 30, role: ControlRole.Back);

    /// <summary>A control drawn as a picture filling its rectangle, with a caption over its lower edge.</summary>
    public static ObjectDescription Card(string name, float x, float y, float w, float h, string sprite)
    {
        ObjectDescription o = Ui.IconButton(name, x, y, w, h, sprite);
        o.Image!.PreserveAspect = false;
        return o;
    }

    /// <summary>A buy control laid over what it sells: a dark veil, the price in gold and a lock.</summary>
    public static ObjectDescription BuyVeil(string name, float x, float y, float w, float h, int price, float size = 26, string prefix = "")
    {
        var o = new ObjectDescription(name)
        {
            Rect = new UiRect(x, y, w, h),
            Image = new ImageComponent { Sprite = "PanelDark", Color = Veil },
            Text = new TextComponent { Value = prefix + price, Size = size, Color = Ui.Gold },
            Control = new Control(),
        };
        float lock_ = Math.Min(44, h / 3);
        o.Add(Ui.Picture(name + "Lock", x + (w - lock_) / 2, y + 8, lock_, lock_, "Lock"));
        o.Add(Ui.Picture(name + "Gem", x + w - lock_ - 6, y + h - lock_ - 6, lock_, lock_, "GemIcon"));
        return o;
    }
}
