using System.Numerics;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Bench.Window;

/// <summary>
/// Keeps a level in play for a measurement: launches the runner the way the bot does (the
/// joystick's reports to the HUD) along a direction the bot's planner predicts to bounce about
/// without dying or ending the level, and takes the respawn when it dies anyway.
/// </summary>
internal sealed class RunnerKeeper
{
    private readonly LongBounceAim aim = new();
    private readonly Action frame;

    public RunnerKeeper(Action frame) => this.frame = frame;

    /// <summary>Launches made so far.</summary>
    public int Launches { get; private set; }

    /// <summary>Whether the runner is alive and running in a level that is not over, on a running clock.</summary>
    public static bool InPlay
    {
        get
        {
            var manager = GameManager.GetInstance;
            return manager is { isFinish: false, playerController: { } runner }
                && runner.SceneObject.ActiveSelf
                && runner.dir != Vector3.Zero
                && Ricochet.Engine.Runtime.Current.Time.TimeScale > 0f;
        }
    }

    /// <summary>Called before each measured frame: a launch or a respawn when the runner needs one (those frames run here).</summary>
    public void Tend()
    {
        var manager = GameManager.GetInstance;
        if (manager is not { playerController: { } runner, _gamePanel: { } panel } || manager.isFinish)
        {
            return;
        }

        if (!runner.SceneObject.ActiveSelf)
        {
            if (panel.IsRespawnPanelShown)
            {
                panel.CallBackRespawn();
            }

            return;
        }

        if (runner.dir != Vector3.Zero)
        {
            return;
        }

        var dir = aim.Next(runner.Transform.Position, (int)manager.enemyCount);
        panel.OnMoveStart();
        panel.OnMove(new Vector2(dir.X, dir.Z));
        frame();
        panel.OnTouchEnd();
        Launches++;
    }
}
