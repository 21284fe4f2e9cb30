using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;

namespace Quillfen.Services.Ads;

/// <summary>
/// The entry point of the game's ad code: one access object per placement, a viewer per interstitial and rewarded-video
/// placement, and the ads-system lock that every ad on screen holds; the last lock's moment starts every view interval.
/// </summary>
public sealed class AdsSystem : BaseBehaviour, IInjectable
{
    private readonly List<AdsPlacement> _placements = new();
    private readonly Dictionary<AdsPlacement, IAdsAccess> _accessors = new();
    private readonly Dictionary<AdsPlacement, IAdsNativeAvailabilityProvider> _nativeAvailabilityProviders = new();
    private readonly Dictionary<AdsRewardedVideoPlacement, IAdsRewardedVideo> _rewardedVideos = new();
    private readonly Dictionary<AdsInterstitialPlacement, IAdsInterstitial> _interstitials = new();
    private Instantiator? _instantiator;
    private IDeferredInvocationHandle? _lockHandle;
    private DateTime _lockDate = TimeSystem.MinValueUtc;

    /// <summary>Raised after every <see cref="Lock"/>, once the lock date was set.</summary>
    public event Action? OnLock;

    public IReadOnlyList<AdsPlacement> Placements => _placements;

    public IReadOnlyDictionary<AdsPlacement, IAdsAccess> Accessors => _accessors;

    public IReadOnlyDictionary<AdsPlacement, IAdsNativeAvailabilityProvider> NativeAvailabilityProviders => _nativeAvailabilityProviders;

    public IReadOnlyDictionary<AdsRewardedVideoPlacement, IAdsRewardedVideo> RewardedVideos => _rewardedVideos;

    public IReadOnlyDictionary<AdsInterstitialPlacement, IAdsInterstitial> Interstitials => _interstitials;

    /// <summary>Some holder of a lock has not released it yet.</summary>
    public bool IsLocked => _lockHandle is not null;

    /// <summary>When the ads system was last locked; the minimum date until the first lock.</summary>
    public DateTime LockDate => _lockDate;

    /// <summary>The placements of the game, set by the scene's composition before injection.</summary>
    public void SetPlacements(IEnumerable<AdsPlacement> placements)
    {
        ArgumentNullException.ThrowIfNull(placements);
        _placements.Clear();
        _placements.AddRange(placements);
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _instantiator = container.Resolve<Instantiator>();
        foreach (var placement in _placements)
        {
            var accessor = _instantiator.InstantiateObject(new AdsAccessor(placement));
            _accessors.Add(placement, accessor);
            switch (placement)
            {
                case AdsRewardedVideoPlacement video:
                    var videoViewer = _instantiator.InstantiateObject(new AdsRewardedVideoViewer(video, accessor));
                    _rewardedVideos.Add(video, videoViewer);
                    _nativeAvailabilityProviders.Add(video, videoViewer);
                    break;
                case AdsInterstitialPlacement interstitial:
                    var interstitialViewer = _instantiator.InstantiateObject(new AdsInterstitialViewer(interstitial, accessor));
                    _interstitials.Add(interstitial, interstitialViewer);
                    _nativeAvailabilityProviders.Add(interstitial, interstitialViewer);
                    break;
            }
        }
    }

    /// <summary>Takes the ads-system lock; disposing the result releases one holder.</summary>
    public IDeferredInvocationHandle Lock()
    {
        if (_lockHandle is not null)
        {
            _lockHandle.Lock();
        }
        else
        {
            var invocation = new DeferredInvocation(() => _lockHandle = null);
            _lockHandle = invocation.Start();
        }

        var handle = _lockHandle;
        _lockDate = TimeSystem.UtcNow;
        OnLock?.Invoke();
        return handle;
    }
}
