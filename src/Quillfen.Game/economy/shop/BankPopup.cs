using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.IAP;
using Quillfen.Inventory.Prices;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Bank;

/// <summary>
/// The shop. Each layout makes a new pack configurator and hands it to the presenters below; any change of a shown
/// pack's price, and a change of the player's payer content, lays the shop out again on the next frame.
/// </summary>
public sealed partial class BankPopup : Popup, IDisposable
{
    [Serialized]
    private BankLayoutConfig? _defaultLayoutConfig;

    private IAPUserContentSystem? _iapContentSystem;
    private PaymentSystem? _paymentSystem;
    private Instantiator? _instantiator;
    private BankContentConfig? _currentContentConfig;
    private BankLayoutConfig? _currentLayoutConfig;
    private BankPacksConfigurator? _configurator;
    private readonly List<Payment> _subscribedPayments = new();
    private bool _hasResetPacksRequest;
    private bool _isContentSubscribed;
    private bool _isContentFixed;
    private Routine? _resetRoutine;

    public event Action? ConfiguratorReset;

    public BankLayoutConfig? DefaultLayoutConfig
    {
        get => _defaultLayoutConfig;
        set => _defaultLayoutConfig = value;
    }

    public BankContentConfig? CurrentContentConfig => _currentContentConfig;

    public BankLayoutConfig? CurrentLayoutConfig => _currentLayoutConfig;

    public BankPacksConfigurator? Configurator => _configurator;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _instantiator = container.Resolve<Instantiator>();
        _iapContentSystem = container.Resolve<IAPUserContentSystem>();
        _paymentSystem = container.Resolve<PaymentSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        var args = popupArgs as Args;
        _isContentFixed = args?.Content is not null;
        var content = args?.Content ?? _iapContentSystem!.GetContent();
        var layout = args?.Layout ?? _defaultLayoutConfig
            ?? throw new InvalidOperationException("[Bank] The shop has no default layout.");
        if (!_isContentSubscribed)
        {
            _iapContentSystem!.ContentChanged += OnContentChanged;
            _isContentSubscribed = true;
        }

        InternalShow(content, layout);
    }

    public void ShowPacks(BankContentConfig content, BankLayoutConfig layout)
    {
        InternalShow(content, layout);
        ConfiguratorReset?.Invoke();
    }

    public void ShowPacks(BankContentConfig content) => ShowPacks(content, CurrentLayout);

    public void ShowPacks(BankLayoutConfig layout) => ShowPacks(CurrentContent, layout);

    public void ShowPacks() => ShowPacks(CurrentContent, CurrentLayout);

    /// <summary>Lays out again once the popup is stable; calls before then lay out once.</summary>
    public void StartResetPack()
    {
        if (_resetRoutine is null)
        {
            _resetRoutine = StartRoutine(ResetPackRoutine());
        }
    }

    public override void Dispose()
    {
        UnsubscribePayments();
        if (_isContentSubscribed)
        {
            _iapContentSystem?.ContentChanged -= OnContentChanged;
            _isContentSubscribed = false;
        }

        _configurator?.Dispose();
        _configurator = null;
        base.Dispose();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!_hasResetPacksRequest)
        {
            return;
        }

        _hasResetPacksRequest = false;
        ShowPacks();
    }

    private BankContentConfig CurrentContent => _currentContentConfig ?? throw new InvalidOperationException("[Bank] The shop was not initialised.");

    private BankLayoutConfig CurrentLayout => _currentLayoutConfig ?? throw new InvalidOperationException("[Bank] The shop was not initialised.");

    private void InternalShow(BankContentConfig content, BankLayoutConfig layout)
    {
        _currentContentConfig = content;
        _currentLayoutConfig = layout;
        UnsubscribePayments();
        _configurator?.Dispose();
        _configurator = _instantiator!.InstantiateObject(new BankPacksConfigurator(content, layout));
        foreach (var pack in content.Packs)
        {
            if (pack.Price is null)
            {
                continue;
            }

            var payment = _paymentSystem!.GetPayment(pack.Price);
            payment.PriceChanged += OnPriceChanged;
            _subscribedPayments.Add(payment);
        }

        GetComponent<PresenterHub>()?.Initialize(_configurator);
    }

    private void UnsubscribePayments()
    {
        foreach (var payment in _subscribedPayments)
        {
            payment.PriceChanged -= OnPriceChanged;
        }

        _subscribedPayments.Clear();
    }

    // Several price changes in one frame make one relayout.
    private void OnPriceChanged() => _hasResetPacksRequest = true;

    // Content given by the caller stays; the classification's choice follows the player's category.
    private void OnContentChanged(BankContentConfig content)
    {
        if (_isContentFixed || _currentContentConfig is null || ReferenceEquals(content, _currentContentConfig))
        {
            return;
        }

        // Once coins in the air have landed: a relayout would take their pack's picture away mid-flight.
        _currentContentConfig = content;
        StartResetPack();
    }

    private IEnumerator ResetPackRoutine()
    {
        // A frame first: a purchase's answer changes the content before its coins take off.
        yield return null;
        while (!IsPopupStable())
        {
            yield return null;
        }

        _resetRoutine = null;
        ShowPacks();
    }
}
