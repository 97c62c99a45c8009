using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Keeps one frame's interface drawing from piling up in the GL driver. A software rasterizer (Mesa's llvmpipe)
/// bins every triangle into each 64x64 tile it covers and holds the bins until the frame is rasterized: a frame
/// that covers the screen many times over (the menu drawn as loaded, its panels on top of each other under the
/// loading cover) held 19 MB of bins where a menu frame holds 4. Once the area drawn since the last flush passes
/// <see cref="ScreensPerFlush"/> screens, what is queued is drawn and waited for, so its bins are freed and
/// reused; an ordinary frame covers the screen two or three times and never reaches it. Counted per frame from
/// the start of the interface's drawing.
/// </summary>
public sealed class CoverageFlush
{
    public const float ScreensPerFlush = 4f;
    const float Limit = ScreensPerFlush * Letterbox.VirtualWidth * Letterbox.VirtualHeight;

    float _covered;

    /// <summary>Flushes in the last frame (0 in an ordinary one).</summary>
    public int LastFlushes { get; private set; }
    int _flushes;

    public void BeginFrame()
    {
        LastFlushes = _flushes;
        _flushes = 0;
        _covered = 0f;
    }

    /// <summary>A rectangle of that size in virtual pixels was drawn.</summary>
    public void Drew(float width, float height)
    {
        _covered += MathF.Abs(width * height);
        if (_covered < Limit) return;
        _covered = 0f;
        _flushes++;
        Rlgl.DrawRenderBatchActive();
        Finish();
    }

    // glFinish, resolved at the first flush (null where the system's GL library does not have it)
    unsafe delegate* unmanaged<void> _finish;
    bool _resolved;

    unsafe void Finish()
    {
        if (!_resolved)
        {
            _resolved = true;
            _finish = (delegate* unmanaged<void>)FindFinish();
        }
        if (_finish != null) _finish();
    }

    static unsafe IntPtr FindFinish()
    {
        if (OperatingSystem.IsWindows()) return Export("opengl32.dll", "glFinish");
        if (OperatingSystem.IsMacOS()) return Export("/System/Library/Frameworks/OpenGL.framework/OpenGL", "glFinish");
        // the window's GLX library is loaded already (libGL.so.1 would be another 0.4 MB): ask it for the entry
        IntPtr get = Export("libGLX.so.0", "glXGetProcAddressARB");
        if (get == IntPtr.Zero) return IntPtr.Zero;
        fixed (byte* name = "glFinish\0"u8) return ((delegate* unmanaged<byte*, IntPtr>)get)(name);
    }

    static IntPtr Export(string library, string name) =>
        NativeLibrary.TryLoad(library, out IntPtr lib) && NativeLibrary.TryGetExport(lib, name, out IntPtr f) ? f : IntPtr.Zero;
}
