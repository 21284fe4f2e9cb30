namespace Quillfen.Services.Ads;

/// <summary>Whether the ad provider holds a ready ad for a placement; consulted while a native check is required.</summary>
public interface IAdsNativeAvailabilityProvider
{
    AdsPlacement Placement { get; }

    bool IsAvailableNative { get; }
}
