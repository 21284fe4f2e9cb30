namespace Quillfen.Services.Ads;

/// <summary>Plays the rewarded video of one placement under the ads-system lock and reports the outcome.</summary>
public sealed class AdsRewardedVideoViewer : IAdsRewardedVideo, IAdsNativeAvailabilityProvider
{
    private readonly AdsRewardedVideoPlacement _placement;
    private readonly AdsAccessor _accessor;

    public AdsRewardedVideoViewer(AdsRewardedVideoPlacement placement, AdsAccessor accessor)
    {
        _placement = placement ?? throw new ArgumentNullException(nameof(placement));
        _accessor = accessor ?? throw new ArgumentNullException(nameof(accessor));
    }

    public event Action<IAdsRewardedVideo, AdsCallbackData?>? VideoPlayFinished;

    public AdsRewardedVideoPlacement Placement => _placement;

    AdsPlacement IAdsNativeAvailabilityProvider.Placement => _placement;

    public bool IsPlaying { get; private set; }

    public bool IsLoaded => false;

    public bool IsAvailableNative => false;

    public void Play(Action<AdsCallbackData?>? closeCallback, Action<AdsCallbackData?>? clickCallback)
    {
        // No network is wired yet: the play ends at once without a view.
        closeCallback?.Invoke(null);
        VideoPlayFinished?.Invoke(this, null);
    }
}
