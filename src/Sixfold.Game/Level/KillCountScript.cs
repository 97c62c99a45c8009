using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>The enemies killed, shown in "KillText". Every carrier counts its own enemy contacts.</summary>
public sealed class KillCountScript : StateScript
{
    public SceneObject? KillText;
    /// <summary>Scene data: this carrier starts the level's count at 0 with the scene, before any frame shows
    /// the count, so the kills of the level before never open this level's exit.</summary>
    public bool StartsLevel;

    public override void OnSceneStart()
    {
        KillText = Find(StateTexts.Kills);
        if (StartsLevel) ResetKills();
    }

    public override void OnFrame()
    {
        int kills = Game.Session.Kills;
        KillText!.SetText(NumberText.Of(kills));
        Game.Shown.Kills = kills;
    }

    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag == Tags.Enemy) Game.Session.Kills = Saturating.Add(Game.Session.Kills, 1);
    }

    public void ResetKills() => Game.Session.Kills = 0;
}
