namespace Sixfold.Engine;

/// <summary>
/// Records the input a runtime consumed, at its boundary: the stick values each frame read (only when they
/// changed), the clicks that ran in a frame's step 4 and the presses made between frames. The body is a list of
/// events, each "[frames since the previous event][op][payload]" with variable-length integers, closed by an
/// end event; <see cref="InputPlayback"/> reads it back. The buffer is made once, at the first recording (a
/// runtime in the menus never records, and would hold it for nothing): recording allocates nothing per frame. A run longer than the buffer holds marks the recording overflowed instead of growing it.
/// </summary>
public sealed class InputRecorder
{
    /// <summary>About an hour and a half of steady play.</summary>
    public const int DefaultCapacity = 256 * 1024;

    readonly int _capacity;
    byte[]? _buffer;
    int _length;
    int _frames;
    int _lastEventFrame;
    float _h, _v;
    bool _recording;

    public InputRecorder(int capacity = DefaultCapacity) => _capacity = Math.Max(capacity, 64);

    public bool Recording => _recording;
    /// <summary>Frames run since <see cref="Begin"/>.</summary>
    public int Frames => _frames;
    public bool Overflowed { get; private set; }
    public int Length => _length;

    /// <summary>Starts a new recording; the stick counts as resting until a frame reads another value.</summary>
    public void Begin()
    {
        _buffer ??= new byte[_capacity];
        _length = 0;
        _frames = 0;
        _lastEventFrame = 0;
        _h = _v = 0f;
        Overflowed = false;
        _recording = true;
    }

    /// <summary>Ends the recording and returns its body (the one allocation, made here).</summary>
    public byte[] End()
    {
        if (!_recording) throw new InvalidOperationException("Nothing is being recorded.");
        Event(_frames, InputOp.End);
        _recording = false;
        return _buffer!.AsSpan(0, _length).ToArray();
    }

    /// <summary>Step 1 of a frame: the stick values every joystick reads this frame.</summary>
    internal void FrameInput(float h, float v)
    {
        if (!_recording) return;
        if ((BitConverter.SingleToInt32Bits(h) != BitConverter.SingleToInt32Bits(_h)
            || BitConverter.SingleToInt32Bits(v) != BitConverter.SingleToInt32Bits(_v)) && Room())
        {
            _h = h;
            _v = v;
            int hc = StickCode.Of(h), vc = StickCode.Of(v);
            Event(_frames, InputOp.Stick);
            Put((byte)(hc << 4 | vc));
            if (hc == StickCode.Raw) PutSingle(h);
            if (vc == StickCode.Raw) PutSingle(v);
        }
        _frames++;
    }

    /// <summary>Step 4: a click that ran in the frame now running.</summary>
    internal void Clicked(SceneObject control)
    {
        if (!_recording || !Room()) return;
        Event(_frames - 1, InputOp.Click);
        PutVarint(control.Order);
    }

    /// <summary>A press between frames, before the next frame.</summary>
    internal void PressedBetween(SceneObject control)
    {
        if (!_recording || !Room()) return;
        Event(_frames, InputOp.Press);
        PutVarint(control.Order);
    }

    // an event takes at most 14 bytes; the last 16 of the buffer stay free for the end event
    bool Room()
    {
        if (_length + 32 > _buffer!.Length) Overflowed = true;
        return !Overflowed;
    }

    void Event(int frame, InputOp op)
    {
        if (frame < _lastEventFrame) frame = _lastEventFrame;
        PutVarint(frame - _lastEventFrame);
        _lastEventFrame = frame;
        Put((byte)op);
    }

    void PutVarint(int value)
    {
        uint u = (uint)value;
        while (u >= 0x80)
        {
            Put((byte)(u | 0x80));
            u >>= 7;
        }
        Put((byte)u);
    }

    void PutSingle(float f)
    {
        int bits = BitConverter.SingleToInt32Bits(f);
        for (int i = 0; i < 4; i++) Put((byte)(bits >> (8 * i)));
    }

    void Put(byte b) => _buffer![_length++] = b;
}

internal enum InputOp : byte
{
    End = 0,
    Stick = 1,
    Click = 2,
    Press = 3,
}

/// <summary>The stick values keys and the on-screen stick's edge give, in four bits each; anything else is raw.</summary>
internal static class StickCode
{
    public const int Raw = 15;
    static readonly float[] Values = { 0f, 1f, -1f, 0.70710677f, -0.70710677f, 0.5f, -0.5f };

    public static int Of(float f)
    {
        int bits = BitConverter.SingleToInt32Bits(f);
        for (int i = 0; i < Values.Length; i++)
            if (BitConverter.SingleToInt32Bits(Values[i]) == bits) return i;
        return Raw;
    }

    public static bool TryValue(int code, out float value)
    {
        value = code < Values.Length ? Values[code] : 0f;
        return code < Values.Length;
    }
}
