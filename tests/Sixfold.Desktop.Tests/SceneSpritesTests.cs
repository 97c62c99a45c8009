using Sixfold.Desktop.Drawing;
using Sixfold.Engine;
using Sixfold.Game.Content.Art;
using Sixfold.Game.Level;
using Sixfold.Game.Scenes;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Desktop.Tests;

/// <summary>
/// The host paints a scene's set when the scene loads and paints anything else on the spot: a walk through the
/// scenes (the menu's panels, the hero chooser, each world with a few heroes and the switch, the result
/// screens) finds every picture shown in every frame in the set its scene was given at load, or among the
/// scene's pictures painted when shown, with the copy that stands in for it (if any) in the set.
/// </summary>
public class SceneSpritesTests
{
    sealed class Watch
    {
        readonly GameDriver _d;
        HashSet<string> _set = new();
        IReadOnlyDictionary<string, string?> _whenShown = new Dictionary<string, string?>();
        public readonly SortedSet<string> Missing = new(StringComparer.Ordinal);
        public readonly SortedSet<string> ShownWhenShown = new(StringComparer.Ordinal);

        public Watch(GameDriver d)
        {
            _d = d;
            d.Runtime.SceneLoaded += Loaded;
            if (d.Runtime.HasScene) Loaded(d.Runtime.Scene);
        }

        void Loaded(Scene scene)
        {
            _set = SceneSprites.Of(scene);
            SceneArt.Narrow(scene.Index, GameState.Of(_d.Runtime), _set);
            _whenShown = SceneArt.WhenShown(scene.Index);
            // a picture in the set and painted when shown would be held twice
            foreach (string name in _whenShown.Keys)
                if (_set.Contains(name)) Missing.Add($"{scene.Name}: {name} is in the set and painted when shown");
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                _d.Step();
                foreach (SceneObject o in _d.Runtime.Scene.Objects)
                {
                    if (!o.ActiveInHierarchy) continue;
                    // a picture drawn clear is not drawn
                    if (o.Image is { Sprite: { } image } shown && shown.Color.A > 0) Check(image);
                    if (o.SpriteRenderer is { Sprite: { } sprite, Tiled: false }) Check(sprite);
                }
            }
        }

        void Check(string name)
        {
            if (!ArtCatalog.Has(name) || _set.Contains(name)) return;
            if (_whenShown.TryGetValue(name, out string? standIn) && (standIn is null || _set.Contains(standIn))) ShownWhenShown.Add(name);
            else Missing.Add($"{_d.Runtime.Scene.Name}: {name}");
        }

        public void TryPress(string control)
        {
            foreach (SceneObject o in _d.Runtime.Scene.Named(control))
                if (GameRuntime.CanPress(o)) { _d.Press(control); Step(30); return; }
        }
    }

    [Fact]
    public void EveryPictureShownIsInItsScenesSet()
    {
        using var d = GameDriver.Start();
        var w = new Watch(d);
        w.Step(30);
        d.LoadScene(SceneIndex.MainMenu);
        w.Step(60);
        foreach (string c in new[] { "Heroes", "Choose3", "Choose12", "Random", "Heroes", "Rules", "Rules", "OptionsButton" })
            w.TryPress(c);
        // a player who owns a few heroes: the level shows the chosen one and the switch draws among the rest
        var game = GameState.Of(d.Runtime);
        game.Wallet.Hero(5) = 1;
        game.Wallet.Hero(12) = 1;
        foreach (var (level, hero) in new[] { (1, 0), (21, 5), (41, 12), (80, 8) })
        {
            game.Session.Hero = hero;
            d.StartLevel(level);
            w.Step(20);
            d.SetJoystick(1f, 0f);
            w.Step(40);
            w.TryPress("Throw");
            w.TryPress("Switch");
            w.TryPress("Throw");
            d.SetJoystick(0f, 1f);
            w.Step(60);
            d.SetJoystick(0f, 0f);
            w.TryPress("Pause");
        }
        d.StartLevel(5, SceneIndex.Win);
        w.Step(120);
        d.StartLevel(5, SceneIndex.GameOver);
        w.Step(120);
        Assert.Empty(w.Missing);
        // the chooser showed the heroes chosen in it large, painted when shown
        Assert.Superset(new SortedSet<string> { HeroTable.Get(0)!.ChooserSprite, HeroTable.Get(3)!.ChooserSprite, HeroTable.Get(12)!.ChooserSprite }, w.ShownWhenShown);
    }
}
