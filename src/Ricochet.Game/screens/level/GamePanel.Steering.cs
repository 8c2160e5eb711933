using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Level;

namespace Ricochet.Game.Screens.Level;

/// <summary>The joystick's reports reaching the runner: aim while held, launch on release.</summary>
public sealed partial class GamePanel
{
    public PlayerController? playerController;

    /// <summary>The stick was pressed: bullet time.</summary>
    public void OnMoveStart()
    {
        if (BulletTimeManager.GetInstance is { } clock)
        {
            clock.isPress = true;
            clock.SetTimeScale(true);
        }
    }

    /// <summary>The stick moved to <paramref name="dir"/> (its axis value, each component in -1..1).</summary>
    public void OnMove(Vector2 dir)
    {
        var player = FindPlayerController();
        if (player == null)
        {
            return;
        }

        if (dir.Length() > StickDeadZone)
        {
            ForceDir = new Vector3(dir.X, 0f, dir.Y);
            player.DrawLine(Vector3.Normalize(ForceDir));
        }
        else
        {
            ForceDir = originDir.LengthSquared() > 0f ? Vector3.Normalize(originDir) : Vector3.Zero;
            player.ChangeFOV(false);
            player.HideTheLine();
        }
    }

    /// <summary>The stick was let go: a launch along the last push while the level runs.</summary>
    public void OnTouchEnd()
    {
        var clock = BulletTimeManager.GetInstance;
        if (clock != null)
        {
            clock.isPress = false;
        }

        var player = FindPlayerController();
        if (player == null || isPause)
        {
            return;
        }

        var finished = GameManager.GetInstance is { isFinish: true };
        if (!finished && !IsRespawnPanelShown)
        {
            if (ForceDir.Length() > StickDeadZone)
            {
                originDir = Vector3.Normalize(ForceDir);
                player.ChangeDirection(originDir);
                player.ReductionFOV();
            }

            if (player.SceneObject.ActiveSelf)
            {
                clock?.SetTimeScale(false);
            }
        }

        player.HideTheLine();
    }

    private PlayerController? FindPlayerController()
    {
        if (!playerController.IsAlive())
        {
            playerController = Runtime.Current.FindWithTag(LevelTags.Player)?.GetComponent<PlayerController>();
        }

        return playerController;
    }
}
