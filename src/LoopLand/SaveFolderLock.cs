
namespace LoopLand;

using LoopLand.Engine.Logging;

/// <summary>
/// An exclusive lock on the save folder, held for the whole run, so two copies of the game
/// never write one save. It is an OS file lock: it ends with the process, so a crash or a
/// kill never leaves a stale lock behind.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "LoopLand.lock";

    private FileStream? _stream;

    private SaveFolderLock(FileStream? stream)
    {
        _stream = stream;
    }

    /// <summary>False when the folder could not be locked at all (a read-only folder without a lock file).</summary>
    public bool Held => _stream != null;

    /// <summary>Takes the lock; null when another process holds it.</summary>
    public static SaveFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix (flock), which dies with the process.
            return new SaveFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException)
        {
            // Either another copy holds the lock or the file cannot be opened for writing (a
            // read-only folder or file system): the lock taken through a read-only handle tells
            // the two apart, since only another holder makes that fail too.
            return TakeReadOnly(path);
        }
    }

    // A read-only folder still has to keep a second copy out, as long as a lock file exists there.
    private static SaveFolderLock? TakeReadOnly(string path)
    {
        if (!File.Exists(path))
        {
            return new SaveFolderLock(null);
        }
        try
        {
            return new SaveFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (UnauthorizedAccessException)
        {
            return new SaveFolderLock(null);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException ex)
        {
            Log.Warning("could not release the save folder lock: " + ex.Message);
        }
        _stream = null;
    }
}
