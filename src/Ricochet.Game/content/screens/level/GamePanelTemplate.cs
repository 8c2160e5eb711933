/*
 * Describes the in-level screen as one tree of nodes and turns it into a scene object. Create lays
 * out the root and its children, some written inline and some taken from the private helpers here,
 * from HintPieces, GamePanelDialogs and TreasureRewardTemplate. The helpers return node
 * descriptions, and the closing Create call builds the tree from them. LevelScreensContent
 * registers Create under Path, which ties the resource path to this builder. Many node names come
 * from GamePanelPaths, so a name is changed there and not in the tree.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Engine.Video;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;
using P = Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Content.Screens.Level;

/// <summary>
/// The in-level HUD: the joystick area over the whole screen, the aiming shade, the enemy
/// counter capsule with the shields under it, the pause button, the attack timers, then the
/// hidden dialogs, the input mask, the coin counter shown on victory and the tutorial overlay.
/// Later children draw over earlier ones.
/// </summary>
public static class GamePanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<GamePanel>();

    /// <summary>
    /// Joystick uses these two names both to create the nodes and to find them again, so a rename
    /// here keeps the two in step.
    /// </summary>
    public const string BaseName = "Base";
    public const string KnobName = "Knob";
    public const float JoystickRange = 150f;
    public const float JoystickBaseSize = 320f;
    public const float JoystickKnobSize = 150f;
    public static readonly Color JoystickBaseTint = Color.White.WithAlpha(0.55f);

    /// <summary>The aiming shade's colour; its alpha is what the panel fades.</summary>
    public static readonly Color FastMaskColour = Color.FromHex("#1E1A33").WithAlpha(0f);

    /// <summary>The most shields a character has: one icon each, switched on by the runner.</summary>
    public const int ShieldSlots = 4;
    /// <summary>
    /// Four icons with the row's spacing of 8 take 4 * 64 + 3 * 8 = 280 units, which fits the 400
    /// wide shield row.
    /// </summary>
    public const float ShieldIconSize = 64f;

    public const float CapsuleHeight = 110f;
    /// <summary>
    /// Shared by the counter capsule, the pause button, the coin counter and the hint button in
    /// HintPieces, so one change moves the whole row. It is negative because it is measured down
    /// from the top edge.
    /// </summary>
    public const float TopRowY = -130f;

    /// <summary>
    /// Child order is drawing order: the input mask comes after the dialogs and so lies over them,
    /// while the coins and the guide come after the mask and stay visible above it.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(P.PanelName).Stretch()
            .With<GamePanel>()
            .Children(
                Joystick(),
                Build.Ui(P.FastMask).Stretch().Fill(FastMaskColour, raycast: false),
                Build.Ui(P.Sliders).Stretch(),
                Build.Ui(P.EdgeMarkers).Stretch().With<GhostEdgeMarkers>(),
                GameInfo(),
                CircleButton(P.Pause, "blue", "pause", 0f, 0f).Anchored(TopRight, -120f, TopRowY, CircleWidth, CircleHeight),
                HintPieces.HudButton(),
                GamePanelDialogs.Pause(),
                GamePanelDialogs.Respawn(),
                GamePanelDialogs.CountDown(),
                GamePanelDialogs.Fail(),
                GamePanelDialogs.Victory(),
                TreasureRewardTemplate.Holder(),
                Build.Ui(P.Mask).Stretch().Fill(Color.Clear).Inactive(),
                Coins(),
                Guide())
        .Create();

    private static Build.Node Joystick() =>
        Build.Ui(P.Joystick).Stretch().Fill(Color.Clear)
            .Children(
                Build.Ui(BaseName).Rect(0f, 0f, JoystickBaseSize, JoystickBaseSize).Sprite("Common/joystick_base", JoystickBaseTint, raycast: false)
                    .Child(Build.Ui(KnobName).Rect(0f, 0f, JoystickKnobSize, JoystickKnobSize).Sprite("Common/joystick_knob", raycast: false)))
            .With<VirtualJoystick>((j, o) =>
            {
                // Both lookups need the names and nesting built above: a missing node fails here,
                // while the panel is being built, and not at the first touch.
                j.Base = (RectTransform)o.Find(BaseName)!.Transform;
                // The knob is a child of the base, so its path from the joystick object is
                // "Base/Knob", and it moves along when the base is moved.
                j.Knob = (RectTransform)o.Find(BaseName + "/" + KnobName)!.Transform;
                j.Range = JoystickRange;
                j.HideWhenReleased = true;
            });

    /// <summary>
    /// The shield row is centred 110 below the capsule's centre: the capsule ends 55 below it and
    /// the 80 high row starts 70 below it, a gap of 15.
    /// </summary>
    private static Build.Node GameInfo() =>
        Build.Ui(P.GameInfo).Anchored(Top, 0f, TopRowY, 340f, CapsuleHeight).Sprite("Common/pill_dark", raycast: false)
            .Children(
                Icon("Img_Enemy", "Common/icon_ghost", -110f, 0f, 84f),
                Label(P.EnemyCount, "0" + GamePanel.EnemyCountSeparator + "0", TypeScale.Number, Color.White, 40f, 0f, 220f, 80f),
                Build.Ui(P.ShieldContent).Rect(0f, -110f, 400f, 80f)
                    .With<HorizontalLayoutGroup>(g =>
                    {
                        g.Spacing = 8f;
                        g.ChildAlignment = TextAnchor.MiddleCenter;
                    })
                    .Children(ShieldIcons()));

    /// <summary>
    /// Names count from zero, Img_Shield0 to Img_Shield3. Each icon is placed at 0, 0 because the
    /// row's layout group sets the positions.
    /// </summary>
    private static Build.Node[] ShieldIcons()
    {
        var icons = new Build.Node[ShieldSlots];
        for (var i = 0; i < ShieldSlots; i++)
        {
            icons[i] = Icon("Img_Shield" + i, "Common/icon_shield", 0f, 0f, ShieldIconSize).Inactive();
        }

        return icons;
    }

    /// <summary>
    /// Shares the top left corner with the hint button and is a later child, so it covers that
    /// button once it is switched on.
    /// </summary>
    private static Build.Node Coins() =>
        Build.Ui(P.Coins).Anchored(TopLeft, 190f, TopRowY, 320f, CapsuleHeight).Sprite("Common/pill_dark", raycast: false).Inactive()
            .Children(
                Icon("Img_Coin", "Common/coin", -110f, 0f, 88f),
                Label(P.CoinsText, "0", TypeScale.Number, Color.White, 40f, 0f, 220f, 80f));

    /// <summary>
    /// The skip button is inactive on its own account, so switching on the guide does not show it;
    /// it needs a second switch. The image and the video player sit on one object.
    /// </summary>
    private static Build.Node Guide() =>
        Build.Ui(P.GameGuide).Stretch().Fill(UiColors.Overlay).Inactive()
            .Children(
                Build.Ui(P.VideoGroup).Rect(0f, 80f, 880f, 1180f).Sprite("Common/panel")
                    .Child(Build.Ui(P.VideoPlayerName).Rect(0f, 0f, 800f, 1100f)
                        .With<RawImage>(r => r.RaycastTarget = false)
                        .With<VideoPlayer>(v =>
                        {
                            v.Loop = true;
                            v.PlayOnStart = true;
                        })),
                CandyButton(P.SkipGuide, "blue", UiColors.BlueLip, "跳过", 0f, -680f, 360f).Inactive());
}
