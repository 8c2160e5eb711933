using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Level;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Level;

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

    /// <summary>The number's rectangle covers the stage's top face, between these heights (fractions of the stage).</summary>
    public const float NumberAreaBottom = 0.36f;
    public const float NumberAreaTop = 0.92f;

    /// <summary>The lock is a badge on the stage's front, right of the number.</summary>
    public static readonly Vector2 LockBadgeAt = new(72f, -46f);
    public const float LockBadgeSize = 64f;

    /// <summary>A won level wears a check badge at its top right.</summary>
    public static readonly Vector2 WonBadgeAt = new(82f, 62f);
    public const float WonBadgeSize = 68f;

    /// <summary>An arrow above the stage points at the level to play next.</summary>
    public static readonly Vector2 CurrentArrowAt = new(0f, 150f);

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

    /// <summary>
    /// A stage with the level number large in the middle of its top face; a lock badge on its
    /// front while the level is out of reach, a check badge once it is won, and an arrow over
    /// the level to play next.
    /// </summary>
    public static SceneObject LevelEntry() =>
        Build.Ui(LevelEntryName).Rect(0f, 0f, StageWidth, StageHeight).Sprite("Common/level_stage")
            .With<Button>()
            .With<LevelEntity>()
            .Children(
                Build.Ui(LevelEntity.LevelTextName)
                    .Transform<RectTransform>(r => r.Stretch(new Vector2(0f, NumberAreaBottom), new Vector2(1f, NumberAreaTop), Vector2.Zero, Vector2.Zero))
                    .Label("1", LevelEntity.NumberSize, Color.White, UiColors.BlueLip).Bold(),
                Icon(LevelEntity.LockName, "Common/lock", LockBadgeAt.X, LockBadgeAt.Y, LockBadgeSize).Inactive(),
                Picture(LevelEntity.WonName, "Common/btn_circle_green", WonBadgeAt.X, WonBadgeAt.Y, WonBadgeSize, WonBadgeSize, touchable: false)
                    .Child(Icon("Img_Check", "Common/glyph_check", 0f, 3f, WonBadgeSize * 0.62f))
                    .Inactive(),
                FittedPicture(LevelEntity.CurrentName, "Common/arrow", CurrentArrowAt.X, CurrentArrowAt.Y, 64f, 80f)
                    .With<Image>(i => i.Color = UiColors.Gold)
                    .Transform<RectTransform>(r => r.LocalEulerAngles = new Vector3(0f, 0f, 180f))
                    .Inactive())
        .Create();
}
