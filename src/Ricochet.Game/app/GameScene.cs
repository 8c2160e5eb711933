namespace Ricochet.Game.App;

/// <summary>
/// Controller of the level scene, attached once the level has been built. Its creation step
/// opens the level's first panel and starts the level controller.
/// </summary>
public sealed class GameScene : BaseScene
{
}
