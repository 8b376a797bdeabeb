using System.Reflection;
using System.Text.Json.Nodes;

namespace LoopLand.Engine.Content;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;

/// <summary>
/// The component classes templates can name ("WindowInfo", "Launch"): the classes marked
/// <see cref="TemplateComponentAttribute"/> in the assemblies the host registers (the engine's own
/// always), so the engine finds game components without knowing them and without searching every
/// loaded assembly. Two classes with one name are logged. It also sets a component's authored
/// public fields and properties by name.
/// </summary>
[ProcessWide("component classes are registered once per assembly; registering again changes nothing")]
public static class ComponentRegistry
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<System.Reflection.Assembly> Registered = new();
    private static Type? _keyedText;

    static ComponentRegistry() => RegisterAssembly(typeof(ComponentRegistry).Assembly);

    /// <summary>The component every template text with a language key gets (the class marked
    /// <see cref="TemplateComponentAttribute.AddToKeyedTexts"/>); null adds nothing.</summary>
    public static Type? KeyedTextComponent
    {
        get
        {
            lock (Gate)
            {
                return _keyedText;
            }
        }
        set
        {
            lock (Gate)
            {
                _keyedText = value;
            }
        }
    }

    /// <summary>Registers the marked component classes of <paramref name="assembly"/>; a second call does nothing.</summary>
    public static void RegisterAssembly(System.Reflection.Assembly assembly)
    {
        lock (Gate)
        {
            if (!Registered.Add(assembly))
            {
                return;
            }
            foreach (var type in TypesOf(assembly))
            {
                if (type.GetCustomAttribute<TemplateComponentAttribute>(inherit: false) is not { } mark)
                {
                    continue;
                }
                if (!IsConcreteComponent(type))
                {
                    Log.Error($"Template components: {type.FullName} is marked [TemplateComponent] but is not a concrete, non-generic component");
                    continue;
                }
                Add(mark.Name ?? type.Name, type);
                if (type.FullName != null)
                {
                    Add(type.FullName, type);
                }
                if (mark.AddToKeyedTexts)
                {
                    _keyedText = type;
                }
            }
        }
    }

    /// <summary>Adds one type under a name; a name another class already has is logged and kept by the first.</summary>
    public static void Register(Type type, string? name = null)
    {
        if (!IsConcreteComponent(type))
        {
            throw new ArgumentException($"{type.Name} is not a concrete component", nameof(type));
        }
        lock (Gate)
        {
            Add(name ?? type.Name, type);
        }
    }

    /// <summary>The registered component class with this name (or full name); null when none.</summary>
    public static Type? Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }
        lock (Gate)
        {
            return ByName.TryGetValue(name, out var t) ? t : null;
        }
    }

    /// <summary>Why a template's component name finds no class, in words that say how to fix it.</summary>
    public static string WhyUnknown(string name)
    {
        lock (Gate)
        {
            var unmarked = Registered.SelectMany(TypesOf)
                .FirstOrDefault(t => (t.Name == name || t.FullName == name) && IsConcreteComponent(t));
            if (unmarked != null)
            {
                return $"the class {unmarked.FullName} is not registered: add [TemplateComponent] (LoopLand.Engine) to it";
            }
            return "no class of that name in the registered assemblies ("
                + string.Join(", ", Registered.Select(a => a.GetName().Name).Order(StringComparer.Ordinal))
                + "); a component class needs [TemplateComponent] (LoopLand.Engine) and its assembly registered by the host";
        }
    }

    private static void Add(string name, Type type)
    {
        if (ByName.TryGetValue(name, out var existing) && existing != type)
        {
            Log.Error($"Template components: two classes are named \"{name}\": {existing.FullName} and {type.FullName}; templates get {existing.FullName}. Give one another name with [TemplateComponent(\"OtherName\")]");
            return;
        }
        ByName[name] = type;
    }

    private static bool IsConcreteComponent(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.IsGenericTypeDefinition && !t.ContainsGenericParameters;

    private static IEnumerable<Type> TypesOf(System.Reflection.Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t != null)!;
        }
    }

    /// <summary>Adds the named component to <paramref name="obj"/>; null (logged) when the class is unknown.</summary>
    public static Component? Add(SceneObject obj, string typeName)
    {
        var type = Find(typeName);
        if (type == null)
        {
            Log.Error($"Template: unknown component type \"{typeName}\" on {obj.PathFromRoot}: {WhyUnknown(typeName)}");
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
}
