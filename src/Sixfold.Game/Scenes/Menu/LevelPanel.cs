using Sixfold.Engine;
using Sixfold.Game.Content.Art;
using Sixfold.Game.Menus;

namespace Sixfold.Game.Scenes.Menu;

/// <summary>
/// The level panel: the four world cards with their win lines, the Jungle and Temple buy controls over their
/// cards until bought, the Mixed card behind its button until 40 wins, the six badges and the total of wins.
/// Active when the menu loads, since the wallet and the progress find its buy controls, badges and texts.
/// </summary>
internal static class LevelPanel
{
    public const string Name = "LevelPanel";

    /// <summary>The four worlds in menu order: card sprite, caption, the button's operation, the win line's name.</summary>
    public static readonly (string World, string Caption, string Open, string WinLine)[] Worlds =
    {
        ("Lab", "Lab  1-20", nameof(MainMenuScript.OpenLabLevels), "LabWins"),
        ("Jungle", "Jungle  21-40", nameof(MainMenuScript.OpenJungleLevels), "JungleWins"),
        ("Temple", "Temple  41-60", nameof(MainMenuScript.OpenTempleLevels), "TempleWins"),
        ("Mixed", "Mixed  61-80", nameof(MainMenuScript.OpenMixedLevels), "MixedWins"),
    };

    /// <summary>The badges with the wins each needs.</summary>
    public static readonly (string Name, string Sprite, int Wins)[] Badges =
    {
        ("WinWood", "BadgeWood", 10), ("WinBronze", "BadgeBronze", 20), ("WinSilver", "BadgeSilver", 30),
        ("WinGold", "BadgeGold", 40), ("WinPlatinum", "BadgePlatinum", 50), ("WinDiamond", "BadgeDiamond", 70),
    };

    const float CardW = 270, CardH = 168, CardY = 104, CardStep = 300, CardX = 40;

    public static string WinLinePath(int world) => Name + "/" + Worlds[world].WinLine;
    public const string WinBadgePath = Name + "/WinBadge";

    public static ObjectDescription Build()
    {
        ObjectDescription panel = MenuUi.FullShield(Name);
        panel.Add(MenuUi.Title("LevelTitle", "Choose a world"));

        for (int i = 0; i < Worlds.Length; i++)
        {
            var (world, caption, open, winLine) = Worlds[i];
            float x = CardX + i * CardStep;
            string card = world + "World";
            if (world == "Mixed")
            {
                // the locked look stays underneath; "MixedButton" is shown over it from 40 wins on
                ObjectDescription locked = Ui.Picture("MixedLocked", x, CardY, CardW, CardH, "WorldMixed", keepAspect: false);
                locked.Image!.Color = MenuUi.Shadowed;
                locked.Add(Ui.Label("MixedLockedText", x, CardY + CardH / 2 - 30, CardW, 60, "Win 40 levels\nto open", 26, Ui.Paper));
                panel.Add(locked);
                card = "MixedButton";
            }
            panel.Add(MenuUi.Card(card, x, CardY, CardW, CardH, "World" + world).Bind(nameof(MainMenuScript), open));
            if (world is "Jungle" or "Temple")
            {
                int price = world == "Jungle" ? ShopScript.JunglePrice : ShopScript.TemplePrice;
                string buy = world == "Jungle" ? nameof(ShopScript.BuyJungle) : nameof(ShopScript.BuyTemple);
                panel.Add(MenuUi.BuyVeil(world + "Buy", x, CardY, CardW, CardH, price, 32, "Buy  ").Bind(nameof(ShopScript), buy));
            }
            panel.Add(Ui.Label(world + "Caption", x, CardY + CardH + 6, CardW, 36, caption, 28, Ui.Paper));
            panel.Add(Ui.Label(winLine, x, CardY + CardH + 42, CardW, 30, "Wins : 0/20", 24, MenuUi.Dim));
        }

        panel.Add(Ui.Label("BadgesTitle", 40, 372, 400, 40, "Badges", 32, Ui.Gold, TextAlign.Left));
        const float badge = 96, badgeY = 420, badgeStep = 150, badgeX = 60;
        for (int i = 0; i < Badges.Length; i++)
        {
            var (name, sprite, wins) = Badges[i];
            float x = badgeX + i * badgeStep;
            // the slot shows the badge's shape in shadow until it is won
            ObjectDescription slot = Ui.Picture(name + "Slot", x, badgeY, badge, badge, sprite);
            slot.Image!.Color = MenuUi.Shadowed;
            panel.Add(slot);
            panel.Add(Ui.Picture(name, x, badgeY, badge, badge, sprite));
            panel.Add(Ui.Label(name + "Needs", x - 20, badgeY + badge + 4, badge + 40, 28, wins + " wins", 22, MenuUi.Dim));
        }
        panel.Add(Ui.Picture("WinBadge", 1000, 404, 128, 128, SmallCopy.Half("Trophy")));

        panel.Add(MenuUi.Back("LevelBack").Bind(nameof(MainMenuScript), nameof(MainMenuScript.BackToMenu)));
        panel.Add(Ui.Label("WinCountTitle", 880, 640, 220, 44, "Total wins", 30, Ui.Paper, TextAlign.Right));
        panel.Add(Ui.Label(State.StateTexts.WinCount, 1110, 630, 140, 60, "0", 44, Ui.Gold, TextAlign.Left));
        return panel;
    }
}
