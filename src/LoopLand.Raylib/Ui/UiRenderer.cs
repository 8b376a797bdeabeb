/*
 * Draws the active UI canvases of a world into the letterboxed part of the window, once per call
 * of Draw. Draw stores the box, brings the layout up to date, gathers the canvases in order and
 * walks each tree through DrawTree, which sets the scissor for a graphic and hands it to the
 * image, text or particle path. The ToScreen overloads turn canvas units with y up into window
 * pixels with y down, so the drawing methods below them work in pixels. The box and the current
 * scissor are fields shared by the whole walk, so they hold good only while Draw runs.
 */
using System.Numerics;
using Raylib_cs;

namespace LoopLand.Raylib.Ui;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Raylib;
using LoopLand.Raylib.Rendering;

/// <summary>
/// Draws the canvases over the 3D scene: root canvases in sort order, each tree depth first so
/// later children cover earlier ones; images (simple, sliced, filled), texts with colour runs and
/// outlines, UI particles; group alpha and rect masks (as scissor rectangles) applied.
/// </summary>
public sealed class UiRenderer
{
    private readonly TextureCache _textures;
    private readonly FontCache _fonts;
    private Letterbox _box;
    /// <summary>
    /// The scissor rectangle now in force, in window pixels, or null when scissoring is off.
    /// SetClip and EndClip must be the ones to change it, or it stops matching raylib's state.
    /// </summary>
    private Rect? _scissor;
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Remembers for each text what was last scanned for characters. The keys are held weakly, so
    /// an entry does not keep a removed text alive.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<Text, CheckedText> _checkedValues = new();

    public UiRenderer(TextureCache textures, FontCache fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(World world, Letterbox box)
    {
        // SetClip and both ToScreen overloads read the box, so it has to be set before the walk
        // starts.
        _box = box;
        RenderCounters.ResetUi();
        // Layout comes before the walk, because the drawing code reads rects and text lines from
        // the components.
        UiLayout.Update(world);
        UiEventSystem.CanvasesInDrawOrder(_canvases, world);
        foreach (var canvas in _canvases)
        {
            if (canvas.GameObject.ActiveInHierarchy)
            {
                DrawTree(canvas, canvas.GameObject);
            }
        }
        // Turns the last scissor off, so that whatever is drawn after the UI is not cut, and lets
        // the next call start from a null _scissor.
        EndClip();
        _canvases.Clear();
    }

    private void DrawTree(Canvas canvas, SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            // An invisible graphic is passed over by itself; the object's children are still
            // walked below.
            if (component is not Graphic g || !g.IsVisible)
            {
                continue;
            }
            // The guard is around one component, so a graphic that throws is logged and its
            // siblings and children still get drawn.
            try
            {
                // A graphic without a mask passes null, which SetClip turns into the whole box.
                // Setting it for each graphic also undoes the mask of the one before.
                SetClip(g.ClipRect is { } clip ? ToScreen(canvas, clip) : null);
                switch (g)
                {
                    case Image image:
                        DrawImage(canvas, image);
                        break;
                    case Text text:
                        DrawText(canvas, text);
                        break;
                    case UiParticleEmitter particles:
                        DrawParticles(canvas, particles);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"drawing {obj.PathFromRoot}");
            }
        }
        foreach (var child in obj.Children)
        {
            // ActiveSelf is enough here: the root was tested with ActiveInHierarchy and the walk
            // goes down only through active objects.
            if (child.ActiveSelf)
            {
                DrawTree(canvas, child);
            }
        }
    }

    /// <summary>A canvas rect (y up) as a window rect in pixels (y down).</summary>
    private Rect ToScreen(Canvas canvas, Rect r)
    {
        // With y up the top left corner is at YMax, and that corner becomes the origin of the
        // window rect. A rect at (10, 20) of 100 by 50 converts the point (10, 70), and at scale 2
        // becomes 200 by 100 pixels.
        var a = canvas.CanvasToScreen(new Vector2(r.X, r.YMax));
        var s = canvas.ScaleFactor;
        return new Rect(a.X + _box.X, a.Y + _box.Y, r.Width * s, r.Height * s);
    }

    private Vector2 ToScreen(Canvas canvas, Vector2 p)
    {
        var a = canvas.CanvasToScreen(p);
        return new Vector2(a.X + _box.X, a.Y + _box.Y);
    }

    /// <summary>Scissors drawing to the mask, and always to the game's box: a widget parked or
    /// sliding past the screen's edge must not show in the bars of a window of another shape.</summary>
    private void SetClip(Rect? clip)
    {
        var box = new Rect(_box.X, _box.Y, _box.Width, _box.Height);
        var wanted = clip is { } c ? c.Intersect(box) : box;
        // Starting or ending a scissor makes raylib flush its batch, so neighbours under the same
        // mask keep the current one and can share a batch.
        if (wanted == _scissor)
        {
            return;
        }
        if (_scissor != null)
        {
            EndScissorMode();
        }
        _scissor = wanted;
        // raylib takes whole pixels: the corner is rounded down, the size up, and a negative size
        // becomes 0.
        BeginScissorMode((int)MathF.Floor(wanted.X), (int)MathF.Floor(wanted.Y), Math.Max(0, (int)MathF.Ceiling(wanted.Width)), Math.Max(0, (int)MathF.Ceiling(wanted.Height)));
    }

    private void EndClip()
    {
        if (_scissor != null)
        {
            EndScissorMode();
            _scissor = null;
        }
    }

    // ---- images ----

    private void DrawImage(Canvas canvas, Image image)
    {
        var dest = ToScreen(canvas, image.DrawRect);
        // An empty rect has nothing to show, and DrawRadial later divides by this width and
        // height.
        if (dest.Width <= 0 || dest.Height <= 0)
        {
            return;
        }
        var colour = image.EffectiveColor.ToRaylib();
        var sprite = image.Sprite;
        var packed = sprite != null ? _textures.GetSprite(sprite.TexturePath) : null;
        var tex = packed?.Texture;
        // Without a sprite, or when the cache gives no texture, tex is null and the shape is drawn
        // in plain colour; the 1 by 1 region then only keeps the arithmetic valid.
        var source = InTexture(sprite?.Region ?? new Rect(0, 0, 1, 1), packed);
        var angle = image.RectTransform.WorldAngle;

        if (image.Type == ImageType.Filled)
        {
            DrawFilled(image, tex, source, dest, colour);
            return;
        }
        // A sliced image with no texture or no border has nothing to cut, and falls through to the
        // plain quad.
        if (image.Type == ImageType.Sliced && tex is { } t && image.SliceBorder != Vector4.Zero)
        {
            // The border goes in twice: in screen pixels for the destination and in texture pixels
            // for the source. A border of 10 at canvas scale 2 and world scale 1.5 covers 30
            // screen pixels but still reads 10 from the texture.
            DrawSliced(t, source, dest, image.SliceBorder * canvas.ScaleFactor * MathF.Abs(image.RectTransform.WorldScale.X), image.SliceBorder, colour);
            return;
        }
        DrawQuad(tex, source, dest, colour, angle, image.RectTransform.Pivot);
    }

    private static void DrawQuad(Texture2D? tex, Rect source, Rect dest, RColor colour, float angleDegrees, Vector2 pivot)
    {
        // Below a hundredth of a degree the rect is drawn as it lies, without the pivot
        // arithmetic.
        if (MathF.Abs(angleDegrees) < 0.01f)
        {
            if (tex is { } t)
            {
                DrawTexturePro(t, ToRl(source), ToRl(dest), Vector2.Zero, 0, colour);
            }
            else
            {
                DrawRectangleRec(ToRl(dest), colour);
            }
            return;
        }
        // Rotate about the rect's pivot; the canvas angle is counter-clockwise with y up,
        // which is clockwise-negative on a y-down screen.
        var origin = new Vector2(dest.Width * pivot.X, dest.Height * (1 - pivot.Y));
        // raylib puts the origin point at the X and Y given, so the position is moved by the same
        // amount. A 40 by 20 rect at (100, 100) with pivot (0.5, 0) has origin (20, 20) and is
        // placed at (120, 120).
        var at = new RRectangle(dest.X + origin.X, dest.Y + origin.Y, dest.Width, dest.Height);
        if (tex is { } tt)
        {
            DrawTexturePro(tt, ToRl(source), at, origin, -angleDegrees, colour);
        }
        else
        {
            DrawRectanglePro(at, origin, -angleDegrees, colour);
        }
    }

    /// <summary>Nine pieces: corners keep their size, edges stretch one way, the middle both.
    /// Borders shrink evenly when the rect is smaller than the two borders together.</summary>
    private static void DrawSliced(Texture2D tex, Rect src, Rect dest, Vector4 screenBorder, Vector4 pixelBorder, RColor colour)
    {
        float l = screenBorder.X, b = screenBorder.Y, r = screenBorder.Z, t = screenBorder.W;
        // Two borders of 30 on a rect 40 wide give 40 / 60, so each shrinks to 20 and the middle
        // column gets no width.
        var fitX = l + r > dest.Width && l + r > 0 ? dest.Width / (l + r) : 1f;
        var fitY = t + b > dest.Height && t + b > 0 ? dest.Height / (t + b) : 1f;
        l *= fitX; r *= fitX; t *= fitY; b *= fitY;
        // Each array holds the four cut lines of one axis, in rising order; piece n lies between
        // entries n and n + 1.
        float[] dx = [dest.X, dest.X + l, dest.XMax - r, dest.XMax];
        float[] dy = [dest.Y, dest.Y + t, dest.YMax - b, dest.YMax];
        float[] sx = [src.X, src.X + pixelBorder.X, src.XMax - pixelBorder.Z, src.XMax];
        // The border's W is the top and its Y the bottom, so W comes first on an axis that runs
        // down.
        float[] sy = [src.Y, src.Y + pixelBorder.W, src.YMax - pixelBorder.Y, src.YMax];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var d = new RRectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                var s = new RRectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                // Leaves out pieces with no area, such as a side whose border is 0 or a middle
                // squeezed away by the fit.
                if (d.Width > 0 && d.Height > 0 && s.Width > 0 && s.Height > 0)
                {
                    DrawTexturePro(tex, s, d, Vector2.Zero, 0, colour);
                }
            }
        }
    }

    private static void DrawFilled(Image image, Texture2D? tex, Rect src, Rect dest, RColor colour)
    {
        var amount = image.FillAmount;
        if (amount <= 0)
        {
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = image.FillOrigin == 1;
                var w = dest.Width * amount;
                // The source is cut by the same share as the destination, so the picture is
                // uncovered and not squeezed. At amount 0.25 from the right, a rect 200 wide at X
                // 0 shows a strip 50 wide at X 150, taken from the last quarter of the source.
                var sw = src.Width * amount;
                var d = new Rect(fromRight ? dest.XMax - w : dest.X, dest.Y, w, dest.Height);
                var s = new Rect(fromRight ? src.XMax - sw : src.X, src.Y, sw, src.Height);
                DrawQuad(tex, s, d, colour, 0, Vector2.Zero);
                break;
            }
            case FillMethod.Vertical:
            {
                var fromTop = image.FillOrigin == 1;
                var h = dest.Height * amount;
                var sh = src.Height * amount;
                // Screen y runs down, so a fill from the bottom starts at YMax less its height and
                // grows upwards.
                var d = new Rect(dest.X, fromTop ? dest.Y : dest.YMax - h, dest.Width, h);
                var s = new Rect(src.X, fromTop ? src.Y : src.YMax - sh, src.Width, sh);
                DrawQuad(tex, s, d, colour, 0, Vector2.Zero);
                break;
            }
            default:
                DrawRadial(image, tex, src, dest, colour, amount);
                break;
        }
    }

    /// <summary>A pie of the rect, from the origin side's middle round by the fill amount.</summary>
    private static void DrawRadial(Image image, Texture2D? tex, Rect src, Rect dest, RColor colour, float amount)
    {
        // Screen angles: 0 = right, counted clockwise on a y-down screen.
        var start = (image.FillOrigin & 3) switch
        {
            0 => 90f,   // bottom
            1 => 0f,    // right
            2 => 270f,  // top
            _ => 180f,  // left
        };
        // The loop subtracts this sign, so a clockwise fill raises the angle, which turns
        // clockwise on a y-down screen. Half a fill from the bottom runs from 90 through 180
        // (left) to 270 (top).
        var direction = image.FillClockwise ? -1f : 1f; // clockwise as the player sees it
        // A full turn takes 96 triangles of 3.75 degrees and a quarter takes 24; a sliver still
        // gets 2.
        var steps = Math.Max(2, (int)MathF.Ceiling(96 * amount));
        var centre = new Vector2(dest.X + dest.Width / 2, dest.Y + dest.Height / 2);
        var texW = tex is { } tw ? Math.Max(1, tw.Width) : 1;
        var texH = tex is { } th ? Math.Max(1, th.Height) : 1;

        // Finds where a ray from the centre leaves the rect, by taking the nearer of the vertical
        // and horizontal sides. In a 100 by 50 rect, 0 degrees ends 50 to the right, and 45
        // degrees meets the bottom side first, at (25, 25) from the centre.
        Vector2 Edge(float degrees)
        {
            var rad = degrees * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            var hx = dest.Width / 2;
            var hy = dest.Height / 2;
            var tx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.MaxValue;
            var ty = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.MaxValue;
            return centre + dir * MathF.Min(tx, ty);
        }

        // Maps a screen point to the same relative place in the source. rlgl wants coordinates
        // from 0 to 1, not the pixels DrawTexturePro takes, hence the division by the texture
        // size.
        Vector2 Uv(Vector2 p)
        {
            var u = (p.X - dest.X) / dest.Width;
            var v = (p.Y - dest.Y) / dest.Height;
            return new Vector2((src.X + u * src.Width) / texW, (src.Y + v * src.Height) / texH);
        }

        // The fan's winding depends on the fill direction; draw it from both sides.
        Rlgl.DrawRenderBatchActive();
        // Culling applies when a batch is sent, not when vertices are queued, which is why earlier
        // drawing was flushed first.
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: a change of draw mode resets the batch's texture.
        Rlgl.SetTexture(tex is { } t ? t.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var cUv = Uv(centre);
        var prev = Edge(start);
        for (var i = 1; i <= steps; i++)
        {
            // The angle is worked out from the start each time, so rounding does not add up and
            // the last step ends on the fill amount.
            var next = Edge(start - direction * 360f * amount * i / steps);
            var (a, b) = (prev, next);
            Rlgl.TexCoord2f(cUv.X, cUv.Y);
            Rlgl.Vertex2f(centre.X, centre.Y);
            var ua = Uv(a);
            Rlgl.TexCoord2f(ua.X, ua.Y);
            Rlgl.Vertex2f(a.X, a.Y);
            var ub = Uv(b);
            Rlgl.TexCoord2f(ub.X, ub.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Sends the fan while culling is still off; enabling it first would apply it to these
        // triangles.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // ---- texts ----

    private void DrawText(Canvas canvas, Text text)
    {
        // Only a changed value can bring new characters; skip the scan for texts seen before.
        // This runs before the layout so a new text costs one bake per face, not one per character.
        var seen = _checkedValues.TryGetValue(text, out var last) && ReferenceEquals(last.Value, text.Value) && last.Font == text.FontName;
        if (!seen)
        {
            // The test above compares string instances, so an equal text in a new string is merely
            // scanned once more.
            _fonts.Prepare(text.FontName, text.PlainText);
            _checkedValues.AddOrUpdate(text, new CheckedText(text.Value, text.FontName));
        }
        var lines = text.Lines;
        if (lines.Count == 0)
        {
            return;
        }
        var scale = canvas.ScaleFactor;
        var size = text.ResolvedFontSize;
        var sx = MathF.Abs(text.RectTransform.WorldScale.X);
        var sy = MathF.Abs(text.RectTransform.WorldScale.Y);
        var px = size * sy * scale;
        // px is the glyph height on screen; under one pixel there is nothing to read.
        if (px < 1)
        {
            return;
        }
        var alpha = text.EffectiveAlpha;
        var baseColour = text.EffectiveColor;
        var lineHeight = TextMetrics.Measurer.LineHeight(text.FontName, size) * sy;
        // raylib's glyph box is one size tall; centre it in the taller line.
        var glyphDrop = (lineHeight - size * sy) / 2f;
        var outline = text.Outline ? text.OutlineWidth * scale : 0f;
        var outlineColour = text.OutlineColor.ToRaylib(alpha);
        // Bold is a second copy shifted right by 1/28 of the size, at least one pixel: 2 pixels at
        // a size of 56.
        var boldOffset = text.Bold ? Math.Max(1f, px / 28f) : 0f;
        var library = _fonts.Library;
        // Screen pixels per canvas unit along the line.
        var advanceScale = size * sx * scale;

        for (var i = 0; i < lines.Count; i++)
        {
            var origin = text.LineOrigin(i);
            // Canvas y runs up, so subtracting moves the glyph down: a 20 unit glyph in a 24 unit
            // line drops by 2.
            var at = ToScreen(canvas, new Vector2(origin.X, origin.Y - glyphDrop));
            // Indexed: a foreach over the read-only list would box its enumerator every frame.
            var runs = lines[i].Runs;
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                // A run's own colour replaces the text's, but its alpha is multiplied by the
                // text's, so coloured runs fade along with the rest.
                var colour = (run.Color is { } rc ? rc.WithAlpha(rc.A * baseColour.A) : baseColour).ToRaylib();
                // Glyph by glyph, each from the face that has it, at the advances layout measured.
                foreach (var rune in run.Text.EnumerateRunes())
                {
                    var face = library.FaceFor(text.FontName, rune.Value);
                    // Spaces and control characters draw nothing, yet still move the position
                    // below.
                    if (rune.Value > ' ')
                    {
                        DrawGlyph(_fonts.Get(face, px), rune.Value, at, px, colour, outline, outlineColour, boldOffset);
                    }
                    // A character no face has advances by 0.55 of the size: at size 20 and canvas
                    // scale 2 that is 22 pixels.
                    at.X += (face?.Advance(rune.Value) ?? 0.55f) * advanceScale;
                }
            }
        }
    }

    private static void DrawGlyph(Font font, int codepoint, Vector2 at, float px, RColor colour, float outline, RColor outlineColour, float boldOffset)
    {
        // Counts the draws made below: 1 plain, 2 bold, 9 outlined, and 18 for both.
        RenderCounters.CountText((outline > 0 ? 9 : 1) * (boldOffset > 0 ? 2 : 1));
        if (outline > 0)
        {
            // The outline is eight copies in its own colour, one every 45 degrees, drawn before
            // the glyph so that the glyph lies on top.
            for (var k = 0; k < 8; k++)
            {
                var ang = k * MathF.PI / 4f;
                var off = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * outline;
                DrawTextCodepoint(font, codepoint, at + off, px, outlineColour);
                if (boldOffset > 0)
                {
                    DrawTextCodepoint(font, codepoint, at + off + new Vector2(boldOffset, 0), px, outlineColour);
                }
            }
        }
        DrawTextCodepoint(font, codepoint, at, px, colour);
        if (boldOffset > 0)
        {
            DrawTextCodepoint(font, codepoint, at + new Vector2(boldOffset, 0), px, colour);
        }
    }

    // ---- particles ----

    private void DrawParticles(Canvas canvas, UiParticleEmitter emitter)
    {
        var packed = emitter.Sprite != null ? _textures.GetSprite(emitter.Sprite.TexturePath) : null;
        var tex = packed?.Texture;
        var src = InTexture(emitter.Sprite?.Region ?? new Rect(0, 0, 1, 1), packed);
        var scale = canvas.ScaleFactor;
        // The loop multiplies by the emitter's colour, alpha included, so that alpha is divided
        // out here to count only once: 0.4 / 0.8 leaves 0.5. The lower bound avoids dividing by
        // zero.
        var groupAlpha = emitter.EffectiveAlpha / Math.Max(1e-6f, emitter.Color.A);
        foreach (var p in emitter.Particles)
        {
            var centre = ToScreen(canvas, emitter.CanvasPositionOf(p));
            var size = emitter.SizeOf(p) * scale;
            var colour = (emitter.ColorOf(p) * emitter.Color).ToRaylib(groupAlpha);
            var dest = new RRectangle(centre.X, centre.Y, size, size);
            // With the origin at half the size, the particle is centred on its position and turns
            // about its middle.
            var origin = new Vector2(size / 2, size / 2);
            if (tex is { } t)
            {
                DrawTexturePro(t, ToRl(src), dest, origin, -p.Rotation, colour);
            }
            else
            {
                DrawRectanglePro(dest, origin, -p.Rotation, colour);
            }
        }
    }

    /// <summary>A sprite's region moved to where its picture sits in the texture it is drawn from.</summary>
    private static Rect InTexture(Rect region, (Texture2D Texture, Vector2 Offset)? packed) =>
        packed is { Offset: var o } ? new Rect(region.X + o.X, region.Y + o.Y, region.Width, region.Height) : region;

    private static RRectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// A class record because the weak table accepts only reference types as values.
    /// </summary>
    private sealed record CheckedText(string Value, string Font);
}
