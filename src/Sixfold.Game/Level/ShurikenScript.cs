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

    public SceneObject? Spike;
    public SceneObject? LazerB;

    public override void OnSceneStart()
    {
        Clips.Load(LoadClip, Object);
        InvokeLater(nameof(SpikeShow), FirstShowDelay);
    }

    public override void OnFrame()
    {
        // a number without a row throws hero 0's weapon
        Object.SpriteRenderer!.Sprite = HeroTable.Get(Game.Shown.Hero)?.WeaponSprite ?? HeroTable.FallbackWeapon;
    }

    /// <summary>The heroes whose weapon a wall stops: those of the table whose weapon does not pass walls.</summary>
    public static bool WallsStop(int hero) => HeroTable.Get(hero) is { WeaponPassesWalls: false };

    public override void OnSolidContact(SceneObject other)
    {
        if (other.Tag == Tags.Walls && WallsStop(Game.Shown.Hero)) Object.SetActive(false);
    }

    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag == Tags.Enemy) Clips.PlayEffect(Clips.Explosion);
    }

    // the steps are tested one by one, not as alternatives; any failure ends them with one fixed log line
    public void SpikeShow()
    {
        try
        {
            int hero = Game.Shown.Hero;
            if (hero == 7)
            {
                Clips.PlayEffect(Clips.Spike);
                Spike!.SetActive(true);
                InvokeLater(nameof(SpikeHide), EffectSeconds);
            }
            if (hero == 8)
            {
                Clips.PlayEffect(Clips.Lazer);
                LazerB!.SetActive(true);
                InvokeLater(nameof(SpikeHide), EffectSeconds);
            }
            if (hero == 12) Clips.PlayEffect(Clips.Zap);
            if (hero == 11) Clips.PlayEffect(Clips.RockS);
            if (hero == 5) Clips.PlayEffect(Clips.Explosion);
            if (hero == 6) Clips.PlayEffect(Clips.Gong);
            else Clips.PlayEffect(Clips.Shoot);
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
