namespace Quillfen.Services.Ads.Providers;

/// <summary>Interstitials of a build without ads: every fetch and show is answered at once without data.</summary>
public sealed class ProviderInterstitialDisabled : ProviderInterstitialBase
{
    public const string ProviderName = "Disabled";

    public override event Action<AdsCallbackData?>? OnInterstitialEnded;

    public override event Action<AdsCallbackData?>? OnInterstitialFetched;

    // Nothing is ever on screen to be pressed.
#pragma warning disable CS0067
    public override event Action<AdsCallbackData?>? OnInterstitialClicked;
#pragma warning restore CS0067

    public override string GetProviderName() => ProviderName;

    public override bool IsReady(string placementId) => false;

    public override void Fetch(string placementId)
    {
        World.Log.Info("[Ads] trying to fetch interstitial placement " + placementId + " on disabled ads!", this);
        World.Log.Invoke(OnInterstitialFetched, null, this);
    }

    public override void Show(string placementId)
    {
        World.Log.Error("[Ads] Disabled ads cannot show interstitial placement " + placementId + "!", this);
        World.Log.Invoke(OnInterstitialEnded, null, this);
    }
}
