namespace Quillfen.Services.Ads;

/// <summary>The result a shown event reports: what counted, not what the provider said.</summary>
public static class AdsShownResult
{
    /// <summary>
    /// Completed only for a counted view; a view the provider reported completed that did not count (the connection
    /// was lost at the check) is a failure, as is a show that ended without the provider's data.
    /// </summary>
    public static AdsResult Of(bool isCompleted, AdsCallbackData? closeData) =>
        isCompleted ? AdsResult.Completed
        : closeData is null or { Result: AdsResult.Completed } ? AdsResult.Failed
        : closeData.Result;
}
