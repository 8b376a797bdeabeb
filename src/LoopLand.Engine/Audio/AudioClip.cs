namespace LoopLand.Engine.Audio;

/// <summary>A loaded sound. <see cref="Handle"/> is the backend's own data for it.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, float length, object? handle = null)
    {
        Name = name;
        Path = path;
        Length = length;
        Handle = handle;
    }

    /// <summary>File name without folder or extension.</summary>
    public string Name { get; }

    /// <summary>The file it was loaded from.</summary>
    public string Path { get; }

    /// <summary>Seconds (0 when unknown).</summary>
    public float Length { get; }

    public object? Handle { get; }

    public override string ToString() => Name;
}
