using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Templates;

/// <summary>The tutorial's guide mask: a full-screen dark image with a hole, the guide hand as its first child.</summary>
public static class GuideMaskTemplate
{
    public const string Path = "Prefabs/UI/GuideMask";
    public const string HandName = "Img_Hand";

    public static SceneObject Create() =>
        Build.Ui("GuideMask").Children(
            Build.Ui(HandName))
        .Create();
}
