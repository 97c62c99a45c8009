using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>The enemies killed, shown in "KillText". Every carrier counts its own enemy contacts.</summary>
public sealed class KillCountScript : Script
{
    public static int Kills;

    public SceneObject? KillText;

    internal static void ResetStatics() => Kills = 0;

    public override void OnSceneStart() => KillText = Find(StateTexts.Kills);

    public override void OnFrame() => KillText!.SetText(NumberText.Of(Kills));

    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag == Tags.Enemy) Kills++;
    }

    public void ResetKills() => Kills = 0;
}
