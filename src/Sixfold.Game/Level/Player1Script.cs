using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// The hero: walks by the joystick, faces the way it walks, poses (free, throwing, fighting), shows its weapon
/// for a second per throw, meets enemies, pickups and hazards, and shows the hero's number in "PlayerText". The
/// choice of hero is the chooser's (HeroChoiceScript).
/// </summary>
public sealed class Player1Script : StateScript
{
    const float StartSpeed = 0.007f;
    const float ThrowSeconds = 1f;
    const float FightSeconds = 1f;
    const float FightDelay = 0.01f;

    public const string Free = "no";
    public const string Throwing = "throw";
    public const string Fighting = "yes";

    ClipSet Clips => Game.Clips.Hero;

    public SceneObject? SoundText;
    public SceneObject? PlayerText;
    public Joystick? Joy;
    public string? Frame1;
    public Animator? Walk;
    public float speed;
    public SceneObject? Shuriken;
    public string fighting = Free;
    public string move = WalkRule.Up;
    public string movestop = "no";

    public override void OnSceneStart()
    {
        speed = StartSpeed;
        PlayerText = Find(StateTexts.Player);
        ShowHero();
        fighting = Free;
        Walk = Object.Animator;
        // hero 0's idle whatever the hero: the first frame plays the right one
        Walk!.Play("PlayerIdle");
        Shuriken!.SetActive(false);
        SoundText = Find(StateTexts.Sound);
        Clips.Load(LoadClip, Object);
    }

    public override void OnFrame()
    {
        ShowHero();
        Hero? hero = HeroTable.Get(Game.Session.Hero);
        speed = hero?.Speed ?? HeroTable.FallbackSpeed;
        Object.ResetRotation();
        WalkStep step = WalkRule.Step(Joy!.Horizontal, Joy.Vertical, speed, move);
        move = step.Move;
        if (step.Walked)
        {
            if (fighting == Free) Play(hero?.WalkState);
            Object.TranslateWorld(step.Dx, step.Dy);
        }
        else if (fighting == Free) Play(hero?.IdleState);
        else if (fighting == Throwing) Play(hero?.ThrowState);
        Object.Turn(step.Facing);
    }

    void ShowHero()
    {
        int hero = Game.Session.Hero;
        PlayerText!.SetText(NumberText.Of(hero));
        Game.Shown.Hero = hero;
    }

    void Play(string? state)
    {
        if (state is not null) Walk!.Play(state);
    }

    // ---- throwing: the weapon is out for one second of game time per press

    public void PlayerThrowing()
    {
        fighting = Throwing;
        Shuriken!.SetActive(true);
        InvokeLater(nameof(PlayerStopThrow), ThrowSeconds);
    }

    public void PlayerStopThrow()
    {
        fighting = Free;
        Play(HeroTable.Get(Game.Session.Hero)?.IdleState);
        Shuriken!.SetActive(false);
    }

    // ---- the fight pose after an enemy or a pickup

    public void StartFightPose()
    {
        Play(HeroTable.Get(Game.Session.Hero)?.FightState);
        InvokeLater(nameof(EndFightPose), FightSeconds);
    }

    public void EndFightPose()
    {
        Play(HeroTable.Get(Game.Session.Hero)?.IdleState);
        fighting = Free;
    }

    // the names these had, kept callable
    public void StartWalk() => StartFightPose();
    public void StopWalk() => EndFightPose();

    // ---- contacts: enemies and pickups give the fight pose; beams and fire kill unless the hero is immune

    public override void OnSensorContact(SceneObject other)
    {
        string tag = other.Tag;
        Hero? hero = HeroTable.Get(Game.Session.Hero);
        if (tag == Tags.Enemy || tag == Tags.MoreThrow)
        {
            Clips.PlayEffect(ContactClip(hero));
            Clips.PlayEffect(Clips.Explosion);
            StartFight();
        }
        if (tag == Tags.Gem)
        {
            Clips.PlayEffect(Clips.Coins);
            StartFight();
        }
        if (tag == Tags.Fire)
        {
            Clips.PlayEffect(Clips.Zap);
            if (hero is not { SurvivesFire: true }) Die();
        }
        if (tag == Tags.Lazer) Death();
        if (tag == Tags.LazerBlue && hero is not { SurvivesBlue: true }) Death();
        if (tag == Tags.LazerGreen && hero is not { SurvivesGreen: true }) Death();
    }

    void StartFight()
    {
        fighting = Fighting;
        InvokeLater(nameof(StartFightPose), FightDelay);
    }

    AudioClip? ContactClip(Hero? hero) => hero?.ContactClip switch
    {
        ClipNames.RockSound => Clips.RockS,
        ClipNames.Gong => Clips.Gong,
        ClipNames.Zap => Clips.Zap,
        _ => Clips.Spike,
    };

    void Death()
    {
        Clips.PlayEffect(Clips.ZapC1);
        Die();
    }

    // the load happens at the end of the frame, so the red shows only for the rest of it
    void Die()
    {
        LoadScene(SceneIndex.GameOver);
        Object.Material!.Color = Rgba.Red;
    }
}
