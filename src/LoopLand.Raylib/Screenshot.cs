
namespace LoopLand.Raylib;

using LoopLand.Engine.Logging;

/// <summary>Saves what has been drawn this frame; call between drawing and the buffer swap.</summary>
public static class Screenshot
{
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            // raylib batches draw calls until the frame ends; flush them so the read sees this frame.
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            try
            {
                if (!ExportImage(image, full))
                {
                    Log.Error($"screenshot could not be written to {full}");
                    return false;
                }
            }
            finally
            {
                UnloadImage(image);
            }
            Log.Info($"screenshot saved to {full}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Exception(ex, "screenshot");
            return false;
        }
    }
}
