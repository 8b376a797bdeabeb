using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Tweening;
using LoopLand.Raylib.Rendering;

// The yardstick for the park's frame time: a bare raylib loop in a window of the game's size
// that draws what the game draws, in kind and amount, with nothing of the game around it:
// - the sky, a gradient over the whole window;
// - the 3D pass's triangles in as many draw calls, with the game's plain shader (tiny triangles
//   spread over the view, so they cost their vertices and set-up but hardly a fragment);
// - the 3D pass's shaded fragments, as full-window layers drawn far to near with the same shader;
// - the HUD's fragments as textured quads and as many glyph draws as it made.
// Timed the same way as the game (drawing up to glFinish), one line per frame.
// Usage: LoopLand.BareLoop --calls N --triangles T --fragments F --hud-fragments H --glyphs K --seconds S --out FILE
var calls = 100;
var triangles = 50000;
long fragments = 0;
long hudFragments = 0;
var glyphs = 0;
var seconds = 30.0;
string? output = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--calls": calls = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--triangles": triangles = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--fragments": fragments = Math.Max(0, long.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--hud-fragments": hudFragments = Math.Max(0, long.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--glyphs": glyphs = Math.Max(0, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--out": output = args[i + 1]; break;
    }
}
if (output == null)
{
    Console.Error.WriteLine("usage: LoopLand.BareLoop --calls N --triangles T --fragments F --hud-fragments H --glyphs K --seconds S --out FILE");
    return 2;
}

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(563, 1000, "bare loop");
SetTargetFPS(60);
var width = GetScreenWidth();
var height = GetScreenHeight();

// The game draws most of its 3D pass with the plain (baked-light) shader.
var shader = new PlainShader(textured: false);
var material = LoadMaterialDefault();
material.Shader = shader.Shader;
var camera = new Camera3D(new Vector3(0, 48, -66), new Vector3(0, 0, 0), Vector3.UnitY, 52, CameraProjection.Perspective);

// The triangles: one mesh of tiny triangles scattered over the ground in view, drawn calls times.
var per = Math.Clamp(triangles / calls, 1, ushort.MaxValue / 3);
var random = new Random(7);
var builder = new MeshBuilder();
for (var t = 0; t < per; t++)
{
    var at = new Vector3(random.NextSingle() * 60 - 30, random.NextSingle() * 4, random.NextSingle() * 60 - 30);
    var colour = LoopLand.Engine.Tweening.Color.FromRgba((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256));
    builder.AddTriangle(at, at + new Vector3(0.01f, 0, 0), at + new Vector3(0, 0.01f, 0.005f), colour);
}
var smallMesh = Upload(builder.ToMesh("bits"));

// The fragments: full-window layers between the camera and the ground, far to near, so each
// passes the depth test and is shaded; the last one covers part of the window.
var quad = new MeshBuilder();
quad.AddQuad(new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, 1, 0), LoopLand.Engine.Tweening.Color.White);
var layerMesh = Upload(quad.ToMesh("layer"));
var layers = fragments / (double)(width * height);

// The HUD: a texture like the game's cards and buttons, quads of 200 x 100 pixels.
var image = GenImageGradientLinear(64, 64, 0, Raylib_cs.Color.White, Raylib_cs.Color.SkyBlue);
var texture = LoadTextureFromImage(image);
UnloadImage(image);
var hudQuads = hudFragments / (200.0 * 100.0);
var font = GetFontDefault();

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
    DrawRectangleGradientV(0, 0, width, height, new Raylib_cs.Color(86, 170, 255, 255), new Raylib_cs.Color(200, 235, 255, 255));
    BeginMode3D(camera);
    Rlgl.DisableBackfaceCulling();
    shader.SetLight(new Vector3(0.75f, 0.72f, 0.68f));
    shader.SetEmission(Vector3.Zero);
    for (var k = 0; k < calls; k++)
    {
        DrawMesh(smallMesh, material, Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, k * 0.001f, 0)));
    }
    // Layers in view space at 20..10 units ahead, each scaled to fill the view.
    var forward = Vector3.Normalize(camera.Target - camera.Position);
    var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
    var up = Vector3.Cross(right, forward);
    var tan = MathF.Tan(camera.FovY * MathF.PI / 360f);
    for (var l = 0; l < Math.Ceiling(layers); l++)
    {
        var distance = 20f - l * (10f / Math.Max(1, (int)Math.Ceiling(layers)));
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
    for (var q = 0; q < Math.Ceiling(hudQuads); q++)
    {
        var share = (float)Math.Min(1.0, hudQuads - q);
        DrawTexturePro(texture, new Rectangle(0, 0, 64, 64), new Rectangle(q * 37 % (width - 200), q * 53 % (height - 100), 200, 100 * share), Vector2.Zero, 0, Raylib_cs.Color.White);
    }
    for (var t = 0; t < glyphs; t++)
    {
        DrawTextCodepoint(font, '0' + t % 10, new Vector2(20 + t * 13 % (width - 60), 20 + t * 29 % (height - 60)), 36, Raylib_cs.Color.DarkBlue);
    }
    Rlgl.DrawRenderBatchActive();
    GlFinish.Wait();
    var drawEnd = FrameStats.Now;
    EndDrawing();
    stats.Record(FrameStats.Ms(frameStart, updateEnd), FrameStats.Ms(updateEnd, drawEnd), FrameStats.Ms(frameStart, FrameStats.Now),
        GC.GetAllocatedBytesForCurrentThread() - alloc, calls + (int)Math.Ceiling(layers), smallMesh.TriangleCount * calls);
}
Console.WriteLine("bare loop " + stats.Summary());
UnloadMesh(smallMesh);
UnloadMesh(layerMesh);
UnloadTexture(texture);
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
