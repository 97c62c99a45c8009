using Sixfold.Engine;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Reduce flashing: the flash pictures (an enemy's blast, the hero switch's burst) are drawn softly, and once
/// three flashes have begun within the last second any further one is drawn fainter still, so nothing on the
/// screen flashes more than three times a second. A flash begins when its object is drawn after a frame it
/// was not. Off, every picture is drawn as painted.
/// </summary>
public sealed class FlashGuard
{
    public const int MaxPerSecond = 3;
    public const float Soft = 0.45f, Faint = 0.1f;

    HashSet<SceneObject> _shown = new(ReferenceEqualityComparer.Instance), _shownNow = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<SceneObject> _faint = new(ReferenceEqualityComparer.Instance);
    readonly double[] _starts = new double[MaxPerSecond];
    int _next;
    double _now;

    public bool On { get; set; }

    public static bool IsFlash(string sprite) =>
        sprite.StartsWith("Boom_", StringComparison.Ordinal) || sprite == "SwitchFx";

    public void BeginFrame(double seconds)
    {
        _now = seconds;
        (_shown, _shownNow) = (_shownNow, _shown);
        _shownNow.Clear();
    }

    /// <summary>The alpha to draw this object's picture with.</summary>
    public float AlphaOf(SceneObject o, string sprite)
    {
        if (!On || !IsFlash(sprite)) return 1f;
        _shownNow.Add(o);
        if (!_shown.Contains(o))
        {
            _faint.Remove(o);
            // the oldest of the last three starts: a fourth within its second is drawn faint
            double oldest = _starts[_next];
            if (oldest > 0 && _now - oldest < 1.0) _faint.Add(o);
            else { _starts[_next] = _now <= 0 ? double.Epsilon : _now; _next = (_next + 1) % MaxPerSecond; }
        }
        return _faint.Contains(o) ? Faint : Soft;
    }
}
