/*
 * Exercises the language on a running game: switching it through the settings panel, the short
 * forms of coin amounts, the translation of texts built around numbers, and what becomes of a text
 * with no English form. Expected values are written out in both languages, so the rounding and the
 * unit limits are pinned along with the words.
 */
using Ricochet.Engine.Ui;
using Ricochet.Game.Lang;
using Ricochet.Game.Settings;
using Ricochet.Game.Util;

namespace Ricochet.Game.Tests.Desktop;

/// <summary>The language: one switch turns every text of a panel and every coin amount.</summary>
public class LanguageTests
{
    [Fact]
    public void SwitchingTheLanguageTurnsTheTextsOfAPanelAndTheCoinForms()
    {
        using var desktop = new DesktopGame(DesktopGame.ReturningSave(coins: 1_234_567));
        var game = desktop.Start();
        var coins = desktop.Get<Text>("MainPanel/Bg_Coins/Txt_Coins");
        var store = desktop.Get<Text>("MainPanel/Bg_Button/Btn_Store/Txt_Name");
        // 1,234,567 is 123.4567 times 10,000, hence 123.46万, and 1.234567 million, hence 1.23M
        // after the switch.
        Assert.Equal(("123.46万", "商店"), (coins.Shown, store.Shown));

        desktop.Click("MainPanel/" + Game.Screens.Home.MainPanel.SettingsButtonName);
        desktop.Click("SettingsPanel/BG/Row_6/Languages/" + SettingsPanel.EnglishButton);
        Assert.Equal("Settings", desktop.Get<Text>("SettingsPanel/BG/Frame/Title/Label").Shown);
        // The same two components found before the switch are read again, which shows that texts
        // already on the screen turn without being rebuilt.
        Assert.Equal(("1.23M", "Store"), (coins.Shown, store.Shown));
        Assert.EndsWith("/s", desktop.Get<Text>("MainPanel/Bg_Coins/Txt_CoinsPerSecond").Shown, StringComparison.Ordinal);

        desktop.Click("SettingsPanel/BG/Row_6/Languages/" + SettingsPanel.ChineseButton);
        Assert.Equal(("123.46万", "商店", "设置"), (coins.Shown, store.Shown, desktop.Get<Text>("SettingsPanel/BG/Frame/Title/Label").Shown));
    }

    /// <summary>
    /// The rows sit around the unit limits. In English, 999,999 would round to 1000.00K and so
    /// moves up to 1.00M, while 999,994 stays at 999.99K. In Chinese, 99,999,999 keeps the smaller
    /// unit and reads 10000.00万, as 亿 begins at 100,000,000. The last row is the largest int.
    /// </summary>
    public static TheoryData<long, string, string> Amounts() => new()
    {
        { 0, "0", "0" },
        { 9_999, "9999", "9999" },
        { 10_000, "1.00万", "10.00K" },
        { 12_345, "1.23万", "12.35K" },
        { 999_994, "100.00万", "999.99K" },
        { 999_999, "100.00万", "1.00M" },
        { 99_999_999, "10000.00万", "100.00M" },
        { 123_456_789, "1.23亿", "123.46M" },
        { 2_147_483_647, "21.47亿", "2.15B" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void CoinAmountsReadInEachLanguageAsTheSameNumber(long amount, string chinese, string english)
    {
        using var desktop = new DesktopGame();
        desktop.Start();
        Assert.Equal(chinese, GameTool.ShortNumber(amount));

        GameSettings.Change(p => p.Language = "en");
        Assert.Equal(english, GameTool.ShortNumber(amount));
    }

    /// <summary>
    /// An amount inside a text is converted from its written digits: 1.50万 is 15,000, hence 15.00K,
    /// and 1.23亿 gives 123.00M because digits already rounded away cannot come back.
    /// </summary>
    public static TheoryData<string, string> Patterns() => new()
    {
        // A text built around a number, a name inside a built text, several lines, a stale Chinese amount.
        { "冷却剩余12秒", "Ready in 12 s" },
        { "第7关", "Level 7" },
        { "第14关的墙后藏着一颗金蛋", "A golden egg hides behind a wall in level 14" },
        { "1.50万/秒", "15.00K/s" },
        { "离开期间，角色们为你赚到了\n1.23亿", "While you were away, your characters earned\n123.00M" },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void TextsBuiltAroundNumbersReadInEnglish(string chinese, string english)
    {
        using var desktop = new DesktopGame();
        desktop.Start(Language.English);

        Assert.Equal(english, Localization.Translator!.Translate(chinese));
        // The list must be empty for the start-up in English as well, not just for the text
        // translated here.
        Assert.Empty(desktop.Game!.TextsWithoutEnglish);
    }

    [Fact]
    public void AChineseTextWithoutAnEnglishFormStaysChineseAndIsNamed()
    {
        using var desktop = new DesktopGame();
        desktop.Start(Language.English);

        Assert.Equal("没有这一行", Localization.Translator!.Translate("没有这一行"));
        // The exact list also shows that nothing else went untranslated since the start.
        Assert.Equal(["没有这一行"], desktop.Game!.TextsWithoutEnglish);
    }
}
