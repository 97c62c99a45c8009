using BenchmarkDotNet.Attributes;
using Sixfold.Engine;

namespace Sixfold.Bench;

/// <summary>
/// The store's save as the wallet calls it every frame: with nothing changed (no write) and after a change,
/// in a small store written at once, and in a 50 MB store the way the desktop game saves it (in the
/// background; the frame pays only the hand-over) and the way it was saved before (the whole file written
/// and flushed inside the frame).
/// </summary>
[MemoryDiagnoser]
public class StoreSaveBench
{
    // 5000 texts of 10 KB: a store grown by hand or by years of play to 50 MB
    const int BigTexts = 5000;

    FilePrefsStore _store = null!;
    FilePrefsStore _bigInBackground = null!;
    FilePrefsStore _bigNow = null!;
    string _dir = null!;
    int _n;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "sixfold-store-bench-" + Guid.NewGuid().ToString("N"));
        _store = new FilePrefsStore(Path.Combine(_dir, "store.json"), new MemoryLog());
        foreach (string key in new[] { "Gems", "JB", "TB", "P2", "P3", "P4", "P5", "P6", "P7", "P8", "P9", "P10", "P11", "P12", "WinsN" })
            _store.SetInt(key, 0);
        _store.Save();
        _bigInBackground = Big("big-background.json", StoreWriting.InBackground);
        _bigNow = Big("big-now.json", StoreWriting.Now);
    }

    FilePrefsStore Big(string name, StoreWriting writing)
    {
        var s = new FilePrefsStore(Path.Combine(_dir, name), new MemoryLog(), writing);
        string text = new('x', 10_000);
        for (int i = 0; i < BigTexts; i++) s.SetString($"Note{i:D4}", text);
        s.Flush();
        return s;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _bigInBackground.Flush();
        _bigInBackground.Dispose();
        Directory.Delete(_dir, true);
    }

    [Benchmark(Baseline = true)]
    public int SaveUnchanged()
    {
        _store.SetInt("Gems", 0);
        _store.SetInt("WinsN", 0);
        _store.Save();
        return _store.Writes;
    }

    [Benchmark]
    public int SaveChanged()
    {
        _store.SetInt("Gems", ++_n);
        _store.Save();
        return _store.Writes;
    }

    /// <summary>What a frame of the win reward pays with a 50 MB store: the writer takes the newest values when it is free.</summary>
    [Benchmark]
    public int SaveChangedFiftyMegabytesInBackground()
    {
        _bigInBackground.SetInt("Gems", ++_n);
        _bigInBackground.Save();
        return _bigInBackground.Writes;
    }

    /// <summary>The same frame with the write inside it, as every save was before.</summary>
    [Benchmark]
    public int SaveChangedFiftyMegabytesNow()
    {
        _bigNow.SetInt("Gems", ++_n);
        _bigNow.Save();
        return _bigNow.Writes;
    }
}
