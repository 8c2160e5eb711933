namespace Ricochet.Game.Level.Authoring;

/// <summary>A mistake in a map source, located by file, 1-based line and 1-based column.</summary>
public sealed class MapCompileException(string fileName, int line, int column, string problem)
    : Exception($"{fileName}:{line}:{column}: {problem}")
{
    public string FileName { get; } = fileName;

    public int Line { get; } = line;

    public int Column { get; } = column;

    public string Problem { get; } = problem;
}
