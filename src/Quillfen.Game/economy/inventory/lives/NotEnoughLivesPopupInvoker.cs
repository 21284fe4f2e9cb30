/*
 * Injection looks up the price by its payment id and the lives, both optional. CanHandle lets the
 * handler run only when that price exists and cannot be paid. OnHandling then holds the finish
 * handle and opens the popup, whose callback releases it.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.Prices;
using Quillfen.Pointcuts;

namespace Quillfen.Inventory.Lives;

/// <summary>On entering the location without the lives a level costs, shows the lives' not-enough popup and holds the location's start-up until it closes.</summary>
public sealed class NotEnoughLivesPopupInvoker : BasePointcutHandler
{
    public const string LivesSpendingPaymentId = "LivesSpendingPayment";

    private Payment? _livesSpendingPrice;
    private Lives? _lives;

    public override PointcutId ID => PointcutId.NotEnoughLives;

    public override PointcutType Type => PointcutType.EnteredLocation;

    public override PointcutHandlerOrder Order => PointcutHandlerOrder.NotEnoughLivesPopupInvoker;

    /// <summary>
    /// A missing price gives false too, as the pattern fails on null; OnHandling relies on the
    /// lives check here when it dereferences the field.
    /// </summary>
    public override bool CanHandle => _livesSpendingPrice is { CanBePayed: false } && _lives is not null;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _livesSpendingPrice = container.ResolveOptional<Payment>(LivesSpendingPaymentId);
        _lives = container.ResolveOptional<Lives>();
    }

    protected override void OnHandling(IDeferredInvocationHandle handlingFinishedHandle)
    {
        ArgumentNullException.ThrowIfNull(handlingFinishedHandle);
        // Held before the popup opens, so a callback that runs at once still has a handle to
        // release.
        HoldHandling(handlingFinishedHandle);
        _lives!.ShowNotEnoughPopup(GamePlace.Location, ReleaseHandling);
    }
}
