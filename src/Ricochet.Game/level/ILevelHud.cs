using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Level;

/// <summary>
/// What the level asks of the HUD shown over it. The level controller and the runner reach the
/// HUD only through this, so level code never names a screen; the in-level panel implements it.
/// </summary>
public interface ILevelHud
{
    /// <summary>The HUD's own object: damage texts rise under it, and a destroyed one means the HUD is gone.</summary>
    SceneObject HudObject { get; }

    /// <summary>The holder of one icon per shield slot, or null when the HUD has none.</summary>
    SceneObject? ShieldIcons { get; }

    /// <summary>Whether play stands still under a dialog (the pause dialog, or the end of the level).</summary>
    bool IsPaused { get; }

    /// <summary>Raises or lowers the input mask over the level.</summary>
    void ShowMask(bool isShow);

    /// <summary>Opens or closes the respawn offer.</summary>
    void ShowRespawnPanel(bool isShow);

    /// <summary>Runs the count-down shown after a respawn.</summary>
    void ShowRespawnCountDown();

    /// <summary>Opens the failure dialog.</summary>
    void GameFail();

    /// <summary>Opens the victory dialog.</summary>
    void GameVictory();
}
