using System.Numerics;
using Ricochet.Engine.Ui;
using Ricochet.Game.Util;

using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Home;

/// <summary>The tutorial's guide hand on the home screen: a hand picture pointing at the button, never over its label.</summary>
public sealed class GuideHandTests
{
    private const string HomePanel = "RootUI/Container/MainPanel";

    // Back home from the won tutorial level: the hand points at the quick-buy button.
    private static HomeGame BackFromTheTutorialLevel() => HomeGame.Returning(HomeGame.Save(coins: 1000, wonLevels: 1));

    [Fact]
    public void TheGuideHandIsAHandPictureBesideTheBuyButtonLeavingItsPictureAndPriceInView()
    {
        using var home = BackFromTheTutorialLevel();
        home.Game.Advance(1f);
        var hand = GameTool.guide!.SceneObject.Transform.GetChild(0).SceneObject;
        Assert.Equal("hand", hand.GetComponent<Image>()!.Sprite?.Name);
        Assert.False(hand.GetComponent<Image>()!.RaycastTarget);

        foreach (var part in new[] { "Txt_Price", "Img_PriceCoin", "Img_Skin" })
        {
            var covered = home.Game.Find(HomePanel + "/Bg_Button/Btn_CharacterSell/" + part)!;
            Assert.False(Overlap(hand, covered), $"the hand covers {part}");
        }

        // The fingertip is on the button: the hand points at it.
        var tip = UiQueries.ScreenCenter(hand) + new Vector2(GameTool.HandTipFromCentre.X * 140f, GameTool.HandTipFromCentre.Y * 140f) * ((RectTransform)hand.Transform).LossyScale.X;
        var button = Rectangle(home.Game.Find(HomePanel + "/Bg_Button/Btn_CharacterSell")!);
        Assert.InRange(tip.X, button.Min.X - 20f, button.Max.X + 20f);
        Assert.InRange(tip.Y, button.Min.Y - 20f, button.Max.Y + 20f);
    }

    private static (Vector2 Min, Vector2 Max) Rectangle(Ricochet.Engine.Scenes.SceneObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)obj.Transform).GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    private static bool Overlap(Ricochet.Engine.Scenes.SceneObject a, Ricochet.Engine.Scenes.SceneObject b)
    {
        var (aMin, aMax) = Rectangle(a);
        var (bMin, bMax) = Rectangle(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }
}
