/*
 * Walks up from the test assembly's folder, itself included, to the nearest folder containing
 * LoopLand.slnx, and throws when it runs out of parents without finding one.
 */
namespace LoopLand.Window.Tests;

public static class RepoRoot
{
    /// <summary>The folder holding LoopLand.slnx, found upwards from the test assembly.</summary>
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "LoopLand.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("LoopLand.slnx not found above " + AppContext.BaseDirectory);
    }
}
