namespace Quillfen.Services.Ads;

/// <summary>What the close callback of an ad hears about the show.</summary>
public sealed class AdsCallbackData
{
    public AdsCallbackData(AdsResult result) => Result = result;

    public AdsResult Result { get; }
}
