/*
 * Drives the component lifecycle for one host. Bring and BringTree run the creation and enable
 * hooks and enter components in the start, frame and physics lists, which RunStartSteps,
 * RunFrameHooks and RunPhysicsHooks walk later. A component's Stage and its EnabledHookDelivered
 * flag decide which hooks it can still get; the frame and physics passes skip it until its start
 * step has made it Running. MarkForDestroy only queues work for FlushDestroyed, while TearDown
 * acts at once. The hooks run here go through Call, which offers exceptions to the host.
 */
using System.Reflection;
using Volleyfall.Engine.Hosting;

namespace Volleyfall.Engine.Scenes;

/// <summary>
/// Owns the objects of a host: roots, the lifecycle of components, the hook lists and deferred destruction.
/// </summary>
/// <remarks>
/// Hook lists are only appended to while hooks run; removals happen by marking and are compacted when the loop
/// next passes, so a hook may add or destroy anything without disturbing the iteration in progress.
/// </remarks>
internal sealed class SceneGraph
{
    /// <summary>
    /// Static, so shared by the graphs of all hosts; HooksOf locks it for that reason.
    /// </summary>
    private static readonly Dictionary<Type, HookSet> HookCache = [];

    private readonly GameHost host;
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> frameHooks = [];
    private readonly List<Component> physicsHooks = [];
    /// <summary>
    /// Created components waiting for OnBegin. Inactive or disabled ones stay here until they can
    /// start.
    /// </summary>
    private readonly List<Component> startQueue = [];
    private readonly List<SceneObject> pendingDestroy = [];
    private readonly List<Component> pendingComponentDestroy = [];
    /// <summary>
    /// Set when a destroyed component may still be in the list, and cleared by the compaction at
    /// the end of the next pass.
    /// </summary>
    private bool frameHooksDirty;
    private bool physicsHooksDirty;

    public SceneGraph(GameHost host) => this.host = host;

    public IReadOnlyList<SceneObject> Roots => roots;

    public int PendingDestroyCount => pendingDestroy.Count + pendingComponentDestroy.Count;

    public SceneObject CreateObject(string name, SceneObject? parent)
    {
        var created = new SceneObject(host, name);
        if (parent is null)
        {
            roots.Add(created);
        }
        else
        {
            parent.AttachChildDuringBuild(created);
        }

        return created;
    }

    public void AddRoot(SceneObject item) => roots.Add(item);

    public void RemoveRoot(SceneObject item) => roots.Remove(item);

    /// <summary>Called for every component when it is attached; nothing runs yet.</summary>
    public void Register(Component component) => component.Stage = ComponentStage.Pending;

    /// <summary>Runs the creation hook (and the first enable hook) of a component whose object is active.</summary>
    public void Bring(Component component)
    {
        // The stage leaves Pending before any hook runs, so a repeated call, even from inside the
        // creation hook, does nothing.
        if (component.Stage != ComponentStage.Pending || component.IsDestroyed)
        {
            return;
        }

        component.Stage = ComponentStage.Created;
        // Only components whose class overrides a hook enter its list, which spares the loops
        // empty calls.
        var hooks = HooksOf(component.GetType());
        if (hooks.Frame)
        {
            frameHooks.Add(component);
        }

        if (hooks.Physics)
        {
            physicsHooks.Add(component);
        }

        // Queued even without an OnBegin override, because the start step is also what moves the
        // component to Running.
        startQueue.Add(component);
        Call(component, Hook.Create);
        // Tested after OnCreate, which may have disabled or destroyed the component, or toggled
        // Enabled and so already received the enable hook.
        if (component.IsActiveAndEnabled && !component.EnabledHookDelivered)
        {
            // Set before the call, so that disabling the component inside OnEnabled finds the flag
            // set and gets its matching OnDisabled.
            component.EnabledHookDelivered = true;
            Call(component, Hook.Enabled);
        }
    }

    /// <summary>Brings every pending component of a freshly built subtree, in depth-first order.</summary>
    public void BringTree(SceneObject top)
    {
        // Components under an inactive object stay Pending here; Activate brings them when the
        // object is switched on.
        if (!top.ActiveInHierarchy || top.IsDestroyed)
        {
            return;
        }

        // Copy first: a creation hook may add components or children, which get their own hooks when added.
        var components = top.Components.ToArray();
        foreach (var component in components)
        {
            // An earlier hook may have switched the object off; the remaining components and the
            // children then wait for activation.
            if (!top.ActiveInHierarchy)
            {
                return;
            }

            Bring(component);
        }

        var children = top.Children.ToArray();
        foreach (var child in children)
        {
            // A hook may have moved the child to another parent since the copy was taken.
            if (child.Parent == top)
            {
                BringTree(child);
            }
        }
    }

    /// <summary>
    /// The caller passes the hierarchy state from before its change. Switching an object under an
    /// inactive parent leaves that state as it was, so no hook runs.
    /// </summary>
    public void OnActiveChanged(SceneObject item, bool wasActive)
    {
        var isActive = item.ActiveInHierarchy;
        if (wasActive == isActive || item.IsTornDown)
        {
            return;
        }

        if (isActive)
        {
            Activate(item);
        }
        else
        {
            Deactivate(item);
        }
    }

    /// <summary>
    /// Visits an object's components before its children. Pending components get their full
    /// creation through Bring, others only OnEnabled. The active state is tested again before each
    /// component because a hook may switch the object off midway.
    /// </summary>
    private void Activate(SceneObject item)
    {
        if (!item.ActiveInHierarchy)
        {
            return;
        }

        using (var components = item.Components.Snapshot())
        {
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!item.ActiveInHierarchy)
                {
                    return;
                }

                if (component.Stage == ComponentStage.Pending)
                {
                    Bring(component);
                }
                else if (component.IsActiveAndEnabled && !component.EnabledHookDelivered)
                {
                    component.EnabledHookDelivered = true;
                    Call(component, Hook.Enabled);
                }
            }
        }

        using var children = item.Children.Snapshot();
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A child that is itself switched off stays inactive whatever its parent does, so its
            // subtree is skipped.
            if (child.Parent == item && child.ActiveSelf)
            {
                Activate(child);
            }
        }
    }

    private void Deactivate(SceneObject item)
    {
        using (var components = item.Components.Snapshot())
        {
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                // The flag decides rather than Enabled, which keeps the hooks paired: a component
                // that never got OnEnabled gets no OnDisabled.
                if (component.EnabledHookDelivered)
                {
                    component.EnabledHookDelivered = false;
                    Call(component, Hook.Disabled);
                }
            }
        }

        using var children = item.Children.Snapshot();
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A child that is itself switched off was already inactive before this change, so
            // nothing below it needs a disable hook now.
            if (child.Parent == item && child.ActiveSelf)
            {
                Deactivate(child);
            }
        }
    }

    /// <summary>
    /// Reached from the Enabled setter, so the hook runs inside the assignment. A Pending component
    /// only keeps the new value, which Bring checks later; on an inactive object, enabling runs
    /// nothing until Activate.
    /// </summary>
    public void RefreshEnabled(Component component)
    {
        if (component.Stage is ComponentStage.Pending or ComponentStage.Destroyed || component.IsDestroyed)
        {
            return;
        }

        if (component.IsActiveAndEnabled && !component.EnabledHookDelivered)
        {
            component.EnabledHookDelivered = true;
            Call(component, Hook.Enabled);
        }
        else if (!component.IsActiveAndEnabled && component.EnabledHookDelivered)
        {
            component.EnabledHookDelivered = false;
            Call(component, Hook.Disabled);
        }
    }

    // ---- per-frame hooks -------------------------------------------------------------------------

    public void RunStartSteps()
    {
        // Only what is queued now: components created by a start step begin next frame.
        var count = startQueue.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var component = startQueue[i];
            if (component.IsDestroyed || component.Stage != ComponentStage.Created)
            {
                continue;
            }

            // Still waiting: the entry moves to the front part of the queue and is tried again on
            // the next call.
            if (!component.IsActiveAndEnabled)
            {
                startQueue[kept++] = component;
                continue;
            }

            // Set before OnBegin, so the component counts as started even if that hook throws.
            component.Stage = ComponentStage.Running;
            Call(component, Hook.Begin);
        }

        // With five entries of which two still wait, kept is 2 and this removes the three from
        // index 2 on. Entries that hooks appended behind the first five move up and remain.
        startQueue.RemoveRange(kept, count - kept);
    }

    public void RunFrameHooks()
    {
        // Fixed up front, so components added by hooks during this pass are not visited in it.
        var count = frameHooks.Count;
        for (var i = 0; i < count; i++)
        {
            var component = frameHooks[i];
            if (component.Stage != ComponentStage.Running)
            {
                frameHooksDirty |= component.Stage == ComponentStage.Destroyed;
                continue;
            }

            // Also false once the object is marked for destruction, although the component's Stage
            // changes only at tear-down.
            if (component.IsActiveAndEnabled)
            {
                Call(component, Hook.Frame);
            }
        }

        if (frameHooksDirty)
        {
            frameHooks.RemoveAll(static c => c.Stage == ComponentStage.Destroyed);
            frameHooksDirty = false;
        }
    }

    /// <summary>
    /// Works like RunFrameHooks, with its own list and dirty flag, so either loop can run any
    /// number of times without relying on the other for clean-up.
    /// </summary>
    public void RunPhysicsHooks()
    {
        var count = physicsHooks.Count;
        for (var i = 0; i < count; i++)
        {
            var component = physicsHooks[i];
            if (component.Stage != ComponentStage.Running)
            {
                physicsHooksDirty |= component.Stage == ComponentStage.Destroyed;
                continue;
            }

            if (component.IsActiveAndEnabled)
            {
                Call(component, Hook.PhysicsStep);
            }
        }

        if (physicsHooksDirty)
        {
            physicsHooks.RemoveAll(static c => c.Stage == ComponentStage.Destroyed);
            physicsHooksDirty = false;
        }
    }

    // ---- destruction -----------------------------------------------------------------------------

    public void MarkForDestroy(SceneObject item)
    {
        if (item.IsDestroyed)
        {
            return;
        }

        // Components on this object now report IsDestroyed through their owner and get no more
        // frame hooks, but their OnDisabled and OnDestroyed wait for the tear-down.
        item.IsDestroyed = true;
        pendingDestroy.Add(item);
    }

    /// <summary>
    /// Unlike the overload for objects, this runs OnDisabled at once; OnDestroyed and the removal
    /// from the object wait for FlushDestroyed.
    /// </summary>
    public void MarkForDestroy(Component component)
    {
        if (component.Stage == ComponentStage.Destroyed)
        {
            return;
        }

        if (component.EnabledHookDelivered)
        {
            component.EnabledHookDelivered = false;
            Call(component, Hook.Disabled);
        }

        component.Stage = ComponentStage.Destroyed;
        pendingComponentDestroy.Add(component);
    }

    /// <summary>Tears down everything marked for destruction, as the hierarchy stands now.</summary>
    public void FlushDestroyed()
    {
        // Hooks run during tear-down may mark more; keep going until nothing is left.
        while (pendingDestroy.Count > 0 || pendingComponentDestroy.Count > 0)
        {
            if (pendingComponentDestroy.Count > 0)
            {
                // Copied and cleared before hooks run, so anything they mark lands in the empty
                // list and is handled by the next round.
                var components = pendingComponentDestroy.ToArray();
                pendingComponentDestroy.Clear();
                foreach (var component in components)
                {
                    Call(component, Hook.Destroyed);
                    // Removed only after OnDestroyed, so that hook can still use its Object.
                    component.OwnerOrNull?.RemoveComponentInternal(component);
                    frameHooksDirty = physicsHooksDirty = true;
                }
            }

            if (pendingDestroy.Count > 0)
            {
                var items = pendingDestroy.ToArray();
                pendingDestroy.Clear();
                foreach (var item in items)
                {
                    TearDown(item);
                }
            }
        }
    }

    public void TearDown(SceneObject item)
    {
        // Needed when a parent and its child are marked together: if the parent goes first, the
        // child has already been torn down with it.
        if (item.IsTornDown)
        {
            return;
        }

        item.IsDestroyed = true;
        // The object leaves its parent or the root list before any hook runs, so a search from the
        // roots during tear-down no longer finds it.
        if (item.Parent is { } parent)
        {
            parent.RemoveChildInternal(item);
            item.ClearParentInternal();
        }
        else
        {
            roots.Remove(item);
        }

        TearDownSubtree(item);
    }

    private void TearDownSubtree(SceneObject item)
    {
        // Children come first, so a component's OnDestroyed runs after those of the objects below
        // it.
        foreach (var child in item.Children.ToArray())
        {
            child.IsDestroyed = true;
            TearDownSubtree(child);
        }

        foreach (var component in item.Components)
        {
            if (component.EnabledHookDelivered)
            {
                component.EnabledHookDelivered = false;
                Call(component, Hook.Disabled);
            }

            // Read before Stage is overwritten. A component whose creation hook never ran gets no
            // OnDestroyed, and one already marked on its own is not called again here.
            var wasCreated = component.Stage is ComponentStage.Created or ComponentStage.Running;
            component.Stage = ComponentStage.Destroyed;
            if (wasCreated)
            {
                Call(component, Hook.Destroyed);
            }
        }

        item.IsTornDown = true;
        frameHooksDirty = physicsHooksDirty = true;
    }

    /// <summary>Tears down every root that does not survive scene loads.</summary>
    public void TearDownScene()
    {
        foreach (var root in roots.ToArray())
        {
            if (!root.KeepsAcrossLoads)
            {
                TearDown(root);
            }
        }

        // Handles what the tear-down hooks marked and what was already marked under surviving
        // roots; objects torn down above are skipped.
        FlushDestroyed();
    }

    /// <summary>
    /// Includes the roots that survive scene loads. The lists are cleared rather than flushed, so
    /// what hooks mark or queue meanwhile is dropped without further hooks.
    /// </summary>
    public void TearDownAll()
    {
        foreach (var root in roots.ToArray())
        {
            TearDown(root);
        }

        pendingDestroy.Clear();
        pendingComponentDestroy.Clear();
        startQueue.Clear();
        frameHooks.Clear();
        physicsHooks.Clear();
    }

    // ---- queries ---------------------------------------------------------------------------------

    /// <summary>The first component of a type on an active object, roots in order, depth first.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in roots)
        {
            if (root.IsDestroyed)
            {
                continue;
            }

            var found = root.GetComponentInChildren<T>();
            // A component marked for destruction stays attached until the flush, so the search can
            // still return it and it has to be refused here.
            if (found is not null && found is Component { IsDestroyed: false })
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active root-level or nested object with a name.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var root in roots)
        {
            var found = FindByName(root, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Compares an object before its children; an inactive or destroyed object hides its whole
    /// subtree.
    /// </summary>
    private static SceneObject? FindByName(SceneObject item, string name)
    {
        if (!item.ActiveInHierarchy || item.IsDestroyed)
        {
            return null;
        }

        if (item.Name == name)
        {
            return item;
        }

        foreach (var child in item.Children)
        {
            var found = FindByName(child, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Runs one hook and offers any exception to the host through the filter. If ReportHookError
    /// returns true the error ends here and the calling loop continues with the next component; if
    /// false it travels on to the caller.
    /// </summary>
    private void Call(Component component, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create: component.OnCreate(); break;
                case Hook.Enabled: component.OnEnabled(); break;
                case Hook.Disabled: component.OnDisabled(); break;
                case Hook.Begin: component.OnBegin(); break;
                case Hook.Frame: component.OnFrame(); break;
                case Hook.PhysicsStep: component.OnPhysicsStep(); break;
                case Hook.Destroyed: component.OnDestroyed(); break;
            }
        }
        catch (Exception ex) when (host.ReportHookError(ex, component, hook.ToString()))
        {
        }
    }

    /// <summary>
    /// The member names reach the host as text through ReportHookError, so renaming one changes
    /// what is reported.
    /// </summary>
    private enum Hook
    {
        Create,
        Enabled,
        Disabled,
        Begin,
        Frame,
        PhysicsStep,
        Destroyed,
    }

    private static HookSet HooksOf(Type type)
    {
        lock (HookCache)
        {
            if (!HookCache.TryGetValue(type, out var set))
            {
                set = new HookSet(Overrides(type, nameof(Component.OnFrame)), Overrides(type, nameof(Component.OnPhysicsStep)));
                HookCache[type] = set;
            }

            return set;
        }
    }

    /// <summary>
    /// Reflection finds the most derived version of the parameterless method; it is declared by
    /// Component only if no subclass overrides it. An override with an empty body therefore still
    /// counts.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Component);
    }

    private readonly record struct HookSet(bool Frame, bool Physics);
}
