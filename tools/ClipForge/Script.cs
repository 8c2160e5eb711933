using System.Numerics;

namespace Ricochet.Tools.ClipForge;

/// <summary>
/// When things happen in the clip, in seconds from its start. The runner runs and bounces, a
/// finger presses the joystick (slow motion), drags it to aim past a wall at the ghost, holds so
/// the aim line can be read, and lets go; the runner bounces off the wall, strikes the ghost off
/// the open corner, and the picture fades back to the first frame so the loop has no seam.
/// </summary>
public static class Script
{
    public const int Fps = 15;
    public const float Duration = 5.6f;
    public static int FrameCount => (int)MathF.Round(Duration * Fps);

    public const float HandArrive = 0.35f, Press = 0.9f, DragStart = 1.05f, DragEnd = 1.8f, Release = 2.75f;
    public const float HandGone = Release + 0.45f, TintFade = 0.25f, LoopFade = 0.45f;

    /// <summary>Runner speeds in pixels a second: running, crawling in slow motion, launched.</summary>
    public const float RunSpeed = 170, CrawlSpeed = 9, LaunchSpeed = 330;

    /// <summary>After a strike the game stays in slow motion for a moment; the clip shows it shortened.</summary>
    public const float StrikeSlowTime = 0.35f, StrikeSlowScale = 0.35f;

    public static readonly Vector2 RunnerStart = new(236, 392);
    public static readonly Vector2 RunnerStartDir = Vector2.Normalize(new Vector2(-0.55f, 1f));
    public static readonly Vector2 GhostStart = new(250, 196);
    public const float RunnerRadius = 15, GhostRadius = 16;

    /// <summary>Speed (pixels a second) a struck ghost is pushed away with; it slows as it slides.</summary>
    public const float GhostPush = 460;

    /// <summary>The aim line is five tiles long, as in a level.</summary>
    public const float AimLength = 5 * Arena.Tile;

    /// <summary>While dragging, the aim swings in from this many degrees away before settling.</summary>
    public const float AimSwingDeg = 40;

    public static readonly Vector2 StickCentre = new(180, 574);
    public const float StickReach = 36, BaseScale = 0.4f, KnobScale = 0.4f, HandScale = 0.5f;

    /// <summary>How far the stick is pushed (0..1) at time t.</summary>
    public static float StickPush(float t) =>
        t < DragStart ? 0 : t < DragEnd ? Ease.OutCubic((t - DragStart) / (DragEnd - DragStart)) : t < Release ? 1 : MathF.Max(0, 1 - (t - Release) / 0.08f);

    /// <summary>Angle (degrees) added to the final aim while the drag settles.</summary>
    public static float AimSwing(float t) =>
        t < DragStart ? AimSwingDeg : t < DragEnd ? AimSwingDeg * (1 - Ease.InOutCubic((t - DragStart) / (DragEnd - DragStart))) : 0;

    /// <summary>Strength (0..1) of the slow-motion overlay.</summary>
    public static float Tint(float t) =>
        t < Press ? 0 : t < Release ? Math.Clamp((t - Press) / TintFade, 0, 1) : Math.Clamp(1 - (t - Release) / TintFade, 0, 1);

    public static bool Pressed(float t) => t >= Press && t < Release;
}

public static class Ease
{
    public static float OutCubic(float x) => 1 - MathF.Pow(1 - Math.Clamp(x, 0, 1), 3);

    public static float InOutCubic(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x < 0.5f ? 4 * x * x * x : 1 - MathF.Pow(-2 * x + 2, 3) / 2;
    }

    public static float OutBack(float x)
    {
        x = Math.Clamp(x, 0, 1);
        const float c1 = 1.70158f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(x - 1, 3) + c1 * MathF.Pow(x - 1, 2);
    }
}
