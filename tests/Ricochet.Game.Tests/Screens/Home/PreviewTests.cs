/*
 * Checks the live character figure that several panels show through a camera rendering into a
 * texture. One test opens each panel type and compares its image with the shared preview texture,
 * the other loads skins and inspects the figure in the scene. Both start a shop game before they
 * read the static preview manager.
 */
using Ricochet.Engine;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Screens.Home;

/// <summary>The live character figure that the character panels and the Easter egg list show.</summary>
public sealed class PreviewTests
{
    public static TheoryData<Type> PanelsWithThePreview => new() { typeof(CharacterPanel), typeof(NewCharacterPanel), typeof(EasterEggPanel) };

    [Theory]
    [MemberData(nameof(PanelsWithThePreview))]
    public void APanelWithThePreviewShowsThePreviewCamerasPicture(Type panelType)
    {
        using var shop = ShopGame.Start(best: 3);
        UIManager.Instance.OpenPanel(panelType);
        shop.Game.Advance(ShopGame.Settle);
        // Matched by exact type, so Single fails when the panel is missing or exists twice.
        var panel = (BasePanel)shop.Game.Runtime.FindComponents<BasePanel>().Single(p => p.GetType() == panelType);
        var raw = PreviewSwipe.FindPreview(panel.SceneObject)!.GetComponent<RawImage>()!;
        var preview = TextureRendererManager.GetInstance!;
        Assert.NotNull(preview.Texture);
        Assert.Same(preview.Texture.Texture, raw.Texture);
        Assert.Equal(1f, raw.Color.A);
    }

    [Fact]
    public void TheFigureStaysOnItsAnchorInFrontOfTheCameraAndALoadReplacesIt()
    {
        using var shop = ShopGame.Start(best: 3);
        var preview = TextureRendererManager.GetInstance!;
        preview.LoadSkin("Player_Green");
        // Loaded straight after the first skin with no time advanced between, so the child count
        // below proves replacement.
        preview.LoadSkin("Player_Red");
        shop.Game.Advance(2f);

        Assert.Equal(1, preview.pos!.Transform.ChildCount);
        var figure = preview.player!;
        Assert.Same(preview.pos.Transform, figure.Transform.Parent);
        Assert.Equal(preview.pos.Transform.Position, figure.Transform.Position);
        Assert.Equal(Layers.RawImageObj, figure.Transform.GetChild(0).GetChild(1).SceneObject.Layer);
    }
}
