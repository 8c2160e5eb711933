/*
 * Supplies the physics tests with scene objects and with a component that records callbacks. Floor
 * is made of Box calls, and boxes get no Rigidbody, so they are static; Ball adds one and is moved
 * by the simulation. The tests create their EngineFixture before they call these helpers, and what
 * is built here reaches the physics world only once the host is stepped.
 */
using System.Numerics;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Physics;

/// <summary>Builds tiny physics scenes the way the level builder does: one object per tile.</summary>
internal static class PhysicsScene
{
    /// <summary>A row (or field) of unit floor tiles whose tops are at y = 0, tagged and layered like the game's floor.</summary>
    public static List<SceneObject> Floor(int countX, int countZ = 1, float startX = 0f, float startZ = 0f)
    {
        var tiles = new List<SceneObject>();
        for (var x = 0; x < countX; x++)
        {
            // With z as the inner loop, a tile's index is x * countZ + z; in a single row it is x,
            // which tests rely on when they take tiles[3] for Floor3_0.
            for (var z = 0; z < countZ; z++)
            {
                // Start values are tile centres: with startX = 0, tile 2 covers x from 1.5 to 2.5.
                var tile = Box($"Floor{x}_{z}", new Vector3(startX + x, -0.5f, startZ + z), Vector3.One);
                tile.Tag = "Floor";
                tiles.Add(tile);
            }
        }

        return tiles;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, int layer = Layers.Default, bool trigger = false)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    public static (SceneObject Ball, Rigidbody Body) Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var obj = new SceneObject(name) { Layer = Layers.Player, Tag = "Player" };
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>().Radius = radius;
        var body = obj.AddComponent<Rigidbody>();
        return (obj, body);
    }
}

/// <summary>Writes down every contact and trigger callback its object receives.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; } = [];

    public List<ContactPoint> BeginPoints { get; } = [];

    /// <summary>
    /// Runs in step with BeginPoints, one entry per contact begun. Events also holds ends and
    /// triggers, so its indices can differ.
    /// </summary>
    public List<Collider> BeginOthers { get; } = [];

    protected internal override void OnContactBegin(Contact contact)
    {
        Events.Add("begin " + contact.SceneObject.Name);
        BeginOthers.Add(contact.Collider);
        // Only the first point is kept, so a contact must have at least one when it begins.
        BeginPoints.Add(contact.GetPoint(0));
    }

    protected internal override void OnContactEnd(Contact contact) => Events.Add("end " + contact.SceneObject.Name);

    protected internal override void OnTriggerBegin(Collider other) => Events.Add("trigger begin " + other.SceneObject.Name);

    protected internal override void OnTriggerEnd(Collider other) => Events.Add("trigger end " + other.SceneObject.Name);

    public int Count(string text) => Events.FindAll(e => e == text).Count;
}
