using Ricochet.Engine;
using Ricochet.Engine.Serialization;
using Ricochet.Game.Framework.Singleton;

namespace Ricochet.Game.Config;

/// <summary>
/// The read-only tables of the game, loaded once at start-up from the text resources under
/// "JsonCfg/" into maps keyed by the record keys. Walks over a map go in the table's order.
/// </summary>
public sealed class CfgController : Singleton<CfgController>
{
    public const string TableFolder = "JsonCfg/";
    public const string SkinTable = "Skin/SkinCfg";
    public const string SkinPropertyTable = "Skin/SkinPropertyCfg";
    public const string EasterEggTable = "EasterEgg/EasterEggCfg";
    public const string LevelTable = "Level/LevelCfg";
    public const string StarRewardTable = "Star/StarRewardCfg";

    public Dictionary<string, SkinCfg> dicSkin = [];
    public Dictionary<string, SkinPropertyCfg> dicSkinProperty = [];
    public Dictionary<string, EasterEggCfg> dicEasterEgg = [];
    public Dictionary<string, LevelCfg> dicLevel = [];
    public Dictionary<string, StarRewardCfg> dicStarReward = [];

    /// <summary>Declared beside the others; no table fills it.</summary>
    public Dictionary<string, ItemCfg> dicItem = [];

    /// <summary>Loads the five tables in their fixed order.</summary>
    /// <exception cref="ConfigTableException">A table is missing or malformed; the message names it and the fault.</exception>
    public void LoadAllCfg() => LoadAllCfg(null);

    /// <summary>
    /// Takes the five tables as parsed ahead (<paramref name="parsed"/>), or loads them when
    /// there are none, then checks them together.
    /// </summary>
    /// <exception cref="ConfigTableException">A table is missing, malformed or holds a value the game refuses.</exception>
    internal void LoadAllCfg(CfgTables? parsed)
    {
        parsed ??= CfgTables.Read(static path => Runtime.Current.Resources.LoadText(path));
        dicSkin = parsed.Skins;
        dicSkinProperty = parsed.SkinProperties;
        dicEasterEgg = parsed.EasterEggs;
        dicLevel = parsed.Levels;
        dicStarReward = parsed.StarRewards;
        CheckLevelKeys();
        TableChecks.Check(this);
    }

    /// <summary>Replaces <paramref name="map"/> with the table read from "JsonCfg/" + <paramref name="tableName"/>.</summary>
    public static void LoadCfgFromJson<TValue>(string tableName, ref Dictionary<string, TValue> map) =>
        map = ParseTable<TValue>(tableName, static path => Runtime.Current.Resources.LoadText(path));

    /// <summary>The table "JsonCfg/" + <paramref name="tableName"/>, its text given by <paramref name="text"/>.</summary>
    /// <exception cref="ConfigTableException">The table is missing or malformed.</exception>
    internal static Dictionary<string, TValue> ParseTable<TValue>(string tableName, Func<string, string?> text)
    {
        var path = TableFolder + tableName;
        var json = text(path) ?? throw new ConfigTableException(path, "the resource is missing");
        try
        {
            return JsonMapper.FromJsonMap<TValue>(json);
        }
        catch (JsonMapperException error)
        {
            throw new ConfigTableException(path, error.Message, error);
        }
    }

    public LevelCfg? ReadLevelCfg(string id) => dicLevel.GetValueOrDefault(id);

    public SkinCfg? ReadSkinCfg(string name) => dicSkin.GetValueOrDefault(name);

    public SkinPropertyCfg? ReadSkinPropertyCfg(string level) => dicSkinProperty.GetValueOrDefault(level);

    public EasterEggCfg? ReadEasterEggCfg(string id) => dicEasterEgg.GetValueOrDefault(id);

    public StarRewardCfg? ReadStarRewardCfg(string id) => dicStarReward.GetValueOrDefault(id);

    public int GetLevelCount() => dicLevel.Count;

    // The level list and the map names are built for indices 0 to count - 1; a gap would
    // leave a level without a row in the middle of a run, so it is refused at start-up.
    private void CheckLevelKeys()
    {
        for (var i = 0; i < dicLevel.Count; i++)
        {
            var key = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!dicLevel.ContainsKey(key))
            {
                throw new ConfigTableException(TableFolder + LevelTable, $"the level keys must run from \"0\" to \"{dicLevel.Count - 1}\" without gaps; \"{key}\" is missing");
            }
        }
    }
}
