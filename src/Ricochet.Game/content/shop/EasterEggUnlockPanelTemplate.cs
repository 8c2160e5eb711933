/*
 * Builds the dialog for unlocking an Easter egg, with EasterEggUnlockPanel on the root. The board
 * holds the halo and the reward picture on the same centre, then two groups over the same
 * rectangle: Bg_notUnlocked with the video button and the cancel text, and Bg_hasUnlocked with the
 * confirmation and OK. Only the first starts active, so moving on means hiding one and showing the
 * other. Child names are plain strings here, so code that looks them up must match their spelling,
 * Btn_Cancle included.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Content.Shop;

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
    /// Btn_Cancle is a text used as a button. ShopUi.Label turns RaycastTarget off, so it is turned
    /// on again here; without that the text would take no touches.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(EasterEggUnlockPanel)).Stretch()
            .With<EasterEggUnlockPanel>(p => p.IgnoreBatchClose = false)
            .Children(
                ShopUi.Dim(),
                ShopUi.Dialog("Bg_Board", Title, 0, 60, 900, 1100).Children(
                    ShopUi.Img("Img_Halo", "Common/light_rays", 0, 150, 640, 640).With<Image>(i =>
                    {
                        i.Color = ShopUi.Cream;
                        i.RaycastTarget = false;
                    }),
                    ShopUi.Img("Img_Reward", "Common/white", 0, 150, 300, 300).With<Image>(i => i.PreserveAspect = true),
                    Build.Ui("Bg_notUnlocked").Rect(0, -330, 800, 200).Children(
                        ShopUi.Btn("Btn_GetEasterEgg", "Common/btn_yellow", 0, 40, 420, 150).Children(
                            ShopUi.Img("Img_Video", "Common/video", -130, 6, 90, 90),
                            ShopUi.Label("Label", GetText, 40, 6, 220, 100, ShopUi.ButtonSize, Color.White, ShopUi.YellowLip)),
                        ShopUi.Label("Btn_Cancle", CancelText, 0, -100, 240, 70, ShopUi.CaptionSize, ShopUi.InkSoft)
                            .With<Text>(t => t.RaycastTarget = true).With<Button>()),
                    Build.Ui("Bg_hasUnlocked").Rect(0, -330, 800, 200).Children(
                        ShopUi.Label("Txt_Got", GotText, 0, 80, 600, 70, ShopUi.BodySize, ShopUi.Ink),
                        ShopUi.TextBtn("Btn_OK", "Common/btn_green", OkText, ShopUi.GreenLip, 0, -30, 360, 140)).Inactive()))
        .Create();
}
