using System.Runtime.InteropServices;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// The game's window on an X display, handled from outside as a window manager or the player would: found by
/// its title, moved and resized, measured, and asked to close (WM_DELETE_WINDOW, the close button's message).
/// Talks to the display through libX11 itself, which every machine that runs Xvfb has.
/// </summary>
internal sealed class X11Window : IDisposable
{
    const string X11 = "libX11.so.6";
    readonly IntPtr _display;
    readonly ulong _window;

    X11Window(IntPtr display, ulong window)
    {
        _display = display;
        _window = window;
    }

    /// <summary>The top-level window with this title on the display, waited for; null when none shows in time.</summary>
    public static X11Window? Find(string display, string title, TimeSpan wait)
    {
        IntPtr d = XOpenDisplay(display);
        if (d == IntPtr.Zero) return null;
        var until = DateTime.UtcNow + wait;
        do
        {
            if (TopLevel(d, title) is ulong w) return new X11Window(d, w);
            Thread.Sleep(100);
        } while (DateTime.UtcNow < until);
        XCloseDisplay(d);
        return null;
    }

    static ulong? TopLevel(IntPtr d, string title)
    {
        ulong root = XDefaultRootWindow(d);
        if (XQueryTree(d, root, out _, out _, out IntPtr children, out uint n) == 0) return null;
        try
        {
            for (int i = 0; i < n; i++)
            {
                ulong w = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XFetchName(d, w, out IntPtr name) == 0 || name == IntPtr.Zero) continue;
                string? s = Marshal.PtrToStringUTF8(name);
                XFree(name);
                if (s == title) return w;
            }
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
        return null;
    }

    public void MoveResize(int x, int y, int width, int height)
    {
        XMoveResizeWindow(_display, _window, x, y, (uint)width, (uint)height);
        XSync(_display, false);
    }

    /// <summary>The window's place (relative to the root: no window manager reparents it here) and size.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        XGetGeometry(_display, _window, out _, out int x, out int y, out uint w, out uint h, out _, out _);
        return (x, y, (int)w, (int)h);
    }

    public const ulong F11 = 0xFFC8, Return = 0xFF0D, AltLeft = 0xFFE9;

    /// <summary>
    /// Keys pressed together and let go, as a keyboard would (through the XTest extension), with the window
    /// given the keyboard focus first. False when the display has no XTest.
    /// </summary>
    public bool PressKeys(params ulong[] keysyms)
    {
        try
        {
            XSetInputFocus(_display, _window, 2, 0);
            foreach (ulong k in keysyms) XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, k), true, 0);
            XSync(_display, false);
            Thread.Sleep(150);
            for (int i = keysyms.Length - 1; i >= 0; i--) XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysyms[i]), false, 0);
            XSync(_display, false);
            return true;
        }
        catch (DllNotFoundException) { return false; }
    }

    /// <summary>What the title bar's close button sends.</summary>
    public void Close()
    {
        var e = new ClientMessage
        {
            Type = 33,
            Window = _window,
            MessageType = XInternAtom(_display, "WM_PROTOCOLS", false),
            Format = 32,
            Data0 = (long)XInternAtom(_display, "WM_DELETE_WINDOW", false),
        };
        XSendEvent(_display, _window, false, 0, ref e);
        XSync(_display, false);
    }

    public void Dispose() => XCloseDisplay(_display);

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    struct ClientMessage
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public ulong Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    [DllImport(X11)] static extern IntPtr XOpenDisplay(string name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XQueryTree(IntPtr display, ulong w, out ulong root, out ulong parent, out IntPtr children, out uint count);
    [DllImport(X11)] static extern int XFetchName(IntPtr display, ulong w, out IntPtr name);
    [DllImport(X11)] static extern int XFree(IntPtr data);
    [DllImport(X11)] static extern int XMoveResizeWindow(IntPtr display, ulong w, int x, int y, uint width, uint height);
    [DllImport(X11)] static extern int XGetGeometry(IntPtr display, ulong w, out ulong root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);
    [DllImport(X11)] static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] static extern int XSendEvent(IntPtr display, ulong w, bool propagate, long mask, ref ClientMessage e);
    [DllImport(X11)] static extern int XSync(IntPtr display, bool discard);
    [DllImport(X11)] static extern int XSetInputFocus(IntPtr display, ulong w, int revertTo, ulong time);
    [DllImport(X11)] static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
    [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, bool press, ulong delay);
}
