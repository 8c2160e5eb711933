using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Content.Level;

/// <summary>
/// One drawn part of a character, placed in the space of "blueBean/main/body": the bean's
/// middle is the origin, its top is at y 0.5 and its face looks along +z.
/// </summary>
public readonly record struct CharacterPart(string Name, MeshKind Mesh, Vector3 At, Vector3 Size, Material Material, Vector3 Turn = default)
{
    /// <summary>Names with this in them are hair parts: the preview leaves their layer alone.</summary>
    public const string HairMark = "hair";

    public bool IsHair => Name.Contains(HairMark, StringComparison.Ordinal);

    /// <summary>The same part on the other side of the face (x mirrored, its turn about y and z too).</summary>
    public CharacterPart Mirrored(string name) =>
        this with { Name = name, At = At with { X = -At.X }, Turn = Turn with { Y = -Turn.Y, Z = -Turn.Z } };

    public Build.Node ToNode()
    {
        var part = this;

        // The preview films only its own layer and moves every body part but the hair there;
        // hair starts on it, so it shows in the preview and, like everything, in a level.
        return Build.Object(Name).Layer(IsHair ? Layers.RawImageObj : Layers.Player).At(At).Scale(Size)
            .With<MeshRenderer>(r =>
            {
                r.Mesh = part.Mesh;
                r.Material = part.Material;
            })
            .Then(o =>
            {
                if (part.Turn != Vector3.Zero)
                {
                    o.Transform.LocalRotation = EulerMath.FromEuler(part.Turn.X, part.Turn.Y, part.Turn.Z);
                }
            });
    }
}
