namespace Quillfen.Services.Ads;

/// <summary>What a provider reports about one placement; shared and never changed, so subscribers may keep it.</summary>
public sealed class AdsCallbackData
{
    public AdsCallbackData(string providerId, string placementId, AdsResult result)
    {
        ProviderId = providerId ?? string.Empty;
        PlacementId = placementId ?? throw new ArgumentNullException(nameof(placementId));
        Result = result;
    }

    /// <summary>The name of the sub-provider that emitted the record.</summary>
    public string ProviderId { get; }

    public string PlacementId { get; }

    public AdsResult Result { get; }
}
