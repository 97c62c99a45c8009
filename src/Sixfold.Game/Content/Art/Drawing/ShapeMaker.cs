namespace Sixfold.Game.Content.Art.Drawing;

// Builders for polygons that are easier described by centre, radius and angle. Angles in radians,
// 0 pointing right, growing clockwise on screen (y runs down).
internal static class ShapeMaker
{
    public static Polygon Star(float cx, float cy, float rOuter, float rInner, int points, float rotation)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = rotation + i * MathF.PI / points;
            float r = (i & 1) == 0 ? rOuter : rInner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return new Polygon(xy);
    }

    public static Polygon Regular(float cx, float cy, float r, int sides, float rotation) => Star(cx, cy, r, r, sides, rotation);

    // A rectangle of size w x h centred on (cx, cy), turned by angle.
    public static Polygon Box(float cx, float cy, float w, float h, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle), hx = w / 2, hy = h / 2;
        return new Polygon([
            cx + (-hx * c - -hy * s), cy + (-hx * s + -hy * c),
            cx + (hx * c - -hy * s), cy + (hx * s + -hy * c),
            cx + (hx * c - hy * s), cy + (hx * s + hy * c),
            cx + (-hx * c - hy * s), cy + (-hx * s + hy * c)]);
    }

    public static Polygon Tri(float ax, float ay, float bx, float by, float cx, float cy) => new([ax, ay, bx, by, cx, cy]);
}
