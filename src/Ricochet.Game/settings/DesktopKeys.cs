using Ricochet.Engine.Input;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Screens.Level;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Settings;

/// <summary>
/// The desktop's own keys and the window's focus, anywhere in the game: M mutes and unmutes,
/// F11 switches full screen (both kept in the preferences). When the window loses the focus
/// the sound goes quiet until it returns, and a running level pauses; the home screen keeps
/// earning as it does.
/// </summary>
public sealed class DesktopKeys : Component
{
    public const string ObjectName = "DesktopControls";
    public const Key MuteKey = Key.M;
    public const Key FullscreenKey = Key.F11;

    private bool hadFocus = true;

    /// <summary>Makes the persistent object with the desktop keys and the menu navigation.</summary>
    public static SceneObject Create()
    {
        var host = new SceneObject(ObjectName);
        host.MarkPersistent();
        host.AddComponent<DesktopKeys>();
        host.AddComponent<MenuNavigator>();
        return host;
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.WasKeyPressed(MuteKey))
        {
            GameSettings.Change(p => p.Muted = !p.Muted);
        }

        if (input.WasKeyPressed(FullscreenKey))
        {
            GameSettings.Change(p => p.Fullscreen = !p.Fullscreen);
        }

        if (input.HasFocus == hadFocus)
        {
            return;
        }

        hadFocus = input.HasFocus;
        GameSettings.ApplySound();
        if (!hadFocus)
        {
            Runtime.FindComponent<GamePanel>()?.PauseForFocusLoss();
        }
    }
}
