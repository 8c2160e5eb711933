using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ricochet.Bench.Physics;

/// <summary>
/// A fingerprint of every body's pose and velocities, bit for bit, so two builds of the layer can
/// be shown to step the same world to the same end (a faster step must not change a single bit).
/// </summary>
internal static class WorldDigest
{
    public static string Of(Jitter2.World world)
    {
        // FNV-1a over the raw bits, in the world's body order.
        var hash = 14695981039346656037UL;
        foreach (var body in world.RigidBodies)
        {
            hash = Mix(hash, body.Position);
            hash = Mix(hash, body.Velocity);
            hash = Mix(hash, body.AngularVelocity);
            var orientation = body.Orientation;
            hash = Mix(hash, MemoryMarshal.AsBytes(new ReadOnlySpan<JQuaternion>(in orientation)));
        }

        return hash.ToString("x16");
    }

    private static ulong Mix(ulong hash, JVector value) => Mix(hash, MemoryMarshal.AsBytes(new ReadOnlySpan<JVector>(in value)));

    private static ulong Mix(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return hash;
    }
}
