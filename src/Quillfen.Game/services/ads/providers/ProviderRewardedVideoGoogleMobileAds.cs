using Quillfen.Engine.Hosting;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Ads;

namespace Quillfen.Services.Ads.Providers;

/// <summary>
/// The mobile provider's rewarded videos: one SDK ad object per placement, replaced by every fetch, and one viewing
/// process per running show; the SDK's callbacks wait in queues and become events on the main thread once a frame.
/// </summary>
public sealed partial class ProviderRewardedVideoGoogleMobileAds : ProviderRewardedVideoBase, IInitable
{
    private readonly Dictionary<string, IMobileRewardedAd> _rewardedAds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RewardedAdViewingProcess> _rewardedAdsViewingProcesses = new(StringComparer.Ordinal);
    private readonly CallbackQueue _callbacks = new();
    private readonly List<RewardedAdViewingProcess> _draining = new();
    private GoogleMobileAds? _ads;

    public override event Action<AdsCallbackData?>? OnRewardedVideoEnded;

    public override event Action<AdsCallbackData?>? OnRewardedVideoFetched;

    // The SDK reports no press on a rewarded ad, so nothing raises it.
#pragma warning disable CS0067
    public override event Action<AdsCallbackData?>? OnRewardedVideoClicked;
#pragma warning restore CS0067

    /// <summary>Whether a show of the placement runs now.</summary>
    public bool IsShowing(string placementId) => _rewardedAdsViewingProcesses.ContainsKey(placementId);

    private GoogleMobileAds Root => _ads ??= SceneObject.GetComponent<GoogleMobileAds>()
        ?? throw new InvalidOperationException("[Ads] No mobile ads root on " + SceneObject.Name + ".");

    public void Init() => _ads = SceneObject.GetComponent<GoogleMobileAds>();

    public override string GetProviderName() => GoogleMobileAds.ProviderName;

    public override bool IsReady(string placementId) =>
        _rewardedAds.TryGetValue(placementId, out var ad) && ad.IsLoaded;

    public override void Show(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        if (!_rewardedAds.TryGetValue(placementId, out var ad) || !ad.IsLoaded)
        {
            return;
        }

        if (_rewardedAdsViewingProcesses.TryGetValue(placementId, out var running))
        {
            if (ReferenceEquals(running.RewardedAd, ad))
            {
                return;
            }

            // A show of an object that a fetch has since replaced never ended (the SDK went silent under it); it
            // would keep the placement from ever showing again.
            StopRoutine(running.Routine);
            _rewardedAdsViewingProcesses.Remove(placementId);
            running.Dispose();
        }

        var process = new RewardedAdViewingProcess(placementId, ad, OnViewingProcessCompleted, this);
        _rewardedAdsViewingProcesses[placementId] = process;
        process.Routine = StartRoutine(process.ViewingRoutine());
    }

    public override void Fetch(string placementId)
    {
        ArgumentNullException.ThrowIfNull(placementId);

        // The SDK has no destroy for a rewarded object: it is only dropped.
        if (_rewardedAds.Remove(placementId, out var old))
        {
            Unsubscribe(old);
        }

        var root = Root;
        var adUnit = root.GetAdUnit(placementId);
        if (adUnit is null || !root.IsInitialized)
        {
            World.Log.Invoke(OnRewardedVideoFetched, new AdsCallbackData(GetProviderName(), placementId, AdsResult.Failed), this);
            return;
        }

        var ad = root.Sdk.CreateRewarded(adUnit);
        Subscribe(ad);
        _rewardedAds[placementId] = ad;
        ad.Load(root.CreateLoadingRequest());
    }

    protected override void OnUpdate()
    {
        _callbacks.RunAll(exception => World.Log.Exception(exception, this));
        _draining.Clear();
        _draining.AddRange(_rewardedAdsViewingProcesses.Values);
        foreach (var process in _draining)
        {
            process.RunCallbacks();
        }
    }

    protected override void OnDestroy()
    {
        foreach (var process in _rewardedAdsViewingProcesses.Values)
        {
            process.Dispose();
        }

        _rewardedAdsViewingProcesses.Clear();
    }

    private void OnViewingProcessCompleted(string placementId, AdsResult result)
    {
        World.Log.Invoke(OnRewardedVideoEnded, new AdsCallbackData(GetProviderName(), placementId, result), this);
        if (_rewardedAdsViewingProcesses.Remove(placementId, out var process))
        {
            process.Dispose();
        }
    }

    private void Subscribe(IMobileRewardedAd ad)
    {
        ad.Loaded += OnAdLoaded;
        ad.FailedToLoad += OnAdFailedToLoad;
    }

    private void Unsubscribe(IMobileRewardedAd ad)
    {
        ad.Loaded -= OnAdLoaded;
        ad.FailedToLoad -= OnAdFailedToLoad;
    }

    // The SDK's callbacks, on its thread: each only queues its work.
    private void OnAdLoaded(IMobileRewardedAd sender) => _callbacks.Enqueue(() =>
    {
        var id = PlacementIdOf(sender);
        World.Log.Info("[Ads] Rewarded Ad, placement: " + id + " - successively loaded!", this);
        World.Log.Invoke(OnRewardedVideoFetched, new AdsCallbackData(GetProviderName(), id ?? string.Empty, AdsResult.Completed), this);
    });

    private void OnAdFailedToLoad(IMobileRewardedAd sender, string message) => _callbacks.Enqueue(() =>
    {
        var id = PlacementIdOf(sender);
        World.Log.Info("[Ads] Rewarded Ad, placement: " + id + " - failed to load! Message: " + message, this);
        World.Log.Invoke(OnRewardedVideoFetched, new AdsCallbackData(GetProviderName(), id ?? string.Empty, AdsResult.Failed), this);
    });

    private string? PlacementIdOf(IMobileRewardedAd sender)
    {
        foreach (var (id, ad) in _rewardedAds)
        {
            if (ReferenceEquals(ad, sender))
            {
                return id;
            }
        }

        return null;
    }
}
