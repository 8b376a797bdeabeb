/*
 * Checks which object a pointer lands on and what follows from it: blocking, clicks, drags,
 * scrolling and cancelled presses. The tests build small canvas trees with helpers inherited from
 * UiTests, drive them through UiEventSystem or through Host, and compare the recorded click names
 * or the picked object with what should be in front. Points given to ScreenOf are canvas units
 * with y up, so (375, 667) is the centre of the 750x1334 canvas, where a control placed at
 * Vector2.Zero sits. Sort order decides between canvases first, then hierarchy order, and within a
 * canvas later siblings and children win.
 */
using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

public sealed class UiHitTestTests : UiTests
{
    /// <summary>
    /// Buttons made by NewButton add their name here when clicked, so the list shows both which
    /// button fired and in what order. xUnit builds a new instance for each test case, so it starts
    /// empty.
    /// </summary>
    private readonly List<string> _clicks = new();

    [Fact]
    public void PopupOnAHigherCanvasBlocksTheButtonUnderIt()
    {
        // The popup's canvas is created first, so only the sort order can put it in front.
        var tips = NewCanvas("Tips", sortOrder: 2);
        var normal = NewCanvas("Normal", sortOrder: 0);
        NewButton(normal.GameObject, "btn", Vector2.Zero, new Vector2(200, 100), _clicks);
        // The panel has no click handler, yet it must swallow the tap: 400x400 covers the whole
        // 200x100 button.
        var popup = Panel(tips.GameObject, "popup", Vector2.Zero, new Vector2(400, 400));

        UiEventSystem.Tap(ScreenOf(375, 667), Host.World);

        Assert.Empty(_clicks);
        // An empty click list would also result from a tap that hit nothing, so the pick proves
        // that the popup took it.
        Assert.Same(popup.GameObject, UiEventSystem.Pick(ScreenOf(375, 667), Host.World));
    }

    [Fact]
    public void CanvasesOfEqualOrderStackInHierarchyOrder()
    {
        var first = NewCanvas("First", sortOrder: 1);
        var second = NewCanvas("Second", sortOrder: 1);
        NewButton(first.GameObject, "first", Vector2.Zero, new Vector2(100, 100), _clicks);
        NewButton(second.GameObject, "second", Vector2.Zero, new Vector2(100, 100), _clicks);

        UiEventSystem.Tap(ScreenOf(375, 667), Host.World);
        // With equal sort orders the later sibling is in front. Moving "second" to the front of
        // the sibling list puts it behind "first", so the same tap now reaches the other button.
        second.GameObject.SetAsFirstSibling();
        UiEventSystem.Tap(ScreenOf(375, 667), Host.World);

        Assert.Equal(new[] { "second", "first" }, _clicks);
        // Draw order runs from back to front, so the last name is the canvas that gets the tap.
        Assert.Equal(new[] { "Second", "First" }, UiEventSystem.CanvasesInDrawOrder(Host.World).Select(c => c.Name));
    }

    [Fact]
    public void LaterSiblingBlocksEarlierOneAndChildrenBeatTheirParent()
    {
        var canvas = NewCanvas("C");
        NewButton(canvas.GameObject, "under", Vector2.Zero, new Vector2(200, 100), _clicks);
        var window = Panel(canvas.GameObject, "window", Vector2.Zero, new Vector2(600, 600));
        NewButton(window.GameObject, "close", new Vector2(0, 0), new Vector2(50, 50), _clicks);

        UiEventSystem.Tap(ScreenOf(375, 667), Host.World);
        // x = 455 is past the right edge of "close" (400) but still inside "under" (275 to 475)
        // and the window (75 to 675). The tap would reach "under" if the window did not block it.
        UiEventSystem.Tap(ScreenOf(375 + 80, 667), Host.World);

        Assert.Equal(new[] { "close" }, _clicks);
        Assert.Same(window.GameObject, UiEventSystem.Pick(ScreenOf(375 + 80, 667), Host.World));
    }

    /// <summary>
    /// Each entry makes the cover harmless in a different way. The delegates walk up from the
    /// cover: Parent is the holder and Parent.Parent the "Tips" canvas, so they depend on the tree
    /// built in the test below.
    /// </summary>
    public static TheoryData<string, Action<Image>> NonBlockers => new()
    {
        { "inactive", p => p.GameObject.SetActive(false) },
        { "inactive parent", p => p.GameObject.Parent!.SetActive(false) },
        { "group lets taps through", p => p.GameObject.Parent!.AddComponent<CanvasGroup>().BlocksRaycasts = false },
        { "not a raycast target", p => p.RaycastTarget = false },
        { "graphic disabled", p => p.Enabled = false },
        { "canvas disabled", p => p.GameObject.Parent!.Parent!.GetComponent<Canvas>()!.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(NonBlockers))]
    public void WhatCannotBeSeenOrHitDoesNotBlock(string name, Action<Image> makeHarmless)
    {
        var normal = NewCanvas("Normal");
        NewButton(normal.GameObject, "btn", Vector2.Zero, new Vector2(200, 100), _clicks);
        var tips = NewCanvas("Tips", sortOrder: 2);
        // The holder between canvas and cover lets the parent cases change an ancestor without
        // touching the canvas itself. It is stretched over the canvas so that the cover stays
        // centred over the button.
        var holder = new SceneObject("holder", tips.GameObject).AddComponent<RectTransform>();
        holder.SetAnchorPreset(AnchorPreset.Stretch);
        var cover = Panel(holder.GameObject, "cover", Vector2.Zero, new Vector2(400, 400));

        makeHarmless(cover);
        UiEventSystem.Tap(ScreenOf(375, 667), Host.World);

        // SequenceEqual inside Assert.True lets the case name serve as the failure message.
        Assert.True(_clicks.SequenceEqual(new[] { "btn" }), name);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    public void ControlsThatCannotBeUsedStillBlockButDoNotClick(string how)
    {
        var canvas = NewCanvas("C");
        NewButton(canvas.GameObject, "under", Vector2.Zero, new Vector2(200, 100), _clicks);
        var top = NewButton(canvas.GameObject, "top", Vector2.Zero, new Vector2(200, 100), _clicks);
        // The prefix of the case text selects the branch, so a new InlineData text that does not
        // start with "button" runs the group case.
        if (how.StartsWith("button"))
        {
            top.Interactable = false;
        }
        else
        {
            top.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        }

        UiEventSystem.Tap(ScreenOf(375, 667), Host.World);

        // Both buttons share one rectangle, so an empty list shows two things: "top" did not
        // click, and it did not let the tap fall through to "under".
        Assert.Empty(_clicks);
        // An unusable control is also drawn at half alpha, whether the button or its group turned
        // it off.
        Assert.Equal(0.5f, top.GetComponent<Image>()!.EffectiveColor.A, 3);
    }

    [Fact]
    public void PressedObjectKeepsTheDragAndReleaseEvenOffIt()
    {
        var canvas = NewCanvas("C");
        var area = Panel(canvas.GameObject, "area", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<PointerTrigger>();
        // This trigger covers y 267 to 467, so the drag ends at y 367 on top of it, well off
        // "area" (617 to 717). It listens so that a release sent to the wrong object shows up in
        // the list.
        var other = Panel(canvas.GameObject, "other", new Vector2(0, -300), new Vector2(200, 200)).GameObject.AddComponent<PointerTrigger>();
        var events = new List<string>();
        area.OnPointerDown.AddListener(_ => events.Add("down"));
        area.OnBeginDrag.AddListener(_ => events.Add("begin"));
        area.OnDrag.AddListener(e => events.Add($"drag {e.Delta.Y:0}"));
        area.OnPointerUp.AddListener(e => events.Add($"up {e.Dragging}"));
        area.OnPointerClick.AddListener(_ => events.Add("click"));
        other.OnPointerUp.AddListener(_ => events.Add("other up"));
        other.OnPointerDown.AddListener(_ => events.Add("other down"));

        // 300 units down in 3 steps gives a delta of -100 per step. The first step both begins the
        // drag and reports its delta, and the release carries Dragging = true and is not followed
        // by a click.
        Drag(ScreenOf(375, 667), ScreenOf(375, 367), steps: 3);

        Assert.Equal(new[] { "down", "begin", "drag -100", "drag -100", "drag -100", "up True" }, events);
        Assert.False(UiEventSystem.PointerOverUiIn(Host.World) && UiEventSystem.Pressed(Host.World) != null);
    }

    [Fact]
    public void SmallMovesStayATapAndAScrollViewTakesOverALongDragFromItsButton()
    {
        var canvas = NewCanvas("C");
        var view = Panel(canvas.GameObject, "view", Vector2.Zero, new Vector2(300, 300));
        view.GameObject.AddComponent<RectMask>();
        var content = new SceneObject("content", view.GameObject).AddComponent<RectTransform>();
        content.SetAnchorPreset(AnchorPreset.StretchTop);
        content.SizeDelta = new Vector2(0, 900);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // Without inertia the content rests where the drag leaves it, so the offset below can be
        // checked exactly.
        scroll.Inertia = false;
        // The content is 900 tall and starts at the view's top (817), so its centre is at 367. An
        // offset of +300 puts the row at 667, under the pointer.
        NewButton(content.GameObject, "row", new Vector2(0, 300), new Vector2(300, 100), _clicks);

        // A move of (3, 4), 5 units long, stays under the drag threshold and still counts as a
        // tap.
        Drag(ScreenOf(375, 667), ScreenOf(378, 671), steps: 2);
        Assert.Equal(new[] { "row" }, _clicks);

        // This press starts on the button too, but 100 units is a drag: the scroll view takes it,
        // the button does not click again, and the content moves up by the full 100. The scroll
        // range is 900 - 300 = 600, so no clamping interferes.
        Drag(ScreenOf(375, 667), ScreenOf(375, 767), steps: 4);
        Assert.Single(_clicks);
        Assert.Equal(100f, content.WorldRect.YMax - view.RectTransform.WorldRect.YMax, 2);
    }

    [Fact]
    public void ScrollContentIsClampedAndMaskedChildrenCannotBeTappedOutsideTheMask()
    {
        var canvas = NewCanvas("C");
        var view = Panel(canvas.GameObject, "view", Vector2.Zero, new Vector2(300, 300));
        // The view's own graphic is taken out of hit testing, so it cannot be what catches a tap
        // here.
        view.RaycastTarget = false;
        view.GameObject.AddComponent<RectMask>();
        var content = new SceneObject("content", view.GameObject).AddComponent<RectTransform>();
        content.SetAnchorPreset(AnchorPreset.StretchTop);
        content.SizeDelta = new Vector2(0, 600);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // A row below the viewport (content top at the view top; the row 450 units down).
        NewButton(content.GameObject, "hidden row", new Vector2(0, 0), new Vector2(300, 100), _clicks).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 300 - 450 - 50);

        UiEventSystem.Tap(ScreenOf(375, 667 - 250), Host.World);
        // -3 is outside the range 0 to 1 and must come back as 0, the bottom of the content, where
        // the lower edges of content and view meet.
        scroll.VerticalNormalizedPosition = -3f;
        UiLayout.Update(Host.World);

        Assert.Empty(_clicks);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(content.WorldRect.Y, view.RectTransform.WorldRect.Y, 2);
        Assert.True(UiEventSystem.TapPath(canvas.GameObject, "view/content/hidden row", out var why), why);
        Assert.Single(_clicks);
    }

    [Fact]
    public void The_wheel_reaches_a_scroll_view_headless_through_the_host_frame_and_only_over_it()
    {
        var canvas = NewCanvas("C");
        var view = Panel(canvas.GameObject, "view", Vector2.Zero, new Vector2(300, 300));
        var content = new SceneObject("content", view.GameObject).AddComponent<RectTransform>();
        content.SetAnchorPreset(AnchorPreset.StretchTop);
        content.SizeDelta = new Vector2(0, 900);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        // Runs one frame so that the baseline is taken from a tree the host has already processed.
        Host.Frame();
        var top = content.WorldRect.YMax;

        // y = 1200 is above the view, which spans 517 to 817, so the content must stay put.
        Host.Scroll(ScreenOf(375, 1200), new Vector2(0, -2));
        Assert.Equal(top, content.WorldRect.YMax, 2);

        Host.Scroll(ScreenOf(375, 667), new Vector2(0, -2));
        // A wheel delta of -2 moves the content up by two wheel steps, which shows the rows
        // further down.
        Assert.Equal(top + 2 * scroll.WheelStep, content.WorldRect.YMax, 2);
    }

    [Fact]
    public void TapPathTapsThroughTheRealHitTestAndExplainsFailures()
    {
        var canvas = NewCanvas("C");
        NewButton(canvas.GameObject, "ok", new Vector2(0, 300), new Vector2(100, 100), _clicks);
        NewButton(canvas.GameObject, "covered", Vector2.Zero, new Vector2(100, 100), _clicks);
        // At y 367 this button is clear of the popup (517 to 817), so its tap can fail only
        // because it is inactive, not because it is covered.
        NewButton(canvas.GameObject, "hidden", new Vector2(0, -300), new Vector2(100, 100), _clicks).GameObject.SetActive(false);
        Panel(canvas.GameObject, "popup", Vector2.Zero, new Vector2(300, 300));

        Assert.True(UiEventSystem.TapPath(canvas.GameObject, "ok"));
        Assert.False(UiEventSystem.TapPath(canvas.GameObject, "covered", out var covered));
        Assert.False(UiEventSystem.TapPath(canvas.GameObject, "hidden", out var hidden));
        Assert.False(UiEventSystem.TapPath(canvas.GameObject, "missing", out var missing));

        Assert.Equal(new[] { "ok" }, _clicks);
        // The path given in the reason starts at the canvas name, while the path passed to TapPath
        // is relative to the object given.
        Assert.Contains("covered by 'C/popup'", covered);
        Assert.Contains("hidden", hidden);
        Assert.Contains("does not exist", missing);
    }

    [Fact]
    public void ListenerThatThrowsIsLoggedAndTheOthersStillRun()
    {
        var canvas = NewCanvas("C");
        var button = NewButton(canvas.GameObject, "btn", Vector2.Zero, new Vector2(100, 100), _clicks);
        // Added between two recording listeners, so the test shows that the exception neither
        // undoes the one before nor stops the one after, and that its message reaches the log.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => _clicks.Add("after"));

        UiEventSystem.Tap(ScreenOf(375, 667), Host.World);

        Assert.Equal(new[] { "btn", "after" }, _clicks);
        Assert.Contains(Logged, l => l.Contains("boom"));
    }

    [Fact]
    public void CancelPressReleasesWithoutAClick()
    {
        var canvas = NewCanvas("C");
        var button = NewButton(canvas.GameObject, "btn", Vector2.Zero, new Vector2(100, 100), _clicks);
        // Process takes the pointer's current state, so a press and its release are two calls with
        // true and then false.
        UiEventSystem.Process(ScreenOf(375, 667), true, Host.World);
        Assert.True(button.IsPressed);

        UiEventSystem.CancelPress(Host.World);
        // The release falls on the same point, which would complete a click had the press not been
        // cancelled first.
        UiEventSystem.Process(ScreenOf(375, 667), false, Host.World);

        Assert.False(button.IsPressed);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void HostPointerReachesTheUi()
    {
        var canvas = NewCanvas("C");
        NewButton(canvas.GameObject, "btn", Vector2.Zero, new Vector2(100, 100), _clicks);

        // Goes in through the host's input instead of calling UiEventSystem directly, so it covers
        // the link between the two.
        Host.Tap(ScreenOf(375, 667));

        Assert.Equal(new[] { "btn" }, _clicks);
    }
}
