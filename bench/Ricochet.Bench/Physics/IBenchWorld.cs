using System.Numerics;
using Ricochet.Engine.Physics;

namespace Ricochet.Bench.Physics;

/// <summary>A world for the physics bench: our layer's world with a runner to move and ghosts to kick.</summary>
internal interface IBenchWorld : IDisposable
{
    /// <summary>What the world is, for the report ("level 40").</summary>
    string Name { get; }

    PhysicsWorld Physics { get; }

    Rigidbody Runner { get; }

    IReadOnlyList<Rigidbody> Ghosts { get; }

    /// <summary>Where the runner circles and the ghosts are kicked towards.</summary>
    Vector3 Centre { get; }

    /// <summary>The layers the runner's ray sees.</summary>
    int RayMask { get; }

    /// <summary>Counts the contact and trigger hooks the layer delivers.</summary>
    CallbackCounter Callbacks { get; }
}
