using Raylib_cs;
using Sixfold.Game.Content.Art;

namespace Sixfold.Desktop.Loop;

/// <summary>The game's painted icon set on the window, at the sizes a desktop's title bar and task switcher use.</summary>
public static class WindowIcon
{
    static readonly int[] OnWindow = [16, 32, 48, 64, 128];

    public static unsafe void Set()
    {
        var pictures = new Picture[OnWindow.Length];
        var handles = new System.Runtime.InteropServices.GCHandle[OnWindow.Length];
        var images = new Image[OnWindow.Length];
        try
        {
            for (int i = 0; i < OnWindow.Length; i++)
            {
                pictures[i] = AppIcon.Paint(OnWindow[i]);
                handles[i] = System.Runtime.InteropServices.GCHandle.Alloc(pictures[i].Pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(), Width = OnWindow[i], Height = OnWindow[i], Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // GLFW copies the pixels, so the pictures can go once this returns
            fixed (Image* p = images) Raylib.SetWindowIcons(p, images.Length);
        }
        finally
        {
            foreach (var h in handles) if (h.IsAllocated) h.Free();
        }
    }
}
