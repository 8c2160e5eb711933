namespace Ricochet.Engine.Scenes;

/// <summary>
/// Something that completes on a later frame (a scene load, a resource load). A timed
/// routine can wait for it by yielding it.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? completed;

    /// <summary>0 to 1; a scene load held back before activation stops at 0.9.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; private set; }

    /// <summary>For scene loads: whether the loaded scene may replace the current one yet.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Called once when the operation is done (at once when it already is).</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    internal void Finish()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
