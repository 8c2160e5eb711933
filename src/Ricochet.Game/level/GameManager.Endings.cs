using System.Collections;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Audio;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Services;

namespace Ricochet.Game.Level;

/// <summary>The timed steps of a level's endings and of the respawn.</summary>
public sealed partial class GameManager
{
    /// <summary>Where the camera ends up at the win: just above and in front of the runner, looking back at it.</summary>
    public static readonly Vector3 VictoryCameraOffset = new(0f, 1.5f, -5f);

    /// <summary>How far the victory camera move advances per physics step (so it takes 34 steps).</summary>
    public const float CameraSlerpStep = 0.03f;

    /// <summary>Real seconds between the end of the camera move and the confetti.</summary>
    public const float ConfettiDelay = 1.5f;

    /// <summary>Real seconds the camera stays centred on the runner after a respawn.</summary>
    public const float RespawnCameraHold = 3.5f;

    /// <summary>Colliders this close to the camera's line of sight are hidden during the victory move.</summary>
    public const float MaskRadius = 0.5f;

    /// <summary>A dialog after a death waits at most this many real seconds more for the camera to stand still.</summary>
    public const float CameraSettleLimit = 2f;

    /// <summary>
    /// Waits 2 real seconds; then the scene step, <paramref name="time"/> real seconds, the panel
    /// step; or, after a death, only the panel step, once the camera stands still (a dialog that
    /// opens while the picture still moves is easily missed).
    /// </summary>
    public IEnumerator DelayFunction(float time, Action? uiEvent, Action? sceneEvent)
    {
        yield return Wait.RealSeconds(EndingDelay);
        if (sceneEvent != null)
        {
            sceneEvent();
            yield return Wait.RealSeconds(time);
            uiEvent?.Invoke();
        }
        else
        {
            var until = Runtime.Current.Time.RealTimeSinceStartup + CameraSettleLimit;
            while (_cinema.IsAlive() && !_cinema!.IsSettled && Runtime.Current.Time.RealTimeSinceStartup < until)
            {
                yield return null;
            }

            uiEvent?.Invoke();
            yield return Wait.EndOfFrame;
        }

        BulletTimeManager.GetInstance?.SetTimeScale(true);
    }

    /// <summary>Keeps the camera on the runner during the respawn count-down, then loosens it again.</summary>
    public IEnumerator ResetCinemaOffset()
    {
        SetZones(Vector2.Zero, Vector2.Zero);
        hud?.ShowMask(true);
        playerController?.ShowTrail(false);
        hud?.ShowRespawnCountDown();
        yield return Wait.RealSeconds(RespawnCameraHold);
        hud?.ShowMask(false);
        playerController?.ShowTrail(true);
        SetZones(
            new Vector2(GameDefine.Camera_DeadZone_Width, GameDefine.Camera_DeadZone_Height),
            new Vector2(GameDefine.Camera_SoftZone_Width, GameDefine.Camera_SoftZone_Height));
    }

    /// <summary>The scene step of a win: the camera swings round to the front of the runner.</summary>
    public void VictoryAnimation()
    {
        SetZones(Vector2.Zero, Vector2.Zero);
        _cinema?.GetComponent<ArenaCamera>()?.Release();
        var offset = transposer != null ? transposer.FollowOffset : VictoryCameraOffset;
        RoutineController.Instance.StartRoutine(CameraSlerp(offset, VictoryCameraOffset));
    }

    public IEnumerator CameraSlerp(Vector3 offset, Vector3 offsetEnd)
    {
        if (!player.IsAlive() || !player!.ActiveSelf)
        {
            yield break;
        }

        var t = 0f;
        playerController?.PlayFinishAnimation();

        // The framed view holds the runner off the middle; the swing brings it back there.
        var point = transposer.IsAlive() ? transposer!.ScreenPoint : Vector2.Zero;
        while (t <= 1f)
        {
            t += CameraSlerpStep;
            if (transposer.IsAlive())
            {
                transposer!.FollowOffset = Slerp(offset, offsetEnd, MathF.Min(t, 1f));
                transposer.ScreenPoint = point * (1f - MathF.Min(t, 1f));
            }

            HideMaskObj();
            yield return Wait.FixedStep;
        }

        yield return Wait.RealSeconds(ConfettiDelay);
        if (!player.IsAlive())
        {
            yield break;
        }

        AudioManager.Instance.PlayNormalSound(AudioManager.Instance.Sound_VictoryBGM);
        if (ConfettiBlastRainbow != null)
        {
            var at = player!.Transform.Position;
            var forward = Vector3.UnitZ;
            var right = Vector3.UnitX;
            SceneObject.Instantiate(ConfettiBlastRainbow, at + forward, Quaternion.Identity);
            SceneObject.Instantiate(ConfettiBlastRainbow, at + forward + right, Quaternion.Identity);
            SceneObject.Instantiate(ConfettiBlastRainbow, at + forward - right, Quaternion.Identity);
        }
    }

    /// <summary>Switches off the scenery that stands between the camera and the runner.</summary>
    public void HideMaskObj()
    {
        if (!player.IsAlive())
        {
            return;
        }

        var physics = Runtime.Current.Physics;
        ray.direction = player!.Transform.Position - ray.origin;
        if (!physics.Raycast(ray.origin, ray.direction, out raycastHit))
        {
            return;
        }

        maskScratch.Clear();
        physics.OverlapSphere(raycastHit.Point, MaskRadius, maskScratch);
        foreach (var collider in maskScratch)
        {
            var obj = collider.SceneObject;
            if (obj.Tag == LevelTags.Floor || obj.Tag == LevelTags.Player)
            {
                continue;
            }

            if (obj.GetComponent<MeshRenderer>() is { } renderer)
            {
                renderer.Enabled = false;
            }
        }
    }

    /// <summary>Spherical interpolation of two offsets: the direction turns on the great circle, the length runs straight.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(from, to, t);
        }

        var a = from / fromLength;
        var b = to / toLength;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(dot) * t;
        var across = b - (a * dot);
        Vector3 direction;
        if (across.LengthSquared() < 1e-12f)
        {
            direction = Vector3.Normalize(Vector3.Lerp(a, b, t) + (Vector3.UnitY * 1e-6f));
        }
        else
        {
            direction = (a * MathF.Cos(angle)) + (Vector3.Normalize(across) * MathF.Sin(angle));
        }

        return direction * (fromLength + ((toLength - fromLength) * t));
    }

    private void SetZones(Vector2 dead, Vector2 soft)
    {
        if (composer.IsAlive())
        {
            composer!.DeadZone = dead;
            composer.SoftZone = soft;
        }
    }
}
