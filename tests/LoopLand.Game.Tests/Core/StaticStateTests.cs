/*
 * Uses reflection to find static fields that could carry state from one game into the next, and
 * checks that the layer resets deal with them. StateFields lists the candidates of an assembly;
 * one test demands that each is covered or marked process-wide, and another changes the covered
 * ones, runs the resets and compares. A third test empties the model ports and expects the game
 * reset to fill them again. The tests work on the real statics of the process, so a changed field
 * must be put back before the next one is examined.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Platform;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Model.Ports;

/// <summary>
/// Static state outlives a game: the next test (or a headless restart) in the same process would
/// start from what the last one left. Every static field that can change must be put back by its
/// layer's reset (<see cref="EngineStatics"/>, <see cref="GameStatics"/>) or be marked as shared
/// on purpose. Classes written the usual way (Singleton&lt;T&gt;, SingletonMonoBehavior&lt;T&gt;,
/// window wrappers, model ports) are covered without doing anything.
/// </summary>
public class StaticStateTests
{
    /// <summary>
    /// DeclaredOnly lists a field under the type that declares it, which is the type IsCovered
    /// compares with the cover's owner.
    /// </summary>
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The layers whose fields are scanned, each with its list of covers. A layer added here also
    /// needs its Reset call in ResetAll, otherwise its covered fields are reported as not coming
    /// back.
    /// </summary>
    private static readonly (string Layer, Assembly Assembly, IReadOnlyList<StaticCover> Covers, string Reset)[] Layers =
    {
        ("engine", typeof(EngineStatics).Assembly, EngineStatics.Covers, "EngineStatics"),
        ("game", typeof(GameStatics).Assembly, GameStatics.Covers, "GameStatics"),
    };

    private static void ResetAll()
    {
        EngineStatics.Reset();
        GameStatics.Reset();
    }

    [Fact]
    public void Every_static_field_that_can_change_is_put_back_by_its_layers_reset_or_marked_process_wide()
    {
        // Findings are gathered first and asserted once, so a single run names all uncovered
        // fields instead of stopping at the first.
        var uncovered = new List<string>();
        foreach (var (layer, assembly, covers, reset) in Layers)
        {
            foreach (var (type, field, member) in StateFields(assembly))
            {
                if (!IsCovered(covers, type, member) && !IsProcessWide(type, field, member))
                {
                    uncovered.Add($"  {layer}: {Describe(type)}.{member} ({field.FieldType.Name}) -> {reset}");
                }
            }
        }

        Assert.True(uncovered.Count == 0,
            "Static state that no reset puts back, so it leaks from one game (or test) into the next:" + Environment.NewLine
            + string.Join(Environment.NewLine, uncovered) + Environment.NewLine
            + "Fix each one in one of these ways:" + Environment.NewLine
            + "  1. keep the state on the instance instead: a manager deriving from Singleton<T> or SingletonMonoBehavior<T>, a window from BaseWindowWrapper<T>, a port in ModelPorts (put back by ModelPorts.ResetToNeutral); those are reset already;" + Environment.NewLine
            + "  2. put it back in the layer's reset named after the arrow: add the line to its Reset() and a StaticCover(typeof(Owner), nameof(Owner.member)) to its Covers;" + Environment.NewLine
            + "  3. if every game in the process may share it (a cache of data that never changes, a registry filled once), mark the field or property [ProcessWide(\"why\")] (LoopLand.Engine).");
    }

    // Covered fields must really come back: each is dirtied and then the resets run.
    [Fact]
    public void The_resets_put_back_every_field_they_claim()
    {
        ResetAll();
        var wrong = new List<string>();
        var checkedFields = 0;
        try
        {
            foreach (var (_, assembly, covers, _) in Layers)
            {
                foreach (var (type, field, member) in StateFields(assembly))
                {
                    // Fields of open generic types have no value that reflection could read, and
                    // read-only fields can't be swapped for a dirty value, so both are left out
                    // even when covered.
                    if (type.ContainsGenericParameters || field.IsInitOnly || !IsCovered(covers, type, member))
                    {
                        continue;
                    }
                    // The resets have run just before this point, at the start or for the previous
                    // field, so the value read here is the one a reset should produce.
                    var fresh = field.GetValue(null);
                    if (!TryDirty(field.FieldType, fresh, out var dirty))
                    {
                        continue;
                    }
                    field.SetValue(null, dirty);
                    try
                    {
                        ResetAll();
                    }
                    catch (Exception ex)
                    {
                        wrong.Add($"{Describe(type)}.{member}: the resets threw {ex.GetType().Name} after it changed: {ex.Message}");
                        // A reset that throws may have stopped halfway. The old value goes back by
                        // hand and the resets run again, so the next field starts from a clean
                        // state.
                        field.SetValue(null, fresh);
                        ResetAll();
                        continue;
                    }
                    // Counts only fields that were really changed and survived the resets, which
                    // the lower bound after the loop relies on.
                    checkedFields++;
                    if (!SameState(fresh, field.GetValue(null)))
                    {
                        wrong.Add($"{Describe(type)}.{member}: stays {Show(field.GetValue(null))} instead of going back to {Show(fresh)}");
                        // Restored by hand because the reset didn't do it; otherwise the dirty
                        // value would disturb the fields still to come.
                        field.SetValue(null, fresh);
                    }
                }
            }
        }
        finally
        {
            ResetAll();
        }

        // Guards against an empty success: if the scan or TryDirty skipped nearly everything, the
        // list of wrong fields would be empty as well.
        Assert.True(checkedFields > 10, "hardly any covered field could be checked");
        Assert.True(wrong.Count == 0, "Listed in a reset's Covers but not put back by its Reset():" + Environment.NewLine + string.Join(Environment.NewLine, wrong));
    }

    [Fact]
    public void Every_model_port_gets_a_stand_in_back_from_the_reset()
    {
        // Ports are found by reflection, so a new writable public static property on ModelPorts is
        // checked without touching this test.
        var ports = typeof(ModelPorts).GetProperties(BindingFlags.Static | BindingFlags.Public).Where(p => p.CanWrite).ToList();
        foreach (var port in ports)
        {
            port.SetValue(null, null);
        }

        GameStatics.Reset();

        Assert.NotEmpty(ports);
        var missing = ports.Where(p => p.GetValue(null) == null).Select(p => p.Name).ToList();
        Assert.True(missing.Count == 0, "ModelPorts.ResetToNeutral does not set: " + string.Join(", ", missing));
    }

    /// <summary>The static fields of an assembly that hold state: every writable one, and read-only
    /// ones holding a collection, a builder or a random source.</summary>
    private static IEnumerable<(Type Type, FieldInfo Field, string Member)> StateFields(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (IsGenerated(type))
            {
                continue;
            }
            foreach (var field in type.GetFields(Statics))
            {
                // Constants can't change. A read-only field matters only if its content can: a
                // static readonly List<string> is kept and a static readonly string is skipped,
                // while a writable field of either type is kept.
                if (field.IsLiteral || (field.IsInitOnly && !IsMutableHolder(field.FieldType)))
                {
                    continue;
                }
                var member = MemberName(field);
                if (member == null)
                {
                    continue;
                }
                yield return (type, field, member);
            }
        }
    }

    private static bool IsGenerated(Type type)
    {
        // Climbs through the enclosing types, because a type nested in a generated one need not
        // carry the attribute or the '<' name itself.
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<'))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The field's name, or its property's for an auto-property; null for other generated fields.</summary>
    private static string? MemberName(FieldInfo field)
    {
        var name = field.Name;
        if (name.StartsWith('<'))
        {
            // For "<Instance>k__BackingField" the marker is found at index 9, so name[1..9] gives
            // "Instance". Without the marker the index is -1 and the result is null, which makes
            // StateFields skip the field.
            var end = name.IndexOf(">k__BackingField", StringComparison.Ordinal);
            return end > 1 ? name[1..end] : null;
        }
        return name;
    }

    /// <summary>
    /// Both collection tests are needed: HashSet&lt;T&gt;, for one, implements the generic
    /// ICollection&lt;T&gt; but not the plain interface. Arrays implement ICollection too and are
    /// therefore excluded explicitly.
    /// </summary>
    private static bool IsMutableHolder(Type t) =>
        !t.IsArray && (typeof(ICollection).IsAssignableFrom(t)
            || t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))
            || t == typeof(StringBuilder) || t == typeof(Random));

    /// <summary>
    /// A cover without members stands for the whole owner. Types from the assembly scan are generic
    /// definitions, so a generic owner has to be given in its open form, such as
    /// typeof(Owner&lt;&gt;).
    /// </summary>
    private static bool IsCovered(IReadOnlyList<StaticCover> covers, Type type, string member) =>
        covers.Any(c => c.Owner == type && (c.Members.Length == 0 || c.Members.Contains(member)));

    private static bool IsProcessWide(Type type, FieldInfo field, string member)
    {
        // The mark on an enclosing type also holds for the types nested in it.
        for (var t = type; t != null; t = t.DeclaringType)
        {
            if (t.IsDefined(typeof(ProcessWideAttribute), false))
            {
                return true;
            }
        }
        // On an auto-property or a field-like event the mark sits on the member, not on the field
        // behind it, so the member is looked up by name as well.
        return field.IsDefined(typeof(ProcessWideAttribute), false)
            || type.GetProperty(member, Statics)?.IsDefined(typeof(ProcessWideAttribute), false) == true
            || type.GetEvent(member, Statics)?.IsDefined(typeof(ProcessWideAttribute), false) == true;
    }

    /// <summary>
    /// Produces a value that differs from the fresh one. Returns false when none can be made, for
    /// example for a null reference other than a string, an enum with a single value or an unlisted
    /// struct; the caller then skips the field.
    /// </summary>
    private static bool TryDirty(Type type, object? fresh, out object? dirty)
    {
        dirty = null;
        switch (fresh)
        {
            case bool b:
                dirty = !b;
                return true;
            case int i:
                dirty = i + 7;
                return true;
            case long l:
                dirty = l + 7;
                return true;
            case float f:
                dirty = f + 7;
                return true;
            case double d:
                dirty = d + 7;
                return true;
            case string s:
                dirty = s + "-changed";
                return true;
            case Vector2 v:
                dirty = v + Vector2.One;
                return true;
            // A boxed enum doesn't match the integer cases above, so it is handled here by picking
            // the first defined value that differs.
            case Enum e:
                var values = Enum.GetValues(e.GetType());
                foreach (var other in values)
                {
                    if (!other.Equals(e))
                    {
                        dirty = other;
                        return true;
                    }
                }
                return false;
            case null:
                if (type == typeof(string))
                {
                    dirty = "changed";
                    return true;
                }
                return false;
            default:
                // A reference left by an earlier game stands for any object: the reset must replace or clear it.
                if (!type.IsValueType)
                {
                    dirty = null;
                    return true;
                }
                return false;
        }
    }

    /// <summary>
    /// Values and strings must be equal. For other references the same runtime type is enough,
    /// since a reset may create a new object; neither identity nor content is compared.
    /// </summary>
    private static bool SameState(object? fresh, object? now) => fresh switch
    {
        null => now == null,
        _ when fresh.GetType().IsValueType || fresh is string => fresh.Equals(now),
        _ => now != null && now.GetType() == fresh.GetType(),
    };

    private static string Show(object? value) => value == null ? "null" : value is string s ? "\"" + s + "\"" : value.ToString() ?? value.GetType().Name;

    /// <summary>
    /// A generic type is shown without its arity, so Singleton`1 becomes Singleton&lt;&gt;.
    /// </summary>
    private static string Describe(Type type) => type.IsGenericType ? type.Name[..type.Name.IndexOf('`')] + "<>" : type.FullName ?? type.Name;
}
