using System.Numerics;
using Ricochet.Bench.Window;
using Ricochet.Engine.Physics;
using Ricochet.Engine.Scenes;
using Ricochet.Game.App;
using Ricochet.Game.Level;
using Ricochet.Game.Screens.Level;
using Ricochet.Testing;

namespace Ricochet.Bench.Physics;

/// <summary>
/// Level 40, the largest map, loaded by the real game and then held still: no more frames run,
/// so only the bench moves anything. The game's own contact and trigger hooks (the runner's
/// strikes, pick-ups, the exit) are switched off, each object that had one gets a counting hook
/// instead: the layer still finds and calls a hook for every event, but no event changes the
/// world, so the raw copy beside it stays the same world.
/// </summary>
internal sealed class LevelFortyWorld : IBenchWorld
{
    private readonly GameHarness game;
    private readonly List<Rigidbody> ghosts = [];

    public LevelFortyWorld()
    {
        game = HeadlessLevel.Enter(WindowedGame.LargestLevel);

        Callbacks = new CallbackCounter();
        var hooked = new HashSet<SceneObject>();
        foreach (var component in game.Runtime.FindComponents<Component>(includeInactive: true))
        {
            var info = component.TypeInfo;
            if (info.HasContactBegin || info.HasContactEnd || info.HasTriggerBegin || info.HasTriggerEnd)
            {
                component.Enabled = false;
                hooked.Add(component.SceneObject);
            }
        }

        foreach (var owner in hooked)
        {
            owner.AddComponent<CallbackCounter>().Shared = Callbacks;
        }

        var runner = GameManager.GetInstance?.playerController?.SceneObject
            ?? throw new InvalidOperationException("level 40 has no runner");
        Runner = runner.GetComponent<Rigidbody>() ?? throw new InvalidOperationException("the runner has no body");
        Centre = runner.Transform.Position;
        foreach (var body in game.Runtime.FindComponents<Rigidbody>())
        {
            if (body != Runner && !body.IsKinematic)
            {
                ghosts.Add(body);
            }
        }

        if (ghosts.Count == 0)
        {
            throw new InvalidOperationException("level 40 has no ghost bodies to kick");
        }
    }

    public string Name => "level 40";

    public PhysicsWorld Physics => game.Runtime.Physics;

    public Rigidbody Runner { get; }

    public IReadOnlyList<Rigidbody> Ghosts => ghosts;

    public Vector3 Centre { get; }

    public int RayMask => PlayerController.RayMask;

    public CallbackCounter Callbacks { get; }

    public void Dispose() => game.Dispose();
}
