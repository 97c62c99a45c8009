namespace Sixfold.Game.State;

/// <summary>Counter arithmetic that stops at the ends of int instead of wrapping.</summary>
public static class Saturating
{
    public static int Add(int value, int by)
    {
        long sum = (long)value + by;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
