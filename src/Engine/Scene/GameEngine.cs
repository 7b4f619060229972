/*
 * Runs a world of game objects and fixes the order in which their callbacks happen. Tick advances
 * the clocks, applies a pending scene load, runs waiting Starts, then the fixed steps, the frame
 * callbacks and schedulers, and finally removes destroyed objects before the end-of-frame systems.
 * Components enter through ComponentAdded, either at once or held in a build batch; Activate and
 * RefreshEnabled then move them in and out of the three callback lists. Destroy only queues its
 * target for the end of the frame, while a scene unload and Dispose destroy at once.
 */
using System.Numerics;

namespace Hoverline.Engine;

/// <summary>
/// One running world: its objects, scenes, clocks and subsystems. <see cref="Tick"/> runs one
/// frame. The engine created last on a thread is that thread's <see cref="Current"/>.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    /// <summary>
    /// One per thread, so worlds running side by side on different threads don't see each other.
    /// </summary>
    [ThreadStatic] private static GameEngine? current;

    public static GameEngine? Current => current;

    public static GameEngine Require() =>
        current ?? throw new InvalidOperationException("no engine is running on this thread");

    public readonly TimeState time = new();
    public readonly SceneManagerState scenes;
    internal readonly RoutineScheduler routines;
    internal readonly InvokeScheduler invokes;

    /// <summary>When true (the game), an exception in a callback is logged and the frame goes on.</summary>
    public bool catchExceptions = true;

    private readonly List<GameObject> objects = new();
    private readonly List<Component> allComponents = new();
    private readonly List<IEngineSystem> systems = new();
    /// <summary>
    /// The three lists share the same flag fields on each component, so their bits must be
    /// different powers of two.
    /// </summary>
    private readonly CallbackList fixedList = new(1), updateList = new(2), lateList = new(4);
    private readonly List<Component> startQueue = new();
    private readonly List<(object target, double due)> delayedDestroys = new();
    private readonly List<object> destroyQueue = new();
    /// <summary>
    /// Not null while a build is open; components that would be activated collect here instead.
    /// </summary>
    private List<Component>? buildBatch;
    private int buildDepth;
    /// <summary>
    /// Objects and components draw from one counter, so ids follow creation order across both.
    /// Starting at 1 leaves 0 for a component not yet registered.
    /// </summary>
    private long nextId = 1;

    public GameEngine()
    {
        routines = new RoutineScheduler(this);
        invokes = new InvokeScheduler(this);
        scenes = new SceneManagerState(this);
        current = this;
        // The quit request is static and outlives an engine, so one left from an earlier world is
        // cleared here.
        Application.ResetQuit();
    }

    /// <summary>Ends the world: every object, kept across loads or not, is destroyed with its callbacks.</summary>
    public void Dispose()
    {
        // Callbacks run during the teardown may use the static calls, which need this engine to be
        // current.
        current = this;
        for (int i = 0; i < systems.Count; i++) systems[i].Ending();
        // Only roots are destroyed here, since each takes its children along. The loop walks a
        // copy because callbacks may change the list.
        foreach (var o in objects.ToArray())
            if (!o.destroyed && o.transform.parent == null) DestroyNow(o);
        CompactRegistry();
        current = null;
    }

    /// <summary>Makes this engine the thread's current one again (tests with several engines).</summary>
    public void MakeCurrent() => current = this;

    public void AddSystem(IEngineSystem system) => systems.Add(system);

    /// <summary>The first added system of that type. Every ray cast and every drawn trail asks, so each type's answer is kept in a slot.</summary>
    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        int slot = SystemSlot<T>.index;
        // An empty slot fails the type test as well, so a type not found yet is searched for again
        // and a system added later is still found.
        if (slot < systemSlots.Length && systemSlots[slot] is T known) return known;
        foreach (var s in systems)
        {
            if (s is not T t) continue;
            // Growth at least doubles the array: slot 4 with length 4 gives 8, and slot 0 with
            // length 0 gives 1.
            if (slot >= systemSlots.Length) Array.Resize(ref systemSlots, Math.Max(slot + 1, 2 * systemSlots.Length));
            systemSlots[slot] = t;
            return t;
        }
        return null;
    }

    // Systems are only ever added, so a type's first match never changes once found.
    private IEngineSystem?[] systemSlots = [];
    private static int systemSlotCount;

    private static class SystemSlot<T>
    {
        /// <summary>
        /// One number per system type, shared by all engines, while each engine has its own slot
        /// array. The increment is atomic because engines on different threads may ask for new
        /// types at once.
        /// </summary>
        public static readonly int index = Interlocked.Increment(ref systemSlotCount) - 1;
    }

    /// <summary>Objects of the running scenes in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Routines and delayed or repeating calls still scheduled: what a scene must not leave behind.</summary>
    public (int routines, int invokes) Scheduled => (routines.Count, invokes.Count);

    /// <summary>Runs one frame of the given real length.</summary>
    public void Tick(float frameSeconds)
    {
        // Written as a negated comparison so that NaN is refused too; a plain test for less than
        // zero would let it through.
        if (!(frameSeconds >= 0f) || float.IsInfinity(frameSeconds))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "a frame lasts a finite, non-negative time");
        current = this;
        var t = time;
        t.frameCount++;
        t.unscaledDeltaTime = frameSeconds;
        t.unscaledTime += frameSeconds;
        // The cap comes before the scale: with a maximum of 0.1 and a time scale of 0.5, a frame
        // of 0.3 counts as 0.05. This also limits how many fixed steps a long frame can ask for.
        float scaled = MathF.Min(frameSeconds, t.maximumDeltaTime) * t.timeScale;
        // The whole frame, Start included, sees this frame's time; only fixed steps see their own.
        t.frameTime += scaled;
        t.time = t.frameTime;
        t.deltaTime = scaled;

        // Loading before RunStarts lets components that arrive with the new scene start in this
        // same frame.
        scenes.ApplyPendingLoad();
        RunStarts();

        t.accumulator += scaled;
        // Runs as many whole steps as have built up: 0.05 with a step of 0.02 gives two steps and
        // carries 0.01 over. The small tolerance keeps rounding from putting off a step that is
        // due.
        while (t.accumulator >= t.fixedDeltaTime - 1e-9)
        {
            t.accumulator -= t.fixedDeltaTime;
            t.fixedTime += t.fixedDeltaTime;
            t.inFixedStep = true;
            // Code called in the step reads time and deltaTime as the step's own values; they are
            // put back to the frame's after the loop.
            t.time = t.fixedTime;
            t.deltaTime = t.fixedDeltaTime;
            fixedList.Run(this, static c => c.InvokeFixedUpdate());
            RunSystems(SystemPhase.FixedStep);
            t.inFixedStep = false;
        }
        t.time = t.frameTime;
        t.deltaTime = scaled;

        RunSystems(SystemPhase.FrameInput);
        updateList.Run(this, static c => c.InvokeUpdate());
        routines.Tick();
        invokes.Tick();
        // Comes before the flush, so a delayed destroy that falls due now is carried out in this
        // frame.
        RunDelayedDestroys();
        lateList.Run(this, static c => c.InvokeLateUpdate());
        FlushDestroyed();
        RunSystems(SystemPhase.EndOfFrame);
    }

    internal void Report(Exception e, object? where)
    {
        Log.Error($"{e.GetType().Name} in {where}: {e.Message}\n{e.StackTrace}");
    }

    private enum SystemPhase { FixedStep, FrameInput, EndOfFrame }

    // Without closures: this runs every step.
    private void RunSystems(SystemPhase phase)
    {
        // Going by index lets a system add another during the loop, which would break a foreach.
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                switch (phase)
                {
                    case SystemPhase.FixedStep: s.FixedStep(time.fixedDeltaTime); break;
                    case SystemPhase.FrameInput: s.FrameInput(); break;
                    default: s.EndOfFrame(); break;
                }
            }
            catch (Exception e) when (catchExceptions)
            {
                Report(e, s);
            }
        }
    }


    internal void Call(Component c, Action<Component> a)
    {
        // With catching off, the exception leaves Tick and reaches the caller, which tests can
        // rely on.
        if (!catchExceptions) { a(c); return; }
        try { a(c); }
        catch (Exception e) { Report(e, c); }
    }

    // ---- registration and lifecycle ----

    internal void Register(GameObject go)
    {
        go.id = nextId++;
        objects.Add(go);
    }

    internal void ComponentAdded(Component c)
    {
        c.id = nextId++;
        // Id and type info must be set before activation, since batch sorting and AddCallbacks
        // read them. On an inactive object the component just stays registered until the hierarchy
        // is activated.
        c.typeInfo = TypeInfoCache.Get(c.GetType());
        allComponents.Add(c);
        if (!c.gameObject.activeInHierarchy) return;
        if (buildBatch != null) buildBatch.Add(c);
        else Activate(c);
    }

    /// <summary>Defers Awake and OnEnable of everything created inside until the outermost batch ends.</summary>
    public BuildScope BeginBuild()
    {
        // Nested scopes share one batch: an Instantiate inside an open build takes the depth from
        // 1 to 2 and back, and activates nothing until the outer scope closes.
        buildDepth++;
        buildBatch ??= new List<Component>();
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0 || buildBatch == null) return;
        var batch = buildBatch;
        // Cleared before anything is activated, so components added by an Awake are activated
        // directly and don't change the list being walked.
        buildBatch = null;
        // Awake in execution order, then creation order, as a scene or a template copy is born whole.
        batch.Sort(static (a, b) => a.typeInfo.order != b.typeInfo.order ? a.typeInfo.order.CompareTo(b.typeInfo.order) : a.id.CompareTo(b.id));
        // Checked again for each component, because an Awake earlier in the batch may have
        // deactivated its object.
        foreach (var c in batch)
            if (!c.destroyed && c.gameObject.activeInHierarchy) Activate(c);
    }

    public readonly struct BuildScope : IDisposable
    {
        private readonly GameEngine engine;
        internal BuildScope(GameEngine engine) { this.engine = engine; }
        public void Dispose() => engine.EndBuild();
    }

    /// <summary>Awake once, then OnEnable when enabled.</summary>
    private void Activate(Component c)
    {
        if (!c.awakened)
        {
            // Set before the call, so an Awake that switches its own object off and on doesn't run
            // a second time.
            c.awakened = true;
            Call(c, static x => x.InvokeAwake());
            // If Awake left the object inactive, OnEnable waits for the next activation.
            if (c.destroyed || !c.gameObject.activeInHierarchy) return;
        }
        RefreshEnabled(c);
    }

    internal void RefreshEnabled(Component c)
    {
        if (c.destroyed || !c.awakened) return;
        // An object queued for destruction counts as disabled; DestroyNow relies on this to get
        // OnDisable called through this method.
        bool should = c.enabled && c.gameObject.activeInHierarchy && !c.gameObject.destroyQueued;
        if (should == c.enabledInWorld) return;
        // Callbacks come only when the state changes, so repeated calls do no harm. It is stored
        // first so that a nested call sees the new state.
        c.enabledInWorld = should;
        if (should)
        {
            AddCallbacks(c);
            // Start happens once in a component's life, so only one that hasn't started is queued.
            if (!c.started && !c.startQueued) { c.startQueued = true; startQueue.Add(c); }
            Call(c, static x => x.InvokeOnEnable());
            for (int i = 0; i < systems.Count; i++) systems[i].ComponentEnabled(c);
        }
        else
        {
            RemoveCallbacks(c);
            Call(c, static x => x.InvokeOnDisable());
            for (int i = 0; i < systems.Count; i++) systems[i].ComponentDisabled(c);
        }
    }

    private void AddCallbacks(Component c)
    {
        var info = c.typeInfo;
        // Only callbacks the type info marks are listed, so a component without an Update costs
        // nothing in the update run.
        if (info.fixedUpdate) fixedList.Add(c);
        if (info.update) updateList.Add(c);
        if (info.lateUpdate) lateList.Add(c);
    }

    private void RemoveCallbacks(Component c)
    {
        fixedList.Remove(c);
        updateList.Remove(c);
        lateList.Remove(c);
    }

    internal void HierarchyActivationChanged(GameObject go, bool wasActive)
    {
        bool now = go.activeInHierarchy;
        if (now == wasActive) return;
        // Gathered before any callback runs, since callbacks may add or remove children.
        var comps = new List<Component>();
        CollectHierarchy(go, comps);
        if (now)
        {
            // A component may end up in the batch twice, once from here and once from
            // ComponentAdded. The second Activate skips Awake, and OnEnable too if the state
            // hasn't changed.
            if (buildBatch != null) { buildBatch.AddRange(comps); return; }
            foreach (var c in comps)
                if (!c.destroyed && c.gameObject.activeInHierarchy) Activate(c);
        }
        else
        {
            foreach (var c in comps)
            {
                RefreshEnabled(c);
                // routines end with their object's activity, even if it comes back this frame
                if (c is Behaviour b) b.deactivations++;
            }
        }
    }

    /// <summary>The lifecycle components of a hierarchy; a Transform has no lifecycle of its own.</summary>
    private static void CollectHierarchy(GameObject go, List<Component> into)
    {
        // An object's own components come before its children's. Inactive children are included,
        // so callers that care must test activity themselves.
        foreach (var c in go.ComponentList)
            if (c is not Transform) into.Add(c);
        foreach (var child in go.transform.Children) CollectHierarchy(child.gameObject, into);
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        // Taken as a copy and cleared, so a component enabled during one of these Starts is queued
        // for the next frame.
        var batch = startQueue.ToArray();
        startQueue.Clear();
        Array.Sort(batch, static (a, b) => a.typeInfo.order != b.typeInfo.order ? a.typeInfo.order.CompareTo(b.typeInfo.order) : a.id.CompareTo(b.id));
        foreach (var c in batch)
        {
            // Cleared even when the component is skipped below; otherwise enabling it later would
            // not queue it again.
            c.startQueued = false;
            if (c.destroyed || c.started) continue;
            if (!c.enabledInWorld) continue; // starts when it is next enabled
            // Until this is set, the callback lists pass the component over, so Start comes before
            // its first FixedUpdate or Update.
            c.started = true;
            Call(c, static x => x.InvokeStart());
        }
    }

    // ---- destruction ----

    internal void Destroy(GameObject? go, float delay)
    {
        // Null, already destroyed objects and templates are ignored.
        if (!go || go!.isTemplate) return;
        // Due on the scaled clock, so the wait stands still while the time scale is 0.
        if (delay > 0f) { delayedDestroys.Add((go, time.time + delay)); return; }
        if (go.destroyQueued) return;
        go.destroyQueued = true;
        destroyQueue.Add(go);
    }

    internal void Destroy(Component? c, float delay)
    {
        if (!c || c!.gameObject.isTemplate) return;
        if (c is Transform) throw new InvalidOperationException("a Transform is destroyed with its object");
        if (delay > 0f) { delayedDestroys.Add((c, time.time + delay)); return; }
        // The same component may be queued twice; the second DestroyNow finds it destroyed and
        // returns.
        destroyQueue.Add(c);
    }

    private void RunDelayedDestroys()
    {
        // Walks backwards so that RemoveAt doesn't shift entries still to be visited.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroys[i];
            if (due > time.time) continue;
            delayedDestroys.RemoveAt(i);
            if (target is GameObject g) Destroy(g, 0f);
            else Destroy((Component)target, 0f);
        }
    }

    /// <summary>Removes what was destroyed during the frame.</summary>
    private void FlushDestroyed()
    {
        // OnDisable and OnDestroy may queue further objects; looping until the queue is empty
        // removes those in the same frame.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var target in batch)
            {
                if (target is GameObject g) DestroyNow(g);
                else DestroyNow((Component)target);
            }
        }
        CompactRegistry();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        // Marking comes first because RefreshEnabled only disables once it sees the mark. The
        // order is then OnDisable throughout the hierarchy, OnDestroy, and only after that the
        // destroyed flags.
        MarkDestroyQueued(go);
        var comps = new List<Component>();
        CollectHierarchy(go, comps);
        foreach (var c in comps) RefreshEnabled(c);
        // A component that never woke gets no OnDestroy.
        foreach (var c in comps)
            if (c.awakened && !c.destroyed) Call(c, static x => x.InvokeOnDestroy());
        // Only the top object is cut from its parent; its children stay attached so that
        // MarkDestroyed can reach them.
        go.transform.parent?.DetachChildForDestroy(go.transform);
        MarkDestroyed(go);
    }

    /// <summary>The whole hierarchy goes, so every component in it is disabled before any OnDestroy.</summary>
    private static void MarkDestroyQueued(GameObject go)
    {
        go.destroyQueued = true;
        foreach (var child in go.transform.Children) MarkDestroyQueued(child.gameObject);
    }

    private void MarkDestroyed(GameObject go)
    {
        go.destroyed = true;
        foreach (var c in go.ComponentList) c.destroyed = true;
        foreach (var child in go.transform.Children) MarkDestroyed(child.gameObject);
        // The registries are cleaned in one later sweep instead of once per object.
        registryDirty = true;
    }

    private void DestroyNow(Component c)
    {
        if (c.destroyed) return;
        // Switched off first so that OnDisable comes before OnDestroy.
        c.enabled = false;
        if (c.awakened) Call(c, static x => x.InvokeOnDestroy());
        // Set after OnDestroy, so the component still tests as true inside its own callback.
        c.destroyed = true;
        c.gameObject.RemoveComponent(c);
        registryDirty = true;
    }

    private bool registryDirty;

    private void CompactRegistry()
    {
        if (!registryDirty) return;
        registryDirty = false;
        objects.RemoveAll(static o => o.destroyed);
        allComponents.RemoveAll(static c => c.destroyed);
        // Drops disabled components as well as destroyed ones, so these may stay listed until
        // something is destroyed.
        fixedList.Compact();
        updateList.Compact();
        lateList.Compact();
    }

    // ---- queries ----

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        CollectObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>As <see cref="FindObjectsOfType{T}"/>, into a list the caller keeps (emptied first), for every frame's use.</summary>
    internal void CollectObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        into.Clear();
        // T may be an interface, since it is matched by a type test on each component.
        foreach (var c in allComponents)
            if (!c.destroyed && c is T t && (includeInactive || c.gameObject.activeInHierarchy)) into.Add(t);
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var c in allComponents)
            if (!c.destroyed && c is T t && (includeInactive || c.gameObject.activeInHierarchy)) return t;
        return null;
    }

    internal GameObject? Find(string name)
    {
        // Returns the oldest match; inactive objects are not found.
        foreach (var o in objects)
            if (!o.destroyed && o.name == name && o.activeInHierarchy) return o;
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (!o.destroyed && o.tag == tag && o.activeInHierarchy) return o;
        return null;
    }

    internal GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in objects)
            if (!o.destroyed && o.tag == tag && o.activeInHierarchy) list.Add(o);
        return list.ToArray();
    }

    // ---- scene unload ----

    /// <summary>Destroys every object not kept across loads, at once.</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var o in objects.ToArray())
        {
            if (o.destroyed || o.transform.parent != null) continue;
            // Read on the root alone: a child marked to be kept still goes if its root isn't.
            if (o.keepOnLoad) continue;
            DestroyNow(o);
        }
        // Entries destroyed just now leave the queue; those on kept objects wait for the normal
        // flush.
        destroyQueue.RemoveAll(static t => t is GameObject g ? g.destroyed : ((Component)t).destroyed);
        CompactRegistry();
    }

    // ---- templates ----

    internal GameObject Instantiate(GameObject original, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        // The scope closes after the parent and pose are set, so Awake and OnEnable already see
        // the copy in its place. Inside an outer build they wait for that one to end.
        using (BeginBuild())
        {
            var copy = TemplateCloner.Clone(original, this);
            if (parent != null) copy.transform.SetParent(parent, false);
            // A null position or rotation leaves the copy's own. They are applied after parenting,
            // so the requested pose is set with the parent already in place.
            if (position.HasValue) copy.transform.position = position.Value;
            if (rotation.HasValue) copy.transform.rotation = rotation.Value;
            return copy;
        }
    }

}
