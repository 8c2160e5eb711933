/*
 * Runs the treasure reward pop-up from drawing a view to paying out and closing. Enabling the
 * component looks up the coin view and wires its buttons, so that has to happen before
 * ShowRandomReward, which compares its pick with the view found there. From then on clicks drive
 * it: the receive button asks for a rewarded video, whose callback credits the save and starts the
 * coin burst, and the burst ends in Close; the give-up button goes to Close directly. The paid and
 * closing flags are shared by these paths and keep a repeated click or callback from paying or
 * closing twice.
 */
using System.Numerics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Audio;
using Ricochet.Game.Bridge;
using Ricochet.Game.Save;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The treasure reward pop-up, on the level panel's holder "Bg_TreasureReward": a full treasure
/// opens one of its reward views drawn at random. The coin view gives coins for a rewarded
/// video; every view can be given up. Whatever is clicked, a treasure pays once.
/// </summary>
public sealed class ChildRewardPanel : Component
{
    public const string CoinRewardName = "CoinRewardPanel";
    public const string HaloName = "Img_Halo";
    public const string ReceiveName = "Btn_Receive";
    public const string GiveUpName = "Btn_GiveUp";
    public const string AmountPath = "Bg_Coins/Text";
    public const string CoinPath = "Prefabs/UI/Coin";

    /// <summary>The coins the coin view gives for its video.</summary>
    public const int TreasureCoins = 1000;

    public const float PulseScale = 1.5f;
    public const float PulseSeconds = 0.5f;
    public const int BurstMin = 20;
    public const int BurstMax = 30;
    /// <summary>
    /// Largest offset on each axis, applied to both sides of the starting point.
    /// </summary>
    public const int BurstScatter = 200;
    public const float BurstScatterSeconds = 0.5f;
    public const float BurstFlySeconds = 1f;
    /// <summary>
    /// Equals the scatter plus the flight, 0.5 + 1 seconds, so the counter changes as the coins
    /// reach it.
    /// </summary>
    public const float CreditDelay = 1.5f;
    public const float CloseSeconds = 0.5f;
    public const float HaloTurnDegreesPerSecond = 20f;

    /// <summary>
    /// The reward views a treasure may open. The character views of the design have no
    /// character to offer, so the treasure offers coins.
    /// </summary>
    public static readonly string[] OfferedRewards = [CoinRewardName];

    private SceneObject? coinView;
    private Button? coinReceive;
    private bool paid;
    private bool closing;

    protected override void OnEnable()
    {
        coinView = SceneObject.Find(CoinRewardName);
        coinReceive = coinView?.Find(ReceiveName)?.GetComponent<Button>();
        if (coinReceive != null)
        {
            // Enabling can happen more than once; clearing first keeps one click from running the
            // handler several times.
            coinReceive.OnClick.RemoveAllListeners();
            coinReceive.OnClick.AddListener(ReceiveCoinsByVideo);
        }

        foreach (var name in OfferedRewards)
        {
            if (SceneObject.Find(name + "/" + GiveUpName)?.GetComponent<Button>() is { } giveUp)
            {
                giveUp.OnClick.RemoveAllListeners();
                giveUp.OnClick.AddListener(Close);
            }
        }

        if (coinView?.Find(AmountPath)?.GetComponent<Text>() is { } amount)
        {
            amount.Value = GameTool.ShortNumber(TreasureCoins);
        }
    }

    /// <summary>Shows one reward view drawn at random, the others hidden, and returns it (null when the holder has none).</summary>
    public SceneObject? ShowRandomReward()
    {
        SceneObject? chosen = null;
        // The upper bound is exclusive, so the pick is a valid index; with a single offered view
        // it is 0.
        var pick = Runtime.Random.Range(0, OfferedRewards.Length);
        for (var i = 0; i < OfferedRewards.Length; i++)
        {
            var view = SceneObject.Find(OfferedRewards[i]);
            view?.SetActive(i == pick);
            chosen = i == pick ? view : chosen;
        }

        if (chosen == null)
        {
            Runtime.Log.Error($"ChildRewardPanel: no reward view \"{OfferedRewards[pick]}\"; the treasure pays nothing");
            return null;
        }

        // Only the coin view has a receive button to pulse. The old tween is killed and the scale
        // reset first, otherwise a second showing would start from a half-grown size.
        if (chosen == coinView && coinReceive != null)
        {
            var t = coinReceive.Transform;
            Runtime.Tweens.Kill(t);
            t.LocalScale = Vector3.One;
            t.DoScale(Vector3.One * PulseScale, PulseSeconds).SetEase(Ease.OutCubic).SetRealTime().SetLoops(-1, LoopType.Yoyo);
        }

        if (chosen.Find(HaloName) is { } halo)
        {
            // Each one-second loop adds another 20 degrees to the last, and the linear ease keeps
            // the turn even across loops.
            halo.Transform.DoLocalRotate(new Vector3(0f, 0f, HaloTurnDegreesPerSecond), 1f)
                .SetEase(Ease.Linear).SetRealTime().SetLoops(-1, LoopType.Incremental);
        }

        return chosen;
    }

    private void ReceiveCoinsByVideo()
    {
        if (paid || closing)
        {
            return;
        }

        MobileController.Instance.CallVedioRewardAd(() =>
        {
            // Checked again because the video takes time: two requests may be pending, or the
            // panel may have been destroyed meanwhile.
            if (paid || !this.IsAlive())
            {
                return;
            }

            paid = true;
            // The save is credited before any animation, so the coins do not depend on the burst
            // finishing.
            var balance = DataManager.Instance.AddCoin(TreasureCoins);
            var from = coinReceive.IsAlive() ? coinReceive!.Transform.Position : Transform.Position;
            StartRoutine(Burst(from, balance));
        });
    }

    private System.Collections.IEnumerator Burst(Vector3 from, int balance)
    {
        var panel = Runtime.Find(GamePanelPaths.PanelName);
        var counter = panel?.Find(GamePanelPaths.Coins);
        var template = Runtime.Resources.Load<SceneObject>(CoinPath);
        // Without a template or panel no coins fly, but the wait, the counter update and the
        // closing still run.
        if (template != null && panel != null)
        {
            var random = Runtime.Random;
            var n = random.Range(BurstMin, BurstMax + 1);
            for (var i = 0; i < n; i++)
            {
                var coin = SceneObject.Instantiate(template, from, Quaternion.Identity, panel.Transform, keepName: true);
                var scatter = from + new Vector3(random.Range(-BurstScatter, BurstScatter), random.Range(-BurstScatter, BurstScatter), 0f);
                // The counter is looked at when the second leg starts; if it is gone, the coin
                // stays at its scatter point until it is destroyed.
                coin.Transform.DoMove(scatter, BurstScatterSeconds).SetEase(Ease.OutCirc).SetRealTime().OnComplete(() =>
                    coin.Transform.DoMove(counter.IsAlive() ? counter!.Transform.Position : scatter, BurstFlySeconds).SetEase(Ease.InBack).SetRealTime()
                        .OnComplete(() => coin.Destroy()));
            }
        }

        yield return Wait.RealSeconds(CreditDelay);
        if (counter?.Find(GamePanelPaths.CoinsText)?.GetComponent<Text>() is { } text)
        {
            text.Value = GameTool.ShortNumber(balance);
        }

        Close();
    }

    /// <summary>The holder shrinks away and is hidden.</summary>
    private void Close()
    {
        if (closing)
        {
            return;
        }

        closing = true;
        // Stops tweens already running on the holder so they do not compete with the shrink.
        Runtime.Tweens.Kill(Transform);
        TweenController.DoScale(Transform, Vector3.Zero, CloseSeconds, Ease.InOutBack).OnComplete(() =>
        {
            if (SceneObject.IsAlive())
            {
                SceneObject.SetActive(false);
            }
        });
    }
}
