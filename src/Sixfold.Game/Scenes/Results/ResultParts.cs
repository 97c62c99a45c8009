using Sixfold.Engine;
using Sixfold.Game.Menus;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.Results;

/// <summary>Pieces both result screens are made of, laid out on the 1280x720 virtual screen.</summary>
public static class ResultParts
{
    public static readonly Rgba Danger = new(1f, 0.36f, 0.3f, 1);
    public static readonly Rgba Soft = new(0.85f, 0.87f, 0.93f, 1);
    public static readonly Rgba Fresh = new(0.45f, 0.95f, 0.5f, 1);

    public const float CardX = 290, CardY = 36, CardW = 700, CardH = 648;
    public const float ButtonY = 584, ButtonH = 76;

    /// <summary>The whole screen dimmed, and the framed card the screen sits on.</summary>
    public static ObjectDescription Backdrop() => Ui.Panel("Backdrop", 0, 0, Ui.Width, Ui.Height, "PanelDark");

    public static ObjectDescription Card() => Ui.Panel("Card", CardX, CardY, CardW, CardH);

    /// <summary>The big picture at the top of the card: "Trophy" or "GameOver".</summary>
    public static ObjectDescription Hero(string name, string sprite) => Ui.Picture(name, 512, 58, 256, 256, sprite);

    public static ObjectDescription Title() => Ui.Label("Title", CardX, 318, CardW, 66, "LEVEL", 60, Ui.Gold);

    public static ObjectDescription Subtitle(string text, Rgba color) => Ui.Label("Subtitle", CardX, 384, CardW, 40, text, 32, color);

    /// <summary>The wallet in big figures: "GemText", which the wallet writes every frame.</summary>
    public static ObjectDescription Gems()
    {
        var row = Ui.Group("GemRow");
        row.Add(Ui.Picture("GemIcon", 452, 482, 80, 80, "GemIcon"));
        row.Add(Ui.Label(StateTexts.Gems, 548, 474, 300, 96, "0", 80, Ui.Gold, TextAlign.Left));
        return row;
    }

    /// <summary>The four "received" marks of the bonus grants, in a column right of the card.</summary>
    public static ObjectDescription PlusMarks()
    {
        var column = Ui.Group("PlusMarks");
        int[] amounts = { 100, 250, 350, 650 };
        for (int i = 0; i < amounts.Length; i++)
            column.Add(Ui.Picture("Plus" + amounts[i], 1040, 190 + i * 84, 200, 72, "Plus" + amounts[i]));
        return column;
    }

    /// <summary>
    /// The wallet's instance with the objects it finds that have no use on a result screen, drawing nothing:
    /// the purchase notice, the world buy controls and the published hero flags; and "WinMoney", which only
    /// the win screen ever sets to "win".
    /// </summary>
    public static ObjectDescription Wallet()
    {
        var wallet = new ObjectDescription("Wallet") { Audio = new AudioSource() };
        wallet.Add(SceneParts.StateText(StateTexts.WinMoney, Game.Results.RewardSignal.Nope));
        wallet.Add(new ObjectDescription("Notify") { Image = new ImageComponent() });
        wallet.Add(SceneParts.StateText("NoteText"));
        wallet.Add(new ObjectDescription("NoteImage") { Image = new ImageComponent() });
        wallet.Add(new ObjectDescription("JungleBuy"));
        wallet.Add(new ObjectDescription("TempleBuy"));
        for (int n = 2; n <= 12; n++) wallet.Add(SceneParts.StateText(StateTexts.HeroOwned(n), "0"));
        WalletRig.On(wallet);
        return wallet;
    }

    /// <summary>A button of the bottom row, by its slot: x of its left edge.</summary>
    public static ObjectDescription RowButton(string name, float x, string label, ControlRole role = ControlRole.None)
        => Ui.Button(name, x, ButtonY, 200, ButtonH, label, 32, role: role);

    /// <summary>
    /// A bonus panel: a shade that takes the clicks meant for what lies under it, a card, the four offers
    /// (named as the script's fields) and a close control. <paramref name="bindOffer"/> binds each offer by
    /// its amount; the close control is bound by the caller.
    /// </summary>
    /// <summary>The bonus panel; its close control is named for the screen's close operation and calls it.</summary>
    public static ObjectDescription BonusPanel(string name, string screenScript, string closeOperation, Action<ObjectDescription, int> bindOffer)
    {
        var panel = Ui.Group(name);
        var shade = Ui.Panel(name + "Shade", 0, 0, Ui.Width, Ui.Height, "PanelDark");
        shade.Control = new Control { Pressable = false };
        panel.Add(shade);
        panel.Add(Ui.Panel(name + "Card", 340, 120, 600, 480));
        panel.Add(Ui.Label(name + "Title", 340, 150, 600, 60, "BONUS GEMS!", 50, Ui.Gold));
        panel.Add(Ui.Label(name + "Hint", 340, 212, 600, 36, "Take one gift", 26, Soft));
        int[] amounts = { 100, 250, 350, 650 };
        for (int i = 0; i < amounts.Length; i++)
        {
            float x = i % 2 == 0 ? 392 : 652, y = i < 2 ? 270 : 380;
            var offer = Ui.Button("PlayAds" + amounts[i], x, y, 236, 90, "+" + amounts[i] + " GEMS", 32);
            bindOffer(offer, amounts[i]);
            panel.Add(offer);
        }
        panel.Add(Ui.Button(closeOperation, 530, 500, 220, 66, "NO THANKS", 26).Bind(screenScript, closeOperation));
        return panel;
    }

    /// <summary>
    /// The loading overlay: last in scene order, so it covers the screen and takes its clicks. The shade lets
    /// the screen show through, so the word sits on a card of its own.
    /// </summary>
    public static ObjectDescription Loading()
    {
        var overlay = Ui.Panel("LoadingScene", 0, 0, Ui.Width, Ui.Height, "PanelDark");
        overlay.Control = new Control { Pressable = false };
        overlay.Add(Ui.Panel("LoadingCard", 420, 280, 440, 160));
        overlay.Add(Ui.Label("LoadingText", 420, 320, 440, 80, "LOADING...", 56, Ui.Gold));
        return overlay;
    }
}
