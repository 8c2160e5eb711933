using System.Numerics;

namespace Ricochet.Game.Level;

/// <summary>A half-line from <see cref="origin"/> along <see cref="direction"/>.</summary>
public struct Ray(Vector3 origin, Vector3 direction)
{
    public Vector3 origin = origin;
    public Vector3 direction = direction;
}
