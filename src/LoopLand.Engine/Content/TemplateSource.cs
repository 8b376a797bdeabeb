using System.Text.Json.Nodes;

namespace LoopLand.Engine.Content;

using LoopLand.Engine.Scene;

/// <summary>What an object was built from: the template and its node (kept in <see cref="SceneObject.Source"/>).</summary>
public sealed class TemplateSource
{
    internal TemplateSource(Template template, JsonObject node)
    {
        Template = template;
        Node = node;
    }

    public Template Template { get; }

    public JsonObject Node { get; }
}
