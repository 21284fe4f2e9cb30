using Quillfen.Engine;

namespace Quillfen.Services.Ads.Providers;

/// <summary>The authored ad units of every placement, as the mobile provider's component takes them.</summary>
public sealed class PlacementToAdUnitsList : DataAsset
{
    [Serialized]
    private List<PlacementToAdUnits?> _placementToAdUnits = new();

    public IReadOnlyList<PlacementToAdUnits?> PlacementToAdUnits => _placementToAdUnits;
}
