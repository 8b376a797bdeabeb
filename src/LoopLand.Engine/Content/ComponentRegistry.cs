using System.Reflection;
using System.Text.Json.Nodes;

namespace LoopLand.Engine;

/// <summary>
/// Finds component classes by class name across the loaded assemblies, so templates can name
/// game components ("WindowInfo", "Launch") without the engine knowing them, and sets their
/// authored public fields and properties by name.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Type> Manual = new(StringComparer.Ordinal);
    private static Dictionary<string, Type>? _byName;
    private static int _assemblyCount;

    /// <summary>The component every template text with a language key gets (the game's language
    /// proxy), so no template has to add it by hand; null adds nothing.</summary>
    public static Type? KeyedTextComponent { get; set; }

    /// <summary>Adds a type under a name (for tests or a class whose name collides with another).</summary>
    public static void Register(Type type, string? name = null)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component", nameof(type));
        }
        lock (Gate)
        {
            Manual[name ?? type.Name] = type;
        }
    }

    /// <summary>The concrete component class with this simple (or full) name; null when none.</summary>
    public static Type? Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }
        lock (Gate)
        {
            if (Manual.TryGetValue(name, out var manual))
            {
                return manual;
            }
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (_byName == null || assemblies.Length != _assemblyCount)
            {
                _byName = Scan(assemblies);
                _assemblyCount = assemblies.Length;
            }
            return _byName.TryGetValue(name, out var t) ? t : null;
        }
    }

    /// <summary>Adds the named component to <paramref name="obj"/>; null (logged) when the class is unknown.</summary>
    public static Component? Add(SceneObject obj, string typeName)
    {
        var type = Find(typeName);
        if (type == null)
        {
            Log.Error($"Template: unknown component type \"{typeName}\" on {obj.PathFromRoot}");
            return null;
        }
        try
        {
            var component = (Component)Activator.CreateInstance(type)!;
            return obj.AddComponent(component);
        }
        catch (Exception ex) when (ex is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            Log.Exception(ex, $"Template: cannot create {typeName} on {obj.PathFromRoot}");
            return null;
        }
    }

    /// <summary>Sets authored members of <paramref name="target"/> from a JSON object (keys other than
    /// "type" and "enabled"). Unknown members and bad values are logged and skipped.</summary>
    public static void SetFields(object target, JsonObject fields, SceneObject context, SceneObject? templateRoot = null, string source = "", string? objectPath = null)
    {
        foreach (var (key, node) in fields)
        {
            if (key == "type" || key == "enabled")
            {
                continue;
            }
            if (!TrySet(target, key, node, context, templateRoot ?? context, out var error))
            {
                Log.Warning($"Template {source}: {objectPath ?? context.PathFromRoot}: \"components.{target.GetType().Name}.{key}\" {error}; the default is kept");
            }
        }
    }

    /// <summary>Sets one public field or property by name (exact case first, then ignoring case).</summary>
    public static bool TrySet(object target, string member, JsonNode? value, SceneObject context, SceneObject templateRoot, out string error)
    {
        var type = target.GetType();
        var (field, property) = FindMember(type, member);
        if (field == null && property == null)
        {
            error = "no such public field or property";
            return false;
        }
        var memberType = field?.FieldType ?? property!.PropertyType;
        if (!ValueConverter.TryConvert(value, memberType, context, templateRoot, out var converted, out error))
        {
            return false;
        }
        try
        {
            if (field != null)
            {
                field.SetValue(target, converted);
            }
            else
            {
                property!.SetValue(target, converted);
            }
            return true;
        }
        catch (Exception ex) when (ex is TargetInvocationException or ArgumentException)
        {
            error = (ex.InnerException ?? ex).Message;
            return false;
        }
    }

    internal static (FieldInfo? Field, PropertyInfo? Property) FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var ignoreCase in new[] { false, true })
        {
            var f = ignoreCase ? BindingFlags.IgnoreCase : BindingFlags.Default;
            var field = type.GetFields(flags | f).FirstOrDefault(x => Same(x.Name, name, ignoreCase) && !x.IsInitOnly && !x.IsLiteral);
            if (field != null)
            {
                return (field, null);
            }
            var property = type.GetProperties(flags | f).FirstOrDefault(x => Same(x.Name, name, ignoreCase) && x.GetSetMethod() != null && x.GetIndexParameters().Length == 0);
            if (property != null)
            {
                return (null, property);
            }
        }
        return (null, null);
    }

    private static bool Same(string a, string b, bool ignoreCase) => string.Equals(a, b, ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    private static Dictionary<string, Type> Scan(Assembly[] assemblies)
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var asm in assemblies)
        {
            if (asm.IsDynamic)
            {
                continue;
            }
            Type?[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException ex)
            {
                types = ex.Types;
            }
            foreach (var t in types)
            {
                if (t == null || t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t))
                {
                    continue;
                }
                map.TryAdd(t.Name, t);
                if (t.FullName != null)
                {
                    map.TryAdd(t.FullName, t);
                }
            }
        }
        return map;
    }
}
