/*
 * Measures the garbage made by UI frames and checks that layout, labels, events and canvas order
 * still react to changes. The allocation tests build a shop-like window, run warm-up frames, then
 * compare the thread's allocation counter around 100 frames. The other tests lay out a small tree,
 * change one thing, run frames again and compare sizes worked out by hand. Host, the canvas and
 * box builders and the Logged list come from the base class.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

/// <summary>The per-frame UI work (layout and hit test) on a window like the game's: it must make no
/// garbage while nothing changes, and must still follow every change once something does.</summary>
public sealed class UiFrameTests : UiTests
{
    /// <summary>
    /// Buttons made by BuildWindow report their clicks here; the drag test needs it to stay empty.
    /// </summary>
    private readonly List<string> _clicks = new();

    [Fact]
    public void IdleFramesOfAFullWindowAllocateNothing()
    {
        var canvas = BuildWindow(rows: 30);
        for (var i = 1; i < 4; i++)
        {
            NewCanvas("Layer" + i, sortOrder: i * 10);
        }
        // Collected once, outside the frames, so the search and its result are not part of what is
        // measured.
        var texts = canvas.GameObject.GetComponentsInChildren<Text>();
        // The pointer rests over a row's button, so the hit test walks deep into the list.
        Host.PointerMove(ScreenOf(375, 962));
        void Frame()
        {
            Host.Frame();
            // What the renderer asks of every label each frame.
            foreach (var text in texts)
            {
                _ = text.Lines.Count;
                _ = text.LineOrigin(0);
                _ = text.ResolvedFontSize;
            }
        }
        for (var i = 0; i < 10; i++)
        {
            Frame(); // warm up: starts, first layouts, list growth, JIT
        }
        var hovered = UiEventSystem.Pick(ScreenOf(375, 962), Host.World);
        // Proves that the pointer really hits the button; if it missed, the measured frames would
        // skip the costly part of the hit test and the zero would mean little.
        Assert.Equal(("Buy", "Row0"), (hovered?.Name, hovered?.Parent?.Name));

        // This counter covers the current thread only, so tests running in parallel on other
        // threads do not disturb it. The difference is taken before any assertion, because
        // assertions may allocate too.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Frame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Empty(Logged);
    }

    [Fact]
    public void DraggingTheListAllocatesNothingPerFrame()
    {
        var canvas = BuildWindow(rows: 30);
        var scroll = canvas.GameObject.GetComponentInChildren<ScrollRect>()!;
        var moves = 0;
        // The listener only counts, so that the measured frames include raising the event without
        // adding garbage of their own.
        scroll.OnValueChanged.AddListener(_ => moves++);
        // The press lands on a row's button; the drag then goes to the scroll view.
        var y = 500f;
        Host.Frames(2);
        Host.PointerDown(ScreenOf(375, y));
        Host.Frame();
        void DragFrame()
        {
            // Three units per frame make 30 during warm-up and 300 while measuring. The content is
            // 30 * 110 + 29 * 6 = 3474 tall in a viewport of 900, so the list can scroll 2574 and
            // never meets its end here.
            y += 3;
            Host.PointerMove(ScreenOf(375, y));
            Host.Frame();
        }
        for (var i = 0; i < 10; i++)
        {
            DragFrame(); // past the drag threshold: the drag begins and the button's press is cancelled
        }
        // Taken after the warm-up, so the start of the drag is not counted in the distance or the
        // number of events.
        var movesBefore = moves;
        var contentBefore = scroll.Content!.WorldRect.Y;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            DragFrame();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var scrolled = scroll.Content.WorldRect.Y - contentBefore;
        var movesDuring = moves - movesBefore;
        // The release comes after all readings are taken. It happens over the list, yet no click
        // may follow, since the drag took the press away from the button.
        Host.PointerUp(ScreenOf(375, y));
        Host.Frame();

        Assert.Equal(0, allocated);
        Assert.Equal(300, scrolled, 3);
        // Exactly one value change per dragged frame: none skipped and none doubled.
        Assert.Equal(100, movesDuring);
        Assert.Empty(_clicks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ListenersChangedDuringOrBetweenRaisesCountFromTheNextRaise(bool withArgument)
    {
        var plain = new UiEvent();
        var typed = new UiEvent<int>();
        // Removing a listener needs a delegate equal to the one added. Each new wrapping lambda
        // would have its own captured action and match nothing, so the wrapper made first for an
        // action is kept and reused.
        var wrapped = new Dictionary<Action, Action<int>>();
        Action<int> Wrap(Action a) => wrapped.TryGetValue(a, out var w) ? w : wrapped[a] = _ => a();
        void Add(Action a) { if (withArgument) { typed.AddListener(Wrap(a)); } else { plain.AddListener(a); } }
        void Remove(Action a) { if (withArgument) { typed.RemoveListener(Wrap(a)); } else { plain.RemoveListener(a); } }
        void Raise() { if (withArgument) { typed.Invoke(0); } else { plain.Invoke(); } }
        var log = new List<string>();
        Action a = () => log.Add("a");
        Action c = () => log.Add("c");
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        Action? b = null;
        b = () =>
        {
            log.Add("b");
            Remove(b!);
            Add(c);
        };
        Add(a);
        Add(b);

        Raise();                 // b swaps itself for c: c waits for the next raise
        log.Add("|");
        Raise();
        log.Add("|");
        Remove(a);
        Raise();
        log.Add("|");
        if (withArgument) { typed.RemoveAllListeners(); } else { plain.RemoveAllListeners(); }
        // This raise must log nothing; the one after it shows that the event still accepts
        // listeners once it has been cleared.
        Raise();
        Add(a);
        Raise();

        // First raise: a, then b, which swaps itself for c. Second: a and c. Third, with a
        // removed: c. After the last bar the cleared event adds nothing, and a appears once it is
        // added again.
        Assert.Equal("a b | a c | c | a", string.Join(" ", log));
    }

    /// <summary>
    /// Three rows give 3 * 50 + 2 * 10 = 170. A fourth gives 200 + 30 = 230; losing one, hidden or
    /// destroyed, gives 100 + 10 = 110, so its spacing must go as well; growing one to 80 gives 180
    /// + 20 = 200.
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, float> ListChanges => new()
    {
        // Each list starts with three rows of 50 and a spacing of 10: 170 tall.
        { "row added", list => Box(list.GameObject, "new", Vector2.Zero, new Vector2(100, 50)), 230 },
        { "row hidden", list => list.GameObject.Children[0].SetActive(false), 110 },
        { "row destroyed", list => list.GameObject.Children[1].Destroy(), 110 },
        { "row grows", list => list.GameObject.Children[2].GetComponent<RectTransform>()!.SizeDelta = new Vector2(100, 80), 200 },
    };

    [Theory]
    [MemberData(nameof(ListChanges))]
    public void AFittedListFollowsChangesMadeAfterItWasLaidOut(string change, Action<RectTransform> apply, float expectedHeight)
    {
        var canvas = NewCanvas("C");
        var list = Box(canvas.GameObject, "list", Vector2.Zero, new Vector2(100, 10));
        list.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 3; i++)
        {
            // The rows start far from where they belong, so only the layout group can bring them
            // into line.
            Box(list.GameObject, "row" + i, new Vector2(999, 999), new Vector2(100, 50));
        }
        Host.Frames(2);
        // Confirms that the first layout is finished, so the change below meets a settled list and
        // not one still waiting for its first pass.
        Assert.Equal(170, list.Size.Y, 3);

        apply(list);
        Host.Frames(2);

        Assert.True(MathF.Abs(expectedHeight - list.Size.Y) < 0.001f, $"{change}: {list.Size.Y}");
        // The search also returns the list's own transform, which is taken out. A hidden row must
        // be absent too, or the first row would not touch the list's top edge.
        var rows = list.GameObject.GetComponentsInChildren<RectTransform>().Where(r => r != list).ToList();
        Assert.Equal(list.WorldRect.YMax, rows[0].WorldRect.YMax, 3);
        for (var i = 1; i < rows.Count; i++)
        {
            // Y is a rectangle's bottom edge and grows upwards, so each row's top lies one spacing
            // below the bottom of the row before it.
            Assert.Equal(rows[i - 1].WorldRect.Y - 10, rows[i].WorldRect.YMax, 3);
        }
    }

    /// <summary>
    /// Eight glyphs give 8 * 11 = 88. Tags take no width, so three visible letters give 33. Size 40
    /// doubles both the glyphs and the line: 4 * 22 = 88 by 48. Two lines of two letters give 22 by
    /// 48. The last case never touches the label, so a cached size must also notice that the shared
    /// measurer was replaced.
    /// </summary>
    public static TheoryData<string, Action<Text>, Vector2> TextChanges => new()
    {
        // Starts as "abcd" at size 20 in the headless metrics (11 per glyph, lines of 24).
        { "value", t => t.Value = "abcdefgh", new Vector2(88, 24) },
        { "value with colour tags", t => t.Value = "<color=#FF0000>ab</color>c", new Vector2(33, 24) },
        { "font size", t => t.FontSize = 40, new Vector2(88, 48) },
        { "line break", t => t.Value = "ab\ncd", new Vector2(22, 48) },
        { "measurer", _ => TextMetrics.Measurer = new DoubleWidthMeasurer(), new Vector2(88, 24) },
    };

    [Theory]
    [MemberData(nameof(TextChanges))]
    public void AFittedLabelFollowsChangesToItsText(string change, Action<Text> apply, Vector2 expected)
    {
        var canvas = NewCanvas("C");
        var label = Box(canvas.GameObject, "label", Vector2.Zero, new Vector2(10, 10));
        var text = label.GameObject.AddComponent<Text>();
        text.Value = "abcd";
        text.FontSize = 20;
        var fitter = label.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        Host.Frames(2);
        // Four glyphs of 11 on one line of 24, settled before the change is applied.
        Assert.Equal(new Vector2(44, 24), label.Size);

        apply(text);
        Host.Frames(2);

        Assert.True(Vector2.Distance(expected, label.Size) < 0.001f, $"{change}: {label.Size}");
    }

    [Fact]
    public void AHeightFitRewrapsWhenTheWidthChanges()
    {
        var canvas = NewCanvas("C");
        var label = Box(canvas.GameObject, "label", Vector2.Zero, new Vector2(40, 10));
        var text = label.GameObject.AddComponent<Text>();
        text.Value = "aa bb cc dd";
        text.FontSize = 20;
        label.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Host.Frames(2);
        // A width of 40 holds "aa" (22) but not "aa bb" (55), so each pair takes its own line: 4 *
        // 24 = 96.
        Assert.Equal(96, label.Size.Y, 3); // four lines of two letters

        // Only the width is changed; the height is passed back as it is because the fitter owns
        // it. At 70, "aa bb" fits but "aa bb cc" (88) does not, which leaves two lines.
        label.SizeDelta = new Vector2(70, label.SizeDelta.Y);
        Host.Frames(2);

        Assert.Equal(48, label.Size.Y, 3); // "aa bb" and "cc dd"
    }

    [Fact]
    public void RootCanvasesOfOneOrderDrawInDepthFirstOrderAtAnyDepth()
    {
        // The game hangs its layer canvases under one root; others may sit deeper or at the top.
        var uiRoot = new SceneObject("UiRoot");
        var group = new SceneObject("Group", uiRoot);
        var deep = new SceneObject("Deep", group).AddComponent<Canvas>();
        var shallow = new SceneObject("Shallow", uiRoot).AddComponent<Canvas>();
        var top = NewCanvas("Top");

        // Select is lazy, so the names must be put in a list now, before the siblings are
        // reordered.
        var order = UiEventSystem.CanvasesInDrawOrder(Host.World).Select(c => c.Name).ToList();
        // Moves the whole branch behind Shallow. Deep follows its parent although its own place
        // among its siblings is unchanged, which a cached order has to notice.
        group.SetAsLastSibling();
        var reordered = UiEventSystem.CanvasesInDrawOrder(Host.World).Select(c => c.Name).ToList();

        Assert.Equal(new[] { deep.Name, shallow.Name, top.Name }, order);
        Assert.Equal(new[] { shallow.Name, deep.Name, top.Name }, reordered);
    }

    /// <summary>A shop-like window: title, close button, tab row, and a scrolling list of rows with
    /// coloured labels, a fitted price and a buy button.</summary>
    private Canvas BuildWindow(int rows)
    {
        var canvas = NewCanvas("Normal");
        var window = Panel(canvas.GameObject, "Window", Vector2.Zero, new Vector2(700, 1200)).GameObject;
        window.AddComponent<CanvasGroup>();
        Label(window, "Title", new Vector2(0, 550), "<color=#FFD700>Shop</color> level <color=#00FF00>3</color>").BestFit = true;
        NewButton(window, "Close", new Vector2(320, 560), new Vector2(60, 60), _clicks);

        var tabs = Box(window, "Tabs", new Vector2(0, 470), new Vector2(700, 80)).GameObject;
        tabs.AddComponent<HorizontalLayoutGroup>().Spacing = 8;
        for (var i = 0; i < 4; i++)
        {
            var tab = NewButton(tabs, "Tab" + i, Vector2.Zero, new Vector2(150, 70), _clicks).GameObject;
            Label(tab, "Caption", Vector2.Zero, "Tab <color=#FF8800>" + i + "</color>");
        }

        var scroll = Box(window, "Scroll", new Vector2(0, -100), new Vector2(700, 900));
        var scrollRect = scroll.GameObject.AddComponent<ScrollRect>();
        var viewport = Panel(scroll.GameObject, "Viewport", Vector2.Zero, new Vector2(700, 900)).RectTransform;
        viewport.GameObject.AddComponent<RectMask>();
        // The height of 10 is only a start; the fitter replaces it with the height of all rows.
        var content = Box(viewport.GameObject, "Content", Vector2.Zero, new Vector2(700, 10));
        content.SetAnchorPreset(AnchorPreset.StretchTop);
        // With the pivot on the top edge, the content grows downwards from the top of the viewport
        // as the fitter makes it taller.
        content.Pivot = new Vector2(0.5f, 1);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6;
        column.ChildControlWidth = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scrollRect.Content = content;
        scrollRect.Viewport = viewport;
        for (var i = 0; i < rows; i++)
        {
            var row = Panel(content.GameObject, "Row" + i, Vector2.Zero, new Vector2(700, 110)).GameObject;
            // Only the row panel and its button should answer the pointer, so the icon is taken
            // out of the hit test, as Label does for texts.
            Panel(row, "Icon", new Vector2(-300, 0), new Vector2(90, 90)).RaycastTarget = false;
            Label(row, "Name", new Vector2(-100, 20), "Car <color=#FFD700>" + i + "</color>");
            var price = Label(row, "Price", new Vector2(-100, -20), "<color=#00FF00>" + (i * 125) + "</color> coins");
            price.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
            var buy = NewButton(row, "Buy", new Vector2(0, 0), new Vector2(140, 70), _clicks).GameObject;
            Label(buy, "Caption", Vector2.Zero, "Buy");
        }
        return canvas;
    }

    private static Text Label(SceneObject parent, string name, Vector2 pos, string value)
    {
        var text = Box(parent, name, pos, new Vector2(200, 40)).GameObject.AddComponent<Text>();
        text.Value = value;
        // Captions lie on top of their buttons; as a raycast target a caption would be picked in
        // the button's place.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Doubles widths but keeps line heights, so a label that measures again goes from 44 by 24 to
    /// 88 by 24, while one that kept its old size is caught.
    /// </summary>
    private sealed class DoubleWidthMeasurer : ITextMeasurer
    {
        private readonly HeadlessTextMeasurer _inner = new();

        public float MeasureWidth(string text, string fontName, int fontSize, bool bold) => 2 * _inner.MeasureWidth(text, fontName, fontSize, bold);

        public float LineHeight(string fontName, int fontSize) => _inner.LineHeight(fontName, fontSize);
    }
}
