using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// The hero chooser of the main menu: follows the selected hero with two pictures, its name and its abilities,
/// hides the buy control of each hero once bought, opens and closes the chooser, starts the four worlds, and
/// starts the menu track once per visit of the menu.
/// </summary>
public sealed class MenuLevelsScript : StateScript
{
    ClipSet Clips => Game.Clips.Chooser;

    /// <summary>1 once the track was started (or held back by PlayST) in this visit of the menu.</summary>
    public int playS;
    public SceneObject? ChoosePanel, TitleText, Details;
    // found by the names "ChoiceImage" and "ChoiceImage2"
    public SceneObject? ChooseImage, ChooseImage2;
    public string? BlackNinja, WhiteNinja, Commando, SpeedNinja, Soldier, CaptainEbombe, IronMaker, LazerBoy, NinjaTurbo,
        Flames, Bulldozer, AngelSamurai;

    // "P2Buy" .. "P12Buy" by hero number; 0 and 1 stay empty
    readonly SceneObject?[] _buy = new SceneObject?[13];

    /// <summary>"P2Buy" .. "P12Buy": the buy control that stands over hero n's choose control.</summary>
    public static string BuyControlName(int hero) => BuyNames[hero];
    static readonly string[] BuyNames = NumberedNames.Of("P", 13, "Buy");

    public override void OnSceneStart()
    {
        Clips.Load(LoadClip, Object);
        for (int n = 2; n <= 12; n++) _buy[n] = Find(BuyControlName(n));
        ChoosePanel = Find("ChoosePanel");
        TitleText = Find("TitleText");
        Details = Find("Details");
        ChooseImage = Find("ChoiceImage");
        ChooseImage2 = Find("ChoiceImage2");
        ChooseImage!.Image!.Sprite = BlackNinja;
        ChooseImage2!.Image!.Sprite = BlackNinja;
        // every find is done: the references stay good while the panel is hidden
        ChoosePanel!.SetActive(false);
    }

    public override void OnFrame()
    {
        if (Clips.MusicShownOn && playS == 0)
        {
            Clips.audioSrc!.PlayOneShot(Clips.SoundTrackJ);
            playS = 1;
        }
        for (int n = 2; n <= 12; n++)
            if (Game.Shown.IsOwned(n)) _buy[n]!.SetActive(false);
        ShowSelectedHero();
    }

    /// <summary>The hero shown as chosen; a number without a row leaves the display as it is.</summary>
    void ShowSelectedHero()
    {
        if (HeroTable.Get(Game.Shown.Hero) is not Hero h) return;
        TitleText!.SetText(h.Name);
        Details!.SetText(h.Details);
        string? sprite = SpriteOf(h.Number);
        ChooseImage!.Image!.Sprite = sprite;
        ChooseImage2!.Image!.Sprite = sprite;
    }

    string? SpriteOf(int hero) => hero switch
    {
        0 => BlackNinja,
        2 => WhiteNinja,
        3 => Commando,
        4 => SpeedNinja,
        5 => Soldier,
        6 => CaptainEbombe,
        7 => IronMaker,
        8 => LazerBoy,
        9 => NinjaTurbo,
        10 => Flames,
        11 => Bulldozer,
        12 => AngelSamurai,
        _ => null,
    };

    public void ShowChoosePanel()
    {
        ChoosePanel!.SetActive(true);
        Clips.PlayEffect(Clips.Shoot);
    }

    public void HideChoosePanel()
    {
        ChoosePanel!.SetActive(false);
        Clips.PlayEffect(Clips.ZapC1);
    }

    // ---- the four world starts: the level played is the one chosen before, whatever the name says
    public void PlayLabLevel1() => Start(SceneIndex.Lab);
    public void PlayJungleLevel1() => Start(SceneIndex.Jungle);
    public void PlayBrickLevel1() => Start(SceneIndex.Temple);
    public void PlayMixedLevel1() => Start(SceneIndex.Mixed);

    void Start(int world)
    {
        LoadScene(world);
        Clips.PlayEffect(Clips.Shoot);
    }

    /// <summary>Holds the track back for the rest of this visit.</summary>
    public void PlayST() => playS = 1;

    /// <summary>Stops everything sounding on the chooser's source, the menu track included.</summary>
    public void StopSoundT() => Clips.audioSrc!.Stop();
}
