using System.Numerics;
using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Rendering;

/// <summary>
/// Sparks, puffs and confetti: particles emitted in bursts and at a steady rate from the
/// object's position into a cone around its forward axis, falling under gravity, growing or
/// shrinking and changing colour over their lifetime. Simulated by the engine on game time
/// (or real time), from a seeded generator, in a fixed pool: no allocation while it plays.
/// <see cref="PlayAt"/> moves it and starts it again, so one system serves every strike.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] particles = [];
    private ParticleBurst[] bursts = [];
    private int nextBurst;
    private float emitDebt;
    private ParticleRandom random;
    private bool seeded;

    /// <summary>The pool size: emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Starts playing when the object first appears.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts the cycle over when it ends (bursts repeat).</summary>
    public bool Looping { get; set; }

    /// <summary>Particles per second, spread evenly over the cycle.</summary>
    public float EmissionRate { get; set; }

    public float MinLifetime { get; set; } = 0.6f;

    public float MaxLifetime { get; set; } = 1f;

    public float MinSpeed { get; set; } = 2f;

    public float MaxSpeed { get; set; } = 4f;

    public float MinSize { get; set; } = 0.15f;

    public float MaxSize { get; set; } = 0.3f;

    /// <summary>Size at the end of life, as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; }

    /// <summary>Half-angle in degrees of the emission cone around the object's forward axis (180 = every direction).</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Distance from the object at which particles are born, in random directions.</summary>
    public float StartRadius { get; set; }

    public Vector3 Gravity { get; set; }

    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float Drag { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life (a zero alpha fades it out).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Glowing sparks add their colour to the picture; otherwise they are blended over it.</summary>
    public bool Additive { get; set; } = true;

    /// <summary>Runs on real time: keeps going while the game is paused or slowed.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Removes the object once a non-looping cycle has ended and the last particle died.</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Seeds the generator: the same seed and the same frames give the same particles.</summary>
    public int Seed
    {
        get;
        set
        {
            field = value;
            seeded = false;
        }
    } = 1;

    /// <summary>Optional texture of each particle (a soft round dot when null).</summary>
    public Material? Material { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the current cycle started.</summary>
    public float PlayTime { get; private set; }

    public int ParticleCount { get; private set; }

    /// <summary>The live particles, <see cref="ParticleCount"/> of them at the front.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, ParticleCount);

    /// <summary>Replaces the bursts of a cycle (kept in time order).</summary>
    public void SetBursts(params ReadOnlySpan<ParticleBurst> list)
    {
        bursts = list.ToArray();
        Array.Sort(bursts, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<ParticleBurst> Bursts => bursts;

    /// <summary>Starts a cycle from the beginning; live particles stay.</summary>
    public void Play()
    {
        EnsurePool();
        IsPlaying = true;
        PlayTime = 0f;
        nextBurst = 0;
        emitDebt = 0f;
        EmitDueBursts();
    }

    /// <summary>Moves the system to a place and direction, then plays it again.</summary>
    public void PlayAt(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
        Play();
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        if (!seeded)
        {
            random = new ParticleRandom(Seed);
            seeded = true;
        }

        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && ParticleCount < particles.Length; i++)
        {
            ref var p = ref particles[ParticleCount++];
            var dir = Vector3.Transform(RandomConeDirection(), rotation);
            p.Position = origin + (StartRadius > 0f ? RandomUnitVector() * StartRadius : Vector3.Zero);
            p.Velocity = dir * random.Range(MinSpeed, MaxSpeed);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, random.Range(MinLifetime, MaxLifetime));
            p.StartSize = random.Range(MinSize, MaxSize);
        }
    }

    /// <summary>Size of a particle now (start size faded towards <see cref="EndSizeFactor"/>).</summary>
    public float SizeOf(in Particle p) => p.StartSize * (1f + ((EndSizeFactor - 1f) * p.Progress));

    /// <summary>Colour of a particle now.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Progress);

    protected internal override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected internal override void OnFrame()
    {
        var time = Runtime.Time;
        Simulate(UseRealTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the frame hook calls it).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        Age(dt);
        if (IsPlaying)
        {
            Advance(dt);
        }

        if (DestroyWhenDone && !IsPlaying && ParticleCount == 0)
        {
            SceneObject.Destroy();
        }
    }

    private void Advance(float dt)
    {
        PlayTime += dt;
        EmitDueBursts();
        if (EmissionRate > 0f)
        {
            emitDebt += EmissionRate * dt;
            var whole = (int)emitDebt;
            emitDebt -= whole;
            Emit(whole);
        }

        if (PlayTime < Duration)
        {
            return;
        }

        if (Looping)
        {
            PlayTime -= Duration;
            nextBurst = 0;
            EmitDueBursts();
        }
        else
        {
            IsPlaying = false;
        }
    }

    private void EmitDueBursts()
    {
        while (nextBurst < bursts.Length && bursts[nextBurst].Time <= PlayTime)
        {
            Emit(bursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private void Age(float dt)
    {
        var keep = 1f - MathF.Min(1f, Drag * dt);
        var gravity = Gravity * dt;
        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last live particle in: order does not matter and nothing moves in memory.
                particles[i] = particles[--ParticleCount];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EnsurePool()
    {
        if (particles.Length != MaxParticles)
        {
            var pool = new Particle[Math.Max(0, MaxParticles)];
            ParticleCount = Math.Min(ParticleCount, pool.Length);
            Array.Copy(particles, pool, ParticleCount);
            particles = pool;
        }
    }

    private Vector3 RandomConeDirection()
    {
        // Uniform over the spherical cap of the spread angle around +z.
        var cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        var z = 1f - (random.Next() * (1f - cosMax));
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var a = random.Next() * MathF.Tau;
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private Vector3 RandomUnitVector()
    {
        var z = (random.Next() * 2f) - 1f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var a = random.Next() * MathF.Tau;
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
