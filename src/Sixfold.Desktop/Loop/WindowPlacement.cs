namespace Sixfold.Desktop.Loop;

/// <summary>A rectangle of the desktop in screen coordinates (pixels, y down): a monitor, or a window's inside.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public bool Holds(ScreenRect r) => r.X >= X && r.Y >= Y && r.X + r.Width <= X + Width && r.Y + r.Height <= Y + Height;
}

/// <summary>
/// Where the window opens: the size (and place, when one was kept) from the settings if the window fits
/// wholly inside one of the current monitors, else the default size centred on the first monitor (made
/// smaller, keeping its shape, on a monitor smaller than that). A size kept without a place is centred on the
/// first monitor it fits. Pure, so the rule is tested without a window.
/// </summary>
public static class WindowPlacement
{
    public readonly record struct Choice(ScreenRect Window, bool FellBack);

    public static Choice Choose(int width, int height, int? x, int? y, IReadOnlyList<ScreenRect> monitors, int defaultWidth, int defaultHeight)
    {
        if (monitors.Count == 0) return new Choice(new ScreenRect(x ?? 0, y ?? 0, width, height), false);
        if (x is int kx && y is int ky)
        {
            var kept = new ScreenRect(kx, ky, width, height);
            foreach (ScreenRect m in monitors) if (m.Holds(kept)) return new Choice(kept, false);
        }
        else
        {
            foreach (ScreenRect m in monitors)
                if (width <= m.Width && height <= m.Height) return new Choice(Centred(m, width, height), false);
        }
        ScreenRect first = monitors[0];
        float k = MathF.Min(1f, MathF.Min(first.Width / (float)defaultWidth, first.Height / (float)defaultHeight));
        int w = Math.Max(1, (int)(defaultWidth * k)), h = Math.Max(1, (int)(defaultHeight * k));
        return new Choice(Centred(first, w, h), true);
    }

    static ScreenRect Centred(ScreenRect m, int w, int h) => new(m.X + (m.Width - w) / 2, m.Y + (m.Height - h) / 2, w, h);
}
