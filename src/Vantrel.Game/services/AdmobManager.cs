using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The app-wide rewarded-video service: keeps one video loaded, shows it on request and reports through
/// <see cref="IsVideoDone"/> that the player earned the reward. It does not know what the reward is; the screen
/// that asked records its reason and grants when it sees the report. After each close a new video loads.
/// </summary>
public sealed class AdmobManager : Component
{
    /// <summary>How long the advertising service takes to start before the first video loads.</summary>
    public const float ServiceStartSeconds = 0.1f;

    private GameSettings _settings = GameSettings.Defaults;
    private LocalRewardedVideo? _rewarded;

    public static AdmobManager Instance => GameServices.Get<AdmobManager>();

    /// <summary>Set when the player has earned a reward; the screen that grants it clears it.</summary>
    public bool IsVideoDone;

    /// <summary>The rewarded-video ad unit (a build setting).</summary>
    public string RewardedAdUnitId = "";

    /// <summary>The current video object (null until the service has started).</summary>
    public LocalRewardedVideo? CurrentVideo => _rewarded;

    internal void Init()
    {
        _settings = GameSettings.Load(Host.DataDirectory);
        RewardedAdUnitId = _settings.RewardedAdUnitId;
        var started = After(ServiceStartSeconds, () =>
        {
            if (_rewarded == null) InitRewarded();
        });
        started.SetUpdate(true);
    }

    public bool IsVideoReady() => _rewarded?.IsLoaded() == true;

    /// <summary>Shows the loaded video; true when it started. Without one it starts loading and returns false.</summary>
    public bool ShowVideo()
    {
        Report("ShowVideo");
        try
        {
            if (_rewarded == null) InitRewarded();
            if (_rewarded!.IsLoaded())
            {
                Report("Show rewarded ads");
                _rewarded.Show();
                return true;
            }
            Report("Video not loaded so LoadRewarded");
            InitRewarded();
            return false;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Report("Exception in ShowVideo " + e);
            return false;
        }
    }

    /// <summary>Replaces the video object by a fresh one and starts loading it.</summary>
    public void InitRewarded()
    {
        // Replacing the video on screen would take the card away mid-countdown; its close loads the next one.
        if (_rewarded is { IsShowing: true })
        {
            Report("A video is showing; the next one loads when it closes");
            return;
        }
        _rewarded?.Destroy();
        var video = new LocalRewardedVideo(this, RewardedAdUnitId, _settings);
        video.OnAdLoaded += () => Report("HandleRewardedAdLoaded event received");
        video.OnAdFailedToLoad += message => Report("HandleRewardedAdFailedToLoad event received with message: " + message, warning: true);
        video.OnAdOpening += () => Report("HandleRewardedAdOpening event received");
        video.OnAdFailedToShow += message => Report("*HandleRewardedAdFailedToShow event received with message: " + message, warning: true);
        video.OnUserEarnedReward += () => IsVideoDone = true;
        video.OnAdClosed += () =>
        {
            if (ReferenceEquals(_rewarded, video)) InitRewarded();
        };
        _rewarded = video;
        LoadRewarded();
    }

    public void LoadRewarded() => _rewarded?.LoadAd();

    private static void Report(string message, bool warning = false)
    {
        if (warning) Log.Warning(message);
        else Log.Info(message);
    }

    protected override void OnDestroy()
    {
        _rewarded?.Destroy();
        _rewarded = null;
    }
}
