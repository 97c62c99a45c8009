using System.Text.RegularExpressions;
using Sixfold.Engine;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Soak;

/// <summary>A log line written while the soak ran, with what the soak had just done.</summary>
internal sealed record SoakLogLine(string Line, string Action, int SceneBefore, int SceneAfter, long Frame);

/// <summary>An exception that left a driver call, with what the soak was doing.</summary>
internal sealed record SoakThrow(string Action, int Scene, long Frame, Exception Error);

/// <summary>
/// A seeded random player: between runs of frames it moves the stick, clicks whatever control is showing and
/// pressable, pauses by the host's keys, picks a level and loads a scene, or restarts the app. Every driver
/// call is caught so one run reports every failure it meets, not only the first.
/// </summary>
internal sealed class SoakRun
{
    readonly GameDriver _d;
    readonly Random _r;
    int _logSeen;
    Scene? _lastFramed;

    public SoakRun(GameDriver d, int seed)
    {
        _d = d;
        _r = new Random(seed);
    }

    /// <summary>The lines written, by kind (numbers masked): the first of each kind and how many there were.</summary>
    public readonly Dictionary<string, (SoakLogLine First, int Count)> Logged = new();
    public int LogLines;
    public readonly List<SoakThrow> Thrown = new();
    public readonly int[] Loads = new int[SceneIndex.Count];
    public readonly int[] FramesIn = new int[SceneIndex.Count];
    public int Presses, Keys, Restarts, Sticks;
    public int SoundCount => _d.Sounds.Count;

    /// <summary>One action, then up to a few seconds of frames.</summary>
    public void Turn()
    {
        int before = _d.Scene;
        string action = Act();
        RunFrames(FrameCount());
        Collect(action, before);
    }

    /// <summary>Loads scene n (after a level for it, for a world), then a second of frames.</summary>
    public void Visit(int scene)
    {
        int before = _d.Scene;
        string action = LoadWithLevel(scene);
        RunFrames(60);
        Collect(action, before);
    }

    string Act()
    {
        int roll = _r.Next(100);
        // the menu's many panels keep a random player in it for long; a quarter of the turns there leave it
        if (_d.Scene == SceneIndex.MainMenu && roll < 25) return LoadWithLevel(_r.Next(SceneIndex.Count));
        if (roll < 30) return MoveStick();
        if (roll < 70) return PressSomething();
        if (roll < 82) return PressKey();
        if (roll < 92) return LoadWithLevel(_r.Next(SceneIndex.Count));
        if (roll < 99) return "frames only";
        return RestartApp();
    }

    string MoveStick()
    {
        float h = StickValues.Pick(_r), v = _r.Next(4) == 0 ? 0f : StickValues.Pick(_r);
        if (_r.Next(2) == 0) (h, v) = (v, h);
        Sticks++;
        return Guard($"stick ({h:R}, {v:R})", () => _d.SetJoystick(h, v));
    }

    // half of the clicks as the driver's press between frames, half as the host's click taken in the next frame
    string PressSomething()
    {
        bool byHost = _r.Next(2) == 0;
        // a player sees a scene only after its first frame: a scene loaded at the end of the last frame has not
        // started its scripts yet, and no host can click it before then
        if (!byHost && !ReferenceEquals(_d.Runtime.Scene, _lastFramed)) RunFrames(1);
        List<SceneObject> controls = PressableControls.Of(_d);
        if (controls.Count == 0) return "nothing to press";
        SceneObject c = controls[_r.Next(controls.Count)];
        Presses++;
        if (byHost) return Guard($"click '{c.Path}'", () => _d.Runtime.Click(c));
        return Guard($"press '{c.Path}'", () => PressableControls.Press(_d, c));
    }

    // what the host's Esc and Space do: a click on the first showing control of that role, taken next frame
    string PressKey()
    {
        ControlRole role = _r.Next(3) == 0 ? ControlRole.Throw : ControlRole.Back;
        foreach (SceneObject o in PressableControls.Of(_d))
        {
            if (o.Control!.Role != role) continue;
            Keys++;
            return Guard($"{role} key on '{o.Path}'", () => _d.Runtime.Click(o));
        }
        return $"{role} key, nothing showing";
    }

    // a world is entered with one of its levels, as the menu's level buttons leave it; now and then with a number
    // the menus never give (0, 81), which the scenes must survive too
    string LoadWithLevel(int scene)
    {
        string what = $"load scene {scene}";
        if (SceneIndex.IsWorld(scene))
        {
            int first = scene switch { SceneIndex.Lab => 1, SceneIndex.Jungle => 21, SceneIndex.Temple => 41, _ => 61 };
            int level = _r.Next(10) == 0 ? (_r.Next(2) == 0 ? 0 : 81) : first + _r.Next(20);
            what += $" at level {level}";
            Loads[scene]++;
            return Guard(what, () => _d.StartLevel(level, scene));
        }
        Loads[scene]++;
        return Guard(what, () => _d.LoadScene(scene));
    }

    string RestartApp()
    {
        Restarts++;
        return Guard("restart", _d.Restart);
    }

    // mostly short runs, so many actions fit; now and then long enough for a level's lamps and music to cycle
    int FrameCount() => _r.Next(20) == 0 ? 60 + _r.Next(600) : 1 + _r.Next(20);

    void RunFrames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            int scene = _d.Scene;
            _lastFramed = _d.Runtime.Scene;
            Guard("frame", () => _d.Step());
            FramesIn[scene]++;
        }
    }

    string Guard(string action, Action call)
    {
        try { call(); }
        catch (Exception e) { Thrown.Add(new SoakThrow(action, _d.Scene, _d.Frame, e)); }
        return action;
    }

    // lines that differ only in numbers (maze, gem, repeat count) are one kind of failure
    public static string Kind(string line) => Regex.Replace(line, @"\d+", "#");

    void Collect(string action, int sceneBefore)
    {
        IReadOnlyList<string> log = _d.Log;
        for (int i = _logSeen; i < log.Count; i++)
        {
            string kind = Kind(log[i]);
            Logged[kind] = Logged.TryGetValue(kind, out var seen)
                ? (seen.First, seen.Count + 1)
                : (new SoakLogLine(log[i], action, sceneBefore, _d.Scene, _d.Frame), 1);
            LogLines++;
        }
        _logSeen = log.Count;
    }
}
