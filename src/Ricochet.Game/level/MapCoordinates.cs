using System.Globalization;
using System.Numerics;

namespace Ricochet.Game.Level;

/// <summary>
/// Map coordinates and the number texts of the map files. A map position (a, b, c) is the world
/// position (c, b, −a): the third number runs to the right (world x), the second is the height
/// (world y, up) and the first runs towards the camera (it is the negated world z). With the
/// authoring grids this makes a = grid row, b = height, c = grid column.
/// </summary>
public static class MapCoordinates
{
    /// <summary>The world position of three map texts. Only the first three entries are read.</summary>
    /// <exception cref="FormatException">An entry is missing or is not a decimal number.</exception>
    public static Vector3 VectorParse(IReadOnlyList<string?> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (texts.Count < 3)
        {
            throw new FormatException($"needs 3 numbers, has {texts.Count}");
        }

        return new Vector3(Number(texts[2]), Number(texts[1]), -Number(texts[0]));
    }

    /// <summary>The map texts (a, b, c) of a world position, the inverse of <see cref="VectorParse"/>.</summary>
    public static string[] ToMapTexts(Vector3 world) => [Format(-world.Z), Format(world.Y), Format(world.X)];

    /// <summary>
    /// Reads one number of a map file: a decimal with an optional sign and fraction ("3", "-2",
    /// "0.5"), surrounding blanks allowed. Exponents, thousands separators, "NaN" and infinities
    /// are refused, so that a typo cannot slip through as a strange but valid position.
    /// </summary>
    public static bool TryParseNumber(string? text, out float value)
    {
        value = 0;
        if (text is null)
        {
            return false;
        }

        var span = text.AsSpan().Trim();
        var i = 0;
        if (i < span.Length && (span[i] == '+' || span[i] == '-'))
        {
            i++;
        }

        var digits = 0;
        var point = false;
        for (; i < span.Length; i++)
        {
            if (char.IsAsciiDigit(span[i]))
            {
                digits++;
            }
            else if (span[i] == '.' && !point)
            {
                point = true;
            }
            else
            {
                return false;
            }
        }

        return digits > 0 && float.TryParse(span, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The shortest invariant text of a number, as the map compiler writes it ("3", "-0.5").</summary>
    public static string Format(float value)
    {
        // -0 would read back fine but looks like a mistake in a committed file.
        if (value == 0)
        {
            return "0";
        }

        // A fixed-point pattern, never an exponent: the reader refuses exponents.
        return value.ToString("0.######", CultureInfo.InvariantCulture);
    }

    private static float Number(string? text) =>
        TryParseNumber(text, out var value)
            ? value
            : throw new FormatException(text is null ? "a number is missing" : $"\"{text}\" is not a decimal number");
}
