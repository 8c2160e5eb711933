using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>What the shop's screens show of a character: its turnable preview and its four property bars.</summary>
public static class CharacterViews
{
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
        var node = Picture("Bg_Properties", "Common/panel", x, y, w, 420);
        for (var i = 0; i < rows.Length; i++)
        {
            var (name, icon, caption, fill) = rows[i];
            var rowY = 150 - (i * 95);
            node.Child(Build.Ui(name).Rect(0, rowY, w - 80, 80).Children(
                Picture("Icon", icon, -(w / 2) + 90, 0, 64, 64),
                Label("Caption", caption, TypeScale.Caption, UiColors.Ink, -(w / 2) + 230, 0, 200, 60),
                Bar("Slider", fill, 130, 0, w - 460, 40)));
        }

        return node;
    }

    /// <summary>"RawImage_Player": the character preview on its stage, turned by a swipe over it.</summary>
    public static Build.Node Preview(float x, float y, float w, float h) =>
        Build.Ui("Stage").Rect(x, y, w, h).Children(
            Picture("Img_Shadow", "Common/shadow_blob", 0, -(h / 2) + 60, w * 0.6f, 90),
            Build.Ui("RawImage_Player").Rect(0, 0, w, h)
                .With<RawImage>(r => r.Color = Color.White.WithAlpha(0f))
                .With<PreviewPicture>()
                .With<SwipeDetector>());
}
