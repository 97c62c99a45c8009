using System.Runtime.InteropServices;

namespace Sixfold.Desktop.Audio;

/// <summary>
/// On a machine without a sound card ALSA prints a screenful of errors to stderr while the audio device is
/// looked for; the game says it in one log line instead. This swaps ALSA's error printer for one that prints
/// nothing. Where there is no ALSA (Windows, macOS, no libasound) it does nothing.
/// </summary>
static unsafe class AlsaQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetHandler(delegate* unmanaged<byte*, int, byte*, int, byte*, void> handler);

    // ALSA's handler is variadic; the extra arguments are never read here, which the calling convention allows
    [UnmanagedCallersOnly]
    static void Ignore(byte* file, int line, byte* function, int err, byte* format) { }

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&Ignore); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
