using System.Numerics;

namespace LoopLand.Engine.Tests;

using LoopLand.Engine.Animation;
using LoopLand.Engine.Headless;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

/// <summary>
/// A headless run that nobody watches skips joint poses and the idle pointer's layout and hit
/// test; whatever then asks (a press, a hit test, a tap point, the pointer's place) gets the
/// answer it would have had with the work done every frame.
/// </summary>
public sealed class EyeOnlySkipTests : IDisposable
{
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private void Restart(bool skip)
    {
        _host.Dispose();
        _host = new HeadlessHost(new HeadlessOptions { SkipEyeOnlyWork = skip });
        Canvas.ScreenArea = null;
        TextMetrics.Measurer = new HeadlessTextMeasurer();
        UiEventSystem.Reset(_host.World);
    }

    private static (Animator Animator, SceneObject[] Joints) Figure(string controller)
    {
        var root = new SceneObject("Figure");
        root.SetActive(false);
        var body = new SceneObject("body", root) { LocalPosition = new Vector3(0f, 0.13f, 0f) };
        var joints = new[] { body, new SceneObject("head", body), new SceneObject("armL", body), new SceneObject("armR", body), new SceneObject("legL", root), new SceneObject("legR", root) };
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        root.SetActive(true);
        return (animator, joints);
    }

    private static (Vector3, Quaternion)[] PoseOf(SceneObject[] joints) => joints.Select(j => (j.LocalPosition, j.LocalRotation)).ToArray();

    [Theory]
    [InlineData("Walker")]
    [InlineData("Rider")]
    public void Skipped_poses_leave_the_joints_at_rest_and_a_pose_asked_for_is_the_one_a_watched_frame_makes(string controller)
    {
        Restart(skip: true);
        var figure = Figure(controller);
        var rest = PoseOf(figure.Joints);
        _host.Step(1.3);

        Assert.Equal(rest, PoseOf(figure.Joints));
        Assert.Equal(1.3f, figure.Animator.Time, 3);
        figure.Animator.PoseNow();
        var asked = PoseOf(figure.Joints);
        Assert.NotEqual(rest, asked);

        // A watched frame that takes no time poses for the same clock.
        Platform.SkipsEyeOnlyWork = false;
        _host.Frame(0f);
        Assert.Equal(PoseOf(figure.Joints), asked);
    }

    private static Button NewButton(SceneObject parent, string name, Vector2 pos, Vector2 size, List<string> clicks)
    {
        var rt = new SceneObject(name, parent).AddComponent<RectTransform>();
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    [Fact]
    public void A_press_after_idle_frames_hits_what_the_layout_put_under_it_since()
    {
        Restart(skip: true);
        var clicks = new List<string>();
        var canvas = new SceneObject("C").AddComponent<Canvas>();
        var list = new SceneObject("list", canvas.GameObject).AddComponent<RectTransform>();
        list.SizeDelta = new Vector2(300, 400);
        list.GameObject.AddComponent<VerticalLayoutGroup>();
        var first = NewButton(list.GameObject, "first", Vector2.Zero, new Vector2(300, 100), clicks);
        NewButton(list.GameObject, "second", Vector2.Zero, new Vector2(300, 100), clicks);
        // The top row of the list, on screen (y down): the list's top edge is 200 above the centre.
        var topRow = new Vector2(375, 667 - 150);
        _host.Frames(3);

        // The first row goes; the layout, skipped while the pointer idles, must move the second up.
        first.GameObject.SetActive(false);
        _host.Frames(3);
        _host.Tap(topRow);

        Assert.Equal(new[] { "second" }, clicks);
        Assert.True(UiEventSystem.TryTapPoint(list.GameObject.Children[1], out var point, out var failure), failure);
        Assert.Equal(topRow.X, point.X, 3);
        Assert.Equal(topRow.Y, point.Y, 3);
    }

    [Fact]
    public void The_idle_pointers_place_over_the_ui_is_worked_out_when_asked()
    {
        Restart(skip: true);
        var clicks = new List<string>();
        var canvas = new SceneObject("C").AddComponent<Canvas>();
        _host.PointerMove(new Vector2(375, 667));
        _host.Frames(2);
        Assert.False(UiEventSystem.PointerOverUiIn(_host.World));

        // A popup opens under the resting pointer.
        NewButton(canvas.GameObject, "popup", Vector2.Zero, new Vector2(200, 200), clicks);
        _host.Frames(2);

        Assert.True(UiEventSystem.PointerOverUiIn(_host.World));
        Assert.Same(canvas.GameObject.Children[0], UiEventSystem.Pick(new Vector2(375, 667), _host.World));
    }
}
