using Ricochet.Engine.Scenes;

namespace Ricochet.Engine.Tests.Scenes;

/// <summary>Writes every hook it receives, with its object's name, into a shared journal.</summary>
public class Recorder : Component
{
    /// <summary>Shared with copies made from a template (plain data is shared, collections are not).</summary>
    public Journal Journal { get; set; } = Ambient ?? new();

    /// <summary>The journal new recorders write to (set by a test before it builds its objects).</summary>
    [ThreadStatic]
    public static Journal? Ambient;

    public bool ThrowInFrame { get; set; }

    private void Note(string hook) => Journal.Add(SceneObject.Name + "." + hook);

    protected internal override void OnCreate() => Note("create");

    protected internal override void OnEnable() => Note("enable");

    protected internal override void OnStart() => Note("start");

    protected internal override void OnFixedStep() => Note("fixed");

    protected internal override void OnFrame()
    {
        Note("frame");
        if (ThrowInFrame)
        {
            throw new InvalidOperationException("boom");
        }
    }

    protected internal override void OnLateFrame() => Note("late");

    protected internal override void OnDisable() => Note("disable");

    protected internal override void OnDestroy() => Note("destroy");
}

/// <summary>The hook journal that recorders share.</summary>
public sealed class Journal
{
    public List<string> Lines { get; } = [];

    public void Add(string line) => Lines.Add(line);
}
