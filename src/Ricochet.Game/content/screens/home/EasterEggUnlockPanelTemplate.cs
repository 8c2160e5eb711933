/*
 * Builds the scene tree of the unlock dialog in one fluent expression: a stretched root with the
 * EasterEggUnlockPanel component, a dim layer, then the board with its halo, reward picture and
 * two button groups. Create holds no state. Path comes from UIDefines, and ShopContent registers
 * it together with Create, so the tree is built through the template catalog. The object names are
 * what other code can look up, so they have to change together with that code.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>The unlock dialog: the reward on a turning halo, "receive" for a video or cancel; then OK.</summary>
public static class EasterEggUnlockPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<EasterEggUnlockPanel>();
    public const string Title = "发现彩蛋";
    public const string GetText = "领取";
    public const string CancelText = "放弃";
    public const string GotText = "彩蛋已解锁";
    public const string OkText = "确定";

    /// <summary>
    /// Bg_notUnlocked and Bg_hasUnlocked share the rectangle (0, -330, 800, 200), and only the
    /// first starts active, so a switch to the unlocked state has to hide one and show the other or
    /// they overlap. Btn_Cancle is a bare label used as a button, which is why its text is made a
    /// raycast target.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(EasterEggUnlockPanel)).Stretch()
            .With<EasterEggUnlockPanel>(p => p.IgnoreBatchClose = false)
            .Children(
                Dim(),
                Dialog("Bg_Board", Title, 0, 60, 900, 1100).Children(
                    Picture("Img_Halo", "Common/light_rays", 0, 150, 640, 640).With<Image>(i =>
                    {
                        i.Color = UiColors.Cream;
                        i.RaycastTarget = false;
                    }),
                    Picture("Img_Reward", "Common/white", 0, 150, 300, 300).With<Image>(i => i.PreserveAspect = true),
                    Build.Ui("Bg_notUnlocked").Rect(0, -330, 800, 200).Children(
                        PictureButton("Btn_GetEasterEgg", "Common/btn_yellow", 0, 40, 420, 150).Children(
                            Picture("Img_Video", "Common/video", -130, 6, 90, 90),
                            Label("Label", GetText, TypeScale.Button, Color.White, 40, 6, 220, 100, UiColors.YellowLip)),
                        Label("Btn_Cancle", CancelText, TypeScale.Caption, UiColors.InkSoft, 0, -100, 240, 70)
                            .With<Text>(t => t.RaycastTarget = true).With<Button>()),
                    Build.Ui("Bg_hasUnlocked").Rect(0, -330, 800, 200).Children(
                        Label("Txt_Got", GotText, TypeScale.Body, UiColors.Ink, 0, 80, 600, 70),
                        TextButton("Btn_OK", "Common/btn_green", OkText, UiColors.GreenLip, 0, -30, 360, 140)).Inactive()))
        .Create();
}
