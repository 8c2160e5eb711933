using Ricochet.Engine;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Services;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Level.Authoring;
using Ricochet.Game.Save;
using Ricochet.Game.Util;

namespace Ricochet.Game.Level;

/// <summary>
/// Which level is played: the map names by level number, the current map and level, the
/// equipped skin and trail, and whether a bonus (Easter-egg) level is on. Every screen enters a
/// level through it.
/// </summary>
public sealed class MapInfo : MonoSingletion<MapInfo>
{
    /// <summary>The home-screen guide step at which the start button is the next thing to press.</summary>
    public const int GuideStepPressStart = 4;

    /// <summary>The guide step that follows once the first level has been entered.</summary>
    public const int GuideStepAfterStart = 5;

    public string map = string.Empty;
    public int mapID;
    public string[] maps = [];
    public int level;
    public string playerSkinName = DataManager.DefaultSkinName;
    public string playerTrailName = DataManager.DefaultTrailName;
    public int easterEggID;
    public bool isEasterEggLevel;

    /// <summary>The player's own map being played, or null in the campaign and the Easter-egg levels.</summary>
    public PlayerMap? playerMap;

    private bool persistent;

    protected override void OnCreate() => BuildMapTable();

    protected override void OnFrame()
    {
        if (!persistent)
        {
            persistent = true;
            SceneObject.MarkPersistent();
        }
    }

    /// <summary>One entry per level row: entry i is the map name of the row with key i.</summary>
    public void BuildMapTable()
    {
        var count = CfgController.Instance.GetLevelCount();
        maps = new string[count];
        for (var i = 0; i < count; i++)
        {
            var row = CfgController.Instance.ReadLevelCfg(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (row == null)
            {
                Runtime.Current.Log.Error($"MapInfo: the level table has {count} rows but no row with key \"{i}\"; level {i} has no map");
                maps[i] = string.Empty;
                continue;
            }

            maps[i] = row.LevelName.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Plays level <paramref name="levelID"/> (the level list).</summary>
    public void EnterNormalLevel(int levelID)
    {
        if (levelID < 0 || levelID >= maps.Length)
        {
            Runtime.Current.Log.Error($"MapInfo.EnterNormalLevel: there is no level {levelID} (the game has {maps.Length})");
            return;
        }

        isEasterEggLevel = false;
        playerMap = null;
        mapID = levelID;
        map = maps[levelID];
        ChangeToLevelScene();
    }

    /// <summary>Plays the bonus map <paramref name="mapName"/> of egg <paramref name="easterEggID"/>; the level number stays.</summary>
    public void EnterEasterEggLevel(int easterEggID, string mapName)
    {
        this.easterEggID = easterEggID;
        map = mapName;
        isEasterEggLevel = true;
        playerMap = null;
        ChangeToLevelScene();
    }

    /// <summary>
    /// Plays a player's own map. It is played as a bonus level is (no campaign progress, no
    /// tutorial, back home after the reward); the level number stays. A map with a mistake is
    /// not entered.
    /// </summary>
    public void EnterPlayerMap(PlayerMap source)
    {
        if (source.Compiled is not { } compiled)
        {
            Runtime.Current.Log.Error($"MapInfo.EnterPlayerMap: {source.Error}");
            return;
        }

        playerMap = source;
        map = compiled.Name;
        isEasterEggLevel = true;
        ChangeToLevelScene();
    }

    /// <summary>The text of the map file named <paramref name="mapName"/>: the player's map while one is played, else the content's "MapJson/" file.</summary>
    public string? MapText(string mapName) =>
        playerMap?.Compiled is { } compiled ? compiled.Text : Runtime.Current.Resources.LoadText(MapCreator.MapFolder + mapName);

    /// <summary>The name errors give for the map being read.</summary>
    public string MapFileLabel(string mapName) => playerMap?.FileName ?? MapCreator.MapFolder + mapName;

    /// <summary>The home screen's "play": the highest level reached, or the last level once all are won.</summary>
    public void Enter()
    {
        if (GameTool.guideLevel == GuideStepPressStart)
        {
            GameTool.setGuideLevel(GuideStepAfterStart);
            RoutineController.Instance.StartRoutine(GameTool.showGuide(null, RoutineController.Instance.SceneObject, null));
        }

        isEasterEggLevel = false;
        playerMap = null;
        var maxLevelID = DataManager.Instance.maxLevelID;
        if (maxLevelID < maps.Length)
        {
            mapID = maxLevelID;
            map = maps[maxLevelID];
        }
        else
        {
            EnterFinalLevel();
        }

        ChangeToLevelScene();
    }

    /// <summary>Selects the last level without changing scene.</summary>
    public void EnterFinalLevel()
    {
        mapID = maps.Length - 1;
        map = mapID >= 0 ? maps[mapID] : string.Empty;
    }

    /// <summary>Moves on to the next level; false (and <see cref="mapID"/> one past the last) after the last one.</summary>
    public bool NextLevel()
    {
        playerMap = null;
        mapID++;
        if (mapID >= maps.Length)
        {
            return false;
        }

        map = maps[mapID];
        return true;
    }

    private static void ChangeToLevelScene() => LevelSceneSwitch.Enter();
}
