using Sixfold.Desktop.Drawing;
using Sixfold.Desktop.Loop;
using Sixfold.Engine;
using Sixfold.Game.Content;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;

namespace Sixfold.Bench;

/// <summary>
/// Drawing in a real 1280x720 window in this process, as DrawWorldBench sets it up: a world frame (Lab, level
/// 1, all ten mazes loaded, the touch controls drawn) drawn and swapped, timed frame by frame; the managed bytes drawing and logic plus
/// drawing allocate per frame; and what this process then holds (GC heap, anonymous and file-backed memory).
/// </summary>
internal static class BarsDrawing
{
    public sealed record Result(BarsTiming Draw, BarsTiming DrawHidden, double DrawBytes, double LogicAndDrawBytes, int Sprites, long GcHeapBytes,
        long GcCommittedBytes, BarsMemory? Memory);

    public static Result Measure()
    {
        var log = new MemoryLog();
        string dir = Path.Combine(Path.GetTempPath(), "sixfold-bars-draw-" + Environment.ProcessId);
        GameRuntime runtime = BenchWorld.Game(dir);
        GameState.Of(runtime).Session.Level = 1;
        runtime.LoadSceneNow(SceneIndex.Lab);
        IPictureSource pictures = Pictures.ForGame();
        using var window = new GameWindow(runtime, new HostOptions { Frames = 1 }, log, null);
        window.Open(pictures, SpriteAtlas.StartPainting(pictures, SceneSprites.Of(runtime.Scene)), null);
        // the heavier frame, as a touch or mouse player sees it: the on-screen stick and throw control drawn
        window.Device.Mode = Sixfold.Desktop.Settings.TouchControlsMode.Always;
        // into the level: the start pass, the camera settled, every text cached once
        for (int i = 0; i < 120; i++)
        {
            runtime.RunFrame();
            window.RenderOnly();
        }
        BarsTiming draw = BarsTiming.Of(window.RenderOnly, 300, 3_000);
        window.Device.Mode = Sixfold.Desktop.Settings.TouchControlsMode.Never;
        BarsTiming hidden = BarsTiming.Of(window.RenderOnly, 300, 3_000);
        window.Device.Mode = Sixfold.Desktop.Settings.TouchControlsMode.Always;
        double drawBytes = BarsTiming.BytesPerCall(window.RenderOnly, 300, 3_000);
        double bothBytes = BarsTiming.BytesPerCall(() => { runtime.RunFrame(); window.RenderOnly(); }, 300, 3_000);
        GC.Collect();
        GCMemoryInfo gc = GC.GetGCMemoryInfo();
        var result = new Result(draw, hidden, drawBytes, bothBytes, window.World.LastDrawn, gc.HeapSizeBytes, gc.TotalCommittedBytes,
            BarsMemory.Read(Environment.ProcessId));
        try { Directory.Delete(dir, true); } catch (IOException) { }
        return result;
    }
}
