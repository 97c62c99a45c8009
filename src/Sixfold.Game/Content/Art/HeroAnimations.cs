using Sixfold.Game.Content.Art.Heroes;

namespace Sixfold.Game.Content.Art;

// The animation states of every hero: "PlayerIdle" + suffix and so on, four per hero, except that the
// Soldier throws with its idle state and the Princess walks with hers (46 states). Frame sprites are
// named state + "_" + index.
public static class HeroAnimations
{
    internal enum Pose { Idle, Walk, Fight, Throw }

    // A class, not a struct: a value type would give the index, the list and the array each an instantiation
    // of their own (code and type data kept for the run), for a table read at start.
    internal sealed class State(string name, HeroLook look, Pose pose, int frameCount, float fps, bool loops)
    {
        public string Name { get; } = name;
        public HeroLook Look { get; } = look;
        public Pose Pose { get; } = pose;
        public int FrameCount { get; } = frameCount;
        public float Fps { get; } = fps;
        public bool Loops { get; } = loops;
        public string[] Frames { get; } = FrameNames(name, frameCount);
    }

    internal const int IdleFrames = 4, WalkFrames = 4, FightFrames = 4, ThrowFrames = 3;

    static readonly State[] States = BuildStates();
    static readonly Dictionary<string, State> ByName = BuildIndex();
    static readonly string[] Names = Array.ConvertAll(States, s => s.Name);

    public static IReadOnlyList<string> StateNames => Names;

    public static IReadOnlyList<string> Frames(string state) => Lookup(state).Frames;

    public static float FramesPerSecond(string state) => Lookup(state).Fps;

    public static bool Loops(string state) => Lookup(state).Loops;

    internal static IReadOnlyList<State> All => States;

    static State Lookup(string state) =>
        ByName.TryGetValue(state, out var e) ? e : throw new ArgumentException($"no hero animation state '{state}'", nameof(state));

    static State[] BuildStates()
    {
        var list = new List<State>();
        foreach (var look in HeroLooks.All)
        {
            list.Add(new State("PlayerIdle" + look.Suffix, look, Pose.Idle, IdleFrames, 4f, true));
            if (look.Number != 12) list.Add(new State("PlayerWalk" + look.Suffix, look, Pose.Walk, WalkFrames, look.WalkFps, true));
            list.Add(new State("PlayerFight" + look.Suffix, look, Pose.Fight, FightFrames, 12f, false));
            if (look.Number != 5) list.Add(new State("PlayerThrow" + look.Suffix, look, Pose.Throw, ThrowFrames, 10f, false));
        }
        return list.ToArray();
    }

    static Dictionary<string, State> BuildIndex()
    {
        var d = new Dictionary<string, State>(StringComparer.Ordinal);
        foreach (var s in States) d.Add(s.Name, s);
        return d;
    }

    static string[] FrameNames(string state, int count)
    {
        var frames = new string[count];
        for (int i = 0; i < frames.Length; i++) frames[i] = state + "_" + i;
        return frames;
    }
}
