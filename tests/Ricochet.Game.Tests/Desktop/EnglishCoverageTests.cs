/*
 * Looks for Chinese left over in English from three sides: what a played tour puts on the screen,
 * what templates and tables hold, and what literals stand in the game's source. The tests rely on
 * a text without an English form coming back from the translator still Chinese, so a result that
 * Translator.HasChinese accepts counts as missing. Findings are gathered in sorted sets and
 * asserted at the end of each test, so one run lists them together. The language button's own
 * Chinese label is exempt throughout.
 */
using Ricochet.Engine.Input;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Ui;
using Ricochet.Game.App;
using Ricochet.Game.Config;
using Ricochet.Game.Lang;
using Ricochet.Game.Level.Authoring;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Desktop;

/// <summary>
/// Every Chinese text a player meets has an English form: a tour of every screen in English,
/// every text of every template, every text of the tables. A text missing from the table is
/// named in the failure, so adding its row to resources/Lang/English.json is all it takes.
/// </summary>
public class EnglishCoverageTests
{
    /// <summary>The tour in a small portrait window: every text it shows is English and fits its box.</summary>
    [Fact]
    public void ATourOfEveryScreenInEnglishShowsNoChineseTextAndNoTextOutsideItsBox()
    {
        // With no coins, the Btn_CharacterSell click in the tour opens the coin tip instead of
        // buying a character.
        using var desktop = new DesktopGame(DesktopGame.ReturningSave(coins: 0, wonLevels: 1));
        var game = desktop.Start(Language.English, screenWidth: 540, screenHeight: 960);
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var overflowing = new SortedSet<string>(StringComparer.Ordinal);
        // Examines only what is visible at the moment of the call, so each screen must be open
        // before Look runs and may be closed only after it. The name passed in tells in the
        // failure which stop of the tour showed the text.
        void Look(string where)
        {
            foreach (var (path, shown) in game.VisibleTexts())
            {
                if (Translator.HasChinese(shown) && shown != SettingsText.Chinese)
                {
                    seen.Add($"{where}: \"{shown}\" at {path}");
                }

                var text = game.Get<Text>(path);
                var layout = text.GetLayout();
                var box = text.RectTransform!.Size;
                // Half a unit of slack absorbs fractions in the measured layout: in a box 100
                // wide, 100.4 passes and 100.6 is reported.
                if (layout.Width > box.X + 0.5f || layout.Height > box.Y + 0.5f)
                {
                    overflowing.Add($"{where}: \"{shown}\" at {path} needs {layout.Width:0}x{layout.Height:0} in a {box.X:0}x{box.Y:0} box");
                }
            }
        }

        Look("home");
        // Each panel is opened from the home screen and closed with Escape before the next, since
        // the next button is on the home screen again.
        foreach (var (button, panel) in new[]
        {
            ("MainPanel/" + MainPanel.SettingsButtonName, "settings"),
            ("MainPanel/Bg_Button/Btn_Store", "store"),
            ("MainPanel/Bg_Button/Btn_Star", "star board"),
            ("MainPanel/Bg_Button/Btn_EasterEgg", "egg list"),
            ("MainPanel/Bg_Button/Btn_SelectLevel", "level list"),
            ("MainPanel/RawImage/Btn_Character", "characters"),
            ("MainPanel/Bg_Button/Btn_DoubleIncome", "double income"),
            ("MainPanel/Bg_Button/Btn_CharacterSell", "coin tip"),
        })
        {
            desktop.Click(button);
            Look(panel);
            desktop.Press(Key.Escape);
        }

        // The my maps tab empty, then holding a map and a map with a mistake the player taps.
        desktop.Click("MainPanel/Bg_Button/Btn_SelectLevel");
        // The tab is looked up only after the level list has been opened by the click before.
        var tab = game.Runtime.FindComponent<MyMapsTab>()!;
        desktop.Click(tab.SceneObject.Find(MyMapsTab.MyMapsTabName)!.Path);
        Look("my maps, empty");
        var myMaps = Path.Combine(desktop.Folder, MyMapsFolder.FolderName);
        PlayerMapSources.Write(myMaps, "garden.map", PlayerMapSources.Garden);
        PlayerMapSources.Write(myMaps, "broken.map", PlayerMapSources.Broken);
        // The maps were written while the my maps tab was already open, so the tour goes to the
        // campaign tab and back to have it shown anew with the two files.
        desktop.Click(tab.SceneObject.Find(MyMapsTab.CampaignTabName)!.Path);
        desktop.Click(tab.SceneObject.Find(MyMapsTab.MyMapsTabName)!.Path);
        Look("my maps");
        // The entry with a mistake is the one without a compiled map. Single also demands that
        // garden.map compiles, as two such entries would throw.
        desktop.Click(tab.Entries.Single(e => e.map!.Compiled == null).SceneObject.Path);
        Look("a map's mistake");
        // The first Escape closes the mistake, the second the level list, which brings the tour
        // back to the home screen.
        desktop.Press(Key.Escape);
        desktop.Press(Key.Escape);

        desktop.Click("MainPanel/" + MainPanel.SettingsButtonName);
        desktop.Click("SettingsPanel/BG/" + Settings.SettingsPanel.ResetButton);
        Look("reset question");
        // Three presses: the first closes the reset question, the second the settings, and the
        // third, now on the bare home screen, brings up the quit question. The Escape after the
        // look dismisses that question, so that Btn_Start can be clicked.
        desktop.Press(Key.Escape);
        desktop.Press(Key.Escape);
        desktop.Press(Key.Escape);
        Look("quit question");
        desktop.Press(Key.Escape);

        desktop.Click("MainPanel/Btn_Start");
        // Entering the level takes game time, so the tour waits up to 10 seconds for the panel and
        // then one more second before looking.
        game.RunUntil(() => game.Runtime.FindComponent<GamePanel>() is { IsShow: true }, 10f, "the level");
        game.Advance(1f);
        Look("level");
        desktop.Press(Key.Escape);
        Look("pause");
        // The second Escape closes the pause again; the bot needs a running level.
        desktop.Press(Key.Escape);

        // The victory dialog can be looked at only after a win, so a lost level fails here with
        // the bot's result instead of as a timeout further down.
        var result = LevelBot.PlayEnteredLevel(game);
        Assert.True(result.Won, "the bot did not win the level of the tour: " + result);
        game.RunUntil(() => game.Runtime.FindComponent<GamePanel>()?.Bg_GameVictory is { ActiveSelf: true }, 15f, "the victory dialog");
        game.Advance(1.5f);
        Look("victory");

        Assert.True(seen.Count == 0, "Chinese on an English screen:\n" + string.Join("\n", seen));
        Assert.True(overflowing.Count == 0, "English text larger than its box:\n" + string.Join("\n", overflowing));
        // The game keeps its own list of texts it found no English for, which can also name a text
        // that came and went between two looks.
        Assert.True(game.TextsWithoutEnglish.Count == 0, "no English form in resources/Lang/English.json for: " + string.Join(" | ", game.TextsWithoutEnglish));
    }

    [Fact]
    public void EveryTextOfEveryTemplateAndTableHasAnEnglishForm()
    {
        using var desktop = new DesktopGame();
        var game = desktop.Start(Language.English);
        // The translator is read after the start in English, which sets the language this test
        // needs.
        var translator = Localization.Translator!;
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        // The translated result is judged, not the source text, so a text without Chinese, such as
        // a bare number, passes without a row of its own.
        void Check(string text, string where)
        {
            var shown = translator.Translate(text);
            if (Translator.HasChinese(shown) && shown != SettingsText.Chinese)
            {
                missing.Add($"\"{text}\" ({where})");
            }
        }

        var templates = game.Runtime.Resources.Templates;
        var texts = new List<Text>();
        // The paths are copied into a list first, so the loop does not depend on the collection
        // staying unchanged while templates are fetched.
        foreach (var path in templates.Paths.ToList())
        {
            var prototype = templates.Get(path)!;
            texts.Clear();
            prototype.GetComponentsInChildren(texts, includeInactive: true);
            // The root's own text is added separately. Should the list already hold it, checking
            // it twice does no harm, because missing is a set.
            if (prototype.GetComponent<Text>() is { } own)
            {
                texts.Add(own);
            }

            foreach (var text in texts)
            {
                Check(text.Value, path + " " + text.SceneObject.Name);
            }
        }

        var tables = CfgController.Instance;
        foreach (var skin in tables.dicSkin.Values)
        {
            Check(skin.SkinName, "character table");
        }

        foreach (var egg in tables.dicEasterEgg.Values)
        {
            Check(egg.TriggerContent, "Easter egg table");
            Check(egg.RewardType, "Easter egg table");
            Check(egg.TriggerType, "Easter egg table");
        }

        Check(LevelEntity.RewardLevelPlayedTip, "level list");
        Check(GamePanel.AllLevelsWonTip, "victory");
        Check(HomeEconomy.BoardFullLine, "home");
        Check(StoreCommodity.BoughtText, "store");
        Check(EasterEggPanel.LockedHint, "egg list");
        // The format is filled in with a number first, because the player meets the finished text
        // and that is what must translate. The 12 is only a sample.
        Check(string.Format(System.Globalization.CultureInfo.InvariantCulture, HomeEconomy.CurrentLevelFormat, 12), "home");
        // Prefix and suffix are checked as one sentence around a sample number, the way the
        // countdown reads on the screen.
        Check(StarPanel.CountDownPrefix + "9" + StarPanel.CountDownSuffix, "star board");
        Check(Settings.SettingsPanel.OnText, "settings");
        Check(Settings.SettingsPanel.OffText, "settings");
        Check(Settings.SettingsPanel.NoCapText, "settings");
        Check(string.Format(System.Globalization.CultureInfo.InvariantCulture, Settings.SettingsPanel.FrameCapFormat, 60), "settings");

        Assert.True(missing.Count == 0, "no English form in resources/Lang/English.json for:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Every Chinese text written in the game's code reads in English, whether or not a tour
    /// reaches the screen it is on: a new text added anywhere needs its row. Only texts that are
    /// never shown are passed over (the platform side's lines and the game's own lines for the
    /// log, and picture paths), and a part of a composed text is checked in its whole text.
    /// </summary>
    [Fact]
    public void EveryChineseTextOfTheGamesCodeHasAnEnglishForm()
    {
        using var desktop = new DesktopGame();
        desktop.Start(Language.English);
        var translator = Localization.Translator!;
        // The source files are read from the repository, not from the build output, so the root is
        // searched for upwards from the test's folder, and a missing root stops the test.
        var root = Ricochet.Tools.MapCompiler.MapCompilation.FindRepositoryRoot(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("the repository root (Ricochet.slnx) was not found above " + AppContext.BaseDirectory);
        var game = Path.Combine(root, "src", "Ricochet.Game");
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var checkedTexts = 0;
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // Forward slashes make the folder checks below and the reported path the same on each
            // system: obj\A.cs becomes obj/A.cs.
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)
                || relative.StartsWith("bridge/", StringComparison.Ordinal) || relative.StartsWith("lang/", StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var (literal, line) in CodeTexts.ChineseLiterals(File.ReadAllText(file)))
            {
                // These are exact matches on the literal as CodeTexts returns it, so an
                // interpolated log text must be listed with {0} and {1} in place of its holes.
                if (LogOnlyTexts.Contains(literal) || IsPicturePath(literal) || literal == SettingsText.Chinese)
                {
                    continue;
                }

                // A listed piece is replaced by a full sample, as 万 by 1.5万; any other literal
                // stands for itself.
                var whole = PartsOfComposedTexts.GetValueOrDefault(literal, literal);
                checkedTexts++;
                // Literals with holes go to the translator with {0} still in them, the form a
                // translation pattern has.
                if (Translator.HasChinese(translator.Translate(whole)))
                {
                    missing.Add($"\"{whole}\" (src/Ricochet.Game/{relative}:{line})");
                }
            }
        }

        // Guards against an empty pass: if the scan found no literals, missing would be empty as
        // well and the test would prove nothing. Exactly 100 texts still fail.
        Assert.True(checkedTexts > 100, $"only {checkedTexts} Chinese texts were found in the game's code; is the reading of literals broken?");
        Assert.True(missing.Count == 0, "no English form in resources/Lang/English.json for:\n" + string.Join("\n", missing));
    }

    /// <summary>Texts written to the log file only, kept in the words the log has always had.</summary>
    private static readonly HashSet<string> LogOnlyTexts = new(StringComparer.Ordinal)
    {
        "切换场景关闭原生",
        "{0}号彩蛋已存在，对应关卡为{1}",
        "号彩蛋是否存在：",
        "地图为空！",
        "有问题",
    };

    /// <summary>Pieces the game puts together with a number; each is checked in a text it makes.</summary>
    private static readonly Dictionary<string, string> PartsOfComposedTexts = new(StringComparer.Ordinal)
    {
        ["万"] = "1.5万",
        ["亿"] = "2.5亿",
        [StarPanel.CountDownPrefix] = StarPanel.CountDownPrefix + "9" + StarPanel.CountDownSuffix,
        [StarPanel.CountDownSuffix] = StarPanel.CountDownPrefix + "9" + StarPanel.CountDownSuffix,
        [HomeEconomy.PerSecondSuffix] = "12" + HomeEconomy.PerSecondSuffix,
        [SaveNotice.MessagePrefix] = SaveNotice.MessagePrefix + "No space left on device",
    };

    /// <summary>"UISprite/StoreUI/按钮-灰": a picture's path, named in Chinese like its file.</summary>
    private static bool IsPicturePath(string text) => text.Length > 0 && char.IsAsciiLetter(text[0]) && text.Contains('/', StringComparison.Ordinal) && !text.Contains(' ', StringComparison.Ordinal);

    /// <summary>
    /// Gives the template's constant one short name here, so the three tests exempt the same text
    /// and follow it if the label changes.
    /// </summary>
    private static class SettingsText
    {
        /// <summary>The language button names its language in that language.</summary>
        public const string Chinese = Ricochet.Game.Content.Settings.SettingsPanelTemplate.ChineseText;
    }
}
