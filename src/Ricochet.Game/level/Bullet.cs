using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Level;

/// <summary>A shooter's bullet: flies straight for 7.5 units or until something solid stops it, costs the runner a shield, and goes back to the pool "bullet".</summary>
public sealed class Bullet : Component
{
    /// <summary>Units per physics step per unit of the fast clock rate.</summary>
    public const float DefaultSpeed = 0.002f;

    /// <summary>The bullet's radius (its trigger).</summary>
    public const float Radius = 0.15f;

    /// <summary>How far a bullet flies before it goes back to the pool.</summary>
    public const float Range = 7.5f;

    public float bulletSpeed = DefaultSpeed;
    public Vector3 bornPos;

    protected override void OnEnable() => bornPos = Transform.Position;

    protected override void OnFixedStep()
    {
        if (Vector3.Distance(Transform.Position, bornPos) <= Range)
        {
            Transform.Position += Transform.Forward * (bulletSpeed * BulletTimeManager.CurrentNormalTimeScale);
        }
        else
        {
            PoolManager.Instance.Recycle(GameManager.BulletPool, SceneObject);
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        // Enemies and the other triggers of a level (pick-ups, the entrance and exit pads, beams,
        // fans) let it through; walls, glass and the runner stop it.
        var obj = other.SceneObject;
        if (obj.Layer == Layers.Enemy || other.IsTrigger || !SceneObject.ActiveSelf)
        {
            return;
        }

        PoolManager.Instance.Recycle(GameManager.BulletPool, SceneObject);
        if (obj.Tag == LevelTags.Player)
        {
            obj.GetComponent<PlayerController>()?.GetDamage();
        }
    }
}
