using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>
/// Clips the children of its object to its rectangle: they are drawn only inside it and the
/// pointer finds them only there (a scroll view's viewport).
/// </summary>
public sealed class RectMask : Component
{
}
