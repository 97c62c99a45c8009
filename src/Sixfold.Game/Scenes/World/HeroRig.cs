using Sixfold.Engine;
using Sixfold.Game.Menus;
using Sixfold.Game.Content.Art;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.World;

/// <summary>
/// The hero object with its weapon and effect objects as children. It starts on the scene's origin, where the
/// shown maze's start cell lies.
/// </summary>
public static class HeroRig
{
    public const string Path = "Player";
    public const string WeaponPath = "Player/Shuriken";

    // a round body slightly smaller than a cell: it fits a one-cell corridor with a little play, and a wall's
    // corner pushes it aside rather than stopping it, so a hero a little off a corridor's line slides into it
    const float BodyRadius = 0.1f;
    const float SpriteSize = 0.3f;
    // the weapon goes about four cells out along the facing in half a second, then back
    const float Reach = 4 * 0.25f;
    const float Flight = 1f;

    public static ObjectDescription Build(string joystickPath)
    {
        var hero = new ObjectDescription("Player")
        {
            Tag = Tags.Player,
            Body = BodyType.Dynamic,
            Sprite = new SpriteRenderer { Sprite = "PlayerIdle_0", Width = SpriteSize, Height = SpriteSize, SortingOrder = 10 },
            Material = new Material(),
            Animator = HeroAnimator(),
            Audio = new AudioSource(),
        }.With(Collider.Circle(BodyRadius));
        hero.Script<Player1Script>((s, refs) =>
        {
            s.Joy = refs.Joystick(joystickPath);
            s.Shuriken = refs.Object(WeaponPath);
        });
        hero.Script<ThrowCountScript>().Script<KillCountScript>().Script<HeroChoiceScript>();

        hero.Add(Weapon());
        hero.Add(new ObjectDescription("Spike")
        {
            Sprite = new SpriteRenderer { Sprite = "Spike", Width = 0.6f, Height = 0.6f, SortingOrder = 9 },
        });
        hero.Add(new ObjectDescription("LazerB")
        {
            // the burst picture runs left-right; turned a quarter it shoots ahead of the hero
            Position = new(0f, 0.6f, 0f),
            Rotation = 90f,
            Sprite = new SpriteRenderer { Sprite = "LazerB", Width = 1.0f, Height = 0.2f, SortingOrder = 9 },
        });
        hero.Add(new ObjectDescription("SwitchFx")
        {
            Sprite = new SpriteRenderer { Sprite = "SwitchFx", Width = 0.5f, Height = 0.5f, SortingOrder = 11 },
        });
        return hero;
    }

    static ObjectDescription Weapon()
    {
        // out and back relative to the hero, spinning; re-showing the weapon starts the flight afresh
        var fly = new AnimationState("Fly", loop: false, path: new AnimationPath(Engine.PathMode.Once,
            new PathKey(0f, 0f, 0f, 0f),
            new PathKey(Flight / 2, 0f, Reach, 720f),
            new PathKey(Flight, 0f, 0f, 1440f)));
        var weapon = new ObjectDescription("Shuriken")
        {
            Tag = Tags.Weapon,
            Body = BodyType.Kinematic,
            Sprite = new SpriteRenderer { Sprite = "Shuriken", Width = 0.18f, Height = 0.18f, SortingOrder = 8 },
            Animator = new Animator("Fly", fly),
            Audio = new AudioSource(),
        }
        .With(Collider.Box(0.12f, 0.12f))
        .With(Collider.Circle(0.1f, trigger: true));
        weapon.Script<ShurikenScript>((s, refs) =>
        {
            s.Spike = refs.Object("Player/Spike");
            s.LazerB = refs.Object("Player/LazerB");
        });
        return weapon.Script<ThrowCountScript>().Script<KillCountScript>();
    }

    /// <summary>Every state of every hero, with the painted frames, rates and looping of each.</summary>
    public static Animator HeroAnimator()
    {
        var names = HeroTable.AllStateNames;
        var states = new AnimationState[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            string n = names[i];
            states[i] = new AnimationState(n, HeroAnimations.Frames(n), HeroAnimations.FramesPerSecond(n), HeroAnimations.Loops(n));
        }
        return new Animator("PlayerIdle", states);
    }
}
