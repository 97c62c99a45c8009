using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Bench;

/// <summary>
/// One frame of the main menu in the headless runtime: every menu script, the 80 level buttons, the wallet's
/// and the progress's every-frame save. The bar: 50 microseconds and 0 bytes a frame, and an idle menu's save
/// writes no file (the writes are counted at the end of the run).
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBench
{
    GameDriver _driver = null!;
    GameRuntime _runtime = null!;
    FilePrefsStore _store = null!;
    int _writesAtStart;

    [GlobalSetup]
    public void Setup()
    {
        _driver = GameDriver.Start();
        _driver.RunFor(0.5);
        if (_driver.Scene != SceneIndex.MainMenu) throw new InvalidOperationException("the menu did not load");
        // past the sign-in, the post and the first saves
        _driver.RunFor(4);
        _runtime = _driver.Runtime;
        _store = (FilePrefsStore)_runtime.Services.Store;
        _writesAtStart = _store.Writes;
    }

    [Benchmark]
    public void MenuFrame() => _runtime.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// store files written while the menu idled: {_store.Writes - _writesAtStart}");
        _driver.Dispose();
    }
}
