/*
 * Builds one store card per row of the character table and keeps the cards, the coin total and the
 * income rate current. InitOnAwakeUI finds the widgets, fills the list and subscribes to the rate
 * event; OnRefresh initialises the existing cards again, while OnFrame polls the balance and the
 * doubling state. Cards are tied to table rows by position alone, child a - 1 of the content
 * holding row a, so the children must keep the order in which InitCommodity added them.
 */
using System.Globalization;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home;

/// <summary>The store: one commodity per character level, the coin total and the coins per second.</summary>
public sealed class StorePanel : BannerPanel
{
    public const string CommodityTemplatePath = "Prefabs/UI/StoreCommodity";
    public const string PerSecondSuffix = "/秒";
    public const float TipSeconds = 0.5f;

    public SceneObject? content;
    public Button? Btn_Return;
    public Text? Txt_Coins;
    public Text? Txt_CoinsPerSecond;
    public SceneObject? Bg_Tip;
    public Button? Btn_OK;
    public SceneObject? storeCommodity;
    public SceneObject? DoubleImage;

    // The counter is rewritten only when the balance changes, so the steady frame makes no text.
    private int shownCoins = int.MinValue;

    public override void InitOnAwakeUI()
    {
        Btn_Return = SceneObject.Find("Btn_Return")?.GetComponent<Button>();
        Btn_Return?.OnClick.AddListener(() => SetVisable(false));
        DoubleImage = SceneObject.Find("Bg_Coins/Bg_Income/DoubleImage");
        Txt_Coins = SceneObject.Find("Bg_Coins/Txt_Coins")?.GetComponent<Text>();
        // Needs Txt_Coins from the line above; shownCoins starts at int.MinValue, so even a
        // balance of 0 is written.
        ShowCoins();
        Txt_CoinsPerSecond = SceneObject.Find("Bg_Coins/Bg_Income/Txt_CoinsPerSecond")?.GetComponent<Text>();
        // The event subscribed to below only brings later changes, so the current rate is read
        // once here.
        RefreshCoinPerSecond(IncomeManager.Instance.totalIncome);
        Bg_Tip = SceneObject.Find("Bg_Tip");
        Btn_OK = Bg_Tip?.Find("BG/Btn_OK")?.GetComponent<Button>();
        Btn_OK?.OnClick.AddListener(() => OpenOrCloseTip(false));
        content = SceneObject.Find("Sv_Skin/Viewport/Content");
        storeCommodity = Runtime.Resources.Load<SceneObject>(CommodityTemplatePath);
        if (storeCommodity == null)
        {
            Runtime.Log.Error($"StorePanel: no commodity template at \"{CommodityTemplatePath}\"; the store is empty");
        }

        InitCommodity();
        EventDispatcher.AddListener<int>(Events.GamingEvent.RefreshCoinsPerSecond, RefreshCoinPerSecond);
        EasterEggManager.Instance.TriggerSkinCountEasterEgg();
    }

    public override void OnRefresh() => Refresh();

    /// <summary>
    /// Passes the same method as the subscription, or the dispatcher would keep calling a destroyed
    /// panel.
    /// </summary>
    protected override void OnDestroy() => EventDispatcher.RemoveListener<int>(Events.GamingEvent.RefreshCoinsPerSecond, RefreshCoinPerSecond);

    protected override void OnFrame()
    {
        ShowCoins();
        var doubling = IncomeManager.Instance.doubleTime > 0;
        if (DoubleImage != null && DoubleImage.ActiveSelf != doubling)
        {
            DoubleImage.SetActive(doubling);
        }
    }

    public void RefreshCoinPerSecond(int num)
    {
        if (Txt_CoinsPerSecond != null)
        {
            Txt_CoinsPerSecond.Value = GameTool.ShortNumber(num) + PerSecondSuffix;
        }
    }

    /// <summary>
    /// Appends without clearing, so a second call would double the list; Refresh is the way to
    /// update existing cards. Keys are taken to run from 1 to the row count.
    /// </summary>
    public void InitCommodity()
    {
        if (content == null || storeCommodity == null)
        {
            return;
        }

        var rows = CfgController.Instance.dicSkinProperty.Count;
        for (var a = 1; a <= rows; a++)
        {
            // A card is added even when its row is missing, which keeps later cards at their
            // expected child index.
            var commodity = SceneObject.Instantiate(storeCommodity, content.Transform, keepName: true).GetComponent<StoreCommodity>();
            InitFromRow(commodity, a);
        }
    }

    /// <summary>Every showing: the states and prices follow the highest level and the buy counts.</summary>
    public void Refresh()
    {
        if (content == null)
        {
            return;
        }

        var rows = CfgController.Instance.dicSkinProperty.Count;
        // Stops at the shorter of table and list: with 12 rows and 10 cards, the last pass is a =
        // 10, child 9.
        for (var a = 1; a <= rows && a <= content.Transform.ChildCount; a++)
        {
            InitFromRow(content.Transform.GetChild(a - 1).SceneObject.GetComponent<StoreCommodity>(), a);
        }
    }

    public void OpenOrCloseTip(bool isOpen)
    {
        if (Bg_Tip == null)
        {
            return;
        }

        var tip = Bg_Tip;
        if (isOpen)
        {
            tip.SetActive(true);
            // Starts from zero so the tip grows from nothing.
            tip.Transform.LocalScale = System.Numerics.Vector3.Zero;
            tip.Transform.DoScale(System.Numerics.Vector3.One, TipSeconds).SetEase(Ease.InOutBack).SetRealTime();
        }
        else
        {
            // Hidden only once the tween completes, otherwise the shrinking would not be seen.
            tip.Transform.DoScale(System.Numerics.Vector3.Zero, TipSeconds).SetEase(Ease.InCirc).SetRealTime().OnComplete(() => tip.SetActive(false));
        }
    }

    private static void InitFromRow(StoreCommodity? commodity, int a)
    {
        // The table is keyed by text, hence the invariant conversion; without a row or component
        // the card stays as it was.
        var row = CfgController.Instance.ReadSkinPropertyCfg(a.ToString(CultureInfo.InvariantCulture));
        if (commodity != null && row != null)
        {
            commodity.Init(row.ImageName, row.Level);
        }
    }

    private void ShowCoins()
    {
        var coins = DataManager.Instance.totalCoins;
        // The label is checked before shownCoins changes, so a balance is never marked as shown
        // without being written.
        if (Txt_Coins != null && coins != shownCoins)
        {
            shownCoins = coins;
            Txt_Coins.Value = GameTool.ShortNumber(coins);
        }
    }
}
