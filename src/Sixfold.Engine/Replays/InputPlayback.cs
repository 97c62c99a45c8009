namespace Sixfold.Engine;

/// <summary>
/// Feeds a recorded body (see <see cref="InputRecorder"/>) back into a runtime: before each frame, the stick
/// values, the presses between frames and the clicks queued for that frame, exactly as they were consumed.
/// </summary>
public sealed class InputPlayback
{
    readonly Event[] _events;
    int _next;

    InputPlayback(Event[] events, int frames)
    {
        _events = events;
        Frames = frames;
    }

    /// <summary>Frames the recording ran.</summary>
    public int Frames { get; }
    /// <summary>Frames fed so far.</summary>
    public int Position { get; private set; }
    public bool Done => Position >= Frames;

    /// <summary>Clicks and presses of the control at that scene order.</summary>
    public int PressesOf(int order)
    {
        int n = 0;
        foreach (Event e in _events)
            if (e.Op is InputOp.Click or InputOp.Press && e.Control == order) n++;
        return n;
    }

    /// <summary>
    /// Reads a body; a malformed one is refused with what is wrong. The reading is strict: every value in the one
    /// encoding the recorder writes (the shortest number, the short code of a stick value that has one), and no
    /// event the recorder would not have written (a stick value that changes nothing, two for one frame), so one
    /// run has exactly one body.
    /// </summary>
    public static InputPlayback Parse(ReadOnlySpan<byte> body)
    {
        var events = new List<Event>();
        int at = 0, frame = 0, stickFrame = -1;
        int lastH = BitConverter.SingleToInt32Bits(0f), lastV = lastH;
        while (true)
        {
            frame = checked(frame + ReadVarint(body, ref at));
            if (at >= body.Length) throw new FormatException("the inputs end in the middle of an event");
            var op = (InputOp)body[at++];
            switch (op)
            {
                case InputOp.End:
                    if (at != body.Length) throw new FormatException("there are bytes after the inputs' end");
                    return new InputPlayback(events.ToArray(), frame);
                case InputOp.Stick:
                {
                    if (at >= body.Length) throw new FormatException("a stick value is cut short");
                    byte codes = body[at++];
                    float h = ReadStick(codes >> 4, body, ref at), v = ReadStick(codes & 15, body, ref at);
                    if (!(h >= -1f && h <= 1f && v >= -1f && v <= 1f)) throw new FormatException("a stick value lies outside -1..1");
                    if (frame == stickFrame) throw new FormatException($"two stick values are given for frame {frame}");
                    int hb = BitConverter.SingleToInt32Bits(h), vb = BitConverter.SingleToInt32Bits(v);
                    if (hb == lastH && vb == lastV) throw new FormatException($"a stick value at frame {frame} changes nothing");
                    (stickFrame, lastH, lastV) = (frame, hb, vb);
                    events.Add(new Event(frame, op, 0, h, v));
                    break;
                }
                case InputOp.Click:
                case InputOp.Press:
                    events.Add(new Event(frame, op, ReadVarint(body, ref at), 0f, 0f));
                    break;
                default:
                    throw new FormatException($"unknown input event {(int)op}");
            }
        }
    }

    /// <summary>
    /// The input of the next frame, handed to the runtime; call it right before that frame runs. Returns false
    /// when a press names no active, pressable control (the run did not go as recorded).
    /// </summary>
    public bool FeedNextFrame(GameRuntime runtime)
    {
        bool ok = true;
        var objects = runtime.Scene.Objects;
        while (_next < _events.Length && _events[_next].Frame == Position)
        {
            Event e = _events[_next++];
            switch (e.Op)
            {
                case InputOp.Stick:
                    runtime.SetJoystick(e.H, e.V);
                    break;
                case InputOp.Click when e.Control < objects.Count:
                    runtime.Click(objects[e.Control]);
                    break;
                case InputOp.Press when e.Control < objects.Count && GameRuntime.CanPress(objects[e.Control]):
                    runtime.PressNow(objects[e.Control]);
                    break;
                default:
                    ok = false;
                    break;
            }
        }
        Position++;
        return ok;
    }

    static float ReadStick(int code, ReadOnlySpan<byte> body, ref int at)
    {
        if (StickCode.TryValue(code, out float value)) return value;
        if (code != StickCode.Raw) throw new FormatException($"unknown stick code {code}");
        if (at + 4 > body.Length) throw new FormatException("a stick value is cut short");
        int bits = body[at] | body[at + 1] << 8 | body[at + 2] << 16 | body[at + 3] << 24;
        at += 4;
        float raw = BitConverter.Int32BitsToSingle(bits);
        if (StickCode.Of(raw) != StickCode.Raw) throw new FormatException("a stick value is written longer than it needs");
        return raw;
    }

    static int ReadVarint(ReadOnlySpan<byte> body, ref int at)
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= body.Length) throw new FormatException("the inputs end in the middle of a number");
            byte b = body[at++];
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                if (value > int.MaxValue) break;
                // a last byte of 0 after the first adds nothing: the same number written longer than it needs
                if (b == 0 && shift > 0) throw new FormatException("a number in the inputs is written longer than it needs");
                return (int)value;
            }
        }
        throw new FormatException("a number in the inputs is too large");
    }

    readonly record struct Event(int Frame, InputOp Op, int Control, float H, float V);
}
