using System.Text;

namespace Ricochet.Engine.Ui;

/// <summary>One laid-out line: a range of the string and its width in local units.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Lines of a text at a font size, broken to a width: at spaces for Latin words, between any
/// two CJK characters, and at every line feed. Reused by its text until something changes.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = [];
    private readonly List<int> utf8Starts = [];
    private char[] characters = [];
    private byte[] utf8 = [];
    private bool utf8Valid;

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The characters of line <paramref name="index"/> as a new string (for tools and tests; drawing takes <see cref="LineUtf8"/>).</summary>
    public string LineString(int index) => new(characters, lines[index].Start, lines[index].Length);

    /// <summary>
    /// Line <paramref name="index"/> as zero-terminated UTF-8, the form the font drawing reads.
    /// Encoded once per layout into a buffer the layout keeps, so drawing a line, or a counter
    /// whose characters change, allocates nothing.
    /// </summary>
    public ReadOnlySpan<byte> LineUtf8(int index)
    {
        if (!utf8Valid)
        {
            EncodeLines();
        }

        var start = utf8Starts[index];
        return utf8.AsSpan(start, utf8Starts[index + 1] - start);
    }

    /// <summary>The font size the lines were laid out at (the best-fit result when best fit is on).</summary>
    public int FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Baseline below the top of a line, in local units.</summary>
    public float Ascent { get; private set; }

    public float Width { get; private set; }

    public float Height => lines.Count * LineHeight;

    /// <summary>Lays <paramref name="text"/> out; <paramref name="maxWidth"/> of infinity means no wrapping.</summary>
    public void Build(ReadOnlySpan<char> text, FontMetrics metrics, int fontSize, float maxWidth, float lineSpacing)
    {
        lines.Clear();
        utf8Valid = false;
        if (characters.Length < text.Length)
        {
            characters = new char[Math.Max(text.Length, characters.Length * 2)];
        }

        text.CopyTo(characters);
        FontSize = fontSize;
        LineHeight = metrics.LineHeight * fontSize * lineSpacing;
        Ascent = metrics.Ascender * fontSize;
        Width = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                BreakParagraph(text, start, i, metrics, fontSize, maxWidth);
                start = i + 1;
            }
        }
    }

    private void EncodeLines()
    {
        var size = 0;
        foreach (var line in lines)
        {
            size += Encoding.UTF8.GetByteCount(characters.AsSpan(line.Start, line.Length)) + 1;
        }

        if (utf8.Length < size)
        {
            utf8 = new byte[Math.Max(size, utf8.Length * 2)];
        }

        utf8Starts.Clear();
        var at = 0;
        foreach (var line in lines)
        {
            utf8Starts.Add(at);
            at += Encoding.UTF8.GetBytes(characters.AsSpan(line.Start, line.Length), utf8.AsSpan(at));
            utf8[at++] = 0;
        }

        utf8Starts.Add(at);
        utf8Valid = true;
    }

    private void BreakParagraph(ReadOnlySpan<char> text, int start, int end, FontMetrics metrics, float size, float maxWidth)
    {
        var lineStart = start;
        var width = 0f;
        var lastBreak = -1;
        var widthAtBreak = 0f;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            var advance = metrics.Advance(c) * size;
            if (c == ' ')
            {
                lastBreak = i;
                widthAtBreak = width;
            }
            else if (FontMetrics.IsWide(c) && i > lineStart)
            {
                // Between two CJK characters a line may always break.
                lastBreak = i - 1;
                widthAtBreak = width;
            }

            if (width + advance > maxWidth && i > lineStart)
            {
                if (lastBreak >= lineStart)
                {
                    var breakAfter = text[lastBreak] == ' ' ? lastBreak : lastBreak + 1;
                    AddLine(lineStart, breakAfter - lineStart, widthAtBreak);
                    lineStart = text[lastBreak] == ' ' ? lastBreak + 1 : lastBreak + 1;
                    width = Measure(text, lineStart, i, metrics, size);
                }
                else
                {
                    AddLine(lineStart, i - lineStart, width);
                    lineStart = i;
                    width = 0f;
                }

                lastBreak = -1;
            }

            width += advance;
        }

        AddLine(lineStart, end - lineStart, width);
    }

    private static float Measure(ReadOnlySpan<char> text, int from, int to, FontMetrics metrics, float size)
    {
        var w = 0f;
        for (var i = from; i < to; i++)
        {
            w += metrics.Advance(text[i]) * size;
        }

        return w;
    }

    private void AddLine(int start, int length, float width)
    {
        lines.Add(new TextLine(start, length, width));
        Width = Math.Max(Width, width);
    }
}
