/*
 * Builds a level-sized scene on a headless host for the physics benches to step. The constructor
 * lays tiles, coins, ghosts and the runner as ordinary scene objects, then steps the host once, so
 * the properties hand out a world that has already run a step. Contact and trigger callbacks of
 * the ghosts and the runner add up in one shared counter. The object owns its host and disposes
 * it.
 */
using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Hosting;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.Level;

namespace Ricochet.Bench.Physics;

/// <summary>
/// The bench's own world shaped like a large level: a 24 x 20 floor of unit tiles, a ring of
/// wall tiles two high (648 static tiles in all), 30 ghosts, 40 coin triggers and the runner.
/// </summary>
internal sealed class SyntheticWorld : IBenchWorld
{
    private const int Width = 24;
    private const int Depth = 20;

    private readonly HeadlessHost host;
    private readonly List<Rigidbody> ghosts = [];

    public SyntheticWorld()
    {
        host = new HeadlessHost(new RuntimeOptions { ResourceFolder = Path.GetTempPath(), Seed = 1 });
        // The scene objects below are created without naming a runtime, so this one has to be
        // current first.
        host.Runtime.MakeCurrent();
        for (var x = 0; x < Width; x++)
        {
            for (var z = 0; z < Depth; z++)
            {
                Tile($"Floor{x}_{z}", new Vector3(x, -0.5f, z), "Floor", Layers.Default);
                // The edge has 2 x 24 + 2 x 18 = 84 cells, so two courses add 168 wall tiles to
                // the 480 of the floor.
                if (x == 0 || z == 0 || x == Width - 1 || z == Depth - 1)
                {
                    for (var y = 0; y < 2; y++)
                    {
                        Tile($"Wall{x}_{z}_{y}", new Vector3(x, 0.5f + y, z), "Wall", Layers.Collision);
                    }
                }
            }
        }

        for (var i = 0; i < 40; i++)
        {
            var coin = new SceneObject($"Coin{i}") { Layer = Layers.IgnoreRaycast, Tag = "Coin" };
            // Four rows of ten: coin 27 stands at x = 2 + 7 x 2 = 16 and z = 3 + 2 x 4 = 11.
            coin.Transform.Position = new Vector3(2 + (i % 10 * 2), 0.5f, 3 + (i / 10 * 4));
            var box = coin.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.5f, 0.1f);
            box.IsTrigger = true;
        }

        // Attached to no object: it only holds the total that the attached counters pass on to it.
        Callbacks = new CallbackCounter();
        for (var i = 0; i < 30; i++)
        {
            var ghost = new SceneObject($"Ghost{i}") { Layer = Layers.Enemy };
            // i / 6 is a whole-number division done before the 3.5 is applied: ghost 17 stands at
            // x = 18 and z = 2 + 2 x 3.5 = 9.
            ghost.Transform.Position = new Vector3(3 + (i % 6 * 3), 0.5f, 2 + (i / 6 * 3.5f));
            ghost.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.8f);
            var body = ghost.AddComponent<Rigidbody>();
            body.FreezeRotation = true;
            ghost.AddComponent<CallbackCounter>().Shared = Callbacks;
            ghosts.Add(body);
        }

        var runner = new SceneObject("Player") { Layer = Layers.Player, Tag = "Player" };
        runner.Transform.Position = Centre;
        runner.AddComponent<SphereCollider>().Radius = 0.5f;
        Runner = runner.AddComponent<Rigidbody>();
        Runner.FreezeRotation = true;
        runner.AddComponent<CallbackCounter>().Shared = Callbacks;
        host.Step(0.02f);
    }

    public string Name => "the bench's synthetic world";

    public PhysicsWorld Physics => host.Runtime.Physics;

    public Rigidbody Runner { get; }

    public IReadOnlyList<Rigidbody> Ghosts => ghosts;

    public Vector3 Centre => new(Width / 2f, 0.5f, Depth / 2f);

    public int RayMask => PlayerController.RayMask;

    public CallbackCounter Callbacks { get; }

    public void Dispose() => host.Dispose();

    private static void Tile(string name, Vector3 position, string tag, int layer)
    {
        var tile = new SceneObject(name) { Tag = tag, Layer = layer };
        tile.Transform.Position = position;
        tile.AddComponent<BoxCollider>();
    }
}
