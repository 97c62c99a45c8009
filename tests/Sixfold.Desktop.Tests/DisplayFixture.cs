namespace Sixfold.Desktop.Tests;

/// <summary>One Xvfb display shared by the tests of a class, started on first use; null when Xvfb is not here.</summary>
public sealed class DisplayFixture : IDisposable
{
    readonly Lazy<VirtualDisplay?> _display = new(VirtualDisplay.Start);

    public string? Name => _display.Value?.Name;

    public void Dispose()
    {
        if (_display.IsValueCreated) _display.Value?.Dispose();
    }
}
