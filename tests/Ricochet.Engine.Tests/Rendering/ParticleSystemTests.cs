/*
 * Drives a particle system by hand and checks how many particles live, where they are and whether
 * it still plays. Most tests build a system through NewSystem, call Play, then advance it with
 * Simulate in steps of known length, so the counts can be worked out on paper. The last one leaves
 * starting and stepping to the fixture's host instead. Each test opens its EngineFixture before it
 * builds a scene object.
 */
using System.Numerics;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The shared defaults are set before setup runs, so a test can override them, as the
    /// self-removal test does with PlayOnStart.
    /// </summary>
    private static ParticleSystem NewSystem(Action<ParticleSystem> setup)
    {
        var ps = new SceneObject("Sparks").AddComponent<ParticleSystem>();
        ps.PlayOnStart = false;
        ps.MinLifetime = ps.MaxLifetime = 1f;
        setup(ps);
        return ps;
    }

    [Theory]
    [InlineData(36, 100, 36)] // a burst emits its count at once
    [InlineData(150, 100, 100)] // never more than the pool holds
    public void ABurstAtTimeZeroEmitsOnPlay(int burst, int pool, int expected)
    {
        using var f = new EngineFixture();
        var ps = NewSystem(p =>
        {
            p.MaxParticles = pool;
            p.SetBursts(new ParticleBurst(0f, burst));
        });
        ps.Play();
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void ContinuousEmissionFollowsTheRateAndParticlesDieAfterTheirLifetime()
    {
        using var f = new EngineFixture();
        var ps = NewSystem(p =>
        {
            p.EmissionRate = 16f;
            p.Duration = 10f;
            p.MinLifetime = p.MaxLifetime = 0.5f;
        });
        ps.Play();
        // Each step emits 16 * 0.0625 = 1 particle. Both numbers are exact in binary, so no
        // rounding can shift the count.
        for (var i = 0; i < 4; i++)
        {
            ps.Simulate(0.0625f);
        }

        Assert.Equal(4, ps.ParticleCount); // 16 per second for a quarter second

        ps.Stop();
        // Stop ends emission but leaves living particles to age. At 0.65 s those born before 0.15
        // s have passed their 0.5 s; by 0.85 s even one born at 0.25 s has.
        ps.Simulate(0.4f);
        Assert.InRange(ps.ParticleCount, 1, 3); // the older ones are gone, the younger still fly
        ps.Simulate(0.2f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void LoopingRepeatsTheBurstsAndASingleCycleEnds()
    {
        using var f = new EngineFixture();
        var ps = NewSystem(p =>
        {
            p.MaxParticles = 1000;
            p.MinLifetime = p.MaxLifetime = 100f;
            p.Duration = 0.5f;
            p.Looping = true;
            p.SetBursts(new ParticleBurst(0f, 10), new ParticleBurst(0.25f, 5));
        });
        ps.Play();
        // Bursts fall at 0, 0.25, 0.5 and 0.75 s, giving 10 + 5 + 10 + 5 = 30; the third cycle
        // would begin at 1 s. The 100 s lifetime keeps deaths out of the count.
        for (var i = 0; i < 45; i++)
        {
            ps.Simulate(0.02f); // 0.9 s: both bursts of two cycles
        }

        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        ps.Looping = false;
        // Play restarts the cycle without clearing, so one pass adds 15 to the 30. After 0.6 s the
        // 0.5 s cycle is over and IsPlaying is false, though 45 particles still live.
        ps.Play();
        for (var i = 0; i < 30; i++)
        {
            ps.Simulate(0.02f);
        }

        Assert.False(ps.IsPlaying);
        Assert.Equal(45, ps.ParticleCount);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticlesAndGravityPullsThemDown()
    {
        using var f = new EngineFixture();
        Vector3[] Run()
        {
            // Each run builds a fresh system, so only the seed and settings can make the two
            // results equal.
            var ps = NewSystem(p =>
            {
                p.Seed = 42;
                p.SpreadAngle = 60f;
                p.Gravity = new Vector3(0f, -10f, 0f);
                p.SetBursts(new ParticleBurst(0f, 20));
            });
            ps.Play();
            ps.Simulate(0.5f);
            var positions = new Vector3[ps.ParticleCount];
            for (var i = 0; i < positions.Length; i++)
            {
                positions[i] = ps.Particles[i].Position;
            }

            return positions;
        }

        var a = Run();
        var b = Run();
        Assert.Equal(a, b);
        Assert.All(a, p => Assert.True(p.Y < 0f, $"particle at {p} should have fallen"));
    }

    [Fact]
    public void PlayAtANewPlaceMovesTheSystemAndEmitsThereAgain()
    {
        using var f = new EngineFixture();
        var ps = NewSystem(p =>
        {
            // With no speed the particles stay where they were emitted, so a position shows the
            // place of emission.
            p.MinSpeed = p.MaxSpeed = 0f;
            p.SetBursts(new ParticleBurst(0f, 3));
        });
        ps.Play();
        // The first three particles survive the move, so index 5 is the last of the second burst.
        ps.PlayAt(new Vector3(5f, 1f, -2f), Quaternion.Identity);
        Assert.Equal(6, ps.ParticleCount);
        Assert.Equal(new Vector3(5f, 1f, -2f), ps.Particles[5].Position);

        // Clearing removes living particles at once, where a plain Stop lets them live out their
        // time.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void AFinishedOneShotEffectCanRemoveItself()
    {
        using var f = new EngineFixture();
        var ps = NewSystem(p =>
        {
            // The host's frames start this one. Its 0.1 s cycle and 0.2 s lifetimes both end well
            // inside the 0.5 s advanced below.
            p.PlayOnStart = true;
            p.DestroyWhenDone = true;
            p.Duration = 0.1f;
            p.MinLifetime = p.MaxLifetime = 0.2f;
            p.SetBursts(new ParticleBurst(0f, 5));
        });
        f.Host.Advance(0.5f);
        Assert.True(ps.SceneObject.IsDestroyed);
    }
}
