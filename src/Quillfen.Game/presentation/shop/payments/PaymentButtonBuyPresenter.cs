using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Prices;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.UI.PaymentPresenters;

/// <summary>
/// The buy button of a payment: a press pays, and the button stays inert, and its popup unstable, until the payment
/// has reported paid or failed. A price that refuses at once without a report (too few coins) counts as failed.
/// </summary>
/// <remarks>
/// Packs of one price hear each other's payments and give only for one they started, so a payment that pays for a
/// pack is paid through that pack: paying it bare would take the price and give nothing.
/// </remarks>
public sealed class PaymentButtonBuyPresenter : BaseBehaviour, IPresenter<Payment>, IPopupDestabilizer, IInjectable
{
    [Serialized]
    private GamePlace _gamePlace = GamePlace.Unknown;

    private Payment? _payment;
    private Payment? _waitedPayment;
    private UiButton? _button;
    private Popup? _popup;

    public event Action? Stabilized;

    public event Action? Destabilized;

    public GamePlace GamePlace
    {
        get => _gamePlace;
        set => _gamePlace = value;
    }

    public bool IsStable { get; private set; } = true;

    public Payment? Payment => _payment;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.ResolveOptional<Popup>();
    }

    public void Initialize(Payment model) => _payment = model ?? throw new ArgumentNullException(nameof(model));

    /// <summary>What a press of the button does: pays once; presses while a payment runs do nothing.</summary>
    public void Press()
    {
        if (_payment is not { } payment || !IsStable)
        {
            return;
        }

        _waitedPayment = payment;
        payment.Payed += OnReported;
        payment.PaymentFailed += OnReported;
        IsStable = false;
        SetInteractable(false);
        Raise(Destabilized);
        var isStarted = payment.ProductPackInstance is { } pack ? pack.TryPurchase(_gamePlace) : TryPay(payment);

        // A refusal reports nothing: without this the button would wait for good.
        if (!IsStable && (!isStarted || !payment.PriceInstance.IsPaying))
        {
            Finish();
        }
    }

    protected override void OnCreate()
    {
        _button = GetComponent<UiButton>();
        _button?.Clicked += Press;
    }

    protected override void OnEnable() => _popup?.AddDestabilizer(this);

    protected override void OnDisable() => _popup?.RemoveDestabilizer(this);

    protected override void OnDestroy()
    {
        _button?.Clicked -= Press;
        Unsubscribe();
    }

    private bool TryPay(Payment payment)
    {
        payment.TryPay(_gamePlace);
        return true;
    }

    private void OnReported(PaymentData data) => Finish();

    private void Finish()
    {
        Unsubscribe();
        if (IsStable)
        {
            return;
        }

        IsStable = true;
        SetInteractable(true);
        Raise(Stabilized);
    }

    private void Unsubscribe()
    {
        if (_waitedPayment is { } payment)
        {
            payment.Payed -= OnReported;
            payment.PaymentFailed -= OnReported;
            _waitedPayment = null;
        }
    }

    private void SetInteractable(bool value)
    {
        if (!EngineObject.IsAbsent(_button))
        {
            _button!.Interactable = value;
        }
    }

    private static void Raise(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Error("[PaymentButtonBuyPresenter] A stability handler failed: " + e);
        }
    }
}
