using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Controls;

/// <summary>
/// Moves the event on out of its current state: for free, or for the price the event's store asks for leaving a
/// state of the authored kind. While a payment runs the button takes no presses.
/// </summary>
/// <remarks>
/// Only a payment this button asked for advances the event: the price is shared with any other buyer of it. A failed
/// payment, or one that never started (coins short), gives the button back, so the player may try again.
/// </remarks>
public sealed class TLEAdvanceStateButton : BaseBehaviour, IPresenter<TLE>, IInjectable
{
    [Serialized]
    private TLEStateTypeReference? _state;

    private TLESystem? _tleSystem;
    private PaymentSystem? _paymentSystem;
    private TLE? _eventID;
    private ITLEInstance? _tle;
    private Payment? _payment;
    private Payment? _subscribedPayment;
    private UiButton? _button;
    private bool _isClickHandled;
    private bool _isPaying;

    public TLEStateTypeReference? State
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>The bound event definition; none before binding.</summary>
    public TLE? EventID => _eventID;

    /// <summary>The payment of the advance price; none when the advance is free.</summary>
    public Payment? Payment => _payment;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _paymentSystem = container.ResolveOptional<PaymentSystem>();
    }

    public void Initialize(TLE model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Unsubscribe();
        _eventID = model;
        _tle = (_tleSystem ?? throw new InvalidOperationException("[TLEAdvanceStateButton] " + Name + " is bound before it was injected.")).TLEs[model];
        _payment = null;
        _isPaying = false;
        if (FindAdvancePrice(_tle, _state) is { } price)
        {
            _payment = (_paymentSystem ?? throw new InvalidOperationException("[TLEAdvanceStateButton] " + Name + " has a price to pay and no payment system.")).GetPayment(price);
        }

        Subscribe();
    }

    /// <summary>The store's price of leaving a state of <paramref name="state"/>, or none when the advance is free.</summary>
    public static Price? FindAdvancePrice(ITLEInstance tle, TLEStateTypeReference? state)
    {
        ArgumentNullException.ThrowIfNull(tle);
        if (state is null || tle.StoreConfig is not { } store)
        {
            return null;
        }

        return store.AdvanceStatePricingMap.TryGetValue(state, out var price) ? price : null;
    }

    /// <summary>The press: advances at once when free, else asks the price to be paid at the event's game place.</summary>
    public void OnButtonClicked()
    {
        if (_tle is null)
        {
            return;
        }

        if (_payment is null)
        {
            _tle.AdvanceState();
            return;
        }

        if (_button is not null)
        {
            _button.Interactable = false;
        }

        _isPaying = true;
        _payment.TryPay(_tle.GamePlace);

        // A price that neither paid nor keeps a payment in flight (coins short) reports no failure: nothing is pending.
        if (_isPaying && !_payment.PriceInstance.IsPaying)
        {
            GiveBack();
        }
    }

    public void OnAdvanceStatePricePayed(PaymentData data)
    {
        if (!_isPaying)
        {
            return;
        }

        _isPaying = false;
        if (_button is not null)
        {
            _button.Interactable = true;
        }

        _tle?.AdvanceState();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _button = GetComponent<UiButton>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _button ??= GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Interactable = true;
            if (!_isClickHandled)
            {
                _button.Clicked += OnButtonClicked;
                _isClickHandled = true;
            }
        }

        Subscribe();
    }

    protected override void OnDisable()
    {
        if (_button is not null && _isClickHandled)
        {
            _button.Clicked -= OnButtonClicked;
            _isClickHandled = false;
        }

        Unsubscribe();
        _isPaying = false;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Subscribe()
    {
        if (!IsActiveAndEnabled || _tle is null || _payment is null || ReferenceEquals(_subscribedPayment, _payment))
        {
            return;
        }

        Unsubscribe();
        _payment.Payed += OnAdvanceStatePricePayed;
        _payment.PaymentFailed += OnAdvanceStatePriceFailed;
        _subscribedPayment = _payment;
    }

    private void Unsubscribe()
    {
        if (_subscribedPayment is not { } payment)
        {
            return;
        }

        payment.Payed -= OnAdvanceStatePricePayed;
        payment.PaymentFailed -= OnAdvanceStatePriceFailed;
        _subscribedPayment = null;
    }

    private void OnAdvanceStatePriceFailed(PaymentData data) => GiveBack();

    private void GiveBack()
    {
        if (!_isPaying)
        {
            return;
        }

        _isPaying = false;
        if (_button is not null)
        {
            _button.Interactable = true;
        }
    }
}
