using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tweening;

/// <summary>Whether the object a tween animates still exists.</summary>
public static class TweenTargets
{
    /// <summary>
    /// False once a scene object, or the object of a component or transform, has been
    /// destroyed, or an <see cref="ITweenTarget"/> says it is gone. Any other object lives as
    /// long as it is referenced.
    /// </summary>
    public static bool IsAlive(object target) => target switch
    {
        SceneObject sceneObject => !sceneObject.IsDestroyed,
        Transform transform => !transform.SceneObject.IsDestroyed,
        Component component => !component.IsDestroyed && !component.SceneObject.IsDestroyed,
        ITweenTarget custom => custom.IsTweenTargetAlive,
        _ => true,
    };
}
