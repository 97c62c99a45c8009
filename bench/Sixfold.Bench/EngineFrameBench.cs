using BenchmarkDotNet.Attributes;
using Sixfold.Engine;

namespace Sixfold.Bench;

/// <summary>
/// One frame of a large scene: 2,000 objects, 200 scripts writing texts and moving, 500 colliders (400 static
/// walls, 100 moving triggers). Target: no allocation per frame once running.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    GameRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchWorld.Create(BigScene);
        _runtime.LoadSceneNow(0);
        for (int i = 0; i < 120; i++) _runtime.RunFrame();
    }

    static SceneDescription BigScene(int index)
    {
        var d = new SceneDescription(index, "Big");
        var root = d.Add("Root");
        for (int g = 0; g < 20; g++)
        {
            var group = root.Child("Group" + g);
            for (int i = 0; i < 99; i++)
            {
                var o = group.Child("O" + i).At(g * 0.5f, i * 0.25f);
                o.Sprite = new SpriteRenderer { Sprite = "Tile" };
                if (i < 20) o.With(Collider.Box(0.25f, 0.25f));
                else if (i < 25)
                {
                    o.Body = BodyType.Kinematic;
                    o.With(Collider.Box(0.2f, 0.2f, trigger: true));
                    o.Animator = new Animator("Walk", new AnimationState("Walk", new[] { "a", "b" }, 8, true,
                        new AnimationPath(PathMode.PingPong, new PathKey(0, 0, 0), new PathKey(2, 1, 0))));
                }
                if (i < 10)
                {
                    o.Text = new TextComponent();
                    o.Script<BenchMover>();
                }
            }
        }
        return d;
    }

    [Benchmark]
    public void OneFrame() => _runtime.RunFrame();
}

/// <summary>What a typical script does every frame: writes a number into its text, moves, schedules now and then.</summary>
public sealed class BenchMover : Script
{
    int _n;

    public override void OnFrame()
    {
        _n++;
        Object.SetText(NumberText.Of(_n & 1023));
        Object.TranslateWorld((_n & 1) == 0 ? 0.001f : -0.001f, 0);
        if ((_n & 63) == 0) InvokeLater(nameof(Tick), 0.5f);
    }

    public void Tick() => _n += 2;
}
