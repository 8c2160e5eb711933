namespace Ricochet.Engine.Scenes;

/// <summary>
/// Creates the transform of a UI object. The UI toolkit installs its rectangle transform here,
/// so that the scene graph does not depend on the layout code.
/// </summary>
internal static class TransformFactory
{
    public static Func<SceneObject, Transform> CreateRect { get; set; } = owner => new Transform(owner);
}
