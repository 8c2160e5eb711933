using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Ricochet.Game.Lang;

/// <summary>
/// The English form of the game's texts: one JSON object in "Lang/English", each member a
/// Chinese text and its English form. A text with "{0}", "{1}"... is a pattern for texts built
/// around numbers or names ("第{0}关" → "Level {0}"); the parts it stands for are translated
/// on their own before they are put into the English form.
/// </summary>
public sealed class TranslationTable
{
    public const string ResourcePath = "Lang/English";

    private static readonly Regex placeholder = new(@"\{(\d+)\}", RegexOptions.CultureInvariant);

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly List<Pattern> patterns = [];

    /// <summary>An empty table: every text stays in Chinese.</summary>
    public static TranslationTable Empty { get; } = new();

    /// <summary>Number of plain texts and patterns.</summary>
    public int Count => texts.Count + patterns.Count;

    /// <summary>Reads the table; a malformed file throws a <see cref="FormatException"/> naming what is wrong.</summary>
    public static TranslationTable Parse(string json, string source)
    {
        var table = new TranslationTable();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source} is not valid JSON ({e.Message})", e);
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"{source} must be one JSON object of Chinese texts and their English forms");
            }

            foreach (var row in document.RootElement.EnumerateObject())
            {
                if (row.Value.ValueKind != JsonValueKind.String)
                {
                    throw new FormatException($"{source}: the English form of \"{row.Name}\" is not a string");
                }

                table.Add(row.Name, row.Value.GetString()!);
            }
        }

        return table;
    }

    /// <summary>The English form of a whole text, or null when the table has none.</summary>
    public string? Lookup(string source) => texts.GetValueOrDefault(source);

    /// <summary>The English form by the first pattern that matches, its parts put through <paramref name="part"/>; null when none matches.</summary>
    public string? MatchPattern(string source, Func<string, string> part)
    {
        foreach (var pattern in patterns)
        {
            var match = pattern.Matcher.Match(source);
            if (!match.Success)
            {
                continue;
            }

            var args = new object[pattern.Slots];
            for (var i = 0; i < pattern.Slots; i++)
            {
                var group = match.Groups["p" + i];
                args[i] = group.Success ? part(group.Value) : string.Empty;
            }

            return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern.English, args);
        }

        return null;
    }

    private void Add(string chinese, string english)
    {
        if (!placeholder.IsMatch(chinese))
        {
            texts[chinese] = english;
            return;
        }

        // "冷却剩余{0}秒" becomes ^冷却剩余(?<p0>.+?)秒$; longer literal parts are tried first.
        var regex = new StringBuilder("^");
        var last = 0;
        var slots = 0;
        foreach (Match m in placeholder.Matches(chinese))
        {
            regex.Append(Regex.Escape(chinese[last..m.Index]));
            var index = int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
            regex.Append("(?<p").Append(index).Append(">.+?)");
            slots = Math.Max(slots, index + 1);
            last = m.Index + m.Length;
        }

        regex.Append(Regex.Escape(chinese[last..])).Append('$');
        var literal = placeholder.Replace(chinese, string.Empty).Length;
        var pattern = new Pattern(new Regex(regex.ToString(), RegexOptions.CultureInvariant | RegexOptions.Singleline), english, slots, literal);
        var at = patterns.FindIndex(p => p.LiteralLength < literal);
        patterns.Insert(at < 0 ? patterns.Count : at, pattern);
    }

    private sealed record Pattern(Regex Matcher, string English, int Slots, int LiteralLength);
}
