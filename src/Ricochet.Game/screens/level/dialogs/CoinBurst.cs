using System.Collections;
using System.Numerics;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Save;
using Ricochet.Game.Util;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level.Dialogs;

/// <summary>
/// The coins that fly from the receive button to the coin counter: they scatter, fly home,
/// and when they arrive the reward is credited and the player is routed on.
/// </summary>
public sealed class CoinBurst
{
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

    private readonly GamePanel panel;
    private readonly SceneObject? coinTemplate;

    public CoinBurst(GamePanel panel)
    {
        this.panel = panel;
        coinTemplate = Engine.Runtime.Current.Resources.Load<SceneObject>(CoinPath);
        if (coinTemplate == null)
        {
            Engine.Runtime.Current.Log.Error($"GamePanel: no coin icon template at \"{CoinPath}\"; the reward burst shows no coins");
        }
    }

    /// <summary>The coin icon the burst copies; null when the template is missing.</summary>
    public SceneObject? CoinTemplate => coinTemplate;

    /// <summary>Flies a burst from <paramref name="pos"/>, then credits <paramref name="amount"/> and routes on.</summary>
    public IEnumerator Fly(Vector3 pos, bool isReward, int amount)
    {
        panel.ShowMask(true);
        var random = Engine.Runtime.Current.Random;
        var n = isReward ? random.Range(RewardBurstMin, RewardBurstMax + 1) : random.Range(NormalBurstMin, NormalBurstMax + 1);
        for (var i = 0; i < n && coinTemplate != null; i++)
        {
            var coin = SceneObject.Instantiate(coinTemplate, pos, Quaternion.Identity, panel.Transform, keepName: true);
            var scatter = pos + new Vector3(random.Range(BurstSpreadMin, BurstSpreadMaxExclusive), random.Range(BurstSpreadMin, BurstSpreadMaxExclusive), 0f);
            coin.Transform.DoMove(scatter, BurstScatterSeconds).SetEase(Ease.OutCirc).SetRealTime().OnComplete(() =>
            {
                var target = panel.Bg_Coins.IsAlive() ? panel.Bg_Coins!.Transform.Position : scatter;
                coin.Transform.DoMove(target, BurstFlySeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(() => coin.Destroy());
            });
        }

        yield return Wait.RealSeconds(BurstCreditDelay);
        var balance = DataManager.Instance.AddCoin(amount);
        GamePanel.SetText(panel.Txt_Coins, GameTool.ShortNumber(balance));
        yield return Wait.RealSeconds(BurstRouteDelay);
        LevelRouting.AfterReward(panel);
    }
}
