namespace LoopLand.Window.Tests;

/// <summary>Where window tests keep their screenshots: next to the test assembly, and a copy in out/ at the repository root for people to look at.</summary>
public static class Screenshots
{
    public static string PathFor(string name)
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(dir);
        return Path.Combine(dir, name);
    }

    public static void Publish(string shot)
    {
        if (!File.Exists(shot))
        {
            return;
        }
        try
        {
            var outDir = Path.Combine(RepoRoot.Find(), "out");
            Directory.CreateDirectory(outDir);
            File.Copy(shot, Path.Combine(outDir, Path.GetFileName(shot)), overwrite: true);
        }
        catch (IOException)
        {
            // The copy is a convenience; the test still has its own file.
        }
    }
}
