namespace Ricochet.Engine.Ui;

/// <summary>The UI of one runtime: pointer events routed to the top-most target under the pointer.</summary>
public sealed class UiSystem
{
    internal UiSystem(Runtime runtime)
    {
        Runtime = runtime;
    }

    internal Runtime Runtime { get; }

    /// <summary>The input step of the frame: routes this frame's pointer changes.</summary>
    internal void ProcessInput()
    {
    }
}
