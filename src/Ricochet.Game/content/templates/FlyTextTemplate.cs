using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Templates;

/// <summary>The floating text that rises from a point of the UI and vanishes.</summary>
public static class FlyTextTemplate
{
    public const string Path = "Prefabs/Game/FlyText";

    public static SceneObject Create() =>
        Build.Ui("FlyText")
        .Create();
}
