using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Bench;

/// <summary>
/// The headless bars: a world-scene frame (all ten mazes of the world loaded) timed frame by frame, the
/// managed bytes a running scene allocates per logic frame (the hero walking up and down), and the store's save with nothing changed.
/// </summary>
internal static class BarsLogic
{
    const int Warmup = 2_000, Frames = 20_000;

    public static IEnumerable<BarsRow> Measure()
    {
        // level 1 (Lab) and level 80 (Mixed, the busiest: ten enemies, lamps, fire lanes), the hero walking
        foreach ((int level, string? hero) in new[] { (1, (string?)null), (80, "ChooseAngel") })
        {
            GameRuntime runtime = BarsGame.EnterLevel(level, hero);
            int f = 0;
            void Frame()
            {
                runtime.SetJoystick(0f, (f++ & 8) == 0 ? 1f : -1f);
                runtime.RunFrame();
            }
            BarsTiming t = BarsTiming.Of(Frame, Warmup, Frames);
            yield return new BarsRow($"world frame, headless (level {level}, {WorldName(level)})", "median <= 50 us",
                $"median {t.MedianUs:F1} us (p95 {t.P95Us:F1} us, {t.Count} frames)", t.MedianUs <= 50);
            double bytes = BarsTiming.BytesPerCall(Frame, Warmup, Frames);
            yield return new BarsRow($"allocated per logic frame (level {level})", "0 B", $"{bytes:F2} B", bytes == 0);
        }

        GameRuntime menu = BarsGame.Start();
        BarsGame.Run(menu, 270);   // the splash, the menu's sign-in, its post and its first saves
        if (menu.Scene.Index != SceneIndex.MainMenu) throw new InvalidOperationException("the menu did not load");
        double menuBytes = BarsTiming.BytesPerCall(menu.RunFrame, Warmup, Frames);
        yield return new BarsRow("allocated per logic frame (main menu)", "0 B", $"{menuBytes:F2} B", menuBytes == 0);

        yield return StoreUnchanged();
    }

    static string WorldName(int level) => SceneIndex.WorldOf(level) switch
    {
        SceneIndex.Lab => "Lab",
        SceneIndex.Jungle => "Jungle",
        SceneIndex.Temple => "Temple",
        _ => "Mixed",
    };

    /// <summary>Saves with the same values set again, as the wallet does every frame: the file must not be touched.</summary>
    static BarsRow StoreUnchanged()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sixfold-bars-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new FilePrefsStore(Path.Combine(dir, "store.json"), new MemoryLog());
            store.SetInt("Gems", 7);
            store.SetInt("WinsN", 3);
            store.Save();
            int writes = store.Writes;
            DateTime stamp = File.GetLastWriteTimeUtc(store.FilePath);
            const int saves = 10_000;
            for (int i = 0; i < saves; i++)
            {
                store.SetInt("Gems", 7);
                store.SetInt("WinsN", 3);
                store.Save();
            }
            int written = store.Writes - writes;
            bool untouched = File.GetLastWriteTimeUtc(store.FilePath) == stamp;
            return new BarsRow("store save with nothing changed", "no file written",
                $"{written} files written in {saves} saves, file {(untouched ? "untouched" : "rewritten")}", written == 0 && untouched);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
