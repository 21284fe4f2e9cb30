using Quillfen.Engine;

namespace Quillfen.Services.Ads;

/// <summary>Every placement of the game, in the order the ads system makes and draws them; authored as one list.</summary>
public sealed class AdsPlacementList : DataAsset
{
    [Serialized]
    private List<AdsPlacement?> _placements = new();

    /// <summary>The listed placements; empty entries are left out.</summary>
    public IEnumerable<AdsPlacement> Placements => _placements.Where(p => !IsAbsent(p)).Select(p => p!);
}
