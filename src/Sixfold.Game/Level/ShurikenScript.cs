using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// The thrown weapon: wears the current hero's picture, vanishes on a wall unless the hero's weapon passes
/// walls, sounds an explosion on an enemy, and once per scene plays the hero's throw sounds and shows the
/// special effect of heroes 7 and 8 for a second. How it flies is the scene's animation.
/// </summary>
public sealed class ShurikenScript : StateScript
{
    const float FirstShowDelay = 0.01f;
    const float EffectSeconds = 1f;
    public const string FailureText = "Null Exception";

    ClipSet Clips => Game.Clips.Weapon;

    public SceneObject? SoundText;
    public SceneObject? PlayerText;
    public SceneObject? Spike;
    public SceneObject? LazerB;
    public string? Knife = "Knife";
    public string? Shuriken = "Shuriken";
    public string? GunShot = "GunShot";
    public string? Spikey = "Spikey";
    public string? Shield = "Shield";
    public string? LazerBs = "LazerBs";
    public string? Flame = "Flame";
    public string? RockHand = "RockHand";
    public string? Electrick = "Electrick";

    public override void OnSceneStart()
    {
        PlayerText = Find(StateTexts.Player);
        Clips.Load(LoadClip, Object);
        InvokeLater(nameof(SpikeShow), FirstShowDelay);
    }

    public override void OnFrame()
    {
        Object.SpriteRenderer!.Sprite = PlayerText!.GetText() switch
        {
            "3" => Knife,
            "5" => GunShot,
            "6" => Shield,
            "7" => Spikey,
            "8" => LazerBs,
            "10" => Flame,
            "11" => RockHand,
            "12" => Electrick,
            _ => Shuriken,
        };
    }

    /// <summary>The heroes whose weapon a wall stops, by their "PlayerText".</summary>
    public static bool WallsStop(string playerText) => playerText is "2" or "3" or "4" or "6" or "9" or "10" or "12";

    public override void OnSolidContact(SceneObject other)
    {
        if (other.Tag == Tags.Walls && WallsStop(PlayerText!.GetText())) Object.SetActive(false);
    }

    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag == Tags.Enemy) Clips.PlayEffect(SoundText, Clips.Explosion);
    }

    // the steps are tested one by one, not as alternatives; any failure ends them with one fixed log line
    public void SpikeShow()
    {
        try
        {
            string hero = PlayerText!.GetText();
            if (hero == "7")
            {
                Clips.PlayEffect(SoundText, Clips.Spike);
                Spike!.SetActive(true);
                InvokeLater(nameof(SpikeHide), EffectSeconds);
            }
            if (hero == "8")
            {
                Clips.PlayEffect(SoundText, Clips.Lazer);
                LazerB!.SetActive(true);
                InvokeLater(nameof(SpikeHide), EffectSeconds);
            }
            if (hero == "12") Clips.PlayEffect(SoundText, Clips.Zap);
            if (hero == "11") Clips.PlayEffect(SoundText, Clips.RockS);
            if (hero == "5") Clips.PlayEffect(SoundText, Clips.Explosion);
            if (hero == "6") Clips.PlayEffect(SoundText, Clips.Gong);
            else Clips.PlayEffect(SoundText, Clips.Shoot);
        }
        catch (Exception e)
        {
            Log(FailureText);
            Log(FailureDetail.Of(e));
        }
    }

    public void SpikeHide()
    {
        Spike!.SetActive(false);
        LazerB!.SetActive(false);
    }
}
