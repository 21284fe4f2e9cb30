using Quillfen.Engine.Logging;
using Quillfen.Engine.Storage;

namespace Quillfen.Platforms.Ads;

/// <summary>
/// Stands in for the mobile ads SDK on the desktop: it calls back from a thread of its own as the SDK does, answers
/// loads and shows as chosen on the debug panel (kept in the preferences), shows an ad as a placeholder window that the
/// game draws over itself from <see cref="Display"/>, and records what every request told it.
/// </summary>
/// <remarks>
/// Load delays are drawn from a seeded random source, so a run with the same seed and the same calls answers alike.
/// The connection is the device's: without one every load fails, as a real network's would.
/// </remarks>
public sealed class SimulatedAdNetwork : IMobileAdsSdk
{
    public const string InterstitialLoadAnswerKey = "debug/adsInterstitialLoadAnswer";
    public const string InterstitialShowAnswerKey = "debug/adsInterstitialShowAnswer";
    public const string RewardedLoadAnswerKey = "debug/adsRewardedLoadAnswer";
    public const string RewardedShowAnswerKey = "debug/adsRewardedShowAnswer";

    public const string NoConnectionMessage = "Network error: the device is offline.";
    public const string NoFillMessage = "No fill.";
    public const string LoadFailureMessage = "Internal error.";
    public const string ShowFailureMessage = "The ad failed to show.";
    public const string AnotherAdShowingMessage = "Another ad is on screen.";

    private readonly object _gate = new();
    private readonly Preferences? _preferences;
    private readonly Dictionary<string, int> _answers = new(StringComparer.Ordinal);
    private readonly Func<bool> _isReachable;
    private readonly SimulatedAdWorker _worker;
    private readonly Random _random;
    private readonly List<SimulatedAdRequest> _requests = new();
    private IReadOnlyList<string> _testDeviceIds = Array.Empty<string>();
    private SimulatedAdDisplay? _display;
    private volatile bool _isInitialized;

    /// <param name="preferences">Where the panel's answers are kept; none keeps them for this run only.</param>
    /// <param name="isReachable">Whether the device is online now; asked on the caller's thread at every load.</param>
    /// <param name="log">Where an error thrown by a callback on the network's thread goes.</param>
    /// <param name="seed">The seed of the load delays.</param>
    /// <param name="platformDeviceId">What stands in for the phone's own device id; none has no test device.</param>
    public SimulatedAdNetwork(Preferences? preferences, Func<bool> isReachable, LogHub? log, int seed = 0, string? platformDeviceId = null)
    {
        PlatformDeviceId = platformDeviceId;
        _preferences = preferences;
        _isReachable = isReachable ?? throw new ArgumentNullException(nameof(isReachable));
        _random = new Random(seed);
        _worker = new SimulatedAdWorker(exception =>
        {
            if (log is not null)
            {
                log.Exception(exception);
            }
        });
    }

    /// <summary>How long the start-up takes, in real time.</summary>
    public TimeSpan InitDelay { get; set; } = TimeSpan.FromMilliseconds(200);

    /// <summary>The shortest load, in real time; each load takes a time drawn between this and <see cref="MaxLoadDelay"/>.</summary>
    public TimeSpan MinLoadDelay { get; set; } = TimeSpan.FromMilliseconds(300);

    public TimeSpan MaxLoadDelay { get; set; } = TimeSpan.FromMilliseconds(1000);

    /// <summary>How long a watched ad runs before its time is up (and a rewarded one earns its reward).</summary>
    public double AdDurationSeconds { get; set; } = 5d;

    public bool IsInitialized => _isInitialized;

    public string? PlatformDeviceId { get; set; }

    public bool IsKeyedNetworkInitialized { get; private set; }

    public bool? PrivacyMetadataConsent { get; private set; }

    public bool? ConsentRequired { get; private set; }

    public string? ConsentString { get; private set; }

    public bool? MediatedTestMode { get; private set; }

    public bool? HasUserConsent { get; private set; }

    /// <summary>Whether the mediation test suite is open over the game.</summary>
    public bool IsMediationSuiteOpen { get; private set; }

    /// <summary>How often the player pressed an ad on screen.</summary>
    public int ClickCount { get; private set; }

    /// <summary>The test devices of the current request configuration.</summary>
    public IReadOnlyList<string> TestDeviceIds
    {
        get
        {
            lock (_gate)
            {
                return _testDeviceIds;
            }
        }
    }

    /// <summary>Every load so far, in order, with what it carried.</summary>
    public IReadOnlyList<SimulatedAdRequest> Requests
    {
        get
        {
            lock (_gate)
            {
                return _requests.ToArray();
            }
        }
    }

    /// <summary>The ad on screen, if any.</summary>
    public SimulatedAdDisplay? Display
    {
        get
        {
            lock (_gate)
            {
                return _display;
            }
        }
    }

    public SimulatedAdLoadAnswer InterstitialLoadAnswer
    {
        get => ReadAnswer(InterstitialLoadAnswerKey, SimulatedAdLoadAnswer.Fill, SimulatedAdLoadAnswer.LoadFailure);
        set => WriteAnswer(InterstitialLoadAnswerKey, (int)value);
    }

    public SimulatedAdShowAnswer InterstitialShowAnswer
    {
        get => ReadAnswer(InterstitialShowAnswerKey, SimulatedAdShowAnswer.Watch, SimulatedAdShowAnswer.ShowFailure);
        set => WriteAnswer(InterstitialShowAnswerKey, (int)value);
    }

    public SimulatedAdLoadAnswer RewardedLoadAnswer
    {
        get => ReadAnswer(RewardedLoadAnswerKey, SimulatedAdLoadAnswer.Fill, SimulatedAdLoadAnswer.LoadFailure);
        set => WriteAnswer(RewardedLoadAnswerKey, (int)value);
    }

    public SimulatedAdShowAnswer RewardedShowAnswer
    {
        get => ReadAnswer(RewardedShowAnswerKey, SimulatedAdShowAnswer.Watch, SimulatedAdShowAnswer.ShowFailure);
        set => WriteAnswer(RewardedShowAnswerKey, (int)value);
    }

    public SimulatedAdLoadAnswer LoadAnswerOf(SimulatedAdKind kind) =>
        kind == SimulatedAdKind.Rewarded ? RewardedLoadAnswer : InterstitialLoadAnswer;

    public SimulatedAdShowAnswer ShowAnswerOf(SimulatedAdKind kind) =>
        kind == SimulatedAdKind.Rewarded ? RewardedShowAnswer : InterstitialShowAnswer;

    public void Initialize(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _worker.Post(
            () =>
            {
                _isInitialized = true;
                completed();
            },
            InitDelay);
    }

    public void InitializeKeyedNetwork() => IsKeyedNetworkInitialized = true;

    public void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds)
    {
        ArgumentNullException.ThrowIfNull(testDeviceIds);
        lock (_gate)
        {
            _testDeviceIds = testDeviceIds.ToArray();
        }
    }

    public void SetPrivacyMetadataConsent(bool consent) => PrivacyMetadataConsent = consent;

    public void SetConsentRequired(bool consentRequired, string consentString)
    {
        ConsentRequired = consentRequired;
        ConsentString = consentString;
    }

    public void SetMediatedTestMode(bool enabled) => MediatedTestMode = enabled;

    public void SetHasUserConsent(bool consent) => HasUserConsent = consent;

    public IMobileInterstitialAd CreateInterstitial(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        return new SimulatedInterstitialAd(this, adUnitId);
    }

    public IMobileRewardedAd CreateRewarded(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        return new SimulatedRewardedAd(this, adUnitId);
    }

    public void OpenMediationTestSuite() => IsMediationSuiteOpen = true;

    public void CloseMediationTestSuite() => IsMediationSuiteOpen = false;

    /// <summary>Waits until every callback due so far has been made; for tests and tools that must see the answers.</summary>
    public bool WaitIdle(TimeSpan timeout) => _worker.WaitIdle(timeout);

    /// <summary>Moves the placeholder's countdown on; a rewarded ad earns its reward when the time is up.</summary>
    public void Advance(double seconds)
    {
        SimulatedAdDisplay? rewarded = null;
        lock (_gate)
        {
            if (_display is not { } display || seconds <= 0d || double.IsNaN(seconds))
            {
                return;
            }

            var wasUp = display.IsTimeUp;
            display.ElapsedSeconds = Math.Min(display.DurationSeconds, display.ElapsedSeconds + seconds);
            if (!wasUp && display.IsTimeUp && display.Kind == SimulatedAdKind.Rewarded)
            {
                rewarded = display;
            }
        }

        if (rewarded is not null)
        {
            _worker.Post(() => RaiseUnlessDestroyed(rewarded.Ad, ad => ad.RaiseEarnedReward()), TimeSpan.Zero);
        }
    }

    /// <summary>The placeholder's Click: the ad on screen reports a press and stays.</summary>
    public void Click()
    {
        var display = Display;
        if (display is null)
        {
            return;
        }

        ClickCount++;
        _worker.Post(() => RaiseUnlessDestroyed(display.Ad, ad => ad.RaiseClicked()), TimeSpan.Zero);
    }

    /// <summary>The placeholder's Close: the ad leaves the screen and reports it.</summary>
    public void Close()
    {
        SimulatedAdDisplay? display;
        lock (_gate)
        {
            display = _display;
            _display = null;
        }

        if (display is not null)
        {
            _worker.Post(() => RaiseUnlessDestroyed(display.Ad, ad => ad.RaiseClosed()), TimeSpan.Zero);
        }
    }

    internal void Load(SimulatedAd ad, MobileAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var isReachable = _isReachable();
        var answer = LoadAnswerOf(ad.Kind);
        TimeSpan delay;
        lock (_gate)
        {
            _requests.Add(new SimulatedAdRequest(ad.Kind, ad.AdUnitId, request.Extras.ToArray(), _testDeviceIds));
            delay = DrawLoadDelay();
        }

        ad.MarkLoaded(false);
        _worker.Post(() => RaiseUnlessDestroyed(ad, loaded => AnswerLoad(loaded, isReachable, answer)), delay);
    }

    internal void Show(SimulatedAd ad)
    {
        if (!ad.IsLoaded)
        {
            return;
        }

        // Shown once: the object is spent until it loads again.
        ad.MarkLoaded(false);
        var answer = ShowAnswerOf(ad.Kind);
        var duration = AdDurationSeconds;
        _worker.Post(() => RaiseUnlessDestroyed(ad, shown => AnswerShow(shown, answer, duration)), TimeSpan.Zero);
    }

    internal void Destroy(SimulatedAd ad)
    {
        ad.MarkDestroyed();
        lock (_gate)
        {
            if (_display is { } display && ReferenceEquals(display.Ad, ad))
            {
                _display = null;
            }
        }
    }

    private static void RaiseUnlessDestroyed(SimulatedAd ad, Action<SimulatedAd> raise)
    {
        if (!ad.IsDestroyed)
        {
            raise(ad);
        }
    }

    private static void AnswerLoad(SimulatedAd ad, bool isReachable, SimulatedAdLoadAnswer answer)
    {
        if (!isReachable)
        {
            ad.RaiseFailedToLoad(NoConnectionMessage);
            return;
        }

        switch (answer)
        {
            case SimulatedAdLoadAnswer.Fill:
                ad.MarkLoaded(true);
                ad.RaiseLoaded();
                break;
            case SimulatedAdLoadAnswer.NoFill:
                ad.RaiseFailedToLoad(NoFillMessage);
                break;
            default:
                ad.RaiseFailedToLoad(LoadFailureMessage);
                break;
        }
    }

    private void AnswerShow(SimulatedAd ad, SimulatedAdShowAnswer answer, double duration)
    {
        switch (answer)
        {
            case SimulatedAdShowAnswer.Watch:
                lock (_gate)
                {
                    if (_display is not null)
                    {
                        ad.RaiseFailedToShow(AnotherAdShowingMessage);
                        return;
                    }

                    _display = new SimulatedAdDisplay(ad, Math.Max(0d, duration));
                }

                ad.RaiseOpening();
                break;
            case SimulatedAdShowAnswer.RewardThenClose:
                ad.RaiseOpening();
                ad.RaiseEarnedReward();
                ad.RaiseClosed();
                break;
            case SimulatedAdShowAnswer.EarlyClose:
                ad.RaiseOpening();
                ad.RaiseClosed();
                break;
            case SimulatedAdShowAnswer.Hang:
                ad.RaiseOpening();
                break;
            default:
                ad.RaiseFailedToShow(ShowFailureMessage);
                break;
        }
    }

    private TimeSpan DrawLoadDelay()
    {
        var min = MinLoadDelay;
        var max = MaxLoadDelay < min ? min : MaxLoadDelay;
        return min + ((max - min) * _random.NextDouble());
    }

    private T ReadAnswer<T>(string key, T fallback, T unknown)
        where T : struct, Enum
    {
        int stored;
        lock (_gate)
        {
            stored = _preferences is { } preferences
                ? preferences.GetInt(key, Convert.ToInt32(fallback, System.Globalization.CultureInfo.InvariantCulture))
                : _answers.GetValueOrDefault(key, Convert.ToInt32(fallback, System.Globalization.CultureInfo.InvariantCulture));
        }

        // A value of no answer (an older or hand-edited file) fails rather than filling for nothing.
        return Enum.IsDefined(typeof(T), stored) ? (T)Enum.ToObject(typeof(T), stored) : unknown;
    }

    private void WriteAnswer(string key, int value)
    {
        lock (_gate)
        {
            if (_preferences is { } preferences)
            {
                preferences.SetInt(key, value);
                preferences.Save();
            }
            else
            {
                _answers[key] = value;
            }
        }
    }
}
