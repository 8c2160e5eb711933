/*
 * Builds the settings dialog as one tree with SettingsPanel on its root. Create stacks seven rows
 * through Row, which places each by its index and moves its control into the right-hand column, so
 * the control builders can work around x = 0. The reset question is built into the same tree but
 * starts inactive. The controls get their names from SettingsPanel's constants, and
 * SettingsContent registers Create under Path.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Settings;
using Ricochet.Game.Ui;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Settings;

/// <summary>
/// The settings dialog: two volume sliders, switches for mute, full screen and vsync, the frame
/// cap, the language and "reset progress", which asks first in a dialog of its own naming what
/// is lost. Each row is a caption on the left and its control on the right.
/// </summary>
public static class SettingsPanelTemplate
{
    public static readonly string Path = UIDefines.GetPath<SettingsPanel>();

    public const string Title = "设置";
    public const string MusicText = "音乐音量";
    public const string EffectsText = "音效音量";
    public const string MuteText = "静音";
    public const string FullscreenText = "全屏";
    public const string VSyncText = "垂直同步";
    public const string FrameCapText = "帧率上限";
    public const string LanguageText = "语言";
    public const string ChineseText = "中文";
    public const string EnglishText = "English";
    public const string ResetText = "重置进度";
    /// <summary>
    /// Tells the player what a reset wipes: coins, stars, merge-board characters, skins, level
    /// progress, star cards and found Easter eggs. A change to what the reset clears has to be
    /// followed here.
    /// </summary>
    public const string ResetLostText = "重置进度将永久清除：全部金币和星星、合成棋盘上的角色、已拥有的皮肤、关卡进度、星卡和已找到的彩蛋。";
    public const string ConfirmResetText = "确定重置";
    public const string CancelText = "取消";

    private const float FrameWidth = 940f;
    private const float FrameHeight = 1500f;
    private const float RowHeight = 150f;
    private const float FirstRowY = 520f;
    private const float CaptionX = -200f;
    /// <summary>
    /// Rows are 820 wide: the caption runs from -390 to -10, and the widest control, the 420 of the
    /// languages, from -10 to 410, the row's right edge. Anything wider would overlap or stick out.
    /// </summary>
    private const float ControlX = 200f;

    /// <summary>
    /// Rows sit at 520 - 150 * index, so row 6 is centred at -380 and ends at -455. The reset
    /// button counts 7.3 rows: 520 - 1095 = -575, top edge -505, which leaves 50 below that row.
    /// ResetConfirm comes last so that it covers the close button too.
    /// </summary>
    public static SceneObject Create() =>
        Build.Ui(nameof(SettingsPanel)).Stretch()
            .With<SettingsPanel>()
            .Children(
                Dim(),
                Build.Ui("BG").Stretch().Children(
                    DialogFrame(FrameWidth, FrameHeight, Title),
                    Row(0, MusicText, VolumeSlider(SettingsPanel.MusicSlider)),
                    Row(1, EffectsText, VolumeSlider(SettingsPanel.EffectsSlider)),
                    Row(2, MuteText, Switch(SettingsPanel.MuteButton)),
                    Row(3, FullscreenText, Switch(SettingsPanel.FullscreenButton)),
                    Row(4, VSyncText, Switch(SettingsPanel.VSyncButton)),
                    Row(5, FrameCapText, TextButton(SettingsPanel.FrameCapButton, "Common/btn_purple", string.Empty, UiColors.PurpleLip, 0f, 0f, 340f, 120f)),
                    Row(
                        6,
                        LanguageText,
                        Build.Ui("Languages").Rect(0f, 0f, 420f, 120f).Children(
                            LanguageButton(SettingsPanel.ChineseButton, ChineseText, -108f),
                            LanguageButton(SettingsPanel.EnglishButton, EnglishText, 108f))),
                    CandyButton(SettingsPanel.ResetButton, "red", UiColors.RedLip, ResetText, 0f, FirstRowY - (7.3f * RowHeight), 520f, 140f)),
                CloseButton(SettingsPanel.CloseButtonName, (FrameWidth / 2f) - 20f, (FrameHeight / 2f) - 20f),
                ResetConfirm())
        .Create();

    /// <summary>
    /// Overwrites the position the control was built with, so an offset passed to its builder is
    /// lost; children inside the control, such as the language buttons, keep theirs.
    /// </summary>
    private static Build.Node Row(int index, string caption, Build.Node control) =>
        Build.Ui("Row_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture)).Rect(0f, FirstRowY - (index * RowHeight), FrameWidth - 120f, RowHeight).Children(
            Label("Txt_Caption", caption, TypeScale.Body, UiColors.Ink, CaptionX, 0f, 380f, 100f, alignment: TextAnchor.MiddleLeft),
            control.Transform<RectTransform>(r => r.AnchoredPosition = new Vector2(ControlX, 0f)));

    private static Build.Node VolumeSlider(string name) =>
        Picture(name, "Common/progress_back", 0f, 0f, 360f, 44f)
            .Children(
                Picture("Fill", "Common/progress_fill_green", 0f, 0f, 360f, 44f, touchable: false).Stretch(),
                Build.Ui("Handle Area").Stretch().Child(
                    Picture("Handle", "Common/btn_circle_yellow", 0f, 0f, 84f, 90f, touchable: false)
                        .Transform<RectTransform>(r =>
                        {
                            // The slider stretches the handle over the track's height; it stands out above and below.
                            r.AnchorMin = new Vector2(0f, 0f);
                            r.AnchorMax = new Vector2(0f, 1f);
                            // The anchors coincide in x, so 84 is the full width; in y they span
                            // the track, so 46 is added to its 44 and the handle becomes 90 high.
                            r.SizeDelta = new Vector2(84f, 46f);
                        })))
            .With<Slider>((s, o) =>
            {
                // These paths repeat the child names given above and must change with them; a
                // lookup that finds nothing would throw at .Transform.
                s.FillRect = (RectTransform)o.Find("Fill")!.Transform;
                s.HandleRect = (RectTransform)o.Find("Handle Area/Handle")!.Transform;
                s.MinValue = 0f;
                s.MaxValue = 1f;
            });

    // Each language names itself, in a size that fits "English" as well as "中文".
    private static Build.Node LanguageButton(string name, string language, float x) =>
        PictureButton(name, "Common/btn_blue", x, 0f, 204f, 120f)
            .Child(Label(LabelName, language, TypeScale.Body, Color.White, 0f, 6f, 184f, 90f, UiColors.BlueLip));

    /// <summary>
    /// A plain button with an empty label: the on or off state is not set here.
    /// </summary>
    private static Build.Node Switch(string name) =>
        TextButton(name, "Common/btn_green", string.Empty, UiColors.GreenLip, 0f, 0f, 240f, 120f);

    /// <summary>
    /// The text box is 360 high and ends at -80, 20 above the confirm button, so a longer
    /// ResetLostText needs room made here.
    /// </summary>
    private static Build.Node ResetConfirm() =>
        Build.Ui(SettingsPanel.ResetConfirmName).Stretch().Inactive()
            .Children(
                Dim(),
                DialogFrame(860f, 900f, ResetText),
                Label("Txt_Lost", ResetLostText, TypeScale.Body, UiColors.Ink, 0f, 100f, 700f, 360f),
                CandyButton(SettingsPanel.ConfirmResetButton, "red", UiColors.RedLip, ConfirmResetText, 0f, -170f, 480f, 140f),
                CandyButton(SettingsPanel.CancelResetButton, "blue", UiColors.BlueLip, CancelText, 0f, -330f, 480f, 140f));
}
