/*
 * Turns the simulated network's steps into the events of an interstitial ad. Load, Show and
 * Destroy hand this object to the network it was built with, and the internal Raise overrides fire
 * the matching event with this object as its sender. An event without subscribers is skipped.
 */
namespace Quillfen.Platforms.Ads;

/// <summary>An interstitial ad object of the simulated network.</summary>
public sealed class SimulatedInterstitialAd : SimulatedAd, IMobileInterstitialAd
{
    internal SimulatedInterstitialAd(SimulatedAdNetwork network, string adUnitId)
        : base(network, adUnitId, SimulatedAdKind.Interstitial)
    {
    }

    public event Action<IMobileInterstitialAd>? Loaded;

    public event Action<IMobileInterstitialAd, string>? FailedToLoad;

    public event Action<IMobileInterstitialAd>? Opening;

    public event Action<IMobileInterstitialAd>? Closed;

    public event Action<IMobileInterstitialAd>? LeavingApplication;

    public void Load(MobileAdRequest request) => Network.Load(this, request);

    public void Show() => Network.Show(this);

    public void Destroy() => Network.Destroy(this);

    internal override void RaiseLoaded() => Loaded?.Invoke(this);

    internal override void RaiseFailedToLoad(string message) => FailedToLoad?.Invoke(this, message);

    internal override void RaiseOpening() => Opening?.Invoke(this);

    /// <summary>
    /// This class has no event for a failed show, so the message is dropped and listeners hear
    /// nothing of it.
    /// </summary>
    internal override void RaiseFailedToShow(string message)
    {
    }

    internal override void RaiseEarnedReward()
    {
    }

    internal override void RaiseClosed() => Closed?.Invoke(this);

    internal override void RaiseClicked() => LeavingApplication?.Invoke(this);
}
