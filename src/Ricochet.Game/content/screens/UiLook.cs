using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Resources;
using Ricochet.Engine.Serialization;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Content.Screens;

/// <summary>
/// Shortcuts that give the level screens' nodes the game's look: the shipped UI pictures with
/// their nine-slice borders, anchored rectangles and the text styles of the visual language.
/// </summary>
public static class UiLook
{
    public const string SpriteFolder = "UISprite/";
    public const string SlicesPath = "UISprite/slices";

    public const int DisplaySize = 96;
    public const int TitleSize = 64;
    public const int NumberSize = 56;
    public const int ButtonSize = 48;
    public const int BodySize = 40;
    public const int CaptionSize = 32;

    /// <summary>Dim behind dialogs.</summary>
    public static readonly Color Overlay = Color.FromHex("#1E1A33").WithAlpha(0.62f);
    public static readonly Color Ink = Color.FromHex("#3B3355");
    public static readonly Color InkSoft = Color.FromHex("#6E6790");
    public static readonly Color Gold = Color.FromHex("#FFC928");
    public static readonly Color GreenLip = Color.FromHex("#2E9E2B");
    public static readonly Color YellowLip = Color.FromHex("#E3921A");
    public static readonly Color BlueLip = Color.FromHex("#1C78C9");
    public static readonly Color RedLip = Color.FromHex("#D2334A");
    public static readonly Color OrangeLip = Color.FromHex("#E07B1F");

    private static Dictionary<string, int[]>? slices;

    /// <summary>A picture of the UI set by its name under "UISprite/" ("Common/coin"), nine-sliced when it has borders.</summary>
    public static Build.Node Sprite(this Build.Node node, string name, Color? tint = null, bool raycast = true) =>
        node.With<Image>(i =>
        {
            var runtime = Runtime.Current;
            i.Sprite = runtime.Resources.Load<Texture>(SpriteFolder + name);
            if (i.Sprite == null)
            {
                runtime.Log.Warning($"UI look: no picture \"{SpriteFolder + name}\"; the image is drawn as a plain rectangle");
            }

            if (Slices().TryGetValue(name, out var b) && b.Length == 4)
            {
                i.Type = ImageType.Sliced;
                i.Border = new Vector4(b[0], b[1], b[2], b[3]);
            }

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

    /// <summary>Text in the visual language: white on colour with an outline in the lip colour, or ink on light surfaces.</summary>
    public static Build.Node Label(this Build.Node node, string value, int size, Color colour, Color? outline = null, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        node.With<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = colour;
            t.Alignment = alignment;
        }).Then(o =>
        {
            if (outline is { } lip)
            {
                var effect = o.AddComponent<Outline>();
                effect.EffectColor = lip;
                effect.EffectDistance = new Vector2(size > BodySize ? 4f : 3f, size > BodySize ? -4f : -3f);
            }
        });

    private static Dictionary<string, int[]> Slices()
    {
        if (slices != null)
        {
            return slices;
        }

        var text = Runtime.Current.Resources.LoadText(SlicesPath);
        if (text == null)
        {
            Runtime.Current.Log.Warning($"UI look: no \"{SlicesPath}\"; pictures are drawn without nine-slice borders");
            return [];
        }

        return slices = JsonMapper.FromJsonMap<int[]>(text);
    }
}
