namespace Ricochet.Tools;

/// <summary>
/// The repository's root, the folder holding <see cref="Marker"/>: where the generators read their
/// sources and write their outputs. One copy of this file is compiled into each tool that needs it.
/// </summary>
internal static class RepositoryRoot
{
    public const string Marker = "Ricochet.slnx";

    /// <summary>The nearest folder at or above one of <paramref name="starts"/> (tried in order) that holds the marker, or null.</summary>
    public static string? Find(params string[] starts)
    {
        foreach (var start in starts)
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, Marker)))
                {
                    return dir.FullName;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The folder given after <c>--root</c>, else the root above the working folder or above the
    /// program; fails naming what to do when there is none.
    /// </summary>
    public static string FromArgs(string[] args)
    {
        var i = Array.IndexOf(args, "--root");
        if (i >= 0 && i + 1 < args.Length)
        {
            return Path.GetFullPath(args[i + 1]);
        }

        return Find(Directory.GetCurrentDirectory(), AppContext.BaseDirectory)
            ?? throw new InvalidOperationException($"{Marker} not found above the working folder; run inside the repository or pass --root.");
    }
}
