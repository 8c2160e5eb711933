using System.Numerics;
using System.Runtime.InteropServices;
using Ricochet.Engine;
using Ricochet.Engine.Physics;

namespace Ricochet.Bench;

/// <summary>
/// A fingerprint of a level's play, frame by frame: every body's position, rotation and
/// velocities, bit for bit, after each frame, so two builds can be shown to play the same level
/// to the same end (a change that only allocates less must not move a single body by one bit).
/// The bodies are the ones standing when the play starts, taken in scene order.
/// </summary>
internal sealed class PlayDigest
{
    private readonly List<Rigidbody> bodies = [];
    private ulong hash = 14695981039346656037UL;

    public PlayDigest(Runtime runtime)
    {
        foreach (var body in runtime.FindComponents<Rigidbody>())
        {
            bodies.Add(body);
        }
    }

    /// <summary>Bodies followed.</summary>
    public int Count => bodies.Count;

    /// <summary>Mixes in the state of every body still standing.</summary>
    public void Add()
    {
        foreach (var body in bodies)
        {
            if (body.IsDestroyed || !body.IsActiveAndEnabled)
            {
                hash = Mix(hash, 0UL);
                continue;
            }

            var transform = body.Transform;
            Mix(transform.Position);
            var rotation = transform.Rotation;
            hash = Mix(hash, MemoryMarshal.AsBytes(new ReadOnlySpan<Quaternion>(in rotation)));
            Mix(body.Velocity);
            Mix(body.AngularVelocity);
        }
    }

    public override string ToString() => hash.ToString("x16");

    private void Mix(Vector3 value) => hash = Mix(hash, MemoryMarshal.AsBytes(new ReadOnlySpan<Vector3>(in value)));

    private static ulong Mix(ulong hash, ulong value) => Mix(hash, MemoryMarshal.AsBytes(new ReadOnlySpan<ulong>(in value)));

    private static ulong Mix(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return hash;
    }
}
