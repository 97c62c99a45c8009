using System.Text;

namespace Sixfold.Server.Api;

/// <summary>
/// A player's name: trimmed, then 3 to 16 code points of letters (any script), digits, space, '-' and '_'.
/// Kept exactly as given otherwise (no normalisation); names are not unique.
/// </summary>
static class PlayerNames
{
    public const int MinLength = 3, MaxLength = 16;

    public static bool TryAccept(string raw, out string name, out string problem)
    {
        name = raw.Trim();
        problem = "";
        int count = 0;
        foreach (Rune r in name.EnumerateRunes())
        {
            count++;
            if (!(Rune.IsLetter(r) || Rune.IsDigit(r) || r.Value is ' ' or '-' or '_'))
            {
                problem = "A name holds only letters, digits, spaces, '-' and '_'";
                return false;
            }
        }
        if (count is < MinLength or > MaxLength)
        {
            problem = $"A name is {MinLength} to {MaxLength} characters long";
            return false;
        }
        return true;
    }
}
