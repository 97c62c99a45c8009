using BenchmarkDotNet.Attributes;
using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Testing;

namespace Sixfold.Bench;

/// <summary>
/// The hero's and the weapon's frame work alone: walking, turning, posing, and a throw every second (the
/// weapon flying, wearing its picture, meeting walls), as frame handlers and animators run them.
/// </summary>
[MemoryDiagnoser]
public class WorldHeroBenchmark
{
    GameDriver _driver = null!;
    Player1Script _hero = null!;
    Script[] _scripts = null!;
    SceneObject _heroObject = null!, _weapon = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _driver = WorldBench.Enter(1);
        Scene scene = _driver.Runtime.Scene;
        _heroObject = scene.FindPath("Player")!;
        _weapon = scene.FindPath("Player/Shuriken")!;
        _hero = _heroObject.GetScript<Player1Script>()!;
        _hero.PlayerThrowing();
        _driver.Step(2);
        var list = new List<Script>();
        list.AddRange(_heroObject.Scripts);
        list.AddRange(_weapon.Scripts);
        _scripts = list.ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => _driver.Dispose();

    // the hero's and the weapon's frame handlers by themselves, the weapon out
    [Benchmark]
    public void HeroAndWeaponHandlers()
    {
        if (!_weapon.ActiveSelf) _hero.PlayerThrowing();
        foreach (Script s in _scripts) s.OnFrame();
    }

    // whole frames of level 1 with the hero walking in circles and throwing every second
    [Benchmark]
    public void FrameWhileThrowing()
    {
        int f = _frame++;
        _driver.SetJoystick((f & 16) == 0 ? 1f : -1f, (f & 32) == 0 ? 1f : -1f);
        if (f % 60 == 0) _hero.PlayerThrowing();
        _driver.Runtime.RunFrame();
    }
}
