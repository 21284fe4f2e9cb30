/*
 * Buys the bound pack when its button is clicked. Initialize binds one pack at a time and first
 * drops the handlers of the previous one. Purchase turns the button off before paying, and the
 * pack's Given or the payment's PaymentFailed turns it on again. Dispose detaches from all three
 * event sources.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.Bank;

/// <summary>A pack picture's buy button: pays for its pack, and stays off from the tap until the payment has answered.</summary>
public sealed class BankPackPurchaseButton : BaseBehaviour, IPresenter<ProductPack.Instance>, IDisposable
{
    private ProductPack.Instance? _pack;
    private Payment? _payment;
    private UiButton? _button;

    [field: Serialized]
    public UiButton? Button { get; set; }

    public ProductPack.Instance? Pack => _pack;

    public void Initialize(ProductPack.Instance model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Binding the same pack again changes nothing, so a button turned off by a running payment
        // stays off.
        if (ReferenceEquals(model, _pack))
        {
            return;
        }

        Unsubscribe();
        _pack = model;
        _pack.Given += OnEnded;
        _payment = model.Payment;
        _payment?.PaymentFailed += OnPaymentFailed;
        _button = Button ?? GetComponent<UiButton>();
        _button?.Clicked += Purchase;
        SetInteractable(!_pack.IsBuying);
    }

    /// <summary>Starts paying once; a refusal or a failed payment gives the button back.</summary>
    public void Purchase()
    {
        // With no button found the pattern does not match, so a direct call can still pay.
        if (_pack is null || _pack.IsBuying || _button is { Interactable: false })
        {
            return;
        }

        SetInteractable(false);
        // An accepted purchase may already be over when TryPurchase returns; IsBuying is then
        // false and the button comes back here.
        if (!_pack.TryPurchase(GamePlace.Bank) || !_pack.IsBuying)
        {
            SetInteractable(true);
        }
    }

    public void Dispose() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_pack is not null)
        {
            _pack.Given -= OnEnded;
        }

        _payment?.PaymentFailed -= OnPaymentFailed;
        _button?.Clicked -= Purchase;
        _pack = null;
        _payment = null;
        _button = null;
    }

    private void OnEnded(ProductPack.Instance pack, GamePlace place) => SetInteractable(true);

    private void OnPaymentFailed(PaymentData data) => SetInteractable(true);

    private void SetInteractable(bool value)
    {
        if (!EngineObject.IsAbsent(_button))
        {
            _button!.Interactable = value;
        }
    }
}
