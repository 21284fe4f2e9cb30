using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Tweening;
using Quillfen.TimeLimitedEvents.UI.Store;

namespace Quillfen.Composition;

/// <summary>
/// The show an event store's bought item plays: a ping, a flight on a random arc to the coins' counter, its consume
/// animation there, then the shared rewards popup under the store's purchase header.
/// </summary>
public static class StoreRewardFlight
{
    public static TLEStoreRewardsPresentationSequence Add(World world, SceneObject item, string pingAnimation, string consumeAnimation, float flightSeconds, string headerKey)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(item);
        var leg = item.AddComponent<RandomParabolicMovementController>();
        leg.Time = flightSeconds;
        leg.AmplitudeMin = 0.3f;
        leg.AmplitudeMax = 0.8f;
        leg.Easing = new Easing(EasingType.InOutQuad);
        var movement = item.AddComponent<MovementSequence>();
        movement.Controllers = [leg];

        // Drawn where the flight carries it only while it flies; on its card its rectangle is laid out as usual.
        item.AddComponent<UiRectWorldPositionFollower>().Enabled = false;
        var sequence = item.AddComponent<TLEStoreRewardsPresentationSequence>();
        sequence.PingAnimation = pingAnimation;
        sequence.ConsumeAnimation = consumeAnimation;
        sequence.MovementSequence = movement;
        sequence.FinishTransformId = world.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + GlobalInstaller.MoneyId).TransformId;
        sequence.RewardPopupScene = new SceneReference(RewardsPopupScenes.RewardsPath);
        sequence.RewardPopupHeader = headerKey;
        return sequence;
    }
}
