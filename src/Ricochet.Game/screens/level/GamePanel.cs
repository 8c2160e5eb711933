using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Game.Ui;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The one panel shown while a level is played: the HUD (joystick, enemy counter, attack
/// timers, coin counter, pause button, aiming overlay, input mask), the tutorial-video overlay
/// and the hidden dialogs for pause, respawn, count-down, failure and victory. This file builds
/// the panel and follows its life; the HUD and the end of the level have files of their own.
/// </summary>
public sealed partial class GamePanel : BasePanel
{
    /// <summary>A receive or respawn button pulses between these fractions of its scale, around its full size.</summary>
    public const float PulseStartScale = 0.94f;
    public const float PulseEndScale = 1.06f;
    public const float PulseSeconds = 1f;

    public PlayerController? playerController;
    public Monster? monster;
    public VirtualJoystick? joystick;
    public SceneObject? Bg_GameInfo;
    public Image? Img_Mask;
    public Button? Btn_Pause;
    public Text? Txt_EnemyCount;
    public SceneObject? Bg_Coins;
    public Text? Txt_Coins;
    public List<SceneObject> _slider = [];
    public SceneObject? ShieldContent;
    public Image? FastMask;
    public SceneObject? Bg_GameFail;
    public Text? Txt_FCoin;
    public Button? Btn_ExitInFailPanel;
    public Button? Btn_SkipLevel;
    public Button? Btn_RetryInFailPanel;
    public SceneObject? Bg_GameVictory;
    public Button? Btn_ExitInVictoryPanel;
    public Button? Btn_Receive;
    public Button? Btn_NormalReceive;
    public SceneObject? Bg_Reward;
    public Image? Img_Treasure;
    public Text? Txt_TreasureRate;
    public Text? Txt_CoinsReward;
    public Image? Img_Star;
    public Text? Txt_StarsReward;
    public SceneObject? Spacing;
    public SceneObject? Bg_GamePause;
    public Button? Btn_ExitInPausePanel;
    public Button? Btn_Resume;
    public SceneObject? Bg_GameGuide;
    public Button? Btn_SkipGuidding;
    public SceneObject? Bg_CountDown;
    public Text? Txt_CountDown_1;
    public SceneObject? Bg_Respawn;
    public Text? Txt_CountDown;
    public Text? Txt_Coins_2;
    public Text? Txt_Stars_2;
    public Text? ReviveCost;
    public Button? Btn_Respawn;
    public Button? Btn_GiveUp;
    public SceneObject? Bg_TreasureReward;
    public SceneObject? EnemyParent;
    public SceneObject? SliderParent;
    public SceneObject? obj_Coin;
    public bool isPause;
    public bool isGiveUp = true;
    public Vector3 originDir;
    public Vector3 ForceDir;
    public int totalCoins;

    public override void InitOnAwakeUI()
    {
        isAnime = false;
        var root = SceneObject;

        joystick = ComponentExtended.GetComponent<VirtualJoystick>(root, Joystick);
        if (joystick != null)
        {
            joystick.OnMoveStart.AddListener(OnMoveStart);
            joystick.OnMove.AddListener(OnMove);
            joystick.OnTouchUp.AddListener(OnTouchEnd);
        }

        Bg_GameInfo = root.Find(GameInfo);
        Btn_Pause = Wire(root, Pause, PauseAndResume);
        Txt_EnemyCount = ComponentExtended.GetComponent<Text>(Bg_GameInfo!, EnemyCount);
        Img_Mask = ComponentExtended.GetComponent<Image>(root, Mask);
        Bg_Coins = root.Find(Coins);
        Txt_Coins = ComponentExtended.GetComponent<Text>(Bg_Coins!, CoinsText);
        FastMask = ComponentExtended.GetComponent<Image>(root, GamePanelPaths.FastMask);
        ShieldContent = Bg_GameInfo!.Find(GamePanelPaths.ShieldContent);

        Bg_GameFail = root.Find(GamePanelPaths.GameFail);
        Txt_FCoin = ComponentExtended.GetComponent<Text>(Bg_GameFail!, FailCoin);
        Btn_ExitInFailPanel = Wire(Bg_GameFail!, GamePanelPaths.Exit, this.Exit);
        Btn_SkipLevel = Wire(Bg_GameFail!, GamePanelPaths.SkipLevel, this.SkipLevel);
        Btn_RetryInFailPanel = Wire(Bg_GameFail!, Retry, RetryLevel);

        Bg_GameVictory = root.Find(GamePanelPaths.GameVictory);
        Btn_ExitInVictoryPanel = Wire(Bg_GameVictory!, GamePanelPaths.Exit, this.Exit);
        Btn_Receive = Wire(Bg_GameVictory!, Receive, () => ReceiveFinishCoinReward(true));
        Btn_NormalReceive = Wire(Bg_GameVictory!, NormalReceive, () => ReceiveFinishCoinReward(false));
        Img_Treasure = ComponentExtended.GetComponent<Image>(Bg_GameVictory!, Treasure);
        Txt_TreasureRate = Img_Treasure == null ? null : ComponentExtended.GetComponent<Text>(Img_Treasure.SceneObject, TreasureRate);
        Bg_Reward = Bg_GameVictory!.Find(GamePanelPaths.Reward);
        Txt_CoinsReward = ComponentExtended.GetComponent<Text>(Bg_Reward!, CoinsReward);
        Img_Star = ComponentExtended.GetComponent<Image>(Bg_Reward!, GamePanelPaths.Star);
        Txt_StarsReward = ComponentExtended.GetComponent<Text>(Bg_Reward!, StarsReward);
        Spacing = Bg_Reward!.Find(GamePanelPaths.Spacing);

        Bg_GamePause = root.Find(GamePause);
        Btn_ExitInPausePanel = Wire(Bg_GamePause!, GamePanelPaths.Exit, this.Exit);
        Btn_Resume = Wire(Bg_GamePause!, Resume, PauseAndResume);
        Wire(Bg_GamePause!, Restart, RestartLevel);
        Wire(Bg_GamePause!, GamePanelPaths.Settings, () => UIManager.Instance.OpenPanel(typeof(Settings.SettingsPanel)));

        EnemyParent = Runtime.Find(GamePanelPaths.EnemyParent);
        SliderParent = root.Find(Sliders);
        Bg_CountDown = root.Find(CountDown);
        Txt_CountDown_1 = ComponentExtended.GetComponent<Text>(Bg_CountDown!, CountDownText);

        Bg_Respawn = root.Find(GamePanelPaths.Respawn);
        Txt_CountDown = ComponentExtended.GetComponent<Text>(Bg_Respawn!, CountDownText);
        Txt_Coins_2 = ComponentExtended.GetComponent<Text>(Bg_Respawn!, RespawnCoins);
        Txt_Stars_2 = ComponentExtended.GetComponent<Text>(Bg_Respawn!, RespawnStars);
        ReviveCost = ComponentExtended.GetComponent<Text>(Bg_Respawn!, GamePanelPaths.ReviveCost);
        Btn_Respawn = Wire(Bg_Respawn!, RespawnButton, OnRespawnClicked);
        Btn_GiveUp = Wire(Bg_Respawn!, GiveUp, GiveUpRespawn);

        Bg_TreasureReward = root.Find(TreasureReward);
        Bg_GameGuide = root.Find(GameGuide);
        Btn_SkipGuidding = Wire(Bg_GameGuide!, SkipGuide, SkipGuideVideo);

        Pulse(Btn_Receive, Ease.OutBack);
        Pulse(Btn_Respawn, Ease.OutQuart);

        obj_Coin = Runtime.Resources.Load<SceneObject>(CoinPath);
        if (obj_Coin == null)
        {
            Runtime.Log.Error($"GamePanel: no coin icon template at \"{CoinPath}\"; the reward burst shows no coins");
        }
    }

    protected override void OnStart()
    {
        playerController = Runtime.FindWithTag(PlayerTag)?.GetComponent<PlayerController>();
        _slider = [];
        CreateEnemySliders();
        RefreshEnemyCountText();
        ShowGuiddingPanel();
        EventDispatcher.AddListener(Events.GamingEvent.EnemyFall, RefreshEnemyCount);
        EventDispatcher.AddListener(Events.GamingEvent.EnemyDead, RefreshEnemyCount);
    }

    protected override void OnFixedStep() => UpdateEnemySlider();

    protected override void OnFrame() => HandleBackKey();

    protected override void OnDestroy()
    {
        EventDispatcher.RemoveListener(Events.GamingEvent.EnemyFall, RefreshEnemyCount);
        EventDispatcher.RemoveListener(Events.GamingEvent.EnemyDead, RefreshEnemyCount);
    }

    /// <summary>Opens a child dialog: activated, from scale zero to one with the pop-in.</summary>
    public Tween OpenChildPanel(SceneObject panel)
    {
        panel.SetActive(true);
        panel.Transform.LocalScale = Vector3.Zero;
        Runtime.Tweens.Kill(panel.Transform);
        return panel.Transform.DoScale(Vector3.One, AnimationSeconds).SetEase(Ease.InOutBack).SetRealTime();
    }

    /// <summary>Closes a child dialog: shrinks to zero, then deactivates it.</summary>
    private void CloseChildPanel(SceneObject panel, Ease ease, Action? then = null)
    {
        Runtime.Tweens.Kill(panel.Transform);
        panel.Transform.DoScale(Vector3.Zero, AnimationSeconds).SetEase(ease).SetRealTime().OnComplete(() =>
        {
            panel.SetActive(false);
            then?.Invoke();
        });
    }

    private static void Pulse(Button? button, Ease ease)
    {
        if (button == null)
        {
            return;
        }

        var t = button.Transform;
        t.LocalScale = Vector3.One * PulseStartScale;
        t.DoScale(Vector3.One * PulseEndScale, PulseSeconds).SetEase(ease).SetRealTime().SetLoops(-1, LoopType.Yoyo);
    }

    private Button? Wire(SceneObject parent, string path, Action onClick)
    {
        var button = ComponentExtended.GetComponent<Button>(parent, path);
        if (button == null)
        {
            Runtime.Log.Error($"GamePanel: no button at \"{parent.Name}/{path}\"");
            return null;
        }

        button.OnClick.AddListener(onClick);
        return button;
    }
}
