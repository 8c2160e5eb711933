/*
 * Scans C# source text by hand, one character at a time, and yields the string literals that
 * Translator.HasChinese accepts. The main loop steps over comments and char literals so that
 * quotes inside them open no string, and hands each string to ReadString. ReadString and SkipHole
 * call each other, because an interpolation hole can itself hold strings. Each helper returns the
 * index after what it read, and the main loop counts the line breaks in that stretch to keep its
 * line number right.
 */
using System.Text;

namespace Ricochet.Game.Tests.Desktop;

/// <summary>
/// The string literals of C# source that hold Chinese, comments left out. An interpolated
/// string's holes read as {0}, {1}..., the form a translation pattern has.
/// </summary>
public static class CodeTexts
{
    /// <summary>Every Chinese literal of <paramref name="source"/> with its line number.</summary>
    public static IEnumerable<(string Text, int Line)> ChineseLiterals(string source)
    {
        var line = 1;
        var i = 0;
        while (i < source.Length)
        {
            var c = source[i];
            if (c == '\n')
            {
                line++;
                i++;
            }
            else if (c == '/' && At(source, i + 1) == '/')
            {
                while (i < source.Length && source[i] != '\n')
                {
                    i++;
                }
            }
            else if (c == '/' && At(source, i + 1) == '*')
            {
                // A comment that is never closed runs to the end of the source, which ends the
                // scan.
                var end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? source.Length : end + 2;
                line += Count(source, i, end, '\n');
                i = end;
            }
            else if (c == '\'')
            {
                // A char literal: '"' must not open a string.
                i++;
                while (i < source.Length && source[i] != '\'')
                {
                    // A backslash takes the next character with it, so the escaped quote in '\''
                    // does not end the literal early.
                    i += source[i] == '\\' ? 2 : 1;
                }

                i++;
            }
            else if (c == '"' || (c is '$' or '@' && StringStartsAt(source, i)))
            {
                var start = i;
                var (text, end) = ReadString(source, i);
                if (Lang.Translator.HasChinese(text))
                {
                    // The line is still that of the literal's first character here; the line
                    // breaks inside it are added only afterwards.
                    yield return (text, line);
                }

                line += Count(source, start, end, '\n');
                i = end;
            }
            else
            {
                i++;
            }
        }
    }

    private static bool StringStartsAt(string s, int i)
    {
        var j = i;
        while (j < s.Length && s[j] is '$' or '@')
        {
            j++;
        }

        return j > i && At(s, j) == '"';
    }

    /// <summary>Reads a regular, verbatim or interpolated string from its first character; returns its text and the index after it.</summary>
    private static (string Text, int End) ReadString(string s, int i)
    {
        var verbatim = false;
        var interpolated = false;
        // The loop has no end check, so callers must pass an index from which only prefix
        // characters lead up to a quote.
        while (s[i] != '"')
        {
            verbatim |= s[i] == '@';
            interpolated |= s[i] == '$';
            i++;
        }

        i++;
        var text = new StringBuilder();
        var hole = 0;
        while (i < s.Length)
        {
            var c = s[i];
            if (c == '"')
            {
                // In a verbatim string a doubled quote stands for one quote and does not end the
                // text.
                if (verbatim && At(s, i + 1) == '"')
                {
                    text.Append('"');
                    i += 2;
                    continue;
                }

                return (text.ToString(), i + 1);
            }

            if (c == '\\' && !verbatim)
            {
                // \n becomes a real line break; for other escapes the character after the
                // backslash is kept, so \" adds a quote without ending the string.
                text.Append(At(s, i + 1) == 'n' ? '\n' : At(s, i + 1));
                i += 2;
            }
            else if (interpolated && c == '{' && At(s, i + 1) == '{')
            {
                text.Append('{');
                i += 2;
            }
            else if (interpolated && c == '{')
            {
                // The whole hole, format included, gives way to its number: $"第{n:0}关" reads as
                // 第{0}关.
                i = SkipHole(s, i);
                text.Append('{').Append(hole++).Append('}');
            }
            else
            {
                text.Append(c);
                i++;
            }
        }

        return (text.ToString(), i);
    }

    /// <summary>
    /// Takes the index of the opening brace and returns the index after its matching closing brace.
    /// Depth counts nested braces: in {new { a }} it goes 1, 2, 1, 0.
    /// </summary>
    private static int SkipHole(string s, int i)
    {
        var depth = 0;
        for (; i < s.Length; i++)
        {
            if (s[i] == '{')
            {
                depth++;
            }
            else if (s[i] == '}' && --depth == 0)
            {
                return i + 1;
            }
            else if (s[i] == '"')
            {
                // A string inside the hole is skipped whole, so its braces do not change the
                // depth. The 1 is taken off because the loop's own step adds it back.
                i = ReadString(s, i).End - 1;
            }
        }

        return i;
    }

    /// <summary>
    /// Reading past the end gives '\0', so looking one character ahead needs no length check.
    /// </summary>
    private static char At(string s, int i) => i < s.Length ? s[i] : '\0';

    /// <summary>
    /// Counts from the first index up to, but not including, the second. The length check matters
    /// because a backslash as the last character takes ReadString's index past the end.
    /// </summary>
    private static int Count(string s, int from, int to, char c)
    {
        var n = 0;
        for (var k = from; k < to && k < s.Length; k++)
        {
            n += s[k] == c ? 1 : 0;
        }

        return n;
    }
}
