/*
 * Builds the home screen from its template and keeps its texts current while it is shown.
 * InitOnAwakeUI creates the guide, income and board pieces, finds the controls by path, wires the
 * clicks and subscribes to three events, which OnDestroy unsubscribes from. After that OnFrame
 * drives the screen: it refreshes the coin counter, counts the double income down and, once the
 * board is built, asks for the guide. Coin writes go through WriteCoins, and shownCoins records
 * the total last written so that an unchanged total costs no rewrite. A control missing from the
 * template stays null, and the code using it skips that step.
 */
using System.Globalization;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Audio;
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Lang;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home.Main;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;

namespace Ricochet.Game.Screens.Home;

/// <summary>
/// The home screen: the coin total, the way to every other home panel and into the next level,
/// and the character preview. The merge board with the quick-buy offer (<see cref="HomeBoard"/>),
/// the income areas (<see cref="HomeIncome"/>) and the home part of the tutorial
/// (<see cref="HomeGuide"/>) are pieces of their own; the panel forwards what other panels and
/// the tests call.
/// </summary>
public sealed partial class MainPanel : BasePanel
{
    /// <summary>Where the native advert sits on the home screen (reference units).</summary>
    public const float NativeAdX = 0f;
    public const float NativeAdY = 229.5f;
    public const float NativeAdWidth = 155f;
    public const float NativeAdHeight = 163f;

    /// <summary>
    /// The controls from here on are filled by InitOnAwakeUI and are null before it runs, or when
    /// the template has no object or component at the expected path.
    /// </summary>
    public SceneObject? Bg_Button;
    public Button? Btn_Start;
    public Button? Btn_SelectLevel;
    /// <summary>The gear at the top right that opens the settings.</summary>
    public const string SettingsButtonName = "Btn_Settings";

    public Button? Btn_Store;
    public Button? Btn_EasterEgg;
    public Button? Btn_Star;
    public Button? Btn_Character;
    public Button? Btn_CharacterSell;
    public Image? Img_Skin;
    public Text? Txt_Price;
    public Button? Btn_DoubleIncome;
    public Button? Btn_CloseIncome;
    public Button? Btn_ReceiveIncome;
    /// <summary>
    /// Not found by path but taken from the first child of Btn_Start, so reordering the button's
    /// children in the template changes which object this is.
    /// </summary>
    public Text? Txt_CurrentLevel;
    public Image? Img_Tip;
    public Text? Txt_Coins;
    public Text? Txt_CoinsPerSecond;
    public SceneObject? Img_CoinIncome;
    public SceneObject? MaskPanel;
    public SceneObject? Bg_DoubleIncome;
    public SceneObject? Bg_Offline;
    public Button? OffDouble;
    public Button? OffNormal;
    public Button? OffClose;
    public Text? OffText;

    // The coin total last written into the counter, so the text is rebuilt only when it changes.
    private int shownCoins = -1;

    /// <summary>The coin counter's characters, written again at each payout without a new string.</summary>
    private readonly char[] coinChars = new char[CoinFormat.MaxLength];
    /// <summary>
    /// The three delegates are kept so that OnDestroy removes exactly what was registered; null
    /// means InitOnAwakeUI never got as far as registering, and the removal is skipped.
    /// </summary>
    private Action<int>? onBuyCharacter;
    private Action<int>? onRefreshCoinsPerSecond;
    private Action? onLanguageChanged;

    // Made when the panel is created, never on the template: a template copy shares plain
    // objects, so pieces made earlier would belong to the template.
    public HomeBoard Board { get; private set; } = null!;

    /// <summary>
    /// Null until InitOnAwakeUI assigns it, so the forwarded income calls throw if they are made
    /// before the panel is initialised.
    /// </summary>
    public HomeIncome Income { get; private set; } = null!;

    public HomeGuide Guide { get; private set; } = null!;

    /// <summary>
    /// The order matters in several places: pieces before the listeners and calls that use them,
    /// lookups before the texts written through them, and the total income refreshed before the
    /// rate is shown.
    /// </summary>
    public override void InitOnAwakeUI()
    {
        Guide = new HomeGuide(this);
        Income = new HomeIncome(this);
        Bg_Offline = SceneObject.Find("Bg_Offline");
        OffDouble = Child<Button>("Bg_Offline/BG/Bg_Content/OffDouble");
        OffNormal = Child<Button>("Bg_Offline/BG/Bg_Content/OffNormal");
        OffClose = Child<Button>("Bg_Offline/OffClose");
        // Closing only hides the offer; this listener credits nothing.
        OffClose?.OnClick.AddListener(() => Bg_Offline?.SetActive(false));
        OffText = Child<Text>("Bg_Offline/BG/Bg_Content/OffText");
        Bg_Button = SceneObject.Find("Bg_Button");
        MaskPanel = SceneObject.Find("MaskPanel");
        Bg_DoubleIncome = SceneObject.Find("Bg_DoubleIncome");
        Btn_Start = Child<Button>("Btn_Start");
        Btn_Start?.OnClick.AddListener(() => MapInfo.Instance.Enter());
        Btn_SelectLevel = Child<Button>("Bg_Button/Btn_SelectLevel");
        Btn_SelectLevel?.OnClick.AddListener(() => UIManager.Instance.OpenPanel(typeof(LevelPanel)));
        Btn_Store = Child<Button>("Bg_Button/Btn_Store");
        Btn_Store?.OnClick.AddListener(() => UIManager.Instance.OpenPanel(typeof(StorePanel)));
        Child<Button>(SettingsButtonName)?.OnClick.AddListener(() => UIManager.Instance.OpenPanel(typeof(Settings.SettingsPanel)));
        Btn_EasterEgg = Child<Button>("Bg_Button/Btn_EasterEgg");
        Btn_EasterEgg?.OnClick.AddListener(() => UIManager.Instance.OpenPanel(typeof(EasterEggPanel)));
        Btn_Star = Child<Button>("Bg_Button/Btn_Star");
        Btn_Star?.OnClick.AddListener(() => UIManager.Instance.OpenPanel(typeof(StarPanel)));
        Btn_Character = Child<Button>("RawImage/Btn_Character");
        Btn_Character?.OnClick.AddListener(() => UIManager.Instance.OpenPanel(typeof(CharacterPanel)));
        Btn_CharacterSell = Child<Button>("Bg_Button/Btn_CharacterSell");
        // The lambda reads curBuyLevel at the click, so it buys the level on offer at that moment,
        // and it can be added before Board exists.
        Btn_CharacterSell?.OnClick.AddListener(() => BuyCharacter(curBuyLevel));
        Txt_Price = Child<Text>("Bg_Button/Btn_CharacterSell/Txt_Price");
        Img_Skin = Child<Image>("Bg_Button/Btn_CharacterSell/Img_Skin");
        Btn_DoubleIncome = Child<Button>("Bg_Button/Btn_DoubleIncome");
        Btn_DoubleIncome?.OnClick.AddListener(() => Bg_DoubleIncome?.SetActive(true));
        Btn_CloseIncome = Child<Button>("Bg_DoubleIncome/Btn_Close");
        Btn_CloseIncome?.OnClick.AddListener(() => Bg_DoubleIncome?.SetActive(false));
        Btn_ReceiveIncome = Child<Button>("Bg_DoubleIncome/BG/Bg_Content/Btn_ReceiveIncome");
        // A method group binds to the Income object right here, unlike the lambdas above, so
        // Income has to be created before this line.
        Btn_ReceiveIncome?.OnClick.AddListener(Income.OpenDoubleIncome);
        Img_Tip = Child<Image>("Img_Tip");

        // Assigned before the guide and the build run, because itemContent, item, curBuyLevel and
        // isInit read through Board and would throw while it is null.
        Board = new HomeBoard(this);
        if (Btn_Start != null)
        {
            Guide.ShowGuiding(Btn_Start.SceneObject);
        }

        Board.Build();
        // The child count is checked first because GetChild(0) needs at least one child; a start
        // button without children leaves the level label null, and OnStart then skips it.
        Txt_CurrentLevel = Btn_Start != null && Btn_Start.Transform.ChildCount > 0 ? Btn_Start.Transform.GetChild(0).SceneObject.GetComponent<Text>() : null;
        Txt_Coins = Child<Text>("Bg_Coins/Txt_Coins");
        // Recomputes the total that is read a few lines below. The panel has not yet subscribed to
        // RefreshCoinsPerSecond here, so the rate is written by a direct call instead.
        IncomeManager.Instance.RefreshTotalIncome();
        Txt_CoinsPerSecond = Child<Text>("Bg_Coins/Txt_CoinsPerSecond");
        Img_CoinIncome = SceneObject.Find("Bg_Coins/Img_CoinIncome");
        Img_CoinIncome?.SetActive(false);
        RefreshCoinPerSecond(IncomeManager.Instance.totalIncome);
        ShowPreview();
        AudioManager.Instance.PlayBgSound(AudioManager.Instance.Sound_MainSceneBGM);
        onBuyCharacter = BuyCharacter;
        onRefreshCoinsPerSecond = RefreshCoinPerSecond;
        EventDispatcher.AddListener(Events.GamingEvent.BuyCharacter, onBuyCharacter);
        EventDispatcher.AddListener(Events.GamingEvent.RefreshCoinsPerSecond, onRefreshCoinsPerSecond);
        onLanguageChanged = RewriteAmounts;
        EventDispatcher.AddListener(Events.CommonEvent.LanguageChanged, onLanguageChanged);
        // The offline income waits until the guide level has passed the start step, so the offer
        // does not cover the tutorial.
        if (GameTool.guideLevel > HomeGuide.StartGuideStep)
        {
            Income.OfferOffline();
        }

        Board.DealFastBuy();
    }

    protected override void OnStart()
    {
        if (Txt_CurrentLevel != null)
        {
            // The invariant culture keeps the number's form independent of the device's regional
            // settings.
            Txt_CurrentLevel.Value = string.Format(CultureInfo.InvariantCulture, HomeEconomy.CurrentLevelFormat, DataManager.Instance.maxLevelID);
        }
    }

    protected override void OnEnable()
    {
        // The native advert follows the panel's visibility: shown here, hidden in OnDisable. Both
        // sides test isNative, so a change to one condition has to be made in the other too.
        base.OnEnable();
        if (MobileUtil.Instance.isNative)
        {
            MobileController.Instance.ShowNativeAD(true, NativeAdX, NativeAdY, NativeAdWidth, NativeAdHeight, true);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (MobileUtil.Instance.isNative)
        {
            MobileController.Instance.ShowNativeAD(false, 0f, 0f, 0f, 0f, false);
        }
    }

    protected override void OnDestroy()
    {
        // Without the removal the dispatcher would keep the destroyed panel reachable and go on
        // calling its handlers.
        if (onBuyCharacter != null)
        {
            EventDispatcher.RemoveListener(Events.GamingEvent.BuyCharacter, onBuyCharacter);
        }

        if (onLanguageChanged != null)
        {
            EventDispatcher.RemoveListener(Events.CommonEvent.LanguageChanged, onLanguageChanged);
        }

        if (onRefreshCoinsPerSecond != null)
        {
            EventDispatcher.RemoveListener(Events.GamingEvent.RefreshCoinsPerSecond, onRefreshCoinsPerSecond);
        }
    }

    protected override void OnFrame()
    {
        // Coins and the double income countdown run even while the board is not built; only the
        // guide request waits for it.
        ShowCoins();
        Income.CountDownDoubleIncome();
        if (!Board.IsInit)
        {
            return;
        }

        Guide.RequestGuide();
    }

    /// <summary>The coin amounts in the language just chosen (K/M/B or 万/亿): the coins, the rate and the quick-buy price.</summary>
    private void RewriteAmounts()
    {
        // The total itself has not changed, so ShowCoins would skip the write; -1 makes the
        // comparison fail and forces the text to be formed again in the new language.
        shownCoins = -1;
        ShowCoins();
        RefreshCoinPerSecond(IncomeManager.Instance.totalIncome);
        // A level of zero or less has no price to form, so the price text is left as it is.
        if (Txt_Price != null && curBuyLevel > 0)
        {
            Txt_Price.Value = GameTool.ShortNumber(GameTool.GetPrice(curBuyLevel));
        }
    }

    /// <summary>Writes a coin total the panel has just credited into the counter.</summary>
    internal void ShowCoinTotal(int total)
    {
        // Checks for a live text, not just a non-null one, since a credit can land after the
        // counter was destroyed.
        if (Txt_Coins.IsAlive())
        {
            WriteCoins(total);
            // Recording the total stops the next ShowCoins from writing the same number again.
            shownCoins = total;
        }
    }

    private void ShowCoins()
    {
        var coins = DataManager.Instance.totalCoins;
        // shownCoins starts at -1, so a total of 0 is still written on the first pass. Without a
        // counter it is not updated, and the write stays due.
        if (coins != shownCoins && Txt_Coins != null)
        {
            shownCoins = coins;
            WriteCoins(coins);
        }
    }

    /// <summary>
    /// ShortNumber fills coinChars and returns the number of characters used. Only that slice is
    /// written: if five characters were used before and three now, the two left over are not shown.
    /// Callers must have checked Txt_Coins.
    /// </summary>
    private void WriteCoins(int coins) => Txt_Coins!.Write(coinChars.AsSpan(0, GameTool.ShortNumber(coins, coinChars)));

    // The equipped character into the preview, and the preview's picture into the panel.
    private void ShowPreview()
    {
        var preview = TextureRendererManager.GetInstance;
        if (preview == null)
        {
            Runtime.Log.Warning("MainPanel: there is no character preview; the home screen shows no figure");
            return;
        }

        // The skin is loaded before the texture is read; a missing image or texture leaves the raw
        // image with its template look.
        preview.LoadSkin(MapInfo.Instance.playerSkinName);
        var raw = Child<RawImage>("RawImage");
        if (raw != null && preview.Texture != null)
        {
            raw.Texture = preview.Texture.Texture;
        }
    }

    /// <summary>
    /// Finds a component by its path below the panel. A missing object and a missing component are
    /// logged with different messages and both give null, so one template mistake disables one
    /// control instead of stopping the whole screen.
    /// </summary>
    private T? Child<T>(string path)
        where T : Component
    {
        var found = SceneObject.Find(path);
        if (found == null)
        {
            Runtime.Log.Error($"MainPanel: the template has no \"{path}\"");
            return null;
        }

        var component = found.GetComponent<T>();
        if (component == null)
        {
            Runtime.Log.Error($"MainPanel: \"{path}\" has no {typeof(T).Name}");
        }

        return component;
    }
}
