using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;

namespace Ricochet.Game.Content.Shop;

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
        ShopUi.Img("EasterEggButton", "Common/item_frame", 0, 0, Width, Height)
            .With<Image>(i => i.Color = ShopUi.Lilac)
            .With<Button>((b, o) => b.TargetGraphic = o.GetComponent<Image>())
            .Children(
                ShopUi.Img("Img_Lock", "Common/lock", 0, 10, 150, 150).With<Image>(i => i.RaycastTarget = false),
                Reward(EasterEggButton.CoinRewardName, ShopUi.Cream).Children(
                    ShopUi.Img("Img_Reward", "EasterEggUI/金币", 0, 0, 10, 10).Stretch(),
                    ShopUi.Label("Text", string.Empty, 0, -125, 240, 56, ShopUi.BodySize, ShopUi.GoldLip)),
                Reward(EasterEggButton.SkinRewardName, ShopUi.Lilac).Child(
                    ShopUi.Img("Img_Reward", "Common/white", 0, 0, 10, 10).Stretch().With<Image>(i => i.PreserveAspect = true)),
                Reward(EasterEggButton.LevelRewardName, ShopUi.Cream).Children(
                    ShopUi.Img("Img_Reward", "EasterEggUI/箱子", 0, 0, 10, 10).Stretch().With<Image>(i => i.PreserveAspect = true),
                    Build.Ui("Bg_LevelInfo").Stretch().Child(
                        ShopUi.Label("Text", string.Empty, 0, 0, 200, 100, ShopUi.NumberSize, ShopUi.RewardPink, Color.White))))
            .With<EasterEggButton>()
        .Create();

    private static Build.Node Reward(string name, Color tint) =>
        ShopUi.Img(name, "Common/item_frame", 0, 0, Width, Height).Stretch().With<Image>(i =>
        {
            i.Color = tint;
            i.RaycastTarget = false;
        }).Inactive();
}
