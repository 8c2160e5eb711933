using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// The scene's sun: a directional light shining along its object's forward axis, with the
/// ambient fill and the rim light that give the pieces their soft look. The first active
/// light found lights the scene.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);

    public float Intensity { get; set; } = 0.72f;

    /// <summary>Light that reaches every face, also those turned away from the sun.</summary>
    public Color Ambient { get; set; } = new(0.46f, 0.47f, 0.54f);

    /// <summary>Light on the silhouettes' edges, as seen from the camera.</summary>
    public Color Rim { get; set; } = new(0.2f, 0.2f, 0.28f);
}
