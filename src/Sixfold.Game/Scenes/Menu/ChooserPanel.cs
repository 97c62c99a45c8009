using Sixfold.Engine;
using Sixfold.Game.Content.Art;
using Sixfold.Game.Level;
using Sixfold.Game.Menus;

namespace Sixfold.Game.Scenes.Menu;

/// <summary>
/// The hero chooser ("ChoosePanel"): the selected hero large with its name and abilities, the twelve heroes
/// as choose controls with each unbought hero's buy control laid over it, a random choice, and the footer
/// that the chooser's opener picks (a world's start control and a way back to its list, or a way back to the
/// front panel). Active when the menu loads so its objects can be found; the chooser hides it at once.
/// </summary>
internal static class ChooserPanel
{
    public const string Name = "ChoosePanel";
    public const string Footer = Name + "/Footer";
    public static readonly (string Control, string Label, string Operation)[] Starts =
    {
        ("StartLab", "Play the Lab", nameof(MenuLevelsScript.PlayLabLevel1)),
        ("StartJungle", "Play the Jungle", nameof(MenuLevelsScript.PlayJungleLevel1)),
        ("StartTemple", "Play the Temple", nameof(MenuLevelsScript.PlayBrickLevel1)),
        ("StartMixed", "Play Mixed", nameof(MenuLevelsScript.PlayMixedLevel1)),
    };

    const float GridX = 468, GridY = 92, CellW = 192, CellH = 172, Tile = 128;

    public static ObjectDescription Build(string heroRigPath)
    {
        ObjectDescription panel = MenuUi.FullShield(Name);
        panel.Add(MenuUi.Title("ChooseTitle", "Choose your hero"));

        // the selected hero is drawn large from its full portrait, painted when the chooser first shows it: the
        // panel names the card-sized copy, which the chooser's start replaces and which stands in meanwhile
        string first = SmallCopy.Half(HeroTable.All[0].ChooserSprite);
        panel.Add(Ui.Picture("ChoiceImage", 70, 96, 320, 320, first));
        panel.Add(Ui.Label("TitleText", 30, 424, 400, 48, "", 36, Ui.Gold));
        panel.Add(Ui.Label("Details", 30, 474, 400, 110, "", 22, Ui.Paper));
        panel.Add(AbilityMarks.Build());

        ObjectDescription grid = Ui.Group("Heroes");
        for (int i = 0; i < HeroTable.All.Count; i++)
        {
            Hero h = HeroTable.All[i];
            float x = GridX + i % 4 * CellW, y = GridY + i / 4 * CellH;
            float tileX = x + (CellW - Tile) / 2;
            grid.Add(MenuUi.Card("Choose" + h.Number, tileX, y, Tile, Tile, SmallCopy.Half(h.ChooserSprite))
                .Bind(nameof(HeroChoiceScript), h.ChooseOperation, heroRigPath));
            // drawn after its choose control, so it stands over it until the hero is bought
            if (h.BuyOperation is { } buy)
                grid.Add(MenuUi.BuyVeil(MenuLevelsScript.BuyControlName(h.Number), tileX, y, Tile, Tile, h.Price, 30)
                    .Bind(nameof(ShopScript), buy));
            grid.Add(Ui.Label("HeroName" + h.Number, x, y + Tile + 2, CellW, 28, h.Name, 20, Ui.Paper));
        }
        panel.Add(grid);

        ObjectDescription footer = Ui.Group("Footer");
        footer.Add(Ui.Button("Random", GridX + 16, 632, 220, 60, "Random hero", 28)
            .Bind(nameof(HeroChoiceScript), nameof(HeroChoiceScript.ChooseRandom), heroRigPath));
        footer.Add(MenuUi.Back("ChooserBack").Bind(nameof(MenuLevelsScript), nameof(MenuLevelsScript.HideChoosePanel)));
        ObjectDescription done = MenuUi.Back("ChooserDone", "Done")
            .Bind(nameof(MenuLevelsScript), nameof(MenuLevelsScript.HideChoosePanel))
            .Bind(nameof(MainMenuScript), nameof(MainMenuScript.BackToMenu));
        done.Active = false;
        footer.Add(done);
        footer.Add(Ui.Label("PlayingAs", 780, 640, 140, 44, "Playing as", 22, MenuUi.Dim, TextAlign.Right));
        footer.Add(Ui.Picture("ChoiceImage2", 926, 628, 68, 68, first));
        for (int i = 0; i < Starts.Length; i++)
        {
            var (control, label, operation) = Starts[i];
            ObjectDescription start = Ui.Button(control, 1010, 626, 240, 72, label, 30)
                .Bind(nameof(MenuLevelsScript), nameof(MenuLevelsScript.PlayST))
                .Bind(nameof(MainMenuScript), nameof(MainMenuScript.PlayLoad))
                .Bind(nameof(MenuLevelsScript), operation);
            if (i > 0) start.Active = false;
            footer.Add(start);
        }
        panel.Add(footer);
        return panel;
    }
}
