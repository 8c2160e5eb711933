using System.Numerics;

namespace Ricochet.Engine.Physics;

/// <summary>
/// One point where two colliders touch. <see cref="Normal"/> points away from the other
/// collider's surface, towards the collider receiving the callback (a ball on a wall gets the
/// wall face's normal).
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
