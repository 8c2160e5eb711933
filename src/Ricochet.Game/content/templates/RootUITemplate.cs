using Ricochet.Engine.Scenes;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Content.Templates;

/// <summary>The UI root: a canvas scaled from the portrait reference resolution, with the panels' "Container".</summary>
public static class RootUITemplate
{
    public const string Path = UIManager.RootTemplatePath;

    public static SceneObject Create() =>
        Build.Ui(UIManager.RootName).Children(
            Build.Ui(UIManager.ContainerName))
        .Create();
}
