/*
 * Serves as the run-time score source that reads its offer template and can-show answer from the
 * OfferController asset on each call, so a test that changes the asset after start changes the
 * next answer too.
 */
using Quillfen.Engine;
using Quillfen.TimeLimitedEvents.Progression;

namespace Quillfen.Game.Tests.Events.Progression.Offer;

public sealed partial class OfferController
{
    public sealed class Instance : ITLEProgressionControllerInstance
    {
        private readonly OfferController _asset;

        public Instance(OfferController asset) => _asset = asset;

        public TLEProgressionController Asset => _asset;

        public bool IsActivated { get; private set; }

        public SceneObject? IncentiveOfferPrefab => _asset.Template;

        public bool CanShowIncentiveOffer => _asset.CanShow;

        public void Activate() => IsActivated = true;

        public void Deactivate() => IsActivated = false;
    }
}
