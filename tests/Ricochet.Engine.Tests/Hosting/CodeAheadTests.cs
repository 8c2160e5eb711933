/*
 * Checks that CodeAhead.Prepare compiles a type's code in advance without running it, by counting
 * what the runtime compiles during a later first call. CompiledBy takes that count around a
 * delegate. PairCounting is prepared and then run, SameCountingOverOtherTypes does the same work
 * unprepared as the baseline, and Untouched goes to a Prepare call that is told to stop. The
 * measured types must not be called before their measurement, because code already compiled would
 * not be counted again.
 */
using System.Runtime;
using Ricochet.Engine.Hosting;

namespace Ricochet.Engine.Tests.Hosting;

public sealed class CodeAheadTests
{
    [Fact]
    public void TheCodeABodyCallsIsCompiledAheadWithoutRunningAnyOfIt()
    {
        var report = CodeAhead.Prepare([typeof(PairCounting)], () => false);
        Assert.DoesNotContain("stopped", report, StringComparison.Ordinal);

        // Nothing ran: not even the static constructor.
        Assert.Equal(0, StaticConstructorRuns.Count);

        // Its own code, a list and a dictionary over value types, their enumerator, the key's
        // comparer and the tuple's equality and hash were made ready: its first call compiles
        // nothing of its own, where the same code over other value types compiles dozens of methods.
        var total = 0f;
        var prepared = CompiledBy(() => total = PairCounting.Run(10));
        var otherTotal = 0.0;
        var unprepared = CompiledBy(() => otherTotal = SameCountingOverOtherTypes.Run(10));
        // With a count of 10 the weights 0 to 9 add up to 45, and each of the ten keys found again
        // adds 1.
        Assert.Equal(45f + 10, total);
        Assert.Equal(45.0 + 10, otherTotal);
        // This lower bound gives the next one its meaning: if the unprepared twin compiled next to
        // nothing, a low count for the prepared code would prove nothing.
        Assert.True(unprepared >= 10, $"{unprepared} methods compiled without the preparation");
        Assert.True(prepared <= 2, $"{prepared} methods compiled after it (the measured lambda and its call may be two), {unprepared} without");
        // The constructor was put off, not skipped: 0 runs after Prepare, 1 after the first real
        // call.
        Assert.Equal(1, StaticConstructorRuns.Count);
    }

    [Fact]
    public void StoppedWorkLeavesTheCodeToItsFirstCall()
    {
        // The callback answers true from the first time it is asked, so nothing is prepared and
        // the first call must compile more than its own lambda.
        Assert.Equal("stopped; ", CodeAhead.Prepare([typeof(Untouched)], () => true));
        var count = 0;
        Assert.True(CompiledBy(() => count = Untouched.Count()) > 1);
        Assert.Equal(3, count);
    }

    /// <summary>Methods the runtime compiled on this thread during <paramref name="call"/> (the call's own lambda among them).</summary>
    private static long CompiledBy(Action call)
    {
        // Counting this thread only keeps methods compiled by tests on other threads out of the
        // difference.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        call();
        return JitInfo.GetCompiledMethodCount(currentThread: true) - before;
    }

    private static class StaticConstructorRuns
    {
        public static int Count;
    }

    private static class PairCounting
    {
        private static readonly float start;

        /// <summary>
        /// An explicit static constructor runs exactly at the first use of the type, which makes
        /// the counter a reliable sign that code ran.
        /// </summary>
        static PairCounting()
        {
            StaticConstructorRuns.Count++;
            start = 0f;
        }

        public static float Run(int count)
        {
            var pairs = new List<(int Index, float Weight)>();
            var seen = new Dictionary<(int, int), string>();
            for (var i = 0; i < count; i++)
            {
                pairs.Add((i, i));
                seen.TryAdd((i, i % 3), "seen");
            }

            var total = start;
            foreach (var (_, weight) in pairs)
            {
                total += weight;
            }

            for (var i = 0; i < count; i++)
            {
                if (seen.TryGetValue((i, i % 3), out _))
                {
                    total++;
                }
            }

            return total;
        }
    }

    private static class SameCountingOverOtherTypes
    {
        /// <summary>
        /// Generic code over value types is compiled separately for each set of types, so long and
        /// double share nothing with the prepared int and float versions.
        /// </summary>
        public static double Run(int count)
        {
            var pairs = new List<(long Index, double Weight)>();
            var seen = new Dictionary<(long, long), string>();
            for (var i = 0; i < count; i++)
            {
                pairs.Add((i, i));
                seen.TryAdd((i, i % 3), "seen");
            }

            var total = 0.0;
            foreach (var (_, weight) in pairs)
            {
                total += weight;
            }

            for (var i = 0; i < count; i++)
            {
                if (seen.TryGetValue((i, i % 3), out _))
                {
                    total++;
                }
            }

            return total;
        }
    }

    private static class Untouched
    {
        public static int Count() => new List<(short, short)> { (1, 1), (2, 2), (3, 3) }.Count;
    }
}
