using System.Globalization;
using Ricochet.Game.App;
using Ricochet.Game.Config;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Save;
using Ricochet.Game.Util;

namespace Ricochet.Game.Level;

/// <summary>
/// The current map and the equipped character, and the home screen's way into the next level.
/// A small stand-in until level play brings the whole of it; the equipped names live with the
/// saved data's links meanwhile.
/// </summary>
public sealed class MapInfo : MonoSingletion<MapInfo>
{
    /// <summary>The guide step at which entering a level finishes the tutorial.</summary>
    public const int StartGuideStep = 4;

    public int mapID;
    public string map = string.Empty;
    public int level;
    public bool isEasterEggLevel;

    public string playerSkinName
    {
        get => DataManager.Instance.Links.PlayerSkinName;
        set => DataManager.Instance.Links.PlayerSkinName = value;
    }

    /// <summary>Enters the next level to be won (the last one when all are won).</summary>
    public void Enter()
    {
        if (GameTool.guideLevel == StartGuideStep)
        {
            GameTool.setGuideLevel(StartGuideStep + 1);
            RoutineController.Instance.StartRoutine(GameTool.showGuide(null, SceneObject, null));
        }

        isEasterEggLevel = false;
        var count = CfgController.Instance.GetLevelCount();
        mapID = Math.Max(0, Math.Min(DataManager.Instance.maxLevelID, count - 1));
        map = CfgController.Instance.ReadLevelCfg(mapID.ToString(CultureInfo.InvariantCulture))?.LevelName.ToString(CultureInfo.InvariantCulture) ?? string.Empty;
        ScenesManager.Instance.ChangeScene(typeof(GameScene), false, []);
    }
}
