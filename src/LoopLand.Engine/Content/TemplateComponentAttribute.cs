namespace LoopLand.Engine.Content;

/// <summary>
/// Marks a component class that templates may name in "components" (by its class name, or by
/// <see cref="Name"/>). Only marked classes of the assemblies a host registers
/// (<see cref="ComponentRegistry.RegisterAssembly"/>) are found.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TemplateComponentAttribute : Attribute
{
    public TemplateComponentAttribute(string? name = null) => Name = name;

    /// <summary>The name templates use; the class name when null.</summary>
    public string? Name { get; }

    /// <summary>Added by the builder to every template text that has a language key (the game's
    /// language proxy), so no template adds it by hand.</summary>
    public bool AddToKeyedTexts { get; init; }
}
