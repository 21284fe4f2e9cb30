namespace Quillfen.Services.Ads;

/// <summary>Plays rewarded videos; a reward is earned only by a video that closes <see cref="AdsResult.Completed"/>.</summary>
public interface IRewardedVideoProvider
{
    /// <summary>Whether a video may be shown now.</summary>
    bool IsAvailable { get; }

    /// <summary>Raised when <see cref="IsAvailable"/> changes, with the new value.</summary>
    event Action<bool>? AvailabilityChanged;

    /// <summary>Plays a video; <paramref name="closeCallback"/> runs once when it closes, with how it ended.</summary>
    void Play(Action<AdsCallbackData?> closeCallback);
}
