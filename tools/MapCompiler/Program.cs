/*
 * Brings the compiled map files in line with their sources, or with --check only reports the ones
 * that differ. All sources are compiled and checked for clashing names before anything is written,
 * so a mistake in one map leaves every output file untouched. Exit code 2 means no repository
 * root, 1 a bad source or, when checking, a stale file.
 */
using Ricochet.Game.Level.Authoring;
using Ricochet.Tools.MapCompiler;

// Compiles maps/*.map into resources/MapJson/*.txt.
//   dotnet run --project tools/MapCompiler            write the compiled maps
//   dotnet run --project tools/MapCompiler -- --check  only report maps whose compiled file is out of date
var check = args.Contains("--check");
var root = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal))
    ?? MapCompilation.FindRepositoryRoot(Environment.CurrentDirectory);
if (root is null)
{
    Console.Error.WriteLine("Cannot find the repository root (a folder holding Ricochet.slnx); run from inside the repository or pass it.");
    return 2;
}

IReadOnlyList<CompiledMap> maps;
try
{
    maps = MapCompilation.CompileAll(root);
}
catch (MapCompileException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

// Map names become file names, so two sources with one name would overwrite each other's output.
var names = maps.GroupBy(m => m.Name).FirstOrDefault(g => g.Count() > 1);
if (names is not null)
{
    Console.Error.WriteLine($"Two sources make map {names.Key}: {string.Join(", ", names.Select(m => m.SourceFile))}");
    return 1;
}

Directory.CreateDirectory(Path.Combine(root, MapCompilation.OutputFolder));
var stale = 0;
foreach (var map in maps)
{
    var path = MapCompilation.OutputPath(root, map.Name);
    // A missing file reads as null, which never equals the compiled text, so a new map counts as
    // stale.
    var current = File.Exists(path) ? File.ReadAllText(path) : null;
    if (current == map.Text)
    {
        continue;
    }

    stale++;
    if (check)
    {
        Console.Error.WriteLine($"{Path.GetRelativePath(root, path)} is out of date with {map.SourceFile}");
    }
    else
    {
        File.WriteAllText(path, map.Text);
        Console.WriteLine($"{map.SourceFile} -> {Path.GetRelativePath(root, path)}");
    }
}

Console.WriteLine($"{maps.Count} maps, {stale} {(check ? "out of date" : "written")}.");
return check && stale > 0 ? 1 : 0;
