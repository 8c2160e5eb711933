using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Level;
using Ricochet.Game.Ui;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level.Dialogs;

/// <summary>
/// The pause dialog: the pause button (or Escape) opens it and stops the level, resume closes
/// it and lets the level run on, restart builds the level again, the gear opens the settings,
/// exit leaves for the home screen.
/// </summary>
public sealed class PauseDialog
{
    private readonly GamePanel panel;

    public PauseDialog(GamePanel panel, SceneObject root)
    {
        this.panel = panel;
        Root = root.Find(GamePause);
        ExitButton = panel.Wire(Root!, GamePanelPaths.Exit, panel.Exit);
        ResumeButton = panel.Wire(Root!, Resume, Toggle);
        panel.Wire(Root!, Restart, panel.RestartLevel);
        panel.Wire(Root!, GamePanelPaths.Settings, () => UIManager.Instance.OpenPanel(typeof(Settings.SettingsPanel)));
    }

    public SceneObject? Root { get; }

    public Button? ExitButton { get; }

    public Button? ResumeButton { get; }

    /// <summary>Whether the pause dialog is what stops the level now (not a dialog at its end).</summary>
    public bool IsShown => panel.isPause && (Root?.ActiveSelf ?? false);

    /// <summary>Opens the dialog while the level runs; closes it while it is open.</summary>
    public void Toggle()
    {
        if (Root == null)
        {
            return;
        }

        if (!panel.isPause)
        {
            panel.isPause = true;
            panel.OpenChildPanel(Root);
            BulletTimeManager.GetInstance?.SetPause(true);
        }
        else
        {
            panel.isPause = false;
            panel.CloseChildPanel(Root, Ease.InOutQuart);
            BulletTimeManager.GetInstance?.SetPause(false);
        }

        panel.UpdateStickKeys();
    }
}
