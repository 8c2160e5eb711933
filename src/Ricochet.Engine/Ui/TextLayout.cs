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
    private readonly List<string> lineStrings = [];

    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>The characters of line <paramref name="index"/>, made once per layout so drawing allocates nothing.</summary>
    public string LineString(int index) => lineStrings[index];

    /// <summary>The font size the lines were laid out at (the best-fit result when best fit is on).</summary>
    public int FontSize { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>Baseline below the top of a line, in local units.</summary>
    public float Ascent { get; private set; }

    public float Width { get; private set; }

    public float Height => lines.Count * LineHeight;

    /// <summary>Lays <paramref name="text"/> out; <paramref name="maxWidth"/> of infinity means no wrapping.</summary>
    public void Build(string text, FontMetrics metrics, int fontSize, float maxWidth, float lineSpacing)
    {
        lines.Clear();
        lineStrings.Clear();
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

        foreach (var line in lines)
        {
            lineStrings.Add(text.Substring(line.Start, line.Length));
        }
    }

    private void BreakParagraph(string text, int start, int end, FontMetrics metrics, float size, float maxWidth)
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

    private static float Measure(string text, int from, int to, FontMetrics metrics, float size)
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
