namespace Quillfen.Services.Ads.Providers;

/// <summary>Rewarded videos of a build without ads: every fetch and show is answered at once without data.</summary>
public sealed class ProviderRewardedVideoDisabled : ProviderRewardedVideoBase
{
    public const string ProviderName = "Disabled";

    public override event Action<AdsCallbackData?>? OnRewardedVideoEnded;

    public override event Action<AdsCallbackData?>? OnRewardedVideoFetched;

    // Nothing is ever on screen to be pressed.
#pragma warning disable CS0067
    public override event Action<AdsCallbackData?>? OnRewardedVideoClicked;
#pragma warning restore CS0067

    public override string GetProviderName() => ProviderName;

    public override bool IsReady(string placementId) => false;

    public override void Fetch(string placementId)
    {
        World.Log.Info("[Ads] trying to fetch rewarded placement " + placementId + " on disabled ads!", this);
        World.Log.Invoke(OnRewardedVideoFetched, null, this);
    }

    public override void Show(string placementId)
    {
        World.Log.Error("[Ads] Disabled ads cannot show rewarded placement " + placementId + "!", this);
        World.Log.Invoke(OnRewardedVideoEnded, null, this);
    }
}
