namespace Sixfold.Desktop.Tests;

/// <summary>One Xvfb display shared by the tests of a class, started on first use; null when Xvfb is not here.</summary>
public sealed class DisplayFixture : IDisposable
{
    readonly Lazy<VirtualDisplay?> _display = new(VirtualDisplay.Start);

    /// <summary>The display's name, or null after saying in the test's output that the test skipped.</summary>
    public string? NameOrSkip(Xunit.Abstractions.ITestOutputHelper output)
    {
        string? name = _display.Value?.Name;
        if (name is null) output.WriteLine("skipped: Xvfb is not installed (or would not start), so the program cannot be started here");
        return name;
    }

    public void Dispose()
    {
        if (_display.IsValueCreated) _display.Value?.Dispose();
    }
}
