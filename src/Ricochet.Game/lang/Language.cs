using System.Globalization;

namespace Ricochet.Game.Lang;

/// <summary>The languages the game is shown in: Chinese is the game's own text, English its translation.</summary>
public enum Language
{
    Chinese,
    English,
}

/// <summary>The short codes of the languages ("zh", "en"), as the command line and the preferences file write them.</summary>
public static class LanguageCodes
{
    public const string Chinese = "zh";
    public const string English = "en";

    public static string Code(this Language language) => language == Language.English ? English : Chinese;

    /// <summary>The language of a code ("zh", "en", also "zh-CN", "en_GB"), or null for any other.</summary>
    public static Language? Parse(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }

        var head = code.Trim().Split('-', '_')[0].ToLowerInvariant();
        return head switch
        {
            Chinese => Language.Chinese,
            English => Language.English,
            _ => null,
        };
    }

    /// <summary>What a first start picks: Chinese on a Chinese system, English on any other.</summary>
    public static Language OfSystem(CultureInfo culture) =>
        culture.TwoLetterISOLanguageName.Equals(Chinese, StringComparison.OrdinalIgnoreCase) ? Language.Chinese : Language.English;
}
