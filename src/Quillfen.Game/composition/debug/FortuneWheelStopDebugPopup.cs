using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.FortuneWheel;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Foundation.Resources;
using Quillfen.Popups;

namespace Quillfen.Composition;

/// <summary>The daily fortune wheel with its stop pressed as soon as it shows: the wheel slows onto its prize.</summary>
public sealed class FortuneWheelStopDebugPopup : IDebugPopup
{
    private const float LookingSeconds = 30f;

    public string Name => "fortunewheelstop";

    public void Open(World world, DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(world);

        // Enough coins for the one stop, so that the wheel is seen landing rather than declined.
        var price = world.Assets.Load<CountedItemPrice>(FortuneWheelPopupScene.StopPricePath);
        if (price.Item.Count < price.Count)
        {
            price.Item.TryReceive(price.Count - price.Item.Count, ReceivingType.Earned, GamePlace.FortuneWheel);
        }

        var args = FortuneWheelDebugPopup.Show(world, container);
        var popups = container.Resolve<PopupSystem>();
        args.ShowedCallback = () =>
        {
            if (popups.GetPopup(new SceneReference(FortuneWheelPopupScene.Path)) is FortuneWheelPopup popup)
            {
                // Held on screen for looking at the landed prize.
                popup.PrizeShowSeconds = LookingSeconds;
                popup.ActionButtonStopRotating();
            }
        };
    }
}
