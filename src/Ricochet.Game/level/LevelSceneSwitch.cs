using Ricochet.Engine;

namespace Ricochet.Game.Level;

/// <summary>
/// How the level entry starts the level scene once a level is chosen. The scene switch belongs
/// to the game's start-up layer above the level, which links it here, so level code names no
/// scene controller.
/// </summary>
public static class LevelSceneSwitch
{
    private static Action? enter;

    /// <summary>Links the switch to the level scene; the same link serves every game of the process.</summary>
    public static void Link(Action enterLevelScene) => enter = enterLevelScene;

    /// <summary>Starts the level scene; before the start-up links it, the request is reported and nothing changes.</summary>
    public static void Enter()
    {
        if (enter == null)
        {
            Runtime.Current.Log.Error("MapInfo: the level scene is not linked yet; the game's start-up links it");
            return;
        }

        enter();
    }
}
