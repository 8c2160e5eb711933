/*
 * Keeps each component's hooks in step with the state of its object. Activate, RefreshActivation,
 * Deactivate and the Enabled setter all lead to UpdateLiveState, which compares the wanted state
 * with LiveEnabled and moves the component in or out of the hook lists and the start queue.
 * Runtime.RunFrame runs RunPendingStarts before it walks those lists, and ProcessDestroys once
 * drawing and end-of-frame routines are over. Flags are set before the matching hook is called,
 * because a hook may re-enter these methods.
 */
using System.Numerics;

namespace Ricochet.Engine.Scenes;

/// <summary>
/// Runs the component hooks of one runtime: creation, enabling and disabling as objects and
/// components change state, deferred destruction, copies of templates, and the per-step and
/// per-frame hook lists. An exception thrown by a hook is logged with the component type and
/// the object's path, and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime runtime;
    /// <summary>
    /// May hold a component twice, or one that has since been disabled or destroyed;
    /// RunPendingStarts filters these out.
    /// </summary>
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> startBatch = [];
    // Sized from the start so that a burst of destroys in play (pick-ups taken, a strike's
    // pieces) does not grow them mid-frame.
    private readonly List<SceneObject> destroyQueue = new(64);
    private readonly List<SceneObject> destroyBatch = [];
    private readonly List<Component> componentDestroyQueue = new(64);
    private readonly List<(SceneObject Target, double DueTime)> timedDestroys = new(64);

    public Lifecycle(Runtime runtime)
    {
        this.runtime = runtime;
        // Each list stores a component's index in the component itself, with -1 for absent, so
        // removal needs no search. One component can be in all three lists, hence three separate
        // slots.
        FixedStep = new HookList(c => c.FixedSlot, (c, i) => c.FixedSlot = i);
        Frame = new HookList(c => c.FrameSlot, (c, i) => c.FrameSlot = i);
        LateFrame = new HookList(c => c.LateSlot, (c, i) => c.LateSlot = i);
    }

    public HookList FixedStep { get; }

    public HookList Frame { get; }

    public HookList LateFrame { get; }

    /// <summary>Runs creation (once) and enabling for a component whose object is active in the hierarchy.</summary>
    public void Activate(Component c)
    {
        if (!c.Created)
        {
            // Set before the call because UpdateLiveState ignores components that are not created.
            // If OnCreate sets Enabled to false, the component is not live yet, so neither
            // OnEnable nor OnDisable follows.
            c.Created = true;
            Call(c, Hook.Create);
        }

        UpdateLiveState(c);
    }

    /// <summary>Calls enable or disable when the component's active-and-enabled state has changed.</summary>
    public void UpdateLiveState(Component c)
    {
        var obj = c.SceneObject;
        var shouldLive = c.Enabled && c.Created && !c.IsDestroyed && obj.ActiveInHierarchy;
        if (shouldLive == c.LiveEnabled)
        {
            return;
        }

        // Recorded before the hook runs: if OnEnable disables its own component, the nested call
        // sees it as live, takes it out of the lists and calls OnDisable before the outer call
        // returns.
        c.LiveEnabled = shouldLive;
        runtime.NotifyLiveComponentsChanged();
        if (shouldLive)
        {
            var info = c.TypeInfo;
            if (info.HasFixedStep)
            {
                FixedStep.Add(c);
            }

            if (info.HasFrame)
            {
                Frame.Add(c);
            }

            if (info.HasLateFrame)
            {
                LateFrame.Add(c);
            }

            if (!c.Started)
            {
                if (info.HasStart)
                {
                    pendingStart.Add(c);
                }
                else
                {
                    // With no start hook to wait for, the component counts as started at once and
                    // stays out of the queue.
                    c.Started = true;
                }
            }

            Call(c, Hook.Enable);
        }
        else
        {
            // Remove does nothing for a list the component is not in. During a walk it leaves an
            // empty entry, so a component disabled by an earlier hook is not called later in that
            // walk.
            FixedStep.Remove(c);
            Frame.Remove(c);
            LateFrame.Remove(c);
            Call(c, Hook.Disable);
        }
    }

    /// <summary>Recomputes whether an object is active in the hierarchy, and its subtree with it.</summary>
    public void RefreshActivation(SceneObject o)
    {
        var parent = o.Parent;
        // Reads the parent's stored state instead of recomputing it, so a parent must be refreshed
        // before its children; the recursion below keeps that order.
        var active = o.ActiveSelf && !o.IsPrototype && !o.IsDestroyed && o.Scene != null
            && (parent == null || parent.ActiveInHierarchy);
        // An unchanged object ends the descent, since the subtree depends on this object only
        // through its active state.
        if (active == o.ActiveInHierarchy)
        {
            return;
        }

        o.ActiveInHierarchy = active;
        if (!active)
        {
            o.DeactivationCount++;
        }

        var list = o.ComponentList;
        // Count is read on every turn because a hook may add or remove components during the loop.
        for (var i = 0; i < list.Count; i++)
        {
            if (active)
            {
                Activate(list[i]);
            }
            else
            {
                UpdateLiveState(list[i]);
            }

            // A hook may have switched the object again; the newer call has done the rest.
            if (o.ActiveInHierarchy != active)
            {
                return;
            }
        }

        var children = o.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshActivation(children[i].SceneObject);
        }
    }

    /// <summary>Calls the start hook of every component that became live since the last call.</summary>
    public void RunPendingStarts()
    {
        // Start hooks can make further components live. These land in pendingStart while the batch
        // is being walked, and the loop starts them within the same call.
        while (pendingStart.Count > 0)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var c in startBatch)
            {
                // Skips the second entry of a component that was switched off and on before
                // starting. One that is not live now keeps Started false, so UpdateLiveState
                // queues it again when it next becomes live.
                if (c.Started || !c.LiveEnabled)
                {
                    continue;
                }

                c.Started = true;
                Call(c, Hook.Start);
            }

            startBatch.Clear();
        }
    }

    /// <summary>
    /// The count is taken once, so components that hooks add wait for the next walk: with five
    /// entries, one added by the second lands at index 5 while the loop ends at 4. EndWalk must run
    /// even on failure, or the list would never close its holes again.
    /// </summary>
    public void RunHooks(HookList list, Hook hook)
    {
        list.BeginWalk();
        try
        {
            var count = list.Count;
            for (var i = 0; i < count; i++)
            {
                var c = list[i];
                if (c != null)
                {
                    Call(c, hook);
                }
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    public void ScheduleDestroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // A delay of 0.5 asked for at time 10 falls due at 10.5 and is carried out by the first
        // ProcessDestroys at or after that time. Zero or a negative delay means the next
        // ProcessDestroys.
        if (delay > 0f)
        {
            timedDestroys.Add((obj, runtime.Time.Time + delay));
        }
        else if (!destroyQueue.Contains(obj))
        {
            destroyQueue.Add(obj);
        }
    }

    public void ScheduleDestroy(Component component)
    {
        if (!component.IsDestroyed && !componentDestroyQueue.Contains(component))
        {
            componentDestroyQueue.Add(component);
        }
    }

    /// <summary>The end-of-frame step: destroys what was asked for during the frame.</summary>
    public void ProcessDestroys()
    {
        var now = runtime.Time.Time;
        // Runs backwards so that RemoveAt shifts only entries already visited. Targets due
        // together are therefore queued last-added first; a target queued twice is harmless
        // because DestroyNow ignores destroyed objects.
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].DueTime <= now)
            {
                destroyQueue.Add(timedDestroys[i].Target);
                timedDestroys.RemoveAt(i);
            }
        }

        // Repeats until both queues are empty, so destroys requested by disable or destroy hooks
        // are done in the same frame. Objects are copied to a batch first because those hooks may
        // add to destroyQueue during the foreach.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroyBatch)
            {
                DestroyNow(obj);
            }

            destroyBatch.Clear();
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                DestroyComponentNow(componentDestroyQueue[i]);
            }

            componentDestroyQueue.Clear();
        }
    }

    /// <summary>Destroys an object and its subtree at once: disable hooks first, then destroy hooks.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // The whole subtree is disabled before anything is marked, so these OnDisable hooks still
        // see IsDestroyed as false. MarkDestroyed relies on this step, as it does not touch the
        // hook lists itself.
        if (obj.ActiveInHierarchy)
        {
            Deactivate(obj);
        }

        MarkDestroyed(obj);
        obj.DetachFromParentOrRoot();
        runtime.NotifyHierarchyChanged();
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        // Marking first makes UpdateLiveState compute "not live", which leaves the hook lists and
        // calls OnDisable if the component was live. Here, unlike in DestroyNow, OnDisable already
        // sees IsDestroyed as true.
        c.IsDestroyed = true;
        UpdateLiveState(c);
        if (c.Created)
        {
            Call(c, Hook.Destroy);
        }

        runtime.Routines.StopAll(c);
        c.SceneObject.RemoveComponentRaw(c);
    }

    /// <summary>
    /// Switches the subtree off whatever ActiveSelf says, where RefreshActivation would recompute
    /// from it. Inactive children are skipped, as everything below them is inactive too.
    /// </summary>
    private void Deactivate(SceneObject o)
    {
        o.ActiveInHierarchy = false;
        o.DeactivationCount++;
        foreach (var c in o.ComponentList)
        {
            UpdateLiveState(c);
        }

        foreach (var child in o.Transform.ChildList)
        {
            if (child.SceneObject.ActiveInHierarchy)
            {
                Deactivate(child.SceneObject);
            }
        }
    }

    private void MarkDestroyed(SceneObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.ComponentList)
        {
            if (!c.IsDestroyed)
            {
                c.IsDestroyed = true;
                // A component that was never activated had no OnCreate, so it is marked without a
                // destroy hook.
                if (c.Created)
                {
                    Call(c, Hook.Destroy);
                }

                runtime.Routines.StopAll(c);
            }
        }

        foreach (var child in o.Transform.ChildList)
        {
            MarkDestroyed(child.SceneObject);
        }
    }

    /// <summary>Calls the quit hook of every live component (the application is closing).</summary>
    public void Quit(IEnumerable<Scene> scenes)
    {
        foreach (var scene in scenes)
        {
            // Walks a copy of the roots, since a quit hook may change the scene's root list.
            foreach (var root in scene.Roots.ToArray())
            {
                QuitTree(root);
            }
        }
    }

    private void QuitTree(SceneObject o)
    {
        foreach (var c in o.ComponentList)
        {
            // Enabled and ActiveInHierarchy are not checked: a disabled component is told as well,
            // provided its OnCreate has run.
            if (c.Created && !c.IsDestroyed && c.TypeInfo.HasQuit)
            {
                Call(c, Hook.Quit);
            }
        }

        foreach (var child in o.Transform.ChildList)
        {
            QuitTree(child.SceneObject);
        }
    }

    public SceneObject Instantiate(SceneObject original, Transform? parent, bool keepName, Vector3? position, Quaternion? rotation)
    {
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"cannot copy '{original.Name}': it was destroyed", nameof(original));
        }

        var scene = parent != null ? parent.SceneObject.Scene : runtime.Scenes.SceneForNewObjects;
        var copy = ObjectCloner.Clone(original, runtime, scene);
        copy.Name = keepName ? original.Name : original.Name + "(Clone)";
        if (parent != null)
        {
            copy.Transform.SetParentRaw(parent);
        }
        else
        {
            scene?.Roots.Add(copy);
        }

        if (position.HasValue)
        {
            copy.Transform.Position = position.Value;
        }

        if (rotation.HasValue)
        {
            copy.Transform.Rotation = rotation.Value;
        }

        // Parent, position and rotation are set by now, so OnCreate and OnEnable see the copy in
        // its place. A copy that is itself a prototype runs no hooks.
        if (!copy.IsPrototype)
        {
            RefreshActivation(copy);
            runtime.NotifyHierarchyChanged();
        }

        return copy;
    }

    public void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: c.OnCreate(); break;
                case Hook.Enable: c.OnEnable(); break;
                case Hook.Start: c.OnStart(); break;
                case Hook.FixedStep: c.OnFixedStep(); break;
                case Hook.Frame: c.OnFrame(); break;
                case Hook.LateFrame: c.OnLateFrame(); break;
                case Hook.Disable: c.OnDisable(); break;
                case Hook.Destroy: c.OnDestroy(); break;
                case Hook.Quit: c.OnQuit(); break;
            }
        }
        catch (Exception e)
        {
            // The exception stops here, so loops over components continue. Flags set before the
            // call stay set: an OnStart that throws is not tried again.
            ReportHookException(c, hook.ToString(), e);
        }
    }

    public void ReportHookException(Component c, string hook, Exception e)
    {
        runtime.Log.Error($"{c.GetType().Name}.On{hook} failed on '{SafePath(c)}': {e}");
    }

    /// <summary>
    /// Runs while a hook failure is being reported, where a second exception would escape Call's
    /// catch and break the frame. If the path cannot be built it falls back to the name, then to
    /// "?".
    /// </summary>
    private static string SafePath(Component c)
    {
        try
        {
            return c.SceneObject.Path;
        }
        catch (Exception)
        {
            return c.SceneObject?.Name ?? "?";
        }
    }
}

/// <summary>The hooks of a component, for dispatch without delegates.</summary>
internal enum Hook
{
    /// <summary>
    /// Member names reach the log through ToString with "On" in front, Frame giving "OnFrame", so
    /// they must match the hook methods' names.
    /// </summary>
    Create,
    Enable,
    Start,
    FixedStep,
    Frame,
    LateFrame,
    Disable,
    Destroy,
    Quit,
}
