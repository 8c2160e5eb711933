using Ricochet.Game.App;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Save;

namespace Ricochet.Game.Level;

/// <summary>
/// Stand-in until level play brings the real level entry: the equipped skin and character level
/// and the way into a level from the home screens. It keeps the equipped names where the saved
/// data reads them, so equipping is saved as in the full game.
/// </summary>
public sealed class MapInfo : MonoSingletion<MapInfo>
{
    /// <summary>The character level whose property row the player uses in levels.</summary>
    public int level = 1;

    /// <summary>The level number being played.</summary>
    public int mapID;

    /// <summary>The map being played.</summary>
    public string mapName = string.Empty;

    /// <summary>Set while a bonus level of an Easter egg is played.</summary>
    public bool isEasterEggLevel;

    /// <summary>The Easter egg whose bonus level is played.</summary>
    public int easterEggID;

    /// <summary>The equipped character model name.</summary>
    public string playerSkinName
    {
        get => DataManager.Instance.Links.PlayerSkinName;
        set => DataManager.Instance.Links.PlayerSkinName = value;
    }

    /// <summary>Starts the next level to be won.</summary>
    public void Enter()
    {
        isEasterEggLevel = false;
        mapID = DataManager.Instance.maxLevelID;
        mapName = mapID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
    }

    /// <summary>Starts the bonus level <paramref name="name"/> of the Easter egg <paramref name="id"/>.</summary>
    public void EnterEasterEggLevel(int id, string name)
    {
        isEasterEggLevel = true;
        easterEggID = id;
        mapName = name;
        ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
    }
}
