namespace Ricochet.Engine.Ui;

/// <summary>A spring-like approach that never overshoots: scroll views' elastic ends, the guide hole.</summary>
public static class SmoothDamping
{
    /// <summary>
    /// Moves <paramref name="current"/> towards <paramref name="target"/>, arriving in about
    /// <paramref name="smoothTime"/> seconds; <paramref name="velocity"/> carries the state.
    /// </summary>
    public static float Step(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        if (deltaTime <= 0f)
        {
            return current;
        }

        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        var result = target + ((change + temp) * decay);

        // Never pass the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }

        return result;
    }
}
