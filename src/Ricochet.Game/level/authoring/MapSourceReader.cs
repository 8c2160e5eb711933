/*
 * Parses the text of a map line by line with a small state machine. Read makes a fresh State,
 * feeds it the lines in order and calls Finish once at the end. ReadLine deals with tabs,
 * comments, section lines and blanks itself, then passes other text to the reader for the current
 * part, which a section line switches. Cells and section entries pile up in lists until Finish
 * checks the header, builds the MapSource and runs MapSourceChecks on it. Line and column numbers
 * travel with what is read, so those later checks can still point into the text.
 */
using System.Globalization;

namespace Ricochet.Game.Level.Authoring;

/// <summary>
/// Reads the authoring form of a map (docs/MAPS.md): header lines "key: value", then "[layer h]"
/// grids and the sections "[platforms]", "[moving walls]", "[electric walls]" and "[fans]".
/// Every mistake stops the reading with its file, line and column.
/// </summary>
public static class MapSourceReader
{
    /// <summary>
    /// Starts a comment line in any part. After other text it is cut off only in the sections: a
    /// header value keeps it, and in a grid row the slash is refused as an unknown character.
    /// </summary>
    private const string Comment = "//";

    /// <summary>
    /// What the next plain line is taken for. AfterGrid is the state between a grid's closing blank
    /// line and the next section line, where plain text is an error.
    /// </summary>
    private enum Part { Header, Grid, AfterGrid, Platforms, MovingWalls, ElectricWalls, Fans }

    /// <summary>Reads a source; a campaign map (<paramref name="nameIsFileName"/>) must be named as its file.</summary>
    /// <exception cref="MapCompileException">The source has a mistake.</exception>
    public static MapSource Read(string text, string fileName, bool nameIsFileName = true)
    {
        ArgumentNullException.ThrowIfNull(text);
        var reader = new State(fileName, nameIsFileName);
        // Windows line ends are reduced first, so no carriage return is left at the end of a line.
        // A final line break only adds an empty last line, which counts as blank.
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            reader.ReadLine(lines[i], i + 1);
        }

        return reader.Finish();
    }

    /// <summary>
    /// Holds all that has been read so far. Finish hands its lists to the MapSource without copying
    /// them, so no line may be read after it.
    /// </summary>
    private sealed class State(string fileName, bool nameIsFileName)
    {
        /// <summary>
        /// Only name and idea are kept here, each with the place of its value, because Finish
        /// judges them after the last line.
        /// </summary>
        private readonly Dictionary<string, (string Value, SourceSpot Spot)> header = new(StringComparer.Ordinal);
        private readonly List<string> notes = [];
        private readonly List<GridCell> cells = [];
        private readonly List<Slider> platforms = [];
        private readonly List<Slider> movingWalls = [];
        private readonly List<ElectricWall> electricWalls = [];
        private readonly List<Fan> fans = [];
        /// <summary>
        /// Layer heights already drawn anywhere in the file, to refuse a second grid at the same
        /// height.
        /// </summary>
        private readonly HashSet<int> heights = [];
        private Part part = Part.Header;
        private int height;
        /// <summary>
        /// Counts from 0 within the current grid; with height it places the cells of the next row.
        /// </summary>
        private int row;

        public void ReadLine(string line, int number)
        {
            // Comes before the comment test, so a tab inside a comment is refused too.
            if (line.Contains('\t'))
            {
                throw Error(number, line.IndexOf('\t') + 1, "tab character; grids and sections use spaces only, so that columns line up");
            }

            var trimmed = line.Trim();
            // Returns before the blank-line and grid steps, so a comment between two rows neither
            // ends the grid nor counts as a row.
            if (trimmed.StartsWith(Comment, StringComparison.Ordinal))
            {
                return;
            }

            if (trimmed.StartsWith('['))
            {
                StartSection(trimmed, number, line.IndexOf('[') + 1);
                return;
            }

            // A line of spaces counts as blank too, so a grid cannot hold a row made only of
            // voids, and a blank line straight after the layer line closes the grid while it is
            // still empty.
            if (trimmed.Length == 0)
            {
                // A blank line ends a grid; everything after it belongs to a new section.
                if (part == Part.Grid)
                {
                    part = Part.AfterGrid;
                }

                return;
            }

            switch (part)
            {
                case Part.Header:
                    ReadHeader(line, number);
                    break;
                case Part.Grid:
                    // Only the end is trimmed: leading spaces are voids that hold the columns in
                    // place.
                    ReadGridRow(line.TrimEnd(), number);
                    break;
                case Part.AfterGrid:
                    throw Error(number, FirstColumn(line), "text after the blank line that ended the grid; a grid has no blank rows, and other text needs a [section] line first");
                default:
                    // Comment lines and blanks have been dealt with above, so something is left in
                    // front of any trailing comment and the section readers get at least one
                    // token.
                    ReadSectionLine(StripComment(line), number);
                    break;
            }
        }

        public MapSource Finish()
        {
            var name = Required("name");
            var idea = Required("idea");
            // All is true for an empty string, so the length test is what catches a "name:" line
            // without a value.
            if (!name.Value.All(char.IsAsciiDigit) || name.Value.Length == 0)
            {
                throw Error(name.Spot, $"the name \"{name.Value}\" is not a whole number; the game reads map names as numbers");
            }

            // The comparison is by text, not by number: a name of 07 does not match a file called
            // 7.map.
            var stem = Path.GetFileNameWithoutExtension(fileName);
            if (nameIsFileName && stem != name.Value)
            {
                throw Error(name.Spot, $"the name {name.Value} differs from the file name {stem}; name the file {name.Value}.map");
            }

            var source = new MapSource
            {
                FileName = fileName,
                Name = name.Value,
                Idea = idea.Value,
                Notes = notes,
                Cells = cells,
                Platforms = platforms,
                MovingWalls = movingWalls,
                ElectricWalls = electricWalls,
                Fans = fans,
            };
            // Must wait for the whole source, since a section can stand above the grid that draws
            // its labels.
            MapSourceChecks.Check(source);
            return source;
        }

        private (string Value, SourceSpot Spot) Required(string key) =>
            header.TryGetValue(key, out var entry) ? entry : throw Error(1, 1, $"the header has no \"{key}:\" line");

        private void StartSection(string trimmed, int number, int column)
        {
            if (!trimmed.EndsWith(']'))
            {
                throw Error(number, column, $"section line \"{trimmed}\" does not end with ]");
            }

            // The line starts with [ and ends with ], so it has at least two characters and the
            // slice is valid; "[]" gives an empty title, refused below as unknown.
            var title = trimmed[1..^1].Trim();
            // Sections may come in any order and more than once; a repeated one adds to the same
            // list. Titles must match exactly, in lower case.
            switch (title)
            {
                case "platforms":
                    part = Part.Platforms;
                    return;
                case "moving walls":
                    part = Part.MovingWalls;
                    return;
                case "electric walls":
                    part = Part.ElectricWalls;
                    return;
                case "fans":
                    part = Part.Fans;
                    return;
            }

            const string layer = "layer ";
            // NumberStyles.None takes digits only, so a height with a sign, an extra space or too
            // many digits for an int falls through to the unknown section error. "layer 2" and
            // "layer 02" are the same height.
            if (title.StartsWith(layer, StringComparison.Ordinal)
                && int.TryParse(title[layer.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
            {
                if (!heights.Add(h))
                {
                    throw Error(number, column, $"layer {h} is drawn twice");
                }

                part = Part.Grid;
                height = h;
                // Rows restart with each layer, so the first row of one grid lies above the first
                // row of another.
                row = 0;
                return;
            }

            throw Error(number, column, $"unknown section [{title}]; known: [layer <height>], [platforms], [moving walls], [electric walls], [fans]");
        }

        private void ReadHeader(string line, int number)
        {
            // Splits at the first colon, so a value may contain more of them.
            var colon = line.IndexOf(':');
            if (colon < 0)
            {
                throw Error(number, FirstColumn(line), "a header line is \"key: value\" (name, idea, note); grids start after a [layer <height>] line");
            }

            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            var rest = line[(colon + 1)..];
            // The 1-based column where the value starts. For "name: 12" the colon is at index 4
            // and rest is 3 long, 2 once trimmed, so 4 + 2 + 3 - 2 = 7, the column of the 1.
            var spot = new SourceSpot(number, colon + 2 + rest.Length - rest.TrimStart().Length);
            switch (key)
            {
                case "note":
                    // Notes may repeat, unlike name and idea, and keep their order.
                    notes.Add(value);
                    return;
                case "name" or "idea":
                    if (!header.TryAdd(key, (value, spot)))
                    {
                        throw Error(number, FirstColumn(line), $"the header has a second \"{key}:\" line");
                    }

                    return;
                default:
                    throw Error(number, FirstColumn(line), $"unknown header key \"{key}\"; known: name, idea, note");
            }
        }

        private void ReadGridRow(string line, int number)
        {
            for (var column = 0; column < line.Length; column++)
            {
                var symbol = line[column];
                if (!Legend.IsKnown(symbol))
                {
                    throw Error(number, column + 1, $"'{symbol}' is not in the legend (see docs/MAPS.md)");
                }

                // A void makes no cell but still takes up its column: ". #" gives cells at columns
                // 0 and 2. Cells count columns from 0, their spots from 1.
                if (symbol != Legend.Void)
                {
                    cells.Add(new GridCell(symbol, height, row, column, new SourceSpot(number, column + 1)));
                }
            }

            row++;
        }

        private void ReadSectionLine(string line, int number)
        {
            var tokens = Tokenize(line);
            switch (part)
            {
                case Part.Platforms:
                    platforms.Add(ReadSlider(tokens, number, allowTurn: false));
                    break;
                case Part.MovingWalls:
                    movingWalls.Add(ReadSlider(tokens, number, allowTurn: true));
                    break;
                case Part.ElectricWalls:
                    electricWalls.Add(ReadElectricWall(tokens, number));
                    break;
                case Part.Fans:
                    fans.Add(ReadFan(tokens, number));
                    break;
            }
        }

        // "A -> B", and for moving walls optionally "turn 90" after it.
        private Slider ReadSlider(List<(string Text, int Column)> tokens, int number, bool allowTurn)
        {
            var form = allowTurn ? "\"A -> B\" or \"A -> B turn 90\"" : "\"A -> B\"";
            // The count is tested first so that tokens[1] exists.
            if (tokens.Count < 3 || tokens[1].Text != "->")
            {
                throw Error(number, tokens[0].Column, $"expected {form}");
            }

            var start = Label(tokens[0], number);
            var end = Label(tokens[2], number);
            var turn = 0f;
            if (tokens.Count > 3)
            {
                // Exactly five tokens are needed here, which refuses both a "turn" without a
                // number and text after the number. On a platform line any fourth token is an
                // error.
                if (!allowTurn || tokens[3].Text != "turn" || tokens.Count != 5)
                {
                    throw Error(number, tokens[3].Column, $"expected {form}");
                }

                // Takes values such as -90 or 22.5, with a point as the decimal sign whatever the
                // machine's culture; exponents and digit grouping are refused.
                if (!float.TryParse(tokens[4].Text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out turn))
                {
                    throw Error(number, tokens[4].Column, $"the turn \"{tokens[4].Text}\" is not a number of degrees");
                }
            }

            return new Slider(start, end, turn);
        }

        // "A B switch C", optionally followed by "on" or "off" (on when left out).
        private ElectricWall ReadElectricWall(List<(string Text, int Column)> tokens, int number)
        {
            const string form = "expected \"A B switch C\" with an optional \"on\" or \"off\"";
            if (tokens.Count is < 4 or > 5 || tokens[2].Text != "switch")
            {
                throw Error(number, tokens[0].Column, form);
            }

            var isOn = true;
            if (tokens.Count == 5)
            {
                isOn = tokens[4].Text switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw Error(number, tokens[4].Column, $"the state \"{tokens[4].Text}\" is neither on nor off"),
                };
            }

            return new ElectricWall(Label(tokens[0], number), Label(tokens[1], number), Label(tokens[3], number), isOn);
        }

        // "A -> B -> C": built at A, visits B and C, comes back to A.
        private Fan ReadFan(List<(string Text, int Column)> tokens, int number)
        {
            var points = new List<LabelUse>();
            // Points sit at even indexes and arrows at odd ones: "A -> B -> C" has five tokens,
            // with points at 0, 2 and 4.
            for (var i = 0; i < tokens.Count; i++)
            {
                if (i % 2 == 1)
                {
                    if (tokens[i].Text != "->")
                    {
                        throw Error(number, tokens[i].Column, "expected \"->\" between the points of a fan");
                    }

                    continue;
                }

                points.Add(Label(tokens[i], number));
            }

            // An even count means the last token is an arrow with no point after it. A lone "A"
            // passes as a fan with one point, for which BlockEmitter writes no further positions.
            if (tokens.Count % 2 == 0)
            {
                throw Error(number, tokens[^1].Column, "a fan's line ends with a point, not with \"->\"");
            }

            return new Fan(points);
        }

        /// <summary>
        /// Checks only the form of the label; whether a grid draws it is left to MapSourceChecks.
        /// </summary>
        private LabelUse Label((string Text, int Column) token, int number) =>
            token.Text.Length == 1 && Legend.IsLabel(token.Text[0])
                ? new LabelUse(token.Text[0], new SourceSpot(number, token.Column))
                : throw Error(number, token.Column, $"\"{token.Text}\" is not a label (one capital letter drawn in a grid)");

        /// <summary>
        /// Splits at spaces and keeps the 1-based column of each token: "A -&gt; B" gives A at 1,
        /// the arrow at 3 and B at 6. Arrows need spaces around them, since "A-&gt;B" stays one
        /// token and is refused as a label or a short line.
        /// </summary>
        private static List<(string Text, int Column)> Tokenize(string line)
        {
            var tokens = new List<(string, int)>();
            var i = 0;
            while (i < line.Length)
            {
                if (line[i] == ' ')
                {
                    i++;
                    continue;
                }

                var start = i;
                while (i < line.Length && line[i] != ' ')
                {
                    i++;
                }

                tokens.Add((line[start..i], start + 1));
            }

            return tokens;
        }

        /// <summary>
        /// Cuts only from the end, so the columns of the remaining tokens still match the source
        /// line.
        /// </summary>
        private static string StripComment(string line)
        {
            var at = line.IndexOf(Comment, StringComparison.Ordinal);
            return at < 0 ? line : line[..at];
        }

        private static int FirstColumn(string line) => line.Length - line.TrimStart().Length + 1;

        /// <summary>
        /// Builds the exception without throwing it; callers write throw themselves, which lets it
        /// stand in switch and conditional expressions.
        /// </summary>
        private MapCompileException Error(int line, int column, string problem) => new(fileName, line, column, problem);

        private MapCompileException Error(SourceSpot spot, string problem) => new(fileName, spot.Line, spot.Column, problem);
    }
}
