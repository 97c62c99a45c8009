using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Results;

/// <summary>
/// The game-over screen. Timeline in game seconds from scene start: 0.5 the loading overlay goes; 0.7 the
/// "Fail" sound, and on one draw in two with the network up the bonus panel opens with the offers the win
/// screen would make at this level. Nothing repeats. The level number is left as it is, so a replay starts the
/// same level again.
/// </summary>
public sealed class GameOverScript : StateScript
{
    const float LoadOffSeconds = 0.5f;
    const float AdOnSeconds = 0.7f;
    // the win screen opens its panel on a draw of 2, this one on 1: the odds are the same
    const int PanelDraw = 1;

    ClipSet Clips => Game.Clips.GameOver;

    public SceneObject? AdPanel;
    public SceneObject? PlayAds100, PlayAds250, PlayAds350, PlayAds650;
    public SceneObject? LoadingScene;
    public int LevelNumber;

    public override void OnSceneStart()
    {
        InvokeLater(nameof(LoadOff), LoadOffSeconds);
        InvokeLater(nameof(AdOn), AdOnSeconds);
        AdPanel!.SetActive(false);
        Clips.Load(LoadClip, Object);
    }

    public override void OnFrame()
    {
        LevelNumber = Game.Shown.Level;
    }

    public void ToMenu() => LoadScene(SceneIndex.MainMenu);

    /// <summary>The world scene of the level shown at the last frame; nothing above 80.</summary>
    public void ToRePlay()
    {
        if (SceneIndex.WorldOf(LevelNumber) is not int scene) return;
        LoadingScene!.SetActive(true);
        LoadScene(scene);
    }

    /// <summary>The panel's close control.</summary>
    public void AdOff()
    {
        Clips.PlayEffect(Clips.ZapC1);
        AdPanel!.SetActive(false);
    }

    /// <summary>A bonus control's sound.</summary>
    public void PlayAds() => Clips.PlayEffect(Clips.Fail);

    public void LoadOff() => LoadingScene!.SetActive(false);

    public void AdOn()
    {
        Clips.PlayEffect(Clips.Fail);
        if (RandomRange(1, 3) != PanelDraw) return;
        if (Reachability == NetworkReachability.NotReachable) return;
        AdPanel!.SetActive(true);
        BonusOffers.Choose(RandomRange(BonusOffers.DrawMin, BonusOffers.DrawMax), LevelNumber,
            PlayAds100, PlayAds250, PlayAds350, PlayAds650);
    }
}
