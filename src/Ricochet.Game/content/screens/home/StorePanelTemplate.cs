/*
 * Builds the store as one tree: a dim layer, the framed background, the coin capsule, the
 * scrolling list, the close button and a hidden tip box. The list's Content node starts without
 * cards; they come from StoreCommodityTemplate, whose size sets the grid cells here.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>The store: the coin total and income on top, a grid of commodities, and a tip box.</summary>
public static class StorePanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<StorePanel>();
    public const string Title = "商店";
    public const string TipText = "合成更高等级的角色，解锁更多商品";
    public const string TipOk = "知道了";

    /// <summary>
    /// Three cards take 3 x 300 + 2 x 16 = 932 of the list's 940, so there is no room for wider
    /// cards or gaps. The income pill is a child of the coin capsule and moves with it: 420 from
    /// the capsule at -230 puts it at 190. Bg_Tip comes last and brings its own dim layer, so once
    /// active it covers the store, close button included.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(StorePanel)).Stretch()
            .With<StorePanel>(p => p.IgnoreBatchClose = false)
            .Children(
                Dim(),
                Dialog("Bg", Title, 0, -40, 1020, 1660).Child(
                    Picture("Bg_Front", "Common/panel_inner", 0, -90, 960, 1330).With<Image>(i => i.Color = UiColors.Cream)),
                CoinCapsule("Bg_Coins", "Txt_Coins", -230, 630).Child(
                    Picture("Bg_Income", "Common/pill_white", 420, 0, 300, 80).Children(
                        Label("Txt_CoinsPerSecond", "0/秒", TypeScale.Caption, UiColors.Ink, -10, 0, 240, 60),
                        Picture("DoubleImage", "Common/badge_x2", 150, 30, 96, 68).Inactive())),
                ScrollList("Sv_Skin", 0, -130, 940, 1270, horizontal: false,
                    Build.Ui("Content").With(Grid(
                        new Vector2(StoreCommodityTemplate.Width, StoreCommodityTemplate.Height), new Vector2(16f, 20f), 3, new Padding(0f, 0f, 20f, 20f)))),
                CloseButton("Btn_Return", 440, 780),
                Build.Ui("Bg_Tip").Stretch().Children(
                    Dim(),
                    Picture("BG", "Common/dialog_frame", 0, 0, 800, 500).Children(
                        Label("Txt_Tip", TipText, TypeScale.Body, UiColors.Ink, 0, 60, 680, 200).With<Text>(t => t.Wrap = true),
                        TextButton("Btn_OK", "Common/btn_green", TipOk, UiColors.GreenLip, 0, -140, 360, 140))).Inactive())
        .Create();

    // A coin counter capsule: the coin icon and a white number.
    private static Build.Node CoinCapsule(string name, string textName, float x, float y) =>
        Picture(name, "Common/pill_dark", x, y, 380, 96).Children(
            Picture("Img_Coin", "Common/coin", -150, 0, 88, 88),
            Label(textName, "0", TypeScale.Number, Color.White, 30, 0, 280, 80));
}
