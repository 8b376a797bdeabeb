namespace LoopLand.Engine.Content;

using LoopLand.Engine.Logging;

/// <summary>Where a template value sits (file, object, key path), for the warnings about it.</summary>
internal sealed class TemplateReport
{
    public TemplateReport(string file, string objectPath, string prefix = "")
    {
        File = file;
        ObjectPath = objectPath;
        Prefix = prefix;
    }

    public string File { get; }

    public string ObjectPath { get; }

    /// <summary>The section path of the keys reported ("image.fill"); empty at node level.</summary>
    public string Prefix { get; }

    public TemplateReport Under(string key) => new(File, ObjectPath, KeyPath(key));

    public string KeyPath(string key) => Prefix.Length == 0 ? key : Prefix + "." + key;

    public void Warn(string key, string problem) => Log.Warning($"Template {File}: {ObjectPath}: \"{KeyPath(key)}\" {problem}");

    /// <summary>A problem of the object itself rather than of one key.</summary>
    public void WarnObject(string problem) => Log.Warning($"Template {File}: {ObjectPath}: {problem}");
}
