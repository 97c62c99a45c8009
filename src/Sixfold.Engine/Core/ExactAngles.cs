namespace Sixfold.Engine;

/// <summary>
/// Sine, cosine and heading of angles in degrees with the same bits on every machine: quarter turns come from a
/// table (exactly 0 and ±1), other angles from fixed polynomials in plain double arithmetic (no library
/// transcendental, no fused multiply-add), so a run replays bit for bit wherever it runs.
/// </summary>
public static class ExactAngles
{
    static readonly float[] QuarterSin = { 0f, 1f, 0f, -1f };
    static readonly float[] QuarterCos = { 1f, 0f, -1f, 0f };

    public static (float Sin, float Cos) SinCos(float degrees)
    {
        float turn = degrees % 360f;             // exact for floats
        if (turn < 0f) turn += 360f;
        if (turn % 90f == 0f)
        {
            int q = (int)(turn / 90f) & 3;
            return (QuarterSin[q], QuarterCos[q]);
        }
        // reduce to [-45, 45] degrees around the nearest quarter turn, then the series on the remainder
        double d = turn;
        int quarter = (int)Math.Floor((d + 45.0) / 90.0);
        double r = (d - quarter * 90.0) * (Math.PI / 180.0);
        double s = SinSeries(r), c = CosSeries(r);
        return (quarter & 3) switch
        {
            0 => ((float)s, (float)c),
            1 => ((float)c, (float)-s),
            2 => ((float)-s, (float)-c),
            _ => ((float)-c, (float)s),
        };
    }

    /// <summary>The heading of a move (dx, dy) in degrees, counter-clockwise from straight up, in (-180, 180].</summary>
    public static float Heading(float dx, float dy)
    {
        if (dx == 0f) return dy >= 0f ? 0f : 180f;
        if (dy == 0f) return dx > 0f ? -90f : 90f;
        return (float)(Atan2(-dx, dy) * (180.0 / Math.PI));
    }

    // |r| <= pi/4: the Taylor terms through r^17 are below double precision there
    static double SinSeries(double r)
    {
        double r2 = r * r, term = r, sum = r;
        for (int k = 1; k <= 8; k++)
        {
            term = -term * r2 / ((2 * k) * (2 * k + 1));
            sum += term;
        }
        return sum;
    }

    static double CosSeries(double r)
    {
        double r2 = r * r, term = 1.0, sum = 1.0;
        for (int k = 1; k <= 8; k++)
        {
            term = -term * r2 / ((2 * k - 1) * (2 * k));
            sum += term;
        }
        return sum;
    }

    static double Atan2(double y, double x)
    {
        double ax = Math.Abs(x), ay = Math.Abs(y);
        // atan of the smaller over the larger ratio, in [0, 1]
        double t = ay <= ax ? ay / ax : ax / ay;
        double a = AtanUnit(t);
        if (ay > ax) a = Math.PI / 2 - a;
        if (x < 0) a = Math.PI - a;
        return y < 0 ? -a : a;
    }

    // atan on [0, 1]: halve the argument twice (atan t = 2 atan(t / (1 + sqrt(1 + t^2)))), then the series
    static double AtanUnit(double t)
    {
        for (int i = 0; i < 2; i++) t /= 1.0 + Math.Sqrt(1.0 + t * t);
        double t2 = t * t, term = t, sum = t;
        for (int k = 1; k <= 12; k++)
        {
            term = -term * t2;
            sum += term / (2 * k + 1);
        }
        return 4.0 * sum;
    }
}
