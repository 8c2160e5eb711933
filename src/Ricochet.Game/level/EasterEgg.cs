using System.Collections;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Game.Audio;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Services;

namespace Ricochet.Game.Level;

/// <summary>The golden egg hidden in a level: the runner's touch makes it the egg offered at the next win.</summary>
public sealed class EasterEgg : Component
{
    /// <summary>The top of the bob and of the jump, for an egg on the ground floor (lifted with a raised floor).</summary>
    public const float BobHeight = 1f;
    public const float JumpHeight = 1.5f;

    /// <summary>Where the builder leaves an egg of the ground floor: half a unit above its tile.</summary>
    public const float GroundStandingHeight = 0.5f;
    public const float SpinPerStep = 1.5f;
    public const float EffectLifetime = 2f;

    public EasterEggCfg? easterEgg;
    public float moveDuration;
    public Tween? tweener;
    public Collider? collider;
    public SceneObject? StarExplosionYellow;

    /// <summary>The height of the floor the egg lies on (see <see cref="PickUp.floorLift"/>).</summary>
    public float floorLift;

    protected override void OnStart()
    {
        collider = SceneObject.GetComponent<Collider>();
        StarExplosionYellow = Runtime.Current.Resources.Load<SceneObject>(PickUp.BurstPath);
        moveDuration = BulletTimeManager.CurrentNormalTimeScale;
        floorLift = PickUp.FloorLift(Transform.Position.Y, GroundStandingHeight);
        tweener = Transform.DoMoveY(BobHeight + floorLift, moveDuration).SetLoops(-1, LoopType.Yoyo);
        easterEgg = EggHunt.Current.GetEasterEggInLevel();
    }

    protected override void OnFixedStep() => Transform.Rotate(Vector3.UnitZ, SpinPerStep, Space.Self);

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.SceneObject.Tag != LevelTags.Player || collider == null || !collider.Enabled)
        {
            return;
        }

        RoutineController.Instance.StartRoutine(StarAnimation());
        collider.Enabled = false;
    }

    public IEnumerator StarAnimation()
    {
        tweener?.Pause();
        AudioManager.Instance.PlayNormalSound(AudioManager.Instance.Sound_StarCollect);
        Transform.DoMoveY(JumpHeight + floorLift, PickUp.JumpShare * BulletTimeManager.CurrentNormalTimeScale)
            .SetLoops(2, LoopType.Yoyo)
            .SetEase(Ease.OutQuart)
            .OnComplete(Found);
        yield return Wait.EndOfFrame;
    }

    private void Found()
    {
        EggHunt.Current.SaveEasterEggInLevel(easterEgg);
        if (StarExplosionYellow != null)
        {
            SceneObject.Instantiate(StarExplosionYellow, Transform.Position, Quaternion.Identity).Destroy(EffectLifetime);
        }

        SceneObject.Destroy(EffectLifetime);
    }
}
