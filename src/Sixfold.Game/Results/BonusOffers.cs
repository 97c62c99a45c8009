using Sixfold.Engine;

namespace Sixfold.Game.Results;

/// <summary>
/// Which of the four bonus controls a result screen's panel keeps, by a draw of 1..4 and the level: the panel
/// shows all four as the scene has them and this only hides, always in the order 100, 250, 350, 650. Up to
/// level 40 the 100 and 650 offers always stay; from 41 on only the 650 offer is ever made, on draws 2 and 4.
/// </summary>
public static class BonusOffers
{
    public const int DrawMin = 1;
    /// <summary>Exclusive, as RandomRange takes it.</summary>
    public const int DrawMax = 5;
    public const int HigherBandFrom = 41;

    public static void Choose(int draw, int levelNumber, SceneObject? plus100, SceneObject? plus250, SceneObject? plus350, SceneObject? plus650)
    {
        bool higher = levelNumber >= HigherBandFrom;
        switch (draw)
        {
            case 1:
                if (higher) plus100!.SetActive(false);
                plus250!.SetActive(false);
                plus350!.SetActive(false);
                if (higher) plus650!.SetActive(false);
                break;
            case 2:
            case 4:
                if (higher) plus100!.SetActive(false);
                if (higher) plus250!.SetActive(false);
                plus350!.SetActive(false);
                break;
            case 3:
                if (!higher) break;
                plus100!.SetActive(false);
                plus250!.SetActive(false);
                plus350!.SetActive(false);
                plus650!.SetActive(false);
                break;
        }
    }
}
