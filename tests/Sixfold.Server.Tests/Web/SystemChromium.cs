using Microsoft.Playwright;

namespace Sixfold.Server.Tests.Web;

/// <summary>
/// The system's Chromium (Debian's <c>chromium</c>, or the one SIXFOLD_CHROMIUM names) driven by Playwright,
/// never a browser Playwright downloads. When it cannot start, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class SystemChromium : IAsyncDisposable
{
    public const string Variable = "SIXFOLD_CHROMIUM";

    IPlaywright? _playwright;

    public IBrowser? Browser { get; private set; }
    public string SkipReason { get; private set; } = "";

    /// <summary>Chromium's switches for a test: nothing of its own on the network (Playwright adds --no-sandbox itself).</summary>
    static readonly string[] Quiet =
        ["--disable-background-networking", "--disable-component-update", "--disable-sync", "--no-first-run", "--disable-quic"];

    public static string? FindExecutable()
    {
        string? named = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrEmpty(named)) return File.Exists(named) ? named : null;
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            foreach (string name in new[] { "chromium", "chromium-browser" })
            {
                string path = Path.Combine(dir, name);
                if (File.Exists(path)) return path;
            }
        return null;
    }

    public async Task StartAsync()
    {
        string? path = FindExecutable();
        if (path is null)
        {
            SkipReason = $"no chromium on PATH (nor {Variable}): the browser tests did not run";
            return;
        }
        try
        {
            _playwright = await Playwright.CreateAsync();
            Browser = await _playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
            {
                ExecutablePath = path, Headless = true, Args = Quiet, Timeout = 60_000,
            });
        }
        catch (Exception e) when (e is PlaywrightException or IOException or TimeoutException or InvalidOperationException)
        {
            SkipReason = $"chromium at {path} did not start: {e.Message.Split('\n')[0]}";
            Browser = null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (Browser is not null) await Browser.DisposeAsync();
        _playwright?.Dispose();
    }
}
