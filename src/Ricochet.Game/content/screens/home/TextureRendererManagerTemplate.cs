using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Screens.Level;

namespace Ricochet.Game.Content.Screens.Home;

/// <summary>
/// The character preview: an anchor for the figure and a camera that films only the layer
/// "RawImageObj" into a texture, far from anything a level or the home scene puts in the world.
/// </summary>
public static class TextureRendererManagerTemplate
{
    public const string Path = TextureRendererManager.TemplatePath;

    /// <summary>
    /// Square picture of the preview, in pixels: twice the 640 reference units it is shown at,
    /// so that drawing it filtered down smooths the figure's edges (the preview has no other
    /// edge smoothing).
    /// </summary>
    public const int TextureSize = 1280;

    private static readonly Vector3 Place = new(0f, -500f, 0f);
    // The figure (a bean one unit tall standing about its anchor, headwear up to 0.8 above it)
    // fills the middle of the picture with its feet a little above the bottom edge, where the
    // panels draw its shadow; nothing touches the picture's edges.
    private static readonly Vector3 CameraOffset = new(0f, 0.45f, -2.9f);
    private static readonly Vector3 LookTarget = new(0f, 0.2f, 0f);

    public static SceneObject Create() =>
        Build.Object(nameof(TextureRendererManager)).At(Place)
            .With<TextureRendererManager>()
            .Children(
                Build.Object(TextureRendererManager.PositionName),
                Build.Object("PreviewCamera").At(CameraOffset)
                    .Then(o => o.Transform.LocalRotation = EulerMath.LookRotation(LookTarget - CameraOffset, Vector3.UnitY))
                    .With<Camera>(c =>
                    {
                        c.FieldOfView = 35f;
                        c.CullingMask = 1 << Layers.RawImageObj;
                        c.BackgroundColor = Color.Clear;
                        c.TargetTexture = new RenderTexture(TextureSize, TextureSize, "CharacterPreview");
                        c.Depth = -1;
                    }),
                Build.Object("PreviewLight").With<Light>())
        .Create();
}
