/*
 * Checks the tween manager alone, with no engine: time passes only when a test calls Update,
 * mostly through Run in steps of a quarter second. Most tests tween the fields of a Box, which
 * also plays the target that can disappear. Linear makes a tween whose value follows elapsed time
 * directly, so expected numbers can be worked out by hand. xUnit creates the class anew for each
 * case, so the manager and the box start fresh. Together the tests fix the rules for loops,
 * delays, killing, restarting and callbacks, and for running without allocations.
 */
using System.Numerics;
using Ricochet.Engine.Mathematics;
using Ricochet.Engine.Tweening;
using Ricochet.Testing;

namespace Ricochet.Engine.Tests.Tweening;

public class TweenTests
{
    private sealed class Box : ITweenTarget
    {
        public float Value;
        public Quaternion Rotation = Quaternion.Identity;
        /// <summary>
        /// Cleared by a test to play a destroyed object; the manager learns of it through
        /// IsTweenTargetAlive.
        /// </summary>
        public bool Alive = true;

        public bool IsTweenTargetAlive => Alive;
    }

    private readonly TweenManager tweens = new();
    private readonly Box box = new();

    /// <summary>
    /// The start value is not passed in: the getter supplies it when the tween begins, so a test
    /// may set box.Value beforehand.
    /// </summary>
    private Tween Linear(float to = 1f, float duration = 1f) =>
        tweens.To(box, () => box.Value, v => box.Value = v, to, duration).SetEase(Ease.Linear);

    private void Run(float seconds, float step = 0.25f)
    {
        // The small margin keeps float rounding from adding a step at the end. Time moves in whole
        // steps, so a length that is no multiple of the step is rounded up.
        for (float t = 0f; t < seconds - 1e-4f; t += step)
        {
            tweens.Update(step, step);
        }
    }

    /// <summary>
    /// In the Yoyo row at 1.25 s the second run is a quarter of the way back, 1 - 0.25 = 0.75; two
    /// full runs end at the start, 0. Zero loops behave as one run. Incremental at 2.5 s has added
    /// 1 + 1 + 0.5.
    /// </summary>
    public static TheoryData<LoopType, int, float, float, int, bool> LoopCases => new()
    {
        // type, loops, elapsed seconds, value, finished runs, complete
        { LoopType.Restart, 3, 1.25f, 0.25f, 1, false },
        { LoopType.Restart, 3, 3f, 1f, 3, true },
        { LoopType.Restart, -1, 10.25f, 0.25f, 10, false },
        { LoopType.Yoyo, 2, 1.25f, 0.75f, 1, false },
        { LoopType.Yoyo, 2, 2f, 0f, 2, true },
        { LoopType.Yoyo, 1, 1f, 1f, 1, true },
        { LoopType.Yoyo, 0, 1.5f, 1f, 1, true },
        { LoopType.Yoyo, -1, 3.25f, 0.75f, 3, false },
        { LoopType.Incremental, 3, 2.5f, 2.5f, 2, false },
        { LoopType.Incremental, 3, 3f, 3f, 3, true },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void LoopsFollowTheirTypeAndReportEachRun(LoopType type, int loops, float elapsed, float value, int runs, bool complete)
    {
        int steps = 0;
        int completions = 0;
        Linear().SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completions++);

        Run(elapsed);

        Assert.Equal(value, box.Value, 4);
        Assert.Equal(runs, steps);
        Assert.Equal(complete ? 1 : 0, completions);
        // A finished tween leaves the manager by itself, while an unfinished one is still counted.
        Assert.Equal(complete ? 0 : 1, tweens.Count);
    }

    [Fact]
    public void YoyoWayBackRetracesTheEasedWayOut()
    {
        tweens.To(box, () => box.Value, v => box.Value = v, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);
        Run(0.25f);
        float out25 = box.Value;
        // Brings the time to 1.75 s, a quarter second from the end of the way back, so it must
        // match the value at 0.25 s. Easing the way back afresh would give 1 - 0.75 squared,
        // 0.4375, instead of 0.0625.
        Run(1.5f);

        Assert.Equal(0.0625f, out25, 4);
        Assert.Equal(out25, box.Value, 4);
    }

    [Fact]
    public void RealTimeTweenRunsWhileGameTimeIsStoppedGameTimeTweenWaits()
    {
        float game = 0f;
        float real = 0f;
        tweens.To(null, () => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        tweens.To(null, () => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetRealTime();

        // One update carries both clocks, and each tween takes the one it was set to.
        tweens.Update(scaledDeltaTime: 0f, unscaledDeltaTime: 0.5f);

        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real, 4);
    }

    [Fact]
    public void TweenOfAGoneTargetEndsSilently()
    {
        bool called = false;
        // Both callbacks raise the same flag, so neither may run once the target is gone.
        Linear().OnComplete(() => called = true).OnStepComplete(() => called = true);
        Run(0.5f);
        box.Alive = false;

        Run(1f);

        Assert.Equal(0.5f, box.Value, 4);
        Assert.False(called);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatTargetsTweensOptionallyCompleting()
    {
        var other = new Box();
        bool completed = false;
        Linear().OnComplete(() => completed = true);
        tweens.To(box, () => box.Rotation, r => box.Rotation = r, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f), 1f);
        var untouched = tweens.To(other, () => other.Value, v => other.Value = v, 1f, 1f);
        Run(0.5f);

        // Counts the number and the rotation tween of the box. Completing puts the value at its
        // end exactly and runs OnComplete, though only half the time has passed.
        Assert.Equal(2, tweens.Kill(box, complete: true));
        Run(0.25f);

        Assert.Equal(1f, box.Value);
        Assert.True(completed);
        Assert.True(untouched.IsPlaying);
        Assert.Equal(1, tweens.Count);
    }

    [Fact]
    public void KillWithoutCompleteLeavesTheValueAndSkipsCallbacks()
    {
        bool completed = false;
        var tween = Linear().OnComplete(() => completed = true);
        Run(0.5f);

        // Unlike completing, a plain kill freezes the value where it stands.
        tween.Kill();
        Run(1f);

        Assert.Equal(0.5f, box.Value, 4);
        Assert.False(completed);
        Assert.True(tween.IsKilled);
        Assert.False(tween.IsPlaying);
    }

    [Fact]
    public void PauseAndPlayHoldAndResumeTheTween()
    {
        var tween = Linear();
        Run(0.25f);
        tween.Pause();
        // The second spent paused must not count: the tween continues at 0.25 and not from the
        // time that has gone by.
        Run(1f);
        Assert.Equal(0.25f, box.Value, 4);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Run(0.25f);

        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void KeptTweenStaysAfterCompletionAndRestartsFromTheBeginning()
    {
        int completions = 0;
        // The run takes 0.5 s of delay plus 1 s of movement. Without SetAutoKill(false) the
        // manager would drop the tween on completion and there would be nothing to restart.
        var tween = Linear(to: 4f).SetDelay(0.5f).SetAutoKill(false).OnComplete(() => completions++);
        Run(1.5f);
        Assert.True(tween.IsComplete);
        Assert.Equal(4f, box.Value);
        Assert.Equal(1, tweens.Count);

        tween.Restart();
        // Restart writes the start value at once, before any update.
        Assert.Equal(0f, box.Value);
        Run(0.75f);
        // The delay applies again: 0.75 s less 0.5 s leaves a quarter of the way to 4, which is 1.
        Assert.Equal(1f, box.Value, 4);
        Run(0.75f);

        Assert.Equal(4f, box.Value);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void ReplayedTweenLeavesFromWhereItsTargetStandsNowWhereRestartGoesBackToTheFirstStart()
    {
        // A relative rise of 2, kept and replayed the way a repeated move reuses one tween.
        int completions = 0;
        var tween = Linear(to: 2f).SetRelative().SetAutoKill(false).OnComplete(() => completions++);
        Run(1f);
        Assert.Equal(2f, box.Value);

        // The target has moved since: a replay must not bring back the stale start of 0.
        box.Value = 10f;
        tween.Replay();
        // Replay writes nothing itself; the target keeps its value until the next update.
        Assert.Equal(10f, box.Value);
        Run(0.5f);
        // Half of the relative rise of 2, counted from the new start of 10.
        Assert.Equal(11f, box.Value, 4);

        // Replayed half way through its run: it starts again from the value it has reached.
        tween.Replay();
        Run(1f);
        // The new start is 11, so the full rise ends at 13. The run that was cut short reports no
        // completion, which keeps the count at two.
        Assert.Equal(13f, box.Value, 4);
        Assert.Equal(2, completions);

        // Restart, by contrast, puts the first run's start back.
        tween.Restart();
        // The start put back is 11, the one taken by the latest replay, not the 0 or 10 of earlier
        // runs.
        Assert.Equal(11f, box.Value, 4);

        // A killed tween stays killed.
        tween.Kill();
        tween.Replay();
        Assert.True(tween.IsKilled);
    }

    [Fact]
    public void DelayWaitsBeforeReadingTheStartValue()
    {
        Linear(to: 10f).SetDelay(0.5f);
        Run(0.25f);
        Assert.Equal(0f, box.Value);
        box.Value = 6f;

        Run(0.75f);

        // One second in all leaves half a second of movement after the delay, so the value is half
        // way from 6 to 10. A start read when the tween was made would give 5.
        Assert.Equal(8f, box.Value, 4);
    }

    [Fact]
    public void RelativeEndValueIsAnOffsetFromTheStart()
    {
        box.Value = 5f;
        Linear(to: 2f).SetRelative();

        Run(1f);

        Assert.Equal(7f, box.Value);
    }

    [Fact]
    public void ZeroDurationCompletesAtTheNextUpdateEvenWhenEndless()
    {
        int steps = 0;
        Linear(to: 3f, duration: 0f);
        float other = 0f;
        // Endless and without length: it must report one run per update, or a single update would
        // never come to an end.
        tweens.To(null, () => other, v => other = v, 1f, 0f).SetLoops(-1).OnStepComplete(() => steps++);

        tweens.Update(0.1f, 0.1f);

        Assert.Equal(3f, box.Value);
        Assert.Equal(1, steps);
    }

    [Fact]
    public void TweenStartedFromACompletionCallbackRunsFromTheNextFrame()
    {
        // The second tween is added while the manager is in the middle of its update. It must wait
        // for the next one, or the value checked below would already have left 1.
        Linear(to: 1f, duration: 0.5f).OnComplete(() => Linear(to: 0f, duration: 0.5f));

        Run(0.5f);
        Assert.Equal(1f, box.Value);
        Run(0.25f);

        Assert.Equal(0.5f, box.Value, 4);
    }

    [Fact]
    public void RotationTurnsTheShortestWay()
    {
        box.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -10f * MathF.PI / 180f);
        var end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 10f * MathF.PI / 180f);
        tweens.To(box, () => box.Rotation, r => box.Rotation = r, end, 1f).SetEase(Ease.Linear);

        Run(0.5f);

        // Half way from -10 to 10 degrees is no turn at all; the long way round would be at 180
        // degrees here, with a dot product near 0.
        Assert.True(MathF.Abs(Quaternion.Dot(box.Rotation, Quaternion.Identity)) > 0.9999f);
    }

    [Fact]
    public void ColourBlendsPerComponent()
    {
        var colour = new Vector4(1f, 0f, 0f, 1f);
        tweens.To(null, () => colour, c => colour = c, new Vector4(0f, 1f, 0f, 0f), 1f).SetEase(Ease.Linear);

        Run(0.25f);

        // At a quarter of the time each component has gone a quarter of its own way, alpha
        // included: 1 to 0 gives 0.75 and 0 to 1 gives 0.25.
        Assert.Equal(new Vector4(0.75f, 0.25f, 0f, 0.75f), colour);
    }

    [Fact]
    public void ShakeWobblesWithinItsStrengthReturnsHomeAndRepeatsForASeed()
    {
        Quaternion[] RunShake(ulong seed)
        {
            // A manager and random source of its own for each call, so the seed alone decides the
            // samples and nothing carries over.
            var manager = new TweenManager { Random = new RandomSource(seed) };
            var rotation = Quaternion.Identity;
            manager.ShakeRotation(null, () => rotation, r => rotation = r, 1f, new Vector3(0f, 0f, 20f), vibrato: 10);
            var samples = new Quaternion[20];
            for (int i = 0; i < samples.Length; i++)
            {
                // Twenty updates of 0.05 s cover the whole second, so the last sample is the
                // rotation after the shake has ended.
                manager.Update(0.05f, 0.05f);
                samples[i] = rotation;
            }

            return samples;
        }

        var first = RunShake(7);
        var again = RunShake(7);

        Assert.Equal(first, again);
        // Without this check a shake that never moved would pass the others.
        Assert.Contains(first, q => Angle(q) > 5f);
        Assert.All(first, q => Assert.True(Angle(q) <= 20.01f));
        Assert.True(Angle(first[^1]) < 0.01f);
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        var colour = Vector4.Zero;
        // Four kinds of endless tween run together, a number, a rotation, a colour on real time
        // and a shake, so their separate update paths are all measured.
        Linear(to: 1f, duration: 100f).SetLoops(-1, LoopType.Yoyo);
        tweens.To(box, () => box.Rotation, r => box.Rotation = r, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f), 0.3f).SetLoops(-1, LoopType.Incremental);
        tweens.To(null, () => colour, c => colour = c, Vector4.One, 0.2f).SetLoops(-1, LoopType.Restart).SetRealTime();
        tweens.ShakeRotation(null, () => box.Rotation, r => box.Rotation = r, 1f, Vector3.One, 10).SetLoops(-1);
        // The first update starts the tweens, and whatever that costs is kept out of the
        // measurement.
        tweens.Update(0.01f, 0.01f);

        var least = Allocations.LeastOf(3, () =>
        {
            // The frames add up to 16 s, so the tweens of 0.2, 0.3 and 1 s pass through many loop
            // turns, which must not allocate either.
            for (int i = 0; i < 1000; i++)
            {
                tweens.Update(0.016f, 0.016f);
            }
        });

        Assert.Equal(0, least);
    }

    /// <summary>
    /// Turns W, the cosine of half the angle, into degrees: a 20 degree turn has W of about 0.985.
    /// The absolute value treats q and -q as one rotation, and the clamp keeps rounding just above
    /// 1 from making Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion q) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;
}
