using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Content.Ui;

namespace Ricochet.Game.Content.App;

/// <summary>
/// The home scene's content: the stage object with the home camera, which clears to the home
/// screen's sky and leaves the preview's layer to the preview camera. The home screen itself is
/// a panel, opened by the scene's controller.
/// </summary>
public static class MainSceneContent
{
    /// <summary>The home scene's root object (tests look for it to know the home scene is in).</summary>
    public const string PlaceholderName = "HomeStage";

    public const string CameraName = "Main Camera";

    public static void Create() =>
        Build.Object(PlaceholderName)
            .Child(Build.Object(CameraName).Tag(Camera.MainCameraTag)
                .With<Camera>(c =>
                {
                    var sky = UiColors.Sky;
                    c.BackgroundColor = new Color(sky.R, sky.G, sky.B);
                    c.CullingMask = ~(1 << Layers.RawImageObj);
                }))
            .Create();
}
