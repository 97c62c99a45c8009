using System.Numerics;
using Raylib_cs;
using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Draws the UI objects (those with a rectangle, active in the hierarchy) in scene order on the virtual
/// screen: the image first (tinted, aspect kept when asked, nine-sliced when its picture has a border), then
/// the text over it, aligned in the rectangle and centred up and down. Controls show their hovered, pressed
/// and locked looks: the "Button" picture swaps to its own look pictures, other pictures are tinted.
/// </summary>
public sealed class UiRenderer
{
    public const string ButtonSprite = "Button";
    /// <summary>The looks a button's sprite is swapped for when hovered, pressed or locked.</summary>
    public static readonly string[] ButtonLooks = { "ButtonHover", "ButtonPressed", "ButtonLocked" };
    const float FocusLine = 3f;

    readonly SpriteAtlas _atlas;
    readonly TextCache _texts = new();
    readonly Func<byte[], float, (float, float)> _measure;
    readonly Font _font;

    public UiRenderer(SpriteAtlas atlas)
    {
        _atlas = atlas;
        _font = Raylib.GetFontDefault();
        // the built-in font is a 10-pixel bitmap: drawn at whole multiples of it with point sampling it stays sharp
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Point);
        _measure = Measure;
    }

    public TextCache Texts => _texts;
    /// <summary>The area this frame's interface has drawn: it flushes the driver in a frame that covers the screen many times.</summary>
    public CoverageFlush Coverage { get; } = new();
    /// <summary>Drawn over the main menu's front panel when set.</summary>
    public VersionMark? Version { get; init; }

    /// <summary>The large text choice: every text this much bigger, as far as it fits its rectangle.</summary>
    public const float LargeText = 1.5f;
    public float TextScale { get; set; } = 1f;
    /// <summary>Whether the on-screen stick and throw control are drawn (the keys or a pad in use hide them).</summary>
    public bool TouchControlsShown { get; set; } = true;

    /// <summary>Draws into the letterboxed area of the current target (scale 1 at 0, 0 for the render texture).</summary>
    public void Draw(Scene scene, UiState ui, Letterbox box)
    {
        Raylib.BeginMode2D(new Camera2D { Offset = new Vector2(box.OffsetX, box.OffsetY), Target = Vector2.Zero, Rotation = 0f, Zoom = box.Scale });
        _scale = box.Scale;
        Coverage.BeginFrame();
        DrawObjects(scene, ui);
        if (Version is not null && scene.Index == Sixfold.Game.State.SceneIndex.MainMenu && scene.Find(VersionMark.ShownWith) is not null)
            Version.Draw(_font, box);
        Raylib.EndMode2D();
    }

    void DrawObjects(Scene scene, UiState ui)
    {
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.Rect is not { } rect || !o.ActiveInHierarchy || (o.TouchControl && !TouchControlsShown)) continue;
            if (o.Parent is { Joystick: { } stick, Rect: { } stickRect }) rect = KnobAt(rect, stickRect, stick);
            ControlLook look = ui.LookOf(o);
            // a picture drawn clear (the purchase notice between purchases) is not drawn: its pixels need not be held
            if (o.Image is { Sprite: not null } image && image.Color.A > 0f)
            {
                DrawImage(image, rect, look);
                Coverage.Drew(rect.W, rect.H);
            }
            if (o.Text is { Hidden: false } text && text.Value.Length > 0) DrawText(text, rect, look, TextBox(o, rect));
            if (o.Control is not null && ReferenceEquals(o, ui.Focused))
                Raylib.DrawRectangleLinesEx(new Rectangle(rect.X - FocusLine, rect.Y - FocusLine, rect.W + 2 * FocusLine, rect.H + 2 * FocusLine),
                    FocusLine, new Color(255, 214, 77, 255));
        }
    }

    void DrawImage(ImageComponent image, UiRect rect, ControlLook look)
    {
        string name = image.Sprite!;
        float k = 1f, alpha = 1f;
        if (look != ControlLook.Normal)
        {
            string? swap = name == ButtonSprite ? look switch
            {
                ControlLook.Hovered => ButtonLooks[0],
                ControlLook.Pressed => ButtonLooks[1],
                _ => ButtonLooks[2],
            } : null;
            if (swap is not null && _atlas.Has(swap)) name = swap;
            else (k, alpha) = look switch
            {
                ControlLook.Hovered => (1.18f, 1f),
                ControlLook.Pressed => (0.78f, 1f),
                _ => (0.6f, 0.75f),
            };
        }
        SpriteRef s = _atlas.Get(name);
        // a smaller copy drawn larger than its pixels (the chooser's cards in a window over 1280x720) draws from
        // its full picture, painted when shown, the copy standing in meanwhile
        if (s.Found && rect.W * _scale > s.Source.Width + 0.5f && _atlas.FullOf(name) is { } full) s = _atlas.Get(full);
        Color tint = Colors.Scale(Colors.Tint(image.Color, Rgba.White, s.Fill), k, alpha);
        var dest = new Rectangle(rect.X, rect.Y, rect.W, rect.H);
        if (image.PreserveAspect && s.Found && s.Source.Width > 0 && s.Source.Height > 0)
        {
            float scale = MathF.Min(rect.W / s.Source.Width, rect.H / s.Source.Height);
            float w = s.Source.Width * scale, h = s.Source.Height * scale;
            dest = new Rectangle(rect.X + (rect.W - w) / 2f, rect.Y + (rect.H - h) / 2f, w, h);
        }
        if (s.Border > 0)
        {
            var patch = new NPatchInfo
            {
                Source = s.Source, Left = s.Border, Top = s.Border, Right = s.Border, Bottom = s.Border,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(s.Texture, patch, dest, Vector2.Zero, 0f, tint);
        }
        else Raylib.DrawTexturePro(s.Texture, s.Source, dest, Vector2.Zero, 0f, tint);
    }

    float _scale = 1f;

    /// <summary>
    /// Where a larger text must fit: inside a button's rounded edge, and right of an icon that sits at the
    /// left of its rectangle (the sound and music switches).
    /// </summary>
    public static UiRect TextBox(SceneObject o, UiRect rect)
    {
        // a bare label keeps a little room at its ends too, so it never runs into the label beside it
        float pad = o.Image is not null ? MathF.Min(12f, rect.W * 0.06f) : MathF.Min(6f, rect.W * 0.04f);
        float left = rect.X + pad, right = rect.X + rect.W - pad;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not { Image: not null, Rect: { } c } || !children[i].ActiveSelf) continue;
            if (c.X >= rect.X && c.X + c.W <= rect.X + rect.W / 3f) left = MathF.Max(left, c.X + c.W + 4f);
        }
        return rect with { X = left, W = MathF.Max(0f, right - left) };
    }

    unsafe void DrawText(TextComponent text, UiRect rect, ControlLook look, UiRect fit)
    {
        // a text that does not fit its box steps down a bitmap size at a time: the large choice down to the
        // normal size, the normal size down to the font's own 10 window pixels
        float size = FontSize(text.Size * TextScale, _scale), step = 10f / _scale;
        float floor = TextScale > 1f ? FontSize(text.Size, _scale) : step;
        var (bytes, fitted, w, h) = _texts.Fitted(text, size, floor, step, fit.W, fit.H, _measure);
        size = fitted;
        float x = text.Align switch
        {
            TextAlign.Left => fit.X,
            TextAlign.Right => fit.X + fit.W - w,
            _ => fit.X + (fit.W - w) / 2f,
        };
        float y = rect.Y + (rect.H - h) / 2f;
        Color c = Colors.Of(text.Color);
        if (look == ControlLook.Locked) c = Colors.Scale(c, 1f, 0.6f);
        fixed (byte* p = bytes)
            Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(MathF.Round(x), MathF.Round(y)), size, size / 10f, c);
        List<TextCache.PlacedMark> marks = _texts.MarksOf(text);
        for (int i = 0; i < marks.Count; i++) DrawMark(marks[i], MathF.Round(x), MathF.Round(y), size, look == ControlLook.Locked);
    }

    // the font's lines are its size apart plus Raylib's line spacing (2 units)
    const float LineSpacing = 2f;

    /// <summary>A gamepad button's mark over its blank in a text whose top left is at (x, y).</summary>
    unsafe void DrawMark(TextCache.PlacedMark m, float x, float y, float size, bool dim)
    {
        float left = x + m.From, w = m.To - m.From;
        float cx = left + w / 2f, cy = y + m.Line * (size + LineSpacing) + size / 2f;
        float alpha = dim ? 0.6f : 1f;
        Color fill = Colors.Scale(ButtonMarks.Fill(m.Code), 1f, alpha), ink = Colors.Scale(ButtonMarks.Ink(m.Code), 1f, alpha);
        switch (ButtonMarks.ShapeOf(m.Code))
        {
            case ButtonMarks.Shape.Disc:
                Raylib.DrawCircleV(new Vector2(cx, cy), MathF.Min(w, size * 1.3f) / 2f, fill);
                break;
            case ButtonMarks.Shape.Pill:
                float h = size * 1.3f;
                Raylib.DrawRectangleRounded(new Rectangle(left, cy - h / 2f, w, h), 0.6f, 6, fill);
                break;
            default:
                float len = MathF.Min(w, size * 1.3f), t = len * 0.36f;
                Color arm = Colors.Scale(new Color(200, 204, 214, 255), 1f, alpha);
                bool whole = m.Code == ButtonMarks.DPad;
                Raylib.DrawRectangleRec(new Rectangle(cx - len / 2f, cy - t / 2f, len, t), whole ? arm : fill);
                Raylib.DrawRectangleRec(new Rectangle(cx - t / 2f, cy - len / 2f, t, len), whole ? arm : fill);
                if (!whole)
                {
                    float half = len / 2f - t / 2f;
                    Rectangle lit = m.Code switch
                    {
                        "^" => new Rectangle(cx - t / 2f, cy - len / 2f, t, half),
                        "v" => new Rectangle(cx - t / 2f, cy + t / 2f, t, half),
                        "<" => new Rectangle(cx - len / 2f, cy - t / 2f, half, t),
                        _ => new Rectangle(cx + t / 2f, cy - t / 2f, half, t),
                    };
                    Raylib.DrawRectangleRec(lit, arm);
                }
                return;
        }
        fixed (byte* p = m.CodeBytes)
            Raylib.DrawTextEx(_font, (sbyte*)p, new Vector2(MathF.Round(cx - m.CodeWidth / 2f), MathF.Round(y + m.Line * (size + LineSpacing))), size, size / 10f, ink);
    }

    /// <summary>A picture inside the on-screen stick (its knob) follows the stick's values, up to the stick's rim.</summary>
    public static UiRect KnobAt(UiRect knob, UiRect stick, Joystick values)
    {
        float reach = MathF.Max(0f, (MathF.Min(stick.W, stick.H) - MathF.Max(knob.W, knob.H)) / 2f);
        return knob with { X = knob.X + values.Horizontal * reach, Y = knob.Y - values.Vertical * reach };
    }

    /// <summary>
    /// The drawn size in virtual pixels: the one whose size in window pixels (after the letterbox's scale) is
    /// the nearest whole multiple of the 10-pixel font, at least 10, so no pixel of a glyph is dropped.
    /// </summary>
    public static float FontSize(float size, float scale = 1f)
    {
        if (scale <= 0f) scale = 1f;
        return MathF.Max(10f, MathF.Round(size * scale / 10f) * 10f) / scale;
    }

    unsafe (float, float) Measure(byte[] bytes, float size)
    {
        fixed (byte* p = bytes)
        {
            Vector2 m = Raylib.MeasureTextEx(_font, (sbyte*)p, size, size / 10f);
            return (m.X, m.Y);
        }
    }

    /// <summary>A new scene holds new texts.</summary>
    public void SceneChanged() => _texts.Clear();
}
