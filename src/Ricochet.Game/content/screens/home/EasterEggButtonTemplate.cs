using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Screens.Home;
using static Ricochet.Game.Content.Ui.UiParts;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>
/// One entry of the Easter egg list: its own frame and first child (the padlock) are the locked
/// cover; one of the three reward backgrounds shows once the egg is found. The reward pictures
/// and texts fill their backgrounds; the entry sets their margins itself.
/// </summary>
public static class EasterEggButtonTemplate
{
    public const string Path = EasterEggPanel.EntryTemplatePath;
    public const float Width = 280f;
    public const float Height = 320f;

    public static SceneObject Create() =>
        Picture("EasterEggButton", "Common/item_frame", 0, 0, Width, Height)
            .With<Image>(i => i.Color = UiColors.Lilac)
            .With<Button>((b, o) => b.TargetGraphic = o.GetComponent<Image>())
            .Children(
                Picture("Img_Lock", "Common/lock", 0, 10, 150, 150).With<Image>(i => i.RaycastTarget = false),
                Reward(EasterEggButton.CoinRewardName, UiColors.Cream).Children(
                    Picture("Img_Reward", "EasterEggUI/金币", 0, 0, 10, 10).Stretch(),
                    Label("Text", string.Empty, TypeScale.Body, UiColors.GoldLip, 0, -125, 240, 56)),
                Reward(EasterEggButton.SkinRewardName, UiColors.Lilac).Child(
                    Picture("Img_Reward", "Common/white", 0, 0, 10, 10).Stretch().With<Image>(i => i.PreserveAspect = true)),
                Reward(EasterEggButton.LevelRewardName, UiColors.Cream).Children(
                    Picture("Img_Reward", "EasterEggUI/箱子", 0, 0, 10, 10).Stretch().With<Image>(i => i.PreserveAspect = true),
                    Build.Ui("Bg_LevelInfo").Stretch().Child(
                        Label("Text", string.Empty, TypeScale.Number, UiColors.RewardPink, 0, 0, 200, 100, Color.White))))
            .With<EasterEggButton>()
        .Create();

    private static Build.Node Reward(string name, Color tint) =>
        Picture(name, "Common/item_frame", 0, 0, Width, Height).Stretch().With<Image>(i =>
        {
            i.Color = tint;
            i.RaycastTarget = false;
        }).Inactive();
}
