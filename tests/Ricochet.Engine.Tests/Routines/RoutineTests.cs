/*
 * Checks when routines resume: after game or real time, a physics step, the end of a frame, a
 * condition or a scene load. A component owns each routine through StartRoutine, which runs it to
 * its first wait at once; the host's frames then carry it on. Most tests use WaitThen, which
 * yields one wait and then runs a callback that records the moment.
 */
using System.Collections;
using Ricochet.Engine.Routines;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// An empty component is enough, since a routine needs only an owner whose life it shares.
    /// </summary>
    private sealed class Host : Component
    {
    }

    private static IEnumerator WaitThen(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Theory]
    [InlineData(1f, 1f, 60)] // one game second at scale 1: 60 frames of 1/60
    [InlineData(8f, 1f, 8)] // scale 8: an eighth of the frames
    [InlineData(0f, 1f, -1)] // scale 0: never
    public void GameSecondWaitsFollowTheTimeScale(float scale, float seconds, int expectedFrames)
    {
        using var f = new EngineFixture();
        f.Runtime.Time.TimeScale = scale;
        var owner = new SceneObject("o").AddComponent<Host>();
        var frames = -1;
        var counter = 0;
        owner.StartRoutine(WaitThen(Wait.Seconds(seconds), () => frames = counter));
        // The callback captures counter itself, not a copy, so it stores the number of the frame
        // that resumed it. The cap of 200 frames ends the loop when the scale is 0 and the wait
        // never completes.
        for (counter = 1; counter <= 200 && frames < 0; counter++)
        {
            f.Host.Step();
        }

        if (expectedFrames < 0)
        {
            Assert.Equal(-1, frames);
        }
        else
        {
            // One extra frame is allowed because summed frame times may round to just under the
            // wait. At scale 8 a frame adds 8/60 s, so 1 s takes 7.5 frames, rounded up to 8.
            Assert.InRange(frames, expectedFrames, expectedFrames + 1);
        }
    }

    [Fact]
    public void RealSecondWaitsIgnoreAStoppedClock()
    {
        using var f = new EngineFixture();
        f.Runtime.Time.TimeScale = 0f;
        var owner = new SceneObject("o").AddComponent<Host>();
        var done = false;
        owner.StartRoutine(WaitThen(Wait.RealSeconds(0.5f), () => done = true));
        f.Host.Advance(0.45f);
        Assert.False(done);
        f.Host.Advance(0.1f);
        Assert.True(done);
    }

    [Fact]
    public void ARoutineDiesWithItsDeactivatedOwnerAndStaysDead()
    {
        using var f = new EngineFixture();
        var obj = new SceneObject("o");
        var owner = obj.AddComponent<Host>();
        var done = false;
        var routine = owner.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => done = true));
        // Deactivation finishes the routine for good; reactivating does not resume it, even after
        // five times its wait.
        obj.SetActive(false);
        obj.SetActive(true);
        f.Host.Advance(0.5f);
        Assert.False(done);
        Assert.True(routine.IsFinished);
    }

    [Fact]
    public void NestedRoutinesAndWaitsForTheEndOfFrameAndPhysicsSteps()
    {
        using var f = new EngineFixture();
        var owner = new SceneObject("o").AddComponent<Host>();
        var log = new List<string>();

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return Wait.FixedStep;
            log.Add("after step");
        }

        // A step of 0.02 s holds one physics step, which resumes Inner. Its end resumes Outer in
        // that same frame, early enough to reach the end-of-frame wait there too. Only the null
        // wait carries over to the next frame.
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer");
            yield return Wait.EndOfFrame;
            log.Add("end of frame");
            yield return null;
            log.Add("next frame");
        }

        owner.StartRoutine(Outer());
        Assert.Equal(["inner"], log); // runs to its first wait at once
        f.Host.Step(0.02f);
        Assert.Equal(["inner", "after step", "outer", "end of frame"], log);
        f.Host.Step(0.02f);
        Assert.Equal("next frame", log[^1]);
    }

    [Fact]
    public void ConditionAndOperationWaits()
    {
        using var f = new EngineFixture();
        var keep = new SceneObject("o");
        // Loading a scene destroys objects that are not persistent, and their routines would end
        // with them.
        keep.MarkPersistent();
        var owner = keep.AddComponent<Host>();
        var flag = false;
        var done = 0;
        owner.StartRoutine(WaitThen(Wait.Until(() => flag), () => done++));
        f.Runtime.Scenes.Register("Other", _ => { });
        var op = f.Runtime.Scenes.LoadAsync("Other");
        var persistent = new SceneObject("keeper");
        persistent.MarkPersistent();
        var keeperOwner = persistent.AddComponent<Host>();
        // The load operation is itself something a routine can wait on. Adding 10 here and 1 above
        // lets a single number tell which waits have finished.
        keeperOwner.StartRoutine(WaitThen(op, () => done += 10));
        f.Host.Step(3);
        Assert.Equal(10, done);
        flag = true;
        f.Host.Step();
        Assert.Equal(11, done);
    }
}
