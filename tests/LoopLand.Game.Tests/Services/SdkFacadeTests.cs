
/*
 * Tests TamberSDKMgr directly, without a booted game: a CleanSlate supplies the store, clock, log
 * and scene world, and Facade attaches a new component to a scene object. Time moves when a test
 * advances the slate's clock, which is how the rating delays and stored stamps are played through.
 * Restarted imitates a new start by dropping singletons and scene objects while the same store and
 * clock live on.
 */
namespace LoopLand.Game.Tests;

using LoopLand.Engine.Scene;
using LoopLand.Game;
using LoopLand.Game.Core.Persistence;
using LoopLand.Game.Core.Singleton;
using LoopLand.Game.Core.Time;
using LoopLand.Game.Model.Playflow;
using LoopLand.Game.Services;

/// <summary>The facade's stored stamps, rating schedule and analytics bucket labels.</summary>
public class SdkFacadeTests
{
    /// <summary>
    /// The lower bound belongs to the bucket and the upper one does not: 0.5 falls in 0.5-1 and 4
    /// in 4-5. Steps are half a second below 4 and a whole second from there up to 9, after which
    /// everything shares 9+.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "0-0.5")]
    [InlineData(0.5f, "0.5-1")]
    [InlineData(3.7f, "3.5-4")]
    [InlineData(4f, "4-5")]
    [InlineData(8.99f, "8-9")]
    [InlineData(9f, "9+")]
    [InlineData(12f, "9+")]
    public void Durations_fall_into_half_second_then_whole_second_buckets(float seconds, string label)
    {
        using var slate = new CleanSlate();
        Assert.Equal(label, Facade().GetTimeRange(seconds));
    }

    /// <summary>
    /// Here both bounds belong to the bucket: 16 and 20 share 16-20, and 21 begins the first bucket
    /// of ten.
    /// </summary>
    [Theory]
    [InlineData(1, "1-5")]
    [InlineData(5, "1-5")]
    [InlineData(16, "16-20")]
    [InlineData(20, "16-20")]
    [InlineData(21, "21-30")]
    [InlineData(30, "21-30")]
    [InlineData(31, "31-40")]
    public void Levels_fall_into_buckets_of_five_then_ten(int level, string label)
    {
        using var slate = new CleanSlate();
        Assert.Equal(label, Facade().GetLevelRange(level));
    }

    [Fact]
    public void The_first_start_is_stored_once_and_a_damaged_stamp_counts_as_absent()
    {
        using var slate = new CleanSlate();
        // The clock moves only by Advance, so this reading equals the stamp the facade stores when
        // it is created.
        var first = TimeMgr.GetTimeStamp(true);
        Facade();
        Assert.Equal(first.ToString(), slate.Store.GetString(TamberSDKMgr.FIRST_TIME_KEY, ""));

        slate.Clock.Advance(3600);
        // Text that is not a number must read back as 0, the value of a stamp that was never
        // stored.
        slate.Store.SetString(TamberSDKMgr.LAST_RATE_TIME_KEY, "yesterday");
        var again = Restarted(slate);
        again.InitRate();
        // An hour later the stored first start is kept, while the opening time moves on by 3600 s.
        Assert.Equal(first, again.FirstTime);
        Assert.Equal(first + 3600, again.OpenTime);
        Assert.Equal(0, again.LastRateTime);
    }

    [Fact]
    public void A_prompt_due_too_soon_after_the_start_is_put_off_and_counted_only_when_it_opens()
    {
        using var slate = new CleanSlate();
        var json = JsonMgr.Instance.jsonInfo;
        var sdk = Facade();
        json.rating_display_1 = 5;
        json.rating_time_delay = 120;

        // 100 s is short of the 120 s delay, so the due prompt at level 5 is not counted. The next
        // 20 s reach the delay exactly, and level 6 still receives the prompt missed at level 5.
        slate.Clock.Advance(100);
        sdk.ShowRate(5);
        Assert.Equal(0, sdk.RateCount);

        slate.Clock.Advance(20);
        sdk.ShowRate(6);
        Assert.Equal(1, sdk.RateCount);
        Assert.Equal(1, slate.Store.GetInt(TamberSDKMgr.RATE_COUNT_KEY, 0));
        Assert.True(slate.Logged("rating prompt 1"));
    }

    [Fact]
    public void Later_prompts_wait_for_the_frequency_and_stop_after_three_or_a_rating()
    {
        using var slate = new CleanSlate();
        var json = JsonMgr.Instance.jsonInfo;
        json.rating_time_delay = 0;
        json.rating_frequency = 24;
        var sdk = Facade();
        sdk.ShowRate(99);
        Assert.Equal(1, sdk.RateCount);

        // 23 hours are one short of the frequency of 24; the further hour makes the second prompt
        // due.
        slate.Clock.Advance(23 * 3600);
        sdk.ShowRate(99);
        Assert.Equal(1, sdk.RateCount);
        slate.Clock.Advance(3600);
        sdk.ShowRate(99);
        Assert.Equal(2, sdk.RateCount);
        slate.Clock.Advance(24 * 3600);
        sdk.ShowRate(99);
        // A fourth prompt would be due by time, but the count stays at 3.
        slate.Clock.Advance(24 * 3600);
        sdk.ShowRate(99);
        Assert.Equal(3, sdk.RateCount);

        // A yes ends the prompts even though the desktop opens no store.
        sdk.RateCount = 1;
        Assert.False(sdk.Rate());
        Assert.Equal(1, LocalSave.GetInt(TamberSDKMgr.HAS_RATING_KEY, 0));
        slate.Clock.Advance(48 * 3600);
        sdk.ShowRate(99);
        Assert.Equal(1, sdk.RateCount);
    }

    [Fact]
    public void Interstitial_requests_show_nothing_and_change_nothing()
    {
        using var slate = new CleanSlate();
        var sdk = Facade();
        foreach (var type in Enum.GetValues<InterAdType>())
        {
            sdk.ShowInterstitial(type);
        }
        Assert.False(sdk.adPlaying);
        Assert.False(BattleMgr.Instance.watchAD);
    }

    private static TamberSDKMgr Facade() => new SceneObject(GameBoot.SdkName).AddComponent<TamberSDKMgr>();

    private static TamberSDKMgr Restarted(CleanSlate slate)
    {
        SingletonRegistry.ResetAll();
        // Destroying a root changes World.Roots, so the loop runs over a copy.
        foreach (var root in slate.World.Roots.ToList())
        {
            root.Destroy();
        }
        return Facade();
    }
}
