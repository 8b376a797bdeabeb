namespace LoopLand.Engine.Content;

/// <summary>A font file below the resource root. The engine keeps only its name and path; the
/// desktop backend loads the glyphs.</summary>
public sealed class FontAsset
{
    public FontAsset(string name, string path)
    {
        Name = name;
        Path = path;
    }

    /// <summary>File name without folder or extension ("simhei").</summary>
    public string Name { get; }

    /// <summary>Path below the resource root, with extension ("Font/simhei.ttf").</summary>
    public string Path { get; }

    public override string ToString() => Name;
}
