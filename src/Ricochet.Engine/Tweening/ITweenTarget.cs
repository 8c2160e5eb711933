namespace Ricochet.Engine.Tweening;

/// <summary>
/// A tween target that can go away (a destroyed scene object). A tween whose target reports
/// it is gone stops silently at its next update: no more values, no callbacks.
/// </summary>
public interface ITweenTarget
{
    /// <summary>False once the target has been destroyed.</summary>
    bool IsTweenTargetAlive { get; }
}
