namespace LoopLand.Raylib;

/// <summary>
/// A plain window with one message, for when the game itself cannot start (its data is
/// damaged). It needs nothing from the game's resources: raylib's built-in font draws it.
/// </summary>
public static class MessageWindow
{
    public static void Show(string message, DesktopRunOptions options)
    {
        // Without an X display name there is nowhere to open the window, so the message is dropped
        // silently.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }
        RaylibLog.Attach();
        InitWindow(480, 270, options.Title);
        if (!IsWindowReady())
        {
            return;
        }
        try
        {
            SetTargetFPS(30);
            double shown = 0;
            while (true)
            {
                var last = WindowShouldClose()
                    || options.StopRequested?.Invoke() == true
                    || (options.QuitAfter is { } limit && shown >= limit);
                BeginDrawing();
                ClearBackground(new RColor(40, 44, 52, 255));
                const int size = 24;
                var width = MeasureText(message, size);
                // Centred, but never starting left of 8 pixels, so a message wider than the window
                // keeps its beginning visible.
                DrawText(message, Math.Max(8, (GetScreenWidth() - width) / 2), (GetScreenHeight() - size) / 2, size, RColor.RayWhite);
                if (last && options.ScreenshotPath != null)
                {
                    Screenshot.Save(options.ScreenshotPath);
                }
                EndDrawing();
                if (last)
                {
                    break;
                }
                shown += GetFrameTime();
            }
        }
        finally
        {
            // Runs also when drawing or saving the screenshot throws, so the window does not
            // outlive the call.
            CloseWindow();
        }
    }
}
