using System.Text;
using System.Text.Json;
using Ricochet.Engine.Resources;
using Ricochet.Game.Config;
using Ricochet.Game.Content.Ui;
using Ricochet.Game.Lang;

namespace Ricochet.Game.App;

/// <summary>
/// What start-up reads and parses before the home screen can be built (the translation table,
/// the pictures' nine-slice borders and the five tables), read on worker threads from the moment
/// the program starts, so the parsing overlaps the runtime's creation and the window's opening
/// instead of following them. Only files are read here: nothing of the game is touched. Each
/// result is taken once, at the point of start-up that used to read it; a read that failed,
/// or found nothing, hands back nothing, and that step reads its file itself as it always
/// did, so a broken file is reported with the same message, in the same order.
/// </summary>
public sealed class StartupReads
{
    private readonly Task<TranslationTable?> translation;
    private readonly Task<Dictionary<string, float[]>?> slices;
    private readonly Task<CfgTables?> tables;

    private StartupReads(string resourceFolder)
    {
        translation = Task.Run(() => ReadTranslation(resourceFolder));
        slices = Task.Run(() => ReadSlices(resourceFolder));
        tables = Task.Run<CfgTables?>(() => CfgTables.Read(path => ReadText(resourceFolder, path)));
    }

    /// <summary>Starts reading the files of <paramref name="resourceFolder"/> (the program's resources).</summary>
    public static StartupReads Begin(string resourceFolder) => new(resourceFolder);

    /// <summary>The translation table, or null when the game is to read it itself.</summary>
    internal TranslationTable? TakeTranslation() => Take(translation);

    /// <summary>The nine-slice borders, or null when the game is to read them itself.</summary>
    internal Dictionary<string, float[]>? TakeSlices() => Take(slices);

    /// <summary>The five tables parsed, or null when the game is to read them itself.</summary>
    internal CfgTables? TakeTables() => Take(tables);

    private static T? Take<T>(Task<T?> task)
        where T : class
    {
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            // Whatever failed, the step that needs the file reads it again and reports it as before.
            return null;
        }
    }

    private static string? ReadText(string root, string path) =>
        ResourceStore.TextFile(root, path) is { } file ? new TextAsset(Path.GetFileName(path), File.ReadAllBytes(file)).Text : null;

    private static TranslationTable? ReadTranslation(string root)
    {
        var file = ResourceStore.TextFile(root, TranslationTable.ResourcePath);
        return file == null ? null : TranslationTable.Parse(Encoding.UTF8.GetString(File.ReadAllBytes(file)), TranslationTable.ResourcePath);
    }

    private static Dictionary<string, float[]>? ReadSlices(string root) =>
        ReadText(root, UiSprites.SlicesPath) is { } text ? JsonSerializer.Deserialize<Dictionary<string, float[]>>(text) : null;
}
