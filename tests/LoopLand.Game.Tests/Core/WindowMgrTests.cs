/*
 * Drives WindowMgr through opening, closing, window groups, open and close animations, the back
 * key and broken templates. A test writes templates through WindowFixture, opens windows by type,
 * and steps time to reach a point within or after an animation. The window classes note their
 * hooks in the static WindowFixture.Journal, which tests compare in full or clear first when only
 * later hooks matter. Errors a test provokes on purpose are announced with ExpectError beforehand.
 */
using System.Numerics;

namespace LoopLand.Game.Tests;

using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Windows;

public class WindowMgrTests : IDisposable
{
    private readonly WindowFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Looks the instance up on each use instead of keeping one from an earlier test.
    /// </summary>
    private static WindowMgr Mgr => WindowMgr.Instance;

    [Fact]
    public void Open_and_close_run_the_hooks_in_order_and_reuse_the_hidden_object()
    {
        _w.Template(nameof(PlainWin));

        Mgr.OpenWindow<PlainWin>();
        var first = PlainWin.Instance!.GameObject;
        Mgr.CloseWindow<PlainWin>();
        Mgr.OpenWindow<PlainWin>();

        // InitCtrl runs once, when the object is made; the second open reuses that object and
        // starts at OnPreOpen. Messages are bound before OnOpen and cleared before OnPreClose.
        Assert.Equal(new[]
        {
            "PlainWin.InitCtrl",
            "PlainWin.OnPreOpen", "PlainWin.InitMsg", "PlainWin.OnOpen", "PlainWin.InitBtn",
            "PlainWin.ClearMsg", "PlainWin.OnPreClose", "PlainWin.OnClose",
            "PlainWin.OnPreOpen", "PlainWin.InitMsg", "PlainWin.OnOpen", "PlainWin.InitBtn",
        }, WindowFixture.Journal);
        Assert.Same(first, PlainWin.Instance!.GameObject);
        Assert.Equal("Win_PlainWin", first.Name);
        Assert.Same(_w.UiRoot.normalCanvas, first.Parent);
        Assert.True(first.ActiveSelf);
    }

    [Fact]
    public void Opening_an_open_window_or_closing_a_never_made_one_changes_nothing()
    {
        _w.Template(nameof(PlainWin));
        _w.Template(nameof(PopupA));
        Mgr.OpenWindow<PlainWin>();
        WindowFixture.Journal.Clear();

        Mgr.OpenWindow<PlainWin>();
        Mgr.CloseWindow<PopupA>();

        // Closing a window that was never made still creates it, so InitCtrl runs, but the object
        // stays inactive and out of openList.
        Assert.Equal(new[] { "PopupA.InitCtrl" }, WindowFixture.Journal);
        Assert.Equal(new[] { "PlainWin" }, Mgr.openList);
        Assert.False(PopupA.Instance!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Window_of_a_group_replaces_a_settled_one_and_opens_in_front()
    {
        _w.Template(nameof(PopupA), animType: "Scale", group: 2, closeOnEmpty: true);
        _w.Template(nameof(PopupB), animType: "Scale", group: 2, closeOnEmpty: true);
        _w.Template(nameof(PlainWin), group: 3);
        Mgr.OpenWindow<PopupB>();
        Mgr.OpenWindow<PlainWin>();
        // Lets PopupB finish its open animation; the next test shows that one still opening is not
        // closed by its group.
        _w.Step(0.6);

        Mgr.OpenWindow<PopupA>();

        // PopupB shares group 2 with PopupA and gives way, while PlainWin in group 3 stays.
        Assert.Equal(new[] { "PlainWin", "PopupA" }, Mgr.openList);
        Assert.False(PopupB.Instance!.hasOpen);
        var canvas = _w.UiRoot.normalCanvas!;
        // The last child of the canvas is the one in front.
        Assert.Same(PopupA.Instance!.GameObject, canvas.GetChild(canvas.ChildCount - 1));
        var journal = WindowFixture.Journal;
        // The old window must begin closing before the new one begins to open.
        Assert.True(journal.LastIndexOf("PopupB.OnPreClose") < journal.LastIndexOf("PopupA.OnPreOpen"));
    }

    [Fact]
    public void Window_still_opening_with_close_on_empty_refuses_a_group_close()
    {
        _w.Template(nameof(PopupA), animType: "Scale", group: 2);
        _w.Template(nameof(PopupB), animType: "Scale", group: 2, closeOnEmpty: true);
        Mgr.OpenWindow<PopupB>();
        // 0.2 s is inside the half-second open animation, so PopupB cannot be closed yet and both
        // windows stay open.
        _w.Step(0.2);

        Mgr.OpenWindow<PopupA>();

        Assert.Equal(new[] { "PopupB", "PopupA" }, Mgr.openList);
        Assert.True(PopupB.Instance!.hasOpen);
    }

    [Fact]
    public void Close_area_works_only_after_the_open_animation()
    {
        _w.Template(nameof(PopupA), windowType: "Tips", animType: "Scale", closeOnEmpty: true, mask: true);
        Mgr.OpenWindow<PopupA>();
        var obj = PopupA.Instance!.GameObject;
        // Order matters: the close area lies behind the panel, so it gets only the taps that miss
        // the panel.
        Assert.Equal(new[] { "Mask", "EmptyClose", "panel" }, obj.Children.Select(c => c.Name));

        _w.Step(0.1);
        _w.TapOutside();
        Assert.True(PopupA.Instance.hasOpen);

        // Brings the total to 0.6 s, past the animation, so the same tap now closes the window.
        _w.Step(0.5);
        _w.TapOutside();
        Assert.False(PopupA.Instance.hasOpen);
        Assert.Empty(Mgr.openList);
    }

    [Fact]
    public void Tap_on_the_panel_does_not_reach_the_close_area()
    {
        _w.Template(nameof(PopupA), windowType: "Tips", animType: "Alpha", closeOnEmpty: true);
        Mgr.OpenWindow<PopupA>();
        // Waits out the animation first; otherwise the window would stay open whatever the tap
        // hit, and the check would prove nothing.
        _w.Step(0.6);

        Assert.True(UiEventSystem.TapPath(PopupA.Instance!.GameObject, "panel/btnOk"));
        _w.Host.Frame();

        Assert.True(PopupA.Instance.hasOpen);
    }

    [Fact]
    public void Scale_window_calls_OnOpen_at_once_and_again_after_half_a_second_of_real_time()
    {
        _w.Template(nameof(ShrinkWin), animType: "Scale");
        // Stops game time, so the animation can end only if it runs on real time.
        Time.TimeScale = 0f;
        Mgr.OpenWindow<ShrinkWin>();
        Assert.Equal(1, WindowFixture.Journal.Count(l => l == "ShrinkWin.OnOpen"));
        Assert.False(ShrinkWin.Instance!.canClose);

        // The two steps stop at 0.45 s and 0.55 s, on either side of the half second when OnOpen
        // runs again and canClose turns true.
        _w.Step(0.45);
        Assert.Equal(1, WindowFixture.Journal.Count(l => l == "ShrinkWin.OnOpen"));
        _w.Step(0.1);

        Assert.Equal(2, WindowFixture.Journal.Count(l => l == "ShrinkWin.OnOpen"));
        Assert.True(ShrinkWin.Instance.canClose);
        Assert.DoesNotContain("ShrinkWin.InitBtn", WindowFixture.Journal);
    }

    /// <summary>
    /// Scale and Alpha hide the object at once and leave their own property at 0, ready for the
    /// next open. ScaleAndAlpha keeps the object active until the animation ends, then leaves both
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData("Scale", true, 0f, 1f)]
    [InlineData("Alpha", true, 1f, 0f)]
    [InlineData("ScaleAndAlpha", false, 0f, 0f)]
    public void Close_animation_runs_OnClose_once_and_leaves_the_window_ready_to_animate_open_again(string anim, bool hiddenAtOnce, float scale, float alpha)
    {
        _w.Template(nameof(ShrinkWin), animType: anim);
        Mgr.OpenWindow<ShrinkWin>();
        _w.Step(0.6);

        Mgr.CloseWindow<ShrinkWin>();
        var obj = ShrinkWin.Instance!.GameObject;
        Assert.Equal(!hiddenAtOnce, obj.ActiveSelf);
        _w.Step(0.6);

        Assert.False(obj.ActiveSelf);
        Assert.Equal(scale, obj.LocalScale.X, 3);
        // A window without a CanvasGroup counts as fully opaque.
        Assert.Equal(alpha, obj.GetComponent<CanvasGroup>()?.Alpha ?? 1f, 3);
        // Once per close, not again when the animation ends.
        Assert.Equal(1, WindowFixture.Journal.Count(l => l == "ShrinkWin.OnClose"));
    }

    [Fact]
    public void Reopening_during_the_close_animation_stops_it_and_shows_the_window()
    {
        _w.Template(nameof(ShrinkWin), animType: "ScaleAndAlpha");
        Mgr.OpenWindow<ShrinkWin>();
        _w.Step(0.6);
        Mgr.CloseWindow<ShrinkWin>();
        // Stops partway through closing. If that animation went on after the reopen, it would hide
        // the window or leave its scale and alpha below 1.
        _w.Step(0.2);

        Mgr.OpenWindow<ShrinkWin>();
        _w.Step(0.6);

        var obj = ShrinkWin.Instance!.GameObject;
        Assert.True(obj.ActiveSelf);
        Assert.Equal(1f, obj.LocalScale.X, 3);
        Assert.Equal(1f, obj.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void Position_window_slides_in_on_game_time()
    {
        // The extra text starts with a comma because it continues the template's JSON object.
        _w.Template(nameof(SlideWin), animType: "Position", extra: ", \"defaultPos\": [0, -800, 0], \"openPos\": [0, 0, 0], \"animTime\": 0.3");
        Mgr.OpenWindow<SlideWin>();
        var obj = SlideWin.Instance!.GameObject;
        Assert.Equal(-800f, obj.LocalPosition.Y);
        // Unlike a Scale window, this one gets OnOpen only once the slide is over.
        Assert.DoesNotContain("SlideWin.OnOpen", WindowFixture.Journal);

        _w.Step(0.35);

        Assert.Equal(Vector3.Zero, obj.LocalPosition);
        Assert.Contains("SlideWin.OnOpen", WindowFixture.Journal);
        Assert.True(SlideWin.Instance.canClose);
    }

    [Fact]
    public void Back_key_offers_every_open_tip_its_close_button_once()
    {
        _w.Template(nameof(PlainWin));
        _w.Template(nameof(TipA), windowType: "Tips");
        _w.Template(nameof(TipB), windowType: "Tips");
        _w.Template(nameof(PopupA), windowType: "Modal");
        Mgr.OpenWindow<PlainWin>();
        Mgr.OpenWindow<TipA>();
        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<TipB>();
        WindowFixture.Journal.Clear();

        Mgr.BackClick();

        // Only the Tips windows are asked, in the order they were opened; the plain and the modal
        // window are passed over.
        Assert.Equal(new[] { "TipA.OnCloseClick", "TipB.OnCloseClick" }, WindowFixture.Journal);
    }

    /// <summary>
    /// The back key needs more than one open window before it offers tips their close button.
    /// </summary>
    [Fact]
    public void Back_key_with_one_window_open_leaves_the_tips_alone()
    {
        _w.Template(nameof(TipA), windowType: "Tips");
        Mgr.OpenWindow<TipA>();
        WindowFixture.Journal.Clear();

        Mgr.BackClick();

        Assert.DoesNotContain("TipA.OnCloseClick", WindowFixture.Journal);
    }

    [Fact]
    public void Missing_template_is_reported_once_and_remembered()
    {
        _w.ExpectError("Failed UIPrb_Local from ui/Win_PopupA");
        _w.ExpectError("无法获得窗口PopupA资源！");
        _w.ExpectError("open window fail window is null PopupA");
        using var log = new LogProbe();
        Mgr.OpenWindow<PopupA>();
        Mgr.OpenWindow<PopupA>();

        // The failed load is remembered, so the resource error comes once for two opens, while
        // each open still reports that it has no window.
        Assert.Equal(1, log.Count("无法获得窗口PopupA资源！"));
        Assert.Equal(2, log.Count("open window fail window is null PopupA"));
        Assert.Null(PopupA.Instance);
        Assert.Empty(Mgr.openList);
    }

    [Fact]
    public void Template_without_a_window_class_is_reported_and_never_shown()
    {
        _w.ExpectError("预制上没有挂对应的脚本:PopupB");
        _w.ExpectError("open window fail window is null PopupB");
        // The template is valid JSON but names no window script. The object made from it must not
        // stay in the world.
        _w.WriteRaw("ui/Win_PopupB.json", """{ "name": "Win_PopupB", "rect": { "anchor": "stretch" } }""");
        using var log = new LogProbe();

        Mgr.OpenWindow<PopupB>();

        Assert.Equal(1, log.Count("预制上没有挂对应的脚本:PopupB"));
        Assert.Null(_w.Host.World.Find("Win_PopupB"));
        Assert.Empty(Mgr.openList);
    }

    /// <summary>
    /// An exception in a window's hook is logged under the window and hook name, and the manager
    /// carries on: the window still becomes active and closable, and other windows still open,
    /// close and hear the back key.
    /// </summary>
    [Fact]
    public void Failing_window_hooks_are_logged_and_never_leave_a_window_half_open_or_block_others()
    {
        _w.ExpectError("FaultyWin.");
        _w.Template(nameof(FaultyWin), windowType: "Tips", animType: "Scale", group: 2);
        _w.Template(nameof(TipA), windowType: "Tips", group: 2);
        _w.Template(nameof(TipB), windowType: "Tips");
        using var log = new LogProbe();

        Mgr.OpenWindow<FaultyWin>();
        _w.Step(0.6);
        var faulty = FaultyWin.Instance!;
        Assert.True(faulty.GameObject.ActiveSelf);
        Assert.True(faulty.canClose);

        // A second open window is needed here, since the back key skips tips when just one is
        // open.
        Mgr.OpenWindow<TipB>();
        WindowFixture.Journal.Clear();
        Mgr.BackClick();
        Assert.Contains("TipB.OnCloseClick", WindowFixture.Journal);

        // TipA shares group 2 with the faulty window, so opening it shows that a group member with
        // failing hooks cannot block the others.
        Mgr.OpenWindow<TipA>();
        Assert.Contains("TipA", Mgr.openList);

        Mgr.CloseWindow<FaultyWin>();
        // Even with OnClose failing, the object must be hidden and its name taken off openList.
        Assert.False(faulty.GameObject.ActiveSelf);
        Assert.DoesNotContain("FaultyWin", Mgr.openList);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("FaultyWin.OnPreOpen"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("FaultyWin.OnClose"));
    }
}
