using System.Runtime.CompilerServices;
namespace Sixfold.Game.Content.Art.Drawing;

// A pixel buffer that painters draw into. Coordinates are pixels with (0, 0) the top-left corner of the
// top-left pixel; pixel centres sit at +0.5. Colours compose with straight-alpha "over", or add light
// when Additive is on (glows, beams, sparks).
internal sealed class Canvas
{
    public readonly int W, H;
    public readonly uint[] Px;
    public bool Additive;

    public Canvas(int w, int h) { W = w; H = h; Px = new uint[w * h]; }

    public Picture ToPicture() => new(W, H, Px);

    // Fills a shape. `soft` is the width of the edge ramp in pixels: 1 is a crisp anti-aliased edge,
    // larger values give a feathered glow that fades out across that many pixels.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Fill<TS, TP>(in TS shape, in TP paint, float soft = 1f) where TS : struct, IShape where TP : struct, IPaint
    {
        shape.Bounds(out float bx0, out float by0, out float bx1, out float by1);
        float m = soft * 0.5f + 1f;
        int x0 = Math.Max(0, (int)MathF.Floor(bx0 - m)), y0 = Math.Max(0, (int)MathF.Floor(by0 - m));
        int x1 = Math.Min(W - 1, (int)MathF.Ceiling(bx1 + m)), y1 = Math.Min(H - 1, (int)MathF.Ceiling(by1 + m));
        float inv = 1f / soft, half = soft * 0.5f;
        // An opaque solid colour fills runs deep inside the shape by plain stores (the type test is
        // resolved when the generic method is compiled).
        uint opaque = 0;
        if (typeof(TP) == typeof(Solid) && !Additive)
        {
            var c = paint.At(0, 0);
            if (c.A >= 0.998f) opaque = c.Pack();
        }
        for (int y = y0; y <= y1; y++)
        {
            float py = y + 0.5f; int row = y * W;
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f;
                float d = shape.Distance(px, py);
                if (d >= half)
                {
                    // The distance bounds how far the edge can be: jump over pixels that cannot be touched
                    // (with a margin, as some distances are close approximations).
                    x += (int)((d - half) * SkipSafety);
                    continue;
                }
                if (d <= -half)
                {
                    // Deep inside: the next pixels are fully covered without asking the shape again.
                    int run = Math.Min(x1 - x, (int)((-d - half) * SkipSafety));
                    if (opaque != 0) Px.AsSpan(row + x, run + 1).Fill(opaque);
                    else if (paint.RowConstant)
                    {
                        var c = paint.At(px, py);
                        if (c.A >= 0.998f && !Additive) Px.AsSpan(row + x, run + 1).Fill(c.Pack());
                        else for (int k = 0; k <= run; k++) Blend(row + x + k, c, 1f);
                    }
                    else for (int k = 0; k <= run; k++) Blend(row + x + k, paint.At(px + k, py), 1f);
                    x += run;
                    continue;
                }
                Blend(row + x, paint.At(px, py), (half - d) * inv);
            }
        }
    }

    const float SkipSafety = 0.8f;

    // Keeps only what lies inside the shape (anti-aliased at its edge); everything outside turns clear.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ClipTo<TS>(in TS shape) where TS : struct, IShape
    {
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                int i = y * W + x;
                float d = shape.Distance(x + 0.5f, y + 0.5f);
                if (d <= -0.5f) { x += (int)((-d - 0.5f) * SkipSafety); continue; } // well inside: keep a run
                uint p = Px[i];
                if (p >> 24 == 0) continue;
                float cov = d >= 0.5f ? 0 : 0.5f - d;
                Px[i] = (p & 0xFFFFFFu) | (uint)(int)(((int)(p >> 24)) * cov + 0.5f) << 24;
            }
    }

    public void Fill<TS>(in TS shape, Col c, float soft = 1f) where TS : struct, IShape => Fill(shape, new Solid(c), soft);

    // Paints every pixel of the canvas (backgrounds), composed over what is there.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillAll<TP>(in TP paint) where TP : struct, IPaint
    {
        for (int y = 0; y < H; y++)
        {
            float py = y + 0.5f; int row = y * W;
            for (int x = 0; x < W; x++) Blend(row + x, paint.At(x + 0.5f, py), 1f);
        }
    }

    // Channels are read through int (uint-to-float conversion is a slow path on x64).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Blend(int i, Col c, float cov)
    {
        float sa = c.A * cov;
        if (sa <= 0.002f) return;
        if (!Additive && sa >= 0.998f) { Px[i] = new Col(c.R, c.G, c.B, 1f).Pack(); return; }
        int d = (int)Px[i];
        float da = ((d >> 24) & 0xFF) * (1f / 255f);
        if (da <= 0.002f) { Px[i] = new Col(c.R, c.G, c.B, sa).Pack(); return; }
        float dr = d & 0xFF, dg = (d >> 8) & 0xFF, db = (d >> 16) & 0xFF;
        if (Additive)
        {
            float oa = sa + da * (1 - sa), inv = 1f / oa;
            Px[i] = new Col((dr * da + c.R * sa) * inv, (dg * da + c.G * sa) * inv, (db * da + c.B * sa) * inv, oa).Pack();
            return;
        }
        float k = da * (1 - sa), o = sa + k, io = 1f / o;
        Px[i] = new Col((c.R * sa + dr * k) * io, (c.G * sa + dg * k) * io, (c.B * sa + db * k) * io, o).Pack();
    }

    // Draws a picture centred on (cx, cy), scaled and turned by angle (radians, clockwise on screen),
    // sampled bilinearly; tint multiplies its colours and alpha.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(Picture src, float cx, float cy, float scale, float angle, Col tint)
    {
        float left = cx - src.Width * 0.5f, top = cy - src.Height * 0.5f;
        if (scale == 1f && angle == 0f && left == MathF.Floor(left) && top == MathF.Floor(top))
        {
            // Pixel for pixel: no filtering needed.
            int l = (int)left, t = (int)top;
            for (int y = Math.Max(0, t); y < Math.Min(H, t + src.Height); y++)
                for (int x = Math.Max(0, l); x < Math.Min(W, l + src.Width); x++)
                {
                    var p = Col.Unpack(src.Pixels[(y - t) * src.Width + (x - l)]);
                    if (p.A > 0) Blend(y * W + x, new Col(p.R * tint.R / 255f, p.G * tint.G / 255f, p.B * tint.B / 255f, p.A * tint.A), 1f);
                }
            return;
        }
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        float hw = src.Width * scale * 0.5f, hh = src.Height * scale * 0.5f;
        float ext = MathF.Abs(hw * c) + MathF.Abs(hh * s), eyt = MathF.Abs(hw * s) + MathF.Abs(hh * c);
        int x0 = Math.Max(0, (int)(cx - ext) - 1), x1 = Math.Min(W - 1, (int)(cx + ext) + 1);
        int y0 = Math.Max(0, (int)(cy - eyt) - 1), y1 = Math.Min(H - 1, (int)(cy + eyt) + 1);
        float inv = 1f / scale, sw = src.Width, sh = src.Height;
        var sp = src.Pixels;
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float u = (dx * c + dy * s) * inv + sw * 0.5f - 0.5f;
                float v = (-dx * s + dy * c) * inv + sh * 0.5f - 0.5f;
                if (u < -1 || v < -1 || u > sw || v > sh) continue;
                int iu = (int)MathF.Floor(u), iv = (int)MathF.Floor(v);
                float fu = u - iu, fv = v - iv;
                float r = 0, g = 0, b = 0, a = 0;
                if (iu >= 0 && iv >= 0 && iu + 1 < src.Width && iv + 1 < src.Height)
                {
                    int o = iv * src.Width + iu;
                    if ((sp[o] | sp[o + 1] | sp[o + src.Width] | sp[o + src.Width + 1]) >> 24 == 0) continue; // all clear
                    Tap(sp[o], (1 - fu) * (1 - fv), ref r, ref g, ref b, ref a);
                    Tap(sp[o + 1], fu * (1 - fv), ref r, ref g, ref b, ref a);
                    Tap(sp[o + src.Width], (1 - fu) * fv, ref r, ref g, ref b, ref a);
                    Tap(sp[o + src.Width + 1], fu * fv, ref r, ref g, ref b, ref a);
                }
                else
                {
                    Tap(sp, src.Width, src.Height, iu, iv, (1 - fu) * (1 - fv), ref r, ref g, ref b, ref a);
                    Tap(sp, src.Width, src.Height, iu + 1, iv, fu * (1 - fv), ref r, ref g, ref b, ref a);
                    Tap(sp, src.Width, src.Height, iu, iv + 1, (1 - fu) * fv, ref r, ref g, ref b, ref a);
                    Tap(sp, src.Width, src.Height, iu + 1, iv + 1, fu * fv, ref r, ref g, ref b, ref a);
                }
                if (a <= 0.002f) continue;
                Blend(y * W + x, new Col(r / a * tint.R / 255f, g / a * tint.G / 255f, b / a * tint.B / 255f, a * tint.A), 1f);
            }
        }
    }

    public void Draw(Picture src, float cx, float cy, float scale) => Draw(src, cx, cy, scale, 0f, Col.White);

    static void Tap(uint[] sp, int w, int h, int x, int y, float wgt, ref float r, ref float g, ref float b, ref float a)
    {
        if (x < 0 || y < 0 || x >= w || y >= h || wgt <= 0) return;
        Tap(sp[y * w + x], wgt, ref r, ref g, ref b, ref a);
    }

    static void Tap(uint px, float wgt, ref float r, ref float g, ref float b, ref float a)
    {
        int p = (int)px;
        float pa = ((p >> 24) & 0xFF) * (1f / 255f) * wgt; // premultiplied so transparent pixels do not darken edges
        r += (p & 0xFF) * pa; g += ((p >> 8) & 0xFF) * pa; b += ((p >> 16) & 0xFF) * pa; a += pa;
    }
}
