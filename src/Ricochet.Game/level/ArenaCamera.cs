using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Game.Level;

/// <summary>
/// Keeps the arena in the picture while the follow camera follows the runner. At the start the
/// camera stands where the whole arena fits (<see cref="ArenaFraming"/>, through the narrower
/// lens of aiming, so it stays whole while the player aims); from then on it follows a part
/// (<see cref="FollowShare"/>) of every move of the runner away from where it started, so the
/// view still moves with the play while the arena stays in sight. It does so through the rig's
/// own settings, before the rig runs each frame: the follow offset is the way from the runner
/// to that place, and the screen point is where the runner is seen from there. The victory
/// move takes the offset over (<see cref="Release"/>).
/// </summary>
public sealed class ArenaCamera : Component
{
    /// <summary>How much of the runner's move the camera follows: 0 stands still, 1 follows every move.</summary>
    public const float FollowShare = 0.35f;

    private FollowCamera? rig;
    private Vector3 eye;
    private Vector3 start;
    private bool framing;

    /// <summary>Before the follow camera (10000).</summary>
    public override int ExecutionOrder => 9999;

    /// <summary>Whether the camera is framing the arena (from the level's start until the victory move).</summary>
    public bool IsFraming => framing;

    /// <summary>Frames the arena under <paramref name="map"/> and puts the rig in place for the runner at <paramref name="runner"/>.</summary>
    public void Frame(SceneObject map, Vector3 runner)
    {
        rig = GetComponent<FollowCamera>();
        if (rig == null || !ArenaFraming.TryArenaBox(map, out var min, out var max))
        {
            framing = false;
            return;
        }

        var input = Runtime.Input;
        start = runner;
        eye = ArenaFraming.Eye(min, max, PlayerController.AimFieldOfView, input.ScreenWidth, input.ScreenHeight);
        framing = true;
        Apply(runner);
    }

    /// <summary>Hands the offset back to whoever moves it next (the victory move).</summary>
    public void Release() => framing = false;

    protected override void OnLateFrame()
    {
        if (framing && rig != null && rig.Follow != null)
        {
            Apply(rig.Follow.Position);
        }
    }

    private void Apply(Vector3 runner)
    {
        var input = Runtime.Input;
        var place = eye + ((runner - start) * FollowShare);
        rig!.FollowOffset = place - runner;
        rig.ScreenPoint = ArenaFraming.ScreenPointOf(runner, place, rig.FieldOfView, input.ScreenWidth, input.ScreenHeight);
    }
}
