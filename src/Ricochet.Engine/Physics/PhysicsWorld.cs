namespace Ricochet.Engine.Physics;

/// <summary>The physics of one runtime: bodies, colliders, contacts and queries.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime)
    {
        Runtime = runtime;
    }

    internal Runtime Runtime { get; }

    /// <summary>One physics step of <paramref name="dt"/> game seconds.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>Calls the contact and trigger hooks for what the last step found.</summary>
    internal void DispatchContacts()
    {
    }
}
