/*
 * Starts the game on damaged content, failing writes or odd save fields, then checks the log, the
 * live DataManager and the save on disk. The theories take a row from the tables at the top; for
 * the start-up and save faults the row's label also selects, inside the test, which fault is set
 * up, so label and branch must match to the letter. Saves are written to a temporary folder before
 * the game starts, because start-up is what loads them. Content faults are made in a
 * ContentFolder, and write faults go in through a function that returns the exception for a path,
 * or null to let the write pass.
 */
using System.Globalization;
using Ricochet.Engine.Diagnostics;
using Ricochet.Engine.Serialization;
using Ricochet.Game.App;
using Ricochet.Game.Config;
using Ricochet.Game.Level;
using Ricochet.Game.Save;
using Ricochet.Game.Screens.Home;
using Ricochet.Testing;

namespace Ricochet.Game.Tests.Robustness;

/// <summary>
/// The fault matrix: hostile files and failing disks, each met by the real game started through
/// its real start-up. Every row holds that nothing crashes (no exception leaves a frame, no hook
/// fails), that the player or the console gets the message named, and that the save on disk is
/// never lost.
/// </summary>
public sealed class FaultMatrixTests
{
    /// <summary>
    /// The balance the prepared save starts with. Home income can add to it while a game runs, so
    /// the tests compare with equality just after start-up and with an inequality once time has
    /// passed.
    /// </summary>
    private const int SavedCoins = 1234;

    /// <summary>Faults the game cannot start with: one sentence, the program ends, the save stays.</summary>
    public static TheoryData<string, string[]> StartupFaults => new()
    {
        { "data folder read-only", ["cannot start", "data folder", "cannot be written", "--data-dir"] },
        { "disk full at start-up", ["cannot start", "data folder", "No space left on device"] },
        { "garbage font", ["cannot start", "font file", "GameFont.otf", "reinstall"] },
        { "garbage slices", ["cannot start", "UISprite/slices", "reinstall"] },
        { "negative FailReward", ["JsonCfg/Level/LevelCfg", "row \"3\"", "FailReward", "-999999"] },
        { "garbage level table", ["JsonCfg/Level/LevelCfg"] },
        { "no star table", ["JsonCfg/Star/StarRewardCfg", "missing"] },
        { "BulletTimeScale x/0", ["JsonCfg/Skin/SkinPropertyCfg", "row \"2\"", "BulletTimeScale", "x/0"] },
        { "BulletTimeScale 1/0", ["JsonCfg/Skin/SkinPropertyCfg", "row \"2\"", "BulletTimeScale", "above 0"] },
    };

    /// <summary>Saves that cannot be written while the game runs: one error per kind, a notice, the game goes on.</summary>
    public static TheoryData<string, string> SaveFaults => new()
    {
        { "Data.txt is a directory", "Is a directory" },
        { "GameData is a file", "GameData" },
        { "disk full during play", "No space left on device" },
        { "data folder read-only during play", "read-only" },
    };

    /// <summary>Save fields the game never writes: the field's warning, the value used, the rest kept.</summary>
    public static TheoryData<string, string, Func<DataManager, object>, object> SaveFields => new()
    {
        { "totalCoins", "-50", d => d.totalCoins, 0 },
        { "totalStars", "-3", d => d.totalStars, 0 },
        { "treasureRate", "-1", d => d.treasureRate, 0 },
        { "maxLevelID", "-5", d => d.maxLevelID, 0 },
        { "maxLevelID", "100000", d => d.maxLevelID, 61 },
        { "maxSynthesisLevel", "99", d => d.maxSynthesisLevel, 25 },
        { "maxSynthesisLevel", "0", d => d.maxSynthesisLevel, 1 },
        { "itemData", "\"3,x,99,-1,2\"", d => d.itemData, "3,0,0,0,2,0,0,0,0,0,0,0" },
        { "itemData", "\"" + string.Join(",", Enumerable.Repeat("1", 500_000)) + "\"", d => d.itemData, "1,0,0,0,0,0,0,0,0,0,0,0" },
        { "currentEquipment", "\"Player_Nobody,Player_Default\"", d => d.GetCurrentEquitment(ItemType.Skin)!, DataManager.DefaultSkinName },
    };

    /// <summary>
    /// One method serves all the start-up rows: the switch plants the fault, and every part of the
    /// row's message must then occur in the one error the game reports. The home scene must not
    /// exist afterwards, and the save must be the same byte for byte.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartupFaults))]
    public void AStartUpFaultEndsTheProgramWithOneSentenceAndKeepsTheSave(string fault, string[] message)
    {
        // Declared outside the game's block, so the content outlives the game that reads it.
        using var content = new ContentFolder();
        var folder = SavedPlayer();
        var saveBefore = File.ReadAllBytes(SaveFile(folder));
        Func<string, Exception?>? writeFault = null;
        // There is no default case: a label without a branch would leave the game healthy, and the
        // assertion that StartupError is set would fail.
        switch (fault)
        {
            case "data folder read-only":
                writeFault = path => new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
                break;
            case "disk full at start-up":
                writeFault = path => new IOException($"No space left on device : '{path}'");
                break;
            case "garbage font":
                content.WriteFile("Fonts/GameFont.otf", Garbage(5000));
                break;
            case "garbage slices":
                content.WriteFile("UISprite/slices.json", "garbage{{"u8.ToArray());
                break;
            case "garbage level table":
                content.WriteFile("JsonCfg/" + CfgController.LevelTable + ".json", "garbage{{"u8.ToArray());
                break;
            case "no star table":
                File.Delete(Path.Combine(content.Path, "JsonCfg", CfgController.StarRewardTable + ".json"));
                break;
            case "negative FailReward":
                // The value goes into the table as raw JSON, so a number is given bare, while the
                // x/0 and 1/0 cases bring their own quotes.
                EditTable(content, CfgController.LevelTable, "3", "FailReward", "-999999");
                break;
            case "BulletTimeScale x/0":
                EditTable(content, CfgController.SkinPropertyTable, "2", "BulletTimeScale", "\"x/0\"");
                break;
            case "BulletTimeScale 1/0":
                EditTable(content, CfgController.SkinPropertyTable, "2", "BulletTimeScale", "\"1/0\"");
                break;
        }

        // The block disposes the game before the save is compared and the folder deleted, so a
        // write made while closing would be caught as well.
        using (var game = GameHarness.Start(dataFolder: folder, resourceFolder: content.Path, dataWriteFault: writeFault))
        {
            game.Step(3);

            var error = GameBootstrap.StartupError;
            Assert.NotNull(error);
            Assert.All(message, part => Assert.Contains(part, error, StringComparison.Ordinal));
            // Exactly one error line may equal the sentence, so a start-up that reports the same
            // fault twice fails here.
            Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Line == error);
            Assert.Null(game.Runtime.FindComponent<MainScene>());
        }

        Assert.Equal(saveBefore, File.ReadAllBytes(SaveFile(folder)));
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The rows are of two kinds. Two inject exceptions and can be lifted, so they also check that
    /// the save recovers; the other two put a directory or a file in the way on the real disk and
    /// stop after the notice and the log.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaveFaults))]
    public void ASaveThatCannotBeWrittenShowsANoticeKeepsTheLastGoodSaveAndIsTriedAgain(string fault, string reason)
    {
        var folder = SavedPlayer();
        // The lambdas below capture this variable, not its value, so setting it to false later
        // heals the disk without replacing the function the game holds.
        var failing = true;
        Func<string, Exception?>? writeFault = fault switch
        {
            "disk full during play" => path => failing ? new IOException($"No space left on device : '{path}'") : null,
            "data folder read-only during play" => path => failing ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : null,
            _ => null,
        };

        // Only paths ending in Data.txt fail. If every write failed, the game would stop at
        // start-up, as the read-only and disk-full rows of StartupFaults do, and never reach the
        // home screen.
        using var game = GameHarness.Start(dataFolder: folder, dataWriteFault: writeFault is null ? null : path => path.EndsWith("Data.txt", StringComparison.Ordinal) ? writeFault(path) : null);
        game.Step();
        game.RunUntil(() => game.Find("MainPanel")?.GetComponent<MainPanel>() != null, 10f, "the home screen");
        // Read before the branches below move the file away.
        var saveBefore = ReadSave(folder);
        if (fault == "Data.txt is a directory")
        {
            File.Move(SaveFile(folder), SaveFile(folder) + ".moved");
            Directory.CreateDirectory(SaveFile(folder));
        }
        else if (fault == "GameData is a file")
        {
            // With a plain file named GameData in its place, no path below that name can be opened
            // or created.
            Directory.Move(Path.Combine(folder, "GameData"), Path.Combine(folder, "GameData.moved"));
            File.WriteAllText(Path.Combine(folder, "GameData"), "not a folder");
        }

        // Three income payouts: three saves that fail.
        game.Advance((3 * HomeEconomy.PayoutSeconds) + 1f);

        var notice = SaveNotice.Current;
        Assert.NotNull(notice);
        Assert.StartsWith(SaveNotice.MessagePrefix, notice.Message, StringComparison.Ordinal);
        Assert.Contains(reason, notice.Message, StringComparison.Ordinal);
        // Three payouts ask for three saves, yet just one error is allowed: a repeated failure of
        // the same kind must not fill the log.
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("cannot be written", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Lines, l => l.Line.Contains(" failed on '", StringComparison.Ordinal));
        // The failed saves must not cost the player anything in memory, so the total has to be
        // above the 1234 loaded.
        Assert.True(DataManager.Instance.totalCoins > SavedCoins, "the payouts are credited in the running game");
        if (writeFault != null)
        {
            Assert.Equal(saveBefore, ReadSave(folder));

            // The disk has room again: the next change is written and the notice goes.
            failing = false;
            // One payout period and a second more, so at least one payout falls after the disk is
            // healed and brings a new save.
            game.Advance(HomeEconomy.PayoutSeconds + 1f);
            Assert.Null(notice.Message);
            // Comparing the file with the live total shows that the coins credited while writes
            // failed reached the disk too.
            Assert.Equal(DataManager.Instance.totalCoins, JsonMapper.FromJson<GameData>(ReadSave(folder))!.totalCoins);
        }
    }

    /// <summary>
    /// Builds a healthy save as text and swaps the value of one field for the row's raw JSON,
    /// because some of these values, such as text with a non-number in a list, are ones the game
    /// would not write itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaveFields))]
    public void ASaveFieldTheGameNeverWritesIsReplacedWithOneWarningAndTheRestKept(string field, string json, Func<DataManager, object> read, object used)
    {
        var folder = GameHarness.NewTempFolder();
        var save = JsonMapper.ToJson(PlayerSave());
        var member = "\"" + field + "\":";
        var at = save.IndexOf(member, StringComparison.Ordinal);
        // Finds where the old value ends. A quoted value is searched from its closing quote,
        // because itemData holds commas of its own; a number is searched from the field's name,
        // which holds neither a comma nor a brace. The field must be present, in text with no
        // space after the colon.
        var end = save.IndexOfAny([',', '}'], save[at + member.Length] == '"' ? save.IndexOf('"', at + member.Length + 1) : at);
        // For totalCoins and -50, "totalCoins":1234, becomes "totalCoins":-50, and the text on
        // both sides stays as it was.
        save = save[..(at + member.Length)] + json + save[end..];
        WriteSave(folder, save);

        using var game = GameHarness.Start(dataFolder: folder);
        game.Step();
        game.RunUntil(() => game.Find("MainPanel")?.GetComponent<MainPanel>() != null, 10f, "the home screen");
        game.Advance(1f);

        // For itemData "3,x,99,-1,2" the expected value keeps 3 and 2 in their places, turns the
        // three bad entries into 0 and fills the list up to twelve.
        Assert.Equal(used, read(DataManager.Instance));
        // One warning per field, not per entry: the row with 500,000 entries must also log a
        // single line, and the next assertion rules out lines about single board entries.
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("field " + field, StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Lines, l => l.Line.Contains("board entry", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains("failed", StringComparison.Ordinal));
        // The totalCoins row replaces the coins themselves, so there is no saved amount to keep.
        // The others use >= because income may have been added since the load.
        if (field != "totalCoins")
        {
            Assert.True(DataManager.Instance.totalCoins >= SavedCoins, "the coins of the save are kept");
        }
    }

    /// <summary>
    /// The directory takes the log file's name before the start, so the file cannot be opened. The
    /// game must still reach the home screen and load its coins.
    /// </summary>
    [Fact]
    public void ALogFileThatIsADirectoryGoesToTheConsoleAndTheGamePlays()
    {
        var folder = SavedPlayer();
        Directory.CreateDirectory(Path.Combine(folder, Ricochet.Engine.Runtime.LogFileName));

        using var game = GameHarness.Start(dataFolder: folder);
        game.Step();
        game.RunUntil(() => game.Find("MainPanel")?.GetComponent<MainPanel>() != null, 10f, "the home screen");

        Assert.False(game.Runtime.FileLog!.IsWritingToFile);
        Assert.Contains(Ricochet.Engine.Runtime.LogFileName, game.Runtime.FileLog.Problem ?? game.Runtime.FileLog.Path, StringComparison.Ordinal);
        Assert.Equal(SavedCoins, DataManager.Instance.totalCoins);
    }

    /// <summary>
    /// Adds one Wall record with a huge coordinate to a copy of map 1 and checks it twice: first
    /// through the parser alone for the exact message, then in a running game for its effect.
    /// </summary>
    [Fact]
    public void AMapPieceFarOutsideTheArenaIsRefusedByNameAndTheGameGoesOn()
    {
        using var content = new ContentFolder();
        content.CopyFromGame("MapJson/1.txt");
        var map = File.ReadAllText(Path.Combine(content.Path, "MapJson/1.txt"));
        // Trailing white space is cut so that the separating semicolon follows the last record
        // directly, and the new record gets a line of its own.
        content.WriteFile("MapJson/1.txt", System.Text.Encoding.UTF8.GetBytes(map.TrimEnd() + ";\n{\"blockType\":\"Wall\",\"pos\":[\"1000000000\",\"0\",\"0\"]};"));

        var parsed = MapFileParser.Parse(File.ReadAllText(Path.Combine(content.Path, "MapJson/1.txt")), "1");
        Assert.NotNull(parsed.Error);
        // The record number comes from the error itself, so the test does not depend on how many
        // records map 1 holds.
        Assert.Contains("record " + parsed.Error.RecordNumber.ToString(CultureInfo.InvariantCulture), parsed.Error.Message, StringComparison.Ordinal);
        Assert.Contains("pos[0] \"1000000000\" is outside the arena", parsed.Error.Message, StringComparison.Ordinal);

        using var game = GameHarness.Start(resourceFolder: content.Path);
        game.Step();
        game.RunUntilScene<MainScene>();
        // Enters level 1 directly once the home scene is up; three seconds then give the physics
        // many steps in which a stray piece would show.
        MapInfo.Instance.EnterNormalLevel(1);
        game.Advance(3f);

        Assert.Contains(game.Log.Lines, l => l.Line.Contains("outside the arena", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Lines, l => l.Line.Contains("PhysicsWorld.Step failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// The healthy save the tests start from. Its values must be ones the game accepts without
    /// complaint, since the field test counts warnings. The time is taken anew at each call, so two
    /// results can differ; tests that compare saves read them back from disk.
    /// </summary>
    private static GameData PlayerSave() => new()
    {
        lastTime = DateTime.Now.ToString(DataManager.LastTimeFormat, CultureInfo.InvariantCulture),
        totalCoins = SavedCoins,
        maxLevelID = 3,
        maxSynthesisLevel = 3,
        itemData = "3,1,0,0,0,0,0,0,0,0,0,0",
        currentEquipment = DataManager.DefaultSkinName + "," + DataManager.DefaultTrailName,
    };

    /// <summary>
    /// Returns a new data folder already holding the save; call it before GameHarness.Start.
    /// </summary>
    private static string SavedPlayer()
    {
        var folder = GameHarness.NewTempFolder();
        WriteSave(folder, JsonMapper.ToJson(PlayerSave()));
        return folder;
    }

    /// <summary>
    /// Creates GameData first, since WriteAllText does not make missing folders; if it exists, the
    /// call does nothing.
    /// </summary>
    private static void WriteSave(string folder, string text)
    {
        Directory.CreateDirectory(Path.Combine(folder, "GameData"));
        File.WriteAllText(SaveFile(folder), text);
    }

    private static string SaveFile(string folder) => Path.Combine(folder, "GameData", "Data.txt");

    /// <summary>
    /// Looks in the usual place first, then where the disk faults move the save. File.Exists is
    /// false for a directory, so a directory named Data.txt falls through to the moved copy.
    /// </summary>
    private static string ReadSave(string folder) =>
        File.Exists(SaveFile(folder)) ? File.ReadAllText(SaveFile(folder))
        : File.Exists(SaveFile(folder) + ".moved") ? File.ReadAllText(SaveFile(folder) + ".moved")
        : File.ReadAllText(Path.Combine(folder, "GameData.moved", "Data.txt"));

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(16).NextBytes(bytes);
        return bytes;
    }

    // Replaces one value of a table row in the copy ("FailReward": 150 becomes "FailReward": -999999).
    private static void EditTable(ContentFolder content, string table, string row, string column, string value)
    {
        var file = Path.Combine(content.Path, CfgController.TableFolder + table + ".json");
        var lines = File.ReadAllLines(file);
        for (var i = 0; i < lines.Length; i++)
        {
            // Works line by line, so a table row must sit on one line with its key first. The
            // closing quote and colon keep row 3 from matching row 30.
            if (lines[i].TrimStart().StartsWith("\"" + row + "\":", StringComparison.Ordinal))
            {
                // The key includes the space after the colon that the table files use, so at is
                // the value's first character. The row must hold the column.
                var key = "\"" + column + "\": ";
                var at = lines[i].IndexOf(key, StringComparison.Ordinal) + key.Length;
                // A quoted value ends after its closing quote, so a comma inside it does not cut
                // it short: "BulletTimeScale": "1/2", becomes "BulletTimeScale": "x/0", with the
                // comma kept.
                var end = lines[i].IndexOfAny([',', '}'], lines[i][at] == '"' ? lines[i].IndexOf('"', at + 1) : at);
                lines[i] = lines[i][..at] + value + lines[i][end..];
            }
        }

        File.WriteAllLines(file, lines);
    }
}
