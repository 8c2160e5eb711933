using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ricochet.Engine.Physics;

/// <summary>
/// A small throwaway Jitter world stepped on a worker thread, once a process, so the first
/// physics steps of the first level do not pay for the physics code's first use (its generic
/// code compiled, its types loaded: some 15 ms even in a precompiled program). Separate Jitter
/// worlds may step on separate threads: the library's shared state is an atomic id counter,
/// and its scratch space is per thread. The world is like a level's: tiles of boxes a ball
/// bounces on, a box pushed across them, a kinematic box, rays and overlap queries.
/// </summary>
public static class PhysicsWarmup
{
    private static readonly object gate = new();
    private static Task? warming;

    /// <summary>Steps of the throwaway world (a second of play, with bounces and new contacts).</summary>
    public const int Steps = 50;

    /// <summary>Starts the warm-up on a worker thread unless it was started before; the task ends when it is done.</summary>
    public static Task Start()
    {
        lock (gate)
        {
            return warming ??= Task.Run(Run);
        }
    }

    private static void Run()
    {
        var world = new World { Gravity = new Vector3(0f, -9.81f, 0f) };
        try
        {
            for (var x = -2; x <= 2; x++)
            {
                for (var z = -2; z <= 2; z++)
                {
                    var tile = world.CreateRigidBody();
                    tile.AddShape(new BoxShape(1f, 0.5f, 1f));
                    tile.Position = new Vector3(x, -0.25f, z);
                    tile.MotionType = MotionType.Static;
                }
            }

            var ball = world.CreateRigidBody();
            ball.AddShape(new SphereShape(0.3f));
            ball.Position = new Vector3(0f, 1f, 0f);
            ball.Velocity = new Vector3(2f, 0f, 1f);
            ball.Restitution = 0.8f;

            var box = world.CreateRigidBody();
            box.AddShape(new TransformedShape(new BoxShape(0.5f), new Vector3(0f, 0.1f, 0f)));
            box.Position = new Vector3(-1f, 0.5f, 0f);
            box.SetMassInertia(2f);

            var mover = world.CreateRigidBody();
            mover.AddShape(new BoxShape(0.4f));
            mover.Position = new Vector3(1f, 0.5f, 1f);
            mover.MotionType = MotionType.Kinematic;
            mover.Velocity = new Vector3(-1f, 0f, 0f);

            var found = new List<IDynamicTreeProxy>();
            for (var i = 0; i < Steps; i++)
            {
                box.AddForce(new Vector3(3f, 0f, 0f));
                world.Step(0.02f, false);
                world.DynamicTree.RayCast(ball.Position, new Vector3(1f, 0f, 0f), 5f, null, null, out _, out _, out _);
                found.Clear();
                var bounds = new JBoundingBox(ball.Position - Vector3.One, ball.Position + Vector3.One);
                world.DynamicTree.Query(found, in bounds);
            }

            world.Remove(box);
        }
        finally
        {
            world.Clear();
        }
    }
}
