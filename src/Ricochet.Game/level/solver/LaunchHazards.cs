using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Level;

namespace Ricochet.Game.Level.Solver;

/// <summary>
/// What moves about a level and costs the runner a shield: fans along their waypoints, bullets in
/// flight, and the shots the shooting ghosts will fire while a launch runs. A launch is followed
/// leg by leg (a straight run between bounces); each shooter fires when its charge is full at
/// where the runner is on the leg running then, so a shot is aimed at the right point even after
/// bounces. A bullet flies its range or until a wall or glass stops it.
/// </summary>
internal sealed class LaunchHazards
{
    /// <summary>How close a fan or a bullet may come to the runner's centre.</summary>
    public float Reach { get; set; } = 1.2f;

    /// <summary>
    /// How close to a shooter the runner may be, in its sight, about the moment it fires: a shot
    /// from so near meets the runner before it can turn, and the predicted run drifts a little
    /// from the real one with every bounce.
    /// </summary>
    public float PointBlank { get; set; } = 2.5f;

    /// <summary>Game seconds either side of a shot kept clear of <see cref="PointBlank"/>: this much at once, and a part of how far off the shot is.</summary>
    public float ShotSlack { get; set; } = 0.5f;

    /// <summary>The share of the time until a shot added to <see cref="ShotSlack"/>.</summary>
    public float ShotSlackGrowth { get; set; } = 0.05f;

    /// <summary>How far ahead the shots of each shooter are listed for <see cref="PointBlank"/>.</summary>
    private const float ShotHorizon = 60f;

    /// <summary>The barrel's offset from the shooter's foot, towards the runner and up.</summary>
    private static readonly Vector2 BarrelOffset = new(0.6f, Monster.BodyRadius);

    /// <summary>What bullets fly through: walls, glass and switches, not ghosts nor the runner.</summary>
    private static readonly int BulletMask = PlayerController.RayMask & ~(1 << Layers.Enemy) & ~(1 << Layers.Player);

    private readonly List<Hazard> hazards = [];
    private readonly List<Shooter> shooters = [];
    private readonly List<(Vector3 Foot, float Time)> shots = [];

    /// <summary>Units a bullet flies per game second.</summary>
    private static float BulletPace => Bullet.DefaultSpeed * BulletTimeManager.CurrentNormalTimeScale / Ricochet.Engine.Timing.GameTime.FixedStep;

    /// <summary>Starts a new launch: the fans and bullets as they are now, and each shooter's next shot.</summary>
    public void Begin()
    {
        hazards.Clear();
        shooters.Clear();
        shots.Clear();
        var runtime = Runtime.Current;
        foreach (var fan in runtime.FindComponents<Scheme>())
        {
            hazards.Add(new Hazard(fan.Transform.Position, fan, Vector3.Zero, 0f, float.PositiveInfinity));
        }

        foreach (var bullet in runtime.FindComponents<Bullet>())
        {
            if (!bullet.IsActiveAndEnabled)
            {
                continue;
            }

            var at = bullet.Transform.Position;
            var way = bullet.Transform.Forward;
            way.Y = 0f;
            if (way.LengthSquared() < 1e-6f)
            {
                continue;
            }

            way = Vector3.Normalize(way);
            var left = Bullet.Range - Vector3.Distance(at, bullet.bornPos);
            var pace = bullet.bulletSpeed * BulletTimeManager.CurrentNormalTimeScale / Ricochet.Engine.Timing.GameTime.FixedStep;
            hazards.Add(new Hazard(at, null, way * pace, 0f, Flight(at, way, left)));
        }

        foreach (var shooter in runtime.FindComponents<GhostShooter>())
        {
            if (shooter.IsActiveAndEnabled && shooter.attackInterval > 0f && !shooter.isFall)
            {
                var foot = shooter.Transform.Position;
                var next = MathF.Max(0f, shooter.attackInterval - shooter.attackTimer);
                shooters.Add(new Shooter(foot, shooter.attackInterval, next));
                for (var shot = next; shot < ShotHorizon; shot += shooter.attackInterval)
                {
                    shots.Add((foot, shot));
                }
            }
        }
    }

    /// <summary>The game seconds until the first shooter fires, or infinity with none.</summary>
    public float NextShot
    {
        get
        {
            var next = float.PositiveInfinity;
            foreach (var shooter in shooters)
            {
                next = MathF.Min(next, shooter.Next);
            }

            return next;
        }
    }

    /// <summary>Adds the shots fired while the runner runs <paramref name="length"/> from <paramref name="from"/> along <paramref name="dir"/>, starting <paramref name="clock"/> seconds from now.</summary>
    public void AddShotsDuring(Vector3 from, Vector3 dir, float length, float clock)
    {
        var pace = BulletPace;
        for (var i = 0; i < shooters.Count; i++)
        {
            var shooter = shooters[i];
            while (shooter.Next < clock + length)
            {
                var shot = shooter.Next;
                shooter = shooter with { Next = shot + shooter.Interval };
                var aimedAt = from + (dir * MathF.Max(0f, shot - clock));
                var line = new Vector3(aimedAt.X - shooter.Foot.X, 0f, aimedAt.Z - shooter.Foot.Z);
                if (line.LengthSquared() < 1e-6f)
                {
                    continue;
                }

                var way = Vector3.Normalize(line);
                var muzzle = shooter.Foot + (way * BarrelOffset.X) + new Vector3(0f, BarrelOffset.Y, 0f);
                hazards.Add(new Hazard(muzzle, null, way * pace, shot, Flight(muzzle, way, Bullet.Range)));
            }

            shooters[i] = shooter;
        }
    }

    /// <summary>Whether a hazard is within reach of the runner at <paramref name="at"/>, <paramref name="seconds"/> from now.</summary>
    public bool Near(Vector3 at, float seconds)
    {
        if (AtPointBlank(at, seconds))
        {
            return true;
        }

        foreach (var hazard in hazards)
        {
            if (seconds < hazard.Born)
            {
                continue;
            }

            Vector3 where;
            if (hazard.Fan != null)
            {
                where = FanAt(hazard.Fan, seconds);
            }
            else
            {
                var flown = hazard.Velocity * (seconds - hazard.Born);
                if (flown.Length() > hazard.Flight)
                {
                    continue;
                }

                where = hazard.Start + flown;
            }

            var off = where - at;
            off.Y = 0f;
            if (off.Length() < Reach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether a shooter that sees <paramref name="at"/> fires from within <see cref="PointBlank"/> of it about <paramref name="seconds"/> from now.</summary>
    private bool AtPointBlank(Vector3 at, float seconds)
    {
        foreach (var (foot, time) in shots)
        {
            if (MathF.Abs(seconds - time) > ShotSlack + (ShotSlackGrowth * time))
            {
                continue;
            }

            var line = new Vector3(at.X - foot.X, 0f, at.Z - foot.Z);
            var reach = line.Length();
            if (reach >= PointBlank)
            {
                continue;
            }

            var from = new Vector3(foot.X, at.Y, foot.Z);
            if (reach < 1e-3f || Flight(from, line / reach, reach) >= reach - Bullet.Radius - 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How far a bullet from <paramref name="from"/> gets along <paramref name="way"/> before a wall or glass stops it, at most <paramref name="range"/>.</summary>
    private static float Flight(Vector3 from, Vector3 way, float range)
    {
        if (range <= 0f)
        {
            return 0f;
        }

        return Runtime.Current.Physics.Raycast(from, way, out var wall, range, BulletMask)
            ? MathF.Max(0f, wall.Distance - Bullet.Radius)
            : range;
    }

    /// <summary>Where a fan will be after <paramref name="seconds"/>, taking its legs as straight runs at its pace.</summary>
    private static Vector3 FanAt(Scheme fan, float seconds)
    {
        var at = fan.Transform.Position;
        var next = fan.nextPos;
        var index = fan.pos.IndexOf(next);
        var left = seconds;
        for (var legs = 0; legs < 16 && left > 0f; legs++)
        {
            var leg = Vector3.Distance(at, next) * Scheme.SecondsPerUnit;
            if (leg >= left)
            {
                return leg > 0f ? Vector3.Lerp(at, next, left / leg) : next;
            }

            left -= leg;
            at = next;
            if (index < 0 || fan.pos.Count == 0)
            {
                return at;
            }

            index = (index + 1) % fan.pos.Count;
            next = fan.pos[index];
        }

        return at;
    }

    /// <summary>A fan, a bullet in flight, or a shot still to come (fired <paramref name="Born"/> game seconds from now), which flies <paramref name="Flight"/> units.</summary>
    private readonly record struct Hazard(Vector3 Start, Scheme? Fan, Vector3 Velocity, float Born, float Flight);

    /// <summary>A shooter's foot, its charge cycle and the time of its next shot from now.</summary>
    private readonly record struct Shooter(Vector3 Foot, float Interval, float Next);
}
