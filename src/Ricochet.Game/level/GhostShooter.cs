using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Timing;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Level;

/// <summary>A shooting ghost: its flame grows on a fixed cycle and then a bullet flies at the runner.</summary>
public sealed class GhostShooter : Monster
{
    public const string BulletPath = "Prefabs/Game/Bullet";
    public const string BarrelName = "Barrel";
    public const string FireName = "Fire";
    public const string BulletPool = GameManager.BulletPool;

    /// <summary>The flame circles the shooter one degree per physics step.</summary>
    public const float FireTurnPerStep = 1f;

    /// <summary>The flame starts 10 x (1..9) degrees round.</summary>
    public const float FireStartTurnUnit = 10f;

    /// <summary>A charge takes this many seconds of the fast clock.</summary>
    public const float ChargeSeconds = 2f;

    /// <summary>The shooter's sensing range (kept for the HUD; shots do not depend on it).</summary>
    public const int ShooterFov = 8;

    public SceneObject? bullet;
    public SceneObject? barrel;
    public SceneObject? fire;
    public float rotateSpeed = 30f;
    public float fireScale;

    /// <summary>Set before the first step to start the charge at a chosen value instead of a random one.</summary>
    public float? startCharge;

    private Func<SceneObject>? createBullet;

    public override void Init()
    {
        var runtime = Runtime.Current;
        FOV = ShooterFov;
        weight = 1;
        attackInterval = ChargeSeconds * BulletTimeManager.CurrentNormalTimeScale;
        attackTimer = startCharge ?? runtime.Random.Range(0f, attackInterval);
        FreezeBody();
        particle = runtime.Resources.Load<SceneObject>(ExplosionPath);
        bullet = runtime.Resources.Load<SceneObject>(BulletPath);
        if (bullet == null)
        {
            runtime.Log.Error($"GhostShooter: there is no bullet template \"{BulletPath}\"; this shooter never fires");
        }

        FindPlayer();
        barrel = SceneObject.Find(BarrelName);
        fire = SceneObject.Find(FireName);
        if (barrel == null || fire == null)
        {
            runtime.Log.Error($"GhostShooter: \"{SceneObject.Path}\" lacks its \"{BarrelName}\" or \"{FireName}\" child; it does not shoot");
        }

        fire?.Transform.RotateAround(Transform.Position, Vector3.UnitY, FireStartTurnUnit * runtime.Random.Range(1, 10));
        createBullet = CreateBullet;
    }

    protected override void OnFixedStep()
    {
        Fall();
        fire?.Transform.RotateAround(Transform.Position, Vector3.UnitY, FireTurnPerStep);
        if (player.IsAlive())
        {
            FacePlayer();
        }
        else
        {
            FindPlayer();
        }

        Attack();
    }

    public override void Attack()
    {
        if (fire == null || barrel == null)
        {
            return;
        }

        // Charged by the game time of this physics step: a frame's worth on every step would
        // charge faster the more steps a frame runs, so the shots would come with the clock rate
        // and the screen's refresh (every 2.5 game seconds at the fast clock and 60 frames a second).
        if (attackTimer <= attackInterval)
        {
            attackTimer += GameTime.FixedStep;
            fireScale = attackTimer / BulletTimeManager.CurrentNormalTimeScale;
            fire.Transform.LocalScale = new Vector3(fireScale);
        }

        if (attackTimer > attackInterval)
        {
            if (player.IsAlive() && bullet != null)
            {
                var shot = PoolManager.Instance.New(BulletPool, createBullet!);
                shot.Transform.Position = barrel.Transform.Position;
                shot.Transform.Rotation = Aim();
                shot.SetActive(true);
            }

            attackTimer = 0f;
            fire.Transform.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>A new bullet at the barrel, facing the runner; the pool's way of making one.</summary>
    public SceneObject CreateBullet()
    {
        var shot = SceneObject.Instantiate(bullet!, barrel!.Transform.Position, Aim());
        shot.AddComponent<Bullet>();
        return shot;
    }

    private Quaternion Aim() =>
        forward.LengthSquared() > 1e-8f ? EulerMath.LookRotation(forward, Vector3.UnitY) : Transform.Rotation;
}
