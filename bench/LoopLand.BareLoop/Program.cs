using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using LoopLand.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The yardstick for the park's frame time: a bare raylib loop in a window of the game's size
// that clears the screen and draws the same number of meshes with the same number of
// triangles in all, timed the same way (drawing up to glFinish), one line per frame.
// Usage: LoopLand.BareLoop --calls N --triangles T --seconds S --out FILE
var calls = 100;
var triangles = 50000;
var seconds = 30.0;
string? output = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--calls": calls = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--triangles": triangles = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture)); break;
        case "--seconds": seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--out": output = args[i + 1]; break;
    }
}
if (output == null)
{
    Console.Error.WriteLine("usage: LoopLand.BareLoop --calls N --triangles T --seconds S --out FILE");
    return 2;
}

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
InitWindow(563, 1000, "bare loop");
SetTargetFPS(60);
// One sphere of about triangles / calls triangles, drawn calls times.
var per = Math.Max(8, triangles / calls);
var rings = Math.Max(3, (int)Math.Sqrt(per / 2.0));
var slices = Math.Max(3, per / (2 * rings));
var mesh = GenMeshSphere(0.5f, rings, slices);
var material = LoadMaterialDefault();
var camera = new Camera3D(new Vector3(0, 48, -66), new Vector3(0, 0, 0), Vector3.UnitY, 52, CameraProjection.Perspective);
var side = (int)Math.Ceiling(Math.Sqrt(calls));
using var stats = new FrameStats(output);
var played = 0.0;
while (!WindowShouldClose() && played < seconds)
{
    var frameStart = FrameStats.Now;
    var alloc = GC.GetAllocatedBytesForCurrentThread();
    played += GetFrameTime();
    var updateEnd = FrameStats.Now;
    BeginDrawing();
    ClearBackground(Raylib_cs.Color.SkyBlue);
    BeginMode3D(camera);
    for (var k = 0; k < calls; k++)
    {
        var x = (k % side - side / 2f) * 4f;
        var z = (k / side - side / 2f) * 4f;
        DrawMesh(mesh, material, Matrix4x4.Transpose(Matrix4x4.CreateScale(2.5f) * Matrix4x4.CreateTranslation(x, 1f, z)));
    }
    EndMode3D();
    Rlgl.DrawRenderBatchActive();
    Gl.Finish();
    var drawEnd = FrameStats.Now;
    EndDrawing();
    stats.Record(FrameStats.Ms(frameStart, updateEnd), FrameStats.Ms(updateEnd, drawEnd), FrameStats.Ms(frameStart, FrameStats.Now),
        GC.GetAllocatedBytesForCurrentThread() - alloc, calls, mesh.TriangleCount * calls);
}
Console.WriteLine("bare loop " + stats.Summary());
UnloadMesh(mesh);
CloseWindow();
return 0;

internal static partial class Gl
{
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();
}
