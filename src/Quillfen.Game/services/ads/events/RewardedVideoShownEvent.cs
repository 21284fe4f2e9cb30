using Quillfen.Global;

namespace Quillfen.Services.Ads.Events;

/// <summary>The end of every rewarded-video play routine, with its result.</summary>
/// <remarks>
/// The sender passes the result of what counted, not the provider's own: a video the provider reported completed
/// whose view did not count (the connection lost at the check) is <see cref="AdsResult.Failed"/>, as is a show that
/// ended without the provider's data. Only a counted view is "completed" and "successful".
/// </remarks>
public class RewardedVideoShownEvent : BaseAdsEvent
{
    public const string Name = "ce_rewarded_video_shown";
    public const string SuccessfulKey = "successful";

    public RewardedVideoShownEvent(AdsResult result, GamePlace gamePlace, string? adProviderName)
        : base(gamePlace, adProviderName)
    {
        Result = result;
        IsSuccessful = result == AdsResult.Completed;
        AddString(Keys.ResultKey, ResultName(result));
        AddBool(SuccessfulKey, IsSuccessful);
    }

    public override string EventName => Name;

    public AdsResult Result { get; }

    /// <summary>True exactly when the result is <see cref="AdsResult.Completed"/>.</summary>
    public bool IsSuccessful { get; }

    /// <summary>The result's name in lower case: "none", "completed", "skipped" or "failed".</summary>
    public static string ResultName(AdsResult result) => result switch
    {
        AdsResult.None => "none",
        AdsResult.Completed => "completed",
        AdsResult.Skipped => "skipped",
        AdsResult.Failed => "failed",
        _ => result.ToString().ToLowerInvariant(),
    };
}
