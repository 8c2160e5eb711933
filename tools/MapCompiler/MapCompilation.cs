using Ricochet.Game.Level.Authoring;

namespace Ricochet.Tools.MapCompiler;

/// <summary>One compiled map: its name and the text of its "MapJson/" file.</summary>
public sealed record CompiledMap(string Name, string SourceFile, string Text);

/// <summary>Compiles map sources (maps/*.map) into the map files the game reads (resources/MapJson/*.txt).</summary>
public static class MapCompilation
{
    /// <summary>Where the sources live, relative to the repository root.</summary>
    public const string SourceFolder = "maps";

    /// <summary>Where the compiled maps go, relative to the repository root.</summary>
    public static readonly string OutputFolder = Path.Combine("resources", "MapJson");

    /// <summary>Compiles one source. The compiled text is read back with the game's parser as a last guard.</summary>
    /// <exception cref="MapCompileException">The source has a mistake.</exception>
    public static CompiledMap Compile(string text, string fileName)
    {
        var compiled = MapSourceCompiler.Compile(text, fileName);
        return new CompiledMap(compiled.Name, fileName, compiled.Text);
    }

    /// <summary>Compiles every source under <paramref name="repositoryRoot"/>, in file name order.</summary>
    /// <exception cref="MapCompileException">A source has a mistake.</exception>
    public static IReadOnlyList<CompiledMap> CompileAll(string repositoryRoot)
    {
        var folder = Path.Combine(repositoryRoot, SourceFolder);
        return Directory.GetFiles(folder, "*.map")
            .Order(StringComparer.Ordinal)
            .Select(path => Compile(File.ReadAllText(path), Path.Combine(SourceFolder, Path.GetFileName(path))))
            .ToList();
    }

    /// <summary>The path of a compiled map's file under <paramref name="repositoryRoot"/>.</summary>
    public static string OutputPath(string repositoryRoot, string name) => Path.Combine(repositoryRoot, OutputFolder, name + ".txt");

    /// <summary>The repository root: the nearest folder at or above <paramref name="start"/> that holds Ricochet.slnx.</summary>
    public static string? FindRepositoryRoot(string start) => RepositoryRoot.Find(start);
}
