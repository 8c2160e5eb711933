/*
 * Builds the node tree of the treasure reward pop-up and hands it back as a Build.Node, so the
 * caller places it in a larger tree and no Create call is made here. The tree holds a full-size
 * root, a dim and one coin view. The main names come from GamePanelPaths and ChildRewardPanel, so
 * the panel and the tree share the same constants. Only the layout and the starting texts are set
 * here; no click handler is attached.
 */
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Level;
using static Ricochet.Game.Content.Ui.UiParts;
using P = Ricochet.Game.Screens.Level.GamePanelPaths;
using R = Ricochet.Game.Screens.Level.ChildRewardPanel;

namespace Ricochet.Game.Content.Screens.Level;

/// <summary>The holder of the treasure reward pop-up: a dim, and the coin view in the frame of the other dialogs.</summary>
public static class TreasureRewardTemplate
{
    public const string Title = "宝箱奖励";
    public const string ReceiveText = "免费领取";
    public const string GiveUpText = "放弃";
    public const float FrameWidth = 820f;
    public const float FrameHeight = 980f;

    /// <summary>
    /// Both the root and the coin view start inactive, so activating the root alone brings up the
    /// dim without the reward. Halo and gift share the centre (0, 170), and the halo is listed
    /// first so that it lies behind.
    /// </summary>
    public static Build.Node Holder() =>
        Build.Ui(P.TreasureReward).Stretch().Inactive()
            .With<ChildRewardPanel>()
            .Children(
                Dim(BackdropName),
                Build.Ui(R.CoinRewardName).Rect(0f, 0f, FrameWidth, FrameHeight).Inactive()
                    .Children(
                        DialogFrame(FrameWidth, FrameHeight, Title),
                        Picture(R.HaloName, "Common/light_rays", 0f, 170f, 460f, 460f, touchable: false).With<Image>(i => i.Color = UiColors.Cream),
                        Picture("Img_Gift", "Common/icon_gift", 0f, 170f, 240f, 240f, touchable: false),
                        Picture("Bg_Coins", "Common/pill_white", 0f, -40f, 420f, 100f, touchable: false).Children(
                            Icon("Img_Coin", "Common/coin", -140f, 0f, 84f),
                            Label("Text", "0", TypeScale.Number, UiColors.Ink, 40f, 0f, 260f, 80f)),
                        PictureButton(R.ReceiveName, "Common/btn_yellow", 0f, -240f, 500f, 150f).Children(
                            Picture("Img_Video", "Common/video", -170f, 6f, 90f, 90f, touchable: false),
                            Label(LabelName, ReceiveText, TypeScale.Button, Color.White, 40f, 6f, 320f, 100f, UiColors.YellowLip)),
                        Build.Ui(R.GiveUpName).Rect(0f, -385f, 300f, 80f).Fill(Color.Clear).With<Button>()
                            .Child(Build.Ui(LabelName).Stretch().Label(GiveUpText, TypeScale.Body, UiColors.InkSoft))));
}
