using Sixfold.Engine;

namespace Sixfold.Game.State;

/// <summary>A win as the win screen tells it: the level, its frames from the world scene's load to the win, and
/// whether those are the fewest of any win of that level on this machine.</summary>
public sealed record LevelWin(int Level, int Frames, bool NewBest);

/// <summary>
/// Each level's best time on this machine, in frames (a level time counts every frame from the world scene's load
/// to the win, paused ones too, as a replay and the server's time boards count it), and the win just made. The
/// best times are kept in the store with the rest of the save ("BestFrames1" .. "BestFrames80"), so they share its
/// atomic write; a save from before them has no such keys and shows no times.
/// </summary>
public sealed class LevelTimes
{
    readonly SaveGame _save;
    // 0: no win kept for that level
    readonly int[] _best = new int[Session.LastLevel + 1];
    bool _loaded;

    internal LevelTimes(SaveGame save) => _save = save;

    /// <summary>False while a recorded run is watched or checked: its win is shown but sets no best.</summary>
    public bool KeepsBest { get; set; } = true;

    /// <summary>The win that loaded the win screen now shown; null once another world scene loads, or when the
    /// win screen was reached some other way.</summary>
    public LevelWin? LastWin { get; private set; }

    /// <summary>The replay of that win, when the host records attempts (the desktop and the driver do; a replay
    /// being watched is none); what the level's time board is sent.</summary>
    public Replays.Replay? WinReplay { get; private set; }

    /// <summary>The fewest frames of a win of level n (1..80) on this machine, or null when it was never won.</summary>
    public int? Best(int level)
    {
        Load();
        return level is >= 1 and <= Session.LastLevel && _best[level] > 0 ? _best[level] : null;
    }

    internal void AttemptStarted()
    {
        LastWin = null;
        WinReplay = null;
    }

    internal void Recorded(Replays.Replay replay)
    {
        if (replay.Recorded.Won) WinReplay = replay;
    }

    /// <summary>A world scene ended; a win (the win screen is next) of a level 1..80 may set that level's best.</summary>
    internal void AttemptEnded(int level, int frames, bool won)
    {
        if (!won) { LastWin = null; return; }
        bool counts = KeepsBest && level is >= 1 and <= Session.LastLevel && frames > 0;
        bool newBest = counts && (Best(level) is not int best || frames < best);
        if (newBest)
        {
            _best[level] = frames;
            _save.StoreBestTime(level, frames);
        }
        LastWin = new LevelWin(level, frames, newBest);
    }

    void Load()
    {
        if (_loaded) return;
        _loaded = true;
        for (int n = 1; n <= Session.LastLevel; n++) _best[n] = Math.Max(0, _save.LoadBestTime(n));
    }

    /// <summary>"1:23.45": minutes, seconds and hundredths of a frame count at 60 frames a second (cut, never rounded up).</summary>
    public static string Clock(int frames)
    {
        long hundredths = Math.Max(0, (long)frames) * 100 / 60;
        long minutes = hundredths / 6000, seconds = hundredths / 100 % 60, rest = hundredths % 100;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        return minutes.ToString(c) + ":" + seconds.ToString("00", c) + "." + rest.ToString("00", c);
    }
}
