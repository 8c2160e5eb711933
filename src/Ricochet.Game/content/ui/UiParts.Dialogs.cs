using System.Numerics;
using Ricochet.Engine.Ui;

using Ricochet.Game.Ui;

namespace Ricochet.Game.Content.Ui;

/// <summary>Dialogs: the dim behind them and the violet frame with its orange title ribbon.</summary>
public static partial class UiParts
{
    public const string FrameName = "Frame";
    public const string TitleName = "Title";
    public const string BackdropName = "Backdrop";

    /// <summary>The dim that covers the screen behind a dialog and catches the touches meant for what lies under it.</summary>
    public static Build.Node Dim(string name = "Dim") => Build.Ui(name).Stretch().Fill(UiColors.Overlay).With<BackdropFade>();

    /// <summary>A dialog frame "name" of its own size with the title on a ribbon over its top edge ("Ribbon/Title").</summary>
    public static Build.Node Dialog(string name, string title, float x, float y, float width, float height) =>
        Picture(name, "Common/dialog_frame", x, y, width, height)
            .Child(Picture("Ribbon", "Common/ribbon", 0, (height / 2) - 10, Math.Min(width - 80, 640), 136)
                .Child(Label(TitleName, title, TypeScale.Title, Color.White, 0, 14, 560, 90, UiColors.YellowLip)));

    /// <summary>The dialog frame "Frame" with its ribbon "Title" anchored across its top edge ("Title/Label").</summary>
    public static Build.Node DialogFrame(float width, float height, string title, float y = 0f) =>
        Build.Ui(FrameName).Rect(0f, y, width, height).Sprite("Common/dialog_frame")
            .Child(TitleRibbon(title).Anchored(Top, 0f, 0f, width * 0.8f, 136f));

    /// <summary>An orange ribbon "Title" with the title on it; the caller places it.</summary>
    public static Build.Node TitleRibbon(string title) =>
        Build.Ui(TitleName).Sprite("Common/ribbon", raycast: false)
            .Child(Build.Ui(LabelName).Stretch().Transform<RectTransform>(r => r.AnchoredPosition = new Vector2(0f, 12f))
                .Label(title, TypeScale.Title, Color.White, UiColors.OrangeLip));
}
