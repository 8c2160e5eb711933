using System.Numerics;
using Ricochet.Engine.Input;

namespace Ricochet.Engine.Hosting;

/// <summary>
/// Runs a game without a window: frames of a chosen real length, with pointer and key input
/// injected between them. Deterministic: the same seed and the same inputs give the same game.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(RuntimeOptions options, int screenWidth = 1080, int screenHeight = 1920)
    {
        Runtime = new Runtime(options);
        Runtime.Input.SetScreenSize(screenWidth, screenHeight);
    }

    public Runtime Runtime { get; }

    /// <summary>Real seconds per frame when none is given (60 frames per second).</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Runs one frame; the input edges set since the previous frame are seen by it.</summary>
    public void Step(float? realDeltaTime = null)
    {
        Runtime.RunFrame(realDeltaTime ?? FrameTime);
        Runtime.Input.BeginFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames, float? realDeltaTime = null)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(realDeltaTime);
        }
    }

    /// <summary>Runs frames of <see cref="FrameTime"/> until at least <paramref name="seconds"/> real seconds have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameTime) - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the real seconds given.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Step();
        }

        return condition();
    }

    public void PointerDown(Vector2 screenPoint)
    {
        Runtime.Input.MovePointer(screenPoint);
        Runtime.Input.SetPointerHeld(true);
    }

    public void PointerMove(Vector2 screenPoint) => Runtime.Input.MovePointer(screenPoint);

    public void PointerUp(Vector2? screenPoint = null)
    {
        if (screenPoint.HasValue)
        {
            Runtime.Input.MovePointer(screenPoint.Value);
        }

        Runtime.Input.SetPointerHeld(false);
    }

    /// <summary>Press, one frame, release, one frame: a tap at a screen point.</summary>
    public void Tap(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        Step();
        PointerUp(screenPoint);
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over <paramref name="frames"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }

        PointerUp(to);
        Step();
    }

    public void KeyDown(Key key) => Runtime.Input.SetKey(key, true);

    public void KeyUp(Key key) => Runtime.Input.SetKey(key, false);

    public void Dispose() => Runtime.Dispose();
}
