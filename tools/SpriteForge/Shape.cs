/*
 * Models 2D shapes as signed-distance functions that can be combined into trees. Factory methods
 * build the primitives, while the operators and methods of the base class wrap existing shapes in
 * private node classes. A wrapping node answers a distance query by asking its children and
 * adjusting the number, and it derives its bounds from theirs in the same way. The nodes don't
 * change after construction, so one shape can be reused in several trees, and combining yields a
 * new node.
 */
namespace Ricochet.Tools.SpriteForge;

/// <summary>Axis-aligned bounds in pixels.</summary>
public readonly record struct Box(float X0, float Y0, float X1, float Y1)
{
    /// <summary>
    /// The corners are inverted, so the first Include or Union replaces them: min(MaxValue, x) is
    /// x. It is the start value for collecting points, not a zero-sized box.
    /// </summary>
    public static readonly Box Empty = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    public Box Union(Box o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    public Box Inter(Box o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    public Box Expand(float r) => new(X0 - r, Y0 - r, X1 + r, Y1 + r);

    public Box Include(float x, float y) => new(MathF.Min(X0, x), MathF.Min(Y0, y), MathF.Max(X1, x), MathF.Max(Y1, y));
}

/// <summary>
/// A 2D shape given by its signed distance (negative inside, in pixels; y points down).
/// Combinators keep the distance exact outside, which is all the anti-aliasing needs.
/// </summary>
public abstract class Shape
{
    public abstract float D(float x, float y);

    public abstract Box Bounds { get; }

    public static Shape operator |(Shape a, Shape b) => new Combine(a, b, 0);

    public static Shape operator &(Shape a, Shape b) => new Combine(a, b, 1);

    public static Shape operator -(Shape a, Shape b) => new Combine(a, b, 2);

    /// <summary>Grows (r &gt; 0) or shrinks the shape; growing also rounds its corners.</summary>
    public Shape Grow(float r) => new Offset(this, r);

    /// <summary>A band of width t centred on the outline.</summary>
    public Shape Shell(float t) => new ShellShape(this, t * 0.5f);

    public Shape Move(float dx, float dy) => new Affine(this, 1, 0, dx, dy, 0, 0);

    /// <summary>Rotates clockwise (screen) by deg degrees about (cx, cy).</summary>
    public Shape Rot(float deg, float cx, float cy) => new Affine(this, 1, deg, 0, 0, cx, cy);

    /// <summary>Scales by s about (cx, cy).</summary>
    public Shape Scale(float s, float cx, float cy) => new Affine(this, s, 0, 0, 0, cx, cy);

    public Shape SmoothUnion(Shape o, float k) => new SmoothU(this, o, k);

    /// <summary>
    /// op is 0 for union, 1 for intersection and otherwise subtraction. Subtracting negates b,
    /// which swaps its inside and outside: a = -5 and b = -2 give max(-5, 2) = 2, so the point is
    /// cut away.
    /// </summary>
    private sealed class Combine(Shape a, Shape b, int op) : Shape
    {
        public override float D(float x, float y) => op switch
        {
            0 => MathF.Min(a.D(x, y), b.D(x, y)),
            1 => MathF.Max(a.D(x, y), b.D(x, y)),
            _ => MathF.Max(a.D(x, y), -b.D(x, y)),
        };

        public override Box Bounds => op switch
        {
            0 => a.Bounds.Union(b.Bounds),
            1 => a.Bounds.Inter(b.Bounds),
            _ => a.Bounds,
        };
    }

    private sealed class SmoothU(Shape a, Shape b, float k) : Shape
    {
        public override float D(float x, float y)
        {
            float d1 = a.D(x, y), d2 = b.D(x, y);
            // h is 1 where a is nearer by k or more and 0 where b is, which leaves the plain
            // minimum. In between, the last term lowers the distance by up to k / 4, so k = 12
            // fills the joint by 3 pixels. k is a divisor and has to be above zero.
            float h = Math.Clamp(0.5f + 0.5f * (d2 - d1) / k, 0f, 1f);
            return d2 + (d1 - d2) * h - k * h * (1 - h);
        }

        public override Box Bounds => a.Bounds.Union(b.Bounds);
    }

    private sealed class Offset(Shape s, float r) : Shape
    {
        public override float D(float x, float y) => s.D(x, y) - r;

        public override Box Bounds => r > 0 ? s.Bounds.Expand(r) : s.Bounds;
    }

    private sealed class ShellShape(Shape s, float h) : Shape
    {
        /// <summary>
        /// Points within h on either side of the outline become negative. Radius 26 with thickness
        /// 6 has h = 3 and covers radii 23 to 29.
        /// </summary>
        public override float D(float x, float y) => MathF.Abs(s.D(x, y)) - h;

        public override Box Bounds => s.Bounds.Expand(h);
    }

    /// <summary>p_local = R^-1 ((p - c - t) / s) + c.</summary>
    private sealed class Affine : Shape
    {
        private readonly Shape s;
        private readonly float scale, cos, sin, tx, ty, cx, cy;

        public Affine(Shape s, float scale, float deg, float tx, float ty, float cx, float cy)
        {
            this.s = s;
            this.scale = scale;
            float a = deg * MathF.PI / 180f;
            cos = MathF.Cos(a);
            sin = MathF.Sin(a);
            this.tx = tx;
            this.ty = ty;
            this.cx = cx;
            this.cy = cy;
        }

        public override float D(float x, float y)
        {
            // Carries the point back into the child's space by undoing the move, then the scale,
            // then the rotation. The child answers in its own units, so the result is multiplied
            // by scale, which has to be positive.
            float px = (x - tx - cx) / scale, py = (y - ty - cy) / scale;
            float lx = cos * px + sin * py, ly = -sin * px + cos * py;
            return s.D(lx + cx, ly + cy) * scale;
        }

        public override Box Bounds
        {
            get
            {
                // Maps the corners forward, the opposite way from D. After a turn a different
                // corner can be the extreme, so the four are enclosed afresh.
                var b = s.Bounds;
                var o = Box.Empty;
                foreach (var (x, y) in new[] { (b.X0, b.Y0), (b.X1, b.Y0), (b.X0, b.Y1), (b.X1, b.Y1) })
                {
                    float px = x - cx, py = y - cy;
                    float wx = (cos * px - sin * py) * scale + cx + tx;
                    float wy = (sin * px + cos * py) * scale + cy + ty;
                    o = o.Include(wx, wy);
                }
                return o;
            }
        }
    }
}

/// <summary>Primitive shapes.</summary>
public static class S
{
    public static Shape Circle(float cx, float cy, float r) => new CircleShape(cx, cy, r);

    /// <summary>Rounded rectangle by its top-left corner, size and corner radius.</summary>
    public static Shape RR(float x, float y, float w, float h, float r) => new RRShape(x + w / 2, y + h / 2, w / 2, h / 2, MathF.Min(r, MathF.Min(w, h) / 2));

    public static Shape Rect(float x, float y, float w, float h) => RR(x, y, w, h, 0);

    public static Shape Capsule(float ax, float ay, float bx, float by, float r) => new CapsuleShape(ax, ay, bx, by, r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);

    public static Shape Ring(float cx, float cy, float r, float thickness) => Circle(cx, cy, r).Shell(thickness);

    public static Shape Poly(params (float X, float Y)[] pts) => new PolyShape(pts);

    /// <summary>Regular star with n points, outer radius R, inner radius r, first point at rotDeg (0 = up).</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int n = 5, float rotDeg = 0f, float round = 0f)
    {
        var pts = new (float, float)[n * 2];
        for (int i = 0; i < n * 2; i++)
        {
            // Even steps are tips, odd steps notches. The radii are reduced because Grow pushes
            // the outline out again: outer 56 with round 8 puts the tip vertex at 42.4, and the
            // rounded tip ends at 50.4.
            float rad = i % 2 == 0 ? outer - round * 1.7f : inner - round * 0.6f;
            float a = (rotDeg + i * 180f / n) * MathF.PI / 180f;
            pts[i] = (cx + rad * MathF.Sin(a), cy - rad * MathF.Cos(a));
        }
        var p = Poly(pts);
        return round > 0 ? p.Grow(round) : p;
    }

    /// <summary>Arc of a circle with round caps: centre direction midDeg (0 = up, clockwise), total span spanDeg.</summary>
    public static Shape Arc(float cx, float cy, float r, float thickness, float midDeg, float spanDeg) =>
        new ArcShape(cx, cy, r, thickness / 2, midDeg, spanDeg / 2);

    /// <summary>A polyline of capsules.</summary>
    public static Shape Lines(float r, params (float X, float Y)[] pts)
    {
        Shape s = Capsule(pts[0].X, pts[0].Y, pts[1].X, pts[1].Y, r);
        for (int i = 2; i < pts.Length; i++)
        {
            s |= Capsule(pts[i - 1].X, pts[i - 1].Y, pts[i].X, pts[i].Y, r);
        }
        return s;
    }

    private sealed class CircleShape(float cx, float cy, float r) : Shape
    {
        public override float D(float x, float y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

        public override Box Bounds => new(cx - r, cy - r, cx + r, cy + r);
    }

    private sealed class RRShape(float cx, float cy, float hw, float hh, float r) : Shape
    {
        public override float D(float x, float y)
        {
            // q tells how far the point lies past the rectangle shrunk by r. For half sizes 92 by
            // 62 and r = 46, the centre gives q = (-46, -16), so the distance is -16 - 46 = -62,
            // the depth below the nearest side.
            float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }

        public override Box Bounds => new(cx - hw, cy - hh, cx + hw, cy + hh);
    }

    private sealed class CapsuleShape(float ax, float ay, float bx, float by, float r) : Shape
    {
        public override float D(float x, float y)
        {
            float px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
            float l2 = ex * ex + ey * ey;
            // h is the nearest position on the segment, 0 at a and 1 at b. Equal end points would
            // divide by zero, so they become a circle around a.
            float h = l2 > 0 ? Math.Clamp((px * ex + py * ey) / l2, 0f, 1f) : 0f;
            float dx = px - ex * h, dy = py - ey * h;
            return MathF.Sqrt(dx * dx + dy * dy) - r;
        }

        public override Box Bounds => new(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
    }

    private sealed class EllipseShape(float cx, float cy, float rx, float ry) : Shape
    {
        public override float D(float x, float y)
        {
            float px = x - cx, py = y - cy;
            // f is zero on the outline and g is its gradient length, so f / g approximates the
            // distance near the edge. With both radii 10, a point 11 from the centre gives 0.21 /
            // 0.22, about 0.95.
            float f = px * px / (rx * rx) + py * py / (ry * ry) - 1f;
            float gx = 2 * px / (rx * rx), gy = 2 * py / (ry * ry);
            float g = MathF.Sqrt(gx * gx + gy * gy);
            if (g < 1e-4f)
            {
                return -MathF.Min(rx, ry);
            }
            // First-order distance; refine far outside where it overestimates less than it matters.
            return f / g;
        }

        public override Box Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
    }

    private sealed class PolyShape : Shape
    {
        private readonly (float X, float Y)[] v;
        private readonly Box box;

        public PolyShape((float X, float Y)[] v)
        {
            // The array is kept without copying and the box is computed once, so the points must
            // not change afterwards.
            this.v = v;
            var b = Box.Empty;
            foreach (var p in v)
            {
                b = b.Include(p.X, p.Y);
            }
            box = b;
        }

        public override float D(float x, float y)
        {
            float d = (x - v[0].X) * (x - v[0].X) + (y - v[0].Y) * (y - v[0].Y);
            float s = 1f;
            // j trails i and starts at the last vertex, which includes the closing edge.
            // Neighbouring vertices have to differ, since the squared edge length is a divisor.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                float ex = v[j].X - v[i].X, ey = v[j].Y - v[i].Y;
                float wx = x - v[i].X, wy = y - v[i].Y;
                float h = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
                float bx = wx - ex * h, by = wy - ey * h;
                d = MathF.Min(d, bx * bx + by * by);
                // Flips the sign when a horizontal ray from the point crosses this edge, so an odd
                // count ends inside. Pairing >= with < counts a shared vertex once, and either
                // winding direction works.
                bool c1 = y >= v[i].Y, c2 = y < v[j].Y, c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                {
                    s = -s;
                }
            }
            return s * MathF.Sqrt(d);
        }

        public override Box Bounds => box;
    }

    private sealed class ArcShape(float cx, float cy, float ra, float rb, float midDeg, float halfDeg) : Shape
    {
        private readonly float dirX = MathF.Sin(midDeg * MathF.PI / 180f), dirY = -MathF.Cos(midDeg * MathF.PI / 180f);
        private readonly float sc0 = MathF.Sin(halfDeg * MathF.PI / 180f), sc1 = MathF.Cos(halfDeg * MathF.PI / 180f);

        public override float D(float x, float y)
        {
            float px = x - cx, py = y - cy;
            float v = px * dirX + py * dirY;          // along the arc's middle direction
            float u = MathF.Abs(px * -dirY + py * dirX); // across it
            // True when the point lies at a wider angle than half the span, where the nearest part
            // is the round cap centred at (sc0 * ra, sc1 * ra). For a half circle sc0 is 1 and sc1
            // about 0, so the test becomes v < 0.
            if (sc1 * u > sc0 * v)
            {
                float dx = u - sc0 * ra, dy = v - sc1 * ra;
                return MathF.Sqrt(dx * dx + dy * dy) - rb;
            }
            return MathF.Abs(MathF.Sqrt(u * u + v * v) - ra) - rb;
        }

        public override Box Bounds => new(cx - ra - rb, cy - ra - rb, cx + ra + rb, cy + ra + rb);
    }
}
