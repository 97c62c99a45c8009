namespace Sixfold.Engine;

public enum PathMode { Once, Loop, PingPong }

/// <summary>A key of a path: at Time seconds the object sits at (X, Y) from where it started, turned by Rotation.</summary>
public readonly record struct PathKey(float Time, float X, float Y, float Rotation = 0f);

/// <summary>Key positions relative to the object's start, played once, looped, or back and forth.</summary>
public sealed class AnimationPath
{
    public AnimationPath(PathMode mode, params PathKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A path needs at least one key.", nameof(keys));
        for (int i = 1; i < keys.Length; i++)
            if (keys[i].Time <= keys[i - 1].Time) throw new ArgumentException("Path keys must rise in time.", nameof(keys));
        Mode = mode;
        Keys = keys;
    }

    public PathMode Mode { get; }
    public IReadOnlyList<PathKey> Keys { get; }
    public float Duration => Keys[^1].Time;

    /// <summary>
    /// The animator turns the object to face the way it travels, on top of its starting turn and the keys'
    /// turns. Pictures face up at rotation 0, so moving up is 0 degrees, left 90, down 180 and right -90.
    /// Where the object stands still (a pause between two equal keys, the end of a path played once) it keeps
    /// the way it last faced.
    /// </summary>
    public bool FaceTravel { get; init; }

    /// <summary>
    /// The heading in degrees of the travel at time t (folded as in Sample), false while the object stands
    /// still. At a key the object already faces the next leg, and a back-and-forth path faces back on its way
    /// home.
    /// </summary>
    public bool TryHeading(float t, out float degrees)
    {
        degrees = 0f;
        var keys = Keys;
        float d = Duration;
        if (keys.Count < 2 || d <= 0f) return false;
        bool back = false;
        switch (Mode)
        {
            case PathMode.Loop: t %= d; break;
            case PathMode.PingPong:
                t %= 2 * d;
                if (t >= d) { back = true; t = 2 * d - t; }
                break;
            default: if (t >= d) return false; break;
        }
        if (t < keys[0].Time) return false;
        for (int i = 1; i < keys.Count; i++)
        {
            PathKey a = keys[i - 1], b = keys[i];
            // forward, a leg owns its start; on the way back it owns its end, the point it leaves from
            bool inLeg = back ? t > a.Time && t <= b.Time : t >= a.Time && t < b.Time;
            if (!inLeg) continue;
            float dx = b.X - a.X, dy = b.Y - a.Y;
            if (back) { dx = -dx; dy = -dy; }
            if (dx == 0f && dy == 0f) return false;
            degrees = ExactAngles.Heading(dx, dy);
            return true;
        }
        return false;
    }

    /// <summary>The offset and turn at time t of the state (t grows without bound; the mode folds it).</summary>
    public PathKey Sample(float t)
    {
        float d = Duration;
        if (d > 0f)
        {
            switch (Mode)
            {
                case PathMode.Loop: t %= d; break;
                case PathMode.PingPong:
                    t %= 2 * d;
                    if (t > d) t = 2 * d - t;
                    break;
                default: if (t > d) t = d; break;
            }
        }
        var keys = Keys;
        if (t <= keys[0].Time) return keys[0];
        for (int i = 1; i < keys.Count; i++)
        {
            PathKey b = keys[i];
            if (t <= b.Time)
            {
                PathKey a = keys[i - 1];
                float u = (t - a.Time) / (b.Time - a.Time);
                return new PathKey(t, a.X + (b.X - a.X) * u, a.Y + (b.Y - a.Y) * u, a.Rotation + (b.Rotation - a.Rotation) * u);
            }
        }
        return keys[^1];
    }
}

/// <summary>An operation of the object's scripts called when the state's time passes Time (once per cycle).</summary>
public readonly record struct AnimationEvent(float Time, string Operation);

/// <summary>A named animator state: sprite frames, an optional path and timed events.</summary>
public sealed class AnimationState
{
    public AnimationState(string name, IReadOnlyList<string>? frames = null, float framesPerSecond = 8f, bool loop = true,
        AnimationPath? path = null, IReadOnlyList<AnimationEvent>? events = null)
    {
        Name = name;
        Frames = frames ?? Array.Empty<string>();
        FramesPerSecond = framesPerSecond;
        Loop = loop;
        Path = path;
        Events = events ?? Array.Empty<AnimationEvent>();
    }

    public string Name { get; }
    public IReadOnlyList<string> Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }
    public AnimationPath? Path { get; }
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Length of one cycle: the longer of the frames and the path.</summary>
    public float CycleLength
    {
        get
        {
            float frames = Frames.Count > 0 && FramesPerSecond > 0 ? Frames.Count / FramesPerSecond : 0f;
            return MathF.Max(frames, Path?.Duration ?? 0f);
        }
    }

    public string? FrameAt(float t)
    {
        if (Frames.Count == 0) return null;
        int i = (int)MathF.Floor(t * FramesPerSecond);
        if (i < 0) i = 0;
        i = Loop ? i % Frames.Count : Math.Min(i, Frames.Count - 1);
        return Frames[i];
    }
}
