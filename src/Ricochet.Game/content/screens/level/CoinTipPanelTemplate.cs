/*
 * Builds the coin tip as one tree: a dim layer, a frame whose content sits in Bg_Content, and a
 * close button beside the frame. The amount starts at "0" and has to be set when coins are
 * offered. ShopContent registers this template along with those of the home screen, although its
 * namespace is the level's.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Level;

/// <summary>The coin tip: the offered coins, "free coins" for videos and the shortcut into the next level.</summary>
public static class CoinTipPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<CoinTipPanel>();
    public const string Title = "金币不足";
    public const string FreeCoinsText = "免费领取";
    public const string EnterLevelText = "闯关赚金币";

    /// <summary>
    /// The light and the gift share the centre (0, 190), so their order puts the gift in front of
    /// the rays. The close button is a sibling of the frame and is placed near its top right corner
    /// by hand: moving or resizing the frame means moving the button too.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(CoinTipPanel)).Stretch()
            .With<CoinTipPanel>()
            .Children(
                Dim(),
                Dialog("BG", Title, 0, 120, 900, 900).Child(
                    Build.Ui("Bg_Content").Rect(0, -40, 800, 760).Children(
                        Picture("Img_Light", "Common/light_rays", 0, 190, 420, 420).With<Image>(i => i.Color = UiColors.Cream),
                        Picture("Img_Gift", "Common/icon_gift", 0, 190, 220, 220),
                        Picture("Bg_Coins", "Common/pill_white", 0, 10, 440, 100).Children(
                            Picture("Img_Coin", "Common/coin", -150, 0, 84, 84),
                            Label("Text", "0", TypeScale.Number, UiColors.Ink, 40, 0, 300, 80)),
                        PictureButton("Btn_FreeCoins", "Common/btn_yellow", 0, -150, 500, 150).Children(
                            Picture("Img_Video", "Common/video", -170, 6, 90, 90),
                            Label("Label", FreeCoinsText, TypeScale.Button, Color.White, 40, 6, 320, 100, UiColors.YellowLip)),
                        TextButton("Btn_EnterLevel", "Common/btn_green", EnterLevelText, UiColors.GreenLip, 0, -320, 500, 150))),
                CloseButton("Btn_Return", 390, 560))
        .Create();
}
