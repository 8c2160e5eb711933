/*
 * Fills and opens the dialog of a won level, then pays its coins at most once. Show works out
 * TotalCoins, which the receive buttons later pay, so it has to run before them. Both buttons
 * enter ReceiveFinishCoinReward, the doubled one going through a rewarded video first, and meet in
 * StartReceiving, which starts the coin burst as a routine. The burst adds the coins to the
 * balance and routes the player on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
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
/// The victory dialog: the level's coins and stars, a plain receive and a doubled one for a
/// rewarded video. The reward is received once; the coin burst then credits it and routes on.
/// </summary>
public sealed class VictoryDialog
{
    public const float ShiningTurnDegrees = 100f;
    public const float ShiningTurnSeconds = 5f;

    public const int RewardVideoMultiplier = 2;

    private readonly GamePanel panel;
    /// <summary>
    /// Set when a payment starts and never cleared, so one dialog object pays one reward.
    /// </summary>
    private bool receiving;

    public VictoryDialog(GamePanel panel, SceneObject root)
    {
        this.panel = panel;
        Burst = new CoinBurst(panel);
        Root = root.Find(GameVictory);
        ExitButton = panel.Wire(Root!, GamePanelPaths.Exit, panel.Exit);
        ReceiveButton = panel.Wire(Root!, Receive, () => ReceiveFinishCoinReward(true));
        NormalReceiveButton = panel.Wire(Root!, NormalReceive, () => ReceiveFinishCoinReward(false));
        TreasureImage = ComponentExtended.GetComponent<Image>(Root!, GamePanelPaths.Treasure);
        TreasureRateText = TreasureImage == null ? null : ComponentExtended.GetComponent<Text>(TreasureImage.SceneObject, TreasureRate);
        RewardGroup = Root!.Find(GamePanelPaths.Reward);
        CoinsText = ComponentExtended.GetComponent<Text>(RewardGroup!, CoinsReward);
        StarImage = ComponentExtended.GetComponent<Image>(RewardGroup!, GamePanelPaths.Star);
        StarsText = ComponentExtended.GetComponent<Text>(RewardGroup!, StarsReward);
        Spacing = RewardGroup!.Find(GamePanelPaths.Spacing);
        // Built last because it takes the treasure image and rate text found above.
        Treasure = new VictoryTreasure(panel, root, TreasureImage, TreasureRateText);
    }

    public SceneObject? Root { get; }

    public Button? ExitButton { get; }

    public Button? ReceiveButton { get; }

    public Button? NormalReceiveButton { get; }

    public Image? TreasureImage { get; }

    public Text? TreasureRateText { get; }

    public SceneObject? RewardGroup { get; }

    public Text? CoinsText { get; }

    public Image? StarImage { get; }

    public Text? StarsText { get; }

    public SceneObject? Spacing { get; }

    public VictoryTreasure Treasure { get; }

    /// <summary>The coins that fly to the counter when the reward is received.</summary>
    public CoinBurst Burst { get; }

    /// <summary>The coin reward of the dialog, set when it opens.</summary>
    public int TotalCoins { get; set; }

    public bool IsShown => Root?.ActiveSelf ?? false;

    public void Show()
    {
        EndAdverts.ShowNative();
        var mapID = MapInfo.Instance.mapID;
        if (GamePanel.IsGuideLevel)
        {
            panel.StartGuide(NormalReceiveButton);
        }

        panel.ShowMask(false);
        var manager = GameManager.GetInstance;
        // A missing manager counts as a level without stars.
        if (!(manager?.isStarExists ?? false))
        {
            Spacing?.SetActive(false);
            StarImage?.SceneObject.SetActive(false);
            StarsText?.SceneObject.SetActive(false);
        }

        var row = panel.LevelRow(mapID);
        // Without a manager the win still pays, but only the row's WinReward. For example,
        // WinReward 50 with 20 finish coins gives 70, without a manager 50, and 0 when
        // winPaysReward is false.
        var pays = manager?.winPaysReward ?? true;
        TotalCoins = pays ? SaturatingMath.Add(row.WinReward, manager?.GetFinishCoin() ?? 0) : 0;
        GamePanel.SetText(CoinsText, GameTool.ShortNumber(TotalCoins));
        GamePanel.SetText(StarsText, (pays ? manager?.GetFinishStar() ?? 0 : 0).ToString(CultureInfo.InvariantCulture));
        GamePanel.SetText(panel.Txt_Coins, GameTool.ShortNumber(DataManager.Instance.totalCoins));
        if (ReceiveButton != null && ReceiveButton.Transform.ChildCount > 0)
        {
            // The cast comes before the multiplication, because doubling a large int would
            // overflow: 1,500,000,000 × 2 does not fit in an int.
            GamePanel.SetText(ReceiveButton.Transform.GetChild(0).SceneObject.GetComponent<Text>(), GameTool.ShortNumber((long)TotalCoins * RewardVideoMultiplier));
        }

        panel.SliderParent?.SetActive(false);
        if (Root == null)
        {
            return;
        }

        Treasure.ShowBeforeThisWin();

        Root.SetActive(true);
        var shining = Root.Find(Shining);
        if (shining != null)
        {
            // Ends the turn left by an earlier Show, so that two do not run on the same transform.
            // Each loop then adds a further 100 degrees to where the last one ended, a steady 20
            // degrees per second without a jump back.
            Engine.Runtime.Current.Tweens.Kill(shining.Transform);
            shining.Transform.DoLocalRotate(new Vector3(0f, 0f, ShiningTurnDegrees), ShiningTurnSeconds)
                .SetEase(Ease.Linear).SetRealTime().SetLoops(-1, LoopType.Incremental);
        }

        // The interstitial draw and the treasure's start wait until the dialog has finished
        // opening. With the limit at 3, map 4 is the first that can draw an interstitial.
        panel.OpenChildPanel(Root).OnComplete(() =>
        {
            if (MapInfo.Instance.mapID > EndAdverts.LastLevelWithoutVictoryInterstitial)
            {
                EndAdverts.MaybeShowInterstitial();
            }

            panel.Bg_Coins?.SetActive(true);
            Treasure.Start();
        });
        // The level's pause is released while the panel's own flag is set. PauseDialog.IsShown
        // also needs its own root active, so this flag alone does not make it true.
        BulletTimeManager.GetInstance?.SetPause(false);
        panel.isPause = true;
        panel.UpdateStickKeys();
    }

    public void ReceiveFinishCoinReward(bool isReward)
    {
        // Stops a click before it asks for another video. The flag is not yet set while a video is
        // pending, so the plain button still works in that time.
        if (receiving)
        {
            return;
        }

        if (isReward)
        {
            MobileController.Instance.CallVedioRewardAd(() => StartReceiving(true));
        }
        else
        {
            StartReceiving(false);
        }
    }

    private void StartReceiving(bool isReward)
    {
        // Checked again because a video can answer late: if the player asks for the video and then
        // takes the plain reward, the video's answer ends here and pays nothing.
        if (receiving)
        {
            Engine.Runtime.Current.Log.Info("GamePanel: the level reward is already being received; this request is ignored");
            return;
        }

        receiving = true;
        // Both kinds of receive fly from the doubled button, or from the panel's position if that
        // button is gone.
        var from = ReceiveButton.IsAlive() ? ReceiveButton!.Transform.Position : panel.Transform.Position;
        RoutineController.Instance.StartRoutine(ReceiveCoins(from, isReward));
    }

    /// <summary>The burst from <paramref name="pos"/> that credits the reward, doubled for a watched video.</summary>
    public IEnumerator ReceiveCoins(Vector3 pos, bool isReward) =>
        Burst.Fly(pos, isReward, isReward ? SaturatingMath.Add(TotalCoins, TotalCoins) : TotalCoins);
}
