using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Content.Ui;

/// <summary>
/// The parts every screen is made of, in the game's look: pictures of the shipped UI set
/// (nine-sliced where they have borders), flat fills, texts of the type scale with an outline in
/// the lip colour of the surface they stand on, and anchored rectangles. Buttons, dialogs and
/// lists built from them follow in the other parts of this class.
/// </summary>
public static partial class UiParts
{
    public const string BoldFontPath = "Fonts/GameFont-Bold";

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A picture of the UI set by its name under "UISprite/" ("Common/coin"), nine-sliced when it has borders.</summary>
    public static Build.Node Sprite(this Build.Node node, string sprite, Color? tint = null, bool raycast = true) =>
        node.With<Image>(i =>
        {
            UiSprites.Show(i, sprite);
            i.Color = tint ?? Color.White;
            i.RaycastTarget = raycast;
        });

    /// <summary>A flat colour rectangle.</summary>
    public static Build.Node Fill(this Build.Node node, Color colour, bool raycast = true) =>
        node.With<Image>(i =>
        {
            i.Color = colour;
            i.RaycastTarget = raycast;
        });

    /// <summary>A rectangle anchored at a point of its parent (0..1 each way), at an offset from it.</summary>
    public static Build.Node Anchored(this Build.Node node, Vector2 anchor, float x, float y, float width, float height) =>
        node.Transform<RectTransform>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.AnchoredPosition = new Vector2(x, y);
            r.SizeDelta = new Vector2(width, height);
        });

    /// <summary>Text of the type scale: white on colour with an outline in the lip colour, or ink on light surfaces.</summary>
    public static Build.Node Label(this Build.Node node, string value, int size, Color colour, Color? outline = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        node.With<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = colour;
            t.Alignment = alignment;
        });
        if (outline is { } lip)
        {
            node.With<Outline>(o =>
            {
                o.EffectColor = lip;
                o.EffectDistance = new Vector2(size > TypeScale.Body ? 4f : 3f, size > TypeScale.Body ? -4f : -3f);
            });
        }

        return node;
    }

    /// <summary>Sets a text in the bold face (the shipped regular face stays when the bold one is missing).</summary>
    public static Build.Node Bold(this Build.Node node) =>
        node.With<Text>(t =>
        {
            if (Runtime.Current.Resources.Load<Font>(BoldFontPath) is { } font)
            {
                t.Font = font;
            }
        });

    /// <summary>A picture in a rectangle; it takes touches unless told not to.</summary>
    public static Build.Node Picture(string name, string sprite, float x, float y, float width, float height, bool touchable = true) =>
        Build.Ui(name).Rect(x, y, width, height).Sprite(sprite, raycast: touchable);

    /// <summary>A picture kept in its own proportions inside the rectangle; it takes no touch unless asked.</summary>
    public static Build.Node FittedPicture(string name, string sprite, float x, float y, float width, float height, bool touchable = false) =>
        Picture(name, sprite, x, y, width, height, touchable).With<Image>(i => i.PreserveAspect = true);

    /// <summary>A square icon that never takes a touch.</summary>
    public static Build.Node Icon(string name, string sprite, float x, float y, float size) =>
        Picture(name, sprite, x, y, size, size, touchable: false);

    /// <summary>Text of the type scale in a rectangle.</summary>
    public static Build.Node Label(string name, string value, int size, Color colour, float x, float y, float width, float height, Color? outline = null, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Build.Ui(name).Rect(x, y, width, height).Label(value, size, colour, outline, alignment);
}
