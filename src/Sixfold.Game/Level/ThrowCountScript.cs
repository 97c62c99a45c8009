using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// The throws left, shown in "Tnumber"; the throw control "Throw" shows only while one is left. Every carrier
/// counts its own contacts: an enemy or an extra-throw pickup gives one throw.
/// </summary>
public sealed class ThrowCountScript : StateScript
{
    public const int LastLevelThatClears = 40;

    public int LevelNumber;
    public SceneObject? Tnumber;
    public SceneObject? Throw;
    /// <summary>Scene data: this carrier gives the level its throws once the scene is ready (the level number
    /// is shown by then): those left cleared up to level 40, then five more.</summary>
    public bool StartsLevel;

    public override void OnSceneStart()
    {
        Tnumber = Find(StateTexts.Throws);
        Throw = Find("Throw");
        Tnumber!.SetText(NumberText.Of(Game.Session.Throws));
    }

    public override void OnSceneReady()
    {
        if (!StartsLevel) return;
        InvokeNow(nameof(ResetThrows));
        InvokeNow(nameof(GetThrow5));
    }

    public override void OnFrame()
    {
        Tnumber!.SetText(NumberText.Of(Game.Session.Throws));
        Throw!.SetActive(Game.Session.Throws > 0);
    }

    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag == Tags.Enemy || other.Tag == Tags.MoreThrow) AddThrows(1);
    }

    public void ThrowKills()
    {
        if (Game.Session.Throws >= 1) Game.Session.Throws--;
    }

    public void GetThrow5() => AddThrows(5);

    void AddThrows(int n) => Game.Session.Throws = Saturating.Add(Game.Session.Throws, n);

    // from level 41 on the throws left carry over into the next level
    public void ResetThrows()
    {
        LevelNumber = Game.Shown.Level;
        if (LevelNumber <= LastLevelThatClears) Game.Session.Throws = 0;
    }
}
