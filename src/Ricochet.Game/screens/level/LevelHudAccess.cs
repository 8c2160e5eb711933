using Ricochet.Game.Level;

namespace Ricochet.Game.Screens.Level;

/// <summary>
/// The level controller's HUD as the panel it is, for code above the level (screens, the
/// harness, tools) that needs the panel's controls; the level itself sees only <see cref="ILevelHud"/>.
/// </summary>
public static class LevelHudAccess
{
    extension(GameManager manager)
    {
        /// <summary>The in-level panel the level controller talks to, or null before the level starts.</summary>
        public GamePanel? _gamePanel
        {
            get => manager.hud as GamePanel;
            set => manager.hud = value;
        }
    }
}
