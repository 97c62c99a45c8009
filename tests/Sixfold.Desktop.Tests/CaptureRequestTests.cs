namespace Sixfold.Desktop.Tests;

/// <summary>
/// A capture request that cannot be carried out is refused at once, with the real limit and a non-zero exit,
/// before any window: these runs have no display at all, and the refusal must come before the display check.
/// </summary>
public sealed class CaptureRequestTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-capture-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("--frames 0 --screenshot a.png", "'0' is not a whole number of frames from 1 to 2147483647")]
    [InlineData("--frames -1 --screenshot a.png", "'-1' is not a whole number of frames from 1 to 2147483647")]
    [InlineData("--frames 1000000000000 --screenshot a.png", "'1000000000000' is not a whole number of frames from 1 to 2147483647")]
    [InlineData("--frames ten", "'ten' is not a whole number of frames")]
    [InlineData("--frames 5 --screenshot x.jpg", "'x.jpg' is not a .png file name")]
    [InlineData("--frames 5 --screenshot .png", "'.png' is not a .png file name")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N")]
    [InlineData("--frames 5 --screenshot", "--screenshot needs a value")]
    public void A_bad_capture_request_is_refused_before_any_window(string args, string message)
    {
        var (code, _, err) = GameProcess.Run(null, ["--data-dir", _dir, .. args.Split(' ')], TimeSpan.FromSeconds(60));
        Assert.Equal(2, code);
        string line = Assert.Single(err.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.StartsWith("sixfold: ", line);
        Assert.Contains(message, line);
        // refused before the data folder is even made
        Assert.False(Directory.Exists(_dir));
    }
}
