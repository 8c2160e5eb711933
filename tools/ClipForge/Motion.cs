using System.Numerics;

namespace Ricochet.Tools.ClipForge;

/// <summary>Something that flashes at a place: a bounce off a wall, a strike, a ghost gone over the edge.</summary>
public enum Burst
{
    Bounce,
    Strike,
    Fall,
}

/// <summary>One recorded step: where the runner and the ghost are; GhostFall runs 0..1 once it left the board.</summary>
public readonly record struct Step(Vector2 Runner, Vector2 RunnerDir, Vector2 Ghost, float GhostFall, bool GhostGone);

/// <summary>
/// Moves the runner and the ghost the way a level does, in small steps: the runner goes straight
/// at the speed of the clock and mirrors its direction about the normal of whatever it touches;
/// a struck ghost is pushed along the normal of the hit, slides, and falls once off the board.
/// The aim of the launch is found by mirroring the ghost in the wall, then checked by the run itself.
/// </summary>
public sealed class Motion
{
    public const float Dt = 1f / 480;

    private readonly List<Step> steps = [];

    public List<(float Time, Vector2 At, Burst Kind)> Bursts { get; } = [];

    public Vector2 Aim { get; }

    public float StrikeTime { get; private set; } = float.NaN;

    public Motion()
    {
        var runner = Script.RunnerStart;
        var dir = Script.RunnerStartDir;
        var ghost = Script.GhostStart;
        var ghostVel = Vector2.Zero;
        float fall = 0;
        bool gone = false, launched = false;
        int count = (int)MathF.Ceiling(Script.Duration / Dt) + 1;
        for (int i = 0; i < count; i++)
        {
            float t = i * Dt;
            steps.Add(new Step(runner, dir, ghost, fall, gone));
            if (!launched && t >= Script.Release)
            {
                launched = true;
                Aim = AimFrom(runner);
                dir = Aim;
            }
            float scale = !float.IsNaN(StrikeTime) && t - StrikeTime < Script.StrikeSlowTime ? Script.StrikeSlowScale : 1;
            float speed = t < Script.Press ? Script.RunSpeed : t < Script.Release ? Script.CrawlSpeed : Script.LaunchSpeed;
            runner += dir * speed * scale * Dt;
            if (WallContact(runner, Script.RunnerRadius) is { } normal && Vector2.Dot(dir, normal) < 0)
            {
                dir = Vector2.Normalize(Vector2.Reflect(dir, normal));
                Bursts.Add((t, runner - normal * Script.RunnerRadius, Burst.Bounce));
            }
            if (float.IsNaN(StrikeTime) && Vector2.Distance(runner, ghost) < Script.RunnerRadius + Script.GhostRadius)
            {
                var n = Vector2.Normalize(ghost - runner);
                StrikeTime = t;
                ghostVel = n * Script.GhostPush;
                dir = Vector2.Normalize(Vector2.Reflect(dir, -n));
                Bursts.Add((t, runner + n * Script.RunnerRadius, Burst.Strike));
            }
            if (!gone)
            {
                ghost += ghostVel * scale * Dt;
                // Sliding on the floor it slows gently; over the edge it drops almost straight down.
                bool overEdge = fall > 0 || !Arena.OnBoard(ghost);
                if (overEdge && fall == 0)
                {
                    ghostVel = Vector2.Normalize(ghostVel) * 50;
                }
                ghostVel *= MathF.Pow(0.3f, scale * Dt);
                if (overEdge)
                {
                    fall = MathF.Min(1, fall + scale * Dt / 0.55f);
                    if (fall >= 1)
                    {
                        gone = true;
                        Bursts.Add((t, ghost + new Vector2(0, FrameArt.FallDrop), Burst.Fall));
                    }
                }
            }
        }
        if (float.IsNaN(StrikeTime))
        {
            throw new InvalidOperationException("the launched runner misses the ghost; move the ghost or the start");
        }
    }

    public Step At(float t) => steps[Math.Clamp((int)MathF.Round(t / Dt), 0, steps.Count - 1)];

    /// <summary>Aims at the ghost's mirror image behind the left wall, so the one bounce leads to it.</summary>
    private static Vector2 AimFrom(Vector2 runner)
    {
        float plane = Arena.Left + Arena.WallThickness + Script.RunnerRadius;
        var mirrored = new Vector2(2 * plane - Script.GhostStart.X, Script.GhostStart.Y);
        return Vector2.Normalize(mirrored - runner);
    }

    /// <summary>The outward normal of the wall the circle overlaps, if any.</summary>
    public static Vector2? WallContact(Vector2 centre, float radius)
    {
        foreach (var (x, y, w, h) in Arena.Walls)
        {
            var nearest = new Vector2(Math.Clamp(centre.X, x, x + w), Math.Clamp(centre.Y, y, y + h));
            var away = centre - nearest;
            if (away.LengthSquared() < radius * radius && away.LengthSquared() > 1e-6f)
            {
                return Vector2.Normalize(away);
            }
        }
        return null;
    }

    /// <summary>
    /// The aim line as a level draws it: a ray of fixed length; when it meets a wall, the corner
    /// is where the runner will touch (one radius short of the hit) and the rest is mirrored.
    /// </summary>
    public static Vector2[] AimLine(Vector2 from, Vector2 d)
    {
        float best = Script.AimLength;
        Vector2 normal = Vector2.Zero;
        foreach (var (x, y, w, h) in Arena.Walls)
        {
            if (RayBox(from, d, x, y, w, h) is { } hit && hit.T < best)
            {
                best = hit.T;
                normal = hit.Normal;
            }
        }
        if (normal == Vector2.Zero)
        {
            return [from, from + d * Script.AimLength];
        }
        var point = from + d * best;
        var r = Vector2.Reflect(d, normal);
        return [from, point - d * Script.RunnerRadius, point + r * (Script.AimLength - best)];
    }

    private static (float T, Vector2 Normal)? RayBox(Vector2 o, Vector2 d, float x, float y, float w, float h)
    {
        float tMin = 0, tMax = float.MaxValue;
        Vector2 n = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            float oa = axis == 0 ? o.X : o.Y, da = axis == 0 ? d.X : d.Y;
            float lo = axis == 0 ? x : y, hi = axis == 0 ? x + w : y + h;
            if (MathF.Abs(da) < 1e-6f)
            {
                if (oa < lo || oa > hi)
                {
                    return null;
                }
                continue;
            }
            float t0 = (lo - oa) / da, t1 = (hi - oa) / da;
            var axisNormal = axis == 0 ? new Vector2(-MathF.Sign(da), 0) : new Vector2(0, -MathF.Sign(da));
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            if (t0 > tMin)
            {
                tMin = t0;
                n = axisNormal;
            }
            tMax = MathF.Min(tMax, t1);
            if (tMin > tMax)
            {
                return null;
            }
        }
        return n == Vector2.Zero ? null : (tMin, n);
    }
}
