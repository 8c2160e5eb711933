using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Diagnostics;

/// <summary>
/// Logs an exception thrown by one of the frame's own steps (a tween and its callbacks, the
/// physics step, the draw) the way a failing hook is logged: what failed, on which object, and
/// the exception; the frame goes on. A fault that repeats every frame (the same step failing
/// with the same message) is written once, so the log stays readable.
/// </summary>
public sealed class FrameFaults(Log log)
{
    // Bounded: a game that faults in endlessly new ways still does not grow without end.
    private const int MaxRemembered = 256;

    private readonly HashSet<string> reported = [];

    /// <summary>Faults reported so far, repeats included.</summary>
    public int Count { get; private set; }

    /// <summary>Reports <paramref name="e"/> from <paramref name="step"/>, run on <paramref name="target"/> (an object, component or transform, or null).</summary>
    public void Report(string step, object? target, Exception e)
    {
        Count++;
        var where = PathOf(target);
        var key = step + "|" + where + "|" + e.GetType().FullName + "|" + e.Message;
        if (reported.Contains(key))
        {
            return;
        }

        if (reported.Count < MaxRemembered)
        {
            reported.Add(key);
        }

        log.Error(where.Length > 0 ? $"{step} failed on '{where}': {e}" : $"{step} failed: {e}");
    }

    private static string PathOf(object? target)
    {
        try
        {
            return target switch
            {
                SceneObject o => o.Path,
                Transform t => t.SceneObject.Path,
                Component c => c.SceneObject.Path,
                null => string.Empty,
                _ => target.GetType().Name,
            };
        }
        catch (Exception)
        {
            return "?";
        }
    }
}
