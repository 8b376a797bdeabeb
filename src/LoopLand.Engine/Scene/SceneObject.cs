/*
 * Models one node of the scene tree and keeps its links, cached world transform and component list
 * in step while scripts move, switch or destroy it. Setters mark the cached transform dirty down
 * the tree, and the next read rebuilds it from the parent chain. Position, scale, parent and
 * component changes also move the SceneChanges count, by which caching readers notice them.
 * Changes of activity, new components and destruction go to World, which runs the component hooks
 * inside the call, so links and flags must be settled before World is called.
 */
using System.Numerics;

namespace LoopLand.Engine.Scene;

using LoopLand.Engine.Logging;

/// <summary>
/// A named node of the scene: parent and children in sibling order, an active flag, a tag and
/// a layer, a local transform and its components. Paths below an object are slash separated
/// child names ("MainTop/buttons/btnScene").
/// </summary>
public sealed class SceneObject
{
    /// <summary>
    /// Kept in sibling order. A live object sits in its parent's list or, without a parent, in the
    /// world's root list, so _parent and these lists must change together.
    /// </summary>
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private SceneObject? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World transform, kept until this object's or an ancestor's local transform or parent
    // changes. A dirty object's descendants are always dirty too, so marking stops at the first
    // object that already is, and a read recomputes only the dirty part of its parent chain.
    private bool _worldDirty = true;
    private Matrix4x4 _world;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    public SceneObject(string name, SceneObject? parent = null, World? world = null)
    {
        Name = name;
        World = world ?? parent?.World ?? World.Current;
        if (parent != null)
        {
            _parent = parent;
            parent._children.Add(this);
        }
        else
        {
            World.AddRoot(this);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public World World { get; }

    /// <summary>Kept when <see cref="World.UnloadScene"/> clears the scene.</summary>
    public bool Persistent { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Opaque data the content loader keeps to clone this object (see Content).</summary>
    public object? Source { get; set; }

    public SceneObject? Parent => _parent;

    public ListView<SceneObject> Children => new(_children);

    public int ChildCount => _children.Count;

    public ListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Worked out from the parents at read time, so nothing needs refreshing when an ancestor is
    /// switched.
    /// </summary>
    public bool ActiveInHierarchy => !IsDestroyed && _activeSelf && (_parent == null || _parent.ActiveInHierarchy);

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition != value)
            {
                _localPosition = value;
                MarkWorldDirty();
                SceneChanges.Bump();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation != value)
            {
                _localRotation = value;
                // Unlike position and scale, a turn leaves the SceneChanges count as it is, so
                // readers that compare the count do not see it.
                MarkWorldDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkWorldDirty();
                SceneChanges.Bump();
            }
        }
    }

    /// <summary>Local-to-world matrix (scale, then rotation, then translation, then the parent's).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                RefreshWorld();
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        // Needs the parent's matrix alone, so this object's own cache is not refreshed. Under an
        // unturned parent at (10, 0, 0) with scale 2, local (1, 0, 0) reads as (12, 0, 0).
        get => _parent == null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorld);
        set
        {
            // Moves the count once for both branches, even when the value is unchanged;
            // SetLocalPositionQuiet therefore leaves it alone.
            SceneChanges.Bump();
            if (_parent == null)
            {
                SetLocalPositionQuiet(value);
                return;
            }
            Matrix4x4.Invert(_parent.LocalToWorld, out var inv);
            SetLocalPositionQuiet(Vector3.Transform(value, inv));
        }
    }

    public Quaternion Rotation
    {
        // q1 * q2 turns by q2 first: the local turn happens inside the parent's.
        get
        {
            if (_worldDirty)
            {
                RefreshWorld();
            }
            return _worldRotation;
        }
        // The setter takes the parent's turn out: under a parent turned 90 degrees about Y, a
        // world turn of 120 about Y is stored as 30.
        set => LocalRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
    }

    /// <summary>Product of the local scales up the chain (ignores rotation shear, like a lossy scale).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (_worldDirty)
            {
                RefreshWorld();
            }
            return _lossyScale;
        }
    }

    private void SetLocalPositionQuiet(Vector3 value)
    {
        if (_localPosition != value)
        {
            _localPosition = value;
            MarkWorldDirty();
        }
    }

    /// <summary>
    /// Must run after a change to the local transform or parent, as the getters trust the flag.
    /// Descendants are marked too because their world values contain this object's.
    /// </summary>
    private void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return; // its descendants are dirty already
        }
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkWorldDirty();
        }
    }

    private void RefreshWorld()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // This must come first: the LocalToWorld getter refreshes a dirty parent, after which
            // the parent's rotation and scale fields, read directly below, are valid too.
            _world = local * _parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
            _lossyScale = _localScale * _parent._lossyScale;
        }
        _worldDirty = false;
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    // ---- hierarchy ----

    public int SiblingIndex
    {
        get => _parent != null ? _parent._children.IndexOf(this) : World.RootIndex(this);
        set => SetSiblingIndex(value);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent != null ? _parent._children : World.RootsMutable;
        // Removing first shortens the list, so the index means the final place. In A, B, C, moving
        // A to 2 leaves B, C and inserts at 2, giving B, C, A. Clamping makes int.MaxValue mean
        // last and a negative index first.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root). With
    /// <paramref name="worldPositionStays"/> the world position and rotation are kept.</summary>
    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == _parent || IsDestroyed)
        {
            return;
        }
        // Climbs from the new parent to its root. Meeting this object on the way, or as the parent
        // itself, means the move would close a loop and make later climbs endless.
        for (var p = parent; p != null; p = p._parent)
        {
            if (p == this)
            {
                Log.Error($"SetParent: {Name} cannot become a child of its own descendant {parent!.Name}");
                return;
            }
        }
        // Read before the links change, since these values come from the old parent chain.
        var wasActive = ActiveInHierarchy;
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        if (_parent != null)
        {
            _parent._children.Remove(this);
        }
        else
        {
            World.RemoveRoot(this);
        }
        _parent = parent;
        // The cached world values belong to the old parent. The Rotation read above left this
        // object clean, so the mark does travel down to its descendants.
        MarkWorldDirty();
        SceneChanges.Bump();
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            World.AddRoot(this);
        }
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Undoes the new parent's scale on each axis: world scale 2 under a parent of 4 gives
            // local 0.5.
            LocalScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            Rotation = worldRot;
            Position = worldPos;
        }
        // Comes last because PropagateActive runs hooks, which then see the finished move. Moving
        // between two active parents fires none.
        if (wasActive != ActiveInHierarchy)
        {
            World.PropagateActive(this, ActiveInHierarchy);
        }
    }

    /// <summary>
    /// A parent scale of about zero cannot be undone, so the value is kept instead of becoming
    /// infinite or NaN.
    /// </summary>
    private static float Divide(float a, float b) => MathF.Abs(b) > 1e-12f ? a / b : a;

    public SceneObject? GetChild(int index) => index >= 0 && index < _children.Count ? _children[index] : null;

    /// <summary>Finds a descendant by a slash-separated path of child names; null when absent.
    /// Inactive children are found too.</summary>
    public SceneObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return this;
        }
        var current = this;
        var start = 0;
        // Takes one segment per pass. For "MainTop/buttons" the first spans 0 to 7 and the next 8
        // to 15, where no slash is left and the loop ends. A segment without a match makes current
        // null, which stops the walk.
        while (current != null && start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            SceneObject? next = null;
            if (segment.Length == 0)
            {
                // An empty segment stays put, so "/a", "a//b" and "a/" work like "a", "a/b" and
                // "a".
                next = current;
            }
            else
            {
                foreach (var child in current._children)
                {
                    // The match is case-sensitive. Among children of the same name the first in
                    // sibling order wins, and the walk does not come back to try the others.
                    if (segment.SequenceEqual(child.Name))
                    {
                        next = child;
                        break;
                    }
                }
            }
            current = next;
            if (slash < 0)
            {
                break;
            }
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Slash path from the root of this object's tree, for logs and tests.</summary>
    public string PathFromRoot => _parent == null ? Name : _parent.PathFromRoot + "/" + Name;

    public bool IsChildOf(SceneObject ancestor)
    {
        // Starts at this object, so an object counts as a child of itself.
        for (var p = this; p != null; p = p._parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    // ---- activation ----

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        // Hooks follow activity in the hierarchy, not the flag: under an inactive parent both
        // readings are false, and the new flag takes effect when the parent is switched on.
        var before = ActiveInHierarchy;
        _activeSelf = active;
        var after = ActiveInHierarchy;
        if (before != after)
        {
            World.PropagateActive(this, after);
        }
    }

    public void DontDestroyOnLoad()
    {
        // Marks the root, because UnloadScene checks the flag on roots alone; the whole tree is
        // kept with it.
        var root = this;
        while (root._parent != null)
        {
            root = root._parent;
        }
        root.Persistent = true;
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches an already constructed component (used by the content loader).</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"AddComponent on destroyed object {Name}");
        }
        if (component.GameObject != null)
        {
            Log.Error($"AddComponent: {component.GetType().Name} is already on {component.GameObject.Name}");
            return component;
        }
        // Owner and list are set before RegisterComponent, which on an active object runs Awake
        // and OnEnable at once; those hooks may already use GameObject or GetComponent.
        component.GameObject = this;
        _components.Add(component);
        SceneChanges.Bump();
        World.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // A destroyed component is still listed while its OnDestroy runs, so it is skipped
            // here. T may be a base class or an interface; the first match in list order wins.
            if (!c.IsDestroyed && c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && type.IsInstanceOfType(c))
            {
                return c;
            }
        }
        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>Adds (without clearing) this object's and its descendants' components of type T.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class =>
        CollectComponents(into, includeInactive);

    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }
        CollectBelow(list, includeInactive);
    }

    // This object is known to qualify; a child qualifies when its own flag is set, so the
    // walk never climbs back up the parent chain.
    private void CollectBelow<T>(List<T> list, bool includeInactive) where T : class
    {
        foreach (var c in _components)
        {
            if (!c.IsDestroyed && c is T t)
            {
                list.Add(t);
            }
        }
        foreach (var child in _children)
        {
            if (includeInactive || child._activeSelf)
            {
                child.CollectBelow(list, includeInactive);
            }
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var p = this; p != null; p = p._parent)
        {
            var c = p.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    internal void RemoveComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        // Hooks run while the component is still listed. DestroyComponent sets IsDestroyed before
        // OnDestroy, so a nested call from that hook returns at the check above.
        World.DestroyComponent(component);
        _components.Remove(component);
        SceneChanges.Bump();
    }

    // ---- destruction ----

    /// <summary>Destroys this object, its children and their components at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }
        // Stops routines and runs OnDisable on this object's own components first. The object
        // still counts as active during this pass, so descendants are normally disabled later,
        // when DestroyTree destroys their components.
        if (ActiveInHierarchy)
        {
            World.PropagateActive(this, false);
        }
        DestroyTree();
        if (_parent != null)
        {
            _parent._children.Remove(this);
            _parent = null;
            SceneChanges.Bump();
        }
        else
        {
            World.RemoveRoot(this);
        }
    }

    private void DestroyTree()
    {
        // Loops over copies, because the hooks run inside may add or remove children and
        // components. Children go first, so their OnDestroy runs before the parent's.
        foreach (var child in _children.ToArray())
        {
            child.DestroyTree();
        }
        foreach (var c in _components.ToArray())
        {
            World.DestroyComponent(c);
        }
        // Set after the component hooks, which can therefore still see the object as not
        // destroyed.
        IsDestroyed = true;
    }

    public override string ToString() => Name;
}
