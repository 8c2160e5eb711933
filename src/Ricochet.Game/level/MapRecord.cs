using System.Numerics;

namespace Ricochet.Game.Level;

/// <summary>
/// One record of a map file after its texts were checked and read: the <see cref="Block"/> as
/// the file holds it, and the world positions the builder needs for its type.
/// </summary>
/// <param name="Number">1-based number of the record among the non-empty pieces of the file, as error messages count them.</param>
/// <param name="Line">1-based line of the file on which the record starts.</param>
/// <param name="Block">The record as the JSON mapper filled it.</param>
/// <param name="Position">World position of <see cref="Block.pos"/>.</param>
public sealed record MapRecord(int Number, int Line, Block Block, Vector3 Position)
{
    /// <summary>The record's kind (<see cref="Block.blockType"/>), or "" when it has none.</summary>
    public string BlockType => Block.blockType ?? "";

    /// <summary>World position of <see cref="Block.pos2"/>: a platform's or moving wall's end point, an electric wall's second post.</summary>
    public Vector3? Position2 { get; init; }

    /// <summary>World position of <see cref="Block.pos3"/>: an electric wall's switch.</summary>
    public Vector3? Position3 { get; init; }

    /// <summary>A fan's waypoints in world positions, in file order (the builder adds the fan's own position).</summary>
    public IReadOnlyList<Vector3> Waypoints { get; init; } = [];

    /// <summary>A moving wall's turn about the up axis in degrees; 0 when the record gives none.</summary>
    public float Rotation { get; init; }

    /// <summary>An electric wall's initial state from <see cref="Block.status"/>; null when the record gives none (the switch starts on).</summary>
    public bool? IsOn { get; init; }
}
