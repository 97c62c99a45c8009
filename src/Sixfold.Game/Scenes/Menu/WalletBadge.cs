using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.Menu;

/// <summary>
/// The gems at the top right. "GemText" of the wallet sits over the level panel, the lists and the chooser;
/// the front panel shows its copy "GemText2" in the same place, so the wallet never seems to move.
/// </summary>
internal static class WalletBadge
{
    public const float Y = 22, IconSize = 44, IconX = 1084, TextX = IconX + IconSize + 8;

    public static ObjectDescription Build()
    {
        ObjectDescription group = Ui.Group("Wallet");
        group.Add(Ui.Picture("GemIcon", IconX, Y, IconSize, IconSize, "GemIcon"));
        group.Add(Amount(StateTexts.Gems));
        return group;
    }

    public static ObjectDescription Amount(string name) =>
        Ui.Label(name, TextX, Y - 4, Ui.Width - TextX - 16, 52, "0", 36, Ui.Gold, TextAlign.Left);
}
