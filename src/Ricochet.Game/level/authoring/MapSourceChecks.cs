/*
 * Refuses a map source whose parts do not fit together, throwing at the first mistake found, so
 * the order of the checks decides which one the author sees. MapSourceReader calls Check after its
 * last line, because a section may name a label drawn further down. BlockEmitter then looks labels
 * up by key and takes the entrance with Single, so both depend on what passes here.
 */
namespace Ricochet.Game.Level.Authoring;

/// <summary>
/// Checks of a map source that need the whole file: labels drawn once and used, checkpoints
/// numbered without gaps, exactly one entrance.
/// </summary>
internal static class MapSourceChecks
{
    public static void Check(MapSource source)
    {
        var labels = new Dictionary<char, GridCell>();
        foreach (var cell in source.Cells.Where(c => Legend.IsLabel(c.Symbol)))
        {
            if (!labels.TryAdd(cell.Symbol, cell))
            {
                var first = labels[cell.Symbol].Spot;
                throw Error(source, cell.Spot, $"label {cell.Symbol} is drawn twice (first at line {first.Line}, column {first.Column})");
            }
        }

        var used = new HashSet<char>();
        foreach (var use in Uses(source))
        {
            if (!labels.ContainsKey(use.Label))
            {
                throw Error(source, use.Spot, $"label {use.Label} is not drawn in any grid");
            }

            // One label may serve several lines; the set records only that something uses it.
            used.Add(use.Label);
        }

        foreach (var (label, cell) in labels)
        {
            if (!used.Contains(label))
            {
                throw Error(source, cell.Spot, $"label {label} is drawn but no section uses it");
            }
        }

        CheckCheckPoints(source);

        var entrances = source.Cells.Where(c => c.Symbol == '@').ToList();
        if (entrances.Count == 0)
        {
            throw new MapCompileException(source.FileName, 1, 1, "the map has no entrance (@)");
        }

        if (entrances.Count > 1)
        {
            throw Error(source, entrances[1].Spot, "a second entrance (@); a map has exactly one");
        }
    }

    /// <summary>
    /// Yields sliders, then electric walls, then fans; this order, not the file's, decides which
    /// undrawn label is reported first.
    /// </summary>
    public static IEnumerable<LabelUse> Uses(MapSource source)
    {
        foreach (var slider in source.Platforms.Concat(source.MovingWalls))
        {
            yield return slider.Start;
            yield return slider.End;
        }

        foreach (var wall in source.ElectricWalls)
        {
            yield return wall.Post0;
            yield return wall.Post1;
            yield return wall.Switch;
        }

        foreach (var point in source.Fans.SelectMany(f => f.Points))
        {
            yield return point;
        }
    }

    private static void CheckCheckPoints(MapSource source)
    {
        var seen = new Dictionary<char, GridCell>();
        foreach (var cell in source.Cells.Where(c => Legend.IsCheckPoint(c.Symbol)))
        {
            if (!seen.TryAdd(cell.Symbol, cell))
            {
                throw Error(source, cell.Spot, $"checkpoint {cell.Symbol} is drawn twice");
            }
        }

        // Duplicates are already refused, so the count is also the highest number allowed: with 1,
        // 2 and 4 drawn it is 3, the loop tries 1, 2, 3 and stops at 3, pointing at the 4. Without
        // checkpoints it does not run.
        for (var n = '1'; n < '1' + seen.Count; n++)
        {
            if (!seen.ContainsKey(n))
            {
                var highest = seen.Values.MaxBy(c => c.Symbol)!;
                throw Error(source, highest.Spot, $"checkpoint {n} is missing; the path numbers its checkpoints 1, 2, 3 ... without gaps");
            }
        }
    }

    private static MapCompileException Error(MapSource source, SourceSpot spot, string problem) =>
        new(source.FileName, spot.Line, spot.Column, problem);
}
