using System.Runtime.InteropServices;

namespace Sixfold.Desktop.Loop;

/// <summary>
/// The C heap's arenas. glibc gives every thread that allocates (the JIT on a painting worker, the sound's
/// threads, the GL driver's) an arena of its own, up to eight per core, and each keeps the pages its thread
/// touched. The game allocates little in the C heap and from few threads at once, so it asks for a few arenas
/// for the whole process, before the game's own threads start. Not on other systems and not with another C
/// library (the call is then simply not made).
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Arenas the process shares (the main one and one more: the window's thread and the workers).</summary>
    public const int Arenas = 2;

    // mallopt's parameter for the arena limit, as glibc's malloc.h numbers it
    const int M_ARENA_MAX = -8;

    /// <summary>Limits the arenas; true when glibc took the setting.</summary>
    public static bool LimitArenas(int arenas = Arenas)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return mallopt(M_ARENA_MAX, arenas) == 1; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
