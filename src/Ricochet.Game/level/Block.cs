namespace Ricochet.Game.Level;

/// <summary>
/// One record of a map file: one piece of a level, exactly as the JSON mapper fills it. The
/// field names are the keys of the map files, so they stay as they are written there.
/// </summary>
/// <remarks>
/// Every number is kept as the text the file holds; <see cref="MapFileParser"/> turns the
/// texts into positions and reports the record when one does not parse. A key left out of a
/// record keeps the value a new <see cref="Block"/> has: three empty entries for the position
/// arrays, no text for the others.
/// </remarks>
public sealed class Block
{
    /// <summary>Kind of piece, one of <see cref="BlockTypes"/>.</summary>
    public string? blockType;

    /// <summary>Main position in map coordinates (see <see cref="MapCoordinates.VectorParse"/>); every record has one.</summary>
    public string?[] pos = new string?[3];

    /// <summary>End point of a platform or moving wall; second post of an electric wall.</summary>
    public string?[] pos2 = new string?[3];

    /// <summary>The switch of an electric wall.</summary>
    public string?[] pos3 = new string?[3];

    /// <summary>Waypoints of a fan: points separated by "/", each three numbers separated by ",".</summary>
    public string? positions;

    /// <summary>Turn of a moving wall about the vertical axis, in degrees.</summary>
    public string? rotation;

    /// <summary>Initial state of an electric wall: "True" (current on) or "False", letter case ignored.</summary>
    public string? status;
}
