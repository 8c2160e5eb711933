using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;

namespace Ricochet.Game.Screens.Level.Hud;

/// <summary>
/// Aiming with the stick: a touch slows time and shades the level, pushing past the dead zone
/// draws the aim line, and letting go launches the runner the way it was aimed.
/// </summary>
public sealed class AimSteering
{
    /// <summary>The stick must be pushed further than this (of its range) to aim.</summary>
    public const float AimDeadZone = 0.3f;

    public const float FastMaskFadeSeconds = 0.5f;

    /// <summary>
    /// How strongly the aiming shade darkens the level when it is fully shown. The shade is a
    /// flat colour over the whole view, so full opacity would hide the aim line it frames.
    /// </summary>
    public const float FastMaskShownAlpha = 0.28f;

    private readonly GamePanel panel;

    public AimSteering(GamePanel panel) => this.panel = panel;

    /// <summary>The direction of the last launch; zero before any.</summary>
    public Vector3 OriginDir { get; set; }

    /// <summary>The direction the stick aims at now.</summary>
    public Vector3 ForceDir { get; set; }

    public void OnMoveStart()
    {
        var clock = BulletTimeManager.GetInstance;
        if (clock != null)
        {
            clock.isPress = true;
        }

        FadeFastMask(FastMaskShownAlpha);
        clock?.SetTimeScale(true);
    }

    public void OnMove(Vector2 dir)
    {
        var player = panel.playerController;
        if (!player.IsAlive())
        {
            return;
        }

        if (dir.Length() > AimDeadZone)
        {
            ForceDir = new Vector3(dir.X, 0f, dir.Y);
            player!.DrawLine(Vector3.Normalize(ForceDir));
        }
        else
        {
            // Back in the centre the aim falls back to the last launch; before any launch there is none.
            ForceDir = SafeNormalize(OriginDir);
            player!.ChangeFOV(false);
            player.HideTheLine();
        }
    }

    public void OnTouchEnd()
    {
        var clock = BulletTimeManager.GetInstance;
        if (clock != null)
        {
            clock.isPress = false;
        }

        var player = panel.playerController;
        if (player.IsAlive() && !panel.isPause)
        {
            var decided = GameManager.GetInstance?.isFinish ?? false;
            if (!decided && !panel.IsRespawnPanelShown)
            {
                if (ForceDir.Length() > AimDeadZone)
                {
                    OriginDir = Vector3.Normalize(ForceDir);
                    player!.ChangeDirection(OriginDir);
                    player.ReductionFOV();
                }

                if (player!.SceneObject.ActiveSelf)
                {
                    clock?.SetTimeScale(false);
                }
            }

            player!.HideTheLine();
        }

        FadeFastMask(0f);
    }

    private void FadeFastMask(float alpha)
    {
        if (panel.FastMask == null)
        {
            return;
        }

        var mask = panel.FastMask;
        Engine.Runtime.Current.Tweens.Kill(mask);
        Tween.To(mask, () => mask.Color.A, a => mask.Color = mask.Color.WithAlpha(a), alpha, FastMaskFadeSeconds);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);
}
