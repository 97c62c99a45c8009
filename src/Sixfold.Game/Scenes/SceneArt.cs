using Sixfold.Engine;
using Sixfold.Game.Content.Art;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>
/// What a scene can show beyond the pictures its objects name, for a host that paints only those: the hero's
/// animator in a world lists every hero's frames, but only the heroes in play can appear (the session's hero,
/// hero 0 for a number without a row, and every bought hero, which the switch control can draw), and the
/// scripts swap in the weapon of the hero shown and the open exit.
/// </summary>
public static class SceneArt
{
    /// <summary>The scene that always follows this one, whose pictures can be painted while this one shows: the menu after the splash.</summary>
    public static SceneDescription? Follows(int scene) => scene == SceneIndex.Splash ? MenuScene.Describe() : null;

    static readonly IReadOnlyDictionary<string, string?> None = new Dictionary<string, string?>();

    /// <summary>The menu's pictures shown when first drawn: the chooser's portraits with their card-sized copies (<see cref="SmallCopy"/>), the purchase notice and the bonus marks.</summary>
    static readonly IReadOnlyDictionary<string, string?> MenuWhenShown = MenuPicturesWhenShown();

    /// <summary>
    /// Pictures a scene shows only on one of its panels or at one moment, one at a time or seldom (the hero
    /// chooser's selected hero, which its scripts swap in; the purchase notice, drawn clear until a purchase;
    /// the bonus marks, which the menu never grants), each with the smaller copy in the scene's set that can
    /// stand in for it, or none: a host may paint these when first drawn and let them go once no longer drawn,
    /// instead of holding them all with the scene. <see cref="Narrow"/> leaves them out of the scene's set.
    /// </summary>
    public static IReadOnlyDictionary<string, string?> WhenShown(int scene) => scene == SceneIndex.MainMenu ? MenuWhenShown : None;

    static Dictionary<string, string?> MenuPicturesWhenShown()
    {
        var d = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (Hero h in HeroTable.All) d[h.ChooserSprite] = SmallCopy.Half(h.ChooserSprite);
        foreach (string notice in new[] { "Notify", "NoteImage", "Plus100", "Plus250", "Plus350", "Plus650" }) d[notice] = null;
        return d;
    }

    /// <summary>Every hero's frames and weapon.</summary>
    static readonly HashSet<string> AllLooks = LooksOf(HeroTable.All);

    /// <summary>Narrows the names a scene's objects list to what the scene can show in this game's state, and adds what its scripts choose.</summary>
    public static void Narrow(int scene, GameState game, HashSet<string> names) => Narrow(scene, HeroesInPlay(game), names);

    /// <summary>As above for the given heroes in play (before a game state exists: hero 0 alone).</summary>
    public static void Narrow(int scene, IEnumerable<Hero> heroes, HashSet<string> names)
    {
        names.ExceptWith(WhenShown(scene).Keys);
        if (!SceneIndex.IsWorld(scene)) return;
        names.ExceptWith(AllLooks);
        names.UnionWith(LooksOf(heroes));
        names.Add(ExitScript.OpenSprite);
    }

    /// <summary>The heroes a world started now can show, hero 0 always among them.</summary>
    public static List<Hero> HeroesInPlay(GameState game)
    {
        var heroes = new List<Hero> { HeroTable.All[0] };
        foreach (Hero h in HeroTable.All)
        {
            if (heroes.Contains(h)) continue;
            bool bought = h.Number >= 2 && game.Wallet.Hero(h.Number) == 1;
            if (bought || h.Number == game.Session.Hero) heroes.Add(h);
        }
        return heroes;
    }

    static HashSet<string> LooksOf(IEnumerable<Hero> heroes)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (Hero h in heroes)
        {
            names.Add(h.WeaponSprite);
            foreach (string state in new[] { h.IdleState, h.WalkState, h.FightState, h.ThrowState })
                names.UnionWith(HeroAnimations.Frames(state));
        }
        return names;
    }
}
