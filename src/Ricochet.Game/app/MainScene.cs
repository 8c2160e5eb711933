namespace Ricochet.Game.App;

/// <summary>
/// Controller of the home scene, attached once the home scene's content exists. Its creation
/// step opens the character preview and the home screen's first panel.
/// </summary>
public sealed class MainScene : BaseScene
{
}
