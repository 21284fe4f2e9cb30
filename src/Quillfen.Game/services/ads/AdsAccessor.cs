using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.Services.Ads;

/// <summary>Applies a placement's access rules: the config in force, the views left in its period and the view interval.</summary>
public sealed class AdsAccessor : IAdsAccess, IInjectable, IDisposable
{
    private readonly AdsPlacement _placement;
    private readonly List<AdsAccessConfig> _orderedConfigs;
    private AdsSystem? _adsSystem;
    private bool _cachedCanLoad;
    private bool _cachedIsAvailable;
    private bool _isNativeCheckRequired;
    private DateTime _refreshConfigDate = TimeSystem.MinValueUtc;
    private int _remainingViewsCount;
    private AdsAccessConfig? _currentConfig;

    public AdsAccessor(AdsPlacement placement)
    {
        _placement = placement ?? throw new ArgumentNullException(nameof(placement));
        _orderedConfigs = placement.Configs.OfType<AdsAccessConfig>().OrderBy(c => c.Priority).ToList();
    }

    public event Action<IAdsAccess, bool>? CanLoadChanged;

    public event Action<IAdsAccess, bool>? AvailabilityChanged;

    public AdsPlacement Placement => _placement;

    public TimeSpan TimeToRefresh => _refreshConfigDate > TimeSystem.UtcNow ? _refreshConfigDate - TimeSystem.UtcNow : TimeSpan.Zero;

    public bool CanLoad => _cachedCanLoad;

    public bool IsAvailable => _cachedIsAvailable;

    public AdsAccessConfig? CurrentConfig => _currentConfig;

    public int RemainingViewsCount => _remainingViewsCount;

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
        _adsSystem = container.ResolveOptional<AdsSystem>();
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
    }

    private void Recompute()
    {
        var canLoad = _currentConfig is not null && _remainingViewsCount >= 1
            && TimeSystem.UtcNow - (_adsSystem?.LockDate ?? TimeSystem.MinValueUtc) >= _currentConfig.AdsViewInterval;
        if (canLoad != _cachedCanLoad)
        {
            _cachedCanLoad = canLoad;
            CanLoadChanged?.Invoke(this, canLoad);
        }

        RecomputeAvailability();
    }

    private void RecomputeAvailability()
    {
        var native = _adsSystem is not null && _adsSystem.NativeAvailabilityProviders.TryGetValue(_placement, out var provider)
            && provider.IsAvailableNative;
        var isAvailable = _cachedCanLoad && (!_isNativeCheckRequired || native);
        if (isAvailable != _cachedIsAvailable)
        {
            _cachedIsAvailable = isAvailable;
            AvailabilityChanged?.Invoke(this, isAvailable);
        }
    }
}
