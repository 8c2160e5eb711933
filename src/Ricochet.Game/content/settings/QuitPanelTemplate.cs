/*
 * Builds the quit question as one tree: a dim, a frame, the question and two buttons, with
 * QuitPanel on the root. SettingsContent registers Create under Path, and the button names come
 * from QuitPanel's constants, so a changed name reaches both sides.
 */
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Settings;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Settings;

/// <summary>The question Escape asks on the home screen: quit the game, or stay.</summary>
public static class QuitPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<QuitPanel>();

    public const string Title = "退出游戏";
    public const string QuestionText = "要退出游戏吗？进度已自动保存。";
    public const string QuitText = "退出";
    public const string StayText = "取消";

    /// <summary>
    /// The buttons are 140 high with centres 160 apart, which leaves a gap of 20; the lower one
    /// ends at -300, 50 above the frame's bottom edge at -350.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(QuitPanel)).Stretch()
            .With<QuitPanel>()
            .Children(
                Dim(),
                Build.Ui("BG").Stretch().Children(
                    DialogFrame(820f, 700f, Title),
                    Label("Txt_Question", QuestionText, TypeScale.Body, UiColors.Ink, 0f, 110f, 680f, 160f),
                    CandyButton(QuitPanel.QuitButton, "red", UiColors.RedLip, QuitText, 0f, -70f, 480f, 140f),
                    CandyButton(QuitPanel.StayButton, "blue", UiColors.BlueLip, StayText, 0f, -230f, 480f, 140f)))
        .Create();
}
