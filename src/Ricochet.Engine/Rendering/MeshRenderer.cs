using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Rendering;

/// <summary>Draws one of the shared meshes with a material at its object's world pose.</summary>
public sealed class MeshRenderer : Component
{
    public MeshKind Mesh { get; set; } = MeshKind.BevelBox;

    /// <summary>The drawn material; null draws plain white.</summary>
    public Material? Material
    {
        get;
        set
        {
            field = value;
            Material.NoteTextureChange();
        }
    }
}
