/*
 * Turns the gathered scene into GL draws, one frame for each call of Draw. Draw sets up the
 * viewport, matrices and light, splits the mesh renderers into opaque and see-through, and offers
 * each opaque one to the instancer, then to the static meshes, and last to DrawRenderer. The Bind
 * methods copy an engine material into the raylib material and shader that the next draw uses.
 * Raylib's vertex batch and GL state are shared by the steps, so a step that changes matrices or
 * depth writes flushes the batch before the change and again before undoing it.
 */
using System.Numerics;
using Raylib_cs;
using EngineMaterial = LoopLand.Engine.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace LoopLand.Raylib.Rendering;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Tweening;
using LoopLand.Engine.Ui;
using LoopLand.Raylib;
using LoopLand.Raylib.Ui;

/// <summary>
/// Draws the 3D world through the engine's main camera into the letterboxed viewport: opaque
/// meshes first (big ones that stay put from baked, view-culled tiles, small moving ones as
/// instances, the rest one by one with the lit shader), then see-through ones far to near, then
/// trails; 3D labels are drawn flat on top. The engine's matrices are row-vector
/// System.Numerics ones; raylib wants them transposed.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    /// <summary>
    /// Depth is measured along the camera's forward axis and serves only to sort; the list is
    /// refilled each frame.
    /// </summary>
    private readonly List<(MeshRenderer Renderer, float Depth)> _transparent = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly SceneItems _items = new();
    private readonly MeshInstancer _instancer = new();
    private readonly StaticMeshes _static = new();
    /// <summary>
    /// The two bind delegates are made once, because passing the method itself would allocate a new
    /// delegate every frame.
    /// </summary>
    private readonly Action<EngineMaterial?> _bindInstanced;
    private readonly Func<EngineMaterial?, RMaterial> _bindPlain;
    /// <summary>
    /// Scratch space for the trail being drawn; it grows when a trail has more points and does not
    /// shrink.
    /// </summary>
    private Vector3[] _sides = new Vector3[64];
    private LitShader? _shader;
    private LitShader? _instancedShader;
    private PlainShader? _plainShader;
    private PlainShader? _plainTexturedShader;
    private RMaterial _material;
    private RMaterial _instancedMaterial;
    private RMaterial _plainMaterial;
    private RMaterial _plainTexturedMaterial;
    /// <summary>
    /// NaN makes the first distance test in Draw false, so the first frame counts as a moved
    /// camera.
    /// </summary>
    private Vector3 _lastEye = new(float.NaN);
    private int _eyeStillFrames;
    /// <summary>
    /// Set at the first attempt, even a failed one, so broken shaders are not compiled again every
    /// frame.
    /// </summary>
    private bool _ready;

    /// <summary>Frames the camera must stay put before the baked light follows it.</summary>
    private const int EyeRestFrames = 30;

    /// <summary>
    /// The two caches stay the caller's: Dispose leaves them alone. Shaders and materials wait for
    /// the first Draw that has an active camera.
    /// </summary>
    public SceneRenderer(TextureCache textures, FontCache fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _bindInstanced = BindInstanced;
        _bindPlain = BindPlain;
    }

    /// <summary>The baked meshes' tiles drawn and skipped in the last frame.</summary>
    public (int Drawn, int Culled) StaticTiles => (_static.TilesDrawn, _static.TilesCulled);

    /// <summary>Sky, meshes and trails; call inside BeginDrawing.</summary>
    public void Draw(World world, Letterbox box)
    {
        // Reset before the early returns, so a frame showing only sky reports no draw calls or
        // triangles.
        RenderCounters.Reset();
        var camera = Camera.Main;
        if (camera == null || !camera.IsActiveAndEnabled)
        {
            DrawSky(box);
            return;
        }
        EnsureReady();
        // EnsureReady leaves the shader null when compiling failed; the flat sky needs none of our
        // shaders.
        if (_shader == null || !_shader.IsValid)
        {
            DrawSky(box);
            return;
        }

        // A height of zero is taken as one to keep the division finite.
        var aspect = box.Width / (float)Math.Max(1, box.Height);
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix(aspect);
        var eye = camera.GameObject.Position;
        var forward = camera.GameObject.Forward;

        // BeginMode3D saves raylib's 2D matrices; ours replace its camera right after.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45, CameraProjection.Perspective));
        // GL measures the viewport from the bottom edge and the box from the top. With a render
        // height of 1080, Y 100 and a box height of 900, the bottom margin is 80.
        Rlgl.Viewport(box.X, GetRenderHeight() - box.Y - box.Height, box.Width, box.Height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // The engine's world is left-handed, so raylib's winding looks reversed: draw both faces.
        Rlgl.DisableBackfaceCulling();

        _items.Gather(world);
        var light = _items.Light;
        // The direction is the way the light travels, hence the negative Y. These fixed values
        // stand in when the scene has no enabled light.
        var lightDir = light?.WorldDirection ?? Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        var lightColour = light != null ? ToVec(light.Color) * light.Intensity : new Vector3(0.75f, 0.72f, 0.68f);
        var ambient = light != null ? ToVec(light.Ambient) : new Vector3(0.5f, 0.53f, 0.6f);
        _shader.SetScene(lightDir, lightColour, ambient, eye);
        _instancedShader!.SetScene(lightDir, lightColour, ambient, eye);
        // The plain shaders take only the colour here, since direction, ambient and eye already
        // went into the vertices through SceneLight.
        _plainShader!.SetLight(lightColour);
        _plainTexturedShader!.SetLight(lightColour);
        var sun = new SceneLight(lightDir, lightColour, ambient);
        // Row-vector order, view before projection, and not transposed as the matrices given to
        // raylib are.
        var frustum = new ViewFrustum(view * projection);
        // A move of less than 0.0001 units (1e-8 squared) counts as standing still; any larger one
        // restarts the count. Turning on the spot does not, as only the position is compared.
        _eyeStillFrames = Vector3.DistanceSquared(eye, _lastEye) < 1e-8f ? _eyeStillFrames + 1 : 0;
        _lastEye = eye;
        var eyeAtRest = _eyeStillFrames >= EyeRestFrames;
        _static.BeginFrame();

        _renderers.Clear();
        _transparent.Clear();
        foreach (var r in _items.Renderers)
        {
            if (r.Mesh == null && r.Primitive == PrimitiveMesh.None)
            {
                continue;
            }
            // A texture with see-through parts sends a renderer to the sorted pass even if its
            // material is not marked transparent. Without a material it counts as opaque.
            if (r.Material is { } m && (m.IsTransparent || _textures.IsSeeThrough(m.TexturePath)))
            {
                // With the eye at the origin looking along Z, an object at (3, 0, 4) gets depth 4,
                // not its straight distance of 5.
                _transparent.Add((r, Vector3.Dot(r.GameObject.Position - eye, forward)));
            }
            else
            {
                _renderers.Add(r);
            }
        }
        foreach (var r in _renderers)
        {
            // The order of the tests matters: an instanced renderer never reaches the static
            // meshes, and one they do not accept or fail to draw falls through to its own draw
            // call.
            if (MeshInstancer.CanInstance(r))
            {
                _instancer.Add(r, frustum, _meshes);
            }
            else if (!StaticMeshes.Accepts(r) || !_static.Draw(r, frustum, sun, eye, eyeAtRest))
            {
                DrawRenderer(r);
            }
        }
        // Both flushes must come before the sky and the see-through shapes, which rely on the
        // depth the opaque ones have written.
        _instancer.Flush(_meshes, _bindInstanced, _instancedMaterial);
        _static.Flush(_bindPlain);
        // The sky goes behind what was drawn, at the far end of the depth range, so only the
        // pixels it shows are shaded (most of the screen is ground).
        DrawSky(view, projection);
        if (_transparent.Count > 0)
        {
            // Comparing b with a sorts in descending order: depths 2, 9, 5 are drawn as 9, 5, 2,
            // so nearer shapes blend over farther ones.
            _transparent.Sort((a, b) => b.Depth.CompareTo(a.Depth));
            Rlgl.DrawRenderBatchActive();
            // See-through shapes are still hidden by opaque ones in front, but write no depth and
            // so cannot cut holes in each other or in the trails and particles that follow.
            Rlgl.DisableDepthMask();
            foreach (var (r, _) in _transparent)
            {
                DrawRenderer(r);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        DrawTrails(_items.Trails, eye);
        DrawParticles(_items.Particles, camera);

        // The last batch has to go out while culling is still off and the 3D matrices are still
        // set.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        // EndMode3D brings back the 2D matrices but not the viewport, so later 2D drawing would be
        // squeezed into the box without this.
        Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
        _meshes.EndFrame();
        _static.EndFrame();
        if (_meshes.UploadsJustEnded)
        {
            NativeHeap.Trim();
        }

        // Drawn after EndMode3D, in screen pixels and without a depth test, so meshes do not cover
        // the labels.
        DrawLabels(_items.Labels, camera, box);
    }

    private static void DrawSky(Letterbox box)
    {
        DrawRectangleGradientV(box.X, box.Y, box.Width, box.Height, RenderSettings.SkyTop.ToRaylib(), RenderSettings.SkyHorizon.ToRaylib());
    }

    /// <summary>The sky as a quad over the whole viewport just short of the far plane, drawn
    /// with the depth test after the opaque shapes (the same gradient as <see cref="DrawSky(Letterbox)"/>).</summary>
    private static void DrawSky(Matrix4x4 view, Matrix4x4 projection)
    {
        // Vertices still waiting belong to the camera's matrices and must be drawn before those
        // are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        var top = RenderSettings.SkyTop.ToRaylib();
        var horizon = RenderSettings.SkyHorizon.ToRaylib();
        // With identity matrices the corners are clip coordinates, where 1 is the far end. Just
        // under 1, the quad passes the depth test where nothing was drawn and fails behind shapes.
        const float depth = 0.99999f;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // A colour holds for the vertices after it: the upper left corner takes the top colour,
        // both lower corners the horizon's, and the upper right the top colour again.
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(-1, 1, depth);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(-1, -1, depth);
        Rlgl.Vertex3f(1, -1, depth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1, 1, depth);
        Rlgl.End();
        // The quad must be drawn before the camera's matrices return, or it would be placed in the
        // world instead of over the viewport.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    /// <summary>
    /// Writes into the one shared material and shader, so it must run right before the draw that
    /// uses them.
    /// </summary>
    private void Bind(EngineMaterial? material)
    {
        SetMaps(_material, material);
        _shader!.SetSurface(Emission(material), material?.ShaderName == EngineMaterial.UnlitShader);
    }

    /// <summary>
    /// Called back by the instancer's Flush, which is given the same instanced material that is
    /// filled here.
    /// </summary>
    private void BindInstanced(EngineMaterial? material)
    {
        SetMaps(_instancedMaterial, material);
        _instancedShader!.SetSurface(Emission(material), material?.ShaderName == EngineMaterial.UnlitShader);
    }

    /// <summary>
    /// Called back by the static meshes' Flush, which gets the material to draw with as the result.
    /// Having a texture path decides the shader variant, even if the texture itself cannot be had.
    /// </summary>
    private RMaterial BindPlain(EngineMaterial? material)
    {
        var textured = material?.TexturePath != null;
        var target = textured ? _plainTexturedMaterial : _plainMaterial;
        SetMaps(target, material);
        (textured ? _plainTexturedShader! : _plainShader!).SetEmission(Emission(material));
        return target;
    }

    /// <summary>
    /// The target is a struct passed by value, but its Maps is a pointer, so the change reaches the
    /// caller's material too.
    /// </summary>
    private unsafe void SetMaps(RMaterial target, EngineMaterial? material)
    {
        var colour = material?.Color ?? Color.White;
        var texture = material?.TexturePath is { } path ? _textures.Get(path) : null;
        var map = &target.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = colour.ToRaylib();
        // White leaves the colour unchanged when multiplied, so a shape without a texture shows
        // its plain colour.
        map->Texture = texture ?? WhiteTexture;
    }

    private static Vector3 Emission(EngineMaterial? material) => ToVec(material?.Emission ?? Color.Black);

    private void DrawRenderer(MeshRenderer r)
    {
        Bind(r.Material);

        var world = r.GameObject.LocalToWorld;
        // A custom mesh takes precedence over a primitive and may consist of several pieces, all
        // under one transform.
        if (r.Mesh is { } mesh)
        {
            var transform = Matrix4x4.Transpose(world);
            // Indexed: a foreach over the read-only list would box its enumerator.
            var pieces = _meshes.Custom(mesh);
            for (var i = 0; i < pieces.Count; i++)
            {
                var piece = pieces[i];
                DrawMesh(piece, _material, transform);
                RenderCounters.Count(piece.TriangleCount);
            }
            return;
        }
        foreach (var (piece, offset) in _meshes.Primitive(r.Primitive))
        {
            // In row-vector order the piece's own offset applies first and the object's world
            // transform second; the product is transposed last.
            DrawMesh(piece, _material, Matrix4x4.Transpose(offset * world));
            RenderCounters.Count(piece.TriangleCount);
        }
    }

    /// <summary>Each trail as a camera-facing ribbon that narrows and fades towards its oldest point.</summary>
    private void DrawTrails(List<TrailRenderer> trails, Vector3 eye)
    {
        if (trails.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        foreach (var trail in trails)
        {
            var points = trail.Points;
            // One point makes no segment, and count - 1 would be zero in the divisions below.
            if (points.Count < 2)
            {
                continue;
            }
            // One side vector per point, shared by the quads on both sides of it, so the ribbon
            // has no overlaps (dark seams) or gaps at its joints.
            var count = points.Count;
            // Growing at least twofold keeps reallocation rare: from 64, a trail of 70 points
            // gives 128 and one of 300 gives 300.
            if (_sides.Length < count)
            {
                _sides = new Vector3[Math.Max(count, _sides.Length * 2)];
            }
            for (var i = 0; i < count; i++)
            {
                // The direction runs from the previous to the next neighbour, clamped at the ends.
                // With five points, index 0 uses 1 - 0, index 2 uses 3 - 1 and index 4 uses 4 - 3.
                var along = points[Math.Min(i + 1, count - 1)].Position - points[Math.Max(i - 1, 0)].Position;
                var side = Vector3.Cross(along, eye - points[i].Position);
                // The cross product vanishes where neighbours coincide or the trail points
                // straight at the eye. Taking the previous side then keeps the ribbon from
                // twisting, and normalising a zero vector would give NaN.
                _sides[i] = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : (i > 0 ? _sides[i - 1] : Vector3.UnitX);
            }
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i + 1 < count; i++)
            {
                var a = points[i].Position;
                var b = points[i + 1].Position;
                // Runs from 0 at the oldest point to 1 at the newest. With five points, the
                // segment at index 1 goes from 0.25 to 0.5.
                var ta = i / (float)(count - 1);
                var tb = (i + 1) / (float)(count - 1);
                var ca = Color.Lerp(trail.EndColor, trail.Color, ta).ToRaylib();
                var cb = Color.Lerp(trail.EndColor, trail.Color, tb).ToRaylib();
                // Half the width goes to each side: a width of 2 at 0.25 gives 0.25 either way. At
                // index 0 it is zero, so the tail ends in a point.
                var wa = _sides[i] * (trail.Width * 0.5f * ta);
                var wb = _sides[i + 1] * (trail.Width * 0.5f * tb);
                Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A);
                // The corners go round the quad, a's two sides and then b's in reverse; another
                // order would cross its edges.
                Rlgl.Vertex3f(a.X - wa.X, a.Y - wa.Y, a.Z - wa.Z);
                Rlgl.Vertex3f(a.X + wa.X, a.Y + wa.Y, a.Z + wa.Z);
                Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A);
                Rlgl.Vertex3f(b.X + wb.X, b.Y + wb.Y, b.Z + wb.Z);
                Rlgl.Vertex3f(b.X - wb.X, b.Y - wb.Y, b.Z - wb.Z);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Every live particle as a camera-facing square or hexagon puff, in one batch.</summary>
    private static void DrawParticles(List<ParticleSystem> systems, Camera camera)
    {
        if (systems.Count == 0)
        {
            return;
        }
        var right = camera.GameObject.Right;
        var up = camera.GameObject.Up;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var system in systems)
        {
            var round = system.Round;
            foreach (ref readonly var p in system.Particles)
            {
                var c = system.ColorOf(p).ToRaylib();
                // Fully faded particles would add vertices without showing anything.
                if (c.A == 0)
                {
                    continue;
                }
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var half = p.Size * 0.5f;
                var angle = p.Spin * MathF.PI / 180f;
                var cos = MathF.Cos(angle);
                var sin = MathF.Sin(angle);
                // The camera's axes turned by the spin and scaled to half the size. At 90 degrees,
                // ax points up and ay points left.
                var ax = (right * cos + up * sin) * half;
                var ay = (up * cos - right * sin) * half;
                var o = p.Position;
                if (round)
                {
                    // Six triangles fan out from the centre, with corners 60 degrees apart at half
                    // the size; the first spans 0 to 60 degrees.
                    for (var k = 0; k < 6; k++)
                    {
                        var a0 = k * MathF.PI / 3f;
                        var a1 = (k + 1) * MathF.PI / 3f;
                        var v0 = o + ax * MathF.Cos(a0) + ay * MathF.Sin(a0);
                        var v1 = o + ax * MathF.Cos(a1) + ay * MathF.Sin(a1);
                        Rlgl.Vertex3f(o.X, o.Y, o.Z);
                        Rlgl.Vertex3f(v0.X, v0.Y, v0.Z);
                        Rlgl.Vertex3f(v1.X, v1.Y, v1.Z);
                    }
                    continue;
                }
                // Two triangles share the diagonal from q0 to q2, which is why those corners are
                // sent twice.
                var q0 = o - ax - ay;
                var q1 = o + ax - ay;
                var q2 = o + ax + ay;
                var q3 = o - ax + ay;
                Rlgl.Vertex3f(q0.X, q0.Y, q0.Z);
                Rlgl.Vertex3f(q1.X, q1.Y, q1.Z);
                Rlgl.Vertex3f(q2.X, q2.Y, q2.Z);
                Rlgl.Vertex3f(q0.X, q0.Y, q0.Z);
                Rlgl.Vertex3f(q2.X, q2.Y, q2.Z);
                Rlgl.Vertex3f(q3.X, q3.Y, q3.Z);
            }
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
    }

    /// <summary>3D labels, drawn flat at their projected points, sized by their distance.</summary>
    private void DrawLabels(List<TextMesh3D> labels, Camera camera, Letterbox box)
    {
        foreach (var label in labels)
        {
            if (string.IsNullOrEmpty(label.Text))
            {
                continue;
            }
            var p = camera.WorldToScreenPointWithDepth(label.GameObject.Position);
            // Drops points behind the camera or before its near plane, which would otherwise
            // project to misleading places or sizes.
            if (p.Z <= camera.Near)
            {
                continue;
            }
            // The box height divided by the world height visible at that depth. Pi / 360 halves
            // the angle and turns it into radians: 60 degrees, 720 pixels and depth 10 give about
            // 62 pixels per unit. An orthographic size of 5 gives 72 at any depth.
            var pixelsPerUnit = camera.Orthographic
                ? box.Height / (2f * camera.OrthoSize)
                : box.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * p.Z);
            var size = label.CharacterSize * pixelsPerUnit * label.GameObject.LossyScale.Y;
            // Skips text too small to read or absurdly large: in a box 720 high, only sizes from 2
            // to 2880 pixels are drawn.
            if (size < 2f || size > 4 * box.Height)
            {
                continue;
            }
            var font = _fonts.Get(label.FontName, label.Text);
            var measured = MeasureTextEx(font, label.Text, size, 0);
            // The projected point is relative to the box, so its corner is added. Text 100 pixels
            // wide with a centred anchor starts 50 to the left.
            var at = new Vector2(box.X + p.X - measured.X * Across(label.Anchor), box.Y + p.Y - measured.Y * Down(label.Anchor));
            if (label.Outline)
            {
                var oc = label.OutlineColor.ToRaylib();
                // The outline is eight copies set 45 degrees apart, drawn first so the fill lies
                // on top. Size 48 shifts them by 2 pixels, size 12 by the minimum of 1.
                var o = Math.Max(1f, size / 24f);
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4f;
                    DrawTextEx(font, label.Text, at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * o, size, 0, oc);
                }
            }
            DrawTextEx(font, label.Text, at, size, 0, label.Color.ToRaylib());
        }
    }

    /// <summary>The share of the text's width left of its anchor point.</summary>
    private static float Across(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>The share of the text's height above its anchor point.</summary>
    private static float Down(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
        _ => 0.5f,
    };

    /// <summary>
    /// Wraps raylib's built-in white texture by its id; it belongs to raylib and must not be
    /// unloaded here.
    /// </summary>
    private static Texture2D WhiteTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    private static Vector3 ToVec(Color c) => new(c.R, c.G, c.B);

    private unsafe void EnsureReady()
    {
        if (_ready)
        {
            return;
        }
        _ready = true;
        _shader = new LitShader();
        _instancedShader = new LitShader(instanced: true);
        _plainShader = new PlainShader(textured: false);
        _plainTexturedShader = new PlainShader(textured: true);
        // All four or none: one failure frees the others as well, and the null shader then makes
        // Draw show only the sky.
        if (!_shader.IsValid || !_instancedShader.IsValid || !_plainShader.IsValid || !_plainTexturedShader.IsValid)
        {
            Log.Error("the 3D shaders could not be compiled; the world is not drawn");
            DisposeShaders();
            return;
        }
        // Each shader gets its own material, because raylib draws a mesh with the shader its
        // material holds.
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _instancedMaterial = LoadMaterialDefault();
        var instanced = _instancedShader.Shader;
        // raylib draws instances through the model-matrix slot, read as a vertex attribute.
        instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(instanced, "instanceTransform");
        _instancedMaterial.Shader = instanced;
        _plainMaterial = LoadMaterialDefault();
        _plainMaterial.Shader = _plainShader.Shader;
        _plainTexturedMaterial = LoadMaterialDefault();
        _plainTexturedMaterial.Shader = _plainTexturedShader.Shader;
    }

    /// <summary>
    /// Unloading shaders needs a live GL context, so call this before the window closes.
    /// </summary>
    public void Dispose()
    {
        _meshes.Dispose();
        _static.Dispose();
        // The materials' maps belong to raylib; only our shaders are ours to free.
        DisposeShaders();
    }

    /// <summary>
    /// Clearing the fields lets this run twice, after a failed start and again from Dispose,
    /// without unloading a shader twice.
    /// </summary>
    private void DisposeShaders()
    {
        _shader?.Dispose();
        _instancedShader?.Dispose();
        _plainShader?.Dispose();
        _plainTexturedShader?.Dispose();
        _shader = null;
        _instancedShader = null;
        _plainShader = null;
        _plainTexturedShader = null;
    }
}
