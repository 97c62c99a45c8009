using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Results;

/// <summary>
/// The win screen. Timeline in game seconds from scene start: once the scene is ready (the end of its first
/// frame) an explosion and two cheers, then an explosion every 0.75 s with a cheer on every second one for as long as the screen is shown; 0.5 the loading
/// overlay goes and, on one draw in two with the network up, the bonus panel opens; 0.6 the reward starts
/// ("WinMoney" reads "win", the wallet adds 5 gems a frame) and ends after a window that grows with the band.
/// The level is the one shown in this frame.
/// </summary>
public sealed class WinScript : StateScript
{
    const float BoomSeconds = 0.75f;
    const float LoadOffSeconds = 0.5f;
    const float WinCashSeconds = 0.6f;
    const int PanelDraw = 2;

    ClipSet Clips => Game.Clips.Win;

    public SceneObject? Banner;
    public SceneObject? PlayAds100, PlayAds250, PlayAds350, PlayAds650;
    public SceneObject? WinMoney;
    public SceneObject? ToNext;
    public SceneObject? LoadingScene;
    public int LevelNumber;

    public override void OnSceneStart()
    {
        Banner!.SetActive(false);
        WinMoney = Find(StateTexts.WinMoney);
        ToNext = Find("ToNext");
        Clips.Load(LoadClip, Object);
        InvokeLater(nameof(LoadOff), LoadOffSeconds);
        InvokeLater(nameof(WinCash), WinCashSeconds);
    }

    // the opening sounds by the switch as the first frame shows it
    public override void OnSceneReady()
    {
        InvokeNow(nameof(Boom1));
        InvokeNow(nameof(Cheering));
    }

    public override void OnFrame()
    {
        LevelNumber = Game.Shown.Level;
        // past a world's last level the next level lies in another world, so there is no next here
        if (LevelNumber is 20 or 40 or 60 or 80) ToNext!.SetActive(false);
    }

    public void ToMenu() => LoadScene(SceneIndex.MainMenu);

    /// <summary>The world scene of the level shown at the last frame; nothing above 80.</summary>
    public void ToPlay()
    {
        if (SceneIndex.WorldOf(LevelNumber) is not int scene) return;
        LoadingScene!.SetActive(true);
        LoadScene(scene);
    }

    public void Close()
    {
        Clips.PlayEffect(Clips.ZapC1);
        Banner!.SetActive(false);
    }

    // the two booms schedule each other whatever the sound switch says; only the sounds test it
    public void Boom1()
    {
        Clips.PlayEffect(Clips.Explosion);
        Clips.PlayEffect(Clips.Cheers);
        InvokeLater(nameof(Boom2), BoomSeconds);
    }

    public void Boom2()
    {
        Clips.PlayEffect(Clips.Explosion);
        InvokeLater(nameof(Boom1), BoomSeconds);
    }

    public void Cheering() => Clips.PlayEffect(Clips.Cheers);

    public void LoadOff()
    {
        LoadingScene!.SetActive(false);
        if (RandomRange(1, 3) != PanelDraw) return;
        if (Reachability == NetworkReachability.NotReachable) return;
        Banner!.SetActive(true);
        BonusOffers.Choose(RandomRange(BonusOffers.DrawMin, BonusOffers.DrawMax), LevelNumber,
            PlayAds100, PlayAds250, PlayAds350, PlayAds650);
    }

    /// <summary>Starts the reward. Above 80 it never ends while the screen is shown, and no coins sound.</summary>
    public void WinCash()
    {
        LevelNumber = Game.Shown.Level;
        ShowReward(true);
        if (ResultBands.RewardSeconds(LevelNumber) is not float window) return;
        InvokeLater(nameof(StopCash), window);
        Clips.PlayEffect(Clips.Coins);
    }

    public void StopCash() => ShowReward(false);

    void ShowReward(bool paying)
    {
        WinMoney!.SetText(paying ? RewardSignal.Win : RewardSignal.Nope);
        Game.Shown.Rewarding = paying;
    }
}
