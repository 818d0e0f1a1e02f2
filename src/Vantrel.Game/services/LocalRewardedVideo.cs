using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The desktop stand-in for one rewarded video of the phone's advertising service: it loads for a moment (or
/// fails to, when the settings say so), then shows a full-screen sponsor card. The reward is earned when the
/// card's countdown ends; closing it earlier earns nothing. Events arrive on the frame loop, like the service's.
/// A replaced video is destroyed and never reports again.
/// </summary>
public sealed class LocalRewardedVideo
{
    private readonly Component _owner;
    private readonly GameSettings _settings;
    private ScheduledStep? _loading;
    private SponsorCard? _card;
    private bool _loaded;
    private bool _destroyed;

    public LocalRewardedVideo(Component owner, string adUnitId, GameSettings settings)
    {
        _owner = owner;
        _settings = settings;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<string>? OnAdFailedToShow;
    public event Action? OnUserEarnedReward;
    public event Action? OnAdClosed;

    public bool IsLoaded() => _loaded && !_destroyed;

    /// <summary>The sponsor card is on screen.</summary>
    public bool IsShowing => _card is { IsAlive: true };

    public void LoadAd()
    {
        if (_destroyed || _loaded || _loading is { IsActive: true }) return;
        _loading = _owner.After((float)_settings.VideoLoadSeconds, FinishLoading);
        _loading.SetUpdate(true);
    }

    public void Show()
    {
        if (_destroyed) return;
        if (!_loaded)
        {
            OnAdFailedToShow?.Invoke("the video is not loaded");
            return;
        }
        _loaded = false;
        OnAdOpening?.Invoke();
        _card = SponsorCard.Open((float)_settings.VideoWatchSeconds, Earned, Closed);
    }

    /// <summary>Stops loading and takes the card down without any further report.</summary>
    public void Destroy()
    {
        _destroyed = true;
        _loading?.Kill();
        if (_card is { IsAlive: true }) GameObject.Destroy(_card.GameObject);
        _card = null;
    }

    private void FinishLoading()
    {
        if (_destroyed) return;
        if (_settings.VideoFailsToLoad)
        {
            OnAdFailedToLoad?.Invoke("No fill (videoFailsToLoad is set in settings.json)");
            return;
        }
        _loaded = true;
        OnAdLoaded?.Invoke();
    }

    private void Earned()
    {
        if (!_destroyed) OnUserEarnedReward?.Invoke();
    }

    private void Closed()
    {
        _card = null;
        if (!_destroyed) OnAdClosed?.Invoke();
    }
}
