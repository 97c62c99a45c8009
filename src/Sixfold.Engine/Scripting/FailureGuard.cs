namespace Sixfold.Engine;

/// <summary>
/// Runs handlers, operations and delayed calls so that no failure leaves the frame loop. A failure is written
/// to the platform log as one line: class, operation, object, exception type and message. The same failure
/// happening again is only counted; when it stops repeating (a frame passes without it) or the scene ends,
/// one more line gives the count.
/// </summary>
internal sealed class FailureGuard
{
    sealed class Repeat
    {
        public int Count;
        public long LastFrame;
    }

    readonly IPlatformLog _log;
    readonly Dictionary<string, Repeat> _seen = new(StringComparer.Ordinal);
    readonly List<KeyValuePair<string, Repeat>> _pending = new();
    long _frame;

    public FailureGuard(IPlatformLog log) => _log = log;

    public void RunStart(Script s)
    {
        try { s.OnSceneStart(); }
        catch (Exception e) { Report(s, nameof(Script.OnSceneStart), e); }
    }

    public void RunReady(Script s)
    {
        try { s.OnSceneReady(); }
        catch (Exception e) { Report(s, nameof(Script.OnSceneReady), e); }
    }

    public void RunFrame(Script s)
    {
        try { s.OnFrame(); }
        catch (Exception e) { Report(s, nameof(Script.OnFrame), e); }
    }

    public void RunContact(Script s, SceneObject other, bool sensor)
    {
        try
        {
            if (sensor) s.OnSensorContact(other);
            else s.OnSolidContact(other);
        }
        catch (Exception e) { Report(s, sensor ? nameof(Script.OnSensorContact) : nameof(Script.OnSolidContact), e); }
    }

    public void Run(Script s, string operation, Action call)
    {
        try { call(); }
        catch (Exception e) { Report(s, operation, e); }
    }

    public void Run(Script s, string operation, Action<Script> call)
    {
        try { call(s); }
        catch (Exception e) { Report(s, operation, e); }
    }

    public void Report(Script s, string operation, Exception e)
    {
        string where = $"{s.GetType().Name}.{operation} on '{s.Object?.Path}'";
        string line = $"{where} failed: {e.GetType().Name}: {e.Message}";
        if (_seen.TryGetValue(line, out Repeat? r))
        {
            if (r.Count == 0) _pending.Add(new KeyValuePair<string, Repeat>(line, r));
            r.Count++;
            r.LastFrame = _frame;
            return;
        }
        _seen[line] = new Repeat { LastFrame = _frame };
        _log.Write(line);
    }

    /// <summary>Closes the frame: repeats that did not happen in it are summed up in the log.</summary>
    public void EndFrame()
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (line, r) = (_pending[i].Key, _pending[i].Value);
            if (r.LastFrame >= _frame) continue;
            WriteRepeat(line, r);
            _pending.RemoveAt(i);
        }
        _frame++;
    }

    /// <summary>Sums up every open repeat and forgets what was seen, so the next scene logs its failures anew.</summary>
    public void EndScene()
    {
        foreach (var (line, r) in _pending) WriteRepeat(line, r);
        _pending.Clear();
        _seen.Clear();
    }

    void WriteRepeat(string line, Repeat r)
    {
        if (r.Count == 0) return;
        _log.Write($"(repeated {r.Count} more times) {line}");
        r.Count = 0;
    }
}
