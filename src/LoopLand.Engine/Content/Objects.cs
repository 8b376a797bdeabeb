/*
 * Copies a live object tree in two passes. CloneTree first builds the new objects and bare
 * components and fills two maps from old to new. Only then does CopyMembers carry the values over,
 * because a value may refer to something later in the tree and Remap needs the finished maps to
 * redirect it. The root is held inactive through both passes and activated last. CopyableMembers
 * decides by type which members are copied and keeps the answer in a cache shared under a lock.
 */
using System.Collections;
using System.Reflection;

namespace LoopLand.Engine.Content;

using LoopLand.Engine.Audio;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

/// <summary>Copies of existing objects (a hidden row template copied into a list, a pooled effect).</summary>
public static class Objects
{
    /// <summary>
    /// A deep copy of <paramref name="original"/> under <paramref name="parent"/>: names, active flags,
    /// transforms and every component with its public settable state as it is now (texts, colours,
    /// sprites, rects...). References into the copied tree point at the copy's objects. Event
    /// listeners are not copied. The copy wakes once complete.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original, SceneObject? parent)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        var root = CloneTree(original, parent, objects, components, isRoot: true);
        foreach (var (from, to) in components)
        {
            CopyMembers(from, to, objects, components);
        }
        // CloneTree leaves the root inactive in either case, so a copy of an inactive original
        // stays inactive until the caller activates it.
        if (original.ActiveSelf)
        {
            root.SetActive(true);
        }
        return root;
    }

    /// <summary>Builds a template's objects (same as <see cref="Template.Instantiate"/>).</summary>
    public static SceneObject Instantiate(Template template, SceneObject? parent) => template.Instantiate(parent);

    private static SceneObject CloneTree(SceneObject from, SceneObject? parent, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components, bool isRoot)
    {
        var to = new SceneObject(from.Name, parent);
        if (isRoot || !from.ActiveSelf)
        {
            // Has to happen before components and children are added, or they could wake with
            // default values. An inactive child gets its own flag here too, and so remains
            // inactive when the root is activated.
            to.SetActive(false);
        }
        to.Tag = from.Tag;
        to.Layer = from.Layer;
        to.LocalPosition = from.LocalPosition;
        to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        to.Source = from.Source;
        objects[from] = to;
        foreach (var c in from.Components)
        {
            // Destroyed components get no copy and no map entry; destroyed children are passed
            // over in the same way below.
            if (c.IsDestroyed)
            {
                continue;
            }
            Component copy;
            try
            {
                copy = (Component)Activator.CreateInstance(c.GetType())!;
            }
            catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException or MemberAccessException)
            {
                // A component without a public parameterless constructor, or whose constructor
                // throws, is logged and left out, and the rest of the tree is still copied.
                Log.Exception(ex, $"Instantiate: cannot copy {c.GetType().Name} of {from.PathFromRoot}");
                continue;
            }
            to.AddComponent(copy);
            components[c] = copy;
        }
        foreach (var child in from.Children)
        {
            if (!child.IsDestroyed)
            {
                CloneTree(child, to, objects, components, isRoot: false);
            }
        }
        return to;
    }

    /// <summary>
    /// Properties are read and written through their accessors, so setters run on the copy with
    /// whatever they do besides storing. Fields come before properties, in the order
    /// CopyableMembers lists them.
    /// </summary>
    private static void CopyMembers(Component from, Component to, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var member in CopyableMembers(from.GetType()))
        {
            try
            {
                var value = member switch
                {
                    FieldInfo f => f.GetValue(from),
                    PropertyInfo p => p.GetValue(from),
                    _ => null,
                };
                value = Remap(value, objects, components);
                switch (member)
                {
                    case FieldInfo f:
                        f.SetValue(to, value);
                        break;
                    case PropertyInfo p:
                        p.SetValue(to, value);
                        break;
                }
            }
            catch (Exception ex) when (ex is TargetInvocationException or ArgumentException or InvalidOperationException)
            {
                // A failing getter or setter costs only this member: the copy keeps the value its
                // constructor gave it. Reflection wraps an accessor's own exception, so the inner
                // message is the useful one.
                Log.Warning($"Instantiate: {from.GetType().Name}.{member.Name} not copied: {(ex.InnerException ?? ex).Message}");
            }
        }
        // CopyableMembers skips what Component itself declares, so this flag is carried over by
        // hand, once the other values are in place.
        to.Enabled = from.Enabled;
    }

    /// <summary>
    /// Redirects a reference by looking it up in the maps. If a row's component points at a label
    /// inside the row, the copy gets its own label; a reference to a panel outside the row is not
    /// in the maps and stays the same.
    /// </summary>
    private static object? Remap(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case SceneObject o:
                return objects.TryGetValue(o, out var mo) ? mo : o;
            case Component c:
                return components.TryGetValue(c, out var mc) ? mc : c;
            case RectOffset r:
                // A new instance, so original and copy do not share one.
                return new RectOffset(r.Left, r.Right, r.Top, r.Bottom);
            case Array array:
                // Arrays and lists get a new container with their elements remapped one by one,
                // nested containers included, so adding to the copy's list leaves the original's
                // list alone.
                var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    arrayCopy.SetValue(Remap(array.GetValue(i), objects, components), i);
                }
                return arrayCopy;
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(Remap(item, objects, components));
                }
                return copy;
            default:
                // Plain values, strings, nulls and shared assets such as sprites pass through
                // unchanged; assets are therefore the same instance in both trees.
                return value;
        }
    }

    [ProcessWide("the members of a type never change")]
    private static readonly Dictionary<Type, MemberInfo[]> MemberCache = new();

    /// <summary>
    /// Reflection runs once per type. The lock covers lookup and fill, since a Dictionary does not
    /// support concurrent writes. The returned array is the cached one, so callers must not change
    /// it.
    /// </summary>
    private static MemberInfo[] CopyableMembers(Type type)
    {
        lock (MemberCache)
        {
            if (MemberCache.TryGetValue(type, out var cached))
            {
                return cached;
            }
            const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
            var members = new List<MemberInfo>();
            foreach (var f in type.GetFields(flags))
            {
                // Readonly and constant fields are left out because the copy could not be given a
                // value for them.
                if (!f.IsInitOnly && !f.IsLiteral && f.DeclaringType != typeof(Component) && f.GetCustomAttribute<NotCopiedAttribute>() == null && IsCopyable(f.FieldType))
                {
                    members.Add(f);
                }
            }
            foreach (var p in type.GetProperties(flags))
            {
                // Both accessors must be public: GetSetMethod and GetGetMethod return null for a
                // private one, while CanRead alone would accept it. Indexers are left out because
                // they need an argument.
                if (p.CanRead && p.GetSetMethod() != null && p.GetGetMethod() != null && p.GetIndexParameters().Length == 0
                    && p.DeclaringType != typeof(Component) && p.GetCustomAttribute<NotCopiedAttribute>() == null && IsCopyable(p.PropertyType))
                {
                    members.Add(p);
                }
            }
            var result = members.ToArray();
            MemberCache[type] = result;
            return result;
        }
    }

    /// <summary>Values, text, scene references, shared assets and lists of them. Other objects (maps,
    /// callbacks, private state holders) would end up shared between original and copy, so the copy
    /// keeps its own fresh ones instead.</summary>
    private static bool IsCopyable(Type type)
    {
        // Judges the declared type, not the value: a member declared as object is skipped even
        // while it holds a sprite.
        if (type.IsValueType || type == typeof(string) || type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            return true;
        }
        if (type == typeof(Sprite) || type == typeof(FontAsset) || type == typeof(AudioClip) || type == typeof(Material) || type == typeof(Template) || type == typeof(RectOffset))
        {
            return true;
        }
        if (type.IsArray)
        {
            // Only one-dimensional arrays pass, as Remap rebuilds them from a single length. The
            // element type is checked by the same rules, so a list of sprite arrays is accepted
            // and a list of dictionaries is not.
            return type.GetArrayRank() == 1 && IsCopyable(type.GetElementType()!);
        }
        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsCopyable(type.GetGenericArguments()[0]);
    }
}
