namespace Quillfen.Services.Ads;

/// <summary>Plays the rewarded video of one placement; callers grant the reward for close data whose result is completed.</summary>
public interface IAdsRewardedVideo
{
    /// <summary>Raised with the viewer and the close data (null when no view counted) when a play routine ends.</summary>
    event Action<IAdsRewardedVideo, AdsCallbackData?>? VideoPlayFinished;

    AdsRewardedVideoPlacement Placement { get; }

    /// <summary>A play routine runs.</summary>
    bool IsPlaying { get; }

    /// <summary>The loading system holds the placement as ready.</summary>
    bool IsLoaded { get; }

    /// <summary>Plays the video. Either callback may be null.</summary>
    void Play(Action<AdsCallbackData?>? closeCallback, Action<AdsCallbackData?>? clickCallback);
}
