using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Level;

namespace Ricochet.Desktop;

/// <summary>
/// Enters one level once the normal start-up has reached the home screen, the way the level
/// list enters it, then goes away. A level the map table does not have is reported and the
/// game stays at home.
/// </summary>
internal sealed class LevelShortcut : Component
{
    public const string ObjectName = "LevelShortcut";

    private int levelID;

    public static void Add(int levelID)
    {
        var holder = new SceneObject(ObjectName);
        holder.MarkPersistent();
        holder.AddComponent<LevelShortcut>().levelID = levelID;
    }

    protected override void OnFrame()
    {
        if (ScenesManager.Instance.CurrentSceneType != typeof(MainScene) || Runtime.FindComponent<MainScene>() == null)
        {
            return;
        }

        var maps = MapInfo.Instance.maps;
        if (levelID < maps.Length)
        {
            MapInfo.Instance.EnterNormalLevel(levelID);
        }
        else
        {
            Runtime.Log.Error($"--level {levelID}: the game has levels 0 to {maps.Length - 1}; staying on the home screen");
        }

        SceneObject.Destroy();
    }
}
