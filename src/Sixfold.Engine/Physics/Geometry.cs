namespace Sixfold.Engine;

/// <summary>Contact rules between shapes. Shapes that only touch (distance exactly 0) do not overlap.</summary>
public static class Geometry
{
    const float Epsilon = 1e-5f;

    public static bool Overlaps(in Shape2D a, in Shape2D b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            float dx = a.X - b.X, dy = a.Y - b.Y, r = a.Radius + b.Radius - Epsilon;
            return r > 0 && dx * dx + dy * dy < r * r;
        }
        if (a.IsCircle) return CircleBox(a, b);
        if (b.IsCircle) return CircleBox(b, a);
        return a.MinX < b.MaxX - Epsilon && b.MinX < a.MaxX - Epsilon && a.MinY < b.MaxY - Epsilon && b.MinY < a.MaxY - Epsilon;
    }

    static bool CircleBox(in Shape2D c, in Shape2D box)
    {
        float nx = Math.Clamp(c.X, box.MinX, box.MaxX), ny = Math.Clamp(c.Y, box.MinY, box.MaxY);
        float dx = c.X - nx, dy = c.Y - ny, r = c.Radius - Epsilon;
        return dx * dx + dy * dy < r * r;
    }

    public static bool BoundsOverlap(in Shape2D a, in Shape2D b) =>
        a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    /// <summary>
    /// The shortest move that takes the moving shape out of the fixed one, or (0, 0) when they do not overlap.
    /// Boxes move along the axis of least overlap; a circle moves away from the nearest point of the box.
    /// </summary>
    public static (float X, float Y) PushOut(in Shape2D moving, in Shape2D fixedShape)
    {
        if (!Overlaps(moving, fixedShape)) return (0, 0);
        if (!moving.IsCircle && !fixedShape.IsCircle) return BoxBox(moving, fixedShape);
        if (moving.IsCircle && !fixedShape.IsCircle)
        {
            float nx = Math.Clamp(moving.X, fixedShape.MinX, fixedShape.MaxX), ny = Math.Clamp(moving.Y, fixedShape.MinY, fixedShape.MaxY);
            float dx = moving.X - nx, dy = moving.Y - ny;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > 1e-6f)
            {
                float push = moving.Radius - d;
                return (dx / d * push, dy / d * push);
            }
            return BoxBox(Shape2D.Box(moving.X, moving.Y, moving.Radius, moving.Radius), fixedShape);
        }
        if (moving.IsCircle && fixedShape.IsCircle)
        {
            float dx = moving.X - fixedShape.X, dy = moving.Y - fixedShape.Y;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float push = moving.Radius + fixedShape.Radius - d;
            return d > 1e-6f ? (dx / d * push, dy / d * push) : (push, 0);
        }
        // a box against a circle: treat the circle as its bounding box
        return BoxBox(moving, Shape2D.Box(fixedShape.X, fixedShape.Y, fixedShape.Radius, fixedShape.Radius));
    }

    static (float, float) BoxBox(in Shape2D m, in Shape2D f)
    {
        float left = m.MaxX - f.MinX, right = f.MaxX - m.MinX;
        float down = m.MaxY - f.MinY, up = f.MaxY - m.MinY;
        float px = left < right ? -left : right;
        float py = down < up ? -down : up;
        return MathF.Abs(px) < MathF.Abs(py) ? (px, 0) : (0, py);
    }
}
