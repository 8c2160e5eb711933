using System.Numerics;

namespace Ricochet.Engine.Rendering;

/// <summary>An offset from a model's rest pose: lift, lean and squash.</summary>
internal readonly record struct AnimatorPose(Vector3 Offset, Vector3 EulerDegrees, Vector3 Scale)
{
    public static readonly AnimatorPose Rest = new(Vector3.Zero, Vector3.Zero, Vector3.One);

    public static AnimatorPose Lerp(AnimatorPose a, AnimatorPose b, float t) => new(
        Vector3.Lerp(a.Offset, b.Offset, t),
        Vector3.Lerp(a.EulerDegrees, b.EulerDegrees, t),
        Vector3.Lerp(a.Scale, b.Scale, t));

    /// <summary>The pose of <paramref name="clip"/> <paramref name="t"/> seconds after it began.</summary>
    public static AnimatorPose Sample(AnimatorClip clip, float t)
    {
        switch (clip)
        {
            case AnimatorClip.Run:
                {
                    // Two bounces per second; squash on landing, stretch in the air.
                    var phase = MathF.Abs(MathF.Sin(t * MathF.PI * 4f));
                    var squash = 1f - (0.08f * (1f - phase));
                    return new AnimatorPose(new Vector3(0f, 0.12f * phase, 0f), new Vector3(12f, 0f, 4f * MathF.Sin(t * MathF.PI * 4f)), new Vector3(1f / MathF.Sqrt(squash), squash, 1f / MathF.Sqrt(squash)));
                }

            case AnimatorClip.Victory:
                {
                    // A hop every 0.8 s with a half turn back and forth.
                    var cycle = t % 0.8f / 0.8f;
                    var lift = MathF.Sin(cycle * MathF.PI);
                    return new AnimatorPose(new Vector3(0f, 0.35f * lift, 0f), new Vector3(0f, 25f * MathF.Sin(t * MathF.PI * 1.25f), 0f), new Vector3(1f, 1f + (0.06f * lift), 1f));
                }

            case AnimatorClip.Lose:
                {
                    var sway = MathF.Sin(t * MathF.PI * 0.8f);
                    return new AnimatorPose(new Vector3(0f, -0.05f, 0f), new Vector3(22f, 0f, 5f * sway), new Vector3(1.06f, 0.88f, 1.06f));
                }

            default:
                {
                    var breath = MathF.Sin(t * MathF.PI * 0.9f);
                    return new AnimatorPose(Vector3.Zero, Vector3.Zero, new Vector3(1f - (0.015f * breath), 1f + (0.03f * breath), 1f - (0.015f * breath)));
                }
        }
    }
}
