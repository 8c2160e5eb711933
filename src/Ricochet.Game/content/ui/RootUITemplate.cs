using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Content.Ui;

/// <summary>The UI root: a canvas scaled from the portrait reference resolution, with the panels' "Container" and the toasts above them.</summary>
public static class RootUITemplate
{
    public const string Path = UIManager.RootTemplatePath;
    public const string ToastsName = "Toasts";

    /// <summary>The portrait phone screen the layouts are drawn for.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static SceneObject Create() =>
        Build.Ui(UIManager.RootName)
            .With<Canvas>()
            .With<CanvasScaler>(s =>
            {
                s.ReferenceResolution = ReferenceResolution;
                s.MatchWidthOrHeight = 0.5f;
            })
            .Children(
                Build.Ui(UIManager.ContainerName).Stretch(),
                Build.Ui(ToastsName).Stretch().With<ToastStack>())
        .Create();
}
