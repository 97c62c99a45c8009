using Raylib_cs;

namespace Sixfold.Desktop.Drawing;

/// <summary>
/// Gamepad buttons named in a text as marks drawn like the buttons themselves: the face buttons as coloured
/// discs with their letter (A green, B red, X blue, Y yellow), the D-pad as a cross (its direction lit, or
/// all of it for walking), the rest as a dark pill with their name (Start, LB, ...). In the text a mark is
/// its code between <see cref="Open"/> and <see cref="Close"/>, two control characters the font has no glyph
/// for; they are laid out as spaces, so a mark takes its code's width and a space each side.
/// </summary>
public static class ButtonMarks
{
    public const char Open = '\u0002', Close = '\u0003';
    /// <summary>The D-pad as a whole (walking): a cross with every arm lit.</summary>
    public const string DPad = "+";

    public enum Shape { Disc, Cross, Pill }

    public static string Of(string code) => Open + code + Close;

    public static string Of(GamepadButton b) => Of(Code(b));

    /// <summary>The code of a button: its letter or short name; the D-pad's directions are ^ v &lt; &gt;.</summary>
    public static string Code(GamepadButton b) => b switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.LeftFaceUp => "^",
        GamepadButton.LeftFaceDown => "v",
        GamepadButton.LeftFaceLeft => "<",
        GamepadButton.LeftFaceRight => ">",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.MiddleLeft => "Select",
        GamepadButton.Middle => "Home",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftThumb => "L3",
        GamepadButton.RightThumb => "R3",
        _ => "?",
    };

    public static Shape ShapeOf(string code) => code switch
    {
        "A" or "B" or "X" or "Y" => Shape.Disc,
        DPad or "^" or "v" or "<" or ">" => Shape.Cross,
        _ => Shape.Pill,
    };

    /// <summary>The face buttons' colours as most pads print them; the rest dark grey.</summary>
    public static Color Fill(string code) => code switch
    {
        "A" => new Color(76, 175, 80, 255),
        "B" => new Color(229, 57, 53, 255),
        "X" => new Color(30, 136, 229, 255),
        "Y" => new Color(253, 216, 53, 255),
        _ => new Color(58, 62, 74, 255),
    };

    public static Color Ink(string code) => code == "Y" ? new Color(40, 34, 10, 255) : Color.White;

    /// <summary>The marks' two delimiters in UTF-8 text turned into spaces, in place.</summary>
    public static void Blank(byte[] utf8)
    {
        for (int i = 0; i < utf8.Length; i++)
            if (utf8[i] == (byte)Open || utf8[i] == (byte)Close) utf8[i] = (byte)' ';
    }
}
