using System.Numerics;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Content.Ui;

/// <summary>Buttons: candy buttons with a label, round glyph buttons and the close button of a dialog.</summary>
public static partial class UiParts
{
    public const string LabelName = "Label";
    public const string IconName = "Icon";

    public const float ButtonWidth = 560f;
    public const float ButtonHeight = 150f;
    public const float CircleWidth = 152f;
    public const float CircleHeight = 164f;
    public const float GlyphSize = 96f;

    /// <summary>The lip of a button's face: text on it is lifted by half of it to sit on the face.</summary>
    public const float ButtonLipLift = 6f;

    /// <summary>Makes a node a button that presses down a little instead of tinting.</summary>
    public static Build.Node PressesDown(this Build.Node node) =>
        node.With<Button>(b => b.Transition = Transition.Scale);

    /// <summary>Makes a node a button that tints its own picture when pressed.</summary>
    public static Build.Node TintsItsPicture(this Build.Node node) =>
        node.With<Button>((b, o) => b.TargetGraphic = o.GetComponent<Image>());

    /// <summary>A button drawn by a picture, with a glyph or label added as children by the caller.</summary>
    public static Build.Node PictureButton(string name, string sprite, float x, float y, float width, float height) =>
        Picture(name, sprite, x, y, width, height).TintsItsPicture();

    /// <summary>A picture button with a white label outlined in the lip colour of the button.</summary>
    public static Build.Node TextButton(string name, string sprite, string text, Color lip, float x, float y, float width, float height) =>
        PictureButton(name, sprite, x, y, width, height)
            .Child(Label(LabelName, text, TypeScale.Button, Color.White, 0, 6, width - 40, height - 30, lip));

    /// <summary>A round close button for a dialog's top right corner.</summary>
    public static Build.Node CloseButton(string name, float x, float y) =>
        PictureButton(name, "Common/btn_circle_red", x, y, 120, 130)
            .Child(Picture("Glyph", "Common/glyph_close", 0, 6, 70, 70, touchable: false));

    /// <summary>A rounded candy button ("Common/btn_" + colour) with a white label.</summary>
    public static Build.Node CandyButton(string name, string colour, Color lip, string label, float x, float y, float width = ButtonWidth, float height = ButtonHeight) =>
        Build.Ui(name).Rect(x, y, width, height).Sprite("Common/btn_" + colour).With<Button>()
            .Child(Build.Ui(LabelName).Stretch().Transform<RectTransform>(r => r.AnchoredPosition = new Vector2(0f, ButtonLipLift))
                .Label(label, TypeScale.Button, Color.White, lip));

    /// <summary>A round button carrying a white glyph.</summary>
    public static Build.Node CircleButton(string name, string colour, string glyph, float x, float y) =>
        Build.Ui(name).Rect(x, y, CircleWidth, CircleHeight).Sprite("Common/btn_circle_" + colour).With<Button>()
            .Child(Icon(IconName, "Common/glyph_" + glyph, 0f, ButtonLipLift, GlyphSize));
}
