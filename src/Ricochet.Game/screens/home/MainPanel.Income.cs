using System.Collections;
using System.Numerics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Game.App;
using Ricochet.Game.Audio;
using Ricochet.Game.Bridge;
using Ricochet.Game.Save;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home;

/// <summary>The offline income, the coin burst that credits it, and the double income.</summary>
public sealed partial class MainPanel
{
    /// <summary>The guide step after which the offline income is offered.</summary>
    public const int StartGuideStep = 4;

    // The offline amount still to be taken; a take clears it first, so no second click pays again.
    private int offlineMoney;

    /// <summary>Offers the offline income when time has passed since the last save of the previous launch.</summary>
    public void dealOff()
    {
        var seconds = OfflineIncome.SecondsAway(DataManager.Instance.gameData.lastTime, DataManager.Instance.Clock().ToUniversalTime());
        if (seconds is not { } away || away < 1)
        {
            return;
        }

        offlineMoney = OfflineIncome.Amount(away, IncomeManager.Instance.totalIncome);
        if (OffText != null)
        {
            OffText.Value = GameTool.ShortNumber(offlineMoney);
        }

        Bg_Offline?.SetActive(true);
        OffNormal?.OnClick.AddListener(TakeOfflinePlain);
        OffDouble?.OnClick.AddListener(TakeOfflineDoubled);
    }

    /// <summary>The coin burst: coins scatter from <paramref name="pos"/> and fly to the counter, then the credit lands.</summary>
    public IEnumerator ReceiveCoins(Vector3 pos, bool isReward, int coins)
    {
        var template = Runtime.Resources.Load<SceneObject>(HomeEconomy.CoinTemplatePath);
        if (template == null)
        {
            Runtime.Log.Warning($"MainPanel: no coin template at \"{HomeEconomy.CoinTemplatePath}\"; the coins are credited without the burst");
        }
        else
        {
            var random = Runtime.Random;
            var count = isReward
                ? random.Range(HomeEconomy.RewardBurstMin, HomeEconomy.RewardBurstMaxExclusive)
                : random.Range(HomeEconomy.PlainBurstMin, HomeEconomy.PlainBurstMaxExclusive);
            for (var i = 0; i < count; i++)
            {
                var coin = SceneObject.Instantiate(template, pos, Quaternion.Identity, Transform, keepName: true);
                var scatter = new Vector3(
                    random.Range(HomeEconomy.BurstScatterMin, HomeEconomy.BurstScatterMaxExclusive),
                    random.Range(HomeEconomy.BurstScatterMin, HomeEconomy.BurstScatterMaxExclusive),
                    0f);
                var counter = Txt_Coins?.Transform;
                coin.Transform.DoMove(pos + scatter, HomeEconomy.BurstScatterSeconds).SetEase(Ease.OutCirc).SetRealTime().OnComplete(() =>
                    coin.Transform.DoMove(counter?.Position ?? pos, HomeEconomy.BurstFlySeconds).SetEase(Ease.InBack).SetRealTime()
                        .OnComplete(() => coin.Destroy()));
            }
        }

        yield return Wait.RealSeconds(HomeEconomy.BurstCreditDelay);
        var total = DataManager.Instance.AddCoin(OfflineIncome.Credit(coins, isReward));
        if (Txt_Coins.IsAlive())
        {
            Txt_Coins!.Value = GameTool.ShortNumber(total);
            shownCoins = total;
        }
    }

    /// <summary>Asks for a rewarded video; when it was watched the double income runs for a minute.</summary>
    public void openDoubleIncome() => MobileController.Instance.CallVedioRewardAd(() =>
    {
        Bg_DoubleIncome?.SetActive(false);
        var income = IncomeManager.Instance;
        income.doubleTime = HomeEconomy.DoubleIncomeSeconds;
        income.RefreshTotalIncome();
    });

    private void TakeOfflinePlain()
    {
        var money = TakeOffline();
        if (money > 0 && OffNormal != null)
        {
            RoutineController.Instance.StartRoutine(ReceiveCoins(OffNormal.Transform.Position, false, money));
        }
    }

    private void TakeOfflineDoubled()
    {
        var money = TakeOffline();
        if (money <= 0 || OffDouble == null)
        {
            return;
        }

        var from = OffDouble.Transform.Position;
        MobileController.Instance.CallVedioRewardAd(() => RoutineController.Instance.StartRoutine(ReceiveCoins(from, true, money)));
    }

    private int TakeOffline()
    {
        Bg_Offline?.SetActive(false);
        var money = offlineMoney;
        offlineMoney = 0;
        return money;
    }
}
