using System.Globalization;

namespace Sixfold.Desktop.Loop;

/// <summary>A crash the tests ask for: thrown by the loop at that frame with that message.</summary>
public sealed record CrashHook(long Frame, string Message);

/// <summary>
/// Hooks only tests set, read from the environment: SIXFOLD_TEST_CRASH_AT_FRAME=N makes the loop throw at frame
/// N (its message from SIXFOLD_TEST_CRASH_MESSAGE), so the crash report can be proven on the real program.
/// </summary>
public static class TestHooks
{
    public static CrashHook? CrashAtFrame(Func<string, string?> env)
    {
        if (!long.TryParse(env("SIXFOLD_TEST_CRASH_AT_FRAME"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long frame) || frame < 0)
            return null;
        return new CrashHook(frame, env("SIXFOLD_TEST_CRASH_MESSAGE") is { Length: > 0 } m ? m : "a crash injected by a test");
    }
}
