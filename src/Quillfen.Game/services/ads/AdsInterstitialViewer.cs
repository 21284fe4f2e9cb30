namespace Quillfen.Services.Ads;

/// <summary>Shows the interstitial of one placement under the ads-system lock and reports the outcome.</summary>
public sealed class AdsInterstitialViewer : IAdsInterstitial, IAdsNativeAvailabilityProvider
{
    private readonly AdsInterstitialPlacement _placement;
    private readonly AdsAccessor _accessor;

    public AdsInterstitialViewer(AdsInterstitialPlacement placement, AdsAccessor accessor)
    {
        _placement = placement ?? throw new ArgumentNullException(nameof(placement));
        _accessor = accessor ?? throw new ArgumentNullException(nameof(accessor));
    }

    public event Action<IAdsInterstitial, AdsCallbackData?>? InterstitialClosed;

    public AdsInterstitialPlacement Placement => _placement;

    AdsPlacement IAdsNativeAvailabilityProvider.Placement => _placement;

    public bool IsShowing { get; private set; }

    public bool IsLoaded => false;

    public bool IsAvailableNative => false;

    public void Show(Action<AdsCallbackData?>? closeCallback, Action<AdsCallbackData?>? clickCallback)
    {
        // No network is wired yet: the show ends at once without a view.
        closeCallback?.Invoke(null);
        InterstitialClosed?.Invoke(this, null);
    }
}
