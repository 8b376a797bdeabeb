
namespace LoopLand.Game.Services.Ads;

using LoopLand.Engine.Content;
using LoopLand.Engine.Input;
using LoopLand.Engine.Logging;
using LoopLand.Engine.Loop;
using LoopLand.Engine.Scene;
using LoopLand.Engine.Ui;
using LoopLand.Game.Core.Tools;

/// <summary>
/// What the simulated advertising service puts on screen: the rewarded video (a labelled
/// overlay with a countdown and a close button) and the splash (with a skip button). While
/// either shows it sits above every canvas and takes every tap and key, the back key included.
/// A video sends the game the pause notice on the frame after it appears and the resume notice
/// when it is closed, as a phone does when an advert takes the screen; the closed report goes
/// out only after the resume, so the game never sees a closed video while it still thinks it is away.
/// </summary>
[TemplateComponent]
public sealed class SimulatedAdScreen : Component
{
    public const string TemplatePath = "Prefab/ads/SimulatedAdScreen";

    internal SimulatedAdNetwork? network;

    private SceneObject? _ui;
    private SceneObject? _video;
    private SceneObject? _splash;
    private Text? _countdown;
    private AdPlacement? _placement;
    private int _showId;
    private float _left;
    private bool _rewardReported;
    private bool _pausePending;
    private bool _paused;
    private bool _closePending;
    private float _splashLeft;
    private int _shownSeconds = -1;

    public bool VideoShowing => _placement != null;

    public bool SplashShowing => _splash != null && _splash.ActiveSelf;

    /// <summary>Seconds of countdown left on the video on screen (0 once the reward is earned).</summary>
    public float SecondsLeft => _placement != null ? Math.Max(0f, _left) : 0f;

    internal void ShowVideo(AdPlacement placement, int showId, float seconds)
    {
        if (_placement != null)
        {
            // A second showing while one is up ends the first as closed, so nobody waits on it.
            network?.VideoClosed(_placement, _showId);
        }
        _placement = placement;
        _showId = showId;
        _left = Math.Max(0.1f, seconds);
        _rewardReported = false;
        _closePending = false;
        _pausePending = true;
        _shownSeconds = -1;
        EnsureUi();
        _video?.SetActive(true);
        Input.CaptureKeys(this);
        RefreshCountdown();
        Log.Info("simulated rewarded video on screen (" + seconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s)");
    }

    internal void ShowSplash(AdPlacement placement, float seconds)
    {
        EnsureUi();
        if (_splash == null)
        {
            return;
        }
        _splashLeft = seconds;
        _splash.SetActive(true);
        Input.CaptureKeys(this);
    }

    /// <summary>Runs the countdown to its end at once: the video reports completed and its reward.</summary>
    public void FinishCountdown()
    {
        if (_placement == null || _rewardReported)
        {
            return;
        }
        _left = 0;
        ReportFinished();
    }

    /// <summary>Presses the close button (or the back key): the video closes on the next frame.</summary>
    public void PressClose()
    {
        if (_placement != null)
        {
            _closePending = true;
        }
    }

    public void PressSkip() => HideSplash();

    public override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_splash != null && _splash.ActiveSelf)
        {
            _splashLeft -= dt;
            if (_splashLeft <= 0 || Input.GetKeyDown(Key.Back, this) || Input.GetKeyDown(Key.Escape, this))
            {
                HideSplash();
            }
        }
        if (_placement == null)
        {
            return;
        }
        if (_pausePending)
        {
            _pausePending = false;
            _paused = true;
            World.Current.BroadcastPause(true);
        }
        if (Input.GetKeyDown(Key.Back, this) || Input.GetKeyDown(Key.Escape, this))
        {
            _closePending = true;
        }
        if (_closePending)
        {
            CloseVideo();
            return;
        }
        if (!_rewardReported)
        {
            _left -= dt;
            if (_left <= 0)
            {
                ReportFinished();
            }
        }
        RefreshCountdown();
    }

    public override void OnDestroy()
    {
        Input.ReleaseKeys(this);
        if (_placement is { } placement)
        {
            // The screen went with the video on it: the video is over, so nobody waits on it.
            _placement = null;
            network?.VideoClosed(placement, _showId);
        }
    }

    private void ReportFinished()
    {
        _rewardReported = true;
        if (_placement != null)
        {
            network?.VideoFinished(_placement, _showId);
        }
        RefreshCountdown();
    }

    private void CloseVideo()
    {
        var placement = _placement;
        var showId = _showId;
        _placement = null;
        _closePending = false;
        _video?.SetActive(false);
        if (_splash == null || !_splash.ActiveSelf)
        {
            Input.ReleaseKeys(this);
        }
        if (_paused)
        {
            _paused = false;
            World.Current.BroadcastPause(false);
        }
        if (placement != null)
        {
            network?.VideoClosed(placement, showId);
        }
        Log.Info("simulated rewarded video closed" + (_rewardReported ? string.Empty : " before its end"));
    }

    private void HideSplash()
    {
        _splash?.SetActive(false);
        if (_placement == null)
        {
            Input.ReleaseKeys(this);
        }
    }

    private void RefreshCountdown()
    {
        if (_countdown == null)
        {
            return;
        }
        if (_rewardReported)
        {
            if (_shownSeconds != 0)
            {
                _shownSeconds = 0;
                Util.SetText(_countdown, "Reward earned! Close the advert to collect it.");
            }
            return;
        }
        var seconds = (int)MathF.Ceiling(Math.Max(0f, _left));
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            Util.SetText(_countdown, "Reward in {0} s", seconds);
        }
    }

    private void EnsureUi()
    {
        if (_ui != null && !_ui.IsDestroyed)
        {
            return;
        }
        var template = Resources.LoadTemplate(TemplatePath);
        if (template == null)
        {
            Log.Error("simulated advert screen template missing: " + TemplatePath);
            return;
        }
        _ui = template.Instantiate(GameObject);
        _video = _ui.Find("Video");
        _splash = _ui.Find("Splash");
        _countdown = Util.GetChildControl<Text>(_video, "txtCountdown");
        Util.GetChildControl<Button>(_video, "btnClose")?.OnClick.AddListener(PressClose);
        Util.GetChildControl<Button>(_video, "screen")?.OnClick.AddListener(OnVideoClick);
        Util.GetChildControl<Button>(_splash, "btnSkip")?.OnClick.AddListener(PressSkip);
        RefreshCountdown();
    }

    private void OnVideoClick()
    {
        if (_placement != null)
        {
            network?.VideoClicked(_placement, _showId);
        }
    }
}
