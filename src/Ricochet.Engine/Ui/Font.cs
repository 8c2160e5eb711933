namespace Ricochet.Engine.Ui;

/// <summary>
/// A font by file. Headless it carries its metrics (read from the file) so text can be laid
/// out; the drawing backend loads its glyphs the first time it draws and keeps them in
/// <see cref="Native"/>.
/// </summary>
public sealed class Font
{
    /// <summary>The shipped font every text uses unless given another.</summary>
    public const string DefaultPath = "Fonts/GameFont";

    public Font(string name, string? filePath, FontMetrics metrics)
    {
        Name = name;
        FilePath = filePath;
        Metrics = metrics;
    }

    public string Name { get; }

    /// <summary>The .otf or .ttf file; null for the built-in fallback.</summary>
    public string? FilePath { get; }

    public FontMetrics Metrics { get; }

    public object? Native { get; set; }

    /// <summary>Text drawn without the shipped font: the backend's own font, the fallback metrics.</summary>
    public static Font Fallback { get; } = new("fallback", null, FontMetrics.Fallback);
}
