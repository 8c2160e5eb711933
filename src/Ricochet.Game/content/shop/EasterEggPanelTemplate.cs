/*
 * Builds the Easter egg screen, with EasterEggPanel on the root: a preview, a scrolling grid and
 * two overlays that start hidden. The grid starts empty and takes its cell size from
 * EasterEggButtonTemplate, which builds the entries. Bg_Unlock holds two button groups in the same
 * place, a tip offer and a single OK; only the offer starts active, so the two have to be switched
 * together. Txt_Info starts empty and gets no text here.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Content.Shop;

/// <summary>The Easter egg list: the preview, a grid of eggs, the hint dialog and the note of a paid coin egg.</summary>
public static class EasterEggPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<EasterEggPanel>();
    public const string Title = "彩蛋";
    public const string GetTipText = "看提示";
    public const string GiveUpText = "放弃";
    public const string OkText = "知道了";
    public const string PromptText = "金币奖励已经发放";

    /// <summary>
    /// Bg lies 20 below the centre, so the stage at 470 inside it lands at 450, the height of the
    /// preview, which sits outside it. The overlays come after the list and the close button so
    /// that their dims cover both.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(EasterEggPanel)).Stretch()
            .With<EasterEggPanel>(p => p.IgnoreBatchClose = false)
            .Children(
                ShopUi.Dim(),
                ShopUi.Dialog("Bg", Title, 0, -20, 1000, 1640).Child(
                    ShopUi.Img("Bg_Stage", "Common/panel_inner", 0, 470, 900, 420)),
                ShopUi.Preview(0, 450, 400, 400),
                ShopUi.ScrollList("Sv_EasterEgg", 0, -300, 920, 1000, horizontal: false,
                    Build.Ui("Content").With<GridLayoutGroup>(g =>
                    {
                        g.CellSize = new Vector2(EasterEggButtonTemplate.Width, EasterEggButtonTemplate.Height);
                        g.Spacing = new Vector2(20f, 24f);
                        // Three columns need 3 * 280 + 2 * 20 = 880 of the list's width of 920, so
                        // 20 stays free on each side; a fourth column would not fit.
                        g.FixedColumnCount = 3;
                        g.Padding = new Padding(0f, 0f, 16f, 16f);
                        g.ChildAlignment = TextAnchor.UpperCenter;
                    })),
                ShopUi.CloseBtn("Btn_Return", 430, 760),
                Build.Ui("Bg_Unlock").Stretch().Children(
                    ShopUi.Dim(),
                    ShopUi.Img("BG", "Common/dialog_frame", 0, 0, 860, 560),
                    ShopUi.Label("Txt_Info", string.Empty, 0, 100, 720, 200, ShopUi.BodySize, ShopUi.Ink).With<Text>(t => t.Wrap = true),
                    Build.Ui("Bg_GetTip").Rect(0, -150, 800, 160).Children(
                        ShopUi.Btn("Btn_GetTip", "Common/btn_yellow", 180, 0, 340, 140).Children(
                            ShopUi.Img("Img_Video", "Common/video", -100, 6, 80, 80),
                            ShopUi.Label("Label", GetTipText, 40, 6, 200, 90, ShopUi.ButtonSize, Color.White, ShopUi.YellowLip)),
                        ShopUi.TextBtn("Btn_GiveUp", "Common/btn_grey", GiveUpText, ShopUi.InkSoft, -180, 0, 340, 140)),
                    Build.Ui("Bg_hasUnlocked").Rect(0, -150, 800, 160).Child(
                        ShopUi.TextBtn("Btn_Ok", "Common/btn_green", OkText, ShopUi.GreenLip, 0, 0, 360, 140)).Inactive()).Inactive(),
                Build.Ui("Bg_Prompt").Stretch().Children(
                    ShopUi.Dim(),
                    ShopUi.Img("BG", "Common/dialog_frame", 0, 0, 800, 460).Children(
                        ShopUi.Label("Txt_Prompt", PromptText, 0, 70, 680, 120, ShopUi.BodySize, ShopUi.Ink),
                        ShopUi.TextBtn("Btn_OK", "Common/btn_green", OkText, ShopUi.GreenLip, 0, -110, 360, 140))).Inactive())
        .Create();
}
