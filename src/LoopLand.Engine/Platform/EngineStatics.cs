namespace LoopLand.Engine.Platform;

using LoopLand.Engine.Content;
using LoopLand.Engine.Input;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Rendering;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;

/// <summary>
/// The engine's one reset of its process-wide state, so a new game in the same process (a test,
/// a headless restart) starts as if the process were new. Every host and test fixture calls it
/// (through its layer's reset) before building a world. <see cref="Covers"/> lists what it puts
/// back; a test fails on any static state of the engine that is neither listed nor marked
/// <see cref="ProcessWideAttribute"/>.
/// </summary>
public static class EngineStatics
{
    public static IReadOnlyList<StaticCover> Covers { get; } = new StaticCover[]
    {
        new(typeof(Time)),
        new(typeof(Input)),
        new(typeof(InputFeed)),
        new(typeof(Platform)),
        new(typeof(World), "_current"),
        new(typeof(Canvas), nameof(Canvas.ScreenArea), "_screenArea"),
        new(typeof(UiEventSystem), nameof(UiEventSystem.DragThreshold)),
        new(typeof(TextMetrics)),
        new(typeof(RenderSettings)),
        new(typeof(ParticleSystem), nameof(ParticleSystem.WorldCap)),
        new(typeof(SharedMaterials)),
        new(typeof(SharedMeshes)),
        new(typeof(Resources)),
    };

    public static void Reset()
    {
        GameLoop.ResetTime();
        InputFeed.Reset();
        Input.MultiTouchEnabled = true;
        Platform.ResetToDefaults();
        World.Current = new World();
        Canvas.ScreenArea = null;
        UiEventSystem.DragThreshold = UiEventSystem.DefaultDragThreshold;
        TextMetrics.Measurer = new HeadlessTextMeasurer();
        Resources.ClearCache();
        RenderSettings.Reset();
        ParticleSystem.WorldCap = ParticleSystem.DefaultWorldCap;
        SharedMaterials.Clear();
        SharedMeshes.Clear();
    }
}
