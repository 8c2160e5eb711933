using System.Numerics;
using Ricochet.Engine.Scenes;
using Ricochet.Engine.Tweening;

namespace Ricochet.Game.Level;

/// <summary>A piece that slides to <see cref="endPos"/> and back forever, at a fixed number of game seconds per unit.</summary>
public abstract class SlidingPiece : Component
{
    public Vector3 endPos;
    public float duration;

    /// <summary>Game seconds per unit of distance of one pass.</summary>
    protected abstract float SecondsPerUnit { get; }

    protected override void OnStart()
    {
        duration = Vector3.Distance(Transform.Position, endPos) * SecondsPerUnit;
        Transform.DoMove(endPos, duration).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>A wall that slides back and forth.</summary>
public sealed class MovableWall : SlidingPiece
{
    public const float PassSecondsPerUnit = 1.5f;

    protected override float SecondsPerUnit => PassSecondsPerUnit;
}

/// <summary>A floor piece that slides back and forth, carrying the runner.</summary>
public sealed class Platform : SlidingPiece
{
    public const float PassSecondsPerUnit = 2.5f;

    protected override float SecondsPerUnit => PassSecondsPerUnit;
}
