namespace Quillfen.Platforms.Ads;

/// <summary>One rewarded ad object of the SDK; each callback names the object it came from and may come on the SDK's thread.</summary>
public interface IMobileRewardedAd
{
    event Action<IMobileRewardedAd>? Loaded;

    /// <summary>The load failed, with the SDK's message.</summary>
    event Action<IMobileRewardedAd, string>? FailedToLoad;

    event Action<IMobileRewardedAd>? Opening;

    /// <summary>The show failed, with the SDK's message; no close follows.</summary>
    event Action<IMobileRewardedAd, string>? FailedToShow;

    /// <summary>The player watched long enough for the reward.</summary>
    event Action<IMobileRewardedAd>? UserEarnedReward;

    event Action<IMobileRewardedAd>? Closed;

    string AdUnitId { get; }

    /// <summary>Whether an ad is loaded and not shown yet.</summary>
    bool IsLoaded { get; }

    void Load(MobileAdRequest request);

    void Show();
}
