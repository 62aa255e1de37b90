namespace Aerovinth.Services.Ads;

/// <summary>
/// A local ad-mediation network. Loads take the configured latency and find an ad by the fill rate (or fail by the
/// failure rate); every event is raised on the network's own thread, as a real network's are. Its times (latency,
/// video length, close delay, retries) run on the world's clock, so on a manual clock no one waits for them. Ads
/// are drawn by an <see cref="IAdPresenter"/> on the main thread, reached through the world's dispatcher; without
/// one, a viewer is simulated who waits out each ad and closes it. The thread stops when the world shuts down.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork, IDisposable
{
    public const string DefaultRewardName = "Reward";

    private readonly object _gate = new();
    private readonly AdNetworkSettings _settings;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly Logger _log;
    private readonly ClockQueue _worker;
    private readonly Random _random;
    // Posted to the main thread whenever the banner is shown or hidden; made once.
    private readonly Action _showBanner;
    private readonly Action _hideBanner;
    private readonly Action _bannerClicked;
    // The network's work, queued on its thread or posted to the main thread; each is made once, so loading and
    // showing ads makes no garbage. What a show needs is kept in fields: only one ad is on screen at a time.
    private readonly Action _raiseBannerClicked;
    private readonly Action _loadBanner;
    private readonly Action _loadInterstitial;
    private readonly Action _loadRewarded;
    private readonly Action _interstitialNotReady;
    private readonly Action _interstitialShown;
    private readonly Action _presentInterstitial;
    private readonly Action _closeInterstitial;
    private readonly Action _queueCloseInterstitial;
    private readonly Action _rewardedNotReady;
    private readonly Action _rewardedShown;
    private readonly Action _presentRewarded;
    private readonly Action<bool> _queueFinishRewarded;
    private readonly Action _finishRewarded;
    private string _interstitialPlacement = "";
    private string _rewardedPlacement = "";
    private AdPlacement? _reward;
    private bool _rewardedCompleted;
    private IAdPresenter? _presenter;
    private bool _started;
    private bool _bannerLoaded;
    private bool _bannerLoading;
    private string _bannerPlacement = "";
    private bool _interstitialReady;
    private bool _interstitialLoading;
    private bool _rewardedAvailable;
    private bool _rewardedLoading;
    private bool _showing;

    public SimulatedAdNetwork(AdNetworkSettings settings, SceneWorld world, IAdPresenter? presenter = null)
        : this(settings, world, presenter, ownThread: true)
    {
    }

    private SimulatedAdNetwork(AdNetworkSettings settings, SceneWorld world, IAdPresenter? presenter, bool ownThread)
    {
        _settings = settings;
        _settings.Normalise();
        _dispatcher = world.Dispatcher;
        _log = world.Log;
        _presenter = presenter;
        _random = new Random(settings.Seed);
        Action<Exception> onError = ex => _log.Error("Ad network: a callback threw: {0}", ex);
        _worker = ownThread ? world.Scheduler.StartThread("ad-network", onError) : world.Scheduler.OnWorldThread(onError);
        _bannerClicked = OnBannerClicked;
        _showBanner = () => _presenter?.ShowBanner(_bannerPlacement, _bannerClicked);
        _hideBanner = () => _presenter?.HideBanner();
        _raiseBannerClicked = () => BannerAdClicked?.Invoke();
        _loadBanner = FinishBannerLoad;
        _loadInterstitial = FinishInterstitialLoad;
        _loadRewarded = FinishRewardedLoad;
        _interstitialNotReady = () => InterstitialAdShowFailed?.Invoke(AdError.NotReady);
        _interstitialShown = () =>
        {
            InterstitialAdOpened?.Invoke();
            InterstitialAdShowSucceeded?.Invoke();
        };
        _presentInterstitial = PresentInterstitial;
        _closeInterstitial = CloseInterstitial;
        _queueCloseInterstitial = () => _worker.Enqueue(_closeInterstitial);
        _rewardedNotReady = () => RewardedVideoAdShowFailed?.Invoke(AdError.NotReady);
        _rewardedShown = () =>
        {
            RewardedVideoAvailabilityChanged?.Invoke(false);
            RewardedVideoAdOpened?.Invoke();
            RewardedVideoAdStarted?.Invoke();
        };
        _presentRewarded = PresentRewarded;
        _finishRewarded = () => FinishRewarded(_reward!, _rewardedCompleted);
        _queueFinishRewarded = completed =>
        {
            _rewardedCompleted = completed;
            _worker.Enqueue(_finishRewarded);
        };
        // The errors are made now rather than at the first failed load, in play.
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(AdError).TypeHandle);
    }

    /// <summary>
    /// A network that starts no thread: its events are raised on the world's thread at the start of a frame. For
    /// quiet stand-ins in tests, where the off-thread delivery is not what is looked at.
    /// </summary>
    public static SimulatedAdNetwork OnWorldThread(AdNetworkSettings settings, SceneWorld world) => new(settings, world, presenter: null, ownThread: false);

    /// <summary>The thread every event is raised on; null when they are raised on the world's thread.</summary>
    public int? CallbackThreadId => _worker.ThreadId;

    public string AppKey { get; private set; } = "";
    public string UserId { get; private set; } = "";
    public bool Consent { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Where ads are drawn; null simulates a viewer who waits each ad out.</summary>
    public IAdPresenter? Presenter
    {
        get => _presenter;
        set => _presenter = value;
    }

    public event Action? BannerAdLoaded;
    public event Action<AdError>? BannerAdLoadFailed;
    public event Action? BannerAdClicked;
    // The simulated ads open no screens and lead nowhere, so these never fire.
#pragma warning disable CS0067
    public event Action? BannerAdScreenPresented;
    public event Action? BannerAdScreenDismissed;
    public event Action? BannerAdLeftApplication;
    public event Action? InterstitialAdClicked;
    public event Action<AdPlacement>? RewardedVideoAdClicked;
#pragma warning restore CS0067
    public event Action? InterstitialAdReady;
    public event Action<AdError>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<AdError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;
    public event Action<AdPlacement>? RewardedVideoAdRewarded;
    public event Action<AdError>? RewardedVideoAdShowFailed;
    public event Action? RewardedVideoAdClosed;

    public void SetConsent(bool consent) => Consent = consent;

    public void SetClientSideCallbacks(bool enabled)
    {
    }

    public void SetAdaptersDebug(bool enabled)
    {
    }

    public void ValidateIntegration() => _log.Info("Ad network: simulated integration, nothing to validate");

    public void SetUserId(string userId) => UserId = userId;

    public void Init(string appKey)
    {
        lock (_gate)
        {
            if (_started)
            {
                return;
            }
            _started = true;
            AppKey = appKey;
        }
        LoadRewarded(0);
    }

    public void LoadBanner(AdBannerPosition position, string placement)
    {
        lock (_gate)
        {
            if (!_started || _bannerLoading)
            {
                return;
            }
            _bannerLoading = true;
            _bannerPlacement = placement;
        }
        _worker.Enqueue(_loadBanner, Seconds(_settings.LatencyMilliseconds));
    }

    public void DisplayBanner()
    {
        lock (_gate)
        {
            if (!_bannerLoaded)
            {
                return;
            }
        }
        _dispatcher.Post(_showBanner);
    }

    public void HideBanner() => _dispatcher.Post(_hideBanner);

    public void DestroyBanner()
    {
        lock (_gate)
        {
            _bannerLoaded = false;
        }
        _dispatcher.Post(_hideBanner);
    }

    public void LoadInterstitial()
    {
        lock (_gate)
        {
            if (!_started || _interstitialLoading || _interstitialReady)
            {
                return;
            }
            _interstitialLoading = true;
        }
        _worker.Enqueue(_loadInterstitial, Seconds(_settings.LatencyMilliseconds));
    }

    public bool IsInterstitialReady()
    {
        lock (_gate)
        {
            return _interstitialReady;
        }
    }

    public void ShowInterstitial(string placement)
    {
        bool ready;
        lock (_gate)
        {
            ready = _interstitialReady && !_showing;
            if (ready)
            {
                _interstitialReady = false;
                _showing = true;
            }
        }
        if (!ready)
        {
            _worker.Enqueue(_interstitialNotReady);
            return;
        }
        _interstitialPlacement = placement;
        _worker.Enqueue(_interstitialShown);
        _dispatcher.Post(_presentInterstitial);
    }

    public bool IsRewardedVideoAvailable()
    {
        lock (_gate)
        {
            return _rewardedAvailable;
        }
    }

    public void ShowRewardedVideo() => ShowRewardedVideo("DefaultRewardedVideo");

    public void ShowRewardedVideo(string placement)
    {
        bool available;
        lock (_gate)
        {
            available = _rewardedAvailable && !_showing;
            if (available)
            {
                _rewardedAvailable = false;
                _showing = true;
            }
        }
        if (!available)
        {
            _worker.Enqueue(_rewardedNotReady);
            return;
        }
        // The same placement shows again and again: its reward is kept while the placement stays the same.
        if (_reward is null || !string.Equals(_reward.PlacementName, placement, StringComparison.Ordinal))
        {
            _reward = new AdPlacement(placement, DefaultRewardName, 1);
        }
        _rewardedPlacement = placement;
        _worker.Enqueue(_rewardedShown);
        _dispatcher.Post(_presentRewarded);
    }

    public void OnApplicationPause(bool paused) => IsPaused = paused;

    private void OnBannerClicked() => _worker.Enqueue(_raiseBannerClicked);

    /// <summary>Stops the network's thread; queued events are dropped. The world's shut-down does this too.</summary>
    public void Dispose() => _worker.Dispose();

    // On the main thread: the presenter draws the interstitial, or a viewer waits it out.
    private void PresentInterstitial()
    {
        float delay = _settings.InterstitialCloseDelaySeconds;
        if (_presenter is { } presenter)
        {
            presenter.ShowInterstitial(_interstitialPlacement, delay, _queueCloseInterstitial);
        }
        else
        {
            _worker.Enqueue(_closeInterstitial, delay);
        }
    }

    // On the main thread: the presenter plays the video, or a viewer watches it to the end.
    private void PresentRewarded()
    {
        float duration = _settings.RewardedVideoSeconds;
        if (_presenter is { } presenter)
        {
            presenter.ShowRewarded(_rewardedPlacement, duration, _queueFinishRewarded);
        }
        else
        {
            _rewardedCompleted = true;
            _worker.Enqueue(_finishRewarded, duration);
        }
    }

    private void FinishBannerLoad()
    {
        var error = Draw();
        lock (_gate)
        {
            _bannerLoading = false;
            _bannerLoaded = error is null;
        }
        if (error is null)
        {
            _dispatcher.Post(_showBanner);
            BannerAdLoaded?.Invoke();
        }
        else
        {
            BannerAdLoadFailed?.Invoke(error);
        }
    }

    private void FinishInterstitialLoad()
    {
        var error = Draw();
        lock (_gate)
        {
            _interstitialLoading = false;
            _interstitialReady = error is null;
        }
        if (error is null)
        {
            InterstitialAdReady?.Invoke();
        }
        else
        {
            InterstitialAdLoadFailed?.Invoke(error);
        }
    }

    private void FinishRewardedLoad()
    {
        var error = Draw();
        lock (_gate)
        {
            _rewardedLoading = false;
            _rewardedAvailable = error is null;
        }
        if (error is null)
        {
            RewardedVideoAvailabilityChanged?.Invoke(true);
        }
        else
        {
            // At least a millisecond: an instant retry of a network that never fills would never let the frame go on.
            LoadRewarded(Math.Max(1, _settings.RewardedRetryMilliseconds));
        }
    }

    private void CloseInterstitial()
    {
        lock (_gate)
        {
            _showing = false;
        }
        InterstitialAdClosed?.Invoke();
    }

    // Watched to the end: ended, rewarded (twice when so configured), closed; the reward may come after the close.
    private void FinishRewarded(AdPlacement reward, bool completed)
    {
        if (completed)
        {
            RewardedVideoAdEnded?.Invoke();
            if (!_settings.RewardAfterClose)
            {
                Reward(reward);
            }
        }
        lock (_gate)
        {
            _showing = false;
        }
        RewardedVideoAdClosed?.Invoke();
        if (completed && _settings.RewardAfterClose)
        {
            Reward(reward);
        }
        LoadRewarded(_settings.LatencyMilliseconds);
    }

    private void Reward(AdPlacement reward)
    {
        RewardedVideoAdRewarded?.Invoke(reward);
        if (_settings.DuplicateRewardReports)
        {
            RewardedVideoAdRewarded?.Invoke(reward);
        }
    }

    private void LoadRewarded(int delay)
    {
        lock (_gate)
        {
            if (_rewardedLoading || _rewardedAvailable)
            {
                return;
            }
            _rewardedLoading = true;
        }
        _worker.Enqueue(_loadRewarded, Seconds(delay + _settings.LatencyMilliseconds));
    }

    private static double Seconds(int milliseconds) => milliseconds / 1000.0;

    // One load's outcome: a network failure, no fill, or an ad (null).
    private AdError? Draw()
    {
        double failure;
        double fill;
        lock (_gate)
        {
            failure = _random.NextDouble();
            fill = _random.NextDouble();
        }
        if (failure < _settings.FailureRate)
        {
            return AdError.NetworkFailure;
        }
        return fill < _settings.FillRate ? null : AdError.NoFill;
    }
}
