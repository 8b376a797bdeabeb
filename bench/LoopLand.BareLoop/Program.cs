using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Rendering;
using LoopLand.Raylib.Rendering;

// The yardstick for the park's frame time: a bare raylib loop in a window of the game's size
// that draws the picture the game drew, in kind and amount, each fragment once, with nothing of
// the game around it:
// - the 3D pass's triangles in as many draw calls, with the game's plain shader (tiny triangles
//   spread over the view, so they cost their vertices and set-up but hardly a fragment);
// - the fragments the 3D pass left in the picture (the sky that shows among them), as
//   full-window layers drawn far to near with the same shader, so each one passes the depth test;
// - the HUD's fragments (glyphs included) in as many draw calls: the glyphs in one, the rest as
//   textured quads, one texture per draw, topped up so glyphs and quads make the HUD's count.
// Timed the same way as the game (drawing up to glFinish), one line per frame.
// Usage: LoopLand.BareLoop --size WxH --calls N --triangles T --fragments F --hud-fragments H
//        --hud-draws D --glyphs K --seconds S --out FILE
var calls = 100;
var triangles = 50000;
long fragments = 0;
long hudFragments = 0;
var hudDraws = 2;
var glyphs = 0;
var seconds = 30.0;
var (windowWidth, windowHeight) = (708, 1260);
string? output = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--size":
            var parts = args[i + 1].Split('x');
            windowWidth = int.Parse(parts[0], CultureInfo.InvariantCulture);
            windowHeight = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--calls": calls = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--triangles": triangles = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--fragments": fragments = Math.Max(0, long.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--hud-fragments": hudFragments = Math.Max(0, long.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--hud-draws": hudDraws = Math.Max(2, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--glyphs": glyphs = Math.Max(0, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--out": output = args[i + 1]; break;
    }
}
if (output == null)
{
    Console.Error.WriteLine("usage: LoopLand.BareLoop --size WxH --calls N --triangles T --fragments F --hud-fragments H --hud-draws D --glyphs K --seconds S --out FILE");
    return 2;
}

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(windowWidth, windowHeight, "bare loop");
SetTargetFPS(60);
var width = GetScreenWidth();
var height = GetScreenHeight();
Console.WriteLine($"window {width}x{height}");
GlDrawCounter.Install();

// The game draws most of its 3D pass with the plain (baked-light) shader.
var shader = new PlainShader(textured: false);
var material = LoadMaterialDefault();
material.Shader = shader.Shader;
var camera = new Camera3D(new Vector3(0, 48, -66), new Vector3(0, 0, 0), Vector3.UnitY, 52, CameraProjection.Perspective);

// The fragments: full-window layers between the camera and the ground, far to near, so each
// passes the depth test and is shaded; the last one covers part of the window. Each layer is a
// draw call of the 3D pass, so the tiny triangles take the rest of its draw calls.
var quad = new MeshBuilder();
quad.AddQuad(new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0), LoopLand.Engine.Tweening.Color.White);
var layerMesh = Upload(quad.ToMesh("layer"));
var layers = fragments / (double)(width * height);
var layerCount = (int)Math.Ceiling(layers);
var smallCalls = Math.Max(1, calls - layerCount);

// The triangles: one mesh of tiny triangles scattered over the ground in view, drawn smallCalls times.
var per = Math.Clamp(triangles / smallCalls, 1, ushort.MaxValue / 3);
var random = new Random(7);
var builder = new MeshBuilder();
for (var t = 0; t < per; t++)
{
    var at = new Vector3(random.NextSingle() * 60 - 30, random.NextSingle() * 4, random.NextSingle() * 60 - 30);
    var colour = LoopLand.Engine.Tweening.Color.FromRgba((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
    builder.AddTriangle(at, at + new Vector3(0.01f, 0, 0), at + new Vector3(0, 0.01f, 0.005f), colour);
}
var smallMesh = Upload(builder.ToMesh("bits"));

// The HUD: one texture per sprite draw, like the game's cards and buttons, and the glyphs in
// their own draw from the font's texture. The quads make up what the glyphs leave of the HUD's
// fragments (the glyphs' own count is read back a frame late, like the game's).
var textures = new Texture2D[hudDraws - 1];
for (var k = 0; k < textures.Length; k++)
{
    var image = GenImageGradientLinear(64, 64, k * 37 % 360, Raylib_cs.Color.White, Raylib_cs.Color.SkyBlue);
    textures[k] = LoadTextureFromImage(image);
    UnloadImage(image);
}
var font = GetFontDefault();
using var glyphFragments = new FragmentCounter();
using var sceneCount = new FragmentCounter();
using var quadFragments = new FragmentCounter();

using var stats = new FrameStats(output);
var played = 0.0;
while (!WindowShouldClose() && played < seconds)
{
    var frameStart = FrameStats.Now;
    var alloc = GC.GetAllocatedBytesForCurrentThread();
    played += GetFrameTime();
    var updateEnd = FrameStats.Now;
    BeginDrawing();
    ClearBackground(Raylib_cs.Color.Black);
    var drawsAtStart = GlDrawCounter.Count;
    sceneCount.Begin();
    BeginMode3D(camera);
    Rlgl.DisableBackfaceCulling();
    shader.SetLight(new Vector3(0.75f, 0.72f, 0.68f));
    shader.SetEmission(Vector3.Zero);
    for (var k = 0; k < smallCalls; k++)
    {
        DrawMesh(smallMesh, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, k * 0.001f, 0)));
    }
    // Layers in view space at 20..10 units ahead, each scaled to fill the view.
    var forward = Vector3.Normalize(camera.Target - camera.Position);
    var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
    var up = Vector3.Cross(right, forward);
    var tan = MathF.Tan(camera.FovY * MathF.PI / 360f);
    for (var l = 0; l < layerCount; l++)
    {
        var distance = 20f - l * (10f / Math.Max(1, layerCount));
        var share = (float)Math.Min(1.0, layers - l);
        var halfHeight = distance * tan;
        var halfWidth = halfHeight * width / height;
        var centre = camera.Position + forward * distance - up * (halfHeight * (1 - share));
        var basis = new Matrix4x4(
            right.X * -halfWidth, right.Y * -halfWidth, right.Z * -halfWidth, 0,
            up.X * halfHeight * share, up.Y * halfHeight * share, up.Z * halfHeight * share, 0,
            forward.X, forward.Y, forward.Z, 0,
            centre.X, centre.Y, centre.Z, 1);
        DrawMesh(layerMesh, material, Matrix4x4.Transpose(basis));
    }
    Rlgl.DrawRenderBatchActive();
    Rlgl.EnableBackfaceCulling();
    EndMode3D();
    sceneCount.End();
    var drawsAfterScene = GlDrawCounter.Count;

    // Two counts one after the other: GL runs one fragment count at a time.
    glyphFragments.Begin();
    for (var t = 0; t < glyphs; t++)
    {
        DrawTextCodepoint(font, '0' + t % 10, new Vector2(20 + t * 13 % (width - 60), 20 + t * 29 % (height - 60)), 24, Raylib_cs.Color.DarkBlue);
    }
    glyphFragments.End();
    // The rest of the HUD's fragments, shared evenly by the sprite draws, in quads of up to
    // 200 x 100 pixels (a texture change is what makes raylib start a new draw call).
    var perDraw = Math.Max(0, hudFragments - glyphFragments.Last) / (double)textures.Length;
    var placed = 0;
    quadFragments.Begin();
    for (var k = 0; k < textures.Length; k++)
    {
        for (var left = perDraw; left > 0.5; left -= 200 * 100, placed++)
        {
            var rows = (float)Math.Min(100, left / 200);
            DrawTexturePro(textures[k], new Rectangle(0, 0, 64, 64),
                new Rectangle(placed * 37 % (width - 200), placed * 53 % (height - 100), 200, rows), Vector2.Zero, 0, Raylib_cs.Color.White);
        }
    }
    quadFragments.End();
    GlFinish.Wait();
    var drawEnd = FrameStats.Now;
    EndDrawing();
    stats.Record(FrameStats.Ms(frameStart, updateEnd), FrameStats.Ms(updateEnd, drawEnd), FrameStats.Ms(frameStart, FrameStats.Now),
        GC.GetAllocatedBytesForCurrentThread() - alloc, smallCalls + layerCount, smallMesh.TriangleCount * smallCalls,
        sceneCount.Last, glyphFragments.Last + quadFragments.Last, glyphs, (int)(drawsAfterScene - drawsAtStart), (int)(GlDrawCounter.Count - drawsAfterScene));
}
Console.WriteLine("bare loop " + stats.Summary());
UnloadMesh(smallMesh);
UnloadMesh(layerMesh);
foreach (var texture in textures)
{
    UnloadTexture(texture);
}
shader.Dispose();
CloseWindow();
return 0;

static Raylib_cs.Mesh Upload(LoopLand.Engine.Rendering.Mesh source)
{
    var m = new Raylib_cs.Mesh(source.Vertices.Length, source.TriangleCount);
    m.AllocVertices();
    m.AllocNormals();
    m.AllocColors();
    m.AllocIndices();
    var v = m.VerticesAs<Vector3>();
    var n = m.NormalsAs<Vector3>();
    var c = m.ColorsAs<Raylib_cs.Color>();
    var idx = m.IndicesAs<ushort>();
    for (var i = 0; i < source.Vertices.Length; i++)
    {
        v[i] = source.Vertices[i];
        n[i] = new Vector3(0.9f); // the plain shader's light factor
        var (r, g, b, a) = source.Colors![i].ToBytes();
        c[i] = new Raylib_cs.Color(r, g, b, a);
    }
    for (var i = 0; i < source.Indices.Length; i++)
    {
        idx[i] = (ushort)source.Indices[i];
    }
    UploadMesh(ref m, false);
    return m;
}
