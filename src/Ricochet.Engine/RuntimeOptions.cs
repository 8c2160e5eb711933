namespace Ricochet.Engine;

/// <summary>How a runtime is set up: where its content and its player's data live, and its random seed.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The folder that resource paths are relative to.</summary>
    public string ResourceFolder { get; init; } = DefaultResourceFolder();

    /// <summary>Where the save, the settings and the log live; null for the player's own data folder.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Whether the log is also written to a file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>
    /// Consulted before every write into the data folder with the file's full path: an exception
    /// it returns is thrown as the disk's own would be (a full disk, a read-only folder). For
    /// tests of what the game does when it cannot write; null on a real run.
    /// </summary>
    public Func<string, Exception?>? DataWriteFault { get; init; }

    /// <summary>Seed of the random source all game code uses; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>The "resources" folder next to the program (the build copies the content there).</summary>
    public static string DefaultResourceFolder() => Path.Combine(AppContext.BaseDirectory, "resources");
}
