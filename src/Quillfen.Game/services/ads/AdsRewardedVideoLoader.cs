/*
 * Connects the shared loader base to the provider's rewarded-video side: readiness checks, fetches
 * and the two notifications go through Ads.ProviderRewardedVideo. The loading system keeps one
 * loader per placement, calls CompareTo to choose between queued loaders, and follows the cached
 * state to learn how a fetch went. InjectDependencies comes first, because the comparison reads
 * the game state from the system resolved there.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Services.Ads;

/// <summary>
/// The fetch state of one rewarded-video placement, mirrored from the provider's rewarded side; loaders order
/// themselves for the one-at-a-time queue: the current game state's placements first, then the higher priority.
/// </summary>
public sealed class AdsRewardedVideoLoader : AdsLoader<AdsRewardedVideoPlacement>
{
    private GameStatesSystem? _gameStatesSystem;
    /// <summary>
    /// The provider object that holds the handlers, kept so that Unsubscribe detaches from that
    /// same object; null makes Unsubscribe do nothing.
    /// </summary>
    private ProviderRewardedVideoBase? _subscribed;

    public AdsRewardedVideoLoader(AdsRewardedVideoPlacement placement)
        : base(placement)
    {
    }

    protected override string StateLogName => "Rewarded video";

    protected override string FetchLogName => "video";

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _gameStatesSystem = container.ResolveOptional<GameStatesSystem>();
    }

    /// <summary>Negative when this loader's fetch goes first.</summary>
    public override int CompareTo(IAdsLoader<AdsRewardedVideoPlacement>? other)
    {
        if (other is null)
        {
            return -1;
        }

        // With no game states system or no current state, or when both or neither placement
        // belongs to the state, the priority decides.
        if (_gameStatesSystem?.CurrentState is { } state)
        {
            var isMine = Placement.FetchLocation == state;
            var isOther = other.Placement.FetchLocation == state;
            if (isMine != isOther)
            {
                return isMine ? -1 : 1;
            }
        }

        // The operands are swapped to put the higher priority first: for 5 here against 2 there,
        // 2.CompareTo(5) is negative. Equal priorities give 0, which leaves the choice to queue
        // order.
        return other.Placement.FetchPriority.CompareTo(Placement.FetchPriority);
    }

    protected override bool IsReady(string placementId) => Ads.ProviderRewardedVideo.IsReady(placementId);

    protected override void Fetch(string placementId) => Ads.ProviderRewardedVideo.Fetch(placementId);

    protected override void Subscribe(Action<AdsCallbackData?> fetched, Action<AdsCallbackData?> ended)
    {
        _subscribed = Ads.ProviderRewardedVideo;
        _subscribed.OnRewardedVideoFetched += fetched;
        _subscribed.OnRewardedVideoEnded += ended;
    }

    protected override void Unsubscribe(Action<AdsCallbackData?> fetched, Action<AdsCallbackData?> ended)
    {
        if (_subscribed is null)
        {
            return;
        }

        _subscribed.OnRewardedVideoFetched -= fetched;
        _subscribed.OnRewardedVideoEnded -= ended;
        _subscribed = null;
    }
}
