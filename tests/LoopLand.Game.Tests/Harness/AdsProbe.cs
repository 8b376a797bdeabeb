
namespace LoopLand.Game.Tests;

using LoopLand.Game.Services;
using LoopLand.Game.Services.Ads;

/// <summary>
/// The test's hand on the deterministic advert network of a <see cref="GameHarness"/>: every
/// load fills at once unless told otherwise, and a rewarded video on screen waits until the
/// test completes it or closes it early.
/// </summary>
public sealed class AdsProbe
{
    private readonly GameHarness _game;

    internal AdsProbe(GameHarness game) => _game = game;

    /// <summary>The network of the running game (it is made on the game's first frame).</summary>
    public SimulatedAdNetwork Network =>
        (AdsHandler.HasInstance ? AdsHandler.Instance.Network : null)
        ?? throw new Xunit.Sdk.XunitException("the advert network has not started yet: step a frame first");

    /// <summary>A rewarded video is loaded, as the facade sees it.</summary>
    public bool Ready => TamberSDKMgr.HasInstance && TamberSDKMgr.Instance.IsRewardAdReady();

    /// <summary>A rewarded video is on screen.</summary>
    public bool VideoShowing => AdsHandler.HasInstance && AdsHandler.Instance.Network?.VideoShowing == true;

    /// <summary>The video on screen runs to its end and is closed; steps until its reward is paid (0.1 s later).</summary>
    public void CompleteVideo()
    {
        var screen = ShowingScreen("CompleteVideo");
        screen.FinishCountdown();
        screen.PressClose();
        _game.Step(0.25);
    }

    /// <summary>The player closes the video on screen before it ends: no reward; steps until it is over.</summary>
    public void CloseVideoEarly()
    {
        ShowingScreen("CloseVideoEarly").PressClose();
        _game.Step(0.25);
    }

    /// <summary>The next <paramref name="count"/> loads find no advert (the next video is not ready).</summary>
    public void NoFill(int count = int.MaxValue) => Network.FailNextLoads(count);

    /// <summary>Loads fill again; asks for a rewarded video at once and steps until it is ready.</summary>
    public void Refill()
    {
        Network.FailNextLoads(0);
        AdsHandler.Instance.GetWaitRequest(RequestType.Reward)?.RemoveFailTime();
        AdsHandler.Instance.LoadRewardAD();
        _game.StepUntil(() => Ready, 2, "a rewarded video to load");
    }

    private SimulatedAdScreen ShowingScreen(string what)
    {
        var screen = Network.Screen;
        if (screen == null || !screen.VideoShowing)
        {
            throw new Xunit.Sdk.XunitException(what + ": no rewarded video is on screen");
        }
        return screen;
    }
}
