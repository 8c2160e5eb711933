using Ricochet.Engine;
using Ricochet.Engine.Resources;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Lang;

/// <summary>
/// The language of the running game: installs the one translator every text on screen passes
/// through, and switches it. The table is read once per game from "Lang/English"; a missing or
/// malformed table is reported and the game stays readable in Chinese.
/// </summary>
public static class Localization
{
    static Localization() => SingletonRegistry.OnReset(() => Translator = null);

    /// <summary>The translator of the running game, or null before start-up installed it.</summary>
    public static Translator? Translator { get; private set; }

    /// <summary>The language texts and coin amounts are shown in.</summary>
    public static Language Language => Translator?.Language ?? Language.Chinese;

    /// <summary>Reads the table (unless <paramref name="table"/> was read ahead) and puts the translator into <paramref name="runtime"/>'s UI.</summary>
    public static void Install(Runtime runtime, Language language, TranslationTable? table = null)
    {
        Translator = new Translator(table ?? LoadTable(runtime), language);
        runtime.Ui.Translator = Translator;
    }

    /// <summary>Shows every text in <paramref name="language"/> from the next frame on.</summary>
    public static void Switch(Language language)
    {
        if (Translator != null)
        {
            Translator.Language = language;
        }
    }

    private static TranslationTable LoadTable(Runtime runtime)
    {
        var asset = runtime.Resources.Load<TextAsset>(TranslationTable.ResourcePath);
        if (asset == null)
        {
            runtime.Log.Warning($"no translation table at \"{TranslationTable.ResourcePath}\"; every text is shown in Chinese");
            return TranslationTable.Empty;
        }

        try
        {
            return TranslationTable.Parse(System.Text.Encoding.UTF8.GetString(asset.Bytes), TranslationTable.ResourcePath);
        }
        catch (FormatException e)
        {
            runtime.Log.Warning($"{e.Message}; every text is shown in Chinese");
            return TranslationTable.Empty;
        }
    }
}
