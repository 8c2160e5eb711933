using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Event;

namespace Ricochet.Game.Level;

/// <summary>
/// What every enemy shares: it stands where it was built, turns to face the runner, can be
/// pushed off the level (a fall) or killed by a beam or a fan, and reports either to the level.
/// </summary>
public abstract class Monster : Component
{
    public const string ExplosionPath = "Prefabs/Effect/MysticExplosionPupple";

    /// <summary>The body's radius; its centre is this high above the foot.</summary>
    public const float BodyRadius = 0.45f;

    /// <summary>Height below which an enemy has fallen off.</summary>
    public const float FallHeight = -1f;

    /// <summary>Game seconds a fallen enemy keeps falling before it is removed.</summary>
    public const float FallenLifetime = 1f;

    /// <summary>Game seconds the explosion of a killed enemy lasts.</summary>
    public const float ExplosionLifetime = 2f;

    /// <summary>The charge interval of an enemy that never shoots.</summary>
    public const float NeverShoots = -1f;

    public int FOV;
    public int weight;
    public float attackTimer;
    public float attackInterval;

    public SceneObject? player;
    public SceneObject? particle;
    public Vector3 forward;
    public Rigidbody? body;
    public bool isFall;

    protected override void OnStart() => Init();

    public virtual void Init()
    {
    }

    public virtual void Attack()
    {
    }

    /// <summary>Off the level: reported once, removed a second later.</summary>
    public virtual void Fall()
    {
        if (isFall || Transform.Position.Y >= FallHeight)
        {
            return;
        }

        EventDispatcher.TriggerEvent(Events.GamingEvent.EnemyFall);
        isFall = true;
        SceneObject.Destroy(FallenLifetime);
    }

    /// <summary>Killed by a beam or a fan: reported, a burst, gone at once.</summary>
    public virtual void Dead()
    {
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        EventDispatcher.TriggerEvent(Events.GamingEvent.EnemyDead);
        if (particle != null)
        {
            SceneObject.Instantiate(particle, Transform.Position, Quaternion.Identity).Destroy(ExplosionLifetime);
        }

        SceneObject.Destroy();
    }

    /// <summary>The runner, found by its tag; looked for again while the level has none.</summary>
    protected SceneObject? FindPlayer()
    {
        if (!player.IsAlive())
        {
            player = Runtime.Current.FindWithTag(LevelTags.Player);
        }

        return player;
    }

    /// <summary>Turns to face the runner across the floor.</summary>
    protected void FacePlayer()
    {
        if (!player.IsAlive())
        {
            return;
        }

        var me = Transform.Position;
        var target = player!.Transform.Position;
        forward = new Vector3(target.X - me.X, 0f, target.Z - me.Z);
        if (forward.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = EulerMath.LookRotation(forward, Vector3.UnitY);
        }
    }

    protected void FreezeBody()
    {
        body = SceneObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.FreezeRotation = true;
        }
    }
}
