using System.Numerics;
using Ricochet.Engine.Rendering;

namespace Ricochet.Game.Content.Level;

/// <summary>The parts of one character as they are being put together, with shorthands for pairs.</summary>
public sealed class CharacterOutfit
{
    private readonly List<CharacterPart> parts = [];

    public CharacterOutfit(CharacterLook look)
    {
        Look = look;

        // Higher ranks shine a little from within: glossier at rank 3, glowing at rank 5.
        var glow = look.Rank switch { >= 5 => 0.2f, 4 => 0.1f, 3 => 0.06f, _ => 0f };
        Skin = LevelLook.Sheen("Skin_" + look.Model, look.BodyHex, glow);
        Belly = LevelLook.Sheen("Belly_" + look.Model, look.BellyHex, glow);
    }

    public CharacterLook Look { get; }

    /// <summary>The body colour's material, shared by the bean and the parts of its colour.</summary>
    public Material Skin { get; }

    public Material Belly { get; }

    public IReadOnlyList<CharacterPart> Parts => parts;

    public CharacterOutfit Add(string name, MeshKind mesh, Vector3 at, Vector3 size, Material material, Vector3 turn = default)
    {
        parts.Add(new CharacterPart(name, mesh, at, size, material, turn));
        return this;
    }

    /// <summary>A left and right part: give the left one (negative x); the right one mirrors it.</summary>
    public CharacterOutfit Pair(string name, MeshKind mesh, Vector3 left, Vector3 size, Material material, Vector3 turn = default)
    {
        var part = new CharacterPart(name + "L", mesh, left, size, material, turn);
        parts.Add(part);
        parts.Add(part.Mirrored(name + "R"));
        return this;
    }

    /// <summary>Drops the parts whose name starts with <paramref name="prefix"/> (a creature with a face of its own).</summary>
    public void Remove(string prefix) => parts.RemoveAll(p => p.Name.StartsWith(prefix, StringComparison.Ordinal));
}
