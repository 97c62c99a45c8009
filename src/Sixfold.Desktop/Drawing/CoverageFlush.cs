using System.Runtime.InteropServices;
using Raylib_cs;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Keeps one frame's interface drawing from piling up in the GL driver. A software rasterizer (Mesa's llvmpipe) bins every
/// triangle into each 64x64 tile it covers and holds the bins until the frame is rasterized: a frame that
/// covers the screen many times over (a scene drawn as loaded, every panel on top of each other under its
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
        Gl.Finish();
    }

    static class Gl
    {
        static readonly bool Available = Load();
        static unsafe delegate* unmanaged<void> _finish;

        static unsafe bool Load()
        {
            string name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (!NativeLibrary.TryLoad(name, out IntPtr lib) || !NativeLibrary.TryGetExport(lib, "glFinish", out IntPtr f)) return false;
            _finish = (delegate* unmanaged<void>)f;
            return true;
        }

        public static unsafe void Finish()
        {
            if (Available) _finish();
        }
    }
}
