/*
 * Pins the easing curves to a table of expected values and checks the rules they share at the
 * ends. The table gives each curve's value at a quarter, a half and three quarters of the run, and
 * feeds the formula test row by row. A second test compares the table with the enum, so a new ease
 * without a row fails instead of going untested.
 */
using Ricochet.Engine.Tweening;

namespace Ricochet.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    // Expected values worked out independently from the published Penner formulas.
    public static TheoryData<Ease, float, float, float> Quarters => new()
    {
        { Ease.Linear, 0.250000f, 0.500000f, 0.750000f },
        { Ease.InSine, 0.076120f, 0.292893f, 0.617317f },
        { Ease.OutSine, 0.382683f, 0.707107f, 0.923880f },
        { Ease.InOutSine, 0.146447f, 0.500000f, 0.853553f },
        { Ease.InQuad, 0.062500f, 0.250000f, 0.562500f },
        { Ease.OutQuad, 0.437500f, 0.750000f, 0.937500f },
        { Ease.InOutQuad, 0.125000f, 0.500000f, 0.875000f },
        { Ease.InCubic, 0.015625f, 0.125000f, 0.421875f },
        { Ease.OutCubic, 0.578125f, 0.875000f, 0.984375f },
        { Ease.InOutCubic, 0.062500f, 0.500000f, 0.937500f },
        { Ease.InQuart, 0.003906f, 0.062500f, 0.316406f },
        { Ease.OutQuart, 0.683594f, 0.937500f, 0.996094f },
        { Ease.InOutQuart, 0.031250f, 0.500000f, 0.968750f },
        { Ease.InQuint, 0.000977f, 0.031250f, 0.237305f },
        { Ease.OutQuint, 0.762695f, 0.968750f, 0.999023f },
        { Ease.InOutQuint, 0.015625f, 0.500000f, 0.984375f },
        { Ease.InExpo, 0.005524f, 0.031250f, 0.176777f },
        { Ease.OutExpo, 0.823223f, 0.968750f, 0.994476f },
        { Ease.InOutExpo, 0.015625f, 0.500000f, 0.984375f },
        { Ease.InCirc, 0.031754f, 0.133975f, 0.338562f },
        { Ease.OutCirc, 0.661438f, 0.866025f, 0.968246f },
        { Ease.InOutCirc, 0.066987f, 0.500000f, 0.933013f },
        { Ease.InBack, -0.064137f, -0.087698f, 0.182590f },
        { Ease.OutBack, 0.817410f, 1.087697f, 1.064137f },
        { Ease.InOutBack, -0.099682f, 0.500000f, 1.099682f },
        { Ease.InElastic, -0.005524f, -0.015625f, 0.088388f },
        { Ease.OutElastic, 0.911612f, 1.015625f, 1.005524f },
        { Ease.InOutElastic, 0.011969f, 0.500000f, 0.988031f },
        { Ease.InBounce, 0.027344f, 0.234375f, 0.527344f },
        { Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f },
        { Ease.InOutBounce, 0.117188f, 0.500000f, 0.882812f },
    };

    [Theory]
    [MemberData(nameof(Quarters))]
    public void EaseMatchesItsFormulaAtQuarters(Ease ease, float at25, float at50, float at75)
    {
        // The table is rounded to six decimals, an error of up to 5e-7, and the tolerance leaves a
        // little more for float arithmetic. As an example, InQuad at 0.25 is 0.25 squared, 0.0625,
        // and OutQuad is its mirror, 1 - 0.75 squared, 0.4375.
        Assert.Equal(at25, EaseFunctions.Evaluate(ease, 0.25f), tolerance: 2e-6f);
        Assert.Equal(at50, EaseFunctions.Evaluate(ease, 0.5f), tolerance: 2e-6f);
        Assert.Equal(at75, EaseFunctions.Evaluate(ease, 0.75f), tolerance: 2e-6f);
    }

    [Fact]
    public void EveryEaseHasARowInTheFormulaTable()
    {
        // The first column of each row is the ease, boxed as an object, hence the cast.
        var covered = Quarters.Select(row => (Ease)row[0]).ToHashSet();
        Assert.All(Enum.GetValues<Ease>(), ease => Assert.Contains(ease, covered));
    }

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOneAndClampsTimeOutsideTheRun()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // No tolerance here: a tween must land exactly on its start and end values, even for
            // curves whose formula only comes close to them.
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
            // Only time is clamped, not the result: InBack is about -0.088 at half time and
            // OutBack about 1.088, and both must stay possible.
            Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
            Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
        }
    }

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        Assert.Equal(Ease.OutQuad, EaseFunctions.Default);
        // A tween made without SetEase must pick up the same default, so the constant and the
        // manager cannot drift apart.
        Assert.Equal(Ease.OutQuad, new TweenManager().To(null, () => 0f, _ => { }, 1f, 1f).Ease);
    }
}
