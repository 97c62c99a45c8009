namespace Sixfold.Desktop.Settings;

/// <summary>The player's settings: the JSON file in the config folder, each one also a command-line option.</summary>
public sealed record DesktopSettings
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;
    public const int MaxSide = 16384;

    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Where the window's inside was last placed on the desktop (screen pixels); null: centred.</summary>
    public int? WindowX { get; init; }
    public int? WindowY { get; init; }
    /// <summary>The window was maximised when the game last closed; its size and place are the ones it comes back to.</summary>
    public bool Maximized { get; init; }
    /// <summary>Master volume, 0 (silent) to 1.</summary>
    public float Volume { get; init; } = 1f;
    public float MusicVolume { get; init; } = 1f;
    public float EffectsVolume { get; init; } = 1f;
    public TextSize TextSize { get; init; } = TextSize.Normal;
    /// <summary>Blasts and the exit's change drawn softly, and nothing flashing more than three times a second.</summary>
    public bool ReduceFlashing { get; init; }
    /// <summary>How much of a race's ghost shows, 0 (hidden, splits kept) to 100 (solid).</summary>
    public int GhostOpacity { get; init; } = Engine.MemoryPlayerOptions.DefaultGhostOpacity;
    public Input.Bindings Controls { get; init; } = Input.Bindings.Defaults;
    /// <summary>When the on-screen stick and throw button are drawn: while touch or the mouse is in use, always, or never.</summary>
    public TouchControlsMode TouchControls { get; init; } = TouchControlsMode.Auto;
    public string LeaderboardId { get; init; } = new Engine.HostSettings().LeaderboardId;
    public string StorePageLink { get; init; } = new Engine.HostSettings().StorePageLink;
    /// <summary>A leaderboard server's address; empty keeps the leaderboard on this machine.</summary>
    public string ServerUrl { get; init; } = "";

    public static bool IsWebLink(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out Uri? u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}

public enum TextSize { Normal, Large }

public enum TouchControlsMode { Auto, Always, Never }
