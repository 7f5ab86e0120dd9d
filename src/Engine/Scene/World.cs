/*
 * Holds the state of the running scene and turns changes to objects and scripts into lifecycle
 * hooks. Activation, attaching a script and toggling its enabled flag all end in Enable or
 * Disable, which keep the script lists in step with EnabledState and call the hook last. Enable
 * also queues a script that has not started, and FlushStarts later runs it. Destruction is queued
 * by QueueDestroy and carried out by ProcessDestroys, or done at once through DestroyNow. Hooks
 * can call back into this class at any point, so flags are set before hooks run and checked again
 * after them.
 */
namespace RoadHunt.Engine;

/// <summary>
/// The one world of the process: root objects in sibling order, the scripts due for each per-frame
/// call, pending starts and pending destruction. Lifecycle transitions all go through here.
/// </summary>
internal static class World
{
    /// <summary>
    /// Indexes into Script.Slots, where a script keeps its position in the matching list, or -1
    /// when it is not in it. Two lists sharing a number would overwrite each other's positions.
    /// </summary>
    internal const int SlotUpdate = 0, SlotLateUpdate = 1, SlotFixedUpdate = 2, SlotGui = 3, SlotEnabled = 4;

    internal static readonly List<Transform> Roots = new();
    internal static readonly List<SceneObject> Templates = new();
    internal static readonly ScriptList Updates = new(SlotUpdate);
    internal static readonly ScriptList LateUpdates = new(SlotLateUpdate);
    internal static readonly ScriptList FixedUpdates = new(SlotFixedUpdate);
    internal static readonly ScriptList Guis = new(SlotGui);
    internal static readonly ScriptList EnabledScripts = new(SlotEnabled);

    private static readonly List<Script> PendingStarts = new();
    private static readonly List<object> PendingDestroy = new();
    /// <summary>
    /// Due is on the Time.ScaledTimeExact clock. A waiting target is not marked DestroyQueued, so
    /// it can still be destroyed earlier by another request; the late entry then has no effect.
    /// </summary>
    private static readonly List<(object Target, double Due)> DelayedDestroy = new();

    /// <summary>Counts every change of parent or sibling order anywhere (draw order caches key on it).</summary>
    internal static int HierarchyVersion;

    internal static void LogException(Exception e, Component? source, string hook)
    {
        // Gives, for example, "Door.Start on 'Gate'", or the hook name alone when there is no
        // source.
        string where = source is null ? hook : $"{source.GetType().Name}.{hook} on '{source.Owner?.Name}'";
        EngineLog.Error($"Exception in {where}: {e}");
    }

    // ---- activation -------------------------------------------------------------------------

    /// <summary>Brings <paramref name="obj"/>'s cached active-in-hierarchy state up to date and runs the hooks.</summary>
    internal static void RefreshActive(SceneObject obj, bool force = false)
    {
        // Forcing lets a template through, but the next test still yields false for it, so force
        // can only switch a template off.
        if (obj.Destroyed || (obj.IsTemplateObject && !force))
            return;
        Transform? parent = obj.Transform.ParentInternal;
        // A root has no parent to ask and counts as active unless detached. An object whose own
        // flag is on under an inactive parent gives false.
        bool should = obj.ActiveSelfInternal && !obj.IsTemplateObject &&
            (parent is null ? !obj.Detached : parent.SceneObject.ActiveInHierarchy);
        if (should == obj.ActiveInHierarchyInternal)
            return;
        if (should)
            Activate(obj);
        else
            Deactivate(obj);
    }

    private static void Activate(SceneObject obj)
    {
        // Set before the hooks so that one which deactivates this object turns the flag back off,
        // which ends both loops. The loops read Count afresh because hooks may add components or
        // children.
        obj.ActiveInHierarchyInternal = true;
        List<Component> comps = obj.ComponentList;
        for (int i = 0; i < comps.Count && obj.ActiveInHierarchyInternal; i++)
        {
            if (comps[i] is not Script s || s.Destroyed)
                continue;
            if (!s.Awoken)
                s.CallAwake();
            // The awake hook may have disabled, destroyed, deactivated or already enabled the
            // script, so all four are checked after it.
            if (s.EnabledField && !s.EnabledState && !s.Destroyed && obj.ActiveInHierarchyInternal)
                Enable(s);
        }
        List<Transform> children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count && obj.ActiveInHierarchyInternal; i++)
        {
            SceneObject child = children[i].SceneObject;
            // A child whose own flag is off keeps its whole subtree inactive.
            if (child.ActiveSelfInternal && !child.ActiveInHierarchyInternal && !child.Destroyed)
                Activate(child);
        }
    }

    private static void Deactivate(SceneObject obj)
    {
        // Mirrors Activate: a disable hook that reactivates the object sets the flag again and
        // stops the rest of this walk.
        obj.ActiveInHierarchyInternal = false;
        List<Component> comps = obj.ComponentList;
        for (int i = 0; i < comps.Count && !obj.ActiveInHierarchyInternal; i++)
            if (comps[i] is Script { EnabledState: true } s)
                Disable(s);
        List<Transform> children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count && !obj.ActiveInHierarchyInternal; i++)
        {
            SceneObject child = children[i].SceneObject;
            if (child.ActiveInHierarchyInternal)
                Deactivate(child);
        }
    }

    /// <summary>A script was just attached: creation hook and enable when its object is active.</summary>
    internal static void OnScriptAdded(Script s)
    {
        // Filled in even for an inactive object, because Enable reads the traits when the object
        // is activated later.
        s.Traits = ScriptTraits.For(s.GetType());
        SceneObject obj = s.SceneObject;
        if (!obj.ActiveInHierarchyInternal)
            return;
        s.CallAwake();
        if (s.EnabledField && !s.EnabledState && !s.Destroyed && obj.ActiveInHierarchyInternal)
            Enable(s);
    }

    internal static void OnScriptEnabledChanged(Script s)
    {
        // On an inactive object only the field changes; Activate reads it when the object comes
        // on.
        if (s.Destroyed || s.Owner is null || !s.Owner.ActiveInHierarchyInternal)
            return;
        if (s.EnabledField)
        {
            if (!s.Awoken)
                s.CallAwake();
            if (!s.EnabledState && s.EnabledField && !s.Destroyed)
                Enable(s);
        }
        else if (s.EnabledState)
        {
            Disable(s);
        }
    }

    private static void Enable(Script s)
    {
        // State and lists are complete before the enable hook, so a script that disables itself
        // there is fully undone by Disable.
        s.EnabledState = true;
        ScriptTraits t = s.Traits;
        if (t.HasUpdate) Updates.Add(s);
        if (t.HasLateUpdate) LateUpdates.Add(s);
        if (t.HasFixedUpdate) FixedUpdates.Add(s);
        if (t.HasGui) Guis.Add(s);
        EnabledScripts.Add(s);
        // StartQueued keeps a script that is switched off and on before the flush from being
        // queued twice.
        if (!s.Started && !s.StartQueued)
        {
            s.StartQueued = true;
            PendingStarts.Add(s);
        }
        s.CallOnEnable();
    }

    private static void Disable(Script s)
    {
        s.EnabledState = false;
        // Remove does nothing for a list the script is not in, so traits need no check here.
        Updates.Remove(s);
        LateUpdates.Remove(s);
        FixedUpdates.Remove(s);
        Guis.Remove(s);
        EnabledScripts.Remove(s);
        CoroutineScheduler.StopAll(s);
        s.CallOnDisable();
    }

    /// <summary>Closes the holes left by disabled scripts in every list (start of each frame, outside any pass).</summary>
    internal static void CompactLists()
    {
        Updates.Compact();
        LateUpdates.Compact();
        FixedUpdates.Compact();
        Guis.Compact();
        EnabledScripts.Compact();
    }

    /// <summary>Runs the start hooks that are due (including those queued by other start hooks).</summary>
    internal static void FlushStarts()
    {
        for (int i = 0; i < PendingStarts.Count; i++)
        {
            Script s = PendingStarts[i];
            // Cleared even when the start is skipped, so a script disabled before its start is
            // queued again by its next Enable.
            s.StartQueued = false;
            if (s.Started || s.Destroyed || !s.EnabledState)
                continue;
            // Set before the hook so that toggling the script inside it does not queue a second
            // start.
            s.Started = true;
            s.CallStart();
        }
        PendingStarts.Clear();
    }

    // ---- destruction ------------------------------------------------------------------------

    internal static void QueueDestroy(object target, float delay)
    {
        if (delay > 0f)
        {
            DelayedDestroy.Add((target, Time.ScaledTimeExact + delay));
            return;
        }
        switch (target)
        {
            case SceneObject o when !o.Destroyed && !o.DestroyQueued:
                o.DestroyQueued = true;
                PendingDestroy.Add(o);
                break;
            case Component c when !c.Destroyed && !c.DestroyQueued:
                c.DestroyQueued = true;
                PendingDestroy.Add(c);
                break;
        }
    }

    /// <summary>Moves due delayed destructions into the pending list, then destroys everything pending.</summary>
    internal static void ProcessDestroys()
    {
        if (DelayedDestroy.Count > 0)
        {
            double now = Time.ScaledTimeExact;
            // Walked backwards so RemoveAt does not shift entries still to be visited. Targets due
            // together are therefore queued newest first.
            for (int i = DelayedDestroy.Count - 1; i >= 0; i--)
            {
                // The margin absorbs rounding: an entry due at 2.0 is taken when the clock reads
                // 1.9999999995.
                if (DelayedDestroy[i].Due > now + 1e-9)
                    continue;
                object target = DelayedDestroy[i].Target;
                DelayedDestroy.RemoveAt(i);
                QueueDestroy(target, 0f);
            }
        }
        // Count is read on each turn, so objects that destroy hooks queue without delay go in this
        // same call.
        for (int i = 0; i < PendingDestroy.Count; i++)
        {
            switch (PendingDestroy[i])
            {
                case SceneObject o:
                    DestroyNow(o);
                    break;
                case Component c:
                    DestroyNow(c);
                    break;
            }
        }
        PendingDestroy.Clear();
    }

    internal static void DestroyNow(SceneObject obj)
    {
        // Destroying is set while the destroy hooks run, so a hook that destroys its own object
        // again returns here.
        if (obj.Destroyed || obj.Destroying)
            return;
        if (obj.ActiveInHierarchyInternal)
            Deactivate(obj);
        // Runs before unlinking and marking, so hooks still see the parent and an object not yet
        // flagged as destroyed.
        CallDestroyHooks(obj);
        Transform t = obj.Transform;
        if (t.ParentInternal is { } parent)
            parent.ChildList.Remove(t);
        else if (obj.IsTemplateObject)
            Templates.Remove(obj);
        else
            Roots.Remove(t);
        t.ParentInternal = null;
        HierarchyVersion++;
        MarkDestroyed(obj);
    }

    private static void CallDestroyHooks(SceneObject obj)
    {
        obj.Destroying = true;
        List<Component> comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Script s || s.Destroyed)
                continue;
            CoroutineScheduler.StopAll(s);
            // A script that never awoke gets no destroy hook. Hooks of a parent run before those
            // of its children.
            if (s.Awoken)
                s.CallOnDestroy();
        }
        List<Transform> children = obj.Transform.ChildList;
        if (children.Count == 0)
            return;
        // Destroy hooks may destroy or move siblings: walk a snapshot.
        foreach (Transform child in children.ToArray())
            if (!child.SceneObject.Destroying && !child.SceneObject.Destroyed)
                CallDestroyHooks(child.SceneObject);
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.Destroyed = true;
        obj.ActiveInHierarchyInternal = false;
        List<Component> comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            comps[i].Destroyed = true;
            // Drops the script without a disable hook, which also covers one that a destroy hook
            // enabled again.
            if (comps[i] is Script s)
                ForgetScript(s);
        }
        List<Transform> children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            MarkDestroyed(children[i].SceneObject);
    }

    internal static void DestroyNow(Component c)
    {
        if (c.Destroyed || c.Owner is null)
            return;
        // The rest of this class reads an object's Transform without a null check, so it must last
        // as long as the object.
        if (c is Transform)
        {
            EngineLog.Error($"A transform cannot be destroyed on its own; destroy the object '{c.Owner.Name}' instead");
            return;
        }
        if (c is Script s)
        {
            if (s.EnabledState)
                Disable(s);
            CoroutineScheduler.StopAll(s);
            // The disable hook may already have destroyed this script; the check keeps the destroy
            // hook from running twice.
            if (s.Awoken && !s.Destroyed)
                s.CallOnDestroy();
            ForgetScript(s);
        }
        c.Destroyed = true;
        c.Owner.ComponentList.Remove(c);
    }

    private static void ForgetScript(Script s)
    {
        s.EnabledState = false;
        Updates.Remove(s);
        LateUpdates.Remove(s);
        FixedUpdates.Remove(s);
        Guis.Remove(s);
        EnabledScripts.Remove(s);
    }

    // ---- reset ------------------------------------------------------------------------------

    /// <summary>Forgets every object without running hooks (hosts reset the world between tests).</summary>
    internal static void Reset()
    {
        foreach (Transform root in Roots.ToArray())
            MarkDestroyed(root.SceneObject);
        foreach (SceneObject template in Templates.ToArray())
            MarkDestroyed(template);
        Roots.Clear();
        Templates.Clear();
        // Marking the objects only left holes in the lists; Clear drops these and resets the slots
        // of scripts still listed.
        Updates.Clear();
        LateUpdates.Clear();
        FixedUpdates.Clear();
        Guis.Clear();
        EnabledScripts.Clear();
        PendingStarts.Clear();
        PendingDestroy.Clear();
        DelayedDestroy.Clear();
        HierarchyVersion = 0;
    }
}
