using BenchmarkDotNet.Attributes;
using Sixfold.Engine;

namespace Sixfold.Bench;

/// <summary>The store's save as the wallet calls it every frame: with nothing changed (no write) and after a change.</summary>
[MemoryDiagnoser]
public class StoreSaveBench
{
    FilePrefsStore _store = null!;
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
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, true);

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
}
