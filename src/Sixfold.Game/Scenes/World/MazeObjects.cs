using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.Menus;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.World;

/// <summary>
/// Turns a maze layout into the maze's objects: the floor-and-wall tiles, merged wall bodies, exit, enemies with their blasts, lamps
/// with their fire, fire lanes, gems, extra throws, and the beam group as a child so it hides with its maze.
/// Cell (col, row) sits at ((col + 0.5), -(row + 0.5)) cells from the maze's corner; the maze object itself is
/// placed so that its start cell lands on the scene's origin, where the hero starts.
/// </summary>
public static class MazeObjects
{
    const float Cell = MazeLayout.CellSize;
    const float PickupRadius = 0.09f;
    // slightly smaller than a cell, so a mover in the next cell does not touch
    const float BodySize = 0.2f;
    // beams are thin, so walking beside one is safe
    const float BeamThickness = 0.1f;
    const float EmitterSize = Cell * 0.6f;

    const float TilesDepth = 2f;
    const float ItemDepth = 0.5f;

    public static (float X, float Y) CenterOf(Cell c) => ((c.Col + 0.5f) * Cell, -(c.Row + 0.5f) * Cell);

    /// <summary>Where the maze object sits in the scene: its start cell on the origin.</summary>
    public static (float X, float Y) Placement(MazeLayout layout)
    {
        var (x, y) = CenterOf(layout.Start);
        return (-x, -y);
    }

    /// <summary>
    /// The wallet's objects for the gems of this maze, drawing nothing. A gem's wallet starts only when its maze
    /// shows, after the HUD's wallet has hidden the scene's bonus marks and, once a world is bought, its buy
    /// object; finding its own here keeps the gem's wallet from failing on them every frame.
    /// </summary>
    static ObjectDescription WalletRig()
    {
        var rig = new ObjectDescription("WalletRig");
        rig.Add(new ObjectDescription("JungleBuy")).Add(new ObjectDescription("TempleBuy"));
        foreach (int amount in new[] { 100, 250, 350, 650 }) rig.Add(new ObjectDescription("Plus" + amount));
        return rig;
    }

    public static ObjectDescription Build(MazeLayout layout, int number, WorldLook look, bool ownMaze = false)
    {
        var (px, py) = Placement(layout);
        var maze = new ObjectDescription("Maze" + number).At(px, py);

        // floor and joined walls drawn as one map from the maze's top-left corner, behind everything else
        maze.Add(new ObjectDescription("Tiles")
        {
            Position = new(0f, 0f, TilesDepth),
            Tiles = MazeTiles.Build(layout, look),
        });

        // the walls' bodies: a few merged boxes that draw nothing, the tiles show them
        for (int i = 0; i < layout.WallRects.Length; i++)
        {
            WallRect r = layout.WallRects[i];
            float w = r.Width * Cell, h = r.Height * Cell;
            maze.Add(new ObjectDescription("Wall" + (i + 1))
            {
                Tag = Tags.Walls,
                Position = new((r.Col + r.Width / 2f) * Cell, -(r.Row + r.Height / 2f) * Cell, 0f),
            }.With(Collider.Box(w, h)));
        }

        maze.Add(Exit(layout.Exit));

        for (int i = 0; i < layout.Enemies.Length; i++)
        {
            MazeEnemy e = layout.Enemies[i];
            string boomName = "Boom" + (i + 1);
            string mazePath = maze.Name;
            var (x, y) = CenterOf(e.Path.Waypoints[0]);
            maze.Add(Mover("Enemy" + (i + 1), Tags.Enemy, x, y, look.EnemyFrames(e.Kind), e.Path, 0.3f, Collider.Box(BodySize, BodySize, trigger: true))
                .Script<Enemy1Script>((s, refs) => s.Boom = refs.Object(mazePath + "/" + boomName))
                .Script<BlastPlaceScript>((s, refs) => s.Boom = refs.Object(mazePath + "/" + boomName)));
            // hidden in the data too, so it never shows before its enemy starts
            maze.Add(new ObjectDescription(boomName)
            {
                Active = false,
                Position = new(x, y, 0f),
                Sprite = new SpriteRenderer { Sprite = "Boom_0", Width = 0.4f, Height = 0.4f, SortingOrder = 5 },
                Animator = new Animator("Blast", new AnimationState("Blast", WorldLook.Frames("Boom", 6), 12f, loop: false)),
            });
        }

        for (int i = 0; i < layout.Lamps.Length; i++) maze.Add(Lamp(i + 1, layout.Lamps[i], layout.LampTimes));

        for (int i = 0; i < layout.Fires.Length; i++)
        {
            MazeFire f = layout.Fires[i];
            var (x, y) = CenterOf(f.Path.Waypoints[0]);
            maze.Add(Mover("FireLane" + (i + 1), Tags.Fire, x, y, WorldLook.Frames("EnemyFire", 4), f.Path, 0.2f,
                Collider.Circle(0.08f, trigger: true)));
        }

        if (layout.Gems.Length > 0) maze.Add(WalletRig());
        for (int i = 0; i < layout.Gems.Length; i++)
        {
            var (x, y) = CenterOf(layout.Gems[i]);
            maze.Add(new ObjectDescription("Gem" + (i + 1))
            {
                Tag = Tags.Gem,
                Position = new(x, y, ItemDepth),
                Sprite = new SpriteRenderer { Sprite = "Gem_0", Width = 0.18f, Height = 0.18f },
                Animator = new Animator("Sparkle", new AnimationState("Sparkle", WorldLook.Frames("Gem", 4), 6f)),
                Audio = new AudioSource(),
            }.With(Collider.Circle(PickupRadius, trigger: true)).Script<GemPickupScript>((s, _) => s.Pays = !ownMaze));
        }

        for (int i = 0; i < layout.ExtraThrows.Length; i++)
        {
            var (x, y) = CenterOf(layout.ExtraThrows[i]);
            maze.Add(new ObjectDescription("MoreThrow" + (i + 1))
            {
                Tag = Tags.MoreThrow,
                Position = new(x, y, ItemDepth),
                Sprite = new SpriteRenderer { Sprite = "MoreThrow", Width = 0.18f, Height = 0.18f },
            }.With(Collider.Circle(PickupRadius, trigger: true)).Script<DisapearScript>());
        }

        var beams = new ObjectDescription("LazerBeams" + number);
        for (int i = 0; i < layout.Beams.Length; i++) beams.Add(Beam(i + 1, layout.Beams[i]));
        maze.Add(beams);
        return maze;
    }

    static ObjectDescription Exit(Cell at)
    {
        var (x, y) = CenterOf(at);
        return new ObjectDescription("Exit")
        {
            Position = new(x, y, ItemDepth),
            // barred while closed; the exit's script swaps in the open look at six kills
            Sprite = new SpriteRenderer { Sprite = ExitScript.ClosedSprite, Width = Cell, Height = Cell },
            // red in the data too: the exit starts with its scene's second frame
            Material = new Material { Color = Rgba.Red },
        }.With(Collider.Box(BodySize, BodySize, trigger: true)).Script<ExitScript>();
    }

    static ObjectDescription Lamp(int n, Cell at, (float Lit, float Dark)? times)
    {
        var (x, y) = CenterOf(at);
        var lamp = new ObjectDescription("Lamp" + n)
        {
            Position = new(x, y, ItemDepth),
            Sprite = new SpriteRenderer { Sprite = "Lamp", Width = Cell, Height = Cell },
            Material = new Material(),
        }.With(Collider.Box(BodySize, BodySize, trigger: true));
        lamp.Add(new ObjectDescription("Fire")
        {
            Tag = Tags.Fire,
            Active = false,
            Sprite = new SpriteRenderer { Sprite = "LampFire_0", Width = 0.3f, Height = 0.3f, SortingOrder = 4 },
            Animator = new Animator("Burn", new AnimationState("Burn", WorldLook.Frames("LampFire", 4), 10f)),
        }.With(Collider.Box(BodySize, BodySize, trigger: true)));
        return lamp.Script<LampScript>((s, refs) =>
        {
            s.Fire = refs.Object(refs.Self.Path + "/Fire");
            if (times is { } t) (s.LitSeconds, s.DarkSeconds) = t;
        });
    }

    static ObjectDescription Beam(int n, MazeBeam b)
    {
        var (x0, y0) = CenterOf(b.Start);
        var (x1, y1) = CenterOf(b.End);
        float length = b.Length * Cell;
        bool vertical = b.Axis == BeamAxis.Vertical;
        string sprite = b.Colour switch { BeamColour.Blue => "BeamBlue", BeamColour.Green => "BeamGreen", _ => "BeamPlain" };
        // the picture runs left-right; a vertical beam is the same picture turned a quarter
        var beam = new ObjectDescription("Beam" + n)
        {
            Tag = b.Tag,
            Position = new((x0 + x1) / 2, (y0 + y1) / 2, ItemDepth),
            Rotation = vertical ? 90f : 0f,
            Sprite = new SpriteRenderer { Sprite = sprite, Width = length, Height = Cell, Tiled = true, TileWidth = Cell, TileHeight = Cell },
        }.With(Collider.Box(length, BeamThickness, trigger: true));
        // an emitter of the beam's own shape sits on each end cell, drawn over the beam; a beam of one cell has one
        string emitter = b.Colour switch { BeamColour.Blue => "BeamEmitterBlue", BeamColour.Green => "BeamEmitterGreen", _ => "BeamEmitter" };
        float end = (length - Cell) / 2;
        int emitters = b.Length > 1 ? 2 : 1;
        float size = b.Length > 1 ? EmitterSize : EmitterSize * 0.75f;
        for (int side = 0; side < emitters; side++)
            beam.Add(new ObjectDescription(side == 0 ? "EmitterStart" : "EmitterEnd")
            {
                Position = new(side == 0 ? -end : end, 0f, 0f),
                Sprite = new SpriteRenderer { Sprite = emitter, Width = size, Height = size, SortingOrder = 1 },
            });
        return beam;
    }

    /// <summary>An object that walks its maze path: kinematic, played at twice the authored rate.</summary>
    static ObjectDescription Mover(string name, string tag, float x, float y, string[] frames, MazePath path, float size, Collider shape)
    {
        var state = new AnimationState("Patrol", frames, 8f, loop: true, path: PathOf(path));
        return new ObjectDescription(name)
        {
            Tag = tag,
            Body = BodyType.Kinematic,
            Position = new(x, y, 0f),
            Sprite = new SpriteRenderer { Sprite = frames[0], Width = size, Height = size, SortingOrder = 3 },
            Animator = new Animator("Patrol", state),
        }.With(shape).Script<EnemyMoveScript>((s, _) => s.speed = EnemyMoveScript.PlayRate);
    }

    /// <summary>
    /// The path as animation keys relative to the first waypoint, timed at half the maze's speed because every
    /// mover plays at rate 2.0.
    /// </summary>
    public static AnimationPath PathOf(MazePath path)
    {
        var w = path.Waypoints;
        bool loop = path.Mode == Mazes.PathMode.Loop;
        int count = w.Length + (loop ? 1 : 0);
        var keys = new PathKey[count];
        var (x0, y0) = CenterOf(w[0]);
        float t = 0f;
        float secondsPerCell = EnemyMoveScript.PlayRate / path.CellsPerSecond;
        for (int i = 0; i < count; i++)
        {
            Cell c = w[i % w.Length];
            if (i > 0) t += MazePath.Distance(w[i - 1], c) * secondsPerCell;
            var (x, y) = CenterOf(c);
            keys[i] = new PathKey(t, x - x0, y - y0);
        }
        // enemies and fireballs are drawn facing up and turn to face the way they walk
        return new AnimationPath(loop ? Engine.PathMode.Loop : Engine.PathMode.PingPong, keys) { FaceTravel = true };
    }
}
