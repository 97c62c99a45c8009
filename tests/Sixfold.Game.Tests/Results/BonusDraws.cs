namespace Sixfold.Game.Tests.Results;

/// <summary>
/// Seeds for the driver's seeded random that give a wanted pair of draws: the panel draw (1 or 2), then the
/// offer draw (1..4). A result screen makes no other draw before its panel, so these are its first two.
/// </summary>
internal static class BonusDraws
{
    public static int SeedFor(int panelDraw, int offerDraw)
    {
        for (int seed = 1; seed < 10_000; seed++)
        {
            var r = new Random(seed);
            if (r.Next(1, 3) == panelDraw && r.Next(1, 5) == offerDraw) return seed;
        }
        throw new InvalidOperationException("no seed gives those draws");
    }

    public static int SeedClosing(int panelDraw)
    {
        for (int seed = 1; seed < 10_000; seed++)
            if (new Random(seed).Next(1, 3) != panelDraw) return seed;
        throw new InvalidOperationException("no seed gives that draw");
    }

    public static readonly string[] Offers = { "PlayAds100", "PlayAds250", "PlayAds350", "PlayAds650" };
}
