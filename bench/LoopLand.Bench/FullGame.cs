
namespace LoopLand.Bench;

using LoopLand.Engine.Headless;
using LoopLand.Engine.Platform;
using LoopLand.Engine.Storage;
using LoopLand.Game;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Tables;

/// <summary>
/// The whole game on the headless host, as `--headless` runs it: the park world, the main
/// screen and every manager, on a save with all ten parks open and full, played for two
/// minutes so queues and cars are busy.
/// </summary>
internal sealed class FullGame : IDisposable
{
    public FullGame(double warmSeconds = 120)
    {
        var store = new MemoryPreferencesStore();
        ParkStartTables();
        FullParks.Seed(store);
        Host = new HeadlessHost(new HeadlessOptions
        {
            StartUtc = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc),
            Preferences = store,
            Seed = 7,
        });
        GameStatics.Reset();
        GameBoot.Start(config: null, bot: false, openWindow: null, askConsent: false);
        Host.Step(warmSeconds);
    }

    private static void ParkStartTables()
    {
        EngineStatics.Reset();
        GameStatics.Reset();
        Game.Tests.ParkStart.EnsureTable(RefScene.cacheMap);
    }

    public HeadlessHost Host { get; }

    public void Frame() => Host.Frame();

    public void Dispose() => Host.Dispose();
}
