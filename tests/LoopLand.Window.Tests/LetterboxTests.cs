
namespace LoopLand.Window.Tests;

using LoopLand.Raylib;

public class LetterboxTests
{
    [Theory]
    [InlineData(750, 1334, 0, 0, 750, 1334)]     // the reference shape fills the window
    [InlineData(900, 600, 281, 0, 337, 600)]     // landscape: bars left and right
    [InlineData(600, 2000, 0, 466, 600, 1067)]   // very tall: bars above and below
    [InlineData(0, 0, 0, 0, 1, 1)]               // a window reported as empty never gives a zero-sized game
    public void The_game_keeps_its_portrait_shape_centred_in_any_window(int w, int h, int x, int y, int bw, int bh)
    {
        Assert.Equal(new Letterbox(x, y, bw, bh), Letterbox.Fit(w, h, LoopLand.Engine.Ui.UiReference.Size));
    }
}
