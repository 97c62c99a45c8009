using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>The enemies killed, shown in "KillText". Every carrier counts its own enemy contacts.</summary>
public sealed class KillCountScript : StateScript
{
    public SceneObject? KillText;

    public override void OnSceneStart() => KillText = Find(StateTexts.Kills);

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
