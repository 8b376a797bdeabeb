namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Loop;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;

/// <summary>
/// A counter that moves whenever anything a rect's place depends on may have changed: a rect's
/// anchors, pivot, size or position, an object's local position or scale, a parent or a
/// component, the screen. Rects keep their computed geometry while it stands still, so a frame
/// that draws and hit-tests a deep tree computes each rect once instead of once per reader.
/// A new frame moves it too, so nothing cached outlives the frame it was computed in.
/// Changes of the scene come from <see cref="SceneChanges"/>, which the scene moves without
/// knowing of the UI.
/// </summary>
[ProcessWide("a change counter: any value is right, a moved one only makes rects compute again")]
internal static class UiGeometryVersion
{
    private static long _changes;
    private static long _frame = -1;
    private static int _screenWidth = -1;
    private static int _screenHeight = -1;

    public static long Current
    {
        get
        {
            var screen = Platform.Screen;
            if (Time.FrameCount != _frame || screen.Width != _screenWidth || screen.Height != _screenHeight)
            {
                _frame = Time.FrameCount;
                _screenWidth = screen.Width;
                _screenHeight = screen.Height;
                _changes++;
            }
            return _changes + SceneChanges.Count;
        }
    }

    public static void Changed() => _changes++;
}
