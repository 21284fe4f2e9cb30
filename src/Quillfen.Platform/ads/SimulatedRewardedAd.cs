/*
 * Passes loads and shows of a rewarded ad to the simulated network and turns the network's Raise
 * calls back into events that carry this ad. Unlike the interstitial, it reports failed shows and
 * earned rewards but has no Destroy. An event's handlers run on the thread that calls the Raise
 * method.
 */
namespace Quillfen.Platforms.Ads;

/// <summary>A rewarded ad object of the simulated network.</summary>
public sealed class SimulatedRewardedAd : SimulatedAd, IMobileRewardedAd
{
    internal SimulatedRewardedAd(SimulatedAdNetwork network, string adUnitId)
        : base(network, adUnitId, SimulatedAdKind.Rewarded)
    {
    }

    public event Action<IMobileRewardedAd>? Loaded;

    public event Action<IMobileRewardedAd, string>? FailedToLoad;

    public event Action<IMobileRewardedAd>? Opening;

    public event Action<IMobileRewardedAd, string>? FailedToShow;

    public event Action<IMobileRewardedAd>? UserEarnedReward;

    public event Action<IMobileRewardedAd>? Closed;

    public void Load(MobileAdRequest request) => Network.Load(this, request);

    public void Show() => Network.Show(this);

    internal override void RaiseLoaded() => Loaded?.Invoke(this);

    internal override void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(this, message);

    internal override void RaiseOpening() => Opening?.Invoke(this);

    internal override void RaiseFailedToShow(string message) => FailedToShow?.Invoke(this, message);

    /// <summary>
    /// The reward is separate from Closed, because an ad closed early closes without one; Closed
    /// alone doesn't prove a reward.
    /// </summary>
    internal override void RaiseEarnedReward() => UserEarnedReward?.Invoke(this);

    internal override void RaiseClosed() => Closed?.Invoke(this);

    // A rewarded ad tells the game nothing of a press.
    internal override void RaiseClicked()
    {
    }
}
