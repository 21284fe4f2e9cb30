namespace Quillfen.Services.Ads;

/// <summary>
/// Finds a placement's access object and viewer in the ads system: by the asset first, else by its placement id, so a
/// screen that names a placement by id, or holds another copy of its asset, reaches the same objects.
/// </summary>
public static class AdsSystemLookup
{
    public static IAdsAccess? FindAccess(this AdsSystem adsSystem, AdsPlacement? placement)
    {
        ArgumentNullException.ThrowIfNull(adsSystem);
        if (placement is null)
        {
            return null;
        }

        return adsSystem.Accessors.TryGetValue(placement, out var access) ? access : adsSystem.FindAccess(placement.PlacementId);
    }

    public static IAdsAccess? FindAccess(this AdsSystem adsSystem, string? placementId)
    {
        ArgumentNullException.ThrowIfNull(adsSystem);
        foreach (var (placement, access) in adsSystem.Accessors)
        {
            if (!string.IsNullOrEmpty(placementId) && string.Equals(placement.PlacementId, placementId, StringComparison.Ordinal))
            {
                return access;
            }
        }

        return null;
    }

    public static IAdsRewardedVideo? FindRewardedVideo(this AdsSystem adsSystem, AdsRewardedVideoPlacement? placement)
    {
        ArgumentNullException.ThrowIfNull(adsSystem);
        if (placement is null)
        {
            return null;
        }

        return adsSystem.RewardedVideos.TryGetValue(placement, out var viewer) ? viewer : adsSystem.FindRewardedVideo(placement.PlacementId);
    }

    public static IAdsRewardedVideo? FindRewardedVideo(this AdsSystem adsSystem, string? placementId)
    {
        ArgumentNullException.ThrowIfNull(adsSystem);
        foreach (var (placement, viewer) in adsSystem.RewardedVideos)
        {
            if (!string.IsNullOrEmpty(placementId) && string.Equals(placement.PlacementId, placementId, StringComparison.Ordinal))
            {
                return viewer;
            }
        }

        return null;
    }

    /// <summary>Whether the placement named may show its video now; false for a placement the ads system does not know.</summary>
    public static bool IsRewardedVideoAvailable(this AdsSystem? adsSystem, string? placementId) =>
        adsSystem is not null && adsSystem.FindAccess(placementId) is { IsAvailable: true };
}
