/*
 * Builds the daily challenge's card as a tree of labels and two buttons, and hands four of its
 * empty labels to DailyCardScript. FrontPanel.Build adds the result to its own panel, and the
 * object paths used here rely on that parent.
 */
using Sixfold.Engine;
using Sixfold.Game.Menus;

namespace Sixfold.Game.Scenes.Menu;

/// <summary>The daily challenge's card on the front panel, right of the menu's column: the day, its level and hero, the player's rank, Play and Times.</summary>
internal static class DailyCard
{
    public const string Name = "DailyCard";
    /// <summary>
    /// The children add X and Y themselves. The card spans 850 to 1220, clear of the menu column's
    /// end at 790, and 244 to 576 down, above the switches at 632.
    /// </summary>
    const float X = 850, Y = 244, W = 370, H = 332;

    public static ObjectDescription Build()
    {
        ObjectDescription card = Ui.Panel(Name, X, Y, W, H);
        card.Add(Ui.Label("DailyTitle", X + 20, Y + 16, W - 40, 40, "Daily challenge", 32, Ui.Gold, TextAlign.Left));
        card.Add(Ui.Label("DailyDay", X + 20, Y + 58, W - 40, 30, "", 22, MenuUi.Dim, TextAlign.Left));
        card.Add(Ui.Label("DailyLevel", X + 20, Y + 94, W - 40, 36, "", 30, Ui.Paper, TextAlign.Left));
        card.Add(Ui.Label("DailyHero", X + 20, Y + 132, W - 40, 32, "", 24, Ui.Paper, TextAlign.Left));
        card.Add(Ui.Label("DailyNote", X + 20, Y + 166, W - 40, 26, "Any hero may play it; no gems.", 20, MenuUi.Dim, TextAlign.Left));
        card.Add(Ui.Label("DailyRank", X + 20, Y + 196, W - 40, 48, "", 20, Ui.Gold, TextAlign.Left));
        card.Add(Ui.Button("DailyPlay", X + 20, Y + H - 76, 160, 56, "Play", 28)
            .Bind(nameof(DailyCardScript), nameof(DailyCardScript.PlayDaily), FrontPanel.Name + "/" + Name));
        // Set from the right edge: 850 + 370 - 180 = 1040, ten units after Play ends at 1030.
        card.Add(Ui.Button("DailyTimes", X + W - 180, Y + H - 76, 160, 56, "Times", 28)
            .Bind(nameof(BoardPanelScript), nameof(BoardPanelScript.OpenDailyBoard), Board.TimeBoardPanel.Name));
        return card.Script<DailyCardScript>((s, refs) =>
        {
            // Paths start at the front panel, so a renamed label or a new parent must be matched
            // here.
            string p = FrontPanel.Name + "/" + Name + "/";
            s.DayText = refs.Object(p + "DailyDay");
            s.LevelText = refs.Object(p + "DailyLevel");
            s.HeroText = refs.Object(p + "DailyHero");
            s.RankText = refs.Object(p + "DailyRank");
        });
    }
}
