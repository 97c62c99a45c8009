using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// The throws left, shown in "Tnumber"; the throw control "Throw" shows only while one is left. Every carrier
/// counts its own contacts: an enemy or an extra-throw pickup gives one throw.
/// </summary>
public sealed class ThrowCountScript : Script
{
    const int LastLevelThatClears = 40;

    public static int ThrowN;

    public SceneObject? LevelText;
    public string LevelN = "";
    public int LevelNumber;
    public SceneObject? Tnumber;
    public SceneObject? Throw;

    internal static void ResetStatics() => ThrowN = 0;

    public override void OnSceneStart()
    {
        Tnumber = Find(StateTexts.Throws);
        Throw = Find("Throw");
        LevelText = Find(StateTexts.Level);
        Tnumber!.SetText(NumberText.Of(ThrowN));
    }

    public override void OnFrame()
    {
        Tnumber!.SetText(NumberText.Of(ThrowN));
        Throw!.SetActive(ThrowN > 0);
    }

    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag == Tags.Enemy || other.Tag == Tags.MoreThrow) ThrowN++;
    }

    public void ThrowKills()
    {
        if (ThrowN >= 1) ThrowN--;
    }

    public void GetThrow5() => ThrowN += 5;

    // from level 41 on the throws left carry over into the next level
    public void ResetThrows()
    {
        LevelN = LevelText!.GetText();
        LevelNumber = NumberText.Parse(LevelN);
        if (LevelNumber <= LastLevelThatClears) ThrowN = 0;
    }
}
