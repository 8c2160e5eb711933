using System.Collections;
using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Input;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;
using Ricochet.Engine.Ui;
using Ricochet.Engine.Video;
using Ricochet.Game.App;
using Ricochet.Game.Audio;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;
using static Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Screens.Level;

/// <summary>The HUD while the level runs: steering, enemy counter, attack timers, mask, pause, leaving, tutorial video.</summary>
public sealed partial class GamePanel
{
    /// <summary>The stick must be pushed further than this (of its range) to aim.</summary>
    public const float AimDeadZone = 0.3f;

    public const float FastMaskFadeSeconds = 0.5f;

    /// <summary>
    /// How strongly the aiming shade darkens the level when it is fully shown. The shade is a
    /// flat colour over the whole view, so full opacity would hide the aim line it frames.
    /// </summary>
    public const float FastMaskShownAlpha = 0.28f;

    /// <summary>An attack timer floats this far from its enemy, in world units.</summary>
    public static readonly Vector3 SliderOffset = new(-0.5f, 1f, 0f);

    /// <summary>The counter reads "left / at the start": a plus sign between them read as a sum.</summary>
    public const string EnemyCountSeparator = " / ";
    public const float EnemyCountPulseScale = 1.5f;
    public const float EnemyCountPulseSeconds = 0.5f;
    public const int EnemyCountPulseLoops = 2;

    public const float GuideSkipDelay = 3f;
    public const float GuideShrinkSeconds = 1f;
    public const string GuideLevelLog = "isGuiddingLevel";

    public const Key PauseKey = Key.Escape;
    public const Key RestartKey = Key.R;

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

    /// <summary>Whether the respawn offer is on screen (the stick launches nothing while it is).</summary>
    public bool IsRespawnPanelShown => Bg_Respawn != null && Bg_Respawn.ActiveSelf;

    // Looked up once at the first update: the timers are moved every physics step.
    private readonly List<Image?> sliderFills = [];
    private Camera? mainCamera;

    /// <summary>Set once the player left the level for the home screen; the level then only waits to be unloaded.</summary>
    private bool hasLeft;

    public void OnMoveStart()
    {
        var clock = BulletTimeManager.GetInstance;
        if (clock != null)
        {
            clock.isPress = true;
        }

        FadeFastMask(FastMaskShownAlpha);
        clock?.SetTimeScale(true);
    }

    public void OnMove(Vector2 dir)
    {
        if (!playerController.IsAlive())
        {
            return;
        }

        if (dir.Length() > AimDeadZone)
        {
            ForceDir = new Vector3(dir.X, 0f, dir.Y);
            playerController!.DrawLine(Vector3.Normalize(ForceDir));
        }
        else
        {
            // Back in the centre the aim falls back to the last launch; before any launch there is none.
            ForceDir = SafeNormalize(originDir);
            playerController!.ChangeFOV(false);
            playerController.HideTheLine();
        }
    }

    public void OnTouchEnd()
    {
        var clock = BulletTimeManager.GetInstance;
        if (clock != null)
        {
            clock.isPress = false;
        }

        if (playerController.IsAlive() && !isPause)
        {
            var decided = GameManager.GetInstance?.isFinish ?? false;
            if (!decided && !IsRespawnPanelShown)
            {
                if (ForceDir.Length() > AimDeadZone)
                {
                    originDir = Vector3.Normalize(ForceDir);
                    playerController!.ChangeDirection(originDir);
                    playerController.ReductionFOV();
                }

                if (playerController!.SceneObject.ActiveSelf)
                {
                    clock?.SetTimeScale(false);
                }
            }

            playerController!.HideTheLine();
        }

        FadeFastMask(0f);
    }

    public void RefreshEnemyCount()
    {
        RefreshEnemyCountText();
        if (Txt_EnemyCount == null)
        {
            return;
        }

        var t = Txt_EnemyCount.Transform;
        Runtime.Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        t.DoScale(Vector3.One * EnemyCountPulseScale, EnemyCountPulseSeconds).SetEase(Ease.OutBack).SetRealTime().SetLoops(EnemyCountPulseLoops, LoopType.Yoyo);
    }

    /// <summary>Every physics step: each enemy's timer follows it and fills with its attack charge.</summary>
    public void UpdateEnemySlider()
    {
        if (!EnemyParent.IsAlive() || _slider.Count == 0)
        {
            return;
        }

        var enemies = EnemyParent!.Transform;
        var n = enemies.ChildCount;
        if (!mainCamera.IsAlive() || !mainCamera!.IsActiveAndEnabled)
        {
            mainCamera = Camera.Main;
        }

        var camera = mainCamera;
        for (var i = 0; i < n && i < _slider.Count; i++)
        {
            var enemy = enemies.GetChild(i);
            monster = enemy.SceneObject.GetComponent<Monster>();
            var widget = _slider[i];
            if (monster != null && monster.attackInterval > 0f)
            {
                widget.SetActive(true);
                PlaceOverEnemy(widget, enemy, camera);
                var fill = i < sliderFills.Count ? sliderFills[i] : null;
                if (fill != null)
                {
                    fill.FillAmount = monster.attackTimer * (1f / monster.attackInterval);
                }
            }
            else
            {
                widget.SetActive(false);
            }
        }

        for (var i = n; i < _slider.Count; i++)
        {
            _slider[i].SetActive(false);
        }
    }

    public void ShowMask(bool isShow)
    {
        Img_Mask?.SceneObject.SetActive(isShow);
        SliderParent?.SetActive(!isShow);
        UpdateStickKeys();
    }

    public void PauseAndResume()
    {
        if (Bg_GamePause == null)
        {
            return;
        }

        if (!isPause)
        {
            isPause = true;
            OpenChildPanel(Bg_GamePause);
            BulletTimeManager.GetInstance?.SetPause(true);
        }
        else
        {
            isPause = false;
            CloseChildPanel(Bg_GamePause, Ease.InOutQuart);
            BulletTimeManager.GetInstance?.SetPause(false);
        }

        UpdateStickKeys();
    }

    public void Exit()
    {
        hasLeft = true;
        UpdateStickKeys();
        AudioManager.Instance.StopBgSound();
        UIManager.Instance.OpenPanel(MapInfo.Instance.isEasterEggLevel && MapInfo.Instance.playerMap == null ? typeof(EasterEggPanel) : typeof(MainPanel));
        TextureRendererManager.GetInstance?.ExchangeAnimation(false);
        BulletTimeManager.GetInstance?.SetPause(true);
    }

    public void ShowGuiddingPanel()
    {
        var mapID = MapInfo.Instance.mapID;
        var row = CfgController.Instance.ReadLevelCfg(mapID.ToString(CultureInfo.InvariantCulture));
        if (row == null || !row.GuideLevel || MapInfo.Instance.isEasterEggLevel || Bg_GameGuide == null)
        {
            return;
        }

        Runtime.Log.Info(GuideLevelLog);
        Bg_GameGuide.SetActive(true);
        var player = ComponentExtended.GetComponent<VideoPlayer>(Bg_GameGuide, GamePanelPaths.VideoPlayer);
        var clipPath = GuideVideoPrefix + mapID.ToString(CultureInfo.InvariantCulture);
        var clip = Runtime.Resources.Load<VideoClip>(clipPath);
        if (clip == null)
        {
            Runtime.Log.Warning($"GamePanel: no tutorial clip at \"{clipPath}\"; the overlay shows no video");
        }
        else if (player != null)
        {
            player.Clip = clip;
            player.Play();
            var screen = player.SceneObject.GetComponent<RawImage>();
            if (screen != null)
            {
                screen.Texture = player.TargetTexture;
            }
        }

        RoutineController.Instance.StartRoutine(ShowSkipButton());
    }

    public IEnumerator ShowSkipButton()
    {
        yield return Wait.RealSeconds(GuideSkipDelay);
        if (Btn_SkipGuidding.IsAlive())
        {
            Btn_SkipGuidding!.SceneObject.SetActive(true);
        }
    }

    private void SkipGuideVideo()
    {
        if (Bg_GameGuide == null)
        {
            return;
        }

        Bg_GameGuide.Transform.DoScale(Vector3.Zero, GuideShrinkSeconds).SetEase(Ease.OutCubic).SetRealTime().SetLoops(1);
        var image = Bg_GameGuide.GetComponent<Image>();
        if (image != null)
        {
            image.Enabled = false;
        }
    }

    private void CreateEnemySliders()
    {
        var manager = GameManager.GetInstance;
        if (!EnemyParent.IsAlive() || manager == null)
        {
            return;
        }

        var template = Runtime.Resources.Load<SceneObject>(AttackDelayPath);
        if (template == null)
        {
            Runtime.Log.Error($"GamePanel: no attack timer template at \"{AttackDelayPath}\"; enemies show no timers");
            return;
        }

        var enemies = EnemyParent!.Transform;
        var camera = Camera.Main;
        for (var i = 0; i < manager.enemyCount && i < enemies.ChildCount; i++)
        {
            var enemy = enemies.GetChild(i);
            monster = enemy.SceneObject.GetComponent<Monster>();
            var widget = SceneObject.Instantiate(template, SliderParent?.Transform, keepName: true);
            PlaceOverEnemy(widget, enemy, camera);
            _slider.Add(widget);
            sliderFills.Add(widget.Transform.ChildCount > 0 ? widget.Transform.GetChild(0).SceneObject.GetComponent<Image>() : null);
        }
    }

    private static void PlaceOverEnemy(SceneObject widget, Transform enemy, Camera? camera)
    {
        if (camera == null)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(enemy.Position + SliderOffset);
        widget.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }

    private void RefreshEnemyCountText()
    {
        if (Txt_EnemyCount == null)
        {
            return;
        }

        var manager = GameManager.GetInstance;
        var left = manager?.enemyCount ?? 0f;
        var total = manager?.enemyTotalCount ?? 0f;
        Txt_EnemyCount.Value = left.ToString("0", CultureInfo.InvariantCulture) + EnemyCountSeparator + total.ToString("0", CultureInfo.InvariantCulture);
    }

    private void FadeFastMask(float alpha)
    {
        if (FastMask == null)
        {
            return;
        }

        var mask = FastMask;
        Runtime.Tweens.Kill(mask);
        Tween.To(mask, () => mask.Color.A, a => mask.Color = mask.Color.WithAlpha(a), alpha, FastMaskFadeSeconds);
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

        var pauseOpen = isPause && (Bg_GamePause?.ActiveSelf ?? false);
        if (pauseOpen || (!isPause && !AnyEndDialogShown()))
        {
            PauseAndResume();
        }
    }

    private bool AnyEndDialogShown() =>
        (GameManager.GetInstance?.isFinish ?? false)
        || IsRespawnPanelShown
        || (Bg_GameFail?.ActiveSelf ?? false)
        || (Bg_GameVictory?.ActiveSelf ?? false);

    /// <summary>
    /// Keys and gamepad steer through the stick, but must stop where a touch is stopped: behind
    /// the input mask, under a dialog, and after the player left the level.
    /// </summary>
    private void UpdateStickKeys()
    {
        if (joystick != null)
        {
            joystick.KeyboardAndGamepad = !hasLeft && !isPause && !(Img_Mask?.SceneObject.ActiveSelf ?? false) && !IsRespawnPanelShown;
        }
    }

    private static Vector3 SafeNormalize(Vector3 v) => v == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(v);
}
