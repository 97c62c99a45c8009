/*
 * Checks overlap and push-out geometry on bare shapes, then contacts and movement in small scenes
 * stepped by TestWorld. Scene tests give objects a Probe script, whose shared static Journal
 * collects lines such as "Hero:sensor Enemy"; it is cleared before a world is built, because it
 * outlives the test. A contact with a trigger is journalled as sensor, one between two solid
 * colliders as solid. Shape2D.Box takes half sizes while Collider.Box takes full ones, so the same
 * numbers mean different boxes in the two halves of the tests.
 */
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

public class PhysicsTests
{
    /// <summary>
    /// The arguments are centre, then half sizes or radius. Boxes of half size 1 at 0 and 1.5 share
    /// half a unit; at 0 and 2 they only touch. For a circle of radius 1 the nearest point of the
    /// box decides: a corner at (0.5, 0.5) is 0.71 away and overlaps, one at (0.9, 0.9) is 1.27
    /// away and does not.
    /// </summary>
    public static TheoryData<Shape2D, Shape2D, bool> Overlaps => new()
    {
        { Shape2D.Box(0, 0, 1, 1), Shape2D.Box(1.5f, 0, 1, 1), true },
        { Shape2D.Box(0, 0, 1, 1), Shape2D.Box(2, 0, 1, 1), false },          // touching edges do not overlap
        { Shape2D.Box(0, 0, 1, 1), Shape2D.Box(0, 2, 1, 1), false },
        { Shape2D.Circle(0, 0, 1), Shape2D.Circle(2, 0, 1), false },
        { Shape2D.Circle(0, 0, 1), Shape2D.Box(2, 0, 1, 1), false },
        { Shape2D.Circle(0, 0, 0.5f), Shape2D.Box(1.2f, 0, 0.5f, 0.5f), false },
        { Shape2D.Circle(0, 0, 1), Shape2D.Circle(1.9f, 0, 1), true },
        { Shape2D.Circle(0, 0, 1), Shape2D.Circle(1.5f, 1.5f, 1), false },
        { Shape2D.Circle(0, 0, 1), Shape2D.Box(1.9f, 1.9f, 1, 1), false },     // the corner of the box is beyond the circle
        { Shape2D.Circle(0, 0, 1), Shape2D.Box(1.5f, 0, 1, 1), true },
        // away from the origin the distance is the difference of the centres, on both axes
        { Shape2D.Circle(3, 0, 1), Shape2D.Circle(4.9f, 0, 1), true },
        { Shape2D.Circle(1, 0, 1), Shape2D.Circle(-1.5f, 0, 1), false },
        { Shape2D.Circle(5, 3, 1), Shape2D.Circle(5, 4.9f, 1), true },
        { Shape2D.Circle(0, 1, 1), Shape2D.Circle(0, -1.5f, 1), false },
        // a box is a box, not the circle inside it: its corner reaches into the circle
        { Shape2D.Circle(0, 0, 1), Shape2D.Box(1.5f, 1.5f, 1, 1), true },
        { Shape2D.Circle(2, 2, 0.5f), Shape2D.Box(2, 4, 0.1f, 1.6f), true },
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void ShapesOverlapOnlyWhenTheyCross(Shape2D a, Shape2D b, bool expected)
    {
        Assert.Equal(expected, Geometry.Overlaps(a, b));
        // The answer may not depend on which shape comes first, which matters most for the circle
        // and box pairs.
        Assert.Equal(expected, Geometry.Overlaps(b, a));
    }

    /// <summary>
    /// The two numbers are the move that frees the moving shape. A box at x 0.9 has its left edge
    /// at 0.4 against the fixed edge at 0.5, so it moves 0.1 right. In the corner case the centre
    /// is 0.4243 from the corner (0.5, 0.5); the missing 0.0757 of the radius, split over both
    /// axes, is 0.0536 each.
    /// </summary>
    public static TheoryData<Shape2D, float, float> PushOuts => new()
    {
        // a half-unit box at the origin is the fixed shape; the moving one overlaps it by 0.1 on one side
        { Shape2D.Box(0.9f, 0.1f, 0.5f, 0.5f), 0.1f, 0f },
        { Shape2D.Box(-0.9f, 0.1f, 0.5f, 0.5f), -0.1f, 0f },
        { Shape2D.Box(0.1f, 0.9f, 0.5f, 0.5f), 0f, 0.1f },
        { Shape2D.Box(0.1f, -0.9f, 0.5f, 0.5f), 0f, -0.1f },
        { Shape2D.Circle(0.1f, 0.9f, 0.5f), 0f, 0.1f },
        { Shape2D.Circle(0.1f, -0.9f, 0.5f), 0f, -0.1f },
        { Shape2D.Circle(-0.9f, 0f, 0.5f), -0.1f, 0f },
        // a circle on the box's corner leaves along the diagonal, the radius away from the corner
        { Shape2D.Circle(0.8f, 0.8f, 0.5f), 0.0536f, 0.0536f },
    };

    [Theory]
    [MemberData(nameof(PushOuts))]
    public void PushOutTakesTheShortWayOut(Shape2D moving, float x, float y)
    {
        var push = Geometry.PushOut(moving, Shape2D.Box(0, 0, 0.5f, 0.5f));
        Assert.Equal(x, push.X, 4);
        Assert.Equal(y, push.Y, 4);
    }

    /// <summary>
    /// Hero starts clear of everything, with Wall covering x 0.375 to 0.625 on its right and Enemy,
    /// a trigger, covering -1.1 to -0.9 on its left. Weapon is a trigger child of Hero and moves
    /// with it. The order of adding counts: one test reaches Enemy as the third root.
    /// </summary>
    static SceneDescription Corridor(int index)
    {
        var d = new SceneDescription(index, "Corridor");
        var hero = d.Add("Hero").At(0, 0);
        hero.Tag = "Player";
        hero.Body = BodyType.Dynamic;
        hero.With(Collider.Box(0.2f, 0.2f));
        hero.Script<Probe>((p, _) => p.Label = "Hero");
        var weapon = hero.Child("Weapon");
        weapon.Body = BodyType.Kinematic;
        weapon.With(Collider.Box(0.1f, 0.1f, trigger: true));
        weapon.Script<Probe>((p, _) => p.Label = "Weapon");
        d.Add("Wall").At(0.5f, 0).With(Collider.Box(0.25f, 1f)).Script<Probe>((p, _) => p.Label = "Wall");
        var enemy = d.Add("Enemy").At(-1, 0);
        enemy.Body = BodyType.Kinematic;
        enemy.With(Collider.Box(0.2f, 0.2f, trigger: true));
        enemy.Script<Probe>((p, _) => p.Label = "Enemy");
        return d;
    }

    [Fact]
    public void TheDynamicHeroIsPushedOutOfWallsAndNeverPassesThem()
    {
        var w = new TestWorld(Corridor);
        var hero = w.Obj("Hero");
        // The moves add up to 0.75, which would carry the hero's centre beyond the wall's far face
        // at 0.625. One move of 0.0125 is far smaller than the wall, so the hero is stopped at the
        // near face and not carried over it.
        for (int i = 0; i < 60; i++)
        {
            hero.TranslateWorld(0.0125f, 0);
            w.Step();
        }
        // wall's left face at 0.375, hero half width 0.1
        Assert.Equal(0.275f, hero.Position.X, 3);
    }

    [Fact]
    public void AContactBeginsOnceWhileThePairStaysTogetherAndAgainAfterReactivation()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(Corridor);
        w.Step();
        w.Obj("Hero").Position = new System.Numerics.Vector3(-1, 0, 0);
        // The pair stays together for ten steps but is reported in one of them, once to each side.
        // Weapon sits on the enemy as well and has a contact of its own.
        w.Step(10);
        Assert.Equal(1, Probe.Journal.Count(j => j == "Enemy:sensor Hero"));
        Assert.Equal(1, Probe.Journal.Count(j => j == "Hero:sensor Enemy"));
        Assert.Equal(1, Probe.Journal.Count(j => j == "Weapon:sensor Enemy"));
        // A step with the enemy inactive ends the contact, so showing it again begins a new one.
        // The journal is not cleared in between, hence the total of 2.
        w.Obj("Enemy").SetActive(false);
        w.Step();
        w.Obj("Enemy").SetActive(true);
        w.Step();
        Assert.Equal(2, Probe.Journal.Count(j => j == "Enemy:sensor Hero"));
    }

    [Fact]
    public void AnObjectMadeInactiveByAnEarlierPairOfTheStepMeetsNoLaterPair()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = Corridor(i);
            // Roots holds Hero, Wall and Enemy in that order, Weapon being a child, so index 2 is
            // Enemy. Its Probe stays, and the enemy's own contact is still journalled.
            d.Roots[2].Script<VanishOnContact>();
            return d;
        });
        w.Step();
        // hero and weapon reach the enemy in the same step; the hero's pair comes first in scene order
        w.Obj("Hero").Position = new System.Numerics.Vector3(-1, 0, 0);
        w.Step();
        Assert.Contains("Hero:sensor Enemy", Probe.Journal);
        Assert.Contains("Enemy:sensor Hero", Probe.Journal);
        // Weapon overlaps the enemy just as the hero does, but the enemy has gone inactive by the
        // time their pair comes up.
        Assert.DoesNotContain("Weapon:sensor Enemy", Probe.Journal);
        Assert.False(w.Obj("Enemy").ActiveSelf);
    }

    [Fact]
    public void StaticPairsNeverMeetAndSolidPairsReportSolidContacts()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            // The walls overlap each other between x 0 and 0.5, and Mover overlaps both, so the
            // absence of a wall-to-wall contact cannot come from distance.
            var d = new SceneDescription(i, "S");
            d.Add("WallA").With(Collider.Box(1, 1)).Script<Probe>((p, _) => p.Label = "WallA");
            d.Add("WallB").At(0.5f, 0).With(Collider.Box(1, 1)).Script<Probe>((p, _) => p.Label = "WallB");
            var mover = d.Add("Mover").At(0, 0.5f);
            mover.Body = BodyType.Kinematic;
            mover.With(Collider.Box(0.5f, 0.5f)).Script<Probe>((p, _) => p.Label = "Mover");
            return d;
        });
        w.Step();
        Assert.DoesNotContain(Probe.Journal, j => j.StartsWith("WallA:solid WallB") || j.StartsWith("WallB:solid WallA"));
        Assert.Contains("Mover:solid WallA", Probe.Journal);
        Assert.Contains("WallB:solid Mover", Probe.Journal);
    }

    // a parent overlapping its child and grandchild, each of the given body; the child left or right of the
    // parent, so that either one comes first in the sweep
    [Theory]
    [InlineData(BodyType.Dynamic, BodyType.Kinematic, -0.05f)]
    [InlineData(BodyType.Dynamic, BodyType.Kinematic, 0.05f)]
    [InlineData(BodyType.Kinematic, BodyType.Static, -0.05f)]
    [InlineData(BodyType.Kinematic, BodyType.Static, 0.05f)]
    [InlineData(BodyType.Static, BodyType.Kinematic, 0.05f)]
    public void AnObjectNeverMeetsItsOwnChildrenButMeetsOthers(BodyType parentBody, BodyType childBody, float childX)
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            // Offsets of 0.05 are small against colliders 0.2 wide, so the four objects overlap
            // one another. Only kinship can keep the family's pairs out of the journal.
            var d = new SceneDescription(i, "Family");
            var parent = d.Add("Parent").At(1, 1);
            parent.Body = parentBody;
            parent.With(Collider.Box(0.2f, 0.2f, trigger: true)).Script<Probe>((p, _) => p.Label = "Parent");
            var child = parent.Child("Child").At(childX, 0);
            child.Body = childBody;
            child.With(Collider.Box(0.2f, 0.2f)).Script<Probe>((p, _) => p.Label = "Child");
            var grandchild = child.Child("Grandchild").At(childX, 0);
            grandchild.Body = childBody;
            grandchild.With(Collider.Circle(0.1f)).Script<Probe>((p, _) => p.Label = "Grandchild");
            var stranger = d.Add("Stranger").At(1, 1.05f);
            stranger.Body = BodyType.Kinematic;
            stranger.With(Collider.Box(0.2f, 0.2f, trigger: true)).Script<Probe>((p, _) => p.Label = "Stranger");
            return d;
        });
        w.Step(3);
        string[] family = { "Parent", "Child", "Grandchild" };
        foreach (string a in family)
            foreach (string b in family)
                Assert.DoesNotContain($"{a}:sensor {b}", Probe.Journal);
        // Child and Grandchild have the family's solid colliders, so a solid line could only come
        // from those two meeting. Stranger is a trigger and gives sensor lines.
        Assert.DoesNotContain(Probe.Journal, j => j.Contains(":solid "));
        // the stranger, kinematic, meets every one of them, static or moving
        foreach (string a in family)
        {
            Assert.Contains($"{a}:sensor Stranger", Probe.Journal);
            Assert.Contains($"Stranger:sensor {a}", Probe.Journal);
        }
    }

    [Fact]
    public void ATriggerAndASolidOfOneObjectReachingAnotherInOneStepReportBothContacts()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            var mover = d.Add("Mover").At(-2, 0);
            mover.Body = BodyType.Kinematic;
            // a wide trigger round a smaller solid body, as a weapon with its reach
            mover.With(Collider.Box(0.6f, 0.6f, trigger: true)).With(Collider.Box(0.2f, 0.2f));
            mover.Script<Probe>((p, _) => p.Label = "Mover");
            d.Add("Block").With(Collider.Box(0.2f, 0.2f)).Script<Probe>((p, _) => p.Label = "Block");
            return d;
        });
        w.Step();
        // At x 0.1 the block, reaching 0.1 to each side, lies within both the wide trigger (reach
        // 0.3) and the solid body (reach 0.1), so the two contacts begin in the same step.
        w.Obj("Mover").Position = new System.Numerics.Vector3(0.1f, 0, 0);
        w.Step(3);
        // OrderBy is stable and puts false first, so sensor lines come before solid ones while
        // each pair keeps its reported order. The test therefore fixes that Mover is told before
        // Block, but not which kind of contact comes first.
        Assert.Equal(new[] { "Mover:sensor Block", "Block:sensor Mover", "Mover:solid Block", "Block:solid Mover" },
            Probe.Journal.Where(j => j.Contains("sensor") || j.Contains("solid")).OrderBy(j => j.Contains("solid")));
    }
}

/// <summary>Leaves the scene at its first contact, as an enemy does.</summary>
public sealed class VanishOnContact : Script
{
    /// <summary>
    /// Runs while contacts are being reported, so the object goes inactive with later pairs of the
    /// step still to come.
    /// </summary>
    public override void OnSensorContact(SceneObject other) => Object.SetActive(false);
}

public class ContactBeforeStartTests
{
    /// <summary>
    /// Weapon lies on the wall from the beginning but is inactive, so its first possible contact is
    /// after Shower shows it.
    /// </summary>
    [Fact]
    public void AnObjectShownByAClickMeetsItsContactsOnlyAfterItsStart()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            d.Add("Wall").With(Collider.Box(1, 1));
            var weapon = d.Add("Weapon").Inactive();
            weapon.Body = BodyType.Kinematic;
            weapon.With(Collider.Box(0.2f, 0.2f)).Script<Probe>((p, _) => p.Label = "Weapon");
            d.Add("Shower").Script<Shower>();
            return d;
        });
        w.Step();
        w.Obj("Shower").GetScript<Shower>()!.Target = w.Obj("Weapon");
        // Shower shows the weapon during this step's frame calls. The journal must stay empty: the
        // weapon has not started, so its overlap with the wall is not reported yet.
        w.Step();
        Assert.Empty(Probe.Journal);
        // The next step starts the weapon, runs its frame and only then reports the wall, so a
        // contact handler can rely on what the start set up.
        w.Step();
        Assert.Equal(new[] { "Weapon:start", "Weapon:frame", "Weapon:solid Wall" }, Probe.Journal);
    }
}

/// <summary>Shows its target after the start pass, as a throw control's click does.</summary>
public sealed class Shower : Script
{
    public SceneObject? Target;
    public override void OnFrame()
    {
        // Target is null during the first step and is given by the test afterwards. The ActiveSelf
        // check keeps later frames from showing it again.
        if (Target is not null && !Target.ActiveSelf) Target.SetActive(true);
    }
}

public class CornerSlideTests
{
    // a corridor one quarter unit wide between two walls, entered from the left
    static SceneDescription Entrance(int index, Collider body)
    {
        var d = new SceneDescription(index, "Entrance");
        var hero = d.Add("Hero").At(0, 0.06f);
        hero.Body = BodyType.Dynamic;
        hero.With(body);
        d.Add("Upper").At(1, 0.25f).With(Collider.Box(1, 0.25f));
        d.Add("Lower").At(1, -0.25f).With(Collider.Box(1, 0.25f));
        return d;
    }

    [Fact]
    public void ARoundBodyALittleOffTheLineSlidesPastTheCornerIntoTheCorridor()
    {
        var w = new TestWorld(i => Entrance(i, Collider.Circle(0.1f)));
        var hero = w.Obj("Hero");
        // Without walls these moves would add up to 1.5. The body is pushed away from the corner
        // point, partly downwards, and so slips lower step by step until it fits.
        for (int i = 0; i < 120; i++) { hero.TranslateWorld(0.0125f, 0); w.Step(); }
        Assert.True(hero.Position.X > 1.2f, $"stuck at x {hero.Position.X}");
        // Half the gap less the radius leaves 0.125 - 0.1 = 0.025 to either side; the extra 0.001
        // allows for rounding.
        Assert.InRange(hero.Position.Y, -0.026f, 0.026f);
    }

    [Fact]
    public void ASquareBodyIsStoppedByTheSameCorner()
    {
        var w = new TestWorld(i => Entrance(i, Collider.Box(0.2f, 0.2f)));
        var hero = w.Obj("Hero");
        for (int i = 0; i < 120; i++) { hero.TranslateWorld(0.0125f, 0); w.Step(); }
        // A move puts the square 0.0125 into the wall along x but 0.035 along y, so the short way
        // out is straight back. It stays at the wall's face, 0.5, less its half width of 0.1.
        Assert.Equal(0.4f, hero.Position.X, 3);
    }
}
