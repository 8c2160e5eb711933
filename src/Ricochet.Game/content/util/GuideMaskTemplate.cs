using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Util;

namespace Ricochet.Game.Content.Util;

/// <summary>The tutorial's guide mask: a full-screen shade with a hole, the guide hand as its first child.</summary>
public static class GuideMaskTemplate
{
    public const string Path = GameTool.GuideMaskPath;
    public const string HandName = "Img_Hand";
    public const string HandSprite = "Common/hand";
    public const float HandSize = 140f;

    public static SceneObject Create() =>
        Build.Ui("GuideMask").Rect(0f, 0f, GameTool.GuideMaskSize, GameTool.GuideMaskSize)
            .With<Image>(i =>
            {
                i.Color = UiColors.Shade;
                i.Material = UiMaterial.CreateHole();
            })
            .With<Guide>()
            .With<EventPermeate>()
            .Children(
                // The hand only shows where to touch; it must never catch the touch itself.
                Build.Ui(HandName).Rect(0f, 0f, HandSize, HandSize).Sprite(HandSprite, raycast: false))
        .Create();
}
