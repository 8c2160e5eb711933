/*
 * Paints a portrait in layers from back to front, so the order of the calls decides what covers
 * what. The level only switches layers on or off; the colours come from the Look, apart from fixed
 * ones such as the crown's gold.
 */
using Ricochet.Tools.SpriteForge;
using static Ricochet.Tools.SpriteForge.Style;

namespace Ricochet.Tools.PortraitForge;

/// <summary>Paints one portrait: shadow, aura, bean, accessory and crown by level tier.</summary>
public static class Bean
{
    public const int AccessoryFrom = 6;
    public const int SparkleFrom = 11;
    public const int CrownFrom = 16;
    public const int AuraFrom = 21;

    public static void Paint(Canvas c, Look look, int level)
    {
        const float cx = 100f, cy = 106f, s = 1.35f;
        if (level >= AuraFrom)
        {
            c.Fill(S.Circle(cx, cy, 96), Paints.Radial(cx, cy, 40, look.Trim.WithA(0.55f), 96, look.Trim.WithA(0f)));
        }

        c.Fill(S.Ellipse(cx, 182, 54, 9), Ink, 0.25f);
        Sprites.BeanHead(c, cx, cy, s, look.Body, true);
        // The bow has an upper limit because the crown takes its place on the head: level 15 has
        // bow and sparkles, level 16 sparkles and crown.
        if (level >= AccessoryFrom && level < CrownFrom)
        {
            // A small bow on the top left of the head.
            var left = S.Poly((62, 40), (82, 50), (62, 62));
            var right = S.Poly((102, 40), (82, 50), (102, 62));
            // The grown white shape goes down first and leaves a rim 4 wide around the bow.
            c.Fill((left | right).Grow(4), Col.White);
            c.Fill(left | right, look.Trim);
            c.Fill(S.Circle(82, 51, 7), look.Trim.Shade(-0.25f));
        }

        if (level >= SparkleFrom)
        {
            foreach (var (x, y, r) in new[] { (168f, 40f, 12f), (34f, 70f, 8f), (160f, 150f, 7f) })
            {
                c.Fill(S.Star(x, y, r, r * 0.35f, 4, 0, 1), Col.White, 0.9f);
            }
        }

        if (level >= CrownFrom)
        {
            var crown = S.Poly((70, 40), (76, 12), (90, 30), (100, 6), (110, 30), (124, 12), (130, 40));
            c.Fill(crown.Grow(4), Col.White);
            c.Fill(crown, Paints.V(6, Col.Hex("#FFE98A"), 40, Col.Hex("#E39A14")));
            // A trim of #FFC928, as Phoenix and Dragon have, would be lost against the golden
            // crown, so the jewel turns #D62AF5.
            c.Fill(S.Circle(100, 30, 5), look.Trim == Col.Hex("#FFC928") ? Col.Hex("#D62AF5") : look.Trim);
        }
    }
}
