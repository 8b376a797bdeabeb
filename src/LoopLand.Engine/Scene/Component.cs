using System.Collections;

namespace LoopLand.Engine.Scene;

using LoopLand.Engine.Routines;
using LoopLand.Engine.Tweening;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Hooks: Awake (on creation, or on first
/// activation when created inactive), OnEnable, Start (before the first Update), Update,
/// FixedUpdate, LateUpdate, OnDisable, OnDestroy. A hook that throws is logged and the loop goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool PendingStart;
    internal bool InUpdateList;
    internal bool InFixedList;
    internal bool InLateList;
    internal int RunningRoutines;

    /// <summary>The object this component sits on.</summary>
    public SceneObject GameObject { get; internal set; } = null!;

    /// <summary>Same object as <see cref="GameObject"/>; transforms live on the scene object.</summary>
    public SceneObject Transform => GameObject;

    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }
            _enabled = value;
            GameObject?.World.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && GameObject != null && GameObject.ActiveInHierarchy;

    private static Tween DelayedDestroy(SceneObject obj, float delay)
    {
        var t = new CallbackTween(obj.Destroy);
        t.SetDelay(delay);
        return t;
    }

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    /// <summary>Called by the backend when the application is paused (true) or resumed (false).</summary>
    public virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called by the backend once when the application quits.</summary>
    public virtual void OnApplicationQuit() { }

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a routine owned by this component. It runs synchronously up to its first wait.</summary>
    public RoutineHandle StartCoroutine(IEnumerator routine) => GameObject.World.Routines.Start(routine, this);

    public void StopCoroutine(RoutineHandle? handle) => handle?.Stop();

    public void StopCoroutine(IEnumerator routine) => GameObject.World.Routines.Stop(routine);

    public void StopCoroutine(string methodName) => GameObject.World.Routines.StopByName(this, methodName);

    public void StopAllCoroutines() => GameObject.World.Routines.StopAll(this);

    public static void Destroy(SceneObject obj) => obj.Destroy();

    public static void Destroy(Component component) => component.GameObject.RemoveComponent(component);

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of game time (at once when 0).</summary>
    public static void Destroy(SceneObject obj, float delay)
    {
        if (!(delay > 0f))
        {
            obj.Destroy();
            return;
        }
        // No target: killing the object's tweens must not cancel its destruction.
        obj.World.Tweens.Add(DelayedDestroy(obj, delay));
    }
}
