using BenchmarkDotNet.Attributes;
using Sixfold.Desktop.Drawing;
using Sixfold.Desktop.Loop;
using Sixfold.Engine;
using Sixfold.Game.Content;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Bench;

/// <summary>
/// One frame of a world scene (Lab, level 1, all its mazes loaded) in a real 1280x720 window: the drawing
/// alone, and logic plus drawing, each ending with the buffer swap. Targets: at most 4 ms a frame under
/// Xvfb with Mesa's software rendering, and no allocation per frame. Without a display it says so and
/// measures nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawWorldBench
{
    GameRuntime _runtime = null!;
    GameWindow? _window;
    bool _skip;

    [GlobalSetup]
    public void Setup()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("DrawWorldBench skipped: no display (set DISPLAY, e.g. under Xvfb)");
            _skip = true;
            return;
        }
        var log = new MemoryLog();
        _runtime = BenchWorld.Game(Path.Combine(Path.GetTempPath(), "sixfold-drawbench-" + Environment.ProcessId));
        GameState.Of(_runtime).Session.Level = 1;
        _runtime.LoadSceneNow(SceneIndex.Lab);
        IPictureSource pictures = Pictures.ForGame();
        _window = new GameWindow(_runtime, new HostOptions { Frames = 1 }, log, null);
        // the touch controls drawn, as a touch or mouse player sees the level
        _window.Device.Mode = Sixfold.Desktop.Settings.TouchControlsMode.Always;
        _window.Open(pictures, SpriteAtlas.StartPainting(pictures, SceneSprites.Of(_runtime.Scene)), null);
        // into the level: the start pass, the camera settled, every text cached once
        for (int i = 0; i < 120; i++)
        {
            _runtime.RunFrame();
            _window.RenderOnly();
        }
        Console.WriteLine($"DrawWorldBench: {_window.World.LastDrawn} world sprites drawn after culling, of {_runtime.Scene.Objects.Count} objects");
    }

    [Benchmark]
    public void Draw()
    {
        if (_skip) return;
        _window!.RenderOnly();
    }

    [Benchmark]
    public void LogicAndDraw()
    {
        if (_skip) return;
        _runtime.RunFrame();
        _window!.RenderOnly();
    }

    [GlobalCleanup]
    public void Cleanup() => _window?.Dispose();
}
