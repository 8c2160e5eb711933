using System.Collections;
using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level;

/// <summary>The end of a level: respawn offer and count-downs, failure and victory dialogs, the coin burst and where the player goes next.</summary>
public sealed partial class GamePanel
{
    public const float RespawnCountDownStartDelay = 1f;
    public const int RespawnCountDownFrom = 3;
    public const float CountDownStepSeconds = 1f;
    public const float AfterRespawnCountDownDelay = 0.5f;

    public const float NativeAdWidth = 640f;
    public const float NativeAdHeight = 320f;

    /// <summary>Interstitials come when a draw from 0..9 is above this: 6 chances in 10.</summary>
    public const int InterstitialDrawCount = 10;
    public const int InterstitialDrawAbove = 3;

    /// <summary>Levels up to this one never show an interstitial after the victory pop-in.</summary>
    public const int LastLevelWithoutVictoryInterstitial = 3;

    public const int SkipLevelArgument = 0;

    public const float ShiningTurnDegrees = 100f;
    public const float ShiningTurnSeconds = 5f;

    public const int NormalBurstMin = 10;
    public const int NormalBurstMax = 14;
    public const int RewardBurstMin = 20;
    public const int RewardBurstMax = 30;

    /// <summary>Flying coins first scatter within this many reference units of the button.</summary>
    public const int BurstSpreadMin = -200;
    public const int BurstSpreadMaxExclusive = 200;
    public const float BurstScatterSeconds = 0.5f;
    public const float BurstFlySeconds = 1f;
    public const float BurstCreditDelay = 1.5f;
    public const float BurstRouteDelay = 1f;

    public const int RewardVideoMultiplier = 2;

    /// <summary>The first level: its end leads home and starts the home-screen guide.</summary>
    public const int FirstLevelID = 0;
    public const int HomeGuideStepAfterFirstLevel = 1;

    public const string AllLevelsWonTip = "恭喜！已全部通关！";

    /// <summary>How long the routing waits for the level list to come up before telling it the tip.</summary>
    public const float LevelListWaitSeconds = 5f;

    // Guards that keep every reward to one payment whatever the player clicks and however late
    // a rewarded video answers.
    private bool respawnDecided;
    private bool failRewardPaid;
    private bool skipGranted;
    private bool rewardReceiving;
    private bool retrying;

    public void ShowRespawnPanel(bool isShow)
    {
        if (Bg_Respawn == null)
        {
            return;
        }

        var mapID = MapInfo.Instance.mapID;
        if (IsGuideLevel)
        {
            StartGuide(Btn_Respawn);
        }

        if (!isShow)
        {
            CloseChildPanel(Bg_Respawn, Ease.InOutBack, () =>
            {
                UpdateStickKeys();
                if (IsGuideLevel)
                {
                    StartGuide(null);
                }
            });
            return;
        }

        var row = LevelRow(mapID);
        BulletTimeManager.GetInstance?.SetPause(true);
        var manager = GameManager.GetInstance;
        SetText(Txt_Coins_2, GameTool.ShortNumber((long)row.WinReward + (manager?.GetFinishCoin() ?? 0)));
        SetText(Txt_Stars_2, (manager?.GetFinishStar() ?? 0).ToString(CultureInfo.InvariantCulture));
        var price = GameManager.RespawnPrice(mapID);
        SetText(ReviveCost, GameTool.ShortNumber(price));
        var canPay = DataManager.Instance.isCoinEnough(price);
        Btn_Respawn?.SceneObject.Find(canPay ? RespawnVideo : RespawnCoin)?.SetActive(false);
        Btn_Respawn?.SceneObject.Find(canPay ? RespawnCoin : RespawnVideo)?.SetActive(true);
        OpenChildPanel(Bg_Respawn);
        UpdateStickKeys();
        RoutineController.Instance.StartRoutine(ShowCountDown());
    }

    public IEnumerator ShowCountDown()
    {
        yield return Wait.RealSeconds(RespawnCountDownStartDelay);
        var count = RespawnCountDownFrom;
        while (true)
        {
            SetText(Txt_CountDown, count.ToString(CultureInfo.InvariantCulture));
            if (count <= 0)
            {
                break;
            }

            yield return Wait.RealSeconds(CountDownStepSeconds);
            count--;
        }

        if (isGiveUp && this.IsAlive())
        {
            GiveUpRespawn();
        }
    }

    public void CallBackRespawn()
    {
        // A second click, or a video that answers after the offer was given up, must not
        // respawn (and charge) again.
        if (respawnDecided)
        {
            Runtime.Log.Info("GamePanel: the respawn offer is already decided; this respawn request is ignored");
            return;
        }

        respawnDecided = true;
        GameManager.GetInstance?.Respawn();
        isGiveUp = false;
    }

    public void GiveUpRespawn()
    {
        respawnDecided = true;
        StartGuide(null);
        if (Bg_Respawn != null && Bg_Respawn.ActiveSelf)
        {
            CloseChildPanel(Bg_Respawn, Ease.InOutBack, UpdateStickKeys);
        }

        GameFail();
    }

    public void ShowRespawnCountDown()
    {
        StartGuide(null);
        RoutineController.Instance.StartRoutine(RespawnCountDown());
    }

    public IEnumerator RespawnCountDown()
    {
        if (!Bg_CountDown.IsAlive())
        {
            yield break;
        }

        Bg_CountDown!.SetActive(true);
        yield return Wait.RealSeconds(AfterRespawnCountDownDelay);
        for (var count = RespawnCountDownFrom; count > 0; count--)
        {
            SetText(Txt_CountDown_1, count.ToString(CultureInfo.InvariantCulture));
            yield return Wait.RealSeconds(CountDownStepSeconds);
        }

        SetText(Txt_CountDown_1, 0.ToString(CultureInfo.InvariantCulture));
        if (Bg_CountDown.IsAlive())
        {
            Bg_CountDown.SetActive(false);
        }
    }

    public void GameFail()
    {
        ShowEndAdverts();
        if (IsGuideLevel)
        {
            StartGuide(Btn_RetryInFailPanel);
        }

        if (Bg_GameFail == null || Bg_GameFail.ActiveInHierarchy || failRewardPaid)
        {
            return;
        }

        failRewardPaid = true;
        ShowMask(false);
        var row = LevelRow(MapInfo.Instance.mapID);
        SetText(Txt_FCoin, GameTool.ShortNumber(row.FailReward));
        DataManager.Instance.AddCoin(row.FailReward);
        SliderParent?.SetActive(false);
        TextureRendererManager.GetInstance?.ShowFailAnimation();
        OpenChildPanel(Bg_GameFail).OnComplete(UIShowComplete);
        BulletTimeManager.GetInstance?.SetPause(false);
        isPause = true;
        UpdateStickKeys();
    }

    /// <summary>The failure dialog is up: the level stands still behind it.</summary>
    public void UIShowComplete() => BulletTimeManager.GetInstance?.SetPause(true);

    public void GameVictory()
    {
        ShowNativeAdvert();
        var mapID = MapInfo.Instance.mapID;
        if (IsGuideLevel)
        {
            StartGuide(Btn_NormalReceive);
        }

        ShowMask(false);
        var manager = GameManager.GetInstance;
        if (!(manager?.isStarExists ?? false))
        {
            Spacing?.SetActive(false);
            Img_Star?.SceneObject.SetActive(false);
            Txt_StarsReward?.SceneObject.SetActive(false);
        }

        var row = LevelRow(mapID);
        var pays = manager?.winPaysReward ?? true;
        totalCoins = pays ? SaturatingMath.Add(row.WinReward, manager?.GetFinishCoin() ?? 0) : 0;
        SetText(Txt_CoinsReward, GameTool.ShortNumber(totalCoins));
        SetText(Txt_StarsReward, (pays ? manager?.GetFinishStar() ?? 0 : 0).ToString(CultureInfo.InvariantCulture));
        SetText(Txt_Coins, GameTool.ShortNumber(DataManager.Instance.totalCoins));
        if (Btn_Receive != null && Btn_Receive.Transform.ChildCount > 0)
        {
            SetText(Btn_Receive.Transform.GetChild(0).SceneObject.GetComponent<Text>(), GameTool.ShortNumber((long)totalCoins * RewardVideoMultiplier));
        }

        SliderParent?.SetActive(false);
        if (Bg_GameVictory == null)
        {
            return;
        }

        ShowTreasureBeforeThisWin();

        Bg_GameVictory.SetActive(true);
        var shining = Bg_GameVictory.Find(Shining);
        if (shining != null)
        {
            Runtime.Tweens.Kill(shining.Transform);
            shining.Transform.DoLocalRotate(new Vector3(0f, 0f, ShiningTurnDegrees), ShiningTurnSeconds)
                .SetEase(Ease.Linear).SetRealTime().SetLoops(-1, LoopType.Incremental);
        }

        OpenChildPanel(Bg_GameVictory).OnComplete(() =>
        {
            if (MapInfo.Instance.mapID > LastLevelWithoutVictoryInterstitial)
            {
                MaybeShowInterstitial();
            }

            Bg_Coins?.SetActive(true);
            StartTreasure();
        });
        BulletTimeManager.GetInstance?.SetPause(false);
        isPause = true;
        UpdateStickKeys();
    }

    public void SkipLevel() => MobileController.Instance.CallVedioRewardAd(() =>
    {
        if (skipGranted)
        {
            Runtime.Log.Info("GamePanel: the level is already skipped; this reward is ignored");
            return;
        }

        skipGranted = true;
        EventDispatcher.TriggerEvent(Events.GamingEvent.SkipLevel, SkipLevelArgument);
    });

    public void ReceiveFinishCoinReward(bool isReward)
    {
        if (rewardReceiving)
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

    public IEnumerator ReceiveCoins(Vector3 pos, bool isReward)
    {
        ShowMask(true);
        var random = Runtime.Random;
        var n = isReward ? random.Range(RewardBurstMin, RewardBurstMax + 1) : random.Range(NormalBurstMin, NormalBurstMax + 1);
        for (var i = 0; i < n && obj_Coin != null; i++)
        {
            var coin = SceneObject.Instantiate(obj_Coin, pos, Quaternion.Identity, Transform, keepName: true);
            var scatter = pos + new Vector3(random.Range(BurstSpreadMin, BurstSpreadMaxExclusive), random.Range(BurstSpreadMin, BurstSpreadMaxExclusive), 0f);
            coin.Transform.DoMove(scatter, BurstScatterSeconds).SetEase(Ease.OutCirc).SetRealTime().OnComplete(() =>
            {
                var target = Bg_Coins.IsAlive() ? Bg_Coins!.Transform.Position : scatter;
                coin.Transform.DoMove(target, BurstFlySeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(() => coin.Destroy());
            });
        }

        yield return Wait.RealSeconds(BurstCreditDelay);
        var amount = isReward ? SaturatingMath.Add(totalCoins, totalCoins) : totalCoins;
        var balance = DataManager.Instance.AddCoin(amount);
        SetText(Txt_Coins, GameTool.ShortNumber(balance));
        yield return Wait.RealSeconds(BurstRouteDelay);
        RouteAfterReward();
    }

    public void EnterNextLevel()
    {
        var mapInfo = MapInfo.Instance;
        if (!mapInfo.NextLevel())
        {
            UIManager.Instance.OpenPanel(typeof(LevelPanel));
            RoutineController.Instance.StartRoutine(TellLevelList(AllLevelsWonTip));
            return;
        }

        mapInfo.isEasterEggLevel = false;
        var row = CfgController.Instance.ReadLevelCfg(mapInfo.mapID.ToString(CultureInfo.InvariantCulture));
        if (row != null && row.GuideLevel)
        {
            // The clip is made ready before the level scene asks for it.
            var clipPath = GuideVideoPrefix + mapInfo.mapID.ToString(CultureInfo.InvariantCulture);
            if (Runtime.Resources.Load<Engine.Resources.VideoClip>(clipPath) == null)
            {
                Runtime.Log.Warning($"GamePanel: no tutorial clip at \"{clipPath}\"; the next level starts without it");
            }
        }

        ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
    }

    private void RouteAfterReward()
    {
        var mapInfo = MapInfo.Instance;
        var next = CfgController.Instance.ReadLevelCfg((mapInfo.mapID + 1).ToString(CultureInfo.InvariantCulture));
        if (mapInfo.isEasterEggLevel)
        {
            ScenesManager.Instance.ChangeScene(typeof(MainScene), false, []);
        }
        else if (mapInfo.mapID == FirstLevelID)
        {
            GameTool.setGuideLevel(HomeGuideStepAfterFirstLevel);
            ScenesManager.Instance.ChangeScene(typeof(MainScene), false, []);
        }
        else if (next != null && next.RewardLevel && next.LevelID < DataManager.Instance.maxLevelID)
        {
            // Reward levels are played once: a played one is not entered again.
            Exit();
        }
        else
        {
            EnterNextLevel();
        }
    }

    private void StartReceiving(bool isReward)
    {
        if (rewardReceiving)
        {
            Runtime.Log.Info("GamePanel: the level reward is already being received; this request is ignored");
            return;
        }

        rewardReceiving = true;
        var from = Btn_Receive.IsAlive() ? Btn_Receive!.Transform.Position : Transform.Position;
        RoutineController.Instance.StartRoutine(ReceiveCoins(from, isReward));
    }

    /// <summary>The level list hears its tip only once it exists: it is loaded a frame or more after it is asked for.</summary>
    private static IEnumerator TellLevelList(string tip)
    {
        var runtime = Engine.Runtime.Current;
        var deadline = runtime.Time.RealTimeSinceStartup + LevelListWaitSeconds;
        while (runtime.FindComponent<LevelPanel>() == null)
        {
            if (runtime.Time.RealTimeSinceStartup > deadline)
            {
                runtime.Log.Error($"GamePanel: the level list did not open; the tip \"{tip}\" is not shown");
                yield break;
            }

            yield return null;
        }

        EventDispatcher.TriggerEvent(Events.GamingEvent.ShowLevelTipInLevelPanel, tip);
    }

    private void ShowEndAdverts()
    {
        ShowNativeAdvert();
        MaybeShowInterstitial();
    }

    private static void ShowNativeAdvert()
    {
        var reference = UIManager.Instance.uiCanvas?.ReferenceResolution ?? MobileController.DefaultReferenceResolution;
        var x = (reference.Y - NativeAdWidth) * 0.5f;
        var y = reference.X - NativeAdHeight;
        MobileController.Instance.ShowNativeAD(true, x, y, NativeAdWidth, NativeAdHeight, false);
    }

    private void MaybeShowInterstitial()
    {
        if (!MobileUtil.Instance.isNative && Runtime.Random.Range(0, InterstitialDrawCount) > InterstitialDrawAbove)
        {
            MobileController.Instance.CallInterstialAD(null);
        }
    }

    /// <summary>
    /// The guide level is in play. A bonus level keeps the id of the last normal level, which is
    /// 0 early on: it is not the guide level and leads nobody through the tutorial again.
    /// </summary>
    public static bool IsGuideLevel => MapInfo.Instance.mapID == FirstLevelID && !MapInfo.Instance.isEasterEggLevel;

    private void StartGuide(Component? target)
    {
        var image = target.IsAlive() ? target!.SceneObject.GetComponent<Image>() : null;
        RoutineController.Instance.StartRoutine(GameTool.showGuide(image, SceneObject, null));
    }

    /// <summary>The level's row of the level table; a missing row is reported and reads as zero rewards.</summary>
    private LevelCfg LevelRow(int mapID)
    {
        var key = mapID.ToString(CultureInfo.InvariantCulture);
        var row = CfgController.Instance.ReadLevelCfg(key);
        if (row == null)
        {
            Runtime.Log.Error($"GamePanel: the level table has no row \"{key}\"; its rewards count as 0");
            return new LevelCfg();
        }

        return row;
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    private void OnRespawnClicked()
    {
        if (respawnDecided)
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

    /// <summary>The same level built again; a second click while it loads must not load it twice.</summary>
    /// <summary>
    /// The level from its start (R, or "重新开始" in the pause dialog): the same as leaving and
    /// entering it again, and costing nothing more. Not once the level is won: its reward waits.
    /// </summary>
    public void RestartLevel()
    {
        if (hasLeft || (Bg_GameVictory?.ActiveSelf ?? false) || ((GameManager.GetInstance?.isFinish ?? false) && !(Bg_GameFail?.ActiveSelf ?? false)))
        {
            return;
        }

        BulletTimeManager.GetInstance?.SetPause(false);
        RetryLevel();
    }

    private void RetryLevel()
    {
        if (retrying)
        {
            return;
        }

        retrying = true;
        ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
    }
}
