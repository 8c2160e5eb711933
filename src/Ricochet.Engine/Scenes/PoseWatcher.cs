namespace Ricochet.Engine.Scenes;

/// <summary>
/// Told when its transform's world pose may have changed, or its object's layer or tag did.
/// The physics layer's static colliders watch this way, so that a step only looks at those
/// that changed instead of scanning every tile of the level.
/// </summary>
internal abstract class PoseWatcher
{
    /// <summary>The next watcher of the same transform (watchers form a short list per transform).</summary>
    internal PoseWatcher? NextWatcher;

    internal abstract void PoseChanged();
}
