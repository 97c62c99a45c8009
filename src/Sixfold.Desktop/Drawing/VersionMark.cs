using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// The game's version drawn small in the main menu's upper left corner, inside its frame, by the host over the
/// scene's own UI; only while the front panel shows, since the other panels put their titles in that corner.
/// </summary>
public sealed class VersionMark
{
    /// <summary>The menu's front panel, by the name the menu scene gives it.</summary>
    public const string ShownWith = "MenuPanel";

    const float Size = 20f, Margin = 26f;
    readonly byte[] _bytes;

    public VersionMark(string text)
    {
        int n = Encoding.UTF8.GetByteCount(text);
        _bytes = new byte[n + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, _bytes, 0);
    }

    public unsafe void Draw(Font font, Letterbox box)
    {
        float size = UiRenderer.FontSize(Size, box.Scale);
        var at = new Vector2(Margin, Margin);
        fixed (byte* p = _bytes) Raylib.DrawTextEx(font, (sbyte*)p, at, size, size / 10f, new Color(200, 210, 230, 150));
    }
}
