using System.Numerics;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Content.Screens;

/// <summary>Pieces the level screens share: candy buttons, dialog frames, title ribbons, icons beside numbers.</summary>
public static class ScreenParts
{
    public const string FrameName = "Frame";
    public const string TitleName = "Title";
    public const string LabelName = "Label";
    public const string IconName = "Icon";
    public const string BackdropName = "Backdrop";

    public const float ButtonWidth = 560f;
    public const float ButtonHeight = 150f;
    public const float CircleWidth = 152f;
    public const float CircleHeight = 164f;
    public const float GlyphSize = 96f;

    /// <summary>The lip of a button's face: text on it is lifted by half of it to sit on the face.</summary>
    public const float ButtonLipLift = 6f;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A rounded candy button with a white label.</summary>
    public static Build.Node CandyButton(string name, string colour, Color lip, string label, float x, float y, float width = ButtonWidth, float height = ButtonHeight) =>
        Build.Ui(name).Rect(x, y, width, height).Sprite("Common/btn_" + colour).With<Button>()
            .Child(Build.Ui(LabelName).Stretch().Transform<RectTransform>(r => r.AnchoredPosition = new Vector2(0f, ButtonLipLift))
                .Label(label, UiLook.ButtonSize, Color.White, lip));

    /// <summary>A round button carrying a white glyph.</summary>
    public static Build.Node CircleButton(string name, string colour, string glyph, float x, float y) =>
        Build.Ui(name).Rect(x, y, CircleWidth, CircleHeight).Sprite("Common/btn_circle_" + colour).With<Button>()
            .Child(Build.Ui(IconName).Rect(0f, ButtonLipLift, GlyphSize, GlyphSize).Sprite("Common/glyph_" + glyph, raycast: false));

    /// <summary>The dim that covers the level behind a dialog and catches every touch meant for the level.</summary>
    public static Build.Node Backdrop() => Build.Ui(BackdropName).Stretch().Fill(UiLook.Overlay);

    /// <summary>The violet dialog frame with an orange title ribbon across its top edge.</summary>
    public static Build.Node DialogFrame(float width, float height, string title, float y = 0f) =>
        Build.Ui(FrameName).Rect(0f, y, width, height).Sprite("Common/dialog_frame")
            .Child(Build.Ui(TitleName).Anchored(Top, 0f, 0f, width * 0.8f, 136f).Sprite("Common/ribbon", raycast: false)
                .Child(Build.Ui(LabelName).Stretch().Transform<RectTransform>(r => r.AnchoredPosition = new Vector2(0f, 12f))
                    .Label(title, UiLook.TitleSize, Color.White, UiLook.OrangeLip)));

    /// <summary>An icon picture that never takes a touch.</summary>
    public static Build.Node Icon(string name, string sprite, float x, float y, float size) =>
        Build.Ui(name).Rect(x, y, size, size).Sprite(sprite, raycast: false);

    /// <summary>Plain text of the given style.</summary>
    public static Build.Node TextNode(string name, string value, int size, Color colour, float x, float y, float width, float height, Color? outline = null, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Build.Ui(name).Rect(x, y, width, height).Label(value, size, colour, outline, alignment);
}
