using System.Text;

namespace Sixfold.Server.Api;

/// <summary>
/// A player's name: trimmed, then 3 to 16 code points of letters (any script), digits, space, '-' and '_', at
/// least 3 of them visible (not spaces). The Hangul fillers are letters to Unicode but show as nothing, so a
/// name of them would show blank: they are refused, as every format, control and symbol character already is
/// (the zero-width ones, U+2800 the blank braille pattern). Kept exactly as given otherwise (no normalisation);
/// names are not unique.
/// </summary>
static class PlayerNames
{
    public const int MinLength = 3, MaxLength = 16;

    public static bool TryAccept(string raw, out string name, out string problem)
    {
        name = raw.Trim();
        problem = "";
        int count = 0, visible = 0;
        foreach (Rune r in name.EnumerateRunes())
        {
            count++;
            if (IsFiller(r) || !(Rune.IsLetter(r) || Rune.IsDigit(r) || r.Value is ' ' or '-' or '_'))
            {
                problem = "A name holds only letters, digits, spaces, '-' and '_'";
                return false;
            }
            if (r.Value != ' ') visible++;
        }
        if (count is < MinLength or > MaxLength)
        {
            problem = $"A name is {MinLength} to {MaxLength} characters long";
            return false;
        }
        if (visible < MinLength)
        {
            problem = $"A name needs at least {MinLength} visible characters";
            return false;
        }
        return true;
    }

    // the Hangul choseong and jungseong fillers, the Hangul filler and its halfwidth form: letters that show as nothing
    static bool IsFiller(Rune r) => r.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0;
}
