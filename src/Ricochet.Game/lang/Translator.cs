using System.Text.RegularExpressions;
using Ricochet.Engine.Ui;

namespace Ricochet.Game.Lang;

/// <summary>
/// Shows the game's Chinese texts in the chosen language through the translation table. A text
/// without Chinese characters (numbers, English coin amounts) is shown as it is at no cost;
/// translations are kept, so a text shown every frame is looked up once. A Chinese text the
/// table has no English form for stays Chinese and is remembered in <see cref="Missing"/>.
/// </summary>
public sealed partial class Translator : ITextTranslator
{
    /// <summary>Translations kept before the cache starts anew (texts built around numbers add entries).</summary>
    public const int CacheLimit = 4096;

    private readonly TranslationTable table;
    private readonly Dictionary<string, string> cache = new(StringComparer.Ordinal);
    private readonly SortedSet<string> missing = new(StringComparer.Ordinal);
    private readonly Func<string, string> part;

    public Translator(TranslationTable table, Language language)
    {
        this.table = table;
        Language = language;
        part = TranslatePart;
    }

    public int Version { get; private set; }

    public Language Language
    {
        get => field;
        set
        {
            if (field != value)
            {
                field = value;
                cache.Clear();
                Version++;
            }
        }
    }

    /// <summary>The Chinese texts asked for in English that the table has no English form for.</summary>
    public IReadOnlyCollection<string> Missing => missing;

    /// <summary>Whether <paramref name="text"/> holds a Chinese character or Chinese punctuation.</summary>
    public static bool HasChinese(string text)
    {
        foreach (var c in text)
        {
            if (c is (>= '\u4e00' and <= '\u9fff') or (>= '\u3000' and <= '\u303f') or (>= '\uff00' and <= '\uffef'))
            {
                return true;
            }
        }

        return false;
    }

    public string Translate(string source)
    {
        if (Language == Language.Chinese || !HasChinese(source))
        {
            return source;
        }

        if (cache.TryGetValue(source, out var known))
        {
            return known;
        }

        var english = TranslatePart(source);
        if (cache.Count >= CacheLimit)
        {
            cache.Clear();
        }

        cache[source] = english;
        return english;
    }

    private string TranslatePart(string source)
    {
        if (!HasChinese(source))
        {
            return source;
        }

        if (table.Lookup(source) is { } whole)
        {
            return whole;
        }

        if (source.Contains('\n', StringComparison.Ordinal))
        {
            var lines = source.Split('\n');
            for (var i = 0; i < lines.Length; i++)
            {
                lines[i] = TranslatePart(lines[i]);
            }

            return string.Join('\n', lines);
        }

        if (table.MatchPattern(source, part) is { } patterned)
        {
            return patterned;
        }

        // A coin amount written before the language changed ("1.23万") reads in English units.
        var amounts = ChineseAmount().Replace(source, m => CoinFormat.FromChinese(m.Groups[1].Value, m.Groups[2].Value));
        if (!HasChinese(amounts))
        {
            return amounts;
        }

        missing.Add(source);
        return source;
    }

    [GeneratedRegex(@"(-?\d+(?:\.\d+)?)(万|亿)", RegexOptions.CultureInvariant)]
    private static partial Regex ChineseAmount();
}
