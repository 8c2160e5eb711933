/*
 * Creates UI objects under a parent and hands back the component that callers go on to adjust: a
 * box's RectTransform or a label's Text. For both kinds, one overload does the work on a
 * SceneObject parent and the other forwards a RectTransform's SceneObject to it. A returned box
 * can therefore be passed straight in as the next call's parent.
 */
using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using EngineTexture = Ricochet.Engine.Resources.Texture;
using Image = Ricochet.Engine.Ui.Image;
using UiColor = Ricochet.Engine.Ui.Color;

namespace Ricochet.Tools.EngineDemo;

/// <summary>The two pieces the demo's panel and the UI sample are built of: a box (an image, nine-sliced when it has a sprite) and a label.</summary>
internal static class DemoWidgets
{
    public static RectTransform Box(string name, SceneObject parent, Vector2 position, Vector2 size, UiColor color, EngineTexture? sprite, Vector4 border)
    {
        var o = SceneObject.CreateUi(name, parent.Transform);
        // The cast needs CreateUi to give the object a RectTransform as its transform; any other
        // kind would throw here.
        var rect = (RectTransform)o.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = o.AddComponent<Image>();
        image.Color = color;
        // With a null sprite the image keeps its default type and the border argument is ignored,
        // so the box is a plain area of colour.
        if (sprite != null)
        {
            image.Sprite = sprite;
            image.Type = ImageType.Sliced;
            image.Border = border;
        }

        return rect;
    }

    public static RectTransform Box(string name, RectTransform parent, Vector2 position, Vector2 size, UiColor color, EngineTexture? sprite, Vector4 border)
        => Box(name, parent.SceneObject, position, size, color, sprite, border);

    public static Text Label(string name, SceneObject parent, Vector2 position, Vector2 size, string value, int fontSize, UiColor color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var o = SceneObject.CreateUi(name, parent.Transform);
        var rect = (RectTransform)o.Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    public static Text Label(string name, RectTransform parent, Vector2 position, Vector2 size, string value, int fontSize, UiColor color, TextAnchor alignment = TextAnchor.MiddleCenter)
        => Label(name, parent.SceneObject, position, size, value, fontSize, color, alignment);
}
