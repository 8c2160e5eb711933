using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Framework.Singleton;
using Ricochet.Game.Ui;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The in-level HUD. This part holds what the level play talks to: the shield icons, the
/// input mask, the joystick steering and the entry points of the end dialogs. The dialogs'
/// own content is built with the HUD's screens.
/// </summary>
public sealed partial class GamePanel : BasePanel
{
    /// <summary>Stick pushes up to this share of its range aim nowhere.</summary>
    public const float StickDeadZone = 0.3f;

    public SceneObject? ShieldContent;
    public SceneObject? Img_Mask;
    public SceneObject? SliderParent;
    public SceneObject? Bg_Respawn;

    /// <summary>The last launch direction; a release inside the dead zone keeps it.</summary>
    public Vector3 originDir;

    /// <summary>The direction of the stick's last push beyond the dead zone.</summary>
    public Vector3 ForceDir;

    public bool isPause;

    public override void InitOnAwakeUI()
    {
        isAnime = false;
        ShieldContent = ComponentExtended.Resolve(SceneObject, "Bg_GameInfo/ShieldContent");
        Img_Mask = ComponentExtended.Resolve(SceneObject, "Img_Mask");
        SliderParent = ComponentExtended.Resolve(SceneObject, "SliderParent");
        Bg_Respawn = ComponentExtended.Resolve(SceneObject, "Bg_Respawn");
    }

    /// <summary>The full-screen input mask; the attack timers hide while it is up.</summary>
    public void ShowMask(bool isShow)
    {
        Img_Mask?.SetActive(isShow);
        SliderParent?.SetActive(!isShow);
    }

    /// <summary>The respawn offer.</summary>
    public void ShowRespawnPanel(bool isShow) => Bg_Respawn?.SetActive(isShow);

    /// <summary>The count-down after a respawn.</summary>
    public void ShowRespawnCountDown()
    {
    }

    /// <summary>The failure dialog.</summary>
    public void GameFail() => isPause = true;

    /// <summary>The victory dialog.</summary>
    public void GameVictory() => isPause = true;

    /// <summary>Whether the respawn offer is on screen (no launch while it is).</summary>
    public bool IsRespawnPanelShown => Bg_Respawn != null && Bg_Respawn.ActiveSelf;
}
