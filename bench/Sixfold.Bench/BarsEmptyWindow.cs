using Raylib_cs;
using Sixfold.Desktop.Audio;

namespace Sixfold.Bench;

/// <summary>
/// The floor under the game's memory: this process with .NET, Raylib and the GL driver loaded, the sound device
/// opened as the game opens it, and an empty 1280x720 window cleared for 120 frames, then its peak resident
/// memory (VmHWM) printed as "floor N kB". The bars report runs it as a child process, in the game's GC and
/// globalization modes, and takes the game's own share as its peak less this.
/// </summary>
internal static class BarsEmptyWindow
{
    public const string Option = "--bars-empty-window";

    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // the sound device first, as the game opens it (its mixer thread and buffers are part of the floor), no clips
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        bool sound = Raylib.IsAudioDeviceReady();
        Raylib.InitWindow(1280, 720, "floor");
        if (!Raylib.IsWindowReady()) return 1;
        for (int i = 0; i < 120; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        BarsMemory? m = BarsMemory.Read(Environment.ProcessId);
        if (sound) Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        if (m is null) return 1;
        Console.WriteLine($"floor {m.PeakKb} kB, anonymous {m.AnonKb} kB, file-backed {m.FileKb} kB, shared {m.ShmemKb} kB, sound device {(sound ? "open" : "none")}");
        return 0;
    }
}
