namespace Sixfold.Engine;

public enum BodyType
{
    /// <summary>Never moves in physics; walls.</summary>
    Static,
    /// <summary>Moved by animation or code, never pushed.</summary>
    Kinematic,
    /// <summary>Moved by code and pushed out of static solids; the hero.</summary>
    Dynamic,
}

public enum ShapeKind { Box, Circle }

/// <summary>A box (Width x Height) or circle (Radius) at Offset from its object; a trigger or a solid.</summary>
public sealed class Collider
{
    public ShapeKind Shape { get; init; } = ShapeKind.Box;
    public float Width { get; init; } = 0.25f;
    public float Height { get; init; } = 0.25f;
    public float Radius { get; init; } = 0.125f;
    public float OffsetX { get; init; }
    public float OffsetY { get; init; }
    public bool IsTrigger { get; init; }
    public bool Enabled { get; set; } = true;

    public SceneObject Owner { get; private set; } = null!;
    internal int Id { get; private set; }

    public static Collider Box(float width, float height, bool trigger = false, float offsetX = 0, float offsetY = 0) =>
        new() { Shape = ShapeKind.Box, Width = width, Height = height, IsTrigger = trigger, OffsetX = offsetX, OffsetY = offsetY };

    public static Collider Circle(float radius, bool trigger = false, float offsetX = 0, float offsetY = 0) =>
        new() { Shape = ShapeKind.Circle, Radius = radius, IsTrigger = trigger, OffsetX = offsetX, OffsetY = offsetY };

    internal Collider CloneFor(SceneObject owner, int id) => new()
    {
        Shape = Shape, Width = Width, Height = Height, Radius = Radius, OffsetX = OffsetX, OffsetY = OffsetY,
        IsTrigger = IsTrigger, Enabled = Enabled, Owner = owner, Id = id,
    };

    /// <summary>The world shape now: centre, half extents (the box's bounding box when turned) or radius.</summary>
    public Shape2D WorldShape()
    {
        var p = Owner.Position;
        float rot = Owner.Rotation;
        var off = SceneObject.Turn(new System.Numerics.Vector2(OffsetX, OffsetY), rot);
        float cx = p.X + off.X, cy = p.Y + off.Y;
        if (Shape == ShapeKind.Circle) return Shape2D.Circle(cx, cy, Radius);
        float hw = Width / 2, hh = Height / 2;
        if (rot != 0f)
        {
            (float sin, float cos) = ExactAngles.SinCos(rot);
            float c = MathF.Abs(cos), s = MathF.Abs(sin);
            (hw, hh) = (hw * c + hh * s, hw * s + hh * c);
        }
        return Shape2D.Box(cx, cy, hw, hh);
    }
}
