/*
 * Builds the dialogs of the level's HUD, one public method per dialog, each returning an inactive
 * stretched node for the caller to add to its own tree. Object names come mostly from
 * GamePanelPaths, shared with the code that finds them. Some names repeat between dialogs, such as
 * Exit in Pause, Fail and Victory, so a lookup has to start from the dialog's own root. Amounts
 * and count-downs hold only starting texts here.
 */
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using static Ricochet.Game.Content.Ui.UiParts;
using P = Ricochet.Game.Screens.Level.GamePanelPaths;

namespace Ricochet.Game.Content.Screens.Level;

/// <summary>The HUD's dialogs, each a hidden full-screen child that pops in over a dim backdrop.</summary>
public static class GamePanelDialogs
{
    /// <summary>
    /// Common to every framed dialog here and to the victory body, so the frames keep one width and
    /// differ only in height.
    /// </summary>
    public const float FrameWidth = 880f;
    /// <summary>
    /// Wider than the frame, so the rays stick out by (1000 - 880) / 2 = 60 on both sides of the
    /// victory dialog.
    /// </summary>
    public const float LightRaysSize = 1000f;
    /// <summary>
    /// Side of the square picture; the shadow follows from it: centre at -190 + 50 = -140, width
    /// 380 x 0.6 = 228.
    /// </summary>
    public const float FailFigureSize = 380f;
    /// <summary>
    /// Width of the fill. The track adds 8 to it, which leaves a rim of 4 at both ends.
    /// </summary>
    public const float TreasureBarWidth = 260f;
    /// <summary>
    /// Readonly and not const, because the value comes from a method call.
    /// </summary>
    public static readonly Color RaysTint = UiColors.Gold.WithAlpha(0.55f);

    /// <summary>
    /// The buttons are 180 apart, from 170 down to -370, and the version label follows at -464, so
    /// another button means a taller frame and new positions.
    /// </summary>
    public static Build.Node Pause() =>
        Build.Ui(P.GamePause).Stretch().Inactive()
            .Children(
                Dim(BackdropName),
                DialogFrame(FrameWidth, 1060f, "暂停"),
                Label("Txt_Hint", "休息一下，随时回来", TypeScale.Body, UiColors.InkSoft, 0f, 320f, 700f, 60f),
                CandyButton(P.Resume, "green", UiColors.GreenLip, "继续游戏", 0f, 170f),
                CandyButton(P.Restart, "yellow", UiColors.YellowLip, "重新开始", 0f, -10f),
                CandyButton(P.Settings, "purple", UiColors.PurpleLip, "设置", 0f, -190f),
                CandyButton(P.Exit, "blue", UiColors.BlueLip, "返回首页", 0f, -370f),
                Label(P.VersionText, GameVersion.Label, 28, UiColors.InkSoft, 0f, -464f, 400f, 34f));

    /// <summary>Under the respawn offer's count-down: what happens when it reaches 0.</summary>
    public const string RespawnCountDownCaption = "秒后自动放弃";
    public const string RespawnCountDownCaptionName = "Txt_CountDownCaption";

    /// <summary>
    /// The victory dialog's way out: it leaves without the dialog's coins (the level's own were
    /// saved with the win), and says so instead of being a bare close cross.
    /// </summary>
    public const string VictoryExitText = "放弃领取并返回";

    /// <summary>
    /// The respawn button holds both the video icon and the coin price, in overlapping places and
    /// both active, so the code that opens the offer has to hide the one that does not apply.
    /// Giving up is a text on a transparent fill, which lets the button cover 300 x 90 without a
    /// visible shape.
    /// </summary>
    public static Build.Node Respawn() =>
        Build.Ui(P.Respawn).Stretch().Inactive()
            .Children(
                Dim(BackdropName),
                DialogFrame(FrameWidth, 1000f, "复活"),
                Label(P.CountDownText, "3", 160, UiColors.Ink, 0f, 270f, 300f, 180f),
                Label(RespawnCountDownCaptionName, RespawnCountDownCaption, TypeScale.Caption, UiColors.InkSoft, 0f, 150f, 600f, 50f),
                Build.Ui(P.InfoGroup).Rect(0f, 40f, 640f, 120f).Sprite("Common/panel_inner", raycast: false)
                    .Children(
                        Icon("Img_Coin", "Common/coin", -250f, 0f, 72f),
                        Label(P.RespawnCoinsName, "0", TypeScale.Number, UiColors.Ink, -80f, 0f, 240f, 80f, alignment: TextAnchor.MiddleLeft),
                        Icon("Img_Star", "Common/star", 90f, 0f, 72f),
                        Label(P.RespawnStarsName, "0", TypeScale.Number, UiColors.Ink, 210f, 0f, 160f, 80f, alignment: TextAnchor.MiddleLeft)),
                Build.Ui(P.RespawnButton).Rect(0f, -140f, 600f, 160f).Sprite("Common/btn_green").With<Button>()
                    .Children(
                        Label(LabelName, "立即复活", TypeScale.Button, Color.White, -70f, 6f, 300f, 80f, UiColors.GreenLip),
                        Build.Ui(P.RespawnVideo).Rect(150f, 6f, 100f, 100f).Sprite("Common/video", raycast: false),
                        Build.Ui(P.RespawnCoin).Rect(160f, 6f, 200f, 80f)
                            .Children(
                                Icon(IconName, "Common/coin", -60f, 0f, 64f),
                                Label(P.RespawnCostText, "300", TypeScale.Body, Color.White, 30f, 0f, 120f, 60f, UiColors.GreenLip, TextAnchor.MiddleLeft))),
                Build.Ui(P.GiveUp).Rect(0f, -320f, 300f, 90f).Fill(Color.Clear).With<Button>()
                    .Child(Build.Ui(LabelName).Stretch().Label("放弃", TypeScale.Body, UiColors.InkSoft)));

    /// <summary>
    /// Has neither backdrop nor frame, so the level stays visible behind the number. Its label has
    /// the same name as the one in Respawn, and only the parent tells them apart.
    /// </summary>
    public static Build.Node CountDown() =>
        Build.Ui(P.CountDown).Stretch().Inactive()
            .Child(Label(P.CountDownText, "3", 240, Color.White, 0f, 200f, 400f, 300f, UiColors.OrangeLip));

    /// <summary>
    /// The buttons are 180 apart again, and the video icon is added to the skip button alone. The
    /// hint offer is the last child, so it is drawn over everything else in the dialog.
    /// </summary>
    public static Build.Node Fail() =>
        Build.Ui(P.GameFail).Stretch().Inactive()
            .Children(
                Dim(BackdropName),
                DialogFrame(FrameWidth, 1300f, "挑战失败"),
                FailFigure(),
                Label("Txt_Hint", "差一点就成功了！", TypeScale.Body, UiColors.InkSoft, 0f, 110f, 700f, 60f),
                Build.Ui(P.FailCoinGroup).Rect(0f, 0f, 480f, 120f).Sprite("Common/panel_inner", raycast: false)
                    .Children(
                        Icon(IconName, "Common/coin", -120f, 0f, 80f),
                        Label(P.FailCoinText, "0", TypeScale.Number, UiColors.Ink, 50f, 0f, 240f, 80f, alignment: TextAnchor.MiddleLeft)),
                CandyButton(P.Retry, "green", UiColors.GreenLip, "重新挑战", 0f, -150f),
                CandyButton(P.SkipLevel, "yellow", UiColors.YellowLip, "跳过本关", 0f, -330f)
                    .Child(Icon("Img_Video", "Common/video", 200f, 6f, 88f)),
                CandyButton(P.Exit, "blue", UiColors.BlueLip, "返回首页", 0f, -510f),
                HintPieces.FailOffer());

    /// <summary>The live figure in its failure pose, standing on its shadow above the dialog's text.</summary>
    private static Build.Node FailFigure() =>
        Build.Ui(P.FailFigure).Rect(0f, 340f, FailFigureSize, FailFigureSize).Children(
            Picture("Img_Shadow", "Common/shadow_blob", 0f, -(FailFigureSize / 2f) + 50f, FailFigureSize * 0.6f, 70f, touchable: false),
            Build.Ui(P.FailFigurePicture).Stretch()
                .With<RawImage>(r =>
                {
                    r.RaycastTarget = false;
                    // Fully transparent at first, so no blank white square shows; the figure
                    // appears only once the alpha is raised.
                    r.Color = Color.White.WithAlpha(0f);
                })
                .With<PreviewPicture>());

    /// <summary>
    /// The rays come before the body so that they shine from behind it. The exit is a sibling of
    /// the body, not a child, so hiding or moving the body leaves it in place. It is fitted tightly
    /// under the normal receive button, which ends at -365 while the exit begins at -370.
    /// </summary>
    public static Build.Node Victory() =>
        Build.Ui(P.GameVictory).Stretch().Inactive()
            .Children(
                Dim(BackdropName),
                Build.Ui(P.Shining).Rect(0f, 360f, LightRaysSize, LightRaysSize).Sprite("Common/light_rays", RaysTint, raycast: false),
                Build.Ui(P.VictoryBody).Rect(0f, 0f, FrameWidth, 1000f)
                    .Children(
                        DialogFrame(FrameWidth, 1000f, "挑战成功"),
                        Build.Ui(P.TreasureName).Rect(0f, 280f, 180f, 180f).Sprite("Common/icon_gift", raycast: false)
                            .Children(
                                // The bar's track, its fill over it, and the percentage to its right, all above the reward line.
                                Build.Ui("Img_TreasureBack").Rect(-40f, -120f, TreasureBarWidth + 8f, 42f).Sprite("Common/progress_back", raycast: false),
                                Build.Ui(P.TreasureFill).Rect(-40f, -120f, TreasureBarWidth, 30f).Sprite("Common/progress_fill_yellow", raycast: false)
                                    .With<Image>(i =>
                                    {
                                        // Filled makes the image show only a share of its width
                                        // instead of being resized: an amount of 0.5 would show
                                        // 130 of the 260. It starts at 0 to agree with the "0%"
                                        // beside it, and the two have to be updated together.
                                        i.Type = ImageType.Filled;
                                        i.FillMethod = FillMethod.Horizontal;
                                        i.FillAmount = 0f;
                                    }),
                                Label(P.TreasureRate, "0%", TypeScale.Body, UiColors.Ink, 160f, -120f, 120f, 50f, alignment: TextAnchor.MiddleLeft)),
                        Build.Ui(P.RewardName).Rect(0f, 40f, 680f, 130f).Sprite("Common/panel_inner", raycast: false)
                            .With<HorizontalLayoutGroup>(g =>
                            {
                                // The row needs 80 + 220 + 40 + 80 + 120 + 4 x 16 = 604 of its
                                // 680. The empty Spacing node widens the gap between the coin and
                                // star pairs to 16 + 40 + 16 = 72.
                                g.Spacing = 16f;
                                g.ChildAlignment = TextAnchor.MiddleCenter;
                            })
                            .Children(
                                Icon("Img_Coin", "Common/coin", 0f, 0f, 80f),
                                Label(P.CoinsReward, "0", TypeScale.Number, UiColors.Ink, 0f, 0f, 220f, 80f),
                                Build.Ui(P.Spacing).Rect(0f, 0f, 40f, 10f),
                                Build.Ui(P.Star).Rect(0f, 0f, 80f, 80f).Sprite("Common/star", raycast: false),
                                Label(P.StarsReward, "0", TypeScale.Number, UiColors.Ink, 0f, 0f, 120f, 80f)),
                        Build.Ui(P.ReceiveName).Rect(0f, -140f, 600f, 160f).Sprite("Common/btn_yellow").With<Button>()
                            .Children(
                                Label("Txt_Amount", "0", TypeScale.Button, Color.White, -40f, 6f, 300f, 80f, UiColors.YellowLip),
                                Icon("Img_Coin", "Common/coin", -200f, 6f, 72f),
                                Icon("Img_Video", "Common/video", 120f, 6f, 80f),
                                Icon("Img_X2", "Common/badge_x2", 240f, 60f, 120f)),
                        CandyButton(P.NormalReceiveName, "blue", UiColors.BlueLip, "普通领取", 0f, -300f, 420f, 130f)),
                Build.Ui(P.Exit).Rect(0f, -405f, 520f, 70f).Fill(Color.Clear).With<Button>()
                    .Child(Build.Ui(LabelName).Stretch().Label(VictoryExitText, TypeScale.Body, UiColors.InkSoft)));
}
