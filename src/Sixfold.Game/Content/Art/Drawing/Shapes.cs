/*
 * Supplies the geometry for canvas fills: each shape tells how far a point lies from its edge and
 * which rectangle encloses it. The basic shapes compute this from their own numbers, while Cut and
 * Both combine the distances of two others and, being shapes themselves, can be nested. Distance
 * and Bounds must agree, since a box smaller than the negative area would leave out part of the
 * shape. Being structs behind generic constraints, shapes can be called per pixel without boxing.
 */
namespace Sixfold.Game.Content.Art.Drawing;

// Shapes as signed distance fields in pixels (negative inside). The canvas turns the distance into
// anti-aliased coverage, so every edge is smooth without supersampling.
internal interface IShape
{
    /// <summary>
    /// The size of the value matters as well as its sign, because edge coverage is worked out from
    /// it; a new shape should stay close to true pixels near its edge.
    /// </summary>
    float Distance(float x, float y);
    /// <summary>
    /// The box encloses the shape itself, with no margin for soft edges.
    /// </summary>
    void Bounds(out float x0, out float y0, out float x1, out float y1);
}

internal readonly struct Circle(float cx, float cy, float r) : IShape
{
    public float Distance(float x, float y) { float dx = x - cx, dy = y - cy; return MathF.Sqrt(dx * dx + dy * dy) - r; }
    public void Bounds(out float x0, out float y0, out float x1, out float y1) { x0 = cx - r; y0 = cy - r; x1 = cx + r; y1 = cy + r; }
}

internal readonly struct Ellipse(float cx, float cy, float rx, float ry) : IShape
{
    public float Distance(float x, float y)
    {
        // A close approximation of the true ellipse distance (exact on the axes).
        float px = (x - cx) / rx, py = (y - cy) / ry;
        // Equals 1 on the edge, less inside and more outside, but in units of the radii rather
        // than pixels.
        float k0 = MathF.Sqrt(px * px + py * py);
        float qx = px / rx, qy = py / ry;
        float k1 = MathF.Sqrt(qx * qx + qy * qy);
        // Dividing by k1 brings the value back to pixels: with rx 4 and ry 2, a point 6 to the
        // right gives 1.5 * 0.5 / 0.375 = 2. At the centre both are zero, so the distance to the
        // nearest edge is returned directly. Both radii must be above zero.
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }
    public void Bounds(out float x0, out float y0, out float x1, out float y1) { x0 = cx - rx; y0 = cy - ry; x1 = cx + rx; y1 = cy + ry; }
}

// A line from A to B with round ends; the radius runs from ra at A to rb at B (a tapered stroke).
internal readonly struct Capsule(float ax, float ay, float bx, float by, float ra, float rb) : IShape
{
    public Capsule(float ax, float ay, float bx, float by, float r) : this(ax, ay, bx, by, r, r) { }
    public float Distance(float x, float y)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        // Position along the line of the point nearest to (x, y); clamping it is what makes the
        // ends round. When A and B coincide, t is 0 and the shape becomes a circle of radius ra.
        float t = len2 > 0 ? Math.Clamp((px * dx + py * dy) / len2, 0f, 1f) : 0f;
        float ex = px - dx * t, ey = py - dy * t;
        // The radius is read at that same t, so radii 14 and 8 give 11 halfway. With unequal radii
        // the distance is therefore approximate.
        return MathF.Sqrt(ex * ex + ey * ey) - (ra + (rb - ra) * t);
    }
    public void Bounds(out float x0, out float y0, out float x1, out float y1)
    {
        // Uses the larger radius at both ends, so the box of a tapered stroke can be looser than
        // the stroke.
        float r = MathF.Max(ra, rb);
        x0 = MathF.Min(ax, bx) - r; y0 = MathF.Min(ay, by) - r; x1 = MathF.Max(ax, bx) + r; y1 = MathF.Max(ay, by) + r;
    }
}

internal readonly struct RoundRect(float x0, float y0, float x1, float y1, float radius) : IShape
{
    public float Distance(float x, float y)
    {
        float hx = (x1 - x0) * 0.5f, hy = (y1 - y0) * 0.5f;
        // Limits the radius to half the shorter side, so an oversized one gives a pill or a
        // circle.
        float r = MathF.Min(radius, MathF.Min(hx, hy));
        // Symmetry folds the point into one quadrant, then measures it from the rectangle shrunk
        // by r.
        float qx = MathF.Abs(x - (x0 + hx)) - hx + r, qy = MathF.Abs(y - (y0 + hy)) - hy + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        // The root covers points beyond the shrunk rectangle and the min term those within it. The
        // centre of a 10 x 10 square with radius 2 gives 0 - 3 - 2 = -5.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }
    public void Bounds(out float bx0, out float by0, out float bx1, out float by1) { bx0 = x0; by0 = y0; bx1 = x1; by1 = y1; }
}

// A circle outline of the given stroke width.
internal readonly struct Ring(float cx, float cy, float r, float width) : IShape
{
    /// <summary>
    /// Measures from the middle of the stroke, so radius 40 and width 6 paint from 37 to 43.
    /// </summary>
    public float Distance(float x, float y) { float dx = x - cx, dy = y - cy; return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r) - width * 0.5f; }
    public void Bounds(out float x0, out float y0, out float x1, out float y1)
    {
        float e = r + width * 0.5f; x0 = cx - e; y0 = cy - e; x1 = cx + e; y1 = cy + e;
    }
}

// A closed polygon given as x,y pairs, in either winding.
internal readonly struct Polygon : IShape
{
    /// <summary>
    /// Holds the caller's array, not a copy; changing it later would alter Distance but leave the
    /// stored bounds as they were.
    /// </summary>
    readonly float[] _p;
    readonly float _x0, _y0, _x1, _y1;

    public Polygon(float[] xy)
    {
        _p = xy;
        // Starts inside out so that the first point replaces all four values. The array needs an
        // even length, as a lone x would make the loop read past the end.
        _x0 = _y0 = float.MaxValue; _x1 = _y1 = float.MinValue;
        for (int i = 0; i < xy.Length; i += 2)
        {
            _x0 = MathF.Min(_x0, xy[i]); _x1 = MathF.Max(_x1, xy[i]);
            _y0 = MathF.Min(_y0, xy[i + 1]); _y1 = MathF.Max(_y1, xy[i + 1]);
        }
    }

    public float Distance(float x, float y)
    {
        var p = _p; int n = p.Length / 2;
        float best = float.MaxValue; bool inside = false;
        // j trails i and starts at the last point, which includes the closing edge; callers need
        // not repeat the first point.
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            float xi = p[2 * i], yi = p[2 * i + 1], xj = p[2 * j], yj = p[2 * j + 1];
            float ex = xj - xi, ey = yj - yi, wx = x - xi, wy = y - yi;
            float l2 = ex * ex + ey * ey;
            float t = l2 > 0 ? Math.Clamp((wx * ex + wy * ey) / l2, 0f, 1f) : 0f;
            float bx = wx - ex * t, by = wy - ey * t;
            best = MathF.Min(best, bx * bx + by * by);
            // Flips for each edge crossed by a ray to the right, so an odd count means inside. The
            // one-sided comparisons count a shared corner consistently and skip level edges, which
            // keeps yj - yi from being zero.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        float d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    public void Bounds(out float x0, out float y0, out float x1, out float y1) { x0 = _x0; y0 = _y0; x1 = _x1; y1 = _y1; }
}

// The part of A outside B (a crescent, a cut-out).
internal readonly struct Cut<TA, TB>(TA a, TB b) : IShape where TA : struct, IShape where TB : struct, IShape
{
    /// <summary>
    /// Negating B's distance swaps its inside and outside: 5 pixels inside A but 2 inside B gives
    /// max(-5, 2) = 2, which is outside.
    /// </summary>
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y));
    /// <summary>
    /// Cutting only removes area, so A's box is still large enough.
    /// </summary>
    public void Bounds(out float x0, out float y0, out float x1, out float y1) => a.Bounds(out x0, out y0, out x1, out y1);
}

// The overlap of A and B.
internal readonly struct Both<TA, TB>(TA a, TB b) : IShape where TA : struct, IShape where TB : struct, IShape
{
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));
    /// <summary>
    /// The overlap can't reach beyond A, so A's box suffices; passing the smaller shape as A gives
    /// a tighter one.
    /// </summary>
    public void Bounds(out float x0, out float y0, out float x1, out float y1) => a.Bounds(out x0, out y0, out x1, out y1);
}
