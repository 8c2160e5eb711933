using System.Collections;
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Bridge;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The answer to a purchase the player cannot pay: free coins (a few times the unpaid price)
/// for two rewarded videos in a row, a shortcut into the next level, and a close button.
/// </summary>
public sealed class CoinTipPanel : BasePanel
{
    public const string CoinTemplatePath = "Prefabs/UI/Coin";
    public const string MainPanelName = "MainPanel";

    /// <summary>The offer is the price times a whole factor from the first to the second inclusive.</summary>
    public const int OfferFactorMin = 1;
    public const int OfferFactorMax = 5;

    /// <summary>Coins flying onto the counter, from the first to the second inclusive.</summary>
    public const int BurstMin = 20;
    public const int BurstMax = 30;
    public const int BurstScatter = 200;
    public const float BurstScatterSeconds = 0.5f;
    public const float BurstFlightSeconds = 1f;
    public const float CreditDelay = 1.5f;

    /// <summary>The native advert box, in UI reference units (the level-end dialogs use the same).</summary>
    public const float NativeWidth = 640f;
    public const float NativeHeight = 320f;

    public SceneObject? BG;
    public Button? Btn_Return;
    public SceneObject? Bg_Content;
    public Button? Btn_EnterLevel;
    public Button? Btn_FreeCoins;
    public Text? Txt_Coins;
    public int coins;

    public CoinTipPanel()
    {
        IsDestory = true;
        IgnoreBatchClose = true;
        isAnime = true;
    }

    public override void InitOnAwakeUI()
    {
        BG = SceneObject.Find("BG");
        Btn_Return = SceneObject.Find("Btn_Return")?.GetComponent<Button>();
        Bg_Content = BG?.Find("Bg_Content");
        Btn_EnterLevel = Bg_Content?.Find("Btn_EnterLevel")?.GetComponent<Button>();
        Btn_FreeCoins = Bg_Content?.Find("Btn_FreeCoins")?.GetComponent<Button>();
        Txt_Coins = Bg_Content?.Find("Bg_Coins/Text")?.GetComponent<Text>();
        Btn_Return?.OnClick.AddListener(() => SetVisable(false));
        Btn_EnterLevel?.OnClick.AddListener(() => MapInfo.Instance.Enter());
        Btn_FreeCoins?.OnClick.AddListener(FreeCoins);
        EventDispatcher.AddListener<int>(Events.GamingEvent.RequireCoins, ShowRequireCoins);
    }

    public override void SetParams(object[] args) => isAnime = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        var reference = UIManager.Instance.uiCanvas?.ReferenceResolution ?? MobileController.DefaultReferenceResolution;
        MobileController.Instance.ShowNativeAD(true, (reference.Y - NativeWidth) * 0.5f, reference.X - NativeHeight, NativeWidth, NativeHeight, false);
        if (!MobileUtil.Instance.isNative)
        {
            MobileController.Instance.CallInterstialAD(null);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        MobileController.Instance.ShowNativeAD(false, 0, 0, 0, 0, false);
    }

    protected override void OnDestroy() => EventDispatcher.RemoveListener<int>(Events.GamingEvent.RequireCoins, ShowRequireCoins);

    public void ShowRequireCoins(int num)
    {
        coins = SaturatingMath.Multiply(num, Runtime.Random.Range(OfferFactorMin, OfferFactorMax + 1));
        if (Txt_Coins != null)
        {
            Txt_Coins.Value = GameTool.ShortNumber(coins);
        }
    }

    public IEnumerator ReceiveCoins(Vector3 pos, int coins)
    {
        var runtime = Runtime.Current;
        var main = runtime.Find(MainPanelName)?.GetComponent<MainPanel>();
        var coin = runtime.Resources.Load<SceneObject>(CoinTemplatePath);
        if (main == null || coin == null)
        {
            runtime.Log.Warning($"CoinTipPanel: the coin burst needs \"{MainPanelName}\" and \"{CoinTemplatePath}\"; the coins are credited without it");
        }
        else if (main.Txt_Coins != null)
        {
            var to = main.Txt_Coins.Transform.Position;
            var random = runtime.Random;
            var n = random.Range(BurstMin, BurstMax + 1);
            for (var i = 0; i < n; i++)
            {
                var icon = SceneObject.Instantiate(coin, pos, Quaternion.Identity, main.Transform, keepName: true);
                var scatter = pos + new Vector3(random.Range(-BurstScatter, BurstScatter), random.Range(-BurstScatter, BurstScatter), 0f);
                icon.Transform.DoMove(scatter, BurstScatterSeconds).SetEase(Ease.OutCirc).SetRealTime()
                    .OnComplete(() => icon.Transform.DoMove(to, BurstFlightSeconds).SetEase(Ease.InBack).SetRealTime()
                        .OnComplete(() => icon.Destroy()));
            }
        }

        yield return Wait.RealSeconds(CreditDelay);
        var total = DataManager.Instance.AddCoin(coins);
        if (main.IsAlive() && main!.Txt_Coins != null)
        {
            main.Txt_Coins.Value = GameTool.ShortNumber(total);
        }
    }

    // Two videos in a row: the first closes the tip, the second pays the offer as it stands then.
    // The offer is used up when it is paid, so taps during the closing animation pay nothing more.
    private void FreeCoins()
    {
        if (coins <= 0)
        {
            Runtime.Log.Warning("CoinTipPanel: the free coins of this offer were already taken");
            return;
        }

        MobileController.Instance.CallVedioRewardAd(() =>
        {
            UIManager.Instance.ClosePanel(typeof(CoinTipPanel), false);
            MobileController.Instance.CallVedioRewardAd(() =>
            {
                var paid = coins;
                coins = 0;
                if (paid <= 0)
                {
                    return;
                }

                var from = Btn_FreeCoins.IsAlive() ? Btn_FreeCoins!.Transform.Position : Vector3.Zero;
                RoutineController.Instance.StartRoutine(ReceiveCoins(from, paid));
            });
        });
    }
}
