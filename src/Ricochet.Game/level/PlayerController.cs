using System.Globalization;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Util;

namespace Ricochet.Game.Level;

/// <summary>
/// The runner: moves in a straight line at a steady pace, bounces off walls like a billiard
/// ball, strikes ghosts, breaks glass, toggles switches, loses shields to bullets and fans, and
/// aims while the stick is held.
/// </summary>
public sealed partial class PlayerController : Component
{
    public const string StrikeEffectPath = "Prefabs/Effect/MagicNovaBlue";
    public const string DeathEffectPath = "Prefabs/Effect/MysticExplosionGreen";
    public const string ShieldPath = "Prefabs/Game/Shield";

    /// <summary>Height below which the runner has fallen off the level.</summary>
    public const float FallHeight = -1f;

    /// <summary>Walls farther than this along the running ray are left to later steps.</summary>
    public const float BounceLookAhead = 4f;

    /// <summary>Glass pieces this close to the bounce point break with it.</summary>
    public const float BreakRadius = 0.1f;

    /// <summary>The push line of an aimed-at enemy is this long.</summary>
    public const float EnemyLineLength = 4f;

    /// <summary>The lens while running, and the closest it comes while aiming.</summary>
    public const float NormalFieldOfView = 60f;
    public const float AimFieldOfView = 50f;

    /// <summary>Each lens step closes this share (1/20) of the gap.</summary>
    public const float FieldOfViewSteps = 20f;

    /// <summary>The rays of the runner see every layer but "Ignore Raycast".</summary>
    public static readonly int RayMask = ~(1 << Layers.IgnoreRaycast);

    public FollowCamera? virtualCamera;
    public TrailRenderer? trailRenderer;
    public SceneObject? childModel;
    public Animator? animator;
    /// <summary>The HUD over the level: its shield icons and the parent of damage texts.</summary>
    public ILevelHud? hud;
    public SceneObject? particleStrick;
    public SceneObject? particleInst;
    public SceneObject? particleExplosion;
    public Vector3 dir;
    public Vector3 forceDir;
    public Vector3 reflectRayEnd;
    public float radiu = 0.5f;
    public SceneObject? Shield;
    public float normalSpeed = 50f;
    public float bulletTimeSpeed = 50f;
    public float speed = 1f;
    public int DamageReductionCount;
    public int DashForce;
    public float originLineLength;
    public float reflectLineLength;
    public RaycastHit rayCastHit;
    public RaycastHit hit;
    public RaycastHit hit2;
    public Vector3[] rayPoints = new Vector3[3];
    public float lineLength = 5f;
    public bool isFall;
    public bool isInvincible;

    private readonly List<Collider> breakScratch = new(16);
    private Action? onDead;
    private bool listening;

    protected override void OnStart()
    {
        var runtime = Runtime.Current;
        hud = runtime.Find(GameManager.GamePanelName)?.GetComponent<ILevelHud>();
        virtualCamera = runtime.Find(GameManager.CameraRigName)?.GetComponent<FollowCamera>();
        trailRenderer = SceneObject.GetComponent<TrailRenderer>();
        particleStrick = runtime.Resources.Load<SceneObject>(StrikeEffectPath);
        PrepareStrikeEffect();
        particleExplosion = runtime.Resources.Load<SceneObject>(DeathEffectPath);
        if (Transform.ChildCount > 0)
        {
            childModel = Transform.GetChild(0).SceneObject;
            animator = childModel.GetComponent<Animator>();
        }
        else
        {
            runtime.Log.Error($"PlayerController: the character \"{SceneObject.Name}\" has no model child; it runs unseen");
        }

        if (SceneObject.GetComponent<SphereCollider>() is { } sphere)
        {
            radiu = sphere.Radius;
        }

        InitProperty();
        onDead = DeadEffectPlay;
        EventDispatcher.AddListener(Events.GamingEvent.Dead, onDead);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening)
        {
            EventDispatcher.RemoveListener(Events.GamingEvent.Dead, onDead!);
        }
    }

    /// <summary>Dash force, aiming pace and shields from the equipped character's row.</summary>
    public void InitProperty()
    {
        var mapInfo = MapInfo.Instance;
        var table = CfgController.Instance;
        var row = table.ReadSkinPropertyCfg(mapInfo.level.ToString(CultureInfo.InvariantCulture));
        if (mapInfo.level == 0)
        {
            var count = table.dicSkinProperty.Count;
            for (var key = 1; key <= count; key++)
            {
                row = table.ReadSkinPropertyCfg(key.ToString(CultureInfo.InvariantCulture));
                if (row == null)
                {
                    continue;
                }

                var parts = row.ImageName.Split('_');
                if (parts.Length > 2 && SkinPropertyCfg.ModelPrefix + parts[2] == mapInfo.playerSkinName)
                {
                    mapInfo.level = key;
                    break;
                }
            }
        }

        if (row == null)
        {
            Runtime.Current.Log.Error($"PlayerController: no character row for level {mapInfo.level} (\"{mapInfo.playerSkinName}\"); the runner keeps its base values");
            return;
        }

        bulletTimeSpeed = GameTool.ToInt(row.BulletTimeScale);
        DashForce = row.Force;
        DamageReductionCount = row.DamageImmunity;
    }

    protected override void OnFixedStep()
    {
        dir.Y = 0f;
        Transform.Position += dir / speed;
        if (Transform.Position.Y < FallHeight && !isFall)
        {
            isFall = true;
            BulletTimeManager.GetInstance?.SetTimeScale(true);
            EventDispatcher.TriggerEvent(Events.GamingEvent.Fall);
            SceneObject.SetActive(false);
            return;
        }

        BallReflection();
        ShowShield();
    }

    /// <summary>Bounces off a non-enemy surface once the ball's centre is within its radius of it.</summary>
    public void BallReflection()
    {
        if (dir == Vector3.Zero)
        {
            return;
        }

        var physics = Runtime.Current.Physics;
        var origin = Transform.Position;
        if (!physics.Raycast(origin, dir, out hit, float.PositiveInfinity, RayMask))
        {
            return;
        }

        if (hit.Distance > BounceLookAhead || hit.SceneObject.Layer == Layers.Enemy)
        {
            forceDir = hit.Normal;
            return;
        }

        if (physics.Raycast(origin, -hit.Normal, out hit2, float.PositiveInfinity, RayMask) && hit2.Distance <= radiu)
        {
            CollisionProcess(hit2.SceneObject, hit2.Point, hit2.Normal);
        }
    }

    protected override void OnContactBegin(Contact contact)
    {
        var other = contact.SceneObject;
        if (other.Tag != LevelTags.Floor && other.Tag != LevelTags.Platform)
        {
            // The running ray usually bounces first; a touch that comes after it (the ball still
            // moving away) must not turn it back into the surface.
            if (other.Layer == Layers.Enemy || Vector3.Dot(dir, contact.Normal) < 0f)
            {
                CollisionProcess(other, contact.Point, contact.Normal);
            }
        }

        if (other.Tag == LevelTags.Exit)
        {
            EventDispatcher.TriggerEvent(Events.GamingEvent.Victory);
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        if (contact.Layer == Layers.Destroyable)
        {
            contact.SceneObject.Destroy();
        }
    }

    /// <summary>What a touch does: a strike on an enemy, a knock on a wall or switch, broken glass; then the bounce.</summary>
    public void CollisionProcess(SceneObject obj, Vector3 point, Vector3 normal)
    {
        var audio = Ricochet.Game.Audio.AudioManager.Instance;
        if (obj.Layer == Layers.Enemy)
        {
            audio.PlayNormalSound(audio.Sound_StrikeEnemy);
            var n = forceDir.LengthSquared() > 0f ? Vector3.Normalize(forceDir) : Vector3.Zero;
            var enemy = obj.Transform.Position;
            forceDir = new Vector3(enemy.X - (n.X * DashForce), 0f, enemy.Z - (n.Z * DashForce));
            PassiveSkill();
            obj.GetComponent<Rigidbody>()?.AddForce(forceDir);
        }
        else if (obj.Layer == Layers.Collision)
        {
            audio.PlayNormalSound(audio.Sound_StrikeCollider);
            if (obj.Tag == LevelTags.ElectricityButton)
            {
                obj.GetComponent<ElectricityButton>()?.SetElectrictySwitch();
            }
        }
        else if (obj.Layer == Layers.Destroyable)
        {
            audio.PlayNormalSound(audio.Sound_StrikeCollider);
            breakScratch.Clear();
            Runtime.Current.Physics.OverlapSphere(point, BreakRadius, breakScratch);
            foreach (var collider in breakScratch)
            {
                if (collider.SceneObject.Tag != LevelTags.Player)
                {
                    collider.SceneObject.Destroy();
                }
            }
        }

        PlayStrikeEffect(point, normal);
        var mirrored = Vector3.Reflect(dir, normal);
        dir = mirrored.LengthSquared() > 0f ? Vector3.Normalize(mirrored) : Vector3.Zero;
        FaceRunningDirection();
    }

    /// <summary>
    /// The strike effect made while the level is built (its first frames already allocate), so
    /// the first knock plays it where it strikes rather than copying the template in play.
    /// </summary>
    private void PrepareStrikeEffect()
    {
        if (particleStrick == null || particleInst.IsAlive())
        {
            return;
        }

        particleInst = SceneObject.Instantiate(particleStrick, Transform.Position, Quaternion.Identity);
        if (particleInst.GetComponent<ParticleSystem>() is { } system)
        {
            // Played once and cleared at once: its particle pool is made now, and nothing is seen.
            system.PlayOnStart = false;
            system.Play();
            system.Stop(clear: true);
        }
    }

    private void PlayStrikeEffect(Vector3 point, Vector3 normal)
    {
        if (particleStrick == null)
        {
            return;
        }

        var facing = normal.LengthSquared() > 0f ? EulerMath.LookRotation(normal, Vector3.UnitY) : Quaternion.Identity;
        if (!particleInst.IsAlive())
        {
            particleInst = SceneObject.Instantiate(particleStrick, point, facing);
        }
        else
        {
            particleInst!.Transform.Position = point;
            particleInst.Transform.Rotation = facing;
        }

        particleInst!.GetComponent<ParticleSystem>()?.Play();
    }

    private void FaceRunningDirection()
    {
        if (childModel != null && dir.LengthSquared() > 0f)
        {
            childModel.Transform.LookAt(childModel.Transform.Position + dir);
        }
    }
}
