namespace Ricochet.Engine.Tweening;

/// <summary>Runs the tweens of one runtime (game-time ones on scaled time, real-time ones on real time).</summary>
public sealed class TweenManager
{
    internal void Update(float scaledDeltaTime, float unscaledDeltaTime)
    {
    }
}
