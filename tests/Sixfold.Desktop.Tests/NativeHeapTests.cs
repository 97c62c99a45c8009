using Sixfold.Desktop.Loop;

namespace Sixfold.Desktop.Tests;

public class NativeHeapTests
{
    [Fact]
    public void The_C_library_takes_the_arena_limit_on_linux()
    {
        // the game's call at its start: a wrong entry point or parameter would fail quietly there
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.LimitArenas());
    }
}
