using System.Collections;
using System.Numerics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Save;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home.Main;

/// <summary>
/// The income areas of the home screen: the coins-per-second rate, the double income bought
/// with a rewarded video and its minute running out, the offline income offered at a launch,
/// and the coin burst that credits it.
/// </summary>
public sealed class HomeIncome
{
    private readonly MainPanel panel;

    // The offline amount still to be taken; a take clears it first, so no second click pays again.
    private int offlineMoney;

    public HomeIncome(MainPanel panel) => this.panel = panel;

    public void RefreshCoinPerSecond(int num)
    {
        if (panel.Txt_CoinsPerSecond != null)
        {
            panel.Txt_CoinsPerSecond.Value = GameTool.ShortNumber(num) + HomeEconomy.PerSecondSuffix;
        }
    }

    /// <summary>Every frame: the double income's time runs out, and its badge shows while it runs.</summary>
    public void CountDownDoubleIncome()
    {
        var income = IncomeManager.Instance;
        if (income.doubleTime <= 0f)
        {
            return;
        }

        income.doubleTime -= Engine.Runtime.Current.Time.DeltaTime;
        if (income.doubleTime <= 0f)
        {
            income.RefreshTotalIncome();
        }

        var running = income.doubleTime > 0f;
        var badge = panel.Img_CoinIncome;
        if (badge != null && badge.ActiveSelf != running)
        {
            badge.SetActive(running);
        }
    }

    /// <summary>Asks for a rewarded video; when it was watched the double income runs for a minute.</summary>
    public void OpenDoubleIncome() => MobileController.Instance.CallVedioRewardAd(() =>
    {
        panel.Bg_DoubleIncome?.SetActive(false);
        var income = IncomeManager.Instance;
        income.doubleTime = HomeEconomy.DoubleIncomeSeconds;
        income.RefreshTotalIncome();
    });

    /// <summary>Offers the offline income when time has passed since the last save of the previous launch.</summary>
    public void OfferOffline()
    {
        var seconds = OfflineIncome.SecondsAway(DataManager.Instance.gameData.lastTime, DataManager.Instance.Clock().ToUniversalTime());
        if (seconds is not { } away || away < 1)
        {
            return;
        }

        offlineMoney = OfflineIncome.Amount(away, IncomeManager.Instance.totalIncome);
        if (panel.OffText != null)
        {
            panel.OffText.Value = GameTool.ShortNumber(offlineMoney);
        }

        panel.Bg_Offline?.SetActive(true);
        panel.OffNormal?.OnClick.AddListener(TakeOfflinePlain);
        panel.OffDouble?.OnClick.AddListener(TakeOfflineDoubled);
    }

    /// <summary>The coin burst: coins scatter from <paramref name="pos"/> and fly to the counter, then the credit lands.</summary>
    public IEnumerator ReceiveCoins(Vector3 pos, bool isReward, int coins)
    {
        var runtime = Engine.Runtime.Current;
        var template = runtime.Resources.Load<SceneObject>(HomeEconomy.CoinTemplatePath);
        if (template == null)
        {
            runtime.Log.Warning($"MainPanel: no coin template at \"{HomeEconomy.CoinTemplatePath}\"; the coins are credited without the burst");
        }
        else
        {
            var random = runtime.Random;
            var count = isReward
                ? random.Range(HomeEconomy.RewardBurstMin, HomeEconomy.RewardBurstMaxExclusive)
                : random.Range(HomeEconomy.PlainBurstMin, HomeEconomy.PlainBurstMaxExclusive);
            for (var i = 0; i < count; i++)
            {
                var coin = SceneObject.Instantiate(template, pos, Quaternion.Identity, panel.Transform, keepName: true);
                var scatter = new Vector3(
                    random.Range(HomeEconomy.BurstScatterMin, HomeEconomy.BurstScatterMaxExclusive),
                    random.Range(HomeEconomy.BurstScatterMin, HomeEconomy.BurstScatterMaxExclusive),
                    0f);
                var counter = panel.Txt_Coins?.Transform;
                coin.Transform.DoMove(pos + scatter, HomeEconomy.BurstScatterSeconds).SetEase(Ease.OutCirc).SetRealTime().OnComplete(() =>
                    coin.Transform.DoMove(counter?.Position ?? pos, HomeEconomy.BurstFlySeconds).SetEase(Ease.InBack).SetRealTime()
                        .OnComplete(() => coin.Destroy()));
            }
        }

        yield return Wait.RealSeconds(HomeEconomy.BurstCreditDelay);
        var total = DataManager.Instance.AddCoin(OfflineIncome.Credit(coins, isReward));
        panel.ShowCoinTotal(total);
    }

    private void TakeOfflinePlain()
    {
        var money = TakeOffline();
        if (money > 0 && panel.OffNormal != null)
        {
            RoutineController.Instance.StartRoutine(ReceiveCoins(panel.OffNormal.Transform.Position, false, money));
        }
    }

    private void TakeOfflineDoubled()
    {
        var money = TakeOffline();
        if (money <= 0 || panel.OffDouble == null)
        {
            return;
        }

        var from = panel.OffDouble.Transform.Position;
        MobileController.Instance.CallVedioRewardAd(() => RoutineController.Instance.StartRoutine(ReceiveCoins(from, true, money)));
    }

    private int TakeOffline()
    {
        panel.Bg_Offline?.SetActive(false);
        var money = offlineMoney;
        offlineMoney = 0;
        return money;
    }
}
