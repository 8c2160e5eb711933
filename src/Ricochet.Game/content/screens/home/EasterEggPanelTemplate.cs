/*
 * Lays out the Easter egg panel as a node tree: dialog, character preview, egg grid and close
 * button, followed by two full-size overlays, Bg_Unlock and Bg_Prompt. Both overlays start
 * inactive and have their own Dim, so they cover the panel once they are activated. The grid
 * starts without entries.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>The Easter egg list: the preview, a grid of eggs, the hint dialog and the note of a paid coin egg.</summary>
public static class EasterEggPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<EasterEggPanel>();
    public const string Title = "彩蛋";
    /// <summary>
    /// The label is shifted right to leave room for the video icon: the icon spans x -140 to -60
    /// and the label's box -60 to 140.
    /// </summary>
    public const string GetTipText = "看提示";
    public const string GiveUpText = "放弃";
    public const string OkText = "知道了";
    public const string PromptText = "金币奖励已经发放";

    /// <summary>
    /// The preview is a sibling of the dialog, not its child, so the dialog's offset must be added
    /// by hand: the stage background at 470 inside a dialog at -20 lands on the preview's y of 450.
    /// Three grid columns take 3 * 280 + 2 * 20 = 880 of the list's 920 width. Bg_GetTip and
    /// Bg_hasUnlocked fill the same rectangle, and the second starts inactive; showing both would
    /// overlap their buttons.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(EasterEggPanel)).Stretch()
            .With<EasterEggPanel>(p => p.IgnoreBatchClose = false)
            .Children(
                Dim(),
                Dialog("Bg", Title, 0, -20, 1000, 1640).Child(
                    Picture("Bg_Stage", "Common/panel_inner", 0, 470, 900, 420)),
                CharacterViews.Preview(0, 450, 400, 400),
                ScrollList("Sv_EasterEgg", 0, -300, 920, 1000, horizontal: false,
                    Build.Ui("Content").With(Grid(
                        new Vector2(EasterEggButtonTemplate.Width, EasterEggButtonTemplate.Height), new Vector2(20f, 24f), 3, new Padding(0f, 0f, 16f, 16f)))),
                CloseButton("Btn_Return", 430, 760),
                Build.Ui("Bg_Unlock").Stretch().Children(
                    Dim(),
                    Picture("BG", "Common/dialog_frame", 0, 0, 860, 560),
                    Label("Txt_Info", string.Empty, TypeScale.Body, UiColors.Ink, 0, 100, 720, 200).With<Text>(t => t.Wrap = true),
                    Build.Ui("Bg_GetTip").Rect(0, -150, 800, 160).Children(
                        PictureButton("Btn_GetTip", "Common/btn_yellow", 180, 0, 340, 140).Children(
                            Picture("Img_Video", "Common/video", -100, 6, 80, 80),
                            Label("Label", GetTipText, TypeScale.Button, Color.White, 40, 6, 200, 90, UiColors.YellowLip)),
                        TextButton("Btn_GiveUp", "Common/btn_grey", GiveUpText, UiColors.InkSoft, -180, 0, 340, 140)),
                    Build.Ui("Bg_hasUnlocked").Rect(0, -150, 800, 160).Child(
                        TextButton("Btn_Ok", "Common/btn_green", OkText, UiColors.GreenLip, 0, 0, 360, 140)).Inactive()).Inactive(),
                Build.Ui("Bg_Prompt").Stretch().Children(
                    Dim(),
                    Picture("BG", "Common/dialog_frame", 0, 0, 800, 460).Children(
                        Label("Txt_Prompt", PromptText, TypeScale.Body, UiColors.Ink, 0, 70, 680, 120),
                        TextButton("Btn_OK", "Common/btn_green", OkText, UiColors.GreenLip, 0, -110, 360, 140))).Inactive())
        .Create();
}
