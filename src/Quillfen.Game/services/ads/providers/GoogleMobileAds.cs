using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Platforms.Ads;

namespace Quillfen.Services.Ads.Providers;

/// <summary>
/// The provider over the mobile ads SDK: maps placements to the SDK's ad units, hands the consent and the test mode
/// to the SDK and its mediated networks, and puts every load's non-personalized flag into the request.
/// </summary>
/// <remarks>
/// The SDK reports its start-up on a thread of its own; the root takes it over to the main thread before anything
/// changes, so <see cref="OnInitComplete"/> and everything its handlers do run there like every other event.
/// </remarks>
public sealed class GoogleMobileAds : Ads, IInjectable
{
    public const string ProviderName = "AdMob";

    /// <summary>The request extra that asks for non-personalized ads, and its value.</summary>
    public const string NonPersonalizedAdsKey = "npa";

    public const string NonPersonalizedAdsValue = "1";

    public const string MediationSuiteButtonText = "Show ADMOB mediation suite";

#if DEBUG
    private const bool IsDevelopmentBuild = true;
#else
    private const bool IsDevelopmentBuild = false;
#endif

    [Serialized]
    private List<PlacementToAdUnits?> _placementToAdUnits = new();

    private IMobileAdsSdk? _sdk;
    private volatile bool _isInitialized;
    private bool _hasDataCollectionConsent;
    private bool _isTestModeEnabled;
    private ProviderInterstitialGoogleMobileAds? _cachedProviderInterstitial;
    private ProviderRewardedVideoGoogleMobileAds? _cachedProviderRewardedVideo;

    public override event Action? OnInitComplete;

    public override event Action? DataCollectionConsentChanged;

    /// <summary>The authored ad units of the placements; the first whose name is the placement id serves it.</summary>
    public List<PlacementToAdUnits?> PlacementToAdUnits
    {
        get => _placementToAdUnits;
        set => _placementToAdUnits = value ?? new List<PlacementToAdUnits?>();
    }

    /// <summary>The SDK the provider talks to; resolved at injection.</summary>
    public IMobileAdsSdk Sdk => _sdk ?? throw new InvalidOperationException("[Ads] The mobile ads SDK is not injected.");

    public override bool IsInitialized => _isInitialized;

    public override bool IsTestModeEnabled
    {
        get => _isTestModeEnabled;
        set
        {
            if (value == _isTestModeEnabled)
            {
                return;
            }

            _isTestModeEnabled = value;
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "[Ads] Setting test mode enabled: {0}", value ? "True" : "False"), this);
            Sdk.SetMediatedTestMode(value);
            var testDeviceIds = new List<string>();
            if (value)
            {
                var deviceId = GetDeviceId();
                if (deviceId.Length > 0)
                {
                    World.Log.Info("[Ads] Setting test devices for request configuration: " + deviceId, this);
                    testDeviceIds.Add(deviceId);
                }
            }

            // Exactly this list: switching test mode off takes the device's registration away again.
            Sdk.SetRequestConfiguration(testDeviceIds);
        }
    }

    public override bool HasDataCollectionConsent
    {
        get => _hasDataCollectionConsent;
        set
        {
            if (value == _hasDataCollectionConsent)
            {
                return;
            }

            _hasDataCollectionConsent = value;
            var sdk = Sdk;
            sdk.SetPrivacyMetadataConsent(value);
            sdk.SetConsentRequired(value, value ? "1" : "0");
            sdk.SetHasUserConsent(value);
            World.Log.Invoke(DataCollectionConsentChanged, this);
        }
    }

    public override ProviderInterstitialBase ProviderInterstitial =>
        _cachedProviderInterstitial ??= SceneObject.GetComponent<ProviderInterstitialGoogleMobileAds>()
            ?? throw new InvalidOperationException("[Ads] No mobile interstitial provider on " + SceneObject.Name + ".");

    public override ProviderRewardedVideoBase ProviderRewardedVideo =>
        _cachedProviderRewardedVideo ??= SceneObject.GetComponent<ProviderRewardedVideoGoogleMobileAds>()
            ?? throw new InvalidOperationException("[Ads] No mobile rewarded-video provider on " + SceneObject.Name + ".");

    /// <summary>"098F6BCD4621D373CADE4E832627B4F6": the MD5 digest of the text's UTF-8 bytes in upper-case hexadecimal, as the SDK names a test device.</summary>
    public static string TestDeviceIdOf(string? platformDeviceId) =>
        string.IsNullOrEmpty(platformDeviceId) ? string.Empty : CreateMd5(platformDeviceId).ToUpperInvariant();

    /// <summary>The MD5 digest of the text's UTF-8 bytes as lower-case hexadecimal, two digits a byte.</summary>
    public static string CreateMd5(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
#pragma warning disable CA5351 // A name for the device as the SDK expects it, not a protection of anything.
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(text));
#pragma warning restore CA5351
        return Convert.ToHexStringLower(digest);
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _sdk = container.Resolve<IMobileAdsSdk>();
    }

    public override void Init()
    {
        // Taken here, on the main thread: the completion comes on the SDK's thread.
        var mainThread = World.MainThread;
        Sdk.Initialize(() => OnInitCompleteCallback(mainThread));
        Sdk.InitializeKeyedNetwork();
    }

    public override void DrawCheats()
    {
        if (IsDevelopmentBuild && World.Gui.Button(MediationSuiteButtonText))
        {
            Sdk.OpenMediationTestSuite();
        }
    }

    /// <summary>The live ad unit of the first mapping named after the placement id; null when none is.</summary>
    public string? GetAdUnit(string placementId)
    {
        foreach (var mapping in _placementToAdUnits)
        {
            if (mapping is not null && string.Equals(mapping.Name, placementId, StringComparison.Ordinal))
            {
                return mapping.AndroidLiveAdUnit;
            }
        }

        return null;
    }

    /// <summary>A new request for one load: without consent it asks for non-personalized ads.</summary>
    public MobileAdRequest CreateLoadingRequest()
    {
        var request = new MobileAdRequest();
        if (!_hasDataCollectionConsent)
        {
            request.AddExtra(NonPersonalizedAdsKey, NonPersonalizedAdsValue);
        }

        return request;
    }

    /// <summary>The device's test id for the SDK; empty when the platform has no device id.</summary>
    public string GetDeviceId() => TestDeviceIdOf(Sdk.PlatformDeviceId);

    // On the SDK's thread: nothing is touched here but the hand-over.
    private void OnInitCompleteCallback(Quillfen.Engine.Hosting.MainThreadQueue mainThread) =>
        mainThread.Post(() =>
        {
            if (_isInitialized)
            {
                return;
            }

            _isInitialized = true;
            World.Log.Invoke(OnInitComplete, this);
        });
}
