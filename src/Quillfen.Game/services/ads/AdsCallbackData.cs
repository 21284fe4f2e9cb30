namespace Quillfen.Services.Ads;

/// <summary>What a closed ad reports to whoever played it.</summary>
public sealed class AdsCallbackData
{
    public AdsCallbackData(string placement, AdsResult result)
    {
        Placement = placement ?? throw new ArgumentNullException(nameof(placement));
        Result = result;
    }

    public string Placement { get; }

    public AdsResult Result { get; }
}
