using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Ui;

/// <summary>A UI object found under a screen point.</summary>
public readonly record struct RaycastResult(SceneObject? SceneObject, Graphic? Graphic, int Depth, int SortOrder, Vector2 ScreenPosition)
{
    public bool IsValid => SceneObject != null;
}
