using Quillfen.Services.Ads;

namespace Quillfen.Game.Tests.Services.Ads;

/// <summary>A sub-provider that never has an ad: every fetch fails at once.</summary>
public sealed class FakeRewardedVideoProvider : ProviderRewardedVideoBase
{
    public override event Action<AdsCallbackData?>? OnRewardedVideoEnded;

    public override event Action<AdsCallbackData?>? OnRewardedVideoFetched;

    public override event Action<AdsCallbackData?>? OnRewardedVideoClicked;

    public override string GetProviderName() => "Fake";

    public override void Show(string placementId) => OnRewardedVideoEnded?.Invoke(null);

    public override bool IsReady(string placementId) => false;

    public override void Fetch(string placementId) => OnRewardedVideoFetched?.Invoke(new AdsCallbackData(GetProviderName(), placementId, AdsResult.Failed));

    /// <summary>Raises a click; nothing in these tests shows an ad, so nothing should listen for it.</summary>
    public void Click(string placementId) => OnRewardedVideoClicked?.Invoke(new AdsCallbackData(GetProviderName(), placementId, AdsResult.Completed));
}
