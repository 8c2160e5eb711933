using System.Globalization;

namespace Ricochet.Game.Lang;

/// <summary>
/// Coin amounts in English: plain digits up to 9 999, then the same number in thousands (K),
/// millions (M) or billions (B) with two decimals. The Chinese forms with 万 and 亿 are
/// <see cref="Util.GameTool.ShortNumber(long)"/>'s own.
/// </summary>
public static class CoinFormat
{
    public const long PlainLimit = 9_999;
    public const double Thousand = 1_000d;
    public const double Million = 1_000_000d;
    public const double Billion = 1_000_000_000d;

    /// <summary>The most characters an amount takes ("-9223372036854775808", or "9223372036.85B").</summary>
    public const int MaxLength = 20;

    public static string English(long num)
    {
        Span<char> chars = stackalloc char[MaxLength];
        return new string(chars[..English(num, chars)]);
    }

    /// <summary>Writes the English form of <paramref name="num"/> into <paramref name="into"/> (at least <see cref="MaxLength"/> long); returns its length.</summary>
    public static int English(long num, Span<char> into)
    {
        if (num <= PlainLimit)
        {
            num.TryFormat(into, out var digits, default, CultureInfo.InvariantCulture);
            return digits;
        }

        // Rounding to two decimals may carry into the next unit: 999 999 reads 1.00M, not 1000.00K.
        var (unit, suffix) = num < Million - 5 ? (Thousand, 'K') : num < Billion - 5_000 ? (Million, 'M') : (Billion, 'B');
        (num / unit).TryFormat(into, out var written, "f2", CultureInfo.InvariantCulture);
        into[written] = suffix;
        return written + 1;
    }

    /// <summary>The English form of an amount already written with 万 or 亿 ("1.23", "万" gives "12.30K").</summary>
    public static string FromChinese(string number, string unit)
    {
        var value = double.Parse(number, CultureInfo.InvariantCulture) * (unit == Util.GameTool.YiUnit ? Util.GameTool.Yi : Util.GameTool.Wan);
        return English((long)Math.Round(value));
    }
}
