namespace Quillfen.Platforms.Ads;

/// <summary>One interstitial ad object of the SDK; each callback names the object it came from and may come on the SDK's thread.</summary>
public interface IMobileInterstitialAd
{
    event Action<IMobileInterstitialAd>? Loaded;

    /// <summary>The load failed, with the SDK's message.</summary>
    event Action<IMobileInterstitialAd, string>? FailedToLoad;

    event Action<IMobileInterstitialAd>? Opening;

    event Action<IMobileInterstitialAd>? Closed;

    /// <summary>The player followed the ad out of the application.</summary>
    event Action<IMobileInterstitialAd>? LeavingApplication;

    string AdUnitId { get; }

    /// <summary>Whether an ad is loaded and not shown yet.</summary>
    bool IsLoaded { get; }

    void Load(MobileAdRequest request);

    void Show();

    /// <summary>Lets the SDK free the object; it calls nothing back afterwards.</summary>
    void Destroy();
}
