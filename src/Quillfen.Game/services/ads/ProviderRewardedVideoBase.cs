using Quillfen.Frame.Injection;

namespace Quillfen.Services.Ads;

/// <summary>
/// The rewarded-video side of an ad provider, per placement id. No operation throws: failures come as results of the
/// events, and an event may come without data (every subscriber ignores it, as one for another placement).
/// </summary>
public abstract class ProviderRewardedVideoBase : BaseBehaviour
{
    /// <summary>The video was closed: completed when the reward was earned, skipped when closed before.</summary>
    public abstract event Action<AdsCallbackData?>? OnRewardedVideoEnded;

    /// <summary>The outcome of a fetch: completed when a video was loaded, failed when not; may come inside <see cref="Fetch"/>.</summary>
    public abstract event Action<AdsCallbackData?>? OnRewardedVideoFetched;

    /// <summary>The player clicked the video.</summary>
    public abstract event Action<AdsCallbackData?>? OnRewardedVideoClicked;

    /// <summary>The provider's name, the provider id of every record it emits.</summary>
    public abstract string GetProviderName();

    /// <summary>Shows the loaded video of the placement; its end is one ended event.</summary>
    public abstract void Show(string placementId);

    /// <summary>Whether a video for the placement is loaded and can be shown now.</summary>
    public abstract bool IsReady(string placementId);

    /// <summary>Starts loading a video for the placement; the outcome is one fetched event.</summary>
    public abstract void Fetch(string placementId);
}
