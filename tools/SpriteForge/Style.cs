namespace Ricochet.Tools.SpriteForge;

/// <summary>Top, base and lip (bottom edge) colours of a candy-style surface.</summary>
public readonly record struct Tri(Col Top, Col Base, Col Lip);

/// <summary>The palette of docs/LOOK.md and the drawing recipes every sprite shares.</summary>
public static class Style
{
    public static readonly Col Ink = Col.Hex("#3B3355");
    public static readonly Col InkSoft = Col.Hex("#6E6790");
    public static readonly Col Cream = Col.Hex("#FFF3DC");
    public static readonly Col Lilac = Col.Hex("#F1EEFB");
    public static readonly Col PanelLip = Col.Hex("#D9D3EE");
    public static readonly Col Overlay = Col.Hex("#1E1A33");
    public static readonly Col Pink = Col.Hex("#D62AF5");
    public static readonly Col Blush = Col.Hex("#FF8FB1");

    public static readonly Tri Green = new(Col.Hex("#8CEB5A"), Col.Hex("#4ECB3A"), Col.Hex("#2E9E2B"));
    public static readonly Tri Yellow = new(Col.Hex("#FFE46B"), Col.Hex("#FFC52E"), Col.Hex("#E3921A"));
    public static readonly Tri Blue = new(Col.Hex("#6FD0FF"), Col.Hex("#33A8F4"), Col.Hex("#1C78C9"));
    public static readonly Tri Red = new(Col.Hex("#FF8C8C"), Col.Hex("#FF5A5F"), Col.Hex("#D2334A"));
    public static readonly Tri Grey = new(Col.Hex("#DCE1E8"), Col.Hex("#B9C1CC"), Col.Hex("#8C96A5"));
    public static readonly Tri Purple = new(Col.Hex("#C39BFF"), Col.Hex("#9B6BFF"), Col.Hex("#7043D8"));
    public static readonly Tri Orange = new(Col.Hex("#FFC46B"), Col.Hex("#FF9F43"), Col.Hex("#E07B1F"));
    public static readonly Tri Gold = new(Col.Hex("#FFE98A"), Col.Hex("#FFC928"), Col.Hex("#E39A14"));
    public static readonly Tri GoldRim = new(Col.Hex("#F9BE36"), Col.Hex("#E8A01A"), Col.Hex("#C97C0E"));
    public static readonly Tri StarGold = new(Col.Hex("#FFEE80"), Col.Hex("#FFC21F"), Col.Hex("#F29A1A"));
    public static readonly Tri White = new(Col.Hex("#FFFFFF"), Col.Hex("#F4F1FC"), Col.Hex("#D9D3EE"));
    public static readonly Tri Metal = new(Col.Hex("#E3E8F0"), Col.Hex("#AEB6C6"), Col.Hex("#7E889C"));
    public static readonly Tri Wood = new(Col.Hex("#E0954E"), Col.Hex("#B96A32"), Col.Hex("#7F4320"));
    public static readonly Tri Shadow = new(Col.Hex("#8E86B0"), Col.Hex("#6E6790"), Col.Hex("#4A4368"));
    public static readonly Tri Spent = new(Col.Hex("#F1EEFA"), Col.Hex("#D5CDEB"), Col.Hex("#A99FCF"));

    /// <summary>Soft drop shadow of a silhouette.</summary>
    public static void DropShadow(Canvas c, Shape s, float dy = 5, float alpha = 0.22f, float soft = 6)
    {
        c.Fill(s.Move(0, dy), Ink, alpha, soft);
    }

    /// <summary>White outline (with its soft shadow) around a silhouette, for pieces that sit on colour.</summary>
    public static void WhiteOutline(Canvas c, Shape silhouette, float width, bool shadow = true)
    {
        var o = silhouette.Grow(width);
        if (shadow)
        {
            DropShadow(c, o, 4, 0.2f, 5);
        }
        c.Fill(o, Col.White);
    }

    /// <summary>
    /// The candy surface: darker lip below, vertical inner gradient, a light rim along the top,
    /// a darker rim along the bottom and a gloss band of fixed height (nine-slice safe).
    /// </summary>
    public static void Candy(Canvas c, Shape body, Tri t, float lip, float gloss = 0.3f, float glossH = -1, float gradEnd = 0.85f)
    {
        var b = body.Bounds;
        float h = b.Y1 - b.Y0;
        if (lip > 0)
        {
            c.Fill(body.Move(0, lip), t.Lip);
        }
        c.Fill(body, Paints.V(b.Y0, t.Top, b.Y0 + h * gradEnd, t.Base));
        c.Fill(body - body.Move(0, MathF.Max(2.5f, h * 0.035f)), Col.White, 0.45f);
        c.Fill(body - body.Move(0, -MathF.Max(3f, h * 0.045f)), t.Lip, 0.35f);
        if (gloss > 0)
        {
            float gh = glossH > 0 ? glossH : h * 0.38f;
            float inset = MathF.Max(4f, h * 0.06f);
            c.Fill(body.Grow(-inset), Paints.V(b.Y0 + inset, Col.White.WithA(gloss), b.Y0 + inset + gh, Col.White.WithA(0)));
        }
    }

    /// <summary>Flat white glyph with a soft ink shadow, for icons drawn on coloured buttons.</summary>
    public static void Glyph(Canvas c, Shape s, float size)
    {
        c.Fill(s.Move(0, size * 0.045f), Ink, 0.28f, size * 0.03f + 1);
        c.Fill(s, Paints.V(s.Bounds.Y0, Col.White, s.Bounds.Y1, Col.Hex("#EEEAF8")));
    }

    /// <summary>Small specular glint: a tilted white ellipse.</summary>
    public static void Glint(Canvas c, float x, float y, float rx, float ry, float alpha = 0.75f, float deg = -35)
    {
        c.Fill(S.Ellipse(x, y, rx, ry).Rot(deg, x, y), Col.White, alpha);
    }

    /// <summary>Desaturated and lighter version of a palette (disabled look).</summary>
    public static Tri Dim(Tri t) => new(t.Top.Grey().Shade(0.3f), t.Base.Grey().Shade(0.3f), t.Lip.Grey().Shade(0.2f));
}
