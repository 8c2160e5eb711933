/*
 * Checks the number and price helpers of GameTool. Formatting, ratio parsing and the price curve
 * are tested as plain functions of their arguments. Table prices and buy counts need a started
 * game, because they read its configuration and settings store.
 */
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Util;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Util;

public sealed class GameToolTests
{
    /// <summary>
    /// The unit is chosen from the raw amount before rounding to two decimals. So 99,999,999 is
    /// still counted in ten thousands and 9999.9999 is written as 10000.00, while one more coin
    /// moves to the next unit.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(-5L, "-5")]
    [InlineData(9_999L, "9999")]
    [InlineData(10_000L, "1.00万")]
    [InlineData(12_345L, "1.23万")]
    [InlineData(999_999L, "100.00万")]
    [InlineData(99_999_999L, "10000.00万")]
    [InlineData(100_000_000L, "1.00亿")]
    [InlineData(123_456_789L, "1.23亿")]
    public void ShortNumberWritesCoinAmountsCompactly(long amount, string expected) =>
        Assert.Equal(expected, GameTool.ShortNumber(amount));

    [Theory]
    [InlineData("1/8", 0.125f, 8f)]
    [InlineData("3/4", 0.75f, 4f)]
    [InlineData("1.5/2", 0.75f, 2f)]
    public void RatioStringsGiveTheirValueAndTheirDenominator(string ratio, float value, float denominator)
    {
        Assert.Equal(value, GameTool.ToFloat(ratio));
        // Despite its name, ToInt gives the part after the slash: "1.5/2" yields 2, while ToFloat
        // yields 0.75.
        Assert.Equal(denominator, GameTool.ToInt(ratio));
    }

    /// <summary>
    /// Covers a missing slash, one part too many and parts that are not numbers.
    /// </summary>
    [Theory]
    [InlineData("8")]
    [InlineData("1/2/3")]
    [InlineData("a/b")]
    public void AMalformedRatioNamesTheText(string ratio) =>
        Assert.Contains(ratio, Assert.Throws<FormatException>(() => GameTool.ToFloat(ratio)).Message);

    /// <summary>
    /// Both rows agree up to buy count 9, where the price is 280. At count 10 they part: a rate of
    /// 150 gives 350, which is 2.5 times 140, and a rate of 0 gives 140.
    /// </summary>
    public static TheoryData<int, int, int[]> PriceCurves => new()
    {
        // Price 100, Frequency 5: buy counts 0 to 14.
        { 150, 5, [200, 214, 228, 245, 262, 280, 280, 280, 280, 280, 350, 350, 350, 350, 350] },
        // IncreaseRate 0: twice the base while n <= F + 4, then the base alone.
        { 0, 5, [200, 214, 228, 245, 262, 280, 280, 280, 280, 280, 140, 140, 140, 140, 140] },
    };

    [Theory]
    [MemberData(nameof(PriceCurves))]
    public void ThePriceRisesWithEachPurchaseAndThenStepsEveryFive(int increaseRate, int frequency, int[] prices)
    {
        for (var n = 0; n < prices.Length; n++)
        {
            Assert.Equal(prices[n], GameTool.PriceFor(100, frequency, increaseRate, n));
        }
    }

    [Fact]
    public void TheTablePricesEveryCharacterLevelAndEachPurchaseRaisesThePrice()
    {
        using var game = GameHarness.Start();
        game.Step();

        for (var level = 1; level <= 25; level++)
        {
            var row = CfgController.Instance.ReadSkinPropertyCfg(level.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
            var first = GameTool.GetPrice(level);
            // Nothing has been bought at this level yet, so the price is twice the table price,
            // cut to a whole number.
            Assert.Equal((int)(row.Price * 2), first);
            GameTool.AddBuyCount(level);
            // Rows with a Frequency of 0 are exempt from the rise.
            Assert.True(row.Frequency == 0 || GameTool.GetPrice(level) > first, $"level {level}");
        }

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => GameTool.GetPrice(26));
        Assert.Contains("character level 26", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void BuyCountsStartAtZeroAndAreKeptInTheSettingsStore()
    {
        using var game = GameHarness.Start();
        game.Step();
        Assert.Equal(0, GameTool.GetBuyCount(7));

        GameTool.AddBuyCount(7);
        Assert.Equal(1, GameStorage.GetInt("Level7"));
        GameTool.AddBuyCount(7);

        Assert.Equal(2, GameTool.GetBuyCount(7));
        Assert.Equal(0, GameTool.GetBuyCount(8));
        // The file already holds the new count, with no separate save call in the test.
        Assert.Contains("\"Level7\": 2", File.ReadAllText(Path.Combine(game.DataFolder, "settings.json")), StringComparison.Ordinal);
    }
}
