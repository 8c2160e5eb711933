namespace Ricochet.Game.Config;

/// <summary>
/// A configuration table that is missing or cannot be read. The game cannot start without
/// its tables; start-up catches this, writes <see cref="Exception.Message"/> as one log line
/// (the table's resource path and the position of the fault) and ends with a failure status.
/// </summary>
public sealed class ConfigTableException(string tablePath, string problem, Exception? inner = null)
    : Exception($"Configuration table {tablePath} cannot be loaded: {problem}", inner)
{
    /// <summary>The table's resource path, "JsonCfg/Level/LevelCfg".</summary>
    public string TablePath { get; } = tablePath;
}
