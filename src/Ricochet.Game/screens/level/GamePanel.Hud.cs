using System.Collections;
using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Input;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Game.Audio;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Level;

/// <summary>The HUD while the level runs: enemy counter, input mask, leaving, the keys that pause, and where keys may steer.</summary>
public sealed partial class GamePanel
{
    /// <summary>The counter reads "left / at the start": a plus sign between them read as a sum.</summary>
    public const string EnemyCountSeparator = " / ";
    public const float EnemyCountPulseScale = 1.5f;
    public const float EnemyCountPulseSeconds = 0.5f;
    public const int EnemyCountPulseLoops = 2;

    public const Key PauseKey = Key.Escape;
    public const Key RestartKey = Key.R;

    private readonly char[] enemyCountChars = new char[96];
    private Tween? enemyCountPulse;

    /// <summary>Set once the player left the level for the home screen; the level then only waits to be unloaded.</summary>
    private bool hasLeft;

    /// <summary>The direction of the last launch; zero before any.</summary>
    public Vector3 originDir => Steering.OriginDir;

    /// <summary>The direction the stick aims at now.</summary>
    public Vector3 ForceDir
    {
        get => Steering.ForceDir;
        set => Steering.ForceDir = value;
    }

    /// <summary>The attack timers, one per enemy.</summary>
    public List<SceneObject> _slider => Timers.Widgets;

    public SceneObject? Bg_GamePause => Pause.Root;

    public Button? Btn_ExitInPausePanel => Pause.ExitButton;

    public Button? Btn_Resume => Pause.ResumeButton;

    public SceneObject? Bg_GameGuide => Guide.Root;

    public Button? Btn_SkipGuidding => Guide.SkipButton;

    public void OnMoveStart() => Steering.OnMoveStart();

    public void OnMove(Vector2 dir) => Steering.OnMove(dir);

    public void OnTouchEnd() => Steering.OnTouchEnd();

    public void UpdateEnemySlider() => Timers.Update();

    public void ShowGuiddingPanel() => Guide.ShowIfGuideLevel();

    public IEnumerator ShowSkipButton() => Guide.ShowSkipButton();

    public void RefreshEnemyCount()
    {
        RefreshEnemyCountText();
        if (Txt_EnemyCount == null)
        {
            return;
        }

        // The pulse is made with the HUD, kept from one strike to the next and replayed from
        // the counter's rest size.
        var t = Txt_EnemyCount.Transform;
        t.LocalScale = Vector3.One;
        if (enemyCountPulse is not { IsKilled: false })
        {
            Runtime.Tweens.Kill(t);
            MakeEnemyCountPulse(t);
        }

        enemyCountPulse!.Replay();
    }

    /// <summary>The counter's pulse at a strike, made once and held until the first.</summary>
    private void MakeEnemyCountPulse(Transform counter) =>
        enemyCountPulse = counter.DoScale(Vector3.One * EnemyCountPulseScale, EnemyCountPulseSeconds).SetEase(Ease.OutBack).SetRealTime()
            .SetLoops(EnemyCountPulseLoops, LoopType.Yoyo).SetAutoKill(false).Pause();

    public void ShowMask(bool isShow)
    {
        Img_Mask?.SceneObject.SetActive(isShow);
        SliderParent?.SetActive(!isShow);
        UpdateStickKeys();
    }

    public void PauseAndResume() => Pause.Toggle();

    public void Exit()
    {
        hasLeft = true;
        UpdateStickKeys();
        AudioManager.Instance.StopBgSound();
        UIManager.Instance.OpenPanel(MapInfo.Instance.isEasterEggLevel && MapInfo.Instance.playerMap == null ? typeof(EasterEggPanel) : typeof(MainPanel));
        TextureRendererManager.GetInstance?.ExchangeAnimation(false);
        BulletTimeManager.GetInstance?.SetPause(true);
    }

    /// <summary>
    /// Keys and gamepad steer through the stick, but must stop where a touch is stopped: behind
    /// the input mask, under a dialog, and after the player left the level.
    /// </summary>
    internal void UpdateStickKeys()
    {
        if (joystick != null)
        {
            joystick.KeyboardAndGamepad = !hasLeft && !isPause && !(Img_Mask?.SceneObject.ActiveSelf ?? false) && !IsRespawnPanelShown;
        }
    }

    private void RefreshEnemyCountText()
    {
        if (Txt_EnemyCount == null)
        {
            return;
        }

        // Written into the counter's own characters: a strike makes no string.
        var manager = GameManager.GetInstance;
        var left = manager?.enemyCount ?? 0f;
        var total = manager?.enemyTotalCount ?? 0f;
        Span<char> chars = enemyCountChars;
        left.TryFormat(chars, out var length, "0", CultureInfo.InvariantCulture);
        EnemyCountSeparator.CopyTo(chars[length..]);
        length += EnemyCountSeparator.Length;
        total.TryFormat(chars[length..], out var totalLength, "0", CultureInfo.InvariantCulture);
        Txt_EnemyCount.Write(chars[..(length + totalLength)]);
    }

    /// <summary>
    /// The window lost the focus: the level pauses (the pause dialog waits for the player's
    /// return) unless it is over, already paused or showing a dialog of its own.
    /// </summary>
    public void PauseForFocusLoss()
    {
        if (!hasLeft && !isPause && !AnyEndDialogShown())
        {
            PauseAndResume();
        }
    }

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
        Fail.RetryLevel();
    }

    /// <summary>
    /// Escape (or the pad's B) opens the pause dialog while the level runs and closes it again;
    /// R restarts the level. A panel over the level (the settings) takes the keys first.
    /// </summary>
    private void HandleBackKey()
    {
        var input = Runtime.Input;
        if (hasLeft || MenuNavigator.PanelAbove(this))
        {
            return;
        }

        if (input.WasKeyPressed(RestartKey))
        {
            RestartLevel();
            return;
        }

        if (!input.WasKeyPressed(PauseKey) && !input.WasGamepadButtonPressed(GamepadButton.East) && !input.WasGamepadButtonPressed(GamepadButton.Start))
        {
            return;
        }

        if (Pause.IsShown || (!isPause && !AnyEndDialogShown()))
        {
            PauseAndResume();
        }
    }

    private bool AnyEndDialogShown() =>
        (GameManager.GetInstance?.isFinish ?? false)
        || IsRespawnPanelShown
        || Fail.IsShown
        || Victory.IsShown;
}
