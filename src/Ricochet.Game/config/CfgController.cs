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
    public void LoadAllCfg()
    {
        LoadCfgFromJson(SkinTable, ref dicSkin);
        LoadCfgFromJson(SkinPropertyTable, ref dicSkinProperty);
        LoadCfgFromJson(EasterEggTable, ref dicEasterEgg);
        LoadCfgFromJson(LevelTable, ref dicLevel);
        LoadCfgFromJson(StarRewardTable, ref dicStarReward);
        CheckLevelKeys();
        TableChecks.Check(this);
    }

    /// <summary>Replaces <paramref name="map"/> with the table read from "JsonCfg/" + <paramref name="tableName"/>.</summary>
    public static void LoadCfgFromJson<TValue>(string tableName, ref Dictionary<string, TValue> map)
    {
        var path = TableFolder + tableName;
        var text = Runtime.Current.Resources.LoadText(path)
            ?? throw new ConfigTableException(path, "the resource is missing");
        try
        {
            map = JsonMapper.FromJsonMap<TValue>(text);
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
