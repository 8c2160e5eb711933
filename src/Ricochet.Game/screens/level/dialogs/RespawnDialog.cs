using System.Collections;
using System.Globalization;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Bridge;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Util;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level.Dialogs;

/// <summary>
/// The respawn offer after the first fall of a level: what finishing would pay, the price in
/// coins or a rewarded video, and a count-down that gives up by itself. However the player
/// clicks and however late a video answers, the offer is decided once.
/// </summary>
public sealed class RespawnDialog
{
    public const float CountDownStartDelay = 1f;
    public const int CountDownFrom = 3;
    public const float CountDownStepSeconds = 1f;

    private readonly GamePanel panel;
    private bool decided;

    public RespawnDialog(GamePanel panel, SceneObject root)
    {
        this.panel = panel;
        Root = root.Find(GamePanelPaths.Respawn);
        CountDownText = ComponentExtended.GetComponent<Text>(Root!, GamePanelPaths.CountDownText);
        CoinsText = ComponentExtended.GetComponent<Text>(Root!, RespawnCoins);
        StarsText = ComponentExtended.GetComponent<Text>(Root!, RespawnStars);
        CostText = ComponentExtended.GetComponent<Text>(Root!, GamePanelPaths.ReviveCost);
        RespawnButton = panel.Wire(Root!, GamePanelPaths.RespawnButton, OnRespawnClicked);
        GiveUpButton = panel.Wire(Root!, GiveUp, GiveUpRespawn);
    }

    public SceneObject? Root { get; }

    public Text? CountDownText { get; }

    public Text? CoinsText { get; }

    public Text? StarsText { get; }

    public Text? CostText { get; }

    public Button? RespawnButton { get; }

    public Button? GiveUpButton { get; }

    /// <summary>True until the player respawns: the count-down running out then gives the offer up.</summary>
    public bool GiveUpWhenCountedOut { get; set; } = true;

    /// <summary>Whether the offer is on screen (the stick launches nothing while it is).</summary>
    public bool IsShown => Root != null && Root.ActiveSelf;

    public void Show(bool isShow)
    {
        if (Root == null)
        {
            return;
        }

        var mapID = MapInfo.Instance.mapID;
        if (GamePanel.IsGuideLevel)
        {
            panel.StartGuide(RespawnButton);
        }

        if (!isShow)
        {
            panel.CloseChildPanel(Root, Ease.InOutBack, () =>
            {
                panel.UpdateStickKeys();
                if (GamePanel.IsGuideLevel)
                {
                    panel.StartGuide(null);
                }
            });
            return;
        }

        var row = panel.LevelRow(mapID);
        BulletTimeManager.GetInstance?.SetPause(true);
        var manager = GameManager.GetInstance;
        GamePanel.SetText(CoinsText, GameTool.ShortNumber((long)row.WinReward + (manager?.GetFinishCoin() ?? 0)));
        GamePanel.SetText(StarsText, (manager?.GetFinishStar() ?? 0).ToString(CultureInfo.InvariantCulture));
        var price = GameManager.RespawnPrice(mapID);
        GamePanel.SetText(CostText, GameTool.ShortNumber(price));
        var canPay = DataManager.Instance.isCoinEnough(price);
        RespawnButton?.SceneObject.Find(canPay ? RespawnVideo : RespawnCoin)?.SetActive(false);
        RespawnButton?.SceneObject.Find(canPay ? RespawnCoin : RespawnVideo)?.SetActive(true);
        panel.OpenChildPanel(Root);
        panel.UpdateStickKeys();
        RoutineController.Instance.StartRoutine(ShowCountDown());
    }

    public IEnumerator ShowCountDown()
    {
        yield return Wait.RealSeconds(CountDownStartDelay);
        var count = CountDownFrom;
        while (true)
        {
            GamePanel.SetText(CountDownText, count.ToString(CultureInfo.InvariantCulture));
            if (count <= 0)
            {
                break;
            }

            yield return Wait.RealSeconds(CountDownStepSeconds);
            count--;
        }

        if (GiveUpWhenCountedOut && panel.IsAlive())
        {
            GiveUpRespawn();
        }
    }

    public void CallBackRespawn()
    {
        // A second click, or a video that answers after the offer was given up, must not
        // respawn (and charge) again.
        if (decided)
        {
            Engine.Runtime.Current.Log.Info("GamePanel: the respawn offer is already decided; this respawn request is ignored");
            return;
        }

        decided = true;
        GameManager.GetInstance?.Respawn();
        GiveUpWhenCountedOut = false;
    }

    public void GiveUpRespawn()
    {
        decided = true;
        panel.StartGuide(null);
        if (Root != null && Root.ActiveSelf)
        {
            panel.CloseChildPanel(Root, Ease.InOutBack, panel.UpdateStickKeys);
        }

        panel.GameFail();
    }

    private void OnRespawnClicked()
    {
        if (decided)
        {
            return;
        }

        // The price the offer shows; otherwise a rewarded video pays.
        if (DataManager.Instance.isCoinEnough(GameManager.RespawnPrice(MapInfo.Instance.mapID)))
        {
            CallBackRespawn();
        }
        else
        {
            MobileController.Instance.CallVedioRewardAd(CallBackRespawn);
        }
    }
}
