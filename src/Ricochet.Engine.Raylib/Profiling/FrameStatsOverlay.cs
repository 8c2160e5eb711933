/*
 * Draws a panel with two lines of text above a bar graph, all read from a FrameStatsHistory. Draw
 * builds each line by letting Text and Number write at a running offset into one shared byte
 * buffer, and hands it to raylib before the second line overwrites it. The graph gives each
 * history slot one pixel column, so the panel's width follows the history's capacity.
 */
using System.Buffers;
using System.Buffers.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ricochet.Engine.Raylib.Profiling;

/// <summary>
/// The frame-time overlay (F3): frames per second, the last frame's time and the p99 of the
/// last seconds, draw calls, triangles and bytes allocated per frame, over a graph of the
/// recent frame times with the 60 Hz budget marked. Drawn in window pixels over the
/// presented picture; its text is formatted into a kept buffer, so showing it allocates nothing.
/// </summary>
public sealed class FrameStatsOverlay
{
    private const int Pad = 6;
    private const int FontSize = 10;
    private const int GraphHeight = 48;
    /// <summary>
    /// Frame time that fills the graph's full height; slower frames are cut off there.
    /// </summary>
    private const double GraphTopMs = 33.3;
    private const double BudgetMs = 1000.0 / 60.0;
    private static readonly Color panel = new(0, 0, 0, 170);
    private static readonly Color ink = new(235, 240, 245, 255);
    private static readonly Color barGood = new(110, 210, 120, 255);
    private static readonly Color barSlow = new(240, 110, 90, 255);
    private static readonly Color budget = new(250, 220, 90, 255);

    private readonly byte[] line = new byte[128];

    public bool Visible { get; set; }

    /// <summary>
    /// Two text rows of 13, the graph and three paddings: 26 + 48 + 18 = 92 pixels.
    /// </summary>
    private static int Height => ((FontSize + 3) * 2) + GraphHeight + (Pad * 3);

    public unsafe void Draw(FrameStatsHistory history, int x, int y)
    {
        if (!Visible || history.Count == 0)
        {
            return;
        }

        ref readonly var last = ref history.Back(0);
        var mean = history.MeanTotalMs();
        var width = history.Capacity + (Pad * 2);
        var textHeight = (FontSize + 3) * 2;
        DrawRectangle(x, y, width, Height, panel);

        var n = 0;
        n += Text(n, "fps ");
        // Uses the mean of the held frames, so the figure stays steadier than the last frame's
        // time; a mean of 20 ms shows 50, and a zero mean shows 0.
        n += Number(n, mean > 0 ? 1000.0 / mean : 0, 0);
        n += Text(n, "   frame ");
        n += Number(n, last.TotalMs, 2);
        n += Text(n, " ms   p99 ");
        n += Number(n, history.TotalMsPercentile(0.99), 2);
        n += Text(n, " ms");
        // raylib reads up to the zero byte; without it, the tail of a longer earlier line would be
        // drawn too.
        line[n] = 0;
        fixed (byte* p = line)
        {
            DrawText((sbyte*)p, x + Pad, y + Pad, FontSize, ink);
        }

        n = 0;
        n += Text(n, "draws ");
        n += Number(n, last.Draws, 0);
        n += Text(n, "   triangles ");
        n += Number(n, last.Triangles, 0);
        n += Text(n, "   alloc ");
        n += Number(n, last.AllocBytes, 0);
        n += Text(n, " B");
        line[n] = 0;
        fixed (byte* p = line)
        {
            DrawText((sbyte*)p, x + Pad, y + Pad + FontSize + 3, FontSize, ink);
        }

        var baseY = y + (Pad * 2) + textHeight + GraphHeight;
        for (var age = 0; age < history.Count; age++)
        {
            var ms = history.Back(age).TotalMs;
            // 16.67 ms gives 24 of the 48 pixels and 50 ms is capped at 48; the minimum of 1 below
            // keeps very short frames visible.
            var h = (int)Math.Min(GraphHeight, ms / GraphTopMs * GraphHeight);
            // The newest frame sits in the rightmost column, and older ones run left.
            var bx = x + Pad + history.Capacity - 1 - age;
            DrawLine(bx, baseY, bx, baseY - Math.Max(1, h), ms > BudgetMs ? barSlow : barGood);
        }

        var budgetY = baseY - (int)(BudgetMs / GraphTopMs * GraphHeight);
        DrawLine(x + Pad, budgetY, x + Pad + history.Capacity, budgetY, budget);
    }

    /// <summary>
    /// Narrows each char to one byte, so the text must be ASCII and fit in the rest of the buffer.
    /// </summary>
    private int Text(int at, string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            line[at + i] = (byte)s[i];
        }

        return s.Length;
    }

    private int Number(int at, double value, int decimals)
    {
        // Holds back one byte for the closing zero. A number that does not fit adds nothing to the
        // line, since 0 is returned.
        var span = line.AsSpan(at, line.Length - at - 1);
        var ok = decimals == 0
            ? Utf8Formatter.TryFormat((long)Math.Round(value), span, out var written)
            : Utf8Formatter.TryFormat((decimal)Math.Round(value, decimals), span, out written, new StandardFormat('F', (byte)decimals));
        return ok ? written : 0;
    }
}
