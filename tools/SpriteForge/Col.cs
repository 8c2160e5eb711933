using System.Globalization;

namespace Ricochet.Tools.SpriteForge;

/// <summary>A straight-alpha colour with float channels in 0..1.</summary>
public readonly record struct Col(float R, float G, float B, float A = 1f)
{
    public static readonly Col White = new(1, 1, 1);
    public static readonly Col Black = new(0, 0, 0);
    public static readonly Col Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Col Hex(string hex, float alpha = 1f)
    {
        var h = hex.TrimStart('#');
        float C(int i) => int.Parse(h.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        float a = h.Length >= 8 ? C(6) : 1f;
        return new Col(C(0), C(2), C(4), a * alpha);
    }

    public Col WithA(float a) => new(R, G, B, a);

    public Col Mul(float a) => new(R, G, B, A * a);

    public static Col Lerp(Col a, Col b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Moves the colour towards white (t &gt; 0) or black (t &lt; 0) keeping alpha.</summary>
    public Col Shade(float t) => t >= 0 ? Lerp(this, White.WithA(A), t) : Lerp(this, Black.WithA(A), -t);

    public Col Grey()
    {
        float l = 0.3f * R + 0.59f * G + 0.11f * B;
        return new Col(l, l, l, A);
    }

    public string ToHex() =>
        $"#{(int)MathF.Round(R * 255):X2}{(int)MathF.Round(G * 255):X2}{(int)MathF.Round(B * 255):X2}";
}

/// <summary>Colour as a function of the pixel position.</summary>
public delegate Col Paint(float x, float y);

/// <summary>Paint factories.</summary>
public static class Paints
{
    public static Paint Solid(Col c) => (_, _) => c;

    /// <summary>Vertical gradient from c0 at y0 to c1 at y1, clamped.</summary>
    public static Paint V(float y0, Col c0, float y1, Col c1) =>
        (_, y) => Col.Lerp(c0, c1, Math.Clamp((y - y0) / (y1 - y0), 0f, 1f));

    /// <summary>Vertical gradient with three stops.</summary>
    public static Paint V3(float y0, Col c0, float y1, Col c1, float y2, Col c2) =>
        (_, y) => y < y1
            ? Col.Lerp(c0, c1, Math.Clamp((y - y0) / (y1 - y0), 0f, 1f))
            : Col.Lerp(c1, c2, Math.Clamp((y - y1) / (y2 - y1), 0f, 1f));

    /// <summary>Gradient along the direction (x0,y0)-(x1,y1).</summary>
    public static Paint Linear(float x0, float y0, Col c0, float x1, float y1, Col c1)
    {
        float dx = x1 - x0, dy = y1 - y0, l2 = dx * dx + dy * dy;
        return (x, y) => Col.Lerp(c0, c1, Math.Clamp(((x - x0) * dx + (y - y0) * dy) / l2, 0f, 1f));
    }

    /// <summary>Radial gradient from c0 at radius r0 to c1 at radius r1.</summary>
    public static Paint Radial(float cx, float cy, float r0, Col c0, float r1, Col c1) =>
        (x, y) =>
        {
            float r = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            return Col.Lerp(c0, c1, Math.Clamp((r - r0) / (r1 - r0), 0f, 1f));
        };

    /// <summary>Radial alpha profile: colour c with alpha f(r / radius).</summary>
    public static Paint RadialAlpha(float cx, float cy, float radius, Col c, Func<float, float> f) =>
        (x, y) =>
        {
            float r = MathF.Min(1f, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius);
            float a = f(r);
            return c.Mul(float.IsFinite(a) ? Math.Clamp(a, 0f, 1f) : 0f);
        };
}
