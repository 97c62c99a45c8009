using System.Numerics;

namespace Sixfold.Engine;

/// <summary>
/// Plays named states on its object: sets the sprite (of the sprite renderer, else the image), moves the object
/// along the state's path relative to where it started, and calls timed events. Advances by game time times
/// Speed. Playing the state already playing changes nothing; re-activating the object starts the default state
/// afresh from the start position.
/// </summary>
public sealed class Animator
{
    readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    readonly List<AnimationState> _stateList = new();
    internal Binding?[][] EventCalls = Array.Empty<Binding?[]>();
    SceneObject? _owner;
    Vector3 _origin;
    float _originRotation;
    // the way a FaceTravel path last moved the object, kept while it stands still
    float _heading;
    AnimationState? _current;
    float _time;
    bool _wasActive;

    public Animator(string? defaultState = null, params AnimationState[] states)
    {
        foreach (AnimationState s in states) Add(s);
        DefaultState = defaultState ?? (states.Length > 0 ? states[0].Name : null);
    }

    public string? DefaultState { get; }
    public float Speed { get; set; } = 1f;
    public string? CurrentState => _current?.Name;
    public float StateTime => _time;
    public IReadOnlyList<AnimationState> States => _stateList;

    void Add(AnimationState s)
    {
        if (!_states.TryAdd(s.Name, s)) throw new ArgumentException($"The animator state '{s.Name}' is given twice.");
        _stateList.Add(s);
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Switches to the state at once; a name the animator lacks is ignored.</summary>
    public void Play(string name)
    {
        if (_current is not null && ReferenceEquals(_current.Name, name)) return;
        if (!_states.TryGetValue(name, out AnimationState? s) || s == _current) return;
        _current = s;
        _time = 0f;
        Apply(0f, 0f);
    }

    internal Animator CloneFor(SceneObject owner)
    {
        var a = new Animator(DefaultState, _stateList.ToArray()) { Speed = Speed };
        a._owner = owner;
        a._origin = owner.LocalPosition;
        a._originRotation = owner.LocalRotation;
        a._wasActive = owner.ActiveInHierarchy;
        a._current = a.DefaultState is null ? null : a._states[a.DefaultState];
        return a;
    }

    internal int IndexOf(AnimationState s) => _stateList.IndexOf(s);

    void Reset()
    {
        _current = DefaultState is null ? null : _states[DefaultState];
        _time = 0f;
        _heading = 0f;
        if (_owner is not null)
        {
            _owner.LocalPosition = _origin;
            _owner.LocalRotation = _originRotation;
        }
        Apply(0f, 0f);
    }

    /// <summary>One animation step of dt seconds of game time.</summary>
    internal void Step(float dt, FailureGuard guard)
    {
        if (_owner is null) return;
        if (!_owner.ActiveInHierarchy) { _wasActive = false; return; }
        if (!_wasActive) { _wasActive = true; Reset(); }
        if (_current is null) return;
        float before = _time;
        _time += dt * Speed;
        Apply(before, _time, guard);
    }

    void Apply(float before, float now, FailureGuard? guard = null)
    {
        AnimationState? s = _current;
        if (s is null || _owner is null) return;
        string? frame = s.FrameAt(now);
        if (frame is not null)
        {
            if (_owner.SpriteRenderer is { } r) r.Sprite = frame;
            else if (_owner.Image is { } img) img.Sprite = frame;
        }
        if (s.Path is { } path)
        {
            PathKey k = path.Sample(now);
            _owner.LocalPosition = new Vector3(_origin.X + k.X, _origin.Y + k.Y, _origin.Z);
            if (path.FaceTravel && path.TryHeading(now, out float heading)) _heading = heading;
            _owner.LocalRotation = _originRotation + (path.FaceTravel ? _heading : 0f) + k.Rotation;
        }
        if (guard is not null && s.Events.Count > 0 && now > before) FireEvents(s, before, now, guard);
    }

    void FireEvents(AnimationState s, float before, float now, FailureGuard guard)
    {
        int index = _stateList.IndexOf(s);
        if (index < 0 || index >= EventCalls.Length) return;
        Binding?[] calls = EventCalls[index];
        float cycle = s.CycleLength;
        for (int i = 0; i < s.Events.Count; i++)
        {
            float t = s.Events[i].Time;
            bool due;
            if (s.Loop && cycle > 0f)
            {
                float a = before % cycle, b = a + (now - before);
                due = (t > a && t <= b) || (t + cycle > a && t + cycle <= b) || (before == 0f && t == 0f);
            }
            else due = (t > before && t <= now) || (before == 0f && t == 0f);
            if (due && calls[i] is { } call) guard.Run(call.Target, call.Operation, call.Call);
        }
    }
}
