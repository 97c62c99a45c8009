using System.Globalization;

namespace Sixfold.Game.Ghosts;

/// <summary>A split as the screen shows it: the player's frames against the ghost's at the same point, signed, in seconds.</summary>
public static class Splits
{
    /// <summary>"+1.23" behind the ghost, "-0.40" ahead of it, "=0.00" level with it: hundredths of the frame difference at 60 frames a second, cut toward zero.</summary>
    public static string Text(int playerFrames, int ghostFrames)
    {
        long d = (long)playerFrames - ghostFrames;
        if (d == 0) return "=0.00";
        long hundredths = Math.Abs(d) * 100 / 60;
        return (d > 0 ? "+" : "-") + (hundredths / 100).ToString(CultureInfo.InvariantCulture) + "."
            + (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);
    }
}
