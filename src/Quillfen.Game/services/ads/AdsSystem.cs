using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Engine.Hosting;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Privacy;

namespace Quillfen.Services.Ads;

/// <summary>
/// The entry point of the game's ad code: one access object per placement, a viewer per interstitial and rewarded-video
/// placement, and the ads-system lock that every ad on screen holds; the last lock's moment starts every view interval.
/// It starts the ad provider and keeps it told of the personalized-ads consent and of the tester flag.
/// </summary>
public sealed partial class AdsSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, ISynchronizable
{
    public const string SaveId = "AdsSystem";
    public const string AccessorsKey = "Accessors";
    public const string LockDateKey = "LockDate";

    private readonly List<AdsPlacement> _placements = new();
    private readonly Dictionary<AdsPlacement, IAdsAccess> _accessors = new();
    private readonly List<AdsAccessor> _orderedAccessors = new();
    private readonly Dictionary<AdsPlacement, IAdsNativeAvailabilityProvider> _nativeAvailabilityProviders = new();
    private readonly Dictionary<AdsRewardedVideoPlacement, IAdsRewardedVideo> _rewardedVideos = new();
    private readonly Dictionary<AdsInterstitialPlacement, IAdsInterstitial> _interstitials = new();
    private Ads? _ads;
    private BaseCheatPanel? _cheatPanel;
    private IUserConsent? _userConsentData;
    private Instantiator? _instantiator;
    private SaveGroup? _saveGroup;
    private DevInfoProvider? _devInfoProvider;
    private IAdsSystemUIDelegate? _uiDelegate;
    private IDeferredInvocationHandle? _lockHandle;
    private DateTime _lockDate = TimeSystem.MinValueUtc;
    private MainThreadQueue? _mainThread;
    private int _mainThreadId;
    private bool _isInitSubscribed;
    private bool _isProviderSetUp;
    private bool _isDisposed;

    /// <summary>Raised after every <see cref="Lock"/>, once the lock date was set.</summary>
    public event Action? OnLock;

    public IReadOnlyList<AdsPlacement> Placements => _placements;

    public IReadOnlyDictionary<AdsPlacement, IAdsAccess> Accessors => _accessors;

    public IReadOnlyDictionary<AdsPlacement, IAdsNativeAvailabilityProvider> NativeAvailabilityProviders => _nativeAvailabilityProviders;

    public IReadOnlyDictionary<AdsRewardedVideoPlacement, IAdsRewardedVideo> RewardedVideos => _rewardedVideos;

    public IReadOnlyDictionary<AdsInterstitialPlacement, IAdsInterstitial> Interstitials => _interstitials;

    /// <summary>The overlays and popups of the ad flows: the component on this object that gives them; none before <see cref="Init"/>.</summary>
    public IAdsSystemUIDelegate? UIDelegate => _uiDelegate;

    /// <summary>The provider's start-up completed; false without a provider.</summary>
    public bool IsInitialized => _ads is not null && _ads.IsInitialized;

    /// <summary>The consent and tester flags were handed to the provider, on the main thread.</summary>
    public bool IsProviderSetUp => _isProviderSetUp;

    /// <summary>Some holder of a lock has not released it yet.</summary>
    public bool IsLocked => _lockHandle is not null;

    /// <summary>When the ads system was last locked (UTC); the minimum date until the first lock.</summary>
    public DateTime LockDate => _lockDate;

    /// <summary>How much the cheat panel scales its sizes; 1 without a panel.</summary>
    internal float CheatGuiScale => _cheatPanel?.GuiScaleFactor ?? 1f;

    /// <summary>The placements of the game, set by the scene's composition before injection; each once, each with its own id.</summary>
    public void SetPlacements(IEnumerable<AdsPlacement> placements)
    {
        ArgumentNullException.ThrowIfNull(placements);
        _placements.Clear();
        _placements.AddRange(placements);
    }

    /// <summary>The access object of a placement as its own type, for the showing flows and the cheat rows.</summary>
    public AdsAccessor? FindAccessor(AdsPlacement placement) =>
        _accessors.TryGetValue(placement, out var access) ? access as AdsAccessor : null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);

        // Without a bound provider the placements stand but nothing loads: the provider never reports a start-up.
        _ads = container.ResolveOptional<Ads>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _userConsentData = container.Resolve<IUserConsent>();
        _instantiator = container.Resolve<Instantiator>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _devInfoProvider = container.ResolveOptional<DevInfoProvider>();

        // A placement listed twice fails here, as the maps refuse the second entry; the ones after it get nothing.
        foreach (var placement in _placements)
        {
            var accessor = _instantiator.InstantiateObject(new AdsAccessor(placement));
            _accessors.Add(placement, accessor);
            _orderedAccessors.Add(accessor);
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

    public void Init()
    {
        _saveGroup?.RegisterSynchronizable(SaveId, this);
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.AdsAccess, DrawCheats);
        _uiDelegate = SceneObject.GetComponent<IAdsSystemUIDelegate>();
        _mainThread = World.MainThread;
        _mainThreadId = Environment.CurrentManagedThreadId;
        if (_ads is not null && !_isInitSubscribed)
        {
            _ads.OnInitComplete += OnInitComplete;
            _isInitSubscribed = true;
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

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);

        // Only the entries of listed placements are read; a stored entry of a placement no longer listed is ignored.
        var map = new Dictionary<string, AdsAccessor>(StringComparer.Ordinal);
        foreach (var accessor in _orderedAccessors)
        {
            map[accessor.Placement.Id] = accessor;
        }

        state.SyncObjectDictionary(AccessorsKey, map);
        state.SyncDateTime(LockDateKey, ref _lockDate, DateTimeKind.Utc);
    }

    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        UnsubscribeFlags();
        foreach (var accessor in _orderedAccessors)
        {
            accessor.Dispose();
        }

        foreach (var viewer in _rewardedVideos.Values)
        {
            (viewer as IDisposable)?.Dispose();
        }

        foreach (var viewer in _interstitials.Values)
        {
            (viewer as IDisposable)?.Dispose();
        }

        if (_ads is not null && _isInitSubscribed)
        {
            _ads.OnInitComplete -= OnInitComplete;
            _isInitSubscribed = false;
        }
    }

    protected override void OnStart()
    {
        _ads?.Init();
        foreach (var accessor in _orderedAccessors)
        {
            accessor.Start();
        }
    }

    protected override void OnUpdate()
    {
        foreach (var accessor in _orderedAccessors)
        {
            accessor.Update();
        }
    }

    // The mobile provider reports its start-up on the SDK's thread; the flags and subscriptions belong to the main one.
    private void OnInitComplete()
    {
        if (Environment.CurrentManagedThreadId == _mainThreadId || _mainThread is null)
        {
            SetUpProvider();
        }
        else
        {
            _mainThread.Post(SetUpProvider);
        }
    }

    private void SetUpProvider()
    {
        if (_isDisposed || _isProviderSetUp || _ads is null)
        {
            return;
        }

        _isProviderSetUp = true;
        _ads.HasDataCollectionConsent = _userConsentData?.PersonalizedAdsConsent ?? false;
        _ads.IsTestModeEnabled = _devInfoProvider?.IsTester ?? false;
        if (_userConsentData is not null)
        {
            _userConsentData.PersonalizedAdsConsentChanged += OnPersonalizedAdsConsentChanged;
        }

        if (_devInfoProvider is not null)
        {
            _devInfoProvider.MarkedAsTester += OnMarkedAsTester;
        }
    }

    private void UnsubscribeFlags()
    {
        if (!_isProviderSetUp)
        {
            return;
        }

        if (_userConsentData is not null)
        {
            _userConsentData.PersonalizedAdsConsentChanged -= OnPersonalizedAdsConsentChanged;
        }

        if (_devInfoProvider is not null)
        {
            _devInfoProvider.MarkedAsTester -= OnMarkedAsTester;
        }
    }

    private void OnPersonalizedAdsConsentChanged()
    {
        if (_ads is not null && _userConsentData is not null)
        {
            _ads.HasDataCollectionConsent = _userConsentData.PersonalizedAdsConsent;
        }
    }

    private void OnMarkedAsTester()
    {
        if (_ads is not null && _devInfoProvider is not null)
        {
            _ads.IsTestModeEnabled = _devInfoProvider.IsTester;
        }
    }
}
