/*
 * Charges a price for one stop of the wheel and reports through a callback whether the stop may go
 * ahead. PerformStopAction keeps the callback, takes a payment and tries it; the payment's two
 * events and the refusal check after the try end in Finish, which lets go of the payment and then
 * answers. An open payment marks the delegate as busy, and a request made meanwhile is dropped
 * without an answer. Dispose detaches from an open payment and leaves the callback uncalled.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;

namespace Quillfen.Global.FortuneWheel;

/// <summary>A stop paid with a price; the result comes back once, whichever way the payment ends.</summary>
public sealed class FortuneWheelStopActionPremiumDelegate : FortuneWheelStopActionDelegate, IInjectable, IInitable, IDisposable
{
    private PaymentSystem? _paymentSystem;
    private Instantiator? _instantiator;
    private Action<bool>? _stopActionCallback;
    private Payment? _payment;
    /// <summary>
    /// True when the payment was built here for want of a payment system; Forget then disposes it,
    /// while a payment from the system is only unsubscribed from.
    /// </summary>
    private bool _ownsPayment;

    [field: Serialized]
    public Price? Price { get; set; }

    /// <summary>Shows the price on the stop button.</summary>
    [field: Serialized]
    public UiText? PriceText { get; set; }

    public bool IsPaying => _payment is not null;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _paymentSystem = container.ResolveOptional<PaymentSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public void Init()
    {
        if (!EngineObject.IsAbsent(PriceText) && Price is CountedItemPrice counted)
        {
            PriceText!.Text = counted.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void PerformStopAction(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);

        // One payment at a time: a second request while the first is open would pay twice.
        if (_payment is not null)
        {
            return;
        }

        if (Price is null)
        {
            throw new InvalidOperationException("[FortuneWheel] The stop button has no price.");
        }

        _stopActionCallback = callback;
        _ownsPayment = _paymentSystem is null;
        _payment = _paymentSystem?.GetPayment(Price)
            ?? new Payment(Price.CreateInstance(_instantiator ?? throw new InvalidOperationException("[FortuneWheel] No instantiator to pay with.")));
        _payment.Payed += OnPayed;
        _payment.PaymentFailed += OnPaymentFailed;
        // The handlers go on first because an answer may come inside this call; Finish has then
        // cleared the field, and the check below finds nothing open.
        _payment.TryPay(GamePlace.FortuneWheelPremium);

        // A counted-item price that cannot be spent refuses without an event; left open, the stop would never answer.
        if (_payment is { } open && !open.PriceInstance.IsPaying)
        {
            Finish(false);
        }
    }

    public void Dispose()
    {
        Forget();
        _stopActionCallback = null;
    }

    private void OnPayed(PaymentData data) => Finish(true);

    private void OnPaymentFailed(PaymentData data) => Finish(false);

    private void Finish(bool result)
    {
        // With the payment forgotten and the callback taken out of its field first, the callback
        // may itself ask for another stop without being refused or having its new callback wiped.
        Forget();
        var callback = _stopActionCallback;
        _stopActionCallback = null;
        callback?.Invoke(result);
    }

    private void Forget()
    {
        if (_payment is null)
        {
            return;
        }

        _payment.Payed -= OnPayed;
        _payment.PaymentFailed -= OnPaymentFailed;
        if (_ownsPayment)
        {
            _payment.Dispose();
        }

        _payment = null;
    }
}
