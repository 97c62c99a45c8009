using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// The main menu's panels, the sound and music indicators, the second gem text, and the online service: one
/// sign-in per run of the app, about a second after which the total of wins is posted; the leaderboard screen
/// on request; the store page; quitting.
/// </summary>
public sealed class MainMenuScript : StateScript
{
    // a menu left before this ends its visit with the sign-in still due, so the next visit signs in again
    const float SignInWindowSeconds = 2f;
    const float PostDelaySeconds = 1f;

    // the sign-in lines name the service really used: the local leaderboard or the server's address
    public const string SignedInPrefix = "Logged Into ";
    public const string NotSignedInPrefix = "Not Logged Into ";
    public const string PostedText = "Yes New Score Posted !!!";
    public const string NotPostedText = "No New Score Not Posted !!!";
    public const string ShowingScoresText = "Showing Scores";

    ClipSet Clips => Game.Clips.MainMenu;

    public SceneObject? GemText2;
    public long Wins;
    public SceneObject? SoundOn, MusicOn;
    public SceneObject? MenuPanel, LevelPanel, CostumePanel, RulesPanel;
    public SceneObject? LabPanel, JunglePanel, TemplePanel, MixedPanel;
    public SceneObject? LoadPanel;

    Action<bool>? _signedIn, _posted;

    public override void OnSceneStart()
    {
        GemText2 = Find(StateTexts.Gems2);
        LoadPanel!.SetActive(false);
        LabPanel!.SetActive(false);
        JunglePanel!.SetActive(false);
        TemplePanel!.SetActive(false);
        MixedPanel!.SetActive(false);
        Clips.Load(LoadClip, Object);
    }

    public override void OnSceneReady() => InvokeNow(nameof(AStart));

    public override void OnFrame()
    {
        // the wallet writes its text after this, so the copy follows a frame later
        GemText2!.SetText(NumberText.Of(Game.Shown.Gems));
        // anything but 0 or 1 leaves an indicator as it is
        Indicate(SoundOn, Game.Shown.Sound);
        Indicate(MusicOn, Game.Shown.Music);
    }

    static void Indicate(SceneObject? on, int value)
    {
        if (value == 0) on!.SetActive(true);
        else if (value == 1) on!.SetActive(false);
    }

    // ---- panels: each click sounds first, then the panels change
    public void OpenLevel()
    {
        Click(Clips.Jump);
        LevelPanel!.SetActive(true);
        MenuPanel!.SetActive(false);
        RulesPanel!.SetActive(false);
        CostumePanel!.SetActive(false);
    }

    public void OpenCustom()
    {
        Click(Clips.Jump);
        CostumePanel!.SetActive(true);
        MenuPanel!.SetActive(false);
        RulesPanel!.SetActive(false);
        LevelPanel!.SetActive(false);
    }

    public void OpenRules()
    {
        Click(Clips.Jump);
        RulesPanel!.SetActive(true);
        MenuPanel!.SetActive(false);
        LevelPanel!.SetActive(false);
        CostumePanel!.SetActive(false);
    }

    public void OpenLabLevels()
    {
        Click(Clips.Jump);
        LabPanel!.SetActive(true);
        JunglePanel!.SetActive(false);
        TemplePanel!.SetActive(false);
    }

    public void OpenJungleLevels()
    {
        Click(Clips.Jump);
        JunglePanel!.SetActive(true);
        LabPanel!.SetActive(false);
        TemplePanel!.SetActive(false);
    }

    public void OpenTempleLevels()
    {
        Click(Clips.Jump);
        TemplePanel!.SetActive(true);
        LabPanel!.SetActive(false);
        JunglePanel!.SetActive(false);
    }

    public void OpenMixedLevels()
    {
        Click(Clips.Jump);
        MixedPanel!.SetActive(true);
        LabPanel!.SetActive(false);
        JunglePanel!.SetActive(false);
        TemplePanel!.SetActive(false);
    }

    /// <summary>Closes the Lab, Jungle and Temple lists; the Mixed list stays as it is.</summary>
    public void BackToMenu2()
    {
        Click(Clips.ZapC1);
        LabPanel!.SetActive(false);
        JunglePanel!.SetActive(false);
        TemplePanel!.SetActive(false);
    }

    /// <summary>Shows the front panel and closes the four lists; the level, hero and rules panels stay as they are.</summary>
    public void BackToMenu()
    {
        Click(Clips.ZapC1);
        MenuPanel!.SetActive(true);
        LabPanel!.SetActive(false);
        JunglePanel!.SetActive(false);
        TemplePanel!.SetActive(false);
        MixedPanel!.SetActive(false);
    }

    public void PlayLoad()
    {
        Click(Clips.Jump);
        LoadPanel!.SetActive(true);
    }

    void Click(AudioClip? clip) => Clips.PlayEffect(clip);

    // ---- indicators, bound beside the LevelsScript switches
    public void SoundIsOn()
    {
        SoundOn!.SetActive(true);
        Clips.PlayEffect(Clips.Jump);
    }

    public void SoundIsOff() => SoundOn!.SetActive(false);

    /// <summary>Its click follows the music switch, not the effects switch.</summary>
    public void MusicIsOn()
    {
        MusicOn!.SetActive(true);
        Clips.PlayMusic(Clips.Jump);
    }

    public void MusicIsOff() => MusicOn!.SetActive(false);

    // ---- the store page and quitting
    public void RateGame()
    {
        string link = Settings.StorePageLink;
        if (IsWebLink(link)) App.OpenLink(link);
        else Log($"the store page link '{link}' is not an http or https address; nothing was opened");
    }

    /// <summary>Only absolute http and https addresses are handed to the desktop's opener.</summary>
    public static bool IsWebLink(string? link) =>
        Uri.TryCreate(link, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public void ExitGame() => App.Quit();

    // ---- the online service
    /// <summary>Asks for the leaderboard screen whether or not the player is signed in.</summary>
    public void ShowLeaderBoard()
    {
        Online.ShowLeaderboard();
        Log(ShowingScoresText);
    }

    public void AStart()
    {
        if (Game.Session.SignInDue) AuthenticateUser();
        InvokeLater(nameof(AStop), SignInWindowSeconds);
    }

    public void AStop() => Game.Session.SignInDue = false;

    public void AuthenticateUser()
    {
        Online.Initialize();
        Online.Activate();
        Online.Authenticate(this, _signedIn ??= SignedIn);
    }

    void SignedIn(bool success)
    {
        if (success)
        {
            Log(SignedInPrefix + Online.ServiceName);
            InvokeLater(nameof(PostScores), PostDelaySeconds);
        }
        else Log(NotSignedInPrefix + Online.ServiceName);
    }

    public void PostScores()
    {
        Wins = Game.Progress.Wins;
        PostToLeaderBoard(Wins);
    }

    public void PostToLeaderBoard(long newScore) =>
        Online.ReportScore(this, newScore, Settings.LeaderboardId, _posted ??= Posted);

    void Posted(bool success) => Log(success ? PostedText : NotPostedText);
}
