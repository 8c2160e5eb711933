using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Content.Home;

/// <summary>
/// The pieces the home screen's templates are made of, in the game's look: candy buttons and
/// panels from the shipped UI sprites with their nine-slice borders, and texts in the sizes of
/// the type scale.
/// </summary>
public static class HomeUi
{
    public const string BoldFontPath = "Fonts/GameFont-Bold";

    /// <summary>Nine-slice borders (left, bottom, right, top) of the shipped sprites.</summary>
    public static readonly Vector4 ButtonBorder = new(52f, 70f, 52f, 52f);
    public static readonly Vector4 PanelBorder = new(56f, 74f, 56f, 56f);
    public static readonly Vector4 DialogBorder = new(64f, 84f, 64f, 64f);
    public static readonly Vector4 PillBorder = new(36f, 34f, 36f, 34f);
    public static readonly Vector4 SquareBorder = new(50f, 74f, 50f, 50f);
    public static readonly Vector4 RibbonBorder = new(110f, 56f, 110f, 40f);

    public static class Colors
    {
        public static readonly Color Ink = Color.FromHex("#3B3355");
        public static readonly Color InkSoft = Color.FromHex("#6E6790");
        public static readonly Color Sky = Color.FromHex("#8FE4E7");
        public static readonly Color SkyLight = Color.FromHex("#D8F6F7");
        public static readonly Color Overlay = Color.FromHex("#1E1A33") with { A = 0.62f };
        public static readonly Color SlotWell = Color.White with { A = 0.5f };
        public static readonly Color GreenLip = Color.FromHex("#2E9E2B");
        public static readonly Color YellowLip = Color.FromHex("#E3921A");
        public static readonly Color BlueLip = Color.FromHex("#1C78C9");
        public static readonly Color OrangeLip = Color.FromHex("#E07B1F");
        public static readonly Color Gold = Color.FromHex("#FFC928");
        public static readonly Color Glow = Color.FromHex("#FFE066");
    }

    /// <summary>A picture by its name under "UISprite/" (null, with the engine's warning, when it is missing).</summary>
    public static Texture? Sprite(string name) => Runtime.Current.Resources.Load<Texture>("UISprite/" + name);

    /// <summary>An image showing a sprite as it is.</summary>
    public static Build.Node Picture(string name, string sprite, float x, float y, float w, float h, bool touchable = false) =>
        Build.Ui(name).Rect(x, y, w, h).With<Image>(i =>
        {
            i.Sprite = Sprite(sprite);
            i.PreserveAspect = true;
            i.RaycastTarget = touchable;
        });

    /// <summary>An image stretching a sprite by its nine-slice border.</summary>
    public static Build.Node Sliced(string name, string sprite, Vector4 border, float x, float y, float w, float h, bool touchable = true) =>
        Build.Ui(name).Rect(x, y, w, h).With<Image>(i =>
        {
            i.Sprite = Sprite(sprite);
            i.Type = ImageType.Sliced;
            i.Border = border;
            i.RaycastTarget = touchable;
        });

    /// <summary>A candy button: a nine-sliced sprite that presses down a little.</summary>
    public static Build.Node Button(string name, string sprite, Vector4 border, float x, float y, float w, float h) =>
        Sliced(name, sprite, border, x, y, w, h).With<Button>(b => b.Transition = Transition.Scale);

    /// <summary>A button of one picture (round and square icon buttons, the recycle bin).</summary>
    public static Build.Node IconButton(string name, string sprite, float x, float y, float w, float h) =>
        Picture(name, sprite, x, y, w, h, touchable: true).With<Button>(b => b.Transition = Transition.Scale);

    /// <summary>Text in the bold face; white text on colour gets an outline in the surface's lip colour.</summary>
    public static Build.Node Label(string name, string value, int size, Color color, float x, float y, float w, float h, Color? outline = null, TextAnchor anchor = TextAnchor.MiddleCenter, bool bold = true)
    {
        var node = Build.Ui(name).Rect(x, y, w, h).With<Text>(t =>
        {
            if (bold && Runtime.Current.Resources.Load<Font>(BoldFontPath) is { } font)
            {
                t.Font = font;
            }

            t.FontSize = size;
            t.Color = color;
            t.Alignment = anchor;
            t.Value = value;
        });
        if (outline is { } lip)
        {
            node.With<Outline>(o =>
            {
                o.EffectColor = lip;
                o.EffectDistance = new Vector2(size > 40 ? 4f : 3f, size > 40 ? -4f : -3f);
            });
        }

        return node;
    }

    /// <summary>Anchors a node to a point of its parent (0..1 on each axis) instead of the centre.</summary>
    public static Build.Node Anchor(this Build.Node node, float ax, float ay) => node.Transform<RectTransform>(r =>
    {
        r.AnchorMin = new Vector2(ax, ay);
        r.AnchorMax = new Vector2(ax, ay);
    });
}
