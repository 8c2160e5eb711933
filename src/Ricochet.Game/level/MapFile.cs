namespace Ricochet.Game.Level;

/// <summary>
/// A map file as far as it could be read: the records in file order up to the first broken one,
/// and the error that stopped the reading, if any. The builder builds <see cref="Records"/> and
/// logs <see cref="Error"/>, so a broken record stops the build there and keeps what came before.
/// </summary>
public sealed record MapFile(string FileName, IReadOnlyList<MapRecord> Records, MapFileError? Error)
{
    /// <summary>Whether every record was read.</summary>
    public bool IsComplete => Error is null;
}
