using System.Numerics;
using Sixfold.Engine;

namespace Sixfold.Engine.Tests;

/// <summary>World positions of children and of colliders, away from the origin and under turned parents.</summary>
public class TransformTests
{
    // a parent at (2, 3) and depth 1, turned by the given degrees; its child at a local (0.5, 0.25) and a depth
    // 0.5 nearer the viewer; the grandchild a further local (0.25, 0) along the child's own axes
    static TestWorld Family(float parentRotation, float childRotation = 0) => new(i =>
    {
        var d = new SceneDescription(i, "Family");
        var parent = d.Add("Parent").At(2, 3, 1);
        parent.Rotation = parentRotation;
        var child = parent.Child("Child").At(0.5f, 0.25f, -0.5f);
        child.Rotation = childRotation;
        child.Child("Grandchild").At(0.25f, 0);
        return d;
    });

    [Theory]
    // parent's turn, child's turn, the child's world position, the grandchild's
    [InlineData(0f, 0f, 2.5f, 3.25f, 2.75f, 3.25f)]
    [InlineData(90f, 0f, 1.75f, 3.5f, 1.75f, 3.75f)]
    [InlineData(180f, 0f, 1.5f, 2.75f, 1.25f, 2.75f)]
    [InlineData(0f, 90f, 2.5f, 3.25f, 2.5f, 3.5f)]
    [InlineData(-90f, 90f, 2.25f, 2.5f, 2.5f, 2.5f)]
    public void AChildSitsAtItsParentsPlacePlusItsOffsetTurnedByTheParentsTurn(float parentTurn, float childTurn,
        float x, float y, float gx, float gy)
    {
        var w = Family(parentTurn, childTurn);
        AssertAt(x, y, w.Obj("Parent/Child").Position);
        AssertAt(gx, gy, w.Obj("Parent/Child/Grandchild").Position);
        // depths add up as positions do: the parent's plus the child's own
        Assert.Equal(0.5f, w.Obj("Parent/Child").Position.Z, 4);
        Assert.Equal(0.5f, w.Obj("Parent/Child/Grandchild").Position.Z, 4);
        Assert.Equal(parentTurn + childTurn, w.Obj("Parent/Child/Grandchild").Rotation, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void SettingAChildsWorldPositionPutsItThereAndMovesNothingElse(float parentTurn)
    {
        var w = Family(parentTurn);
        SceneObject child = w.Obj("Parent/Child");
        child.Position = new Vector3(-1, 4.5f, 2);
        AssertAt(-1, 4.5f, child.Position);
        Assert.Equal(2f, child.Position.Z, 4);
        AssertAt(2, 3, w.Obj("Parent").Position);
        child.TranslateWorld(0.5f, -0.25f);
        AssertAt(-0.5f, 4.25f, child.Position);
    }

    [Theory]
    // the collider's offset, the object's turn, where the collider's centre lies (the object is at (1, 2))
    [InlineData(0.5f, 0f, 0f, 1.5f, 2f)]
    [InlineData(0f, -0.5f, 0f, 1f, 1.5f)]
    [InlineData(0.5f, 0.25f, 0f, 1.5f, 2.25f)]
    [InlineData(0.5f, 0f, 90f, 1f, 2.5f)]
    [InlineData(0.5f, 0f, 180f, 0.5f, 2f)]
    public void AColliderLiesAtItsOffsetAlongItsObjectsOwnAxes(float offsetX, float offsetY, float turn, float x, float y)
    {
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            var o = d.Add("Body").At(1, 2);
            o.Rotation = turn;
            o.With(Collider.Box(0.2f, 0.4f, offsetX: offsetX, offsetY: offsetY));
            o.With(Collider.Circle(0.1f, offsetX: offsetX, offsetY: offsetY));
            return d;
        });
        foreach (Collider c in w.Obj("Body").Colliders)
        {
            Shape2D s = c.WorldShape();
            Assert.Equal(x, s.X, 4);
            Assert.Equal(y, s.Y, 4);
        }
        // the box turned a quarter lies the other way round
        Shape2D box = w.Obj("Body").Colliders[0].WorldShape();
        Assert.Equal(turn == 90f ? 0.2f : 0.1f, box.HalfW, 4);
        Assert.Equal(turn == 90f ? 0.1f : 0.2f, box.HalfH, 4);
    }

    [Fact]
    public void AnOffsetColliderMeetsWhatLiesOnItsSideOnly()
    {
        Probe.Journal.Clear();
        var w = new TestWorld(i =>
        {
            var d = new SceneDescription(i, "S");
            var reach = d.Add("Reach").At(0, 0);
            reach.Body = BodyType.Kinematic;
            reach.With(Collider.Circle(0.2f, trigger: true, offsetX: 1f));
            reach.Script<Probe>((p, _) => p.Label = "Reach");
            d.Add("Right").At(1, 0).With(Collider.Box(0.2f, 0.2f)).Script<Probe>((p, _) => p.Label = "Right");
            d.Add("Left").At(-1, 0).With(Collider.Box(0.2f, 0.2f)).Script<Probe>((p, _) => p.Label = "Left");
            return d;
        });
        w.Step();
        Assert.Contains("Reach:sensor Right", Probe.Journal);
        Assert.DoesNotContain("Reach:sensor Left", Probe.Journal);
    }

    static void AssertAt(float x, float y, Vector3 p)
    {
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }
}
