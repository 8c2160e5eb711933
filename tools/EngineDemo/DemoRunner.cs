using System.Numerics;
using Ricochet.Engine;
using Ricochet.Engine.Audio;
using Ricochet.Engine.Rendering;
using Ricochet.Engine.Scenes;

namespace Ricochet.Tools.EngineDemo;

/// <summary>
/// Runs the demo's bean around the arena like the game's character: straight lines,
/// mirrored at the walls, a spark burst at every bounce, and the aim line showing the next
/// wall and the way it will bounce off.
/// </summary>
public sealed class DemoRunner : Component
{
    private readonly Vector3[] aim = new Vector3[3];

    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(0.8f, 0f, 0.6f));

    public float Speed { get; set; } = 3f;

    /// <summary>Half the inner size of the arena, less the bean's radius.</summary>
    public float Bound { get; set; } = 3.9f;

    public Transform? Model { get; set; }

    public ParticleSystem? Sparks { get; set; }

    public LineRenderer? AimLine { get; set; }

    /// <summary>Plays at every bounce (silent when the content has no strike sound).</summary>
    public AudioSource? BounceSound { get; set; }

    public float AimLength { get; set; } = 5f;

    protected override void OnFrame()
    {
        var dt = Runtime.Time.DeltaTime;
        var p = Transform.Position + (Direction * Speed * dt);
        var d = Direction;
        if (MathF.Abs(p.X) > Bound)
        {
            p.X = Math.Clamp(p.X, -Bound, Bound);
            d.X = -d.X;
            Bounce(p, new Vector3(-MathF.Sign(p.X), 0f, 0f));
        }

        if (MathF.Abs(p.Z) > Bound)
        {
            p.Z = Math.Clamp(p.Z, -Bound, Bound);
            d.Z = -d.Z;
            Bounce(p, new Vector3(0f, 0f, -MathF.Sign(p.Z)));
        }

        Direction = d;
        Transform.Position = p;
        Model?.LookAt(Model.Position + d);
        UpdateAimLine(p, d);
    }

    private void Bounce(Vector3 at, Vector3 normal)
    {
        BounceSound?.Play();
        Sparks?.PlayAt(at - (normal * 0.4f) + new Vector3(0f, 0.3f, 0f), EulerMath.LookRotation(normal, Vector3.UnitY));
    }

    private void UpdateAimLine(Vector3 p, Vector3 d)
    {
        if (AimLine == null)
        {
            return;
        }

        // Distance to the wall the bean runs at, then the mirrored rest of the line.
        var tx = d.X != 0f ? ((MathF.Sign(d.X) * Bound) - p.X) / d.X : float.MaxValue;
        var tz = d.Z != 0f ? ((MathF.Sign(d.Z) * Bound) - p.Z) / d.Z : float.MaxValue;
        var hit = MathF.Min(tx, tz);
        var lift = new Vector3(0f, 0.06f, 0f);
        aim[0] = p with { Y = 0f } + lift;
        if (hit >= AimLength)
        {
            aim[1] = aim[0] + (d * AimLength);
            AimLine.SetPositions(aim.AsSpan(0, 2));
            return;
        }

        var corner = p + (d * hit);
        var reflected = tx < tz ? d with { X = -d.X } : d with { Z = -d.Z };
        aim[1] = corner with { Y = 0f } + lift;
        aim[2] = aim[1] + (reflected * (AimLength - hit));
        AimLine.SetPositions(aim);
    }
}
