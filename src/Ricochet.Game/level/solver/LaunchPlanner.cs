using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Game.Level;

namespace Ricochet.Game.Level.Solver;

/// <summary>What a launch along one direction is predicted to bring.</summary>
public enum ShotOutcome
{
    /// <summary>Nothing of note within the looked-at path: the runner just bounces about.</summary>
    Wander,

    /// <summary>The runner runs off the floor or into a live beam.</summary>
    Death,

    /// <summary>A ghost is struck and stays on the floor.</summary>
    Nudge,

    /// <summary>The bounce off a switch toggles an electric wall.</summary>
    Switch,

    /// <summary>A ghost is struck over an edge or into a live beam.</summary>
    Kill,

    /// <summary>The runner reaches the exit with no enemy left.</summary>
    Exit,
}

/// <summary>One predicted launch: the outcome, how far the runner runs before it, and its worth.</summary>
public readonly record struct ShotPlan(Vector3 Direction, ShotOutcome Outcome, float Distance, float Score);

/// <summary>
/// Predicts launches by following the runner's straight run and its mirror bounces against the
/// built level's colliders with the same rays the runner uses, and judges where a struck ghost
/// is pushed. Moving pieces are taken where they are now; the bot plans again often enough that
/// this does not matter much.
/// </summary>
public sealed class LaunchPlanner
{
    /// <summary>What the runner's rays meet, less the runner itself: the predicted run starts far from where it stands.</summary>
    private static readonly int SolidMask = PlayerController.RayMask & ~(1 << Layers.Player);

    /// <summary>The same without the ghosts.</summary>
    private static readonly int WallMask = SolidMask & ~(1 << Layers.Enemy);

    /// <summary>How far along its bounces a launch is followed.</summary>
    public float LookAhead { get; set; } = 40f;

    public int MaxBounces { get; set; } = 10;

    /// <summary>Samples of the floor under a run are this far apart.</summary>
    public float FloorStep { get; set; } = 0.25f;

    /// <summary>How far a struck ghost is assumed to slide when nothing stops it.</summary>
    public float GhostSlide { get; set; } = 5f;

    /// <summary>The runner's push (the character's force), as the strike computes it.</summary>
    public float DashForce { get; set; } = 300f;

    public float RunnerRadius { get; set; } = 0.5f;

    /// <summary>
    /// A safety margin: the runner turns within a few hundredths of the wall face (see the bounce
    /// distance tests), but predicting each bounce this much early keeps the planned run clear of
    /// corners and edges it would otherwise graze.
    /// </summary>
    public float ContactMargin { get; set; } = 0.2f;

    /// <summary>How far past a graze the floor is still looked at.</summary>
    public float PastGraze { get; set; } = 1f;

    /// <summary>How close a fan or a bullet may come to the runner's centre.</summary>
    public float HazardReach
    {
        get => hazards.Reach;
        set => hazards.Reach = value;
    }

    /// <summary>The predicted outcome of launching along <paramref name="dir"/> from <paramref name="start"/>.</summary>
    public ShotPlan Evaluate(Vector3 start, Vector3 dir, int enemiesLeft)
    {
        var physics = Runtime.Current.Physics;
        dir = Vector3.Normalize(new Vector3(dir.X, 0f, dir.Z));
        var launch = dir;
        var pos = start;
        var travelled = 0f;
        var outcome = ShotOutcome.Wander;
        var score = 0f;
        var bounces = 0;
        var exit = enemiesLeft == 0 ? Runtime.Current.FindWithTag(LevelTags.Exit) : null;
        hazards.Begin();
        NoteEnemies();
        var nearest = float.PositiveInfinity;
        while (bounces <= MaxBounces && travelled < LookAhead)
        {
            var remaining = LookAhead - travelled;
            var struck = physics.Raycast(pos, dir, out var hit, remaining, SolidMask);
            var runLength = remaining;
            if (struck)
            {
                var facing = MathF.Abs(Vector3.Dot(dir, hit.Normal));
                var back = hit.SceneObject.Layer == Layers.Enemy ? 0f : (RunnerRadius + ContactMargin) / MathF.Max(facing, 0.2f);
                runLength = MathF.Max(0f, hit.Distance - back);

                // The runner turns only once the surface is square beside it: met at a slant, a
                // post or a wall end that stops short of that point lets it run on towards it.
                if (hit.SceneObject.Layer != Layers.Enemy)
                {
                    while (runLength < hit.Distance && !SurfaceBeside(pos + (dir * runLength), hit.Normal))
                    {
                        runLength = MathF.Min(hit.Distance, runLength + 0.1f);
                    }
                }
            }

            // The ball is wider than its centre line: a corner met by its side first turns it in
            // a way the mirror cannot tell, so the prediction stops there.
            var graze = Graze(pos, dir, struck ? hit.Distance : remaining);
            var grazed = graze < runLength;
            if (grazed)
            {
                runLength = graze;
            }

            // A sliding wall will not be where it is now when the runner gets there: a run that
            // meets one, now or on its way across, ends the prediction where they meet.
            var crossing = MovingWallMet(pos, dir, runLength, travelled);
            if (crossing < runLength || (struck && !grazed && hit.SceneObject.GetComponent<MovableWall>() != null))
            {
                runLength = MathF.Min(runLength, crossing);
                grazed = true;
            }

            // Running off a higher floor drops the runner onto the one below, where the run goes on.
            var drop = StepDown(pos, dir, runLength, out var landing);
            var dropped = drop < runLength;
            if (dropped)
            {
                runLength = drop;
                grazed = false;
            }

            var safe = SafeRun(pos, dir, runLength, travelled);
            if (exit != null && ReachesPoint(pos, dir, safe, exit.Transform.Position, 0.8f) is { } toExit)
            {
                return new ShotPlan(launch, ShotOutcome.Exit, travelled + toExit, 900f - travelled - toExit);
            }

            if (safe < runLength - 1e-3f)
            {
                return new ShotPlan(launch, ShotOutcome.Death, travelled + safe, -1000f + travelled);
            }

            // Where the prediction stops at a graze the way on is unknown, but a floor that ends
            // right past the corner (the open end of a pocket, say) is a fall all the same.
            if (grazed && SafeRun(pos, dir, runLength + PastGraze, travelled) < runLength + PastGraze - 1e-3f)
            {
                return new ShotPlan(launch, ShotOutcome.Death, travelled + runLength, -1000f + travelled);
            }

            travelled += runLength;
            nearest = MathF.Min(nearest, NearestEnemy(pos, pos + (dir * runLength)));
            if (dropped)
            {
                pos += dir * runLength;
                pos.Y = landing;
                continue;
            }

            if (!struck || grazed)
            {
                break;
            }

            var obj = hit.SceneObject;
            if (obj.Layer == Layers.Enemy)
            {
                // A ghost already over the edge is on its way down: chasing it only follows it off.
                if (!HasFloorBelow(obj.Transform.Position + new Vector3(0f, 0.45f, 0f)))
                {
                    break;
                }

                var kills = GhostFalls(obj, hit.Normal, out var slide);
                outcome = kills ? ShotOutcome.Kill : ShotOutcome.Nudge;

                // A nudge is worth what it moves the ghost: one that only presses it into a wall is not.
                score = kills ? 1000f - travelled : (15f * MathF.Min(slide, 6f)) - (travelled * 2f);
                return new ShotPlan(launch, outcome, travelled, score);
            }

            if (obj.Tag == LevelTags.ElectricityButton && obj.GetComponent<ElectricityButton>() is { isOpen: true })
            {
                return new ShotPlan(launch, ShotOutcome.Switch, travelled, 300f - travelled);
            }

            if (obj.Layer == Layers.Destroyable)
            {
                score += 20f;
            }

            pos += dir * runLength;
            var mirrored = Vector3.Reflect(dir, hit.Normal);
            mirrored.Y = 0f;
            if (mirrored.LengthSquared() < 1e-6f)
            {
                break;
            }

            dir = Vector3.Normalize(mirrored);
            bounces++;
        }

        var pull = WanderPull * MathF.Max(0f, 1f - (nearest / PullRange));
        return new ShotPlan(launch, outcome, travelled, score + pull + (MathF.Min(travelled, LookAhead) * 0.25f));
    }

    /// <summary>What bouncing about is worth at most for passing right by a ghost: a run that leads nowhere near one finds no strike.</summary>
    public float WanderPull { get; set; } = 30f;

    /// <summary>From this far off a ghost, bouncing about earns nothing for nearing it.</summary>
    public float PullRange { get; set; } = 12f;

    private readonly List<Vector3> enemies = [];
    private long enemiesNotedAt = -1;

    /// <summary>Notes where the ghosts still on the floor stand, once a frame.</summary>
    private void NoteEnemies()
    {
        var frame = Runtime.Current.Time.FrameCount;
        if (frame == enemiesNotedAt)
        {
            return;
        }

        enemiesNotedAt = frame;
        enemies.Clear();
        foreach (var enemy in Runtime.Current.FindComponents<Monster>())
        {
            var at = enemy.Transform.Position;
            if (!enemy.isFall && HasFloorBelow(at + new Vector3(0f, 0.45f, 0f)))
            {
                enemies.Add(at);
            }
        }
    }

    /// <summary>How near a run from <paramref name="from"/> to <paramref name="to"/> passes the nearest ghost on the floor that it sees (a ghost behind a wall is no nearer for it).</summary>
    private float NearestEnemy(Vector3 from, Vector3 to)
    {
        var physics = Runtime.Current.Physics;
        var best = float.PositiveInfinity;
        var run = new Vector2(to.X - from.X, to.Z - from.Z);
        foreach (var enemy in enemies)
        {
            var at = new Vector2(enemy.X, enemy.Z);
            var start = new Vector2(from.X, from.Z);
            var t = run.LengthSquared() > 1e-6f ? Math.Clamp(Vector2.Dot(at - start, run) / run.LengthSquared(), 0f, 1f) : 0f;
            var closest = start + (run * t);
            var distance = Vector2.Distance(at, closest);
            if (distance >= best)
            {
                continue;
            }

            var eye = new Vector3(closest.X, from.Y, closest.Y);
            var look = new Vector3(at.X - closest.X, 0f, at.Y - closest.Y);
            if (distance > 1e-3f && physics.Raycast(eye, look / distance, out _, distance, WallMask))
            {
                continue;
            }

            best = distance;
        }

        return best;
    }

    /// <summary>
    /// How far the runner gets along a straight run before floor runs out, a live beam crosses it
    /// or a fan or bullet meets it; <paramref name="clock"/> is the game time (at the runner's pace
    /// of one unit a second, its distance run) at which the run starts. The shots fired while the
    /// run lasts join the hazards, aimed at where the runner is then.
    /// </summary>
    private float SafeRun(Vector3 from, Vector3 dir, float length, float clock)
    {
        var beam = BeamCrossing(from, dir, length, RunnerRadius);
        var limit = MathF.Min(length, beam);
        hazards.AddShotsDuring(from, dir, length, clock);
        for (var t = 0f; t <= limit; t += FloorStep)
        {
            var at = from + (dir * t);
            if (!HasFloorBelow(at, clock + t) || hazards.Near(at, clock + t))
            {
                return MathF.Max(0f, t - FloorStep);
            }
        }

        return limit;
    }

    private readonly LaunchHazards hazards = new();

    /// <summary>Whether a surface facing <paramref name="normal"/> lies within the ball's reach straight beside <paramref name="at"/>.</summary>
    private bool SurfaceBeside(Vector3 at, Vector3 normal) =>
        Runtime.Current.Physics.Raycast(at, -normal, out _, RunnerRadius + ContactMargin + 0.1f, WallMask);

    /// <summary>The distance at which the side of the ball meets a surface that its centre line does not, or infinity.</summary>
    private float Graze(Vector3 pos, Vector3 dir, float centreDistance)
    {
        var physics = Runtime.Current.Physics;
        var side = Vector3.Normalize(new Vector3(-dir.Z, 0f, dir.X)) * (RunnerRadius * 0.9f);
        var best = float.PositiveInfinity;
        for (var k = -1; k <= 1; k += 2)
        {
            var origin = pos + (side * k);
            if (!physics.Raycast(origin, dir, out var edge, centreDistance, WallMask))
            {
                continue;
            }

            // A flat surface met at a slant is also met by the centre line, where its plane says.
            var facing = Vector3.Dot(dir, edge.Normal);
            if (MathF.Abs(facing) > 1e-3f)
            {
                var onPlane = Vector3.Dot(edge.Point - pos, edge.Normal) / facing;
                if (MathF.Abs(onPlane - centreDistance) < 0.15f)
                {
                    continue;
                }
            }

            best = MathF.Min(best, MathF.Max(0f, edge.Distance - ContactMargin));
        }

        return best;
    }

    /// <summary>
    /// The distance along a run at which the runner's centre first passes over a floor lower than
    /// the one it runs on, or infinity; <paramref name="landing"/> is the runner's height on it.
    /// </summary>
    public float StepDown(Vector3 from, Vector3 dir, float length, out float landing)
    {
        landing = from.Y;
        for (var t = FloorStep; t <= length; t += FloorStep)
        {
            if (FloorTopBelow(from + (dir * t)) is { } top && top < from.Y - RunnerRadius - StepHeight)
            {
                landing = top + RunnerRadius;
                return t;
            }
        }

        return float.PositiveInfinity;
    }

    /// <summary>A floor this much below the one underfoot is a drop, not an unevenness.</summary>
    public float StepHeight { get; set; } = 0.5f;

    /// <summary>The height of the top of whatever solid lies under the point, if anything does.</summary>
    private static float? FloorTopBelow(Vector3 point)
    {
        var physics = Runtime.Current.Physics;
        var top = point + new Vector3(0f, 0.2f, 0f);
        return physics.Raycast(top, -Vector3.UnitY, out var below, point.Y + 3f, PlayerController.RayMask) ? below.Point.Y : null;
    }

    /// <summary>Whether something solid lies under the point now (a tile, a platform, a lower floor).</summary>
    public static bool HasFloorBelow(Vector3 point)
    {
        var physics = Runtime.Current.Physics;
        var top = point + new Vector3(0f, 0.2f, 0f);
        return physics.Raycast(top, -Vector3.UnitY, out _, point.Y + 3f, SolidMask);
    }

    /// <summary>
    /// Whether the runner will have floor under it <paramref name="seconds"/> from now: fixed
    /// floor counts as it stands, platforms where their pace last seen carries them.
    /// </summary>
    public bool HasFloorBelow(Vector3 point, float seconds)
    {
        var physics = Runtime.Current.Physics;
        var top = point + new Vector3(0f, 0.2f, 0f);
        if (physics.Raycast(top, -Vector3.UnitY, out var below, point.Y + 3f, SolidMask) && below.SceneObject.Tag != LevelTags.Platform)
        {
            return true;
        }

        foreach (var (platform, track) in platforms)
        {
            if (platform.IsDestroyed)
            {
                continue;
            }

            // A platform is a whole tile: across its way it lines up with the tiles beside it
            // and carries the runner to its very edge; along its way a margin covers the slip.
            var at = track.At(seconds);
            var off = point - at;
            var way = track.Way;
            var along = MathF.Abs((off.X * way.X) + (off.Z * way.Z));
            var across = MathF.Abs((off.X * way.Z) - (off.Z * way.X));
            if (along < PlatformFooting && across < PlatformHalfWidth && at.Y < point.Y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>How far from a platform's centre the runner's centre may be and still ride it.</summary>
    public float PlatformFooting { get; set; } = 0.4f;

    /// <summary>Half the width of a platform, across the way it slides.</summary>
    public float PlatformHalfWidth { get; set; } = 0.5f;

    private readonly Dictionary<Platform, PlatformTrack> platforms = [];

    /// <summary>
    /// Notes where the platforms are and which way they go; call once a frame. A platform's way
    /// is its tween: from the start point of its map record to <see cref="SlidingPiece.endPos"/>
    /// and back, eased, one pass every <see cref="SlidingPiece.duration"/> game seconds, so where
    /// it will be follows from where it is and its heading, not from a pace read off two frames.
    /// </summary>
    public void Observe() => Observe(Runtime.Current.FindComponents<Platform>(), Runtime.Current.FindComponents<MovableWall>());

    /// <summary>The same for pieces found once (a level adds none while it runs), without a search each frame.</summary>
    public void Observe(List<Platform> platformPieces, List<MovableWall> wallPieces)
    {
        for (var i = 0; i < platformPieces.Count; i++)
        {
            var platform = platformPieces[i];
            if (!platforms.TryGetValue(platform, out var track))
            {
                track = new PlatformTrack(StartOf(platform), platform.endPos, platform.duration);
                platforms[platform] = track;
            }

            track.Seen(platform.Transform.Position);
        }

        for (var i = 0; i < wallPieces.Count; i++)
        {
            var wall = wallPieces[i];
            if (!walls.TryGetValue(wall, out var track))
            {
                track = new PlatformTrack(StartOf(wall, BlockTypes.MovableWall), wall.endPos, wall.duration);
                walls[wall] = track;
            }

            track.Seen(wall.Transform.Position);
        }
    }

    private readonly Dictionary<MovableWall, PlatformTrack> walls = [];

    /// <summary>How near (on each axis) a sliding wall's centre may come to the runner's before they touch.</summary>
    public float WallReach { get; set; } = 0.95f;

    /// <summary>
    /// The distance along a straight run at which a sliding wall, where its tween will have taken
    /// it by then, meets the runner; infinity when none does.
    /// </summary>
    private float MovingWallMet(Vector3 from, Vector3 dir, float length, float clock)
    {
        if (walls.Count == 0)
        {
            return float.PositiveInfinity;
        }

        for (var t = 0f; t <= length; t += FloorStep)
        {
            var at = from + (dir * t);
            foreach (var (wall, track) in walls)
            {
                if (wall.IsDestroyed)
                {
                    continue;
                }

                var w = track.At(clock + t);
                if (MathF.Abs(w.X - at.X) < WallReach && MathF.Abs(w.Z - at.Z) < WallReach)
                {
                    return MathF.Max(0f, t - FloorStep);
                }
            }
        }

        return float.PositiveInfinity;
    }

    /// <summary>The start point of a sliding piece: the map record of its kind whose end point is the piece's, else where it is now.</summary>
    private Vector3 StartOf(SlidingPiece platform, string blockType = BlockTypes.Platform)
    {
        mapRecords ??= ReadMapRecords();
        var best = platform.Transform.Position;
        var bestOff = float.PositiveInfinity;
        foreach (var record in mapRecords)
        {
            if (record.BlockType != blockType || record.Position2 is not { } end || Vector3.Distance(end, platform.endPos) > 1e-3f)
            {
                continue;
            }

            // Two platforms may share an end; the nearer start is this one's.
            var off = Vector3.Distance(record.Position, platform.Transform.Position);
            if (off < bestOff)
            {
                bestOff = off;
                best = record.Position;
            }
        }

        return best;
    }

    private IReadOnlyList<MapRecord>? mapRecords;

    private static IReadOnlyList<MapRecord> ReadMapRecords()
    {
        var info = MapInfo.Instance;
        var text = info.MapText(info.map);
        return text == null ? [] : MapFileParser.Parse(text, info.MapFileLabel(info.map)).Records;
    }

    /// <summary>A platform's endless eased back-and-forth between its start and end points.</summary>
    private sealed class PlatformTrack(Vector3 start, Vector3 end, float duration)
    {
        private Vector3 position;
        private bool hasPosition;

        /// <summary>true while heading for the end point.</summary>
        private bool outward = true;

        /// <summary>The horizontal unit direction the platform slides along.</summary>
        public Vector3 Way
        {
            get
            {
                var span = new Vector3(end.X - start.X, 0f, end.Z - start.Z);
                return span.LengthSquared() > 1e-6f ? Vector3.Normalize(span) : Vector3.UnitX;
            }
        }

        public void Seen(Vector3 here)
        {
            if (hasPosition)
            {
                var along = Vector3.Dot(here - position, end - start);
                if (MathF.Abs(along) > 1e-6f)
                {
                    outward = along > 0f;
                }
            }

            position = here;
            hasPosition = true;
        }

        /// <summary>Where the platform will be <paramref name="seconds"/> of game time from now.</summary>
        public Vector3 At(float seconds)
        {
            var span = end - start;
            var length2 = span.LengthSquared();
            if (length2 < 1e-6f || duration <= 0f)
            {
                return position;
            }

            // The eased fraction of the way out, turned back into the tween's own progress.
            var eased = Math.Clamp(Vector3.Dot(position - start, span) / length2, 0f, 1f);
            var progress = 1f - MathF.Sqrt(1f - eased);

            // Cycle position: 0..1 on the way out, 1..2 on the way back (which retraces the way out).
            var cycle = outward ? progress : 2f - progress;
            cycle = (cycle + (seconds / duration)) % 2f;
            var t = cycle < 1f ? cycle : 2f - cycle;
            return start + (span * EaseFunctions.Evaluate(Ease.OutQuad, t));
        }
    }

    /// <summary>Where a struck ghost is pushed: along the strike's push, until a wall stops it, over the edge, or into a live beam.</summary>
    public bool GhostFalls(SceneObject ghost, Vector3 hitNormal, out float slide)
    {
        slide = 0f;
        var at = ghost.Transform.Position;
        var n = Vector3.Normalize(new Vector3(hitNormal.X, 0f, hitNormal.Z));
        var push = new Vector3(at.X - (n.X * DashForce), 0f, at.Z - (n.Z * DashForce));
        if (push.LengthSquared() < 1e-6f)
        {
            return false;
        }

        push = Vector3.Normalize(push);
        var centre = at + new Vector3(0f, 0.45f, 0f);
        var physics = Runtime.Current.Physics;
        slide = GhostSlide;
        if (physics.Raycast(centre, push, out var wall, GhostSlide, WallMask))
        {
            slide = MathF.Max(0f, wall.Distance - 0.45f);
        }

        if (BeamCrossing(centre, push, slide, 0.45f) < slide)
        {
            return true;
        }

        for (var t = 0f; t <= slide; t += FloorStep)
        {
            var top = FloorTopBelow(centre + (push * t));
            if (top == null)
            {
                return true;
            }

            // Pushed off a higher floor, the ghost lands on the one below and lives on there: a
            // knock down worth as much as a full slide, since it is the way to finish it.
            if (top < at.Y - StepHeight)
            {
                slide = GhostSlide;
                return false;
            }
        }

        return false;
    }

    /// <summary>The distance along the run at which it enters a live beam, or infinity.</summary>
    public static float BeamCrossing(Vector3 from, Vector3 dir, float length, float radius)
    {
        var best = float.PositiveInfinity;
        foreach (var button in Runtime.Current.FindComponents<ElectricityButton>())
        {
            if (!button.isOpen || button.Walls[0] is not { } a || button.Walls[1] is not { } b)
            {
                continue;
            }

            var p0 = a.Transform.Position;
            var p1 = b.Transform.Position;
            if (MathF.Abs(p0.Y - from.Y) > 1f)
            {
                continue;
            }

            var reach = radius + (ElectricityButton.BeamThickness / 2f);
            for (var t = 0f; t <= length; t += 0.1f)
            {
                var p = from + (dir * t);
                if (DistanceToSegment(new Vector2(p.X, p.Z), new Vector2(p0.X, p0.Z), new Vector2(p1.X, p1.Z)) < reach)
                {
                    best = MathF.Min(best, t);
                    break;
                }
            }
        }

        return best;
    }

    private static float? ReachesPoint(Vector3 from, Vector3 dir, float length, Vector3 target, float reach)
    {
        var to = target - from;
        to.Y = 0f;
        var along = Vector3.Dot(to, dir);
        if (along < 0f || along > length + reach)
        {
            return null;
        }

        var off = to - (dir * along);
        return off.Length() <= reach ? along : null;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }
}
