using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Level;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens;

/// <summary>The small UI pieces of the level screens: an enemy's attack timer, a flying coin, an entry of the level list.</summary>
public static class LevelWidgetTemplates
{
    public const string AttackDelayPath = GamePanelPaths.AttackDelayPath;
    public const string CoinPath = GamePanelPaths.CoinPath;
    public const string LevelEntryPath = LevelPanel.EntryPath;

    public const string AttackDelayName = "Img_AttackDelay";
    public const string AttackFillName = "Img_Fill";
    public const string CoinName = "Coin";
    public const string LevelEntryName = "Level";

    public const float TimerWidth = 120f;
    public const float TimerHeight = 30f;
    public const float FlyingCoinSize = 80f;
    public const float StageWidth = 220f;
    public const float StageHeight = 200f;

    /// <summary>The level number sits on the stage's top face, above its front.</summary>
    public const float StageNumberLift = 30f;

    /// <summary>The number's rectangle covers the stage from this height (a fraction) to its top: the top face.</summary>
    public const float NumberAreaBottom = 0.45f;

    /// <summary>A bar above an enemy; its first child fills with the enemy's attack charge.</summary>
    public static SceneObject AttackDelay() =>
        Build.Ui(AttackDelayName).Rect(0f, 0f, TimerWidth, TimerHeight).Sprite("Common/timer_back", raycast: false)
            .Child(Build.Ui(AttackFillName).Stretch().Sprite("Common/timer_fill", raycast: false)
                .With<Image>(i =>
                {
                    i.Type = ImageType.Filled;
                    i.FillMethod = FillMethod.Horizontal;
                    i.FillOrigin = FillOrigins.Left;
                    i.FillAmount = 0f;
                }))
        .Create();

    public const string GhostMarkerName = "Img_GhostMarker";
    public const float GhostMarkerSize = 104f;
    public const float GhostMarkerArrowWidth = 56f;
    public const float GhostMarkerArrowHeight = 70f;

    /// <summary>A red disc with a ghost, at the screen's edge; its arrow points at a ghost off screen.</summary>
    public static SceneObject GhostMarker() =>
        Build.Ui(GhostMarkerName).Rect(0f, 0f, GhostMarkerSize, GhostMarkerSize).Sprite("Common/btn_circle_red", raycast: false)
            .Children(
                FittedPicture(GhostEdgeMarkers.ArrowName, "Common/arrow", 0f, GhostEdgeMarkers.ArrowDistance, GhostMarkerArrowWidth, GhostMarkerArrowHeight)
                    .Sprite("Common/arrow", UiColors.RedLip, raycast: false),
                Icon("Img_Ghost", "Common/icon_ghost", 0f, 4f, GhostMarkerSize * 0.62f))
        .Create();

    public static SceneObject Coin() =>
        Build.Ui(CoinName).Rect(0f, 0f, FlyingCoinSize, FlyingCoinSize).Sprite("Common/coin", raycast: false).Create();

    /// <summary>A stage with the level number; the lock covers it while the level is out of reach.</summary>
    public static SceneObject LevelEntry() =>
        Build.Ui(LevelEntryName).Rect(0f, 0f, StageWidth, StageHeight).Sprite("Common/level_stage")
            .With<Button>()
            .With<LevelEntity>()
            .Children(
                Build.Ui(LevelEntity.LevelTextName)
                    .Transform<RectTransform>(r => r.Stretch(new Vector2(0f, NumberAreaBottom), Vector2.One, Vector2.Zero, Vector2.Zero))
                    .Label("1", 50, Color.White, UiColors.BlueLip),
                Icon(LevelEntity.LockName, "Common/lock", 0f, StageNumberLift, 110f).Inactive())
        .Create();
}
