using System.Collections;
using Ricochet.Engine.Routines;

namespace Ricochet.Engine.Scenes;

/// <summary>
/// A piece of behaviour or data attached to a scene object. The runtime calls its hooks:
/// <list type="bullet">
/// <item><see cref="OnCreate"/> once, when the component first exists on an object that is active in the hierarchy;</item>
/// <item><see cref="OnEnable"/> / <see cref="OnDisable"/> whenever it becomes active and enabled, or stops being so;</item>
/// <item><see cref="OnStart"/> once, before its first physics step or frame hook;</item>
/// <item><see cref="OnFixedStep"/> every physics step, <see cref="OnFrame"/> every frame, <see cref="OnLateFrame"/> after all frame hooks and tweens;</item>
/// <item>the contact and trigger hooks after each physics step (see the physics components);</item>
/// <item><see cref="OnDestroy"/> once, when it or its object is destroyed (only when <see cref="OnCreate"/> ran);</item>
/// <item><see cref="OnQuit"/> when the application closes.</item>
/// </list>
/// Only hooks a component type overrides are ever called, so empty components cost nothing per frame.
/// Components must be created by <see cref="SceneObject.AddComponent{T}"/>, never by hand.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>True once this component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>Whether <see cref="OnEnable"/> ran last (rather than <see cref="OnDisable"/>).</summary>
    internal bool LiveEnabled { get; set; }

    internal ComponentTypeInfo TypeInfo { get; set; } = null!;

    internal int FixedSlot { get; set; } = -1;

    internal int FrameSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    /// <summary>Hook order among components: lower runs first in every per-frame and per-step list.</summary>
    public virtual int ExecutionOrder => 0;

    /// <summary>Whether the component wants its hooks; a disabled component keeps its data.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            SceneObject?.Runtime?.Lifecycle.UpdateLiveState(this);
        }
    }

    /// <summary>Enabled, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>The runtime this component lives in (the current one for prototypes).</summary>
    protected Runtime Runtime => SceneObject.Runtime ?? Runtime.Current;

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnFixedStep()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnLateFrame()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>After a physics step: a collider of this object (or of its body) started touching another.</summary>
    protected internal virtual void OnContactBegin(Physics.Contact contact)
    {
    }

    /// <summary>After a physics step: a touch reported by <see cref="OnContactBegin"/> ended.</summary>
    protected internal virtual void OnContactEnd(Physics.Contact contact)
    {
    }

    /// <summary>After a physics step: a trigger of this object, or this object in a trigger, started to overlap <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerBegin(Physics.Collider other)
    {
    }

    /// <summary>After a physics step: an overlap reported by <see cref="OnTriggerBegin"/> ended.</summary>
    protected internal virtual void OnTriggerEnd(Physics.Collider other)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Starts a timed routine owned by this component: it runs to its first wait at once and
    /// dies when this component is destroyed or its object is deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => (SceneObject.Runtime ?? Runtime.Current).Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => (SceneObject.Runtime ?? Runtime.Current).Routines.StopAll(this);

    /// <summary>A field-by-field copy with the runtime state of a fresh component.</summary>
    internal Component CloneDetached(SceneObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = owner;
        copy.IsDestroyed = false;
        copy.Created = false;
        copy.Started = false;
        copy.LiveEnabled = false;
        copy.FixedSlot = -1;
        copy.FrameSlot = -1;
        copy.LateSlot = -1;
        copy.OnCloned();
        return copy;
    }

    /// <summary>Called on a fresh copy: gives it its own copy of reference-typed state that must not be shared with the original.</summary>
    protected virtual void OnCloned()
    {
    }

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
