
/*
 * Gives a derived test its own temporary resource folder, with a headless host that uses it as its
 * resource root. The constructor creates the folder, clears the static resource cache and starts
 * listening to the log; Dispose unhooks the log, closes the host and removes the folder. Tests put
 * content in place through Write and WritePng, and messages logged above Info collect in Errors.
 */
namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Content;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Logging;

/// <summary>A throw-away resource root with files written by the test, and the log it produced.</summary>
public abstract class ContentTests : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly string Root = Path.Combine(Path.GetTempPath(), "loopland-content-" + Guid.NewGuid().ToString("N"));
    protected readonly List<string> Errors = new();

    protected ContentTests()
    {
        Directory.CreateDirectory(Root);
        ComponentRegistry.RegisterAssembly(typeof(ContentTests).Assembly);
        Host = new HeadlessHost(new HeadlessOptions { ResourceRoot = Root });
        Resources.ClearCache();
        Log.Logged += OnLog;
    }

    public virtual void Dispose()
    {
        // Log.Logged is static, so a handler left attached would keep this object alive and
        // collect messages from later tests.
        Log.Logged -= OnLog;
        Host.Dispose();
        Resources.ClearCache();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    protected void Write(string relative, string text)
    {
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Writes only a PNG signature and a 33-byte header chunk, with width and height big-endian at
    /// offsets 16 and 20. There is no pixel data and the checksum stays zero, so this serves code
    /// that reads the size, not a full decoder.
    /// </summary>
    protected void WritePng(string relative, int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        var full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    private void OnLog(LogLevel level, string text, string stack)
    {
        if (level != LogLevel.Info)
        {
            Errors.Add(text);
        }
    }
}
