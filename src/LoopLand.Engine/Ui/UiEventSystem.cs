using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace LoopLand.Engine.Ui;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;

/// <summary>
/// Turns the pointer into UI events. Hit tests run front to back: root canvases from the highest
/// <see cref="Canvas.SortOrder"/>, inside a canvas the last child first, so a popup blocks what is
/// under it. The first active, enabled <see cref="Graphic.RaycastTarget"/> under the pointer wins.
/// The object pressed keeps the pointer until release: drags and the release go to it.
/// State is kept per <see cref="World"/>.
/// </summary>
public static class UiEventSystem
{
    private static readonly ConditionalWeakTable<World, PointerState> States = new();

    /// <summary>Screen pixels the pointer must move from the press before it counts as a drag.</summary>
    public static float DragThreshold { get; set; } = DefaultDragThreshold;

    public const float DefaultDragThreshold = 10f;

    /// <summary>The pointer was over a UI target at the last <see cref="Process(Vector2, bool, World?)"/>,
    /// or a press on the UI is in progress.</summary>
    public static bool PointerOverUi => PointerOverUiIn(World.Current);

    public static bool PointerOverUiIn(World world)
    {
        var s = StateOf(world);
        if (s.OverUiUnknown)
        {
            // An idle pointer's hit test waited until someone asked.
            s.OverUiUnknown = false;
            UiLayout.UpdateIfStale(world);
            s.OverUi = Pick(s.Position, world) != null;
        }
        return s.OverUi || (s.Held && s.PressTarget != null);
    }

    /// <summary>The object holding the current press, if any.</summary>
    public static SceneObject? Pressed(World? world = null) => StateOf(world ?? World.Current).PressTarget;

    /// <summary>The input field taking typed text, if any.</summary>
    public static InputField? FocusedInput(World? world = null)
    {
        var s = StateOf(world ?? World.Current);
        if (s.Focused != null && !s.Focused.IsActiveAndEnabled)
        {
            s.Focused = null;
        }
        return s.Focused;
    }

    /// <summary>Feeds one frame of pointer state: pressed or not and where (screen pixels, y down).</summary>
    public static void Process(Vector2 screenPos, bool held, World? world = null)
    {
        var w = world ?? World.Current;
        var s = StateOf(w);
        if (!held && !s.Held && Platform.SkipsEyeOnlyWork)
        {
            // Nothing pressed, moved or released: with nobody looking, the layout and the hit
            // test wait until something asks for them.
            s.Position = screenPos;
            s.OverUiUnknown = true;
            return;
        }
        s.OverUiUnknown = false;
        UiLayout.UpdateIfStale(w);
        if (held && !s.Held)
        {
            Press(w, s, screenPos);
        }
        else if (held)
        {
            Move(w, s, screenPos);
        }
        else if (s.Held)
        {
            Move(w, s, screenPos);
            Release(w, s, screenPos);
        }
        s.Position = screenPos;
        s.OverUi = Pick(screenPos, w) != null;
    }

    /// <summary>Feeds one frame with this frame's edges; a press and release inside one frame is a tap.</summary>
    public static void Process(Vector2 screenPos, bool pressedThisFrame, bool held, bool releasedThisFrame, World? world = null)
    {
        var w = world ?? World.Current;
        if (pressedThisFrame && releasedThisFrame && !held)
        {
            Process(screenPos, true, w);
            Process(screenPos, false, w);
            return;
        }
        Process(screenPos, held || (pressedThisFrame && !releasedThisFrame), w);
    }

    /// <summary>Scrolls the scroll view under the pointer by wheel units (positive y, a wheel turned up, shows what is above).</summary>
    public static void Scroll(Vector2 screenPos, Vector2 wheel, World? world = null)
    {
        for (var p = Pick(screenPos, world ?? World.Current); p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
            {
                scroll.ScrollBy(wheel);
                return;
            }
        }
    }

    /// <summary>A full press and release at one point.</summary>
    public static void Tap(Vector2 screenPos, World? world = null)
    {
        var w = world ?? World.Current;
        if (StateOf(w).Held)
        {
            CancelPress(w);
        }
        Process(screenPos, true, w);
        Process(screenPos, false, w);
    }

    /// <summary>Releases a press in progress without a click (no button stays pressed across a pause).</summary>
    public static void CancelPress(World? world = null)
    {
        var s = StateOf(world ?? World.Current);
        var data = s.Data;
        if (data != null)
        {
            if (s.PressTarget != null)
            {
                Send<IPointerUpHandler>(s.PressTarget, data, static (h, d) => h.HandlePointerUp(d));
            }
            if (s.Dragging && s.DragTarget != null)
            {
                Send<IEndDragHandler>(s.DragTarget, data, static (h, d) => h.HandleEndDrag(d));
            }
        }
        s.ClearPress();
    }

    /// <summary>Forgets the pointer and focus state of a world (a fresh start in tests).</summary>
    public static void Reset(World? world = null)
    {
        var w = world ?? World.Current;
        States.Remove(w);
    }

    /// <summary>Types text into the focused input field: '\b' deletes, '\n' ends the edit.</summary>
    public static void SendText(string text, World? world = null)
    {
        var field = FocusedInput(world);
        if (field == null || string.IsNullOrEmpty(text))
        {
            return;
        }
        foreach (var ch in text)
        {
            if (ch == '\b')
            {
                field.Backspace();
            }
            else if (ch == '\n' || ch == '\r')
            {
                field.DeactivateInput();
                break;
            }
            else
            {
                field.Append(ch);
            }
        }
    }

    /// <summary>The object whose graphic catches a tap at this screen point; null when the UI lets it through.</summary>
    public static SceneObject? Pick(Vector2 screenPos, World? world = null)
    {
        if (Platform.SkipsEyeOnlyWork)
        {
            UiLayout.UpdateIfStale(world ?? World.Current);
        }
        var canvases = RentCanvasList();
        try
        {
            CanvasesInDrawOrder(canvases, world);
            for (var i = canvases.Count - 1; i >= 0; i--)
            {
                var canvas = canvases[i];
                var hit = RaycastTree(canvas.GameObject, canvas.ScreenToCanvas(screenPos));
                if (hit != null)
                {
                    return hit;
                }
            }
            return null;
        }
        finally
        {
            ReturnCanvasList(canvases);
        }
    }

    /// <summary>Active root canvases, front (drawn last) first.</summary>
    public static List<Canvas> CanvasesFrontToBack(World? world = null)
    {
        var list = CanvasesInDrawOrder(world);
        list.Reverse();
        return list;
    }

    /// <summary>Active root canvases in the order they draw: lowest sort order first, ties in hierarchy order.</summary>
    public static List<Canvas> CanvasesInDrawOrder(World? world = null)
    {
        var roots = new List<Canvas>();
        CanvasesInDrawOrder(roots, world);
        return roots;
    }

    /// <summary>Clears <paramref name="into"/> and fills it with the active root canvases in draw order;
    /// reuse the list every frame to find them without allocating.</summary>
    public static void CanvasesInDrawOrder(List<Canvas> into, World? world = null)
    {
        into.Clear();
        foreach (var c in Canvas.LiveIn(world ?? World.Current))
        {
            if (c.IsActiveAndEnabled && c.IsRootCanvas)
            {
                into.Add(c);
            }
        }
        if (into.Count > 1)
        {
            into.Sort(CompareDrawOrder);
        }
    }

    // Layout and hit tests run every frame; they borrow this list instead of building a new one.
    // A nested borrow (a layout callback that picks) simply gets a fresh list.
    [ThreadStatic]
    [ProcessWide("a scratch list lent out for one call at a time")]
    private static List<Canvas>? _spareCanvases;

    internal static List<Canvas> RentCanvasList()
    {
        var list = _spareCanvases ?? new List<Canvas>(8);
        _spareCanvases = null;
        return list;
    }

    internal static void ReturnCanvasList(List<Canvas> list)
    {
        list.Clear();
        _spareCanvases = list;
    }

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : CompareHierarchy(a.GameObject, b.GameObject);
    }

    /// <summary>Depth-first order of two objects in their world: the first differing sibling index
    /// on the way down from the roots decides; an ancestor comes before its descendants.</summary>
    private static int CompareHierarchy(SceneObject a, SceneObject b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }
        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }
        if (x == y)
        {
            return Depth(a).CompareTo(Depth(b));
        }
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        return x.SiblingIndex.CompareTo(y.SiblingIndex);
    }

    private static int Depth(SceneObject obj)
    {
        var depth = 0;
        for (var p = obj.Parent; p != null; p = p.Parent)
        {
            depth++;
        }
        return depth;
    }

    /// <summary>Screen pixel (y down) at the centre of the visible part of the object's rect; null when
    /// it is on no canvas.</summary>
    public static Vector2? ScreenPointOf(SceneObject obj)
    {
        if (Platform.SkipsEyeOnlyWork)
        {
            UiLayout.UpdateIfStale(obj.World);
        }
        var rt = obj.GetComponent<RectTransform>();
        var canvas = rt?.Canvas ?? obj.GetComponentInParent<Canvas>()?.RootCanvas;
        if (rt == null || canvas == null)
        {
            return null;
        }
        var rect = rt.WorldRect;
        if (RectMask.ClipFor(obj) is { } clip)
        {
            rect = rect.Intersect(clip);
        }
        return canvas.CanvasToScreen(rect.Center);
    }

    /// <summary>Taps the control at <paramref name="path"/> below <paramref name="root"/> the way a player
    /// would: at its centre, through the real hit test. False (and nothing tapped) when it is missing,
    /// hidden, or covered by something else.</summary>
    public static bool TapPath(SceneObject root, string path) => TapPath(root, path, out _);

    public static bool TapPath(SceneObject root, string path, out string failure)
    {
        var obj = root.Find(path);
        if (obj == null)
        {
            failure = $"'{path}' does not exist under {root.PathFromRoot}";
            return false;
        }
        if (!TryTapPoint(obj, out var point, out failure))
        {
            return false;
        }
        Tap(point, obj.World);
        return true;
    }

    /// <summary>Where a player would tap <paramref name="obj"/> (the centre of its visible rect, in
    /// screen pixels) after checking through the real hit test that the tap would reach it; false
    /// with the reason when it is hidden, on no canvas, or covered. Hosts that deliver taps as
    /// pointer input over frames take the point from here.</summary>
    public static bool TryTapPoint(SceneObject obj, out Vector2 point, out string failure)
    {
        point = default;
        if (!obj.ActiveInHierarchy)
        {
            failure = $"'{obj.PathFromRoot}' is hidden";
            return false;
        }
        if (ScreenPointOf(obj) == null)
        {
            failure = $"'{obj.PathFromRoot}' is not on a canvas";
            return false;
        }
        UiLayout.Update(obj.World);
        point = ScreenPointOf(obj)!.Value;
        var hit = Pick(point, obj.World);
        if (hit == null)
        {
            failure = $"nothing catches a tap on '{obj.PathFromRoot}'";
            return false;
        }
        if (hit != obj && !hit.IsChildOf(obj) && !obj.IsChildOf(hit))
        {
            failure = $"'{obj.PathFromRoot}' is covered by '{hit.PathFromRoot}'";
            return false;
        }
        failure = string.Empty;
        return true;
    }

    // ---- press, move, release ----

    private static void Press(World w, PointerState s, Vector2 pos)
    {
        var hit = Pick(pos, w);
        var data = new PointerEventData
        {
            ScreenPosition = pos,
            PressPosition = pos,
            Position = CanvasPoint(w, hit, pos),
            PointerCurrent = hit,
        };
        s.ClearPress();
        s.Held = true;
        s.Data = data;
        s.Eligible = true;
        s.PressTarget = FindHandler<IPointerDownHandler>(hit) ?? FindHandler<IPointerClickHandler>(hit);
        s.DragTarget = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit);
        data.PointerPress = s.PressTarget;

        if (s.Focused != null && (s.PressTarget == null || s.PressTarget != s.Focused.GameObject))
        {
            var focused = s.Focused;
            s.Focused = null;
            focused.DeactivateInput();
        }
        if (s.PressTarget != null)
        {
            Send<IPointerDownHandler>(s.PressTarget, data, static (h, d) => h.HandlePointerDown(d));
        }
    }

    private static void Move(World w, PointerState s, Vector2 pos)
    {
        var data = s.Data;
        if (data == null)
        {
            return;
        }
        var screenDelta = pos - data.ScreenPosition;
        if (screenDelta == Vector2.Zero)
        {
            return;
        }
        var canvas = CanvasOf(w, s.DragTarget ?? s.PressTarget);
        var scale = canvas?.ScaleFactor ?? 1f;
        data.ScreenDelta = screenDelta;
        data.Delta = new Vector2(screenDelta.X / scale, -screenDelta.Y / scale);
        data.ScreenPosition = pos;
        data.Position = canvas?.ScreenToCanvas(pos) ?? pos;
        data.PointerCurrent = Pick(pos, w);

        if (!s.Dragging && s.DragTarget != null && Vector2.Distance(pos, data.PressPosition) >= DragThreshold)
        {
            s.Dragging = true;
            data.Dragging = true;
            Send<IBeginDragHandler>(s.DragTarget, data, static (h, d) => h.HandleBeginDrag(d));
            if (s.PressTarget != null && s.PressTarget != s.DragTarget)
            {
                // A drag that a scroll view (or another parent) takes over cancels the press of the child.
                var pressed = s.PressTarget;
                s.PressTarget = null;
                s.Eligible = false;
                data.PointerPress = null;
                Send<IPointerUpHandler>(pressed, data, static (h, d) => h.HandlePointerUp(d));
            }
        }
        if (s.Dragging && s.DragTarget != null)
        {
            Send<IDragHandler>(s.DragTarget, data, static (h, d) => h.HandleDrag(d));
        }
    }

    private static void Release(World w, PointerState s, Vector2 pos)
    {
        var data = s.Data;
        if (data != null)
        {
            var hit = Pick(pos, w);
            data.PointerCurrent = hit;
            if (s.PressTarget != null)
            {
                var pressed = s.PressTarget;
                Send<IPointerUpHandler>(pressed, data, static (h, d) => h.HandlePointerUp(d));
                if (s.Eligible && FindHandler<IPointerClickHandler>(hit) == pressed)
                {
                    Send<IPointerClickHandler>(pressed, data, static (h, d) => h.HandlePointerClick(d));
                }
            }
            if (s.Dragging && s.DragTarget != null)
            {
                Send<IEndDragHandler>(s.DragTarget, data, static (h, d) => h.HandleEndDrag(d));
            }
        }
        s.ClearPress();
    }

    // ---- helpers ----

    internal static void Focus(InputField field)
    {
        var s = StateOf(field.GameObject.World);
        if (s.Focused != null && s.Focused != field)
        {
            var old = s.Focused;
            s.Focused = null;
            old.DeactivateInput();
        }
        s.Focused = field;
    }

    internal static void Unfocus(InputField field)
    {
        var s = StateOf(field.GameObject.World);
        if (s.Focused == field)
        {
            s.Focused = null;
        }
    }

    private static Vector2 CanvasPoint(World w, SceneObject? hit, Vector2 screen)
    {
        var canvas = CanvasOf(w, hit);
        return canvas?.ScreenToCanvas(screen) ?? screen;
    }

    private static Canvas? CanvasOf(World w, SceneObject? obj)
    {
        var c = obj?.GetComponentInParent<Canvas>()?.RootCanvas;
        if (c != null)
        {
            return c;
        }
        var all = RentCanvasList();
        CanvasesInDrawOrder(all, w);
        var first = all.Count > 0 ? all[0] : null;
        ReturnCanvasList(all);
        return first;
    }

    private static SceneObject? RaycastTree(SceneObject obj, Vector2 p)
    {
        if (!obj.ActiveInHierarchy || !CanvasGroup.BlocksAt(obj))
        {
            return null;
        }
        if (obj.GetComponent<RectMask>() is { Enabled: true } mask && !mask.ClipRect.Contains(p))
        {
            return null;
        }
        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }
            var hit = RaycastTree(child, p);
            if (hit != null)
            {
                return hit;
            }
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Graphic g && g.Enabled && !g.IsDestroyed && g.RaycastTarget && g.RectTransform.WorldRect.Contains(p))
            {
                return obj;
            }
        }
        return null;
    }

    /// <summary>The object itself or the nearest parent with an enabled handler of this kind.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? obj) where T : class
    {
        for (var p = obj; p != null; p = p.Parent)
        {
            var components = p.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T && c.IsActiveAndEnabled)
                {
                    return p;
                }
            }
        }
        return null;
    }

    // Drags send an event every frame, so the handlers are called through a static callback and a
    // pooled snapshot of the components (a handler may add or remove components while it runs).
    private static void Send<T>(SceneObject target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target.IsDestroyed)
        {
            return;
        }
        var components = target.Components;
        var count = components.Count;
        var snapshot = ArrayPool<Component>.Shared.Rent(count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                snapshot[i] = components[i];
            }
            for (var i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (c is T handler && c.IsActiveAndEnabled)
                {
                    try
                    {
                        call(handler, data);
                    }
                    catch (Exception ex)
                    {
                        Log.Exception(ex, $"{typeof(T).Name} on {target.PathFromRoot}");
                    }
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(snapshot, clearArray: true);
        }
    }

    private static PointerState StateOf(World w) => States.GetValue(w, static _ => new PointerState());

    private sealed class PointerState
    {
        public bool Held;
        public bool OverUi;
        public bool OverUiUnknown;
        public bool Dragging;
        public bool Eligible;
        public Vector2 Position;
        public SceneObject? PressTarget;
        public SceneObject? DragTarget;
        public PointerEventData? Data;
        public InputField? Focused;

        public void ClearPress()
        {
            Held = false;
            Dragging = false;
            Eligible = false;
            PressTarget = null;
            DragTarget = null;
            Data = null;
        }
    }
}
