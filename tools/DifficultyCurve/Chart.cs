/*
 * Renders the difficulty figures of a list of levels into a PNG in memory and returns its bytes.
 * Draw fixes the plot area and the scale first, because the local functions X and Y, which place
 * the grid, bars and lines, rest on both. It then paints from back to front: grid and scales,
 * bars, step limit, safe share, title and legend, so a later shape covers an earlier one. The step
 * limit is worked out here from the constants of Curve.
 */
using Ricochet.Testing;
using Ricochet.Tools.SpriteForge;
using Curve = Ricochet.Testing.DifficultyCurve;

namespace Ricochet.Tools.DifficultyCurve;

/// <summary>
/// The difficulty picture: a bar per level (reward levels, the breathers, in green; spikes marked
/// on purpose in red), the limit of the next step as a faint line, and the share of safe
/// directions as an orange line against the right-hand scale.
/// </summary>
public static class Chart
{
    private const int Width = 1200, Height = 560, Left = 80, Right = 70, Top = 70, Bottom = 70;

    private static readonly Col Background = Col.Hex("#FFFDF7");
    private static readonly Col Grid = Col.Hex("#E6E1F0");
    private static readonly Col Ink = Col.Hex("#3B3355");
    private static readonly Col Bar = Col.Hex("#7C6CF0");
    private static readonly Col Breather = Col.Hex("#4CC38A");
    private static readonly Col Spike = Col.Hex("#F0605D");
    private static readonly Col Alive = Col.Hex("#F29A38");
    private static readonly Col Limit = Col.Hex("#B9B2D6");

    public static byte[] Draw(IReadOnlyList<LevelFigures> levels)
    {
        var c = new Canvas(Width, Height);
        c.Clear(Background);
        var plotW = Width - Left - Right;
        var plotH = Height - Top - Bottom;
        // The scale ends at the first multiple of ten at or above the hardest level, and never
        // below 10: 23.4 gives 30, 4 gives 10. Max throws on an empty list, so at least one level
        // is needed.
        var top = Math.Max(10, Math.Ceiling(levels.Max(l => l.Difficulty) / 10) * 10);
        float X(int i) => Left + ((i + 0.5f) * plotW / levels.Count);
        // Screen y grows downwards, so the value is taken off the plot's bottom edge: 0 lands at
        // 490 and top at 70.
        float Y(double d) => Top + plotH - (float)(d / top * plotH);

        // Grid and left scale (difficulty).
        for (var k = 0; k <= 5; k++)
        {
            // As top is a multiple of ten, a fifth of it is whole and the cast to int below drops
            // nothing: 30 gives 0, 6, 12 and so on.
            var d = top * k / 5;
            c.Fill(S.Rect(Left, Y(d), plotW, 1.5f), Grid);
            var label = ((int)d).ToString(System.Globalization.CultureInfo.InvariantCulture);
            TinyFont.Draw(c, label, Left - 10 - TinyFont.Measure(label, 2), (int)Y(d) - 7, 2, Ink);
            var share = $"{k * 20}";
            TinyFont.Draw(c, share, Width - Right + 10, (int)Y(d) - 7, 2, Alive);
        }

        var barW = MathF.Max(2f, plotW / (float)levels.Count * 0.7f);
        for (var i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            // A level marked both spike and reward shows as a spike.
            var colour = l.Spike ? Spike : l.Reward ? Breather : Bar;
            var y = Y(l.Difficulty);
            c.Fill(S.RR(X(i) - (barW / 2), y, barW, Top + plotH - y, 3f), colour);
            if (i % 5 == 0)
            {
                var label = l.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                TinyFont.Draw(c, label, (int)X(i) - (TinyFont.Measure(label, 2) / 2), Top + plotH + 10, 2, Ink);
            }
        }

        // The step limit: twice the hardest of the last levels before (breathers left out).
        var limitPoints = new List<(float X, float Y)>();
        for (var i = 1; i < levels.Count; i++)
        {
            // Reward levels go out before the window is cut, so it holds the last StepWindow
            // ordinary levels however many breathers lie between. With none left, Floor alone sets
            // the limit.
            var previous = levels.Take(i).Where(l => !l.Reward).TakeLast(Curve.StepWindow).ToList();
            var hardest = Math.Max(Curve.Floor, previous.Count == 0 ? 0 : previous.Max(l => l.Difficulty));
            // Capped at top, or the line would leave the plot whenever the allowed step exceeds
            // the scale.
            limitPoints.Add((X(i), Y(Math.Min(top, Curve.MaxStep * hardest))));
        }

        c.Fill(S.Lines(1.5f, [.. limitPoints]), Limit, 0.9f);
        var alivePoints = levels.Select((l, i) => (X(i), Top + plotH - (float)(l.AliveShare * plotH))).ToArray();
        c.Fill(S.Lines(1.6f, alivePoints), Alive, 0.75f);
        foreach (var (x, y) in alivePoints)
        {
            c.Fill(S.Circle(x, y, 3f), Alive, 0.75f);
        }

        TinyFont.Draw(c, "DIFFICULTY PER LEVEL: LAUNCHES X (1 + DEATHS) X (2 - SAFE SHARE)", Left, 20, 2, Ink);
        Legend(c, Left, 44, Bar, "LEVEL");
        Legend(c, Left + 120, 44, Breather, "REWARD LEVEL (BREATHER)");
        Legend(c, Left + 440, 44, Spike, "SPIKE ON PURPOSE");
        Legend(c, Left + 670, 44, Limit, "STEP LIMIT");
        Legend(c, Left + 830, 44, Alive, "SAFE SHARE (RIGHT)");
        TinyFont.Draw(c, "LEVEL", Left + (plotW / 2) - 15, Height - 30, 2, Ink);
        return c.ToPng();
    }

    private static void Legend(Canvas c, int x, int y, Col colour, string text)
    {
        c.Fill(S.RR(x, y, 16, 14, 3), colour);
        TinyFont.Draw(c, text, x + 24, y, 2, Ink);
    }
}
