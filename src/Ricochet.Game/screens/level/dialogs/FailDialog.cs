using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Bridge;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Util;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level.Dialogs;

/// <summary>
/// The failure dialog: the consolation coins, paid once, and the three ways on: home, the
/// same level again, or the next level for a rewarded video.
/// </summary>
public sealed class FailDialog
{
    public const int SkipLevelArgument = 0;

    private readonly GamePanel panel;

    // Each of these guards keeps its reward or its load to one, whatever the player clicks and
    // however late a rewarded video answers.
    private bool rewardPaid;
    private bool skipGranted;
    private bool retrying;

    public FailDialog(GamePanel panel, SceneObject root)
    {
        this.panel = panel;
        Root = root.Find(GameFail);
        CoinText = ComponentExtended.GetComponent<Text>(Root!, FailCoin);
        ExitButton = panel.Wire(Root!, GamePanelPaths.Exit, panel.Exit);
        SkipLevelButton = panel.Wire(Root!, GamePanelPaths.SkipLevel, SkipLevel);
        RetryButton = panel.Wire(Root!, Retry, RetryLevel);
    }

    public SceneObject? Root { get; }

    public Text? CoinText { get; }

    public Button? ExitButton { get; }

    public Button? SkipLevelButton { get; }

    public Button? RetryButton { get; }

    public bool IsShown => Root?.ActiveSelf ?? false;

    public void Show()
    {
        EndAdverts.ShowAfterEnd();
        if (GamePanel.IsGuideLevel)
        {
            panel.StartGuide(RetryButton);
        }

        if (Root == null || Root.ActiveInHierarchy || rewardPaid)
        {
            return;
        }

        rewardPaid = true;
        panel.ShowMask(false);
        var row = panel.LevelRow(MapInfo.Instance.mapID);
        GamePanel.SetText(CoinText, GameTool.ShortNumber(row.FailReward));
        DataManager.Instance.AddCoin(row.FailReward);
        panel.SliderParent?.SetActive(false);
        TextureRendererManager.GetInstance?.ShowFailAnimation();
        panel.OpenChildPanel(Root).OnComplete(UIShowComplete);
        BulletTimeManager.GetInstance?.SetPause(false);
        panel.isPause = true;
        panel.UpdateStickKeys();
    }

    /// <summary>The dialog is up: the level stands still behind it.</summary>
    public static void UIShowComplete() => BulletTimeManager.GetInstance?.SetPause(true);

    public void SkipLevel() => MobileController.Instance.CallVedioRewardAd(() =>
    {
        if (skipGranted)
        {
            Engine.Runtime.Current.Log.Info("GamePanel: the level is already skipped; this reward is ignored");
            return;
        }

        skipGranted = true;
        EventDispatcher.TriggerEvent(Events.GamingEvent.SkipLevel, SkipLevelArgument);
    });

    /// <summary>The same level built again; a second click while it loads must not load it twice.</summary>
    public void RetryLevel()
    {
        if (retrying)
        {
            return;
        }

        retrying = true;
        ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
    }
}
