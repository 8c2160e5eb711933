using System.Collections;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Util;

namespace Ricochet.Game.Level;

/// <summary>Aiming, damage, the shield and the poses: what the HUD and the level controller ask of the runner.</summary>
public sealed partial class PlayerController
{
    public const string DamageText = "-1";

    /// <summary>Game seconds of the victory pose before the hop.</summary>
    public const float VictoryHopDelay = 1.65f;

    /// <summary>The hop's top height and real duration each way.</summary>
    public const float VictoryHopHeight = 1.5f;
    public const float VictoryHopSeconds = 0.8f;

    /// <summary>Real seconds of slow motion after a strike.</summary>
    public const float StrikeSlowMotion = 1f;

    /// <summary>Launches along <paramref name="newDir"/>.</summary>
    public void ChangeDirection(Vector3 newDir)
    {
        animator?.SetBool(Animator.IsRun, true);
        dir = newDir;
        FaceRunningDirection();
    }

    /// <summary>One aiming step along <paramref name="aimDir"/>: the crawl, the aim line with its bounce, the lens closing in.</summary>
    public void DrawLine(Vector3 aimDir)
    {
        speed = bulletTimeSpeed;
        var origin = Transform.Position;
        rayPoints[0] = origin;
        var lines = LineManager.GetInstance;
        if (Runtime.Current.Physics.Raycast(origin, aimDir, out rayCastHit, lineLength, RayMask))
        {
            var mirrored = Vector3.Reflect(aimDir, rayCastHit.Normal);
            originLineLength = Vector3.Distance(origin, rayCastHit.Point);
            reflectLineLength = lineLength - originLineLength;
            reflectRayEnd = rayCastHit.Point + (mirrored * reflectLineLength);
            if (rayCastHit.SceneObject.Layer == Layers.Enemy)
            {
                rayPoints[1] = rayCastHit.Point;
                var enemy = rayCastHit.Transform.Position;
                lines?.ShowEnemyLine(enemy, enemy - (rayCastHit.Normal * EnemyLineLength));
            }
            else
            {
                lines?.HideEnemyLine();
                rayPoints[1] = rayCastHit.Point - (aimDir * radiu);
            }

            rayPoints[2] = reflectRayEnd;
            lines?.ShowLine(rayPoints[0], rayPoints[1], rayPoints[2]);
        }
        else
        {
            rayPoints[1] = origin + (aimDir * lineLength);
            lines?.ShowLine(rayPoints[0], rayPoints[1]);
        }

        if (virtualCamera != null && virtualCamera.FieldOfView > AimFieldOfView)
        {
            virtualCamera.FieldOfView += (virtualCamera.FieldOfView - AimFieldOfView) / -FieldOfViewSteps;
        }
    }

    public void HideTheLine()
    {
        speed = normalSpeed;
        LineManager.GetInstance?.HideLine();
    }

    /// <summary>One lens step: towards 50 while aiming (<paramref name="isMinus"/>), back towards 60 otherwise.</summary>
    public void ChangeFOV(bool isMinus)
    {
        if (virtualCamera == null)
        {
            return;
        }

        var view = virtualCamera.FieldOfView;
        if (isMinus && view > AimFieldOfView)
        {
            virtualCamera.FieldOfView = view + ((view - AimFieldOfView) / -FieldOfViewSteps);
        }
        else if (!isMinus && view < NormalFieldOfView)
        {
            virtualCamera.FieldOfView = view + ((NormalFieldOfView - view) / FieldOfViewSteps);
        }
    }

    public void ReductionFOV()
    {
        if (virtualCamera != null)
        {
            virtualCamera.FieldOfView = NormalFieldOfView;
        }

        if (animator != null && !animator.Enabled)
        {
            animator.Enabled = true;
        }
    }

    /// <summary>One hit from a bullet or a fan: a shield goes, or with none left the runner dies.</summary>
    public void GetDamage()
    {
        if (isInvincible)
        {
            return;
        }

        if (DamageReductionCount <= 0)
        {
            EventDispatcher.TriggerEvent(Events.GamingEvent.Dead);
            return;
        }

        DamageReductionCount--;
        if (hud != null && hud.HudObject.IsAlive() && Camera.Main is { } camera)
        {
            var screen = camera.WorldToScreenPoint(Transform.Position);
            var hudObject = hud.HudObject;
            GameTool.ShowText(DamageText, hudObject, screen - hudObject.Transform.Position);
        }
    }

    /// <summary>After a respawn: standing still, unturned.</summary>
    public void ResetStatus()
    {
        isFall = false;
        dir = Vector3.Zero;
        Transform.Rotation = Quaternion.Identity;
        if (childModel != null)
        {
            childModel.Transform.Rotation = Quaternion.Identity;
        }
    }

    public void ShowTrail(bool isShow)
    {
        if (trailRenderer != null)
        {
            trailRenderer.Enabled = isShow;
        }
    }

    /// <summary>The victory pose: facing the camera, still, cheering, then two hops.</summary>
    public void PlayFinishAnimation()
    {
        if (childModel != null)
        {
            childModel.Transform.LookAt(childModel.Transform.Position - Vector3.UnitZ);
        }

        ShowTrail(false);
        dir = Vector3.Zero;
        animator?.SetBool(Animator.IsRun, false);
        animator?.SetBool(Animator.IsIdle, true);
        animator?.SetBool(Animator.IsVictory, true);
        RoutineController.Instance.StartRoutine(ShowVictoryAni());
    }

    public IEnumerator ShowVictoryAni()
    {
        yield return Wait.Seconds(VictoryHopDelay);
        if (childModel.IsAlive())
        {
            childModel!.Transform.DoMoveY(VictoryHopHeight, VictoryHopSeconds)
                .SetEase(Ease.InOutQuint)
                .SetRealTime()
                .SetLoops(2, LoopType.Yoyo);
        }
    }

    /// <summary>The death: a burst where the runner was, the runner gone, the aim lines away.</summary>
    public void DeadEffectPlay()
    {
        if (particleExplosion != null)
        {
            SceneObject.Instantiate(particleExplosion, Transform.Position, Quaternion.Identity);
        }

        SceneObject.SetActive(false);
        LineManager.GetInstance?.HideLine();
    }

    /// <summary>Slow motion for a real second after a strike.</summary>
    public static void PassiveSkill() => BulletTimeManager.GetInstance?.SlowMotionFor(StrikeSlowMotion);

    private void ShowShield()
    {
        if (!Shield.IsAlive())
        {
            var template = Runtime.Current.Resources.Load<SceneObject>(ShieldPath);
            if (template == null)
            {
                return;
            }

            Shield = SceneObject.Instantiate(template, Transform.Position, Quaternion.Identity, Transform);
        }

        var show = DamageReductionCount > 0;
        if (Shield!.ActiveSelf != show)
        {
            Shield.SetActive(show);
        }

        if (hud != null && hud.HudObject.IsAlive() && hud.ShieldIcons is { } icons)
        {
            var holder = icons.Transform;
            for (var i = 0; i < holder.ChildCount; i++)
            {
                var icon = holder.GetChild(i).SceneObject;
                var active = i < DamageReductionCount;
                if (icon.ActiveSelf != active)
                {
                    icon.SetActive(active);
                }
            }
        }
    }
}
