using System.Numerics;
using System.Text.Json;
using Ricochet.Engine;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;

namespace Ricochet.Game.Content.Shop;

/// <summary>
/// The building blocks of the shop's screens: pictures from "UISprite/" (nine-sliced where the
/// sprite sheet gives borders), texts in the game's sizes, buttons, the dimmed backdrop, the
/// dialog frame and the property bars.
/// </summary>
public static class ShopUi
{
    public const string SpriteFolder = "UISprite/";
    public const string SlicesPath = "UISprite/slices";

    public static readonly Color Ink = Color.FromHex("#3B3355");
    public static readonly Color InkSoft = Color.FromHex("#6E6790");
    public static readonly Color Lilac = Color.FromHex("#F1EEFB");
    public static readonly Color Cream = Color.FromHex("#FFF3DC");
    public static readonly Color Overlay = Color.FromHex("#1E1A33").WithAlpha(0.62f);
    public static readonly Color Sky = Color.FromHex("#9C92FF");
    public static readonly Color RewardPink = Color.FromHex("#D62AF5");
    public static readonly Color GoldLip = Color.FromHex("#E39A14");
    public static readonly Color PurpleLip = Color.FromHex("#7043D8");
    public static readonly Color GreenLip = Color.FromHex("#2E9E2B");
    public static readonly Color RedLip = Color.FromHex("#D2334A");
    public static readonly Color YellowLip = Color.FromHex("#E3921A");
    public static readonly Color BlueLip = Color.FromHex("#1C78C9");

    public const int TitleSize = 64;
    public const int NumberSize = 56;
    public const int ButtonSize = 48;
    public const int BodySize = 40;
    public const int CaptionSize = 32;

    /// <summary>A picture; nine-sliced when the sprite sheet has borders for it.</summary>
    public static Build.Node Img(string name, string sprite, float x, float y, float w, float h) =>
        Build.Ui(name).Rect(x, y, w, h).With<Image>(i => Picture(i, sprite));

    /// <summary>A plain coloured rectangle.</summary>
    public static Build.Node Fill(string name, Color color, float x, float y, float w, float h) =>
        Build.Ui(name).Rect(x, y, w, h).With<Image>(i => i.Color = color);

    public static Build.Node Label(string name, string text, float x, float y, float w, float h, int size, Color color, Color? outline = null) =>
        Build.Ui(name).Rect(x, y, w, h).With<Text>(t =>
        {
            t.Value = text;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        }).Then(o =>
        {
            if (outline is { } lip)
            {
                var effect = o.AddComponent<Outline>();
                effect.EffectColor = lip;
                effect.EffectDistance = new Vector2(size > BodySize ? 4f : 3f, -(size > BodySize ? 4f : 3f));
            }
        });

    /// <summary>A button drawn by a sprite, with a glyph or label added as children by the caller.</summary>
    public static Build.Node Btn(string name, string sprite, float x, float y, float w, float h) =>
        Img(name, sprite, x, y, w, h).With<Button>((b, o) => b.TargetGraphic = o.GetComponent<Image>());

    /// <summary>A button with a centred white label outlined in the lip colour of the button.</summary>
    public static Build.Node TextBtn(string name, string sprite, string text, Color lip, float x, float y, float w, float h) =>
        Btn(name, sprite, x, y, w, h).Child(Label("Label", text, 0, 6, w - 40, h - 30, ButtonSize, Color.White, lip));

    /// <summary>A round close button at the top right of a dialog.</summary>
    public static Build.Node CloseBtn(string name, float x, float y) =>
        Btn(name, "Common/btn_circle_red", x, y, 120, 130).Child(Img("Glyph", "Common/glyph_close", 0, 6, 70, 70).With<Image>(i => i.RaycastTarget = false));

    /// <summary>The dimmed full-screen backdrop of a dialog; it catches the touches behind the dialog.</summary>
    public static Build.Node Dim(string name = "Dim") =>
        Build.Ui(name).Stretch().With<Image>(i => i.Color = Overlay);

    /// <summary>A white panel body with the violet dialog frame and an orange title ribbon.</summary>
    public static Build.Node Dialog(string name, string title, float x, float y, float w, float h) =>
        Img(name, "Common/dialog_frame", x, y, w, h)
            .Child(Img("Ribbon", "Common/ribbon", 0, (h / 2) - 10, Math.Min(w - 80, 640), 136)
                .Child(Label("Title", title, 0, 14, 560, 90, TitleSize, Color.White, YellowLip)));

    /// <summary>A horizontal bar from 0 to 1: a track and a fill that the slider sizes.</summary>
    public static Build.Node Bar(string name, string fill, float x, float y, float w, float h) =>
        Img(name, "Common/progress_back", x, y, w, h)
            .Child(Img("Fill", fill, 0, 0, w, h).Stretch())
            .With<Slider>((s, o) =>
            {
                s.FillRect = (RectTransform)o.Find("Fill")!.Transform;
                s.Interactable = false;
            });

    /// <summary>"Bg_Properties": the four property bars with their icons and captions.</summary>
    public static Build.Node Properties(float x, float y, float w)
    {
        var rows = new (string Name, string Icon, string Caption, string Fill)[]
        {
            ("DamageReduction", "Common/icon_shield", "伤害减免", "Common/progress_fill_blue"),
            ("CoinsProduce", "Common/coin", "金币产出", "Common/progress_fill_yellow"),
            ("DashForce", "Common/icon_bolt", "冲撞力度", "Common/progress_fill_pink"),
            ("BulletTimeSlower", "Common/icon_clock", "子弹时间", "Common/progress_fill_green"),
        };
        var node = Img("Bg_Properties", "Common/panel", x, y, w, 420);
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, icon, caption, fill) = rows[i];
            var rowY = 150 - (i * 95);
            node.Child(Build.Ui(name).Rect(0, rowY, w - 80, 80).Children(
                Img("Icon", icon, -(w / 2) + 90, 0, 64, 64),
                Label("Caption", caption, -(w / 2) + 230, 0, 200, 60, CaptionSize, Ink),
                Bar("Slider", fill, 130, 0, w - 460, 40)));
        }

        return node;
    }

    /// <summary>"RawImage_Player": the character preview on its stage, turned by a swipe over it.</summary>
    public static Build.Node Preview(float x, float y, float w, float h) =>
        Build.Ui("Stage").Rect(x, y, w, h).Children(
            Img("Img_Shadow", "Common/shadow_blob", 0, -(h / 2) + 60, w * 0.6f, 90),
            Build.Ui("RawImage_Player").Rect(0, 0, w, h)
                .With<RawImage>(r => r.Color = Color.White.WithAlpha(0f))
                .With<PreviewPicture>()
                .With<SwipeDetector>());

    /// <summary>A coin counter capsule: the coin icon and a white number.</summary>
    public static Build.Node CoinCapsule(string name, string textName, float x, float y) =>
        Img(name, "Common/pill_dark", x, y, 380, 96).Children(
            Img("Img_Coin", "Common/coin", -150, 0, 88, 88),
            Label(textName, "0", 30, 0, 280, 80, NumberSize, Color.White));

    /// <summary>
    /// A scroll view "name/Viewport/Content": the content starts at the top (vertical) or the left
    /// (horizontal), grows with its children, and is clipped by the viewport.
    /// </summary>
    public static Build.Node ScrollList(string name, float x, float y, float w, float h, bool horizontal, Build.Node content) =>
        Build.Ui(name).Rect(x, y, w, h).Children(
            Build.Ui("Viewport").Stretch().With<RectMask>().With<Image>(i => i.Color = Color.White.WithAlpha(0f)).Child(
                content.Transform<RectTransform>(r =>
                {
                    r.AnchorMin = horizontal ? new Vector2(0f, 0f) : new Vector2(0f, 1f);
                    r.AnchorMax = horizontal ? new Vector2(0f, 1f) : new Vector2(1f, 1f);
                    r.Pivot = horizontal ? new Vector2(0f, 0.5f) : new Vector2(0.5f, 1f);
                    r.AnchoredPosition = Vector2.Zero;
                    r.SizeDelta = horizontal ? new Vector2(w, 0f) : new Vector2(0f, h);
                }).With<ContentSizeFitter>(f =>
                {
                    if (horizontal)
                    {
                        f.HorizontalFit = FitMode.PreferredSize;
                    }
                    else
                    {
                        f.VerticalFit = FitMode.PreferredSize;
                    }
                })))
        .With<ScrollRect>((s, o) =>
        {
            s.Viewport = (RectTransform)o.Find("Viewport")!.Transform;
            s.Content = (RectTransform)o.Find("Viewport/" + content.Name)!.Transform;
            s.Horizontal = horizontal;
            s.Vertical = !horizontal;
        });

    private static void Picture(Image image, string sprite)
    {
        var path = SpriteFolder + sprite;
        image.SetSprite(path);
        if (Slices().TryGetValue(sprite, out var b) && b.Length == 4)
        {
            image.Type = ImageType.Sliced;
            image.Border = new Vector4(b[0], b[1], b[2], b[3]);
        }
    }

    private static Dictionary<string, float[]>? slices;
    private static Runtime? slicesOf;

    // Read once per game: the nine-slice borders the sprite tool wrote beside the pictures.
    private static Dictionary<string, float[]> Slices()
    {
        var runtime = Runtime.Current;
        if (slices != null && slicesOf == runtime)
        {
            return slices;
        }

        slicesOf = runtime;
        var text = runtime.Resources.LoadText(SlicesPath);
        if (text == null)
        {
            runtime.Log.Warning($"ShopUi: no nine-slice borders at \"{SlicesPath}\"; pictures are stretched whole");
            slices = [];
            return slices;
        }

        slices = JsonSerializer.Deserialize<Dictionary<string, float[]>>(text) ?? [];
        return slices;
    }
}
