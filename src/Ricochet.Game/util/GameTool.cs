using System.Globalization;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Lang;

namespace Ricochet.Game.Util;

/// <summary>
/// The small pieces of game logic that many screens share: the coin format, the ratio strings
/// of the character table, the merge-board price curve and its buy counts, the floating text
/// and the home-screen tutorial (guide step, guide mask, guide hand).
/// </summary>
public static partial class GameTool
{
    /// <summary>Amounts up to this are shown in plain digits.</summary>
    public const long PlainLimit = 9_999;

    /// <summary>Amounts up to this are shown in units of ten thousand.</summary>
    public const long WanLimit = 99_999_999;

    public const float Wan = 10_000f;

    public const float Yi = 100_000_000f;

    public const string WanUnit = "万";

    public const string YiUnit = "亿";

    /// <summary>Each purchase of a level raises its base price by this factor, up to the row's Frequency purchases.</summary>
    public const float PriceGrowth = 1.07f;

    /// <summary>After Frequency purchases, every this many purchases apply the row's IncreaseRate once more.</summary>
    public const int PriceStepGroup = 5;

    /// <summary>Settings-store key of the buy count of a level: this prefix and the level in decimal.</summary>
    public const string BuyCountKeyPrefix = "Level";

    /// <summary>The compact coin amount: "9999", "1.23万", "1.23亿" (in English "12.35K", "1.23M", "1.23B").</summary>
    public static string ShortNumber(long num)
    {
        Span<char> chars = stackalloc char[CoinFormat.MaxLength];
        return new string(chars[..ShortNumber(num, chars)]);
    }

    /// <summary>
    /// Writes <see cref="ShortNumber(long)"/>'s form of <paramref name="num"/> into
    /// <paramref name="into"/> (at least <see cref="CoinFormat.MaxLength"/> long) and returns its
    /// length: a counter shows it without making a string.
    /// </summary>
    public static int ShortNumber(long num, Span<char> into)
    {
        if (Localization.Language == Language.English)
        {
            return CoinFormat.English(num, into);
        }

        int written;
        if (num <= PlainLimit)
        {
            num.TryFormat(into, out written, default, CultureInfo.InvariantCulture);
            return written;
        }

        // Single precision on purpose: 99 999 999 becomes 100 000 000 and reads "10000.00万".
        var value = (float)num;
        var wan = num <= WanLimit;
        (value / (wan ? Wan : Yi)).TryFormat(into, out written, "f2", CultureInfo.InvariantCulture);
        into[written] = wan ? WanUnit[0] : YiUnit[0];
        return written + 1;
    }

    /// <summary>The value a/b of a ratio string "a/b" ("1/8" gives 0.125).</summary>
    public static float ToFloat(string str)
    {
        var (a, b) = SplitRatio(str);
        return a / b;
    }

    /// <summary>The denominator b of a ratio string "a/b", as a float ("1/8" gives 8).</summary>
    public static float ToInt(string str) => SplitRatio(str).B;

    private static (float A, float B) SplitRatio(string str)
    {
        var parts = str.Split('/');
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var a)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var b))
        {
            throw new FormatException($"\"{str}\" is not a ratio of two numbers written a/b");
        }

        return (a, b);
    }

    /// <summary>
    /// The price of one character after <paramref name="buyCount"/> purchases of its level, from
    /// the row's base price, Frequency and IncreaseRate: 2 x P x 1.07^n while n is at most F,
    /// then the second half is multiplied by R/100 once per further group of five purchases.
    /// </summary>
    public static int PriceFor(double basePrice, int frequency, int increaseRate, int buyCount)
    {
        var m = Math.Min(buyCount, frequency);
        var b = basePrice * MathF.Pow(PriceGrowth, m);
        var k = buyCount <= frequency ? 0 : (buyCount - frequency) / PriceStepGroup;
        var price = b + (b * MathF.Pow(increaseRate / 100f, k));
        return (int)price;
    }

    /// <summary>The current price of one character of <paramref name="level"/> (1 to 25), from its character-table row and its buy count.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The level has no row in the character table.</exception>
    public static int GetPrice(int level)
    {
        var row = CfgController.Instance.ReadSkinPropertyCfg(level.ToString(CultureInfo.InvariantCulture))
            ?? throw new ArgumentOutOfRangeException(nameof(level), level, $"character level {level} has no row in the character table, so it has no price");
        return PriceFor(row.Price, row.Frequency, row.IncreaseRate, GetBuyCount(level));
    }

    /// <summary>How many characters of <paramref name="level"/> have been bought in this launch.</summary>
    public static int GetBuyCount(int level) => GameStorage.GetInt(BuyCountKey(level));

    /// <summary>Counts one more purchase of <paramref name="level"/>.</summary>
    public static void AddBuyCount(int level)
    {
        var key = BuyCountKey(level);
        var old = GameStorage.GetInt(key);
        GameStorage.SetInt(key, old == 0 ? 1 : old + 1);
    }

    private static string BuyCountKey(int level) => BuyCountKeyPrefix + level.ToString(CultureInfo.InvariantCulture);
}
