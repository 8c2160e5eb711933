using System.Numerics;
using Ricochet.Tools.SpriteForge;

namespace Ricochet.Tools.ClipForge;

/// <summary>Paints one frame of the clip at a given time from the recorded motion.</summary>
public sealed class FrameArt
{
    /// <summary>How far a falling ghost drops on screen before it is gone.</summary>
    public const float FallDrop = 80;

    private static readonly Col Ink = Col.Hex("#3B3355");
    private static readonly Col Overlay = Col.Hex("#1E1A33");
    private static readonly Col StrikeGold = Col.Hex("#FFE066");
    private static readonly Col BounceBlue = Col.Hex("#6FD0FF");
    private static readonly Col PuffOrange = Col.Hex("#FF9F43");
    private static readonly Col TrailBlue = Col.Hex("#33A8F4");

    private readonly Motion motion;
    private readonly Pieces pieces = new();
    private readonly Canvas floor;
    private readonly Canvas first;
    private readonly float goneTime;

    public FrameArt(Motion motion)
    {
        this.motion = motion;
        floor = new Canvas(Arena.Width, Arena.Height);
        Arena.DrawFloor(floor);
        goneTime = motion.Bursts.Where(b => b.Kind == Burst.Fall).Select(b => b.Time).DefaultIfEmpty(float.NaN).First();
        first = Paint(0);
    }

    /// <summary>The frame at time t; the last moments fade into the first frame so the loop is seamless.</summary>
    public Canvas Frame(float t)
    {
        var c = Paint(t);
        float fadeStart = Script.Duration - Script.LoopFade;
        if (t > fadeStart)
        {
            float k = Ease.InOutCubic((t - fadeStart) / Script.LoopFade);
            for (int i = 0; i < c.Px.Length; i++)
            {
                c.Px[i] += (first.Px[i] - c.Px[i]) * k;
            }
        }
        return c;
    }

    private Canvas Paint(float t)
    {
        var c = new Canvas(Arena.Width, Arena.Height);
        Array.Copy(floor.Px, c.Px, c.Px.Length);
        var step = motion.At(t);
        Arena.DrawWalls(c, front: false);
        DrawTrail(c, t);
        float tint = Script.Tint(t);
        // While aiming, the runner stays bright above the slow-motion overlay so the eye follows it.
        bool runnerOnTop = tint > 0;
        bool ghostFirst = step.Ghost.Y < step.Runner.Y;
        if (ghostFirst)
        {
            DrawGhost(c, step);
        }
        if (!runnerOnTop)
        {
            DrawRunner(c, step.Runner);
        }
        if (!ghostFirst)
        {
            DrawGhost(c, step);
        }
        Arena.DrawWalls(c, front: true);
        DrawBursts(c, t);
        if (tint > 0)
        {
            SlowMotionTint(c, tint);
            DrawRunner(c, step.Runner);
        }
        if (Script.StickPush(t) > 0.3f && t < Script.Release)
        {
            DrawAimLine(c, Motion.AimLine(step.Runner, AimAt(t)), t);
        }
        DrawHud(c, step, t);
        DrawJoystick(c, t);
        DrawHand(c, t);
        return c;
    }

    /// <summary>
    /// The top of the level's HUD at a third of its size: the ghost counter capsule, where a green
    /// check pops in once the ghost is gone, and the pause button.
    /// </summary>
    private void DrawHud(Canvas c, Step step, float t)
    {
        const float scale = 1 / 3f;
        float pw = 150 * scale * 2, ph = 72 * scale * 1.2f, px = Arena.Width / 2f - pw / 2, py = 24;
        c.DrawNine(pieces.Pill, Pieces.PillSlices, px, py, pw, ph, scale * 1.2f);
        var icon = pieces.GhostIcon;
        float iconScale = 0.42f;
        c.Draw(icon, px + 6, py + ph / 2 - icon.H * iconScale / 2, iconScale, step.GhostGone ? 0.45f : 1);
        // One white dot per ghost still in the level; it turns into a check when the ghost falls.
        float cx = px + pw - 22, cy = py + ph / 2;
        float gone = float.IsNaN(goneTime) || t < goneTime ? 0 : Ease.OutBack((t - goneTime) / 0.3f);
        if (gone <= 0)
        {
            c.Fill(S.Circle(cx, cy, 7), Col.White, 0.9f);
        }
        else
        {
            float s = 0.26f * gone;
            var b = pieces.CheckButton;
            c.Draw(b, cx - b.W * s / 2, cy - b.H * s / 2 - 1, s);
            var g = pieces.CheckGlyph;
            c.Draw(g, cx - g.W * s * 0.62f / 2, cy - g.H * s * 0.62f / 2 - 2 * gone, s * 0.62f);
        }
        var pause = pieces.PauseButton;
        float ps = 0.26f, bx = Arena.Width - 26 - pause.W * ps, by = py - 2;
        c.Draw(pause, bx, by, ps);
        var glyph = pieces.PauseGlyph;
        c.Draw(glyph, bx + (pause.W - glyph.W * 0.65f) * ps / 2, by + (pause.W - glyph.H * 0.65f) * ps / 2 - 2, ps * 0.65f);
    }

    /// <summary>The direction aimed at time t: the launch direction, swung aside while the drag settles.</summary>
    private Vector2 AimAt(float t) => Rotate(motion.Aim, Script.AimSwing(t));

    private void DrawRunner(Canvas c, Vector2 p)
    {
        c.Fill(S.Ellipse(p.X, p.Y + 4, Script.RunnerRadius * 1.1f, Script.RunnerRadius * 0.45f), Ink, 0.3f, 3);
        var img = pieces.Runner;
        float s = 1 / Pieces.Detail;
        // The bean stands on its shadow: its body centre sits a little above the point it touches.
        c.Draw(img, p.X - img.W * s / 2, p.Y - 9 - 55 * Script.RunnerRadius / 44f, s);
    }

    private void DrawGhost(Canvas c, Step step)
    {
        if (step.GhostGone)
        {
            return;
        }
        var p = step.Ghost;
        float f = step.GhostFall, scale = 1 - 0.4f * f, alpha = 1 - f * f * f;
        if (f == 0)
        {
            c.Fill(S.Ellipse(p.X, p.Y + 4, Script.GhostRadius * 1.1f, Script.GhostRadius * 0.45f), Ink, 0.3f, 3);
        }
        var img = pieces.Ghost;
        float s = scale / Pieces.Detail;
        float bob = f == 0 ? 0 : FallDrop * f * f;
        c.Draw(img, p.X - img.W * s / 2, p.Y - 10 - img.H * s / 2 + bob, s, alpha);
    }

    /// <summary>A short trail behind the launched runner, white fading to the bean's blue.</summary>
    private void DrawTrail(Canvas c, float t)
    {
        if (t < Script.Release)
        {
            return;
        }
        const int n = 10;
        for (int i = n; i >= 1; i--)
        {
            float t0 = t - i * 0.018f, t1 = t - (i - 1) * 0.018f;
            if (t0 < Script.Release)
            {
                continue;
            }
            var a = motion.At(t0).Runner;
            var b = motion.At(t1).Runner;
            float k = 1 - i / (float)n;
            var col = Col.Lerp(TrailBlue, Col.White, k);
            c.Fill(S.Capsule(a.X, a.Y - 6, b.X, b.Y - 6, 3 + 8 * k), col, 0.25f + 0.45f * k);
        }
    }

    private void DrawBursts(Canvas c, float t)
    {
        foreach (var (time, at, kind) in motion.Bursts)
        {
            float age = t - time;
            float life = kind == Burst.Bounce ? 0.4f : 0.55f;
            if (age < 0 || age > life)
            {
                continue;
            }
            float k = age / life, fade = 1 - k;
            var p = at - new Vector2(0, 6);
            // A ghost goes over the edge close to the side of the picture; keep its puff in view.
            p.X = Math.Clamp(p.X, 34, Arena.Width - 34);
            switch (kind)
            {
                case Burst.Bounce:
                    c.Fill(S.Ring(p.X, p.Y, 6 + 22 * Ease.OutCubic(k), 4 * fade + 1), BounceBlue, fade);
                    c.Fill(S.Circle(p.X, p.Y, 8 * fade), Col.White, fade);
                    break;
                case Burst.Strike:
                    c.Fill(S.Circle(p.X, p.Y, 10 + 30 * Ease.OutCubic(k)), StrikeGold, 0.25f * fade);
                    c.Fill(S.Ring(p.X, p.Y, 10 + 30 * Ease.OutCubic(k), 7 * fade + 1.5f), StrikeGold, fade);
                    for (int i = 0; i < 6; i++)
                    {
                        float a = (i * 60 + 15) * MathF.PI / 180, r = 10 + 34 * Ease.OutCubic(k);
                        float x = p.X + r * MathF.Cos(a), y = p.Y + r * MathF.Sin(a);
                        var star = S.Star(x, y, 7 * fade + 2, 3 * fade + 1, 5, i * 30, 0.8f);
                        c.Fill(star.Grow(1.5f), StrikeGold, fade);
                        c.Fill(star, Col.White, fade);
                    }
                    c.Fill(S.Circle(p.X, p.Y, 12 * fade), Col.White, fade);
                    break;
                case Burst.Fall:
                    for (int i = 0; i < 7; i++)
                    {
                        float a = (i * 360f / 7 + 10) * MathF.PI / 180, r = 6 + 26 * Ease.OutCubic(k);
                        float x = p.X + r * MathF.Cos(a), y = p.Y + r * MathF.Sin(a) * 0.8f;
                        c.Fill(S.Circle(x, y, 10 * fade + 2), i % 2 == 0 ? PuffOrange : StrikeGold, fade);
                    }
                    break;
            }
        }
    }

    /// <summary>The overlay a level fades in while the joystick is held.</summary>
    private static void SlowMotionTint(Canvas c, float strength)
    {
        float a = 0.22f * strength;
        for (int i = 0; i < c.Px.Length; i += 4)
        {
            c.Px[i] += (Overlay.R - c.Px[i]) * a;
            c.Px[i + 1] += (Overlay.G - c.Px[i + 1]) * a;
            c.Px[i + 2] += (Overlay.B - c.Px[i + 2]) * a;
        }
    }

    /// <summary>The aim line: white dashes with round ends over a faint ink shadow, marching away from the runner.</summary>
    private static void DrawAimLine(Canvas c, Vector2[] points, float t)
    {
        const float dash = 11, gap = 8, width = 3.2f;
        float offset = (t * 40) % (dash + gap), run = -offset;
        for (int seg = 0; seg + 1 < points.Length; seg++)
        {
            var a = points[seg] - new Vector2(0, 6);
            var b = points[seg + 1] - new Vector2(0, 6);
            float len = Vector2.Distance(a, b);
            var d = (b - a) / len;
            if (seg == 0)
            {
                // The line leaves from the runner's edge, so the runner itself stays in view.
                a += d * (Script.RunnerRadius + 3);
                len -= Script.RunnerRadius + 3;
            }
            for (float s = run; s < len; s += dash + gap)
            {
                float s0 = MathF.Max(0, s), s1 = MathF.Min(len, s + dash);
                if (s1 <= s0)
                {
                    continue;
                }
                var p0 = a + d * s0;
                var p1 = a + d * s1;
                c.Fill(S.Capsule(p0.X, p0.Y + 2, p1.X, p1.Y + 2, width), Ink, 0.25f, 2);
                c.Fill(S.Capsule(p0.X, p0.Y, p1.X, p1.Y, width), Col.White);
            }
            run = (run - len) % (dash + gap);
            if (run > 0)
            {
                run -= dash + gap;
            }
        }
        if (points.Length == 3)
        {
            var m = points[1] - new Vector2(0, 6);
            c.Fill(S.Ring(m.X, m.Y, Script.RunnerRadius, 2.5f), Col.White, 0.9f);
        }
        var e = points[^1] - new Vector2(0, 6);
        c.Fill(S.Circle(e.X, e.Y, 5), Col.White);
    }

    private Vector2 KnobAt(float t) =>
        Script.StickCentre + Rotate(motion.Aim, Script.AimSwing(t)) * Script.StickReach * Script.StickPush(t);

    private static Vector2 Rotate(Vector2 v, float deg)
    {
        float a = deg * MathF.PI / 180;
        return new Vector2(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
    }

    private void DrawJoystick(Canvas c, float t)
    {
        var b = pieces.JoystickBase;
        float bs = Script.BaseScale, alpha = Script.Pressed(t) ? 1 : 0.75f;
        c.Draw(b, Script.StickCentre.X - b.W * bs / 2, Script.StickCentre.Y - b.H * bs / 2, bs, alpha);
        var k = pieces.JoystickKnob;
        float ks = Script.KnobScale * (Script.Pressed(t) ? 0.94f : 1);
        var p = KnobAt(t);
        // The knob's picture has its disc centred at (75, 70) with the lip below.
        c.Draw(k, p.X - 75 * ks, p.Y - 70 * ks, ks);
    }

    /// <summary>The guide's hand: slides in, presses (a ripple), follows the knob, lets go and leaves.</summary>
    private void DrawHand(Canvas c, float t)
    {
        if (t < Script.HandArrive || t > Script.HandGone + 0.3f)
        {
            return;
        }
        var knob = KnobAt(t);
        var rest = knob + new Vector2(70, 90);
        Vector2 tip;
        float alpha = 1, lift = 0;
        if (t < Script.Press)
        {
            float k = Ease.OutCubic((t - Script.HandArrive) / (Script.Press - Script.HandArrive));
            tip = Vector2.Lerp(rest, knob, k);
            alpha = Math.Clamp(k * 2, 0, 1);
            lift = 1 - Math.Clamp((t - (Script.Press - 0.12f)) / 0.12f, 0, 1);
        }
        else if (t < Script.Release)
        {
            tip = knob;
        }
        else
        {
            float k = Math.Clamp((t - Script.Release) / (Script.HandGone - Script.Release), 0, 1);
            tip = Vector2.Lerp(knob, knob + new Vector2(36, 46), Ease.OutCubic(k));
            lift = MathF.Min(1, k * 3);
            alpha = 1 - k;
        }
        if (t >= Script.Press && t < Script.Press + 0.35f)
        {
            float k = (t - Script.Press) / 0.35f;
            c.Fill(S.Ring(tip.X, tip.Y, 10 + 26 * Ease.OutCubic(k), 3 * (1 - k) + 0.5f), Col.White, 0.9f * (1 - k));
        }
        if (alpha <= 0)
        {
            return;
        }
        float s = Script.HandScale * (1 + 0.08f * lift);
        var h = pieces.Hand;
        c.Draw(h, tip.X - 33 * s + 4 * lift, tip.Y - 23 * s + 4 * lift, s, alpha);
    }
}
