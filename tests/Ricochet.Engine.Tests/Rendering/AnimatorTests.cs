/*
 * Checks how an Animator chooses its clip from bool parameters and how it poses its target, the
 * first child of the object it sits on. Each test builds the same two-level character, sets
 * parameters, lets the host step and then reads the clip or the child's local pose.
 */
using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Rendering;

public class AnimatorTests
{
    private static (Animator Animator, Transform Body) Character()
    {
        var model = new SceneObject("Model");
        var body = new SceneObject("body", model.Transform).Transform;
        // A rest height other than zero shows whether the animation is added to the rest pose or
        // replaces it, and whether disabling brings back this pose.
        body.LocalPosition = new Vector3(0f, 0.2f, 0f);
        return (model.AddComponent<Animator>(), body);
    }

    [Theory]
    [InlineData(false, false, false, AnimatorClip.Idle)]
    [InlineData(true, false, false, AnimatorClip.Run)]
    [InlineData(true, true, false, AnimatorClip.Victory)] // a win outranks running
    [InlineData(true, true, true, AnimatorClip.Lose)] // and a loss outranks everything
    public void TheBoolParametersPickTheClip(bool run, bool victory, bool lose, AnimatorClip expected)
    {
        using var f = new EngineFixture();
        var (animator, _) = Character();
        animator.SetBool(Animator.IsRun, run);
        animator.SetBool(Animator.IsVictory, victory);
        animator.SetBool(Animator.IsLose, lose);
        f.Host.Step();
        Assert.Equal(expected, animator.CurrentClip);
        Assert.Equal(run, animator.GetBool(Animator.IsRun));
        // A parameter that was never set reads as false and does not throw.
        Assert.False(animator.GetBool("neverSet"));
    }

    [Fact]
    public void ItMovesTheFirstChildAroundItsRestPoseAndPutsItBackWhenDisabled()
    {
        using var f = new EngineFixture();
        var (animator, body) = Character();
        animator.SetBool(Animator.IsVictory, true);
        // Without a blend the victory pose has its full effect at once, so the hop can be measured
        // after only 0.2 s.
        animator.BlendTime = 0f;
        f.Host.Advance(0.2f);
        Assert.Same(body, animator.Target);
        Assert.True(body.LocalPosition.Y > 0.25f, "the victory hop lifts the body");
        Assert.Equal(Quaternion.Identity, animator.Transform.LocalRotation); // the model itself is left to game code

        animator.Enabled = false;
        // No step runs between disabling and this check, so the rest pose has to be put back by
        // the switch itself.
        Assert.Equal(new Vector3(0f, 0.2f, 0f), body.LocalPosition);
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.GameTime, false)]
    [InlineData(AnimatorUpdateMode.RealTime, true)]
    public void WithTheGamePausedOnlyARealTimeAnimatorMoves(AnimatorUpdateMode mode, bool moves)
    {
        using var f = new EngineFixture();
        var (animator, body) = Character();
        animator.UpdateMode = mode;
        animator.SetBool(Animator.IsRun, true);
        // One step with the clock running puts the animator into its run clip, so the pose
        // remembered below is one taken in motion.
        f.Host.Step();
        f.Runtime.Time.TimeScale = 0f;
        var before = body.LocalPosition;
        // Game time stands still for these five frames while real time goes on, so any change in
        // the pose comes from real time.
        f.Host.Step(5);
        Assert.Equal(moves, body.LocalPosition != before);
    }
}
