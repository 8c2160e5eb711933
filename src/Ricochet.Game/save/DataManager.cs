using System.Globalization;
using Ricochet.Engine.Serialization;
using Ricochet.Engine.Storage;
using Ricochet.Game.Bridge;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Event;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Save;

/// <summary>
/// All progress of the player, loaded from "/GameData/Data.txt" under the data folder at
/// start-up and rewritten in full (atomically) after every change. The only writer of the file.
/// </summary>
public sealed class DataManager : MonoSingletion<DataManager>
{
    public const string SaveFilePath = "/GameData/Data.txt";
    public const string SaveFolderPath = "/GameData";
    public const string DefaultSkinName = "Player_Blue";
    public const string DefaultTrailName = "Player_Default";

    /// <summary>The skin named when a save holds no equipment.</summary>
    public const string FallbackSkinName = "Player_Green";
    public const string LevelEvent = "level";
    public const string LevelRoleEvent = "levelRole";

    /// <summary>Every this many merges an interstitial advert is asked for.</summary>
    public const int MergesPerAdvert = 15;
    public const string LastTimeFormat = "yyyy-MM-dd HH:mm:ss";
    private const char ListSeparator = ',';

    public GameData gameData = new();
    public List<string> easterEggLevelList = [];

    /// <summary>The player's own maps that were won (see <see cref="SavePlayerMapWin"/>).</summary>
    public PlayerMapWins playerMapWins = new();
    public List<string> eggList = [];
    public int totalCoins;
    public int totalStars;
    public string itemData = string.Empty;
    public int maxSynthesisLevel;
    public int buyCount;
    public int starCost;
    public int treasureRate;
    public int maxLevelID;
    public int isDouble;

    /// <summary>True when no save existed at start-up, until the first won level.</summary>
    public bool isNewPlayer;

    /// <summary>Merges since the last merge advert; not saved.</summary>
    public int videoCount;

    private const string SaveWhat = "The save";

    private DataFolder? folder;

    /// <summary>Saves that could not be written: logged once per kind, shown to the player, tried again.</summary>
    public SaveFailures SaveFailures { get; } = new();

    /// <summary>The rest of the game as the saved data sees it.</summary>
    public IProgressServices Services { get; set; } = new StandaloneProgressServices();

    /// <summary>The local clock of <see cref="GameData.lastTime"/>.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    private DataFolder Folder => folder ??= Runtime.Data;

    /// <summary>Loads the save (or starts a new player); nothing is written yet.</summary>
    public void InitGameData()
    {
        Services.LoadGuideStep();
        var path = Folder.Resolve(SaveFilePath);
        Runtime.Log.Info(path);

        var loaded = Folder.FileExists(SaveFilePath) ? ReadSave(path) : null;
        if (loaded != null)
        {
            SaveChecks.Check(loaded, DefaultSkinName);
            gameData = loaded;
            totalCoins = gameData.totalCoins;
            totalStars = gameData.totalStars;
            buyCount = gameData.buyCount;
        }
        else
        {
            isNewPlayer = true;
            gameData = NewPlayer();
            totalCoins = gameData.totalCoins;
            totalStars = gameData.totalStars;
            buyCount = 0;
        }

        maxLevelID = gameData.maxLevelID;
        maxSynthesisLevel = gameData.maxSynthesisLevel;
        itemData = gameData.itemData;
        isDouble = gameData.isDouble;
        treasureRate = gameData.treasureRate;
        starCost = gameData.starCost;
        eggList = SplitList(gameData.easterEggData);
        easterEggLevelList = SplitList(gameData.easterEggLevelData);
        playerMapWins = PlayerMapWins.Load(Folder);
        Services.PlayerSkinName = GetCurrentEquitment(ItemType.Skin)!;
        Services.PlayerTrailName = GetCurrentEquitment(ItemType.Trail)!;
    }

    public int GetCoin() => totalCoins;

    public bool isCoinEnough(int num) => totalCoins >= num;

    public int AddCoin(int count)
    {
        totalCoins = SaturatingMath.Add(totalCoins, count);
        SaveData();
        return totalCoins;
    }

    /// <summary>Pays <paramref name="num"/> coins and returns the rest; 0 and no change when there are too few.</summary>
    public int UseCoins(int num)
    {
        if (totalCoins < num)
        {
            return 0;
        }

        totalCoins -= num;
        SaveData();
        return totalCoins;
    }

    public int GetStars() => totalStars;

    public void SaveStars(int num)
    {
        totalStars = SaturatingMath.Add(totalStars, num);
        SaveData();
    }

    public void SaveStarData(int starCount)
    {
        totalStars = SaturatingMath.Add(totalStars, starCount);
        gameData.totalStars = totalStars;
        SaveData();
    }

    /// <summary>Spends one star; nothing when there is none (the count never goes below 0).</summary>
    public void UseStars()
    {
        if (totalStars <= 0)
        {
            return;
        }

        totalStars -= 1;
        SaveData();
    }

    /// <summary>A won normal level: unlocks the next one and credits its coins, stars and treasure.</summary>
    public void SaveLevelData(int levelID, int coins, int stars, int treasure)
    {
        isNewPlayer = false;
        if (levelID >= maxLevelID)
        {
            maxLevelID = levelID + 1;
            MobileController.Instance.CallUmengEvent(LevelEvent, Decimal(maxLevelID));
        }

        AddWinnings(coins, stars, treasure);
        SaveData();
    }

    /// <summary>A won Easter-egg level: records it and credits its amounts; progress is untouched.</summary>
    /// <summary>
    /// A won map of the player's own: marked as won, and on its first win only credited as a
    /// bonus level is (coins, stars and treasure; no level is unlocked). A map made by the player
    /// could otherwise be won again and again for coins. Returns whether this win paid.
    /// </summary>
    public bool SavePlayerMapWin(string fileName, int coins, int stars, int treasure)
    {
        // The mark is written before the coins: a crash between the two loses a reward, never pays one twice.
        if (!playerMapWins.Add(Folder, fileName))
        {
            return false;
        }

        AddWinnings(coins, stars, treasure);
        SaveData();
        return true;
    }

    /// <summary>Whether the player's map saved under <paramref name="fileName"/> was won.</summary>
    public bool isPlayerMapWon(string fileName) => playerMapWins.Contains(fileName);

    public void SaveEasterEggLevelData(int easterEggID, int coins, int stars, int treasure)
    {
        var id = Decimal(easterEggID);
        if (!easterEggLevelList.Contains(id))
        {
            easterEggLevelList.Add(id);
        }

        AddWinnings(coins, stars, treasure);
        gameData.totalCoins = totalCoins;
        gameData.totalStars = totalStars;
        gameData.treasureRate = treasureRate;
        SaveData();
    }

    public void ResetTreasure()
    {
        treasureRate = 0;
        gameData.treasureRate = 0;
        SaveData();
    }

    public void SaveItemData(string str)
    {
        itemData = str;
        gameData.itemData = str;
        SaveData();
    }

    public string GetItemData() => gameData.itemData;

    /// <summary>After every merge: every 15th asks for an advert; a new highest level is announced and saved.</summary>
    public void SaveSynthesisLevel(int level)
    {
        videoCount += 1;
        if (videoCount >= MergesPerAdvert)
        {
            videoCount = 0;
            MobileController.Instance.CallInterstialAD(null);
        }

        if (level <= gameData.maxSynthesisLevel)
        {
            return;
        }

        maxSynthesisLevel = level;
        gameData.maxSynthesisLevel = level;
        Services.OpenNewCharacterPanel();
        EventDispatcher.TriggerEvent(Events.GamingEvent.ShowNewCharacterProperties, level);
        SaveData();
        MobileController.Instance.CallUmengEvent(LevelRoleEvent, Decimal(maxSynthesisLevel));
    }

    /// <summary>Buys one character of the level at its current price; false when the coins do not reach it.</summary>
    public bool BuySkin(int level)
    {
        var price = Services.GetPrice(level);

        // A price curve that ran out of range must never turn a purchase into a gift.
        if (price <= 0 || totalCoins < price)
        {
            return false;
        }

        totalCoins -= price;
        SaveData();
        Services.AddBuyCount(level);
        buyCount += 1;
        SaveData();
        return true;
    }

    public void SaveEquitment()
    {
        gameData.currentEquipment = Services.PlayerSkinName + ListSeparator + Services.PlayerTrailName;
        SaveData();
    }

    /// <summary>The equipped skin or trail name; null for the other kinds.</summary>
    public string? GetCurrentEquitment(ItemType itemType)
    {
        var parts = string.IsNullOrEmpty(gameData.currentEquipment) ? [] : gameData.currentEquipment.Split(ListSeparator);
        return itemType switch
        {
            ItemType.Skin => parts.Length > 0 ? parts[0] : FallbackSkinName,
            ItemType.Trail => parts.Length > 1 ? parts[1] : DefaultTrailName,
            _ => null,
        };
    }

    public void SaveEasterEggData(string easterEggID)
    {
        if (eggList.Contains(easterEggID))
        {
            return;
        }

        eggList.Add(easterEggID);
        SaveData();
    }

    public bool isEasterEggUnlock(string id) => eggList.Contains(id);

    /// <summary>Whether an egg hidden in the level was already found.</summary>
    public bool isEasterEggUnlock(int levelID)
    {
        foreach (var id in eggList)
        {
            if (CfgController.Instance.ReadEasterEggCfg(id)?.UnlockLevel == levelID)
            {
                Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}号彩蛋已存在，对应关卡为{1}", id, levelID));
                return true;
            }
        }

        return false;
    }

    public bool isEasterEggLevelPass(string id) => easterEggLevelList.Contains(id);

    public void SavePoolData(string strs)
    {
        gameData.poolContent = strs;
        SaveData();
    }

    public string? GetRewardPool() => string.IsNullOrEmpty(gameData.poolContent) ? null : gameData.poolContent;

    public void ClearRewardPool()
    {
        gameData.poolContent = string.Empty;
        SaveData();
    }

    public void SetDouble(bool isDouble)
    {
        this.isDouble = isDouble ? 1 : 0;
        gameData.isDouble = this.isDouble;
        SaveData();
    }

    /// <summary>Parses "key:value" entries joined by "," into a new map.</summary>
    public static void LoadDataToDic(string jsonCfgName, ref Dictionary<int, int> map)
    {
        map = [];
        foreach (var entry in jsonCfgName.Split(ListSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var pair = entry.Split(':');
            map[int.Parse(pair[0], CultureInfo.InvariantCulture)] = int.Parse(pair[1], CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Writes the whole save from the current values (atomically: a crash leaves the old or the new file).</summary>
    public void SaveData()
    {
        var record = new GameData
        {
            isDouble = isDouble,
            lastTime = Clock().ToString(LastTimeFormat, CultureInfo.InvariantCulture),
            maxLevelID = maxLevelID,
            totalCoins = totalCoins,
            totalStars = totalStars,
            starCost = starCost,
            poolContent = gameData.poolContent,
            treasureRate = treasureRate,
            maxSynthesisLevel = maxSynthesisLevel,
            itemData = itemData,
            buyCount = buyCount,
            easterEggData = string.Join(ListSeparator, eggList),
            easterEggLevelData = string.Join(ListSeparator, easterEggLevelList),
            currentEquipment = gameData.currentEquipment,
        };
        try
        {
            Folder.CreateFolder(SaveFolderPath);
            Folder.WriteAllTextAtomic(SaveFilePath, JsonMapper.ToJson(record));
            SaveFailures.Succeeded(SaveWhat);
        }
        catch (Exception e) when (SaveFailures.IsWriteFailure(e))
        {
            // The game goes on with the progress in memory; the next change tries again.
            SaveFailures.Failed(SaveWhat, Folder.Resolve(SaveFilePath), e);
        }
    }

    private void AddWinnings(int coins, int stars, int treasure)
    {
        totalCoins = SaturatingMath.Add(totalCoins, coins);
        totalStars = SaturatingMath.Add(totalStars, stars);
        treasureRate = SaturatingMath.Add(treasureRate, treasure);
    }

    private GameData NewPlayer() => new()
    {
        totalCoins = 0,
        maxSynthesisLevel = 1,
        itemData = "1",
        currentEquipment = Services.PlayerSkinName + ListSeparator + Services.PlayerTrailName,
    };

    // An empty or unreadable save is moved aside (nothing is lost) and the game goes on as a new player.
    private GameData? ReadSave(string path)
    {
        string problem;
        try
        {
            var text = Folder.ReadAllText(SaveFilePath);
            var data = string.IsNullOrWhiteSpace(text) ? null : JsonMapper.FromJson<GameData>(text);
            if (data != null)
            {
                return data;
            }

            problem = "it holds no record";
        }
        catch (JsonMapperException error)
        {
            problem = error.Message;
        }

        var aside = Folder.KeepAside(SaveFilePath);
        Runtime.Log.Warning($"Save file {path} cannot be read ({problem}); kept as {aside}; starting as a new player");
        return null;
    }

    private static List<string> SplitList(string joined) =>
        string.IsNullOrEmpty(joined) ? [] : [.. joined.Split(ListSeparator)];

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
