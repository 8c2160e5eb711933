/*
 * Checks DataManager's saved progress from launch to file: what InitGameData reads, what each
 * change writes to GameData/Data.txt, and how wins, payments, merges and found eggs alter the
 * numbers. xunit builds the class anew for each test case, so each one gets its own fixture,
 * scripted Java side and FakeServices. A test that needs an existing save calls WriteSave before
 * Start, then changes the data and checks memory, the file, the log or the calls the fakes
 * recorded.
 */
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Save;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Save;

public sealed class SavedGameTests : IDisposable
{
    /// <summary>
    /// The one-digit month, day, minute and second would expose missing zero padding in the saved
    /// text, and having no fraction of a second lets the parsed text equal this value exactly.
    /// </summary>
    private static readonly DateTime SaveMoment = new(2025, 3, 9, 14, 5, 7);
    private readonly GameFixture game = new();
    private readonly ScriptedJavaSide java = ScriptedJavaSide.Plug();
    private readonly FakeServices services = new();

    public SavedGameTests()
    {
        // Field initialisers run before this body, so the fixture and the scripted Java side are
        // already in place when MobileController is first touched.
        _ = MobileController.Instance;
        CfgController.Instance.LoadAllCfg();
    }

    private string SaveFile => Path.Combine(game.DataPath, "GameData", "Data.txt");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Services and Clock are set before InitGameData because loading already uses the services:
    /// the equipped names from a save are handed to them. Whatever the save file should hold must
    /// be on disk before this call.
    /// </summary>
    private DataManager Start()
    {
        var data = DataManager.Instance;
        data.Services = services;
        data.Clock = () => SaveMoment;
        data.InitGameData();
        return data;
    }

    private void WriteSave(string text)
    {
        // File.WriteAllText does not create folders, and before the first save GameData may not
        // exist.
        Directory.CreateDirectory(Path.GetDirectoryName(SaveFile)!);
        File.WriteAllText(SaveFile, text);
    }

    [Fact]
    public void AFirstLaunchIsANewPlayerAndWritesNothingUntilTheFirstChange()
    {
        var data = Start();

        Assert.True(data.isNewPlayer);
        Assert.Equal(0, data.totalCoins);
        Assert.Equal(1, data.maxSynthesisLevel);
        Assert.Equal("1", data.itemData);
        Assert.Equal("Player_Blue,Player_Default", data.gameData.currentEquipment);
        Assert.False(File.Exists(SaveFile));
        Assert.True(game.LogLines.Contains(SaveFile));
    }

    [Fact]
    public void SpendingAStarWithNoneLeftKeepsTheCountAtZero()
    {
        var data = Start();
        data.SaveStars(1);

        // The first call spends the only star, 1 to 0. The second finds none and must not take the
        // count to -1, neither in memory nor in the file.
        data.UseStars();
        data.UseStars();

        Assert.Equal(0, data.GetStars());
        Assert.Contains("\"totalStars\":0", File.ReadAllText(SaveFile), StringComparison.Ordinal);
    }

    [Fact]
    public void TheFileHoldsTheFourteenMembersInOrderAsCompactJson()
    {
        // Each call fills different members of the expected text: two eggs join to "3,7", the
        // bonus level gives 500 coins, 1 star, a rate of 20 and the list "2" while maxLevelID
        // stays 0, and the flag is stored as 1.
        var data = Start();
        data.SaveEasterEggData("3");
        data.SaveEasterEggData("7");
        data.SaveEasterEggLevelData(2, 500, 1, 20);
        data.SavePoolData("0:1000:0");
        data.SetDouble(true);

        Assert.Equal(
            "{\"lastTime\":\"2025-03-09 14:05:07\",\"totalCoins\":500,\"totalStars\":1,\"maxLevelID\":0,\"treasureRate\":20,"
            + "\"starCost\":0,\"maxSynthesisLevel\":1,\"buyCount\":0,\"itemData\":\"1\",\"easterEggData\":\"3,7\","
            + "\"currentEquipment\":\"Player_Blue,Player_Default\",\"easterEggLevelData\":\"2\",\"poolContent\":\"0:1000:0\",\"isDouble\":1}",
            File.ReadAllText(SaveFile));
        // No temporary file may be left beside the save once the writes are done.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(SaveFile)!, "*.tmp"));
    }

    [Fact]
    public void ProgressSurvivesARestart()
    {
        var data = Start();
        data.AddCoin(1234);
        // Level 0 equals the starting maxLevelID of 0, so this win raises it to 1. Its 10 coins
        // join the 1234 already added, which gives the 1244 expected after the restart.
        data.SaveLevelData(0, 10, 2, 20);
        data.SaveEasterEggData("5");
        data.SetDouble(true);
        data.SaveItemData("2,0,1");

        // A second fixture with its own data folder plays the part of the restarted game. Only the
        // copied file links the two runs, so every value checked below must have come through the
        // JSON.
        using var next = new GameFixture();
        Directory.CreateDirectory(Path.Combine(next.DataPath, "GameData"));
        File.Copy(SaveFile, Path.Combine(next.DataPath, "GameData", "Data.txt"));
        var again = DataManager.Instance;
        again.Services = new FakeServices();
        again.InitGameData();

        Assert.False(again.isNewPlayer);
        Assert.Equal((1244, 2, 1, 20, 1), (again.totalCoins, again.totalStars, again.maxLevelID, again.treasureRate, again.isDouble));
        Assert.Equal(["5"], again.eggList);
        Assert.Equal("2,0,1", again.itemData);
        // No fixed Clock is given to the second manager, so this text can match only if it was
        // read from the file.
        Assert.Equal("2025-03-09 14:05:07", again.gameData.lastTime);
        Assert.Equal(SaveMoment, DateTime.Parse(again.gameData.lastTime, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void AWonLevelRaisesTheNextLevelOnlyWhenItIsTheNewestAndAlwaysPays()
    {
        var data = Start();
        data.maxLevelID = 2;

        // Level 3 is not below maxLevelID 2, so the next level becomes 3 + 1 = 4 and one "level"
        // event reports it to the Java side.
        data.SaveLevelData(3, 100, 1, 20);
        Assert.Equal(4, data.maxLevelID);
        Assert.False(data.isNewPlayer);
        var levelEvent = Assert.Single(java.Calls);
        Assert.Equal(["level", "4"], levelEvent.Args);

        // Level 1 is already behind maxLevelID 4: no raise and no second event, but the pay still
        // adds up to 200 coins, 2 stars and a rate of 40.
        data.SaveLevelData(1, 100, 1, 20);
        Assert.Equal(4, data.maxLevelID);
        Assert.Single(java.Calls);
        Assert.Equal((200, 2, 40), (data.totalCoins, data.totalStars, data.treasureRate));
    }

    [Fact]
    public void PayingWithTooFewCoinsChangesNothingAndWritesNothing()
    {
        var data = Start();
        // Setting the member directly does not save, so the missing file below proves that the
        // refused payment wrote nothing.
        data.totalCoins = 99;

        Assert.Equal(0, data.UseCoins(100));
        Assert.Equal(99, data.totalCoins);
        Assert.False(File.Exists(SaveFile));

        // The price is one coin above the 99 owned, so the purchase is refused before AddBuyCount
        // is reached.
        services.Price = 100;
        Assert.False(data.BuySkin(3));
        Assert.Empty(services.Bought);
    }

    [Fact]
    public void BuyingPaysThePriceCountsThePurchaseAndSaves()
    {
        var data = Start();
        data.AddCoin(1000);
        services.Price = 300;

        // A purchase does three things together: 1000 - 300 leaves 700 coins, buyCount rises to 1,
        // and the services are told which level was bought.
        Assert.True(data.BuySkin(4));

        Assert.Equal(700, data.totalCoins);
        Assert.Equal(1, data.buyCount);
        Assert.Equal([4], services.Bought);
        Assert.Contains("\"totalCoins\":700", File.ReadAllText(SaveFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// Subtracting a negative price would add coins, and int.MinValue is the one int whose negation
    /// does not fit an int. Zero is refused as well, so a broken price cannot give a skin away.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(int.MinValue)]
    public void APriceOutOfRangeNeverPaysTheBuyer(int brokenPrice)
    {
        var data = Start();
        data.AddCoin(1000);
        services.Price = brokenPrice;

        Assert.False(data.BuySkin(25));
        Assert.Equal(1000, data.totalCoins);
    }

    /// <summary>
    /// The first row passes the limit by exactly one, the others by far: 2,000,000,000 +
    /// 1,000,000,000 is above 2,147,483,647. An unchecked int sum would wrap to a negative balance.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 11)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(2_000_000_000, 1_000_000_000)]
    public void CoinAndStarSumsStopAtTheIntMaximum(int owned, int added)
    {
        var data = Start();
        data.totalCoins = owned;
        data.totalStars = owned;

        data.AddCoin(added);
        data.SaveStarData(added);
        // Coins and stars are already at the maximum here, so this also tests adding to a full
        // balance.
        data.SaveLevelData(0, added, added, added);

        Assert.Equal(int.MaxValue, data.totalCoins);
        Assert.Equal(int.MaxValue, data.totalStars);
        Assert.Contains($"\"totalCoins\":{int.MaxValue}", File.ReadAllText(SaveFile), StringComparison.Ordinal);
    }

    [Fact]
    public void TheFifteenthMergeAsksForAnInterstitialAndANewTopLevelIsAnnouncedOnce()
    {
        var data = Start();
        var heard = new List<int>();
        EventDispatcher.AddListener<int>(Events.GamingEvent.ShowNewCharacterProperties, heard.Add);

        // Fourteen merges at level 1 only raise videoCount, since level 1 is no higher than the
        // starting maximum.
        for (var i = 0; i < 14; i++)
        {
            data.SaveSynthesisLevel(1);
        }

        Assert.Equal(14, data.videoCount);
        Assert.DoesNotContain(game.LogLines.Lines, l => l.Line == "AD:调起插屏");

        // The fifteenth merge does two things at once: it resets the counter and logs the advert
        // request, and its level 2 beats the maximum of 1, which triggers the announcement.
        data.SaveSynthesisLevel(2);
        Assert.Equal(0, data.videoCount);
        Assert.Contains(game.LogLines.Lines, l => l.Line == "AD:调起插屏");
        // Level 2 is now the maximum, so repeating it must leave one event, one panel and one
        // "levelRole" report.
        data.SaveSynthesisLevel(2);

        Assert.Equal([2], heard);
        Assert.Equal(1, services.NewCharacterPanels);
        Assert.Equal(2, data.gameData.maxSynthesisLevel);
        Assert.Equal(["levelRole", "2"], java.Calls.Single(c => c.MethodName == "onEvent").Args);
    }

    /// <summary>
    /// The stored text is "skin,trail", and the kind picks the half. An empty text gives a default
    /// per kind, where the skin differs from the "Player_Blue" a new player starts with. A kind
    /// that is neither skin nor trail gives null.
    /// </summary>
    [Theory]
    [InlineData("", ItemType.Trail, "Player_Default")]
    [InlineData("", ItemType.Skin, "Player_Green")]
    [InlineData("Player_Red,Trail_Fire", ItemType.Trail, "Trail_Fire")]
    [InlineData("Player_Red,Trail_Fire", ItemType.Skin, "Player_Red")]
    [InlineData("Player_Red,Trail_Fire", ItemType.Level, null)]
    public void TheEquipmentNamesFallBackWhenTheSaveHoldsNone(string stored, ItemType kind, string? expected)
    {
        var data = Start();
        data.gameData.currentEquipment = stored;

        Assert.Equal(expected, data.GetCurrentEquitment(kind));
    }

    [Fact]
    public void AFoundEggIsSavedOnceAndItsLevelNoLongerHidesIt()
    {
        var data = Start();
        data.SaveEasterEggData("1");
        var written = File.GetLastWriteTimeUtc(SaveFile);
        // The file time is moved back five minutes so that any rewrite shows, even one that comes
        // too soon after the first to change the timestamp.
        File.SetLastWriteTimeUtc(SaveFile, written.AddMinutes(-5));

        data.SaveEasterEggData("1");

        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(SaveFile));
        // The int argument is a level, not an egg: egg 1 belongs to level 4, as the log line says.
        // The string form used elsewhere takes the egg's id.
        Assert.True(data.isEasterEggUnlock(4));
        Assert.True(game.LogLines.Contains("1号彩蛋已存在，对应关卡为4"));
        Assert.False(data.isEasterEggUnlock(5));
    }

    /// <summary>
    /// The rows cover an empty file, blanks, plain text, JSON of the wrong shape, JSON cut short
    /// and the literal null, which parses without error but yields no object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"totalCoins\":")]
    [InlineData("null")]
    public void AnUnreadableSaveIsKeptAsideAndTheGameStartsAsANewPlayer(string text)
    {
        WriteSave(text);

        var data = Start();

        Assert.True(data.isNewPlayer);
        Assert.Equal(1, data.maxSynthesisLevel);
        // The bad file is moved, not copied: its text survives under the new name while Data.txt
        // is gone, so the next change can write a fresh save.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SaveFile)!, "Data.txt.unreadable-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.False(File.Exists(SaveFile));
        Assert.Contains(game.LogLines.Lines, l => l.Line.Contains(aside, StringComparison.Ordinal) && l.Line.Contains("new player", StringComparison.Ordinal));

        data.AddCoin(5);
        Assert.Contains("\"totalCoins\":5", File.ReadAllText(SaveFile), StringComparison.Ordinal);
    }

    [Fact]
    public void ASaveWithUnknownAndMissingMembersKeepsWhatItHas()
    {
        // The unknown member is skipped and missing ones get defaults, so an incomplete save still
        // counts as a returning player. The equipment text is split at the comma into the two
        // names the services receive.
        WriteSave("{\"totalCoins\":42,\"somethingNew\":[1,2],\"currentEquipment\":\"Player_Red,Trail_Fire\"}");

        var data = Start();

        Assert.False(data.isNewPlayer);
        Assert.Equal(42, data.totalCoins);
        Assert.Equal(("Player_Red", "Trail_Fire"), (services.PlayerSkinName, services.PlayerTrailName));
        Assert.Empty(data.eggList);
    }

    /// <summary>
    /// Stands in for the game behind DataManager: one Price answers for every level, and purchases
    /// and opened panels are only recorded for the tests to check.
    /// </summary>
    private sealed class FakeServices : IProgressServices
    {
        public int Price { get; set; } = 100;

        public List<int> Bought { get; } = [];

        public int NewCharacterPanels { get; private set; }

        public string PlayerSkinName { get; set; } = DataManager.DefaultSkinName;

        public string PlayerTrailName { get; set; } = DataManager.DefaultTrailName;

        public int GetPrice(int level) => Price;

        public void AddBuyCount(int level) => Bought.Add(level);

        public void OpenNewCharacterPanel() => NewCharacterPanels++;

        public void LoadGuideStep()
        {
        }
    }
}
