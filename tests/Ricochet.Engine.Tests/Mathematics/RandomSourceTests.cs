/*
 * Pins down what callers may rely on from RandomSource: the seed alone fixes the sequence, integer
 * ranges leave out their upper end, and float and vector draws keep their bounds. The seeds are
 * constants, so each run sees the same draws and the statistical checks cannot fail by chance.
 */
using System.Numerics;
using Ricochet.Engine.Mathematics;

namespace Ricochet.Engine.Tests.Mathematics;

public class RandomSourceTests
{
    [Fact]
    public void SameSeedGivesTheSameSequenceOtherSeedAnother()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var first = Enumerable.Range(0, 50).Select(_ => a.NextUInt()).ToArray();

        Assert.Equal(first, Enumerable.Range(0, 50).Select(_ => b.NextUInt()).ToArray());
        Assert.NotEqual(first, Enumerable.Range(0, 50).Select(_ => c.NextUInt()).ToArray());
    }

    [Fact]
    public void SequenceIsPinnedSoItNeverChangesAcrossVersions()
    {
        // Worked out independently from the published xoshiro128** and SplitMix64 algorithms;
        // a change here would break replays of seeded games.
        var random = new RandomSource(1);
        var pinned = new[] { random.NextUInt(), random.NextUInt(), random.NextUInt() };

        Assert.Equal(PinnedSeed1, pinned);
    }

    private static readonly uint[] PinnedSeed1 = [1695105466u, 1423115009u, 634581793u];

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-200, 200)]
    [InlineData(20, 31)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntRangeStaysWithinAndReachesBothEnds(int min, int maxExclusive)
    {
        var random = new RandomSource(7);
        // Both start at the opposite extreme, so the first draw replaces them.
        int low = int.MaxValue;
        int high = int.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            int v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            low = Math.Min(low, v);
            high = Math.Max(high, v);
        }

        // Only narrow ranges can be expected to show both ends within 20000 draws. The cast
        // matters: in int arithmetic, int.MaxValue - int.MinValue wraps to -1 and the widest case
        // would be held to this check too.
        if ((long)maxExclusive - min <= 1000)
        {
            Assert.Equal((min, maxExclusive - 1), (low, high));
        }
    }

    [Fact]
    public void EmptyIntRangeGivesItsMinimum()
    {
        var random = new RandomSource(3);

        Assert.Equal(5, random.Range(5, 5));
        // An upper end below the minimum counts as empty; the ends are not swapped.
        Assert.Equal(5, random.Range(5, 2));
    }

    [Fact]
    public void FloatValuesStayInTheirRangesAndVectorsHaveTheirLength()
    {
        var random = new RandomSource(11);
        for (int i = 0; i < 5000; i++)
        {
            // 0.99999994f is the largest float below 1, so this says that 1 itself is never drawn.
            Assert.InRange(random.Value, 0f, 0.99999994f);
            Assert.InRange(random.Range(-2f, 3f), -2f, 3f);
            Assert.InRange(random.InsideUnitCircle.Length(), 0f, 1f);
            Assert.Equal(1f, random.OnUnitSphere.Length(), 4);
        }

        Assert.Equal(4f, random.Range(4f, 4f));
    }

    [Fact]
    public void OnUnitSphereCoversEveryDirection()
    {
        var random = new RandomSource(5);
        var sum = Vector3.Zero;
        for (int i = 0; i < 20000; i++)
        {
            sum += random.OnUnitSphere;
        }

        // Even directions cancel out, leaving a mean length near 1/sqrt(20000), about 0.007;
        // drawing from one half of the sphere only would give about 0.5.
        Assert.True((sum / 20000f).Length() < 0.03f);
    }
}
