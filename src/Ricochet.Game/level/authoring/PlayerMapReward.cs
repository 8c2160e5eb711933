using Ricochet.Engine;

namespace Ricochet.Game.Level.Authoring;

/// <summary>
/// What a player's own map may pay. It is paid as a bonus level is, at the level the player has
/// reached: that level's win reward, and for coins picked up no more than the campaign map of
/// that level holds. A map drawn full of coins therefore pays no more than playing the campaign
/// level again would.
/// </summary>
public static class PlayerMapReward
{
    /// <summary>The coins of the campaign map of level <paramref name="levelID"/>; 0 when it has no map.</summary>
    public static int CoinAllowance(int levelID)
    {
        var maps = MapInfo.Instance.maps;
        if (levelID < 0 || levelID >= maps.Length || maps[levelID].Length == 0)
        {
            return 0;
        }

        var name = MapCreator.MapFolder + maps[levelID];
        var file = MapFileParser.Parse(Runtime.Current.Resources.LoadText(name), name);
        var coins = 0;
        foreach (var record in file.Records)
        {
            if (record.BlockType == BlockTypes.Coin)
            {
                coins++;
            }
        }

        return coins;
    }
}
