using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;

namespace Quillfen.Composition;

/// <summary>The booster pack offered after a series of lost levels, as the offer's own popup shows it.</summary>
public sealed class BoosterPackOfferDebugPopup : IDebugPopup
{
    public string Name => "boosterpackoffer";

    public void Open(World world, DependencyContainer container) => PointOfferDebugPopups.Open(world, container, PointOfferTemplates.BoosterPackOfferPath, GamePlace.BoosterPackPointOffer);
}
