using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level.Dialogs;
using Ricochet.Game.Screens.Level.Hud;
using Ricochet.Game.Ui;
using Ricochet.Game.Util;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The one panel shown while a level is played. It owns the HUD (joystick, enemy counter,
/// coin counter, pause button, input mask; see the Hud file) and hands each area
/// with a purpose of its own to a piece: aiming (<see cref="AimSteering"/>), the attack timers
/// (<see cref="EnemyTimers"/>), the tutorial clip (<see cref="GuideVideoOverlay"/>), the pause
/// dialog (<see cref="PauseDialog"/>), and the end of the level (<see cref="RespawnDialog"/>, <see cref="RespawnCountDown"/>,
/// <see cref="FailDialog"/>, <see cref="VictoryDialog"/>). The level controller calls the
/// panel; the panel forwards to its pieces.
/// </summary>
public sealed partial class GamePanel : BasePanel, ILevelHud
{
    /// <summary>A receive or respawn button pulses between these fractions of its scale, around its full size.</summary>
    public const float PulseStartScale = 0.94f;
    public const float PulseEndScale = 1.06f;
    public const float PulseSeconds = 1f;

    public const string GuideLevelLog = GuideVideoOverlay.GuideLevelLog;
    public const string AllLevelsWonTip = LevelRouting.AllLevelsWonTip;

    /// <summary>The first level: its end leads home and starts the home-screen guide.</summary>
    public const int FirstLevelID = LevelRouting.FirstLevelID;

    public PlayerController? playerController;
    public VirtualJoystick? joystick;
    public SceneObject? Bg_GameInfo;
    public Image? Img_Mask;
    public Button? Btn_Pause;
    public Text? Txt_EnemyCount;
    public SceneObject? Bg_Coins;
    public Text? Txt_Coins;
    public SceneObject? ShieldContent;
    public Image? FastMask;
    public SceneObject? EnemyParent;
    public SceneObject? SliderParent;
    public bool isPause;

    // Made when the panel is created, never on the template: a template copy shares plain
    // objects, so pieces made earlier would belong to the template.
    public AimSteering Steering { get; private set; } = null!;

    public EnemyTimers Timers { get; private set; } = null!;

    public GuideVideoOverlay Guide { get; private set; } = null!;

    public PauseDialog Pause { get; private set; } = null!;

    public RespawnDialog Respawn { get; private set; } = null!;

    public RespawnCountDown CountDown { get; private set; } = null!;

    public FailDialog Fail { get; private set; } = null!;

    public VictoryDialog Victory { get; private set; } = null!;

    /// <summary>
    /// The guide level is in play. A bonus level keeps the id of the last normal level, which is
    /// 0 early on: it is not the guide level and leads nobody through the tutorial again.
    /// </summary>
    public static bool IsGuideLevel => MapInfo.Instance.mapID == FirstLevelID && !MapInfo.Instance.isEasterEggLevel;

    SceneObject ILevelHud.HudObject => SceneObject;

    SceneObject? ILevelHud.ShieldIcons => ShieldContent;

    bool ILevelHud.IsPaused => isPause;

    public override void InitOnAwakeUI()
    {
        isAnime = false;
        var root = SceneObject;

        Steering = new AimSteering(this);
        joystick = ComponentExtended.GetComponent<VirtualJoystick>(root, Joystick);
        if (joystick != null)
        {
            joystick.OnMoveStart.AddListener(Steering.OnMoveStart);
            joystick.OnMove.AddListener(Steering.OnMove);
            joystick.OnTouchUp.AddListener(Steering.OnTouchEnd);
        }

        Bg_GameInfo = root.Find(GameInfo);
        Btn_Pause = Wire(root, GamePanelPaths.Pause, PauseAndResume);
        Txt_EnemyCount = ComponentExtended.GetComponent<Text>(Bg_GameInfo!, EnemyCount);
        Img_Mask = ComponentExtended.GetComponent<Image>(root, Mask);
        Bg_Coins = root.Find(Coins);
        Txt_Coins = ComponentExtended.GetComponent<Text>(Bg_Coins!, CoinsText);
        FastMask = ComponentExtended.GetComponent<Image>(root, GamePanelPaths.FastMask);
        ShieldContent = Bg_GameInfo!.Find(GamePanelPaths.ShieldContent);

        Fail = new FailDialog(this, root);
        Victory = new VictoryDialog(this, root);

        Pause = new PauseDialog(this, root);

        EnemyParent = Runtime.Find(GamePanelPaths.EnemyParent);
        SliderParent = root.Find(Sliders);
        Timers = new EnemyTimers(this);
        CountDown = new RespawnCountDown(this, root);
        Respawn = new RespawnDialog(this, root);
        Guide = new GuideVideoOverlay(this, root);

        Pulse(Victory.ReceiveButton, Ease.OutBack);
        Pulse(Respawn.RespawnButton, Ease.OutQuart);
    }

    protected override void OnStart()
    {
        playerController = Runtime.FindWithTag(PlayerTag)?.GetComponent<PlayerController>();
        Timers.Create();
        RefreshEnemyCountText();
        if (Txt_EnemyCount != null)
        {
            MakeEnemyCountPulse(Txt_EnemyCount.Transform);
        }

        Guide.ShowIfGuideLevel();
        EventDispatcher.AddListener(Events.GamingEvent.EnemyFall, RefreshEnemyCount);
        EventDispatcher.AddListener(Events.GamingEvent.EnemyDead, RefreshEnemyCount);
    }

    protected override void OnFixedStep() => Timers.Update();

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
    internal void CloseChildPanel(SceneObject panel, Ease ease, Action? then = null)
    {
        Runtime.Tweens.Kill(panel.Transform);
        panel.Transform.DoScale(Vector3.Zero, AnimationSeconds).SetEase(ease).SetRealTime().OnComplete(() =>
        {
            panel.SetActive(false);
            then?.Invoke();
        });
    }

    /// <summary>Finds a button under <paramref name="parent"/> and gives it its click; a missing one is reported.</summary>
    internal Button? Wire(SceneObject parent, string path, Action onClick)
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

    /// <summary>Points the guide's hand at <paramref name="target"/>, or takes it away for null.</summary>
    internal void StartGuide(Component? target)
    {
        var image = target.IsAlive() ? target!.SceneObject.GetComponent<Image>() : null;
        RoutineController.Instance.StartRoutine(GameTool.showGuide(image, SceneObject, null));
    }

    /// <summary>The level's row of the level table; a missing row is reported and reads as zero rewards.</summary>
    internal LevelCfg LevelRow(int mapID)
    {
        var key = mapID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var row = CfgController.Instance.ReadLevelCfg(key);
        if (row == null)
        {
            Runtime.Log.Error($"GamePanel: the level table has no row \"{key}\"; its rewards count as 0");
            return new LevelCfg();
        }

        return row;
    }

    internal static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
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
}
