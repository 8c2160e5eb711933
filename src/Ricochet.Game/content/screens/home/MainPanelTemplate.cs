/*
 * Builds the whole home screen as one tree: Create lists the top-level children in drawing order
 * and hands the larger ones to private methods that return unfinished nodes, which its final
 * Create call turns into a scene object. Layout constants are shared between methods so that parts
 * placed separately still line up. Coordinates grow upward and are mostly measured from the
 * parent's centre. The tutorial layer, both dialogs and the level badges start inactive, and
 * several texts start empty, so code at run time has to show and fill them.
 */
using System.Globalization;
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Config;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>
/// The home screen at the 1080 x 1920 reference: coins at the top, the character preview, the
/// merge board of twelve slots, the quick-buy, start and recycle row, the navigation bar, the
/// tutorial's dark layer and the two dialogs. The order of the children matters: the merge board
/// is child number 5 (the tutorial puts it back there), and what comes later is drawn above it.
/// </summary>
public static class MainPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<MainPanel>();

    /// <summary>
    /// The slot count, the board's size and the frame around it are all computed from these four
    /// constants, so a change here moves the whole grid. 4 x 3 gives the slots ItemBlocks_0 to
    /// ItemBlocks_11.
    /// </summary>
    public const int SlotColumns = 4;
    public const int SlotRows = 3;
    public const float SlotSize = 176f;
    public const float SlotGap = 40f;
    public const string SlotNamePrefix = "ItemBlocks_";

    /// <summary>
    /// Used for both the frame picture Img_Board and the board node, which are siblings; sharing it
    /// keeps the slots centred in the frame.
    /// </summary>
    private const float BoardY = -110f;
    /// <summary>
    /// Shared by the recycle bin, the start button and the quick-buy button, which sits in
    /// BottomBar and not beside the other two in the tree.
    /// </summary>
    private const float ActionRowY = -560f;
    private const float NavY = -828f;

    /// <summary>
    /// Counting from zero, the children run background 0, coins 1, preview 2, board frame 3,
    /// recycle bin 4, merge board 5, so inserting or removing anything before Board() shifts the
    /// index the tutorial relies on. The payout layer follows the board so that what it holds is
    /// drawn over the slots, and the dialogs come last to cover the rest.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(MainPanel)).Stretch()
            .With<MainPanel>(p => p.isAnime = false)
            .Children(
                Build.Ui("Img_Background").Stretch().With<Image>(i => i.Color = UiColors.Sky)
                    .Child(FigureShadow()),
                Coins(),
                Preview(),
                Picture("Img_Board", "Common/panel", 0f, BoardY, BoardWidth + 64f, BoardHeight + 64f, touchable: false)
                    .With<Image>(i => i.Color = Color.White with { A = 0.35f }),
                FittedPicture(SynthesisItem.RecycleName, "Common/icon_recycle", 390f, ActionRowY, 150f, 150f, touchable: true).PressesDown()
                    .With<RecycleBin>()
                    .Child(Build.Ui(RecycleBin.PromptName).Rect(-40f, 118f, 300f, 70f).Sprite("Common/pill_white", UiColors.RedLip, raycast: false)
                        .Child(Build.Ui("Label").Stretch().Label(RecycleBin.PromptText, TypeScale.Caption, Color.White).With<Text>(t => t.RaycastTarget = false))
                        .Inactive()),
                Board(),
                Build.Ui(SynthesisItem.PayoutLayerName).Stretch(),
                StartButton(),
                BottomBar(),
                CircleButton(MainPanel.SettingsButtonName, "purple", "settings", 0f, 0f).Anchored(TopRight, -110f, -100f, 132f, 142f),
                FittedPicture("Img_Tip", "Common/question", 0f, 0f, 240f, 240f).Inactive(),
                TutorialLayer(),
                DoubleIncomeDialog(),
                OfflineDialog())
        .Create();

    /// <summary>
    /// Slots plus the gaps between them, with no outer gap: 4 x 176 + 3 x 40 = 824. Img_Board adds
    /// 64, which leaves a margin of 32 on each side.
    /// </summary>
    private static float BoardWidth => (SlotColumns * SlotSize) + ((SlotColumns - 1) * SlotGap);

    /// <summary>
    /// Same sum for the rows: 3 x 176 + 2 x 40 = 608.
    /// </summary>
    private static float BoardHeight => (SlotRows * SlotSize) + ((SlotRows - 1) * SlotGap);

    /// <summary>
    /// Hangs from the top left corner instead of the centre. The income text and the x2 badge are
    /// children of the capsule's node but lie outside its 480 x 104 area, below it and to its
    /// right, so they move with it.
    /// </summary>
    private static Build.Node Coins() =>
        Build.Ui("Bg_Coins").Anchored(TopLeft, 300f, -100f, 480f, 104f)
            .Children(
                Picture("Img_Capsule", "Common/pill_dark", 0f, 0f, 480f, 104f, touchable: false),
                // The coin icon is a hidden tap trigger of an Easter egg; tapping it does nothing else.
                FittedPicture("Btn_Coin", "Common/coin", -190f, 0f, 100f, 100f, touchable: true).With<Button>().With<EasterEggTrigger>(),
                Label("Txt_Coins", "0", 56, Color.White, 40f, 2f, 340f, 90f).Bold(),
                Label("Txt_CoinsPerSecond", string.Empty, 36, UiColors.Ink, 40f, -86f, 400f, 50f).Bold(),
                FittedPicture("Img_CoinIncome", "Common/badge_x2", 320f, 0f, 120f, 84f));

    /// <summary>
    /// Ties the figure's shadow to the preview although they have different parents: the shadow's
    /// centre is at 470 - 230 = 240, which is 90 above the preview's bottom edge at 470 - 320 =
    /// 150.
    /// </summary>
    private const float PreviewY = 470f;

    // The figure's shadow lies under the figure: the background draws it before the preview,
    // whose children would draw over the figure.
    private static Build.Node FigureShadow() =>
        FittedPicture("Img_FigureShadow", "Common/shadow_blob", 0f, PreviewY - 230f, 300f, 110f);

    /// <summary>
    /// The raw image ignores touches, so its 640 x 640 area does not block what lies behind it;
    /// only the character button on it takes them.
    /// </summary>
    private static Build.Node Preview() =>
        Build.Ui("RawImage").Rect(0f, PreviewY, 640f, 640f)
            .With<RawImage>(r => r.RaycastTarget = false)
            .Children(
                FittedPicture("Btn_Character", "Common/btn_circle_blue", 260f, -150f, 152f, 164f, touchable: true).PressesDown()
                    .Child(FittedPicture("Img_Icon", "Common/icon_character", 0f, 8f, 100f, 100f)));

    /// <summary>
    /// Fills the board row by row from the top left, and the running index becomes part of the
    /// slot's name. Positions are slot centres measured from the board's centre.
    /// </summary>
    private static Build.Node Board()
    {
        var board = Build.Ui(IncomeManager.ItemContentName).Rect(0f, BoardY, BoardWidth, BoardHeight);
        for (var i = 0; i < SlotColumns * SlotRows; i++)
        {
            // Index 5 gives column 1 and row 1.
            var column = i % SlotColumns;
            var row = i / SlotColumns;
            // Starts half a slot inside the left edge and steps by 216: column 0 is at -412 + 88 =
            // -324, column 3 at 324.
            var x = (-BoardWidth / 2f) + (SlotSize / 2f) + (column * (SlotSize + SlotGap));
            // Subtracts the row because y grows upward: row 0 is at 304 - 88 = 216, row 1 at 0 and
            // row 2 at -216.
            var y = (BoardHeight / 2f) - (SlotSize / 2f) - (row * (SlotSize + SlotGap));
            board.Child(Slot(i, x, y));
        }

        return board;
    }

    // A slot: the well (the drop target), its stage with the item's shadow, and the level badge.
    private static Build.Node Slot(int index, float x, float y) =>
        Picture(SlotNamePrefix + index.ToString(CultureInfo.InvariantCulture), "Common/slot", x, y, SlotSize, SlotSize)
            .Children(
                Build.Ui("Img_Stage").Stretch()
                    .Child(FittedPicture("Img_Shadow", "Common/shadow_blob", 0f, -52f, 120f, 50f)),
                FittedPicture("Img_Level", "Common/badge_level", -64f, 64f, 64f, 68f)
                    .Child(Label("Txt_Level", "1", 34, Color.White, 0f, 2f, 64f, 50f, UiColors.BlueLip).Bold())
                    .Inactive());

    /// <summary>
    /// The level text starts empty, so the button shows only its play glyph until a text is set.
    /// </summary>
    private static Build.Node StartButton() =>
        Picture("Btn_Start", "Common/btn_green", 0f, ActionRowY, 400f, 160f).PressesDown()
            .Children(
                Label("Txt_CurrentLevel", string.Empty, 56, Color.White, 34f, 6f, 280f, 100f, UiColors.GreenLip).Bold(),
                FittedPicture("Img_Play", "Common/glyph_play", -130f, 6f, 84f, 84f));

    /// <summary>
    /// The container is stretched, so its children are placed from the screen's centre like those
    /// of the root. The five navigation buttons are 216 apart and 176 wide, from -432 - 88 = -520
    /// to 520, which exactly fills the 1040 wide bar; a sixth would need new spacing.
    /// </summary>
    private static Build.Node BottomBar() =>
        Build.Ui("Bg_Button").Stretch()
            .Children(
                Picture("Img_NavBar", "Common/panel", 0f, NavY, 1040f, 236f, touchable: false),
                Picture("Btn_CharacterSell", "Common/btn_yellow", -370f, ActionRowY, 290f, 160f).PressesDown()
                    .Children(
                        FittedPicture("Img_Skin", "Common/icon_character", -80f, 8f, 110f, 110f),
                        FittedPicture("Img_PriceCoin", "Common/coin", 4f, 8f, 48f, 48f),
                        Label("Txt_Price", string.Empty, 40, Color.White, 78f, 8f, 110f, 60f, UiColors.YellowLip, TextAnchor.MiddleLeft).Bold()),
                NavButton("Btn_SelectLevel", "green", "Common/icon_levels", "关卡", -432f, UiColors.GreenLip),
                NavButton("Btn_Store", "orange", "Common/icon_store", "商店", -216f, UiColors.OrangeLip),
                NavButton("Btn_Star", "purple", "Common/icon_cards", "星卡", 0f, UiColors.PurpleLip).With<EasterEggTrigger>(),
                NavButton("Btn_EasterEgg", "yellow", "Common/icon_egg", "彩蛋", 216f, UiColors.YellowLip),
                NavButton("Btn_DoubleIncome", "red", "Common/icon_double_income", "双倍", 432f, UiColors.RedLip));

    /// <summary>
    /// The colour word is the end of a sprite name, so "green" loads Common/btn_square_green. The
    /// lip colour for the caption is passed separately and has to be kept in step with it by the
    /// caller.
    /// </summary>
    private static Build.Node NavButton(string name, string colour, string icon, string caption, float x, Color lip) =>
        Picture(name, "Common/btn_square_" + colour, x, NavY, 176f, 184f).PressesDown()
            .Children(
                FittedPicture("Img_Icon", icon, 0f, 22f, 112f, 112f),
                Label("Txt_Name", caption, 30, Color.White, 0f, -54f, 170f, 44f, lip).Bold());

    private static Build.Node TutorialLayer() =>
        Dim("MaskPanel")
            .Child(FittedPicture(MainPanel.ArrowName, "Common/arrow", 0f, 0f, 128f, 160f)
                .Transform<RectTransform>(r =>
                {
                    // The tip is the pivot, so the arrow points at the corner it is put on, from below right.
                    r.Pivot = new Vector2(0.5f, 1f);
                    // A positive angle turns counter-clockwise about the tip, so the far end of
                    // the 160 long arrow lies about 103 to the right of the tip and 123 below it.
                    r.LocalEulerAngles = new Vector3(0f, 0f, 40f);
                }))
            .Inactive();

    /// <summary>
    /// The duration in the text is formatted from HomeEconomy.DoubleIncomeSeconds, so the wording
    /// follows the rule when that constant changes. The content lands in BG/Bg_Content, centred on
    /// a frame that sits 40 above the screen's centre: the button at -210 appears at -170.
    /// </summary>
    private static Build.Node DoubleIncomeDialog() =>
        Dialog("Bg_DoubleIncome", "双倍收益", "Btn_Close",
            FittedPicture("Img_Icon", "Common/icon_double_income", 0f, 130f, 200f, 200f),
            Label("Txt_Desc", string.Format(CultureInfo.InvariantCulture, "观看视频，{0}秒内收益翻倍", HomeEconomy.DoubleIncomeSeconds), 40, UiColors.Ink, 0f, -30f, 700f, 60f),
            VideoButton("Btn_ReceiveIncome", "免费领取", -210f));

    /// <summary>
    /// OffClose becomes a sibling of the frame, while OffText, OffDouble and OffNormal end up under
    /// BG/Bg_Content, so their paths differ in depth. The two buttons leave 25 between them: the
    /// upper one ends at -155 and the lower one starts at -180.
    /// </summary>
    private static Build.Node OfflineDialog() =>
        Dialog("Bg_Offline", "离线收益", "OffClose",
            Label("Txt_Desc", "离开期间，角色们为你赚到了", 36, UiColors.InkSoft, 0f, 190f, 700f, 56f),
            Picture("Img_Amount", "Common/pill_white", 0f, 80f, 520f, 110f, touchable: false),
            FittedPicture("Img_Coin", "Common/coin", -190f, 82f, 88f, 88f),
            Label("OffText", "0", 64, UiColors.Ink, 40f, 82f, 360f, 90f).Bold(),
            VideoButton("OffDouble", "双倍领取", -80f),
            Picture("OffNormal", "Common/btn_blue", 0f, -250f, 420f, 140f).PressesDown()
                .Child(Label("Txt_Label", "领取", 48, Color.White, 0f, 6f, 380f, 90f, UiColors.BlueLip).Bold()));

    // A dim layer with a framed dialog ("BG/Bg_Content" holds the content) and a close button at its corner.
    private static Build.Node Dialog(string name, string title, string closeName, params Build.Node[] content) =>
        Dim(name)
            .Children(
                Picture("BG", "Common/dialog_frame", 0f, 40f, 860f, 820f)
                    .Children(
                        Picture("Img_Ribbon", "Common/ribbon", 0f, 410f, 620f, 136f, touchable: false)
                            .Child(Label("Txt_Title", title, 56, Color.White, 0f, 14f, 500f, 80f, UiColors.OrangeLip).Bold()),
                        Build.Ui("Bg_Content").Stretch().Children(content)),
                FittedPicture(closeName, "Common/btn_circle_red", 400f, 430f, 120f, 130f, touchable: true).PressesDown()
                    .Child(FittedPicture("Img_Glyph", "Common/glyph_close", 0f, 6f, 64f, 64f)))
            .Inactive();

    /// <summary>
    /// Gives both dialogs' video buttons the same size, icon and inner layout; callers choose only
    /// the name, the label and the height. The label is shifted 40 to the right to make room for
    /// the icon.
    /// </summary>
    private static Build.Node VideoButton(string name, string label, float y) =>
        Picture(name, "Common/btn_green", 0f, y, 480f, 150f).PressesDown()
            .Children(
                FittedPicture("Img_Video", "Common/video", -160f, 6f, 90f, 90f),
                Label("Txt_Label", label, 48, Color.White, 40f, 6f, 320f, 90f, UiColors.GreenLip).Bold());
}
