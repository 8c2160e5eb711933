namespace Ricochet.Tools.SpriteForge;

/// <summary>An RGBA float image with premultiplied alpha and anti-aliased shape filling.</summary>
public sealed class Canvas
{
    public int W { get; }

    public int H { get; }

    /// <summary>Premultiplied RGBA, row-major, 4 floats a pixel.</summary>
    public float[] Px { get; }

    /// <summary>Origin offset applied to shapes and paints by <see cref="Fill(Shape, Paint, float, float)"/>.</summary>
    public float Ox { get; set; }

    /// <summary>Origin offset applied to shapes and paints by <see cref="Fill(Shape, Paint, float, float)"/>.</summary>
    public float Oy { get; set; }

    public Canvas(int w, int h)
    {
        W = w;
        H = h;
        Px = new float[w * h * 4];
    }

    public void Clear(Col c)
    {
        for (int i = 0; i < W * H; i++)
        {
            Px[i * 4] = c.R * c.A;
            Px[i * 4 + 1] = c.G * c.A;
            Px[i * 4 + 2] = c.B * c.A;
            Px[i * 4 + 3] = c.A;
        }
    }

    /// <summary>
    /// Runs a drawing made for this canvas size with extra room around it (pad pixels on the
    /// shorter side, content moved by dx, dy first) and shrinks the result uniformly to fit.
    /// </summary>
    public static Action<Canvas> Fit(float pad, float dx, float dy, Action<Canvas> draw) => c =>
    {
        float k = 1 + 2 * pad / MathF.Min(c.W, c.H);
        int bw = (int)MathF.Round(c.W * k), bh = (int)MathF.Round(c.H * k);
        var big = new Canvas(bw, bh) { Ox = (bw - c.W) / 2f + dx, Oy = (bh - c.H) / 2f + dy };
        draw(big);
        c.DrawRegion(big, 0, 0, bw, bh, 0, 0, c.W, c.H);
    };

    /// <summary>Blends a straight-alpha colour over pixel (x, y) with the given coverage.</summary>
    public void Blend(int x, int y, Col c, float cover)
    {
        float a = c.A * cover;
        if (!(a > 0))
        {
            return;
        }
        int i = (y * W + x) * 4;
        float k = 1 - a;
        Px[i] = c.R * a + Px[i] * k;
        Px[i + 1] = c.G * a + Px[i + 1] * k;
        Px[i + 2] = c.B * a + Px[i + 2] * k;
        Px[i + 3] = a + Px[i + 3] * k;
    }

    /// <summary>
    /// Fills a shape. soft is the width of the edge ramp in pixels (1 = crisp anti-aliasing,
    /// larger = blurred edge, used for shadows and glows).
    /// </summary>
    public void Fill(Shape s, Paint p, float opacity = 1f, float soft = 1f)
    {
        var b0 = s.Bounds.Expand(soft + 1);
        var b = new Box(b0.X0 + Ox, b0.Y0 + Oy, b0.X1 + Ox, b0.Y1 + Oy);
        int x0 = Math.Max(0, (int)MathF.Floor(b.X0)), y0 = Math.Max(0, (int)MathF.Floor(b.Y0));
        int x1 = Math.Min(W - 1, (int)MathF.Ceiling(b.X1)), y1 = Math.Min(H - 1, (int)MathF.Ceiling(b.Y1));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float fx = x + 0.5f - Ox, fy = y + 0.5f - Oy;
                float d = s.D(fx, fy);
                float cov = Math.Clamp(0.5f - d / soft, 0f, 1f);
                if (cov <= 0)
                {
                    continue;
                }
                Blend(x, y, p(fx, fy), cov * opacity);
            }
        }
    }

    public void Fill(Shape s, Col c, float opacity = 1f, float soft = 1f) => Fill(s, Paints.Solid(c), opacity, soft);

    /// <summary>Bilinear sample of the premultiplied image at (x, y) in pixel units (centres at +0.5).</summary>
    public void Sample(float x, float y, Span<float> o)
    {
        x -= 0.5f;
        y -= 0.5f;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        o.Clear();
        for (int dy = 0; dy < 2; dy++)
        {
            for (int dx = 0; dx < 2; dx++)
            {
                int sx = Math.Clamp(ix + dx, 0, W - 1), sy = Math.Clamp(iy + dy, 0, H - 1);
                float w = (dx == 0 ? 1 - fx : fx) * (dy == 0 ? 1 - fy : fy);
                int i = (sy * W + sx) * 4;
                o[0] += Px[i] * w;
                o[1] += Px[i + 1] * w;
                o[2] += Px[i + 2] * w;
                o[3] += Px[i + 3] * w;
            }
        }
    }

    /// <summary>
    /// Draws the source rectangle (sx0..sx1, sy0..sy1) of src into the destination rectangle,
    /// box-filtered when shrinking (supersampled) and bilinear when growing.
    /// </summary>
    public void DrawRegion(Canvas src, float sx0, float sy0, float sx1, float sy1, float dx0, float dy0, float dx1, float dy1, float opacity = 1f)
    {
        if (dx1 <= dx0 || dy1 <= dy0)
        {
            return;
        }
        float scaleX = (sx1 - sx0) / (dx1 - dx0), scaleY = (sy1 - sy0) / (dy1 - dy0);
        int ssx = Math.Clamp((int)MathF.Ceiling(scaleX), 1, 8), ssy = Math.Clamp((int)MathF.Ceiling(scaleY), 1, 8);
        Span<float> s = stackalloc float[4];
        int x0 = Math.Max(0, (int)MathF.Floor(dx0)), x1 = Math.Min(W, (int)MathF.Ceiling(dx1));
        int y0 = Math.Max(0, (int)MathF.Floor(dy0)), y1 = Math.Min(H, (int)MathF.Ceiling(dy1));
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                // Coverage of this destination pixel by the destination rectangle (edge AA).
                float cx = Math.Clamp(MathF.Min(x + 1, dx1) - MathF.Max(x, dx0), 0, 1);
                float cy = Math.Clamp(MathF.Min(y + 1, dy1) - MathF.Max(y, dy0), 0, 1);
                float cover = cx * cy * opacity;
                if (cover <= 0)
                {
                    continue;
                }
                float r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < ssy; j++)
                {
                    for (int i = 0; i < ssx; i++)
                    {
                        float px = x + (i + 0.5f) / ssx, py = y + (j + 0.5f) / ssy;
                        float u = sx0 + (px - dx0) * scaleX, v = sy0 + (py - dy0) * scaleY;
                        // Keep samples inside the source region so slices never bleed into each other.
                        u = sx1 - sx0 >= 1 ? Math.Clamp(u, sx0 + 0.5f, sx1 - 0.5f) : (sx0 + sx1) / 2;
                        v = sy1 - sy0 >= 1 ? Math.Clamp(v, sy0 + 0.5f, sy1 - 0.5f) : (sy0 + sy1) / 2;
                        src.Sample(u, v, s);
                        r += s[0];
                        g += s[1];
                        b += s[2];
                        a += s[3];
                    }
                }
                float n = 1f / (ssx * ssy) * cover;
                r *= n;
                g *= n;
                b *= n;
                a *= n;
                int k = (y * W + x) * 4;
                float inv = 1 - a;
                Px[k] = r + Px[k] * inv;
                Px[k + 1] = g + Px[k + 1] * inv;
                Px[k + 2] = b + Px[k + 2] * inv;
                Px[k + 3] = a + Px[k + 3] * inv;
            }
        }
    }

    /// <summary>Draws src scaled by scale with its top-left at (x, y).</summary>
    public void Draw(Canvas src, float x, float y, float scale = 1f, float opacity = 1f) =>
        DrawRegion(src, 0, 0, src.W, src.H, x, y, x + src.W * scale, y + src.H * scale, opacity);

    /// <summary>Draws src as a nine-slice (borders left, bottom, right, top in source pixels) into a w x h box.</summary>
    public void DrawNine(Canvas src, int[] lbrt, float x, float y, float w, float h, float borderScale = 1f)
    {
        float l = lbrt[0], b = lbrt[1], r = lbrt[2], t = lbrt[3];
        float[] sxs = [0, l, src.W - r, src.W];
        float[] sys = [0, t, src.H - b, src.H];
        float[] dxs = [x, x + l * borderScale, x + w - r * borderScale, x + w];
        float[] dys = [y, y + t * borderScale, y + h - b * borderScale, y + h];
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                DrawRegion(src, sxs[i], sys[j], sxs[i + 1], sys[j + 1], dxs[i], dys[j], dxs[i + 1], dys[j + 1]);
            }
        }
    }

    /// <summary>
    /// Converts to straight-alpha bytes. Fully transparent pixels take the colour of their nearest
    /// visible neighbours, so bilinear filtering in the game never pulls in a dark fringe.
    /// </summary>
    public byte[] ToRgba8()
    {
        int n = W * H;
        var rgb = new float[n * 3];
        var known = new bool[n];
        for (int i = 0; i < n; i++)
        {
            float a = Px[i * 4 + 3];
            if (a > 0.5f / 255f)
            {
                rgb[i * 3] = Px[i * 4] / a;
                rgb[i * 3 + 1] = Px[i * 4 + 1] / a;
                rgb[i * 3 + 2] = Px[i * 4 + 2] / a;
                known[i] = true;
            }
        }
        for (int pass = 0; pass < 6; pass++)
        {
            var next = (bool[])known.Clone();
            for (int y = 0; y < H; y++)
            {
                for (int x = 0; x < W; x++)
                {
                    int i = y * W + x;
                    if (known[i])
                    {
                        continue;
                    }
                    float r = 0, g = 0, b = 0;
                    int c = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx, yy = y + dy;
                            if (xx < 0 || yy < 0 || xx >= W || yy >= H)
                            {
                                continue;
                            }
                            int j = yy * W + xx;
                            if (known[j])
                            {
                                r += rgb[j * 3];
                                g += rgb[j * 3 + 1];
                                b += rgb[j * 3 + 2];
                                c++;
                            }
                        }
                    }
                    if (c > 0)
                    {
                        rgb[i * 3] = r / c;
                        rgb[i * 3 + 1] = g / c;
                        rgb[i * 3 + 2] = b / c;
                        next[i] = true;
                    }
                }
            }
            known = next;
        }
        var o = new byte[n * 4];
        for (int i = 0; i < n; i++)
        {
            o[i * 4] = ToByte(rgb[i * 3]);
            o[i * 4 + 1] = ToByte(rgb[i * 3 + 1]);
            o[i * 4 + 2] = ToByte(rgb[i * 3 + 2]);
            o[i * 4 + 3] = ToByte(Px[i * 4 + 3]);
        }
        return o;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public byte[] ToPng() => Png.Encode(W, H, ToRgba8());
}
