using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>A sub-provider that never has an ad: every fetch fails at once.</summary>
public sealed class FakeInterstitialProvider : ProviderInterstitialBase
{
    public override event Action<AdsCallbackData?>? OnInterstitialEnded;

    public override event Action<AdsCallbackData?>? OnInterstitialFetched;

    public override event Action<AdsCallbackData?>? OnInterstitialClicked;

    public override string GetProviderName() => "Fake";

    public override void Show(string placementId) => OnInterstitialEnded?.Invoke(null);

    public override bool IsReady(string placementId) => false;

    public override void Fetch(string placementId) => OnInterstitialFetched?.Invoke(new AdsCallbackData(GetProviderName(), placementId, AdsResult.Failed));

    /// <summary>Raises a click; nothing in these tests shows an ad, so nothing should listen for it.</summary>
    public void Click(string placementId) => OnInterstitialClicked?.Invoke(new AdsCallbackData(GetProviderName(), placementId, AdsResult.Completed));
}
