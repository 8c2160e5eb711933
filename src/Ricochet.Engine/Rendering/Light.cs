using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// The scene's sun: a directional light shining along its object's forward axis, with the
/// ambient fill and the rim light that give the pieces their soft look. The first active
/// light found lights the scene.
/// </summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    public float Intensity { get; set; } = 0.85f;

    /// <summary>Light that reaches every face, also those turned away from the sun.</summary>
    public Color Ambient { get; set; } = new(0.42f, 0.45f, 0.55f);

    /// <summary>Light on the silhouettes' edges, as seen from the camera.</summary>
    public Color Rim { get; set; } = new(0.35f, 0.35f, 0.45f);
}
