using Sixfold.Game.Content.Art.Heroes;

namespace Sixfold.Game.Content.Art;

// The animation states of every hero: "PlayerIdle" + suffix and so on, four per hero, except that the
// Soldier throws with its idle state and the Princess walks with hers (46 states). Frame sprites are
// named state + "_" + index.
public static class HeroAnimations
{
    internal enum Pose { Idle, Walk, Fight, Throw }

    internal readonly record struct State(string Name, HeroLook Look, Pose Pose, int FrameCount, float Fps, bool Loops);

    internal const int IdleFrames = 4, WalkFrames = 4, FightFrames = 4, ThrowFrames = 3;

    static readonly State[] States = BuildStates();
    static readonly Dictionary<string, (State State, string[] Frames)> ByName = BuildIndex();
    static readonly string[] Names = Array.ConvertAll(States, s => s.Name);

    public static IReadOnlyList<string> StateNames => Names;

    public static IReadOnlyList<string> Frames(string state) => Lookup(state).Frames;

    public static float FramesPerSecond(string state) => Lookup(state).State.Fps;

    public static bool Loops(string state) => Lookup(state).State.Loops;

    internal static IReadOnlyList<State> All => States;

    static (State State, string[] Frames) Lookup(string state) =>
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

    static Dictionary<string, (State, string[])> BuildIndex()
    {
        var d = new Dictionary<string, (State, string[])>(StringComparer.Ordinal);
        foreach (var s in States)
        {
            var frames = new string[s.FrameCount];
            for (int i = 0; i < frames.Length; i++) frames[i] = s.Name + "_" + i;
            d.Add(s.Name, (s, frames));
        }
        return d;
    }
}
