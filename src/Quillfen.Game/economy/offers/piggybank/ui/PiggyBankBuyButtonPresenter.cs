using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Prices;
using Quillfen.Ui.Presenters;

namespace Quillfen.PiggiBank.UI;

/// <summary>
/// The bank's buy button bound to the payment of its price: it shows the price and pays it on a click, and can be
/// pressed only while the bank is for sale and no payment is under way.
/// </summary>
public sealed class PiggyBankBuyButtonPresenter : BaseBehaviour, IPresenter<Payment>, IInjectable
{
    [Serialized]
    private UiText? _priceText;

    private PiggyBankSystem? _piggyBankSystem;
    private Payment? _payment;
    private UiButton? _button;

    public UiText? PriceText
    {
        get => _priceText;
        set => _priceText = value;
    }

    public Payment? Payment => _payment;

    public bool CanBuy => _payment is { CanBePayed: true } && _piggyBankSystem is not null && _piggyBankSystem.IsInState(PiggyBankSystem.PayingStates);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _piggyBankSystem = container.ResolveOptional<PiggyBankSystem>();
    }

    public void Initialize(Payment model)
    {
        if (_payment is not null)
        {
            _payment.PriceChanged -= Refresh;
        }

        _payment = model;
        if (_payment is not null)
        {
            _payment.PriceChanged += Refresh;
        }

        Refresh();
    }

    /// <summary>Pays the price when the bank can be bought; false when it cannot.</summary>
    public bool Buy()
    {
        if (!CanBuy)
        {
            return false;
        }

        _payment!.TryPay(GamePlace.PiggyBank);
        return true;
    }

    public static string PriceTextOf(Price price) => price switch
    {
        StorePrice store => store.PriceText,
        CountedItemPrice counted => counted.Count.ToString(CultureInfo.InvariantCulture),
        _ => price.Name,
    };

    protected override void OnEnable()
    {
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnClicked;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
            _button = null;
        }
    }

    protected override void OnUpdate()
    {
        if (_button is not null)
        {
            _button.Interactable = CanBuy;
        }
    }

    private void OnClicked() => Buy();

    private void Refresh()
    {
        if (_priceText is not null && _payment is not null)
        {
            _priceText.Text = PriceTextOf(_payment.PriceInstance.Price);
        }
    }

    protected override void OnDestroy()
    {
        if (_payment is not null)
        {
            _payment.PriceChanged -= Refresh;
        }
    }
}
