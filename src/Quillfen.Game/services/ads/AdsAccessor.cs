using System.Collections;
using Quillfen.Core.Nodes;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Levels;
using Quillfen.Services.Notepad;

namespace Quillfen.Services.Ads;

/// <summary>Applies a placement's access rules: the config in force, the views left in its period and the view interval.</summary>
/// <remarks>
/// <see cref="CanLoad"/> and <see cref="IsAvailable"/> are cached and recomputed only when one of their inputs moves
/// (a reset, a view spent or given, a lock, the end of the interval wait, the native check), never every frame.
/// </remarks>
public sealed partial class AdsAccessor : IAdsAccess, IInjectable, IDisposable, ISynchronizable, ISynchronizer<AdsAccessConfig?>
{
    public const string MainLevelPackControllerId = "MainLevelPackController";
    public const string CurrentConfigKey = "CurrentConfig";
    public const string ConfigRefreshDateKey = "ConfigRefreshDate";
    public const string RemainingViewsCountKey = "RemainingViewsCount";
    public const string IsNativeCheckRequiredKey = "IsNativeCheckRequired";

    private readonly AdsPlacement _placement;
    private readonly List<AdsAccessConfig> _orderedConfigs;
    private AdsSystem? _adsSystem;
    private ICurrentLevelLoadSource? _mainLevelPackController;
    private IPayerCategorySource? _payerCategories;
    private bool _cachedCanLoad;
    private bool _cachedIsAvailable;
    private bool _isWaitingForInterval;
    private DateTime _refreshConfigDate = TimeSystem.MinValueUtc;
    private int _remainingViewsCount;
    private AdsAccessConfig? _currentConfig;
    private bool _isNativeCheckRequired;
    private bool _isStarted;
    private bool _isNoConfigReported;

    public AdsAccessor(AdsPlacement placement)
    {
        _placement = placement ?? throw new ArgumentNullException(nameof(placement));
        _orderedConfigs = placement.Configs.Where(c => !EngineObject.IsAbsent(c)).Select(c => c!).OrderBy(c => c.Priority).ToList();
    }

    public event Action<IAdsAccess, bool>? CanLoadChanged;

    public event Action<IAdsAccess, bool>? AvailabilityChanged;

    public AdsPlacement Placement => _placement;

    /// <summary>Time until the views are refilled; zero once the refresh date has passed, until the next update resets.</summary>
    public TimeSpan TimeToRefresh
    {
        get
        {
            var now = TimeSystem.UtcNow;
            return _refreshConfigDate > now ? _refreshConfigDate - now : TimeSpan.Zero;
        }
    }

    public bool CanLoad => _cachedCanLoad;

    public bool IsAvailable => _cachedIsAvailable;

    public AdsAccessConfig? CurrentConfig => _currentConfig;

    public int RemainingViewsCount => _remainingViewsCount;

    /// <summary>When the current config is chosen again and the views refilled (UTC).</summary>
    public DateTime RefreshConfigDate => _refreshConfigDate;

    /// <summary>Whether the view-interval wait of this placement runs.</summary>
    public bool IsWaitingForInterval => _isWaitingForInterval;

    /// <summary>While true, availability also asks the ad provider whether an ad is ready.</summary>
    public bool IsNativeCheckRequired
    {
        get => _isNativeCheckRequired;
        set
        {
            if (_isNativeCheckRequired == value)
            {
                return;
            }

            _isNativeCheckRequired = value;
            RecomputeAvailability();
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _adsSystem = container.Resolve<AdsSystem>();
        _mainLevelPackController = container.Resolve<ICurrentLevelLoadSource>(MainLevelPackControllerId);
        _payerCategories = container.Resolve<IPayerCategorySource>();
    }

    /// <summary>Called by the ads system when it starts, after the saved state was read: keeps a saved config that still suits, else chooses anew.</summary>
    public void Start()
    {
        if (_isStarted)
        {
            return;
        }

        _isStarted = true;
        if (_adsSystem is not null)
        {
            _adsSystem.OnLock += OnAdsSystemLock;
        }

        if (_mainLevelPackController is not null)
        {
            _mainLevelPackController.CurrentLevelInfoLoaded += OnCurrentLevelInfoLoaded;
        }

        if (_payerCategories is not null)
        {
            _payerCategories.UserPayerCategoryChanged += UpdateConfig;
        }

        if (_currentConfig is null || !IsSavedConfigValid(_currentConfig))
        {
            ResetConfig(CalculateConfig());
            return;
        }

        Recompute();
        CheckWaitingInterval();
    }

    /// <summary>Called by the ads system every frame: a period that is over starts anew with the config chosen again.</summary>
    public void Update()
    {
        if (_isStarted && TimeSystem.UtcNow > _refreshConfigDate)
        {
            ResetConfig(CalculateConfig());
        }
    }

    /// <summary>Gives back one view of the current period, never above the config's cap; for the cheat panel.</summary>
    public void IncrementViews()
    {
        _remainingViewsCount = Math.Min(_currentConfig?.Capping ?? 0, _remainingViewsCount + 1);
        Recompute();
        EngineLog.Info($"[Ads API] Accessor {_placement.Id} incremented views! Remaining: {_remainingViewsCount}!");
    }

    /// <summary>Spends one view of the current period; the showing flows call it once per completed view.</summary>
    public void DecrementViews()
    {
        _remainingViewsCount = Math.Max(0, _remainingViewsCount - 1);
        Recompute();
        EngineLog.Info($"[Ads API] Accessor {_placement.Id} decremented views! Remaining: {_remainingViewsCount}!");
    }

    public void Dispose()
    {
        if (!_isStarted)
        {
            return;
        }

        _isStarted = false;
        if (_adsSystem is not null)
        {
            _adsSystem.OnLock -= OnAdsSystemLock;
        }

        if (_mainLevelPackController is not null)
        {
            _mainLevelPackController.CurrentLevelInfoLoaded -= OnCurrentLevelInfoLoaded;
        }

        if (_payerCategories is not null)
        {
            _payerCategories.UserPayerCategoryChanged -= UpdateConfig;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObject(CurrentConfigKey, ref _currentConfig, this);
        state.SyncDateTime(ConfigRefreshDateKey, ref _refreshConfigDate, DateTimeKind.Utc);
        state.SyncInt(RemainingViewsCountKey, ref _remainingViewsCount);
        state.SyncBool(IsNativeCheckRequiredKey, ref _isNativeCheckRequired);
    }

    /// <summary>The config as its asset name; none as a null node.</summary>
    public Node Serialize(AdsAccessConfig? obj) => EngineObject.IsAbsent(obj) ? new NullNode() : new ValueNode<string>(obj!.Name);

    /// <summary>
    /// The config of that asset name among the placement's, the fallback included even when the list lacks it: a
    /// fallback not found here would be refilled on every start. Anything else reads as none.
    /// </summary>
    public AdsAccessConfig? Deserialize(Node node)
    {
        if (node is not ValueNode<string> { Value: { } name })
        {
            return null;
        }

        foreach (var config in _orderedConfigs)
        {
            if (string.Equals(config.Name, name, StringComparison.Ordinal))
            {
                return config;
            }
        }

        var fallback = _placement.FallbackConfig;
        return !EngineObject.IsAbsent(fallback) && string.Equals(fallback!.Name, name, StringComparison.Ordinal) ? fallback : null;
    }

    // The level test comes first; the categories are not asked when it fails.
    private bool IsConfigSuitable(AdsAccessConfig config)
    {
        var index = _mainLevelPackController?.CurrentLevelInfo?.Index ?? -1;
        if (index <= config.MinLevel)
        {
            return false;
        }

        return _payerCategories is not null && config.IsMeantFor(_payerCategories.UserPayerCategory);
    }

    // The fallback is never tested by its own fields: it stands as long as nothing of the list suits.
    private bool IsSavedConfigValid(AdsAccessConfig saved) =>
        IsConfigSuitable(saved) || (ReferenceEquals(saved, _placement.FallbackConfig) && ReferenceEquals(CalculateConfig(), saved));

    private AdsAccessConfig? CalculateConfig()
    {
        foreach (var config in _orderedConfigs)
        {
            if (IsConfigSuitable(config))
            {
                return config;
            }
        }

        return EngineObject.IsAbsent(_placement.FallbackConfig) ? null : _placement.FallbackConfig;
    }

    private void ResetConfig(AdsAccessConfig? config)
    {
        _currentConfig = config;
        _remainingViewsCount = config?.Capping ?? 0;

        // Without any config the choice is made again next frame, when the level or the category may have moved.
        _refreshConfigDate = TimeSystem.UtcNow + (config?.RefreshDuration ?? TimeSpan.Zero);
        if (config is null && !_isNoConfigReported)
        {
            _isNoConfigReported = true;
            EngineLog.Warning($"[Ads API] Accessor {_placement.Id} has no config for the player and no fallback config!");
        }

        // A new config inside the interval of the last lock would otherwise stay closed until the next lock or refresh.
        Recompute();
        CheckWaitingInterval();
    }

    private void Recompute()
    {
        var canLoad = ComputeCanLoad();
        if (canLoad != _cachedCanLoad)
        {
            _cachedCanLoad = canLoad;
            CanLoadChanged?.Invoke(this, canLoad);
        }

        RecomputeAvailability();
    }

    private bool ComputeCanLoad()
    {
        if (_currentConfig is null || _remainingViewsCount < 1)
        {
            return false;
        }

        return ElapsedSinceLock() >= _currentConfig.AdsViewInterval;
    }

    // A lock date later than now (the clock set back) gives a negative time, which no interval passes.
    private TimeSpan ElapsedSinceLock() => TimeSystem.UtcNow - (_adsSystem?.LockDate ?? TimeSystem.MinValueUtc);

    private void RecomputeAvailability()
    {
        var isAvailable = ComputeCanLoad() && (!_isNativeCheckRequired || IsAvailableNative());
        if (isAvailable != _cachedIsAvailable)
        {
            _cachedIsAvailable = isAvailable;
            AvailabilityChanged?.Invoke(this, isAvailable);
        }
    }

    private bool IsAvailableNative() =>
        _adsSystem is not null && _adsSystem.NativeAvailabilityProviders.TryGetValue(_placement, out var provider) && provider.IsAvailableNative;

    private void OnAdsSystemLock() => CheckWaitingInterval();

    private void CheckWaitingInterval()
    {
        if (_currentConfig is null || _currentConfig.AdsViewInterval <= TimeSpan.Zero)
        {
            return;
        }

        Recompute();
        if (_isWaitingForInterval || _adsSystem is null)
        {
            return;
        }

        // Marked before the start: the wait may end at its first measurement, inside the start.
        _isWaitingForInterval = true;
        if (_adsSystem.StartRoutine(WaitForAdsInterval()) is null)
        {
            _isWaitingForInterval = false;
        }
    }

    private IEnumerator WaitForAdsInterval()
    {
        while (_currentConfig is not null && ElapsedSinceLock() < _currentConfig.AdsViewInterval)
        {
            yield return null;
        }

        _isWaitingForInterval = false;
        Recompute();
    }

    private void UpdateConfig()
    {
        var config = CalculateConfig();
        if (!ReferenceEquals(config, _currentConfig))
        {
            ResetConfig(config);
        }
    }

    // While on the fallback, each new main level may open a config of the list, so the choice is made again.
    private void OnCurrentLevelInfoLoaded(int index)
    {
        if (_currentConfig is not null && ReferenceEquals(_currentConfig, _placement.FallbackConfig))
        {
            ResetConfig(CalculateConfig());
        }
    }
}
