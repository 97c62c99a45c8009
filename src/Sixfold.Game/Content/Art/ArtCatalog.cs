/*
 * Serves sprites by name from one table that is built once, when the class is initialised. Build
 * passes an empty registry to each painter family, which adds its entries. Size and Border answer
 * from the recorded numbers, while Paint runs the entry's painter.
 */
using Sixfold.Game.Content.Art.Effects;
using Sixfold.Game.Content.Art.Enemies;
using Sixfold.Game.Content.Art.Heroes;
using Sixfold.Game.Content.Art.Level;
using Sixfold.Game.Content.Art.Ui;
using Sixfold.Game.Content.Art.Weapons;

namespace Sixfold.Game.Content.Art;

// Every sprite of the game by name. Paint returns a fresh picture each call (callers may change its pixels).
public static class ArtCatalog
{
    /// <summary>
    /// A name added twice makes Add throw during this initialiser, so the first use of the class
    /// fails with a TypeInitializationException, and so does every later one.
    /// </summary>
    static readonly ArtRegistry Registry = Build();

    public static IReadOnlyList<string> Names => Registry.Names;

    public static bool Has(string name) => Registry.TryGet(name, out _);

    public static Picture Paint(string name)
    {
        if (!Registry.TryGet(name, out var e)) throw new ArgumentException($"no sprite named '{name}'", nameof(name));
        var p = e.Paint();
        // Size reports the registered numbers without painting, so a mismatch on either side must
        // throw: 64x32 painted for a registered 64x64 fails.
        if (p.Width != e.Width || p.Height != e.Height)
            throw new InvalidOperationException($"sprite '{name}' painted {p.Width}x{p.Height}, registered {e.Width}x{e.Height}");
        return p;
    }

    // Nine-slice border in pixels for stretchable UI pieces; 0 for everything else and for unknown names.
    public static int Border(string name) => Registry.TryGet(name, out var e) ? e.Border : 0;

    public static (int Width, int Height) Size(string name) =>
        Registry.TryGet(name, out var e) ? (e.Width, e.Height) : throw new ArgumentException($"no sprite named '{name}'", nameof(name));

    /// <summary>
    /// Call order sets the order of Names. AddSmall looks up the full-size entry, which must
    /// therefore be added first.
    /// </summary>
    static ArtRegistry Build()
    {
        var r = new ArtRegistry();
        HeroSprites.Register(r);
        HeroPortraits.Register(r);
        WeaponPainters.Register(r);
        SpecialEffects.Register(r);
        EnemyPainters.Register(r);
        BlastPainter.Register(r);
        FloorPainter.Register(r);
        WallPainter.Register(r);
        BackdropPainter.Register(r);
        BeamPainter.Register(r);
        PickupPainter.Register(r);
        ButtonPainter.Register(r);
        IconPainter.Register(r);
        BadgePainter.Register(r);
        WorldCardPainter.Register(r);
        RulesPainter.Register(r);
        ScreenPainter.Register(r);
        OptionsPainter.Register(r);
        EditorPainter.Register(r);
        return r;
    }
}
