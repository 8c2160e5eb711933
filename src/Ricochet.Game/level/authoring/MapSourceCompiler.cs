namespace Ricochet.Game.Level.Authoring;

/// <summary>A map source turned into the text of a map file, with the name and idea its header gives.</summary>
/// <param name="Spots">Where each record came from in the source: entry n − 1 for record n.</param>
public sealed record CompiledMapSource(string Name, string Idea, string Text, IReadOnlyList<SourceSpot> Spots)
{
    /// <summary>"file:line:column" of record <paramref name="number"/> (1-based); null past the last.</summary>
    public string? PlaceOf(string fileName, int number) =>
        number >= 1 && number <= Spots.Count ? $"{fileName}:{Spots[number - 1].Line}:{Spots[number - 1].Column}" : null;
}

/// <summary>
/// Turns the authoring form of a map (a ".map" source) into the map file the level builder
/// reads. The map compiler writes the campaign's files with it; the game uses it to play a
/// player's own map straight from its source.
/// </summary>
public static class MapSourceCompiler
{
    /// <summary>The extension of a map source.</summary>
    public const string SourceExtension = ".map";

    /// <summary>
    /// Every reason the compiled map would not make a playable level (the game's validator), each
    /// naming the place in the source; empty for a sound map.
    /// </summary>
    public static IReadOnlyList<string> Validate(CompiledMapSource map, string fileName) =>
        MapValidator.Validate(map.Name, map.Text, fileName, n => map.PlaceOf(fileName, n));

    /// <summary>Compiles one source; the compiled text is read back with the game's parser as a last guard.</summary>
    /// <param name="text">The source text.</param>
    /// <param name="fileName">The name errors give for the file.</param>
    /// <param name="nameIsFileName">Whether the header's name must equal the file name (campaign maps).</param>
    /// <exception cref="MapCompileException">The source has a mistake.</exception>
    public static CompiledMapSource Compile(string text, string fileName, bool nameIsFileName = true)
    {
        var source = MapSourceReader.Read(text, fileName, nameIsFileName);
        var placed = BlockEmitter.EmitPlaced(source);
        var compiled = MapFileWriter.Write(placed.ConvertAll(p => p.Block));
        var check = MapFileParser.Parse(compiled, source.Name);
        if (check.Error is { } error)
        {
            throw new InvalidOperationException($"{fileName}: the compiled map does not read back: {error.Message}");
        }

        return new CompiledMapSource(source.Name, source.Idea, compiled, placed.ConvertAll(p => p.Spot));
    }
}
