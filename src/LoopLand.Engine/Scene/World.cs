namespace LoopLand.Engine.Scene;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Physics;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Routines;
using LoopLand.Engine.Tweening;

/// <summary>
/// The loaded scene: root objects, every live component, and the routines they run.
/// One world is <see cref="Current"/>; new objects without a parent go there.
/// </summary>
public sealed class World
{
    private static World? _current;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _fixedUpdaters = new();
    private readonly List<Component> _lateUpdaters = new();
    private readonly List<Component> _buffer = new();

    public World()
    {
        Routines = new RoutineRunner();
        Tweens = new TweenRunner();
    }

    public TweenRunner Tweens { get; }

    /// <summary>Enabled colliders on active objects, for ray casts and triggers.</summary>
    public IReadOnlyList<Collider> Colliders => ColliderList;

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => CameraList;

    internal List<Collider> ColliderList { get; } = new();

    internal List<Camera> CameraList { get; } = new();

    internal TriggerTracker Triggers { get; } = new();

    public static World Current
    {
        get => _current ??= new World();
        set => _current = value;
    }

    public RoutineRunner Routines { get; }

    public ListView<SceneObject> Roots => new(_roots);

    internal List<SceneObject> RootsMutable => _roots;

    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>First live component of type T on an object active in the hierarchy.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Clears <paramref name="into"/> and fills it with every live component of type T in
    /// scene order; reuse the list each frame to walk the scene without allocating.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].GetComponentsInChildren(into, includeInactive);
        }
    }

    /// <summary>Finds a root object by name, then a path below it ("Root/child/grandchild").</summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        path = path.TrimStart('/');
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name == rootName && !root.IsDestroyed)
            {
                return slash < 0 ? root : root.Find(path[(slash + 1)..]);
            }
        }
        return null;
    }

    /// <summary>Destroys every root object not marked persistent (a scene load).</summary>
    public void UnloadScene()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.Persistent)
            {
                root.Destroy();
            }
        }
    }

    /// <summary>Destroys everything, persistent objects included (end of a test or run).</summary>
    public void Clear()
    {
        foreach (var root in _roots.ToArray())
        {
            root.Destroy();
        }
        Routines.StopEverything();
        Tweens.KillAll();
        Triggers.Clear();
    }

    // ---- component lifecycle ----

    internal void RegisterComponent(Component c)
    {
        if (c.GameObject.ActiveInHierarchy)
        {
            Awaken(c);
            if (c.Enabled && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                Enable(c);
            }
        }
    }

    /// <summary>The component's own enabled flag changed. Its routines keep running: only
    /// deactivating its object or destroying it stops them.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (c.Enabled)
        {
            Awaken(c);
            if (c.Enabled && !c.IsDestroyed)
            {
                Enable(c);
            }
        }
        else
        {
            Disable(c);
        }
    }

    internal void PropagateActive(SceneObject obj, bool active)
    {
        // Only descendants whose own flag is set follow their parent's change.
        if (!obj.ActiveSelf && active)
        {
            return;
        }
        // By index, not a copy: objects are switched on and off often (pools), and a hook
        // that adds a component has already enabled it itself.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }
            if (active)
            {
                if (!obj.ActiveInHierarchy)
                {
                    return; // a hook switched the object off again
                }
                Awaken(c);
                if (c.Enabled && !c.IsDestroyed && obj.ActiveInHierarchy)
                {
                    Enable(c);
                }
            }
            else
            {
                Routines.StopAll(c);
                if (c.EnabledCalled)
                {
                    Disable(c);
                }
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed && (active ? obj.ActiveInHierarchy : !obj.ActiveInHierarchy))
            {
                PropagateActive(child, active);
            }
        }
    }

    private void Awaken(Component c)
    {
        if (c.Awoken)
        {
            return;
        }
        c.Awoken = true;
        Invoke(c, static x => x.Awake(), "Awake");
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled || c.IsDestroyed)
        {
            return;
        }
        c.EnabledCalled = true;
        if (!c.Started && !c.PendingStart)
        {
            c.PendingStart = true;
            _pendingStart.Add(c);
        }
        var type = c.GetType();
        if (!c.InUpdateList && HookTable.Overrides(type, HookTable.Hook.Update))
        {
            c.InUpdateList = true;
            _updaters.Add(c);
        }
        if (!c.InFixedList && HookTable.Overrides(type, HookTable.Hook.FixedUpdate))
        {
            c.InFixedList = true;
            _fixedUpdaters.Add(c);
        }
        if (!c.InLateList && HookTable.Overrides(type, HookTable.Hook.LateUpdate))
        {
            c.InLateList = true;
            _lateUpdaters.Add(c);
        }
        Invoke(c, static x => x.OnEnable(), "OnEnable");
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }
        // The hook lists drop it at their next pass (no search here).
        c.EnabledCalled = false;
        Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        Disable(c);
        c.IsDestroyed = true;
        Routines.StopAll(c);
        if (c.Awoken)
        {
            Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        }
    }

    // ---- per-frame dispatch (called by GameLoop) ----

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }
        _buffer.Clear();
        _buffer.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _buffer)
        {
            c.PendingStart = false;
            if (c.IsDestroyed || c.Started)
            {
                continue;
            }
            if (!c.IsActiveAndEnabled)
            {
                continue; // picked up again when it is enabled
            }
            c.Started = true;
            Invoke(c, static x => x.Start(), "Start");
        }
        _buffer.Clear();
    }

    internal void RunFixedUpdate() => RunList(_fixedUpdaters, HookTable.Hook.FixedUpdate);

    internal void RunUpdate() => RunList(_updaters, HookTable.Hook.Update);

    internal void RunLateUpdate() => RunList(_lateUpdaters, HookTable.Hook.LateUpdate);

    private static void RunList(List<Component> list, HookTable.Hook hook)
    {
        if (list.Count == 0)
        {
            return;
        }
        // Components added by a hook wait for the next pass; removed ones are skipped by flag.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.EnabledCalled || c.IsDestroyed || !c.Started)
            {
                continue;
            }
            try
            {
                switch (hook)
                {
                    case HookTable.Hook.Update: c.Update(); break;
                    case HookTable.Hook.FixedUpdate: c.FixedUpdate(); break;
                    default: c.LateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{c.GetType().Name}.{hook} on {c.GameObject?.Name}");
            }
        }
        // Drop disabled and destroyed components, keeping the order of the rest.
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c.EnabledCalled && !c.IsDestroyed)
            {
                list[write++] = c;
            }
            else
            {
                SetListed(c, hook, false);
            }
        }
        list.RemoveRange(write, list.Count - write);
    }

    private static void SetListed(Component c, HookTable.Hook hook, bool value)
    {
        switch (hook)
        {
            case HookTable.Hook.Update: c.InUpdateList = value; break;
            case HookTable.Hook.FixedUpdate: c.InFixedList = value; break;
            default: c.InLateList = value; break;
        }
    }

    /// <summary>Delivers the backend's pause/resume notice to every awake component, in scene order
    /// (roots in order, parents before children), so the order is the same on every run.</summary>
    public void BroadcastPause(bool paused)
    {
        foreach (var c in AwakeComponentsInSceneOrder())
        {
            if (!c.IsDestroyed)
            {
                Invoke(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
            }
        }
    }

    /// <summary>Delivers the backend's quit notice to every awake component, in scene order.</summary>
    public void BroadcastQuit()
    {
        foreach (var c in AwakeComponentsInSceneOrder())
        {
            if (!c.IsDestroyed)
            {
                Invoke(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
            }
        }
    }

    private List<Component> AwakeComponentsInSceneOrder()
    {
        var list = new List<Component>();
        foreach (var root in _roots)
        {
            Collect(root, list);
        }
        return list;

        static void Collect(SceneObject obj, List<Component> into)
        {
            foreach (var c in obj.Components)
            {
                if (c.Awoken && !c.IsDestroyed)
                {
                    into.Add(c);
                }
            }
            foreach (var child in obj.Children)
            {
                Collect(child, into);
            }
        }
    }

    private static void Invoke(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{c.GetType().Name}.{name} on {c.GameObject?.Name}");
        }
    }
}
