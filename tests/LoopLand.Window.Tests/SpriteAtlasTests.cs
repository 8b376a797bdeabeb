using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace LoopLand.Window.Tests;

using LoopLand.Raylib.Rendering;

/// <summary>
/// A UI picture packed into a shared page draws the same pixels as from a texture of its own:
/// smooth filtering at its edges must not pick up the picture packed next to it, and the region
/// drawn must be the picture's own, at any size it is drawn at.
/// </summary>
public class SpriteAtlasTests
{
    [Fact]
    public void A_packed_picture_draws_as_from_a_texture_of_its_own()
    {
        Xdo.RequireDisplay();
        InitWindow(480, 240, "atlas");
        try
        {
            // Neighbours of loud colours on both sides: any bleed across the edge shows.
            var before = GenImageColor(12, 20, Raylib_cs.Color.Green);
            var picture = GenImageChecked(16, 16, 4, 4, Raylib_cs.Color.Red, Raylib_cs.Color.Blue);
            var after = GenImageColor(9, 16, Raylib_cs.Color.Yellow);
            using var atlas = new SpriteAtlas();
            Assert.NotNull(atlas.Add(before));
            var packed = atlas.Add(picture);
            Assert.NotNull(atlas.Add(after));
            var own = LoadTextureFromImage(picture);
            SetTextureFilter(own, TextureFilter.Bilinear);
            SetTextureWrap(own, TextureWrap.Clamp);
            UnloadImage(before);
            UnloadImage(picture);
            UnloadImage(after);
            Assert.NotNull(packed);
            var (page, offset) = packed.Value;

            // Whole and in part; magnified, at its size and shrunk; the two copies side by side.
            var cases = new (Rectangle Source, Rectangle Dest)[]
            {
                (new Rectangle(0, 0, 16, 16), new Rectangle(8, 8, 100, 100)),
                (new Rectangle(0, 0, 16, 16), new Rectangle(120, 8, 16, 16)),
                (new Rectangle(0, 0, 16, 16), new Rectangle(120, 40, 7, 9)),
                (new Rectangle(2, 6, 10, 10), new Rectangle(8, 120, 90, 70)),
            };
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.White);
            foreach (var (source, dest) in cases)
            {
                DrawTexturePro(own, source, dest, Vector2.Zero, 0, Raylib_cs.Color.White);
                var moved = new Rectangle(source.X + offset.X, source.Y + offset.Y, source.Width, source.Height);
                DrawTexturePro(page, moved, new Rectangle(dest.X + 240, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
            }
            Rlgl.DrawRenderBatchActive();
            var screen = LoadImageFromScreen();
            EndDrawing();
            UnloadTexture(own);

            var shot = Screenshots.PathFor("sprite-atlas.png");
            ExportImage(screen, shot);
            UnloadImage(screen);
            Screenshots.Publish(shot);
            var image = PngImage.Load(shot);
            var worst = 0;
            var where = "";
            for (var y = 0; y < 240; y++)
            {
                for (var x = 0; x < 240; x++)
                {
                    var (r1, g1, b1, _) = image[x, y];
                    var (r2, g2, b2, _) = image[x + 240, y];
                    var d = Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2)));
                    if (d > worst)
                    {
                        (worst, where) = (d, $"({x}, {y}): own {r1},{g1},{b1}, packed {r2},{g2},{b2}");
                    }
                }
            }
            // Filtering weights may round a level apart; a neighbour's colour is far more.
            Assert.True(worst <= 2, $"the packed copy differs by {worst} at {where}");
        }
        finally
        {
            CloseWindow();
        }
    }
}
