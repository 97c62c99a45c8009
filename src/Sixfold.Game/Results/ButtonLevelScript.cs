using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Results;

/// <summary>
/// The player's progress through the 80 levels: one counter per world (the highest level of that world that may
/// be played), the total of first wins, six badges by that total, the Mixed world opened at 40 wins, and one win
/// line per world. Recording a win is the only way forward; nothing moves progress back.
/// </summary>
public sealed class ButtonLevelScript : StateScript
{
    public const int MixedOpensAt = 40;
    const float WinBadgeHideSeconds = 1f;

    public SceneObject? LevelLWins, LevelJWins, LevelTWins, LevelMWins;
    public SceneObject? WinCount;
    public SceneObject? WinWood, WinBronze, WinSilver, WinGold, WinPlatinum, WinDiamond;
    public SceneObject? MixedButton;
    public SceneObject? WinBadge;
    public int LevelNumber;
    /// <summary>Scene data: this screen records the win of the level shown once the scene is ready (the win screen).</summary>
    public bool RecordsWin;
    public SceneObject? Lab2, Lab3, Lab4, Lab5, Lab6, Lab7, Lab8, Lab9, Lab10, Lab11, Lab12, Lab13, Lab14, Lab15, Lab16, Lab17, Lab18, Lab19, Lab20;
    public SceneObject? Jungle2, Jungle3, Jungle4, Jungle5, Jungle6, Jungle7, Jungle8, Jungle9, Jungle10, Jungle11, Jungle12, Jungle13, Jungle14, Jungle15, Jungle16, Jungle17, Jungle18, Jungle19, Jungle20;
    public SceneObject? Temple2, Temple3, Temple4, Temple5, Temple6, Temple7, Temple8, Temple9, Temple10, Temple11, Temple12, Temple13, Temple14, Temple15, Temple16, Temple17, Temple18, Temple19, Temple20;
    public SceneObject? Temple2X, Temple3X, Temple4X, Temple5X, Temple6X, Temple7X, Temple8X, Temple9X, Temple10X, Temple11X, Temple12X, Temple13X, Temple14X, Temple15X, Temple16X, Temple17X, Temple18X, Temple19X, Temple20X;

    // the 76 buttons as the scene data set them, Lab 2..20, Jungle, Temple, Mixed; taken at scene start
    SceneObject?[] _buttons = Array.Empty<SceneObject?>();
    // one recorded win per visit of the win screen, whatever calls AddLevels again
    bool _recorded;

    Progress P => Game.Progress;

    public override void OnSceneStart()
    {
        MixedButton = Find("MixedButton");
        MixedButton!.SetActive(false);
        WinCount = Find(StateTexts.WinCount);
        WinWood = Find("WinWood");
        WinBronze = Find("WinBronze");
        WinSilver = Find("WinSilver");
        WinGold = Find("WinGold");
        WinPlatinum = Find("WinPlatinum");
        WinDiamond = Find("WinDiamond");
        WinWood!.SetActive(false);
        WinBronze!.SetActive(false);
        WinSilver!.SetActive(false);
        WinGold!.SetActive(false);
        WinPlatinum!.SetActive(false);
        WinDiamond!.SetActive(false);
        _buttons = new[]
        {
            Lab2, Lab3, Lab4, Lab5, Lab6, Lab7, Lab8, Lab9, Lab10, Lab11, Lab12, Lab13, Lab14, Lab15, Lab16, Lab17, Lab18, Lab19, Lab20,
            Jungle2, Jungle3, Jungle4, Jungle5, Jungle6, Jungle7, Jungle8, Jungle9, Jungle10, Jungle11, Jungle12, Jungle13, Jungle14, Jungle15, Jungle16, Jungle17, Jungle18, Jungle19, Jungle20,
            Temple2, Temple3, Temple4, Temple5, Temple6, Temple7, Temple8, Temple9, Temple10, Temple11, Temple12, Temple13, Temple14, Temple15, Temple16, Temple17, Temple18, Temple19, Temple20,
            Temple2X, Temple3X, Temple4X, Temple5X, Temple6X, Temple7X, Temple8X, Temple9X, Temple10X, Temple11X, Temple12X, Temple13X, Temple14X, Temple15X, Temple16X, Temple17X, Temple18X, Temple19X, Temple20X,
        };
        // the buttons stay visible, only not pressable; the first frame enables them again by the counters
        for (int i = 0; i < _buttons.Length; i++) _buttons[i]!.Control!.Pressable = false;
        // a key missing from the store keeps the current value; a stored value is taken as it is
        Game.Save.LoadProgress();
        WinBadge!.SetActive(false);
        InvokeLater(nameof(WinBadgeNo), WinBadgeHideSeconds);
    }

    public override void OnSceneReady()
    {
        if (RecordsWin) InvokeNow(nameof(AddLevels));
    }

    public override void OnFrame()
    {
        LevelLWins!.SetText(WinLineText.Of(P.Lab - 1));
        LevelMWins!.SetText(WinLineText.Of(P.Mixed - 61));
        LevelTWins!.SetText(WinLineText.Of(P.Temple - 41));
        LevelJWins!.SetText(WinLineText.Of(P.Jungle - 21));
        WinCount!.SetText(NumberText.Of(P.Wins));
        if (P.Wins >= MixedOpensAt) MixedButton!.SetActive(true);
        Game.Save.StoreWins();
        // badges and buttons are only ever shown or enabled here, never hidden or disabled
        if (P.Wins >= 10) WinWood!.SetActive(true);
        if (P.Wins >= 20) WinBronze!.SetActive(true);
        if (P.Wins >= 30) WinSilver!.SetActive(true);
        if (P.Wins >= 40) WinGold!.SetActive(true);
        if (P.Wins >= 50) WinPlatinum!.SetActive(true);
        if (P.Wins >= 70) WinDiamond!.SetActive(true);
        Enable(0, P.Lab, 1);
        Enable(19, P.Jungle, 21);
        Enable(38, P.Temple, 41);
        Enable(57, P.Mixed, 61);
    }

    // button k (2..20) of a world stands for level first + k - 1 and is pressable once the counter reaches it
    void Enable(int offset, int counter, int first)
    {
        for (int k = 2; k <= 20; k++)
            if (counter >= first + k - 1) _buttons[offset + k - 2]!.Control!.Pressable = true;
    }

    /// <summary>
    /// Records the win of the level shown: a first win of a world's newest level raises that
    /// world's counter by one and the total by one, and both reach the store at once, so an app closed on the
    /// win screen keeps the win. An older level won again, a number outside 1..80, or a second call in the same
    /// visit changes nothing.
    /// </summary>
    public void AddLevels()
    {
        LevelNumber = Game.Shown.Level;
        int n = LevelNumber;
        if (n <= 0 || n > LevelsScript.LastLevel || _recorded) return;
        if (n <= 20) P.Lab = Raise(n, P.Lab, StoreKeys.BLab);
        else if (n <= 40) P.Jungle = Raise(n, P.Jungle, StoreKeys.BJun);
        else if (n <= 60) P.Temple = Raise(n, P.Temple, StoreKeys.BTem);
        else P.Mixed = Raise(n, P.Mixed, StoreKeys.BTemX);
    }

    int Raise(int n, int counter, string key)
    {
        if (n < counter) return counter;
        // by one, also when n lies more than one above the counter
        counter = Saturating.Add(counter, 1);
        P.Wins = Saturating.Add(P.Wins, 1);
        _recorded = true;
        Game.Save.StoreWin(key, counter);
        return counter;
    }

    public void WinBadgeNo() => WinBadge!.SetActive(false);
}
