using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;

namespace Ricochet.Game.Level;

/// <summary>
/// A coin or an energy ball: it bobs and spins; the runner's touch makes it jump up and back,
/// burst, and go. It counts as collected only once its object is gone.
/// </summary>
public abstract class PickUp : Component
{
    public const string BurstPath = "Prefabs/Effect/StarExplosionYellow";

    /// <summary>The top of the bob, for a pick-up on the ground floor.</summary>
    public const float BobHeight = 1.5f;

    /// <summary>The top of the collection jump, for a pick-up on the ground floor.</summary>
    public const float JumpHeight = 3f;

    /// <summary>Where the builder stands a pick-up of the ground floor: one unit above its tile.</summary>
    public const float GroundStandingHeight = 1f;

    /// <summary>The jump's duration each way, as a share of the fast clock rate in game seconds.</summary>
    public const float JumpShare = 0.3f;

    /// <summary>Game seconds the burst lasts.</summary>
    public const float BurstLifetime = 2f;

    public float moveDuration;
    public Tween? tweener;

    /// <summary>The collection jump, up and back, then the burst: made paused at the start, played at the touch.</summary>
    public Tween? jump;
    public Collider? collider;
    public SceneObject? StarExplosionYellow;

    /// <summary>
    /// The height of the floor the pick-up stands on. The bob and the jump are heights above the
    /// ground floor; on a raised floor they are lifted with it, or the pick-up would sink into it.
    /// </summary>
    public float floorLift;

    private static readonly List<ParticleSystem> Bursts = [];

    /// <summary>Degrees turned about the own forward axis every physics step.</summary>
    protected abstract float SpinPerStep { get; }

    protected override void OnStart()
    {
        collider = SceneObject.GetComponent<Collider>();
        StarExplosionYellow = Runtime.Current.Resources.Load<SceneObject>(BurstPath);
        moveDuration = BulletTimeManager.CurrentNormalTimeScale;
        floorLift = FloorLift(Transform.Position.Y, GroundStandingHeight);
        tweener = Transform.DoMoveY(BobHeight + floorLift, moveDuration).SetLoops(-1, LoopType.Yoyo);

        // The jump is made now and held paused, so the touch itself allocates nothing. A tween
        // reads its start value when it first runs, so the jump still leaves from wherever
        // the bob has carried the pick-up by then.
        jump = Transform.DoMoveY(JumpHeight + floorLift, moveDuration * JumpShare)
            .SetLoops(2, LoopType.Yoyo)
            .SetEase(Ease.OutQuart)
            .OnComplete(EndCollection)
            .Pause();

        PrepareBurst(StarExplosionYellow);
    }

    /// <summary>The whole floor height under a piece standing at <paramref name="y"/> (floors lie at whole heights).</summary>
    public static float FloorLift(float y, float groundStandingHeight) => MathF.Round(y - groundStandingHeight);

    protected override void OnFixedStep() => Transform.Rotate(Vector3.UnitZ, SpinPerStep, Space.Self);

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Tag != LevelTags.Player || collider == null || !collider.Enabled)
        {
            return;
        }

        BeginCollection();
        jump?.Play();
        collider.Enabled = false;
    }

    /// <summary>The sound and the stop of the bob, in the order of the kind.</summary>
    protected abstract void BeginCollection();

    /// <summary>The burst and the object's end, once the jump is done.</summary>
    protected abstract void EndCollection();

    /// <summary>
    /// A burst where the pick-up is. Finished bursts are played again rather than copied anew
    /// and destroyed, so their objects and particle pools are made once per level.
    /// </summary>
    protected void Burst()
    {
        if (StarExplosionYellow == null || SceneObject.IsDestroyed)
        {
            return;
        }

        var at = Transform.Position;
        var idle = IdleBurst();
        if (idle != null)
        {
            idle.PlayAt(at, Quaternion.Identity);
            return;
        }

        var copy = SceneObject.Instantiate(StarExplosionYellow, at, Quaternion.Identity);
        var system = copy.GetComponent<ParticleSystem>();
        if (system == null)
        {
            copy.Destroy(BurstLifetime);
            return;
        }

        Keep(system);
        system.Play();
    }

    /// <summary>
    /// One idle burst for the level, made while it is built (its first frame already allocates),
    /// so the first pick-up replays it rather than copying the template in play.
    /// </summary>
    private static void PrepareBurst(SceneObject? template)
    {
        if (template == null || HasBurst())
        {
            return;
        }

        var copy = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var system = copy.GetComponent<ParticleSystem>();
        if (system == null)
        {
            copy.Destroy();
            return;
        }

        Keep(system);

        // Played once and cleared at once: its particle pool is made now, and nothing is seen.
        system.Play();
        system.Stop(clear: true);
    }

    /// <summary>Kept for the next pick-up: it neither ends itself nor waits for its start to play.</summary>
    private static void Keep(ParticleSystem system)
    {
        system.DestroyWhenDone = false;
        system.PlayOnStart = false;
        Bursts.Add(system);
    }

    /// <summary>Whether this level already holds a burst, dropping those gone with their scene.</summary>
    private static bool HasBurst()
    {
        DropGone();
        return Bursts.Count > 0;
    }

    /// <summary>A burst of this level that has played out, dropping those gone with their scene.</summary>
    private static ParticleSystem? IdleBurst()
    {
        DropGone();
        for (var i = Bursts.Count - 1; i >= 0; i--)
        {
            var burst = Bursts[i];
            if (!burst.IsPlaying && burst.ParticleCount == 0)
            {
                return burst;
            }
        }

        return null;
    }

    private static void DropGone()
    {
        var runtime = Runtime.Current;
        for (var i = Bursts.Count - 1; i >= 0; i--)
        {
            var burst = Bursts[i];
            if (!burst.IsAlive() || burst.SceneObject.Runtime != runtime || burst.SceneObject.IsDestroyed)
            {
                Bursts.RemoveAt(i);
            }
        }
    }
}
