using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Analytics;
using Quillfen.Match.Boosters;
using Quillfen.Match.Requirements;
using Quillfen.Match.RewardProducing;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.Ui.Localization;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// The offer of a level out of moves: the pack's extra moves for its price, with Play on (buy) and Give up. It closes
/// once the pack has been given; a price that cannot be paid leaves it open behind the item's own not-enough handling.
/// </summary>
public sealed partial class OutOfMovesPopup : Popup
{
    public const string MovesKey = "ui/outOfMoves/moves";
    public const string PriceKey = "ui/outOfMoves/price";

    private LocalizationSystem? _localization;
    private OutOfMovesMatch3RewardProducer? _match3RewardProducer;
    private AnalyticsSystem? _analyticsSystem;
    private Instantiator? _instantiator;
    private UiButton? _subscribedFortuneWheel;
    private Args? _offerArgs;
    private UiButton? _subscribedPlayOn;
    private UiButton? _subscribedGiveUp;
    private bool _isPurchased;

    [field: Serialized]
    public UiText? MovesText { get; set; }

    [field: Serialized]
    public UiText? PriceText { get; set; }

    [field: Serialized]
    public UiButton? PlayOnButton { get; set; }

    [field: Serialized]
    public UiButton? GiveUpButton { get; set; }

    /// <summary>
    /// The close control of the give-up button, when the scene gives one: giving up (the button, the back button, a
    /// call) goes through it, so its predicates may hold it back. It then owns the give-up button's clicks.
    /// </summary>
    [field: Serialized]
    public ClosePopupWithButtonPressed? GiveUpControl { get; set; }

    /// <summary>Shown only when the arguments carry a fortune-wheel alternative.</summary>
    [field: Serialized]
    public UiButton? FortuneWheelButton { get; set; }

    /// <summary>The presenter each booster of a bought pack flies onto the board with.</summary>
    [field: Serialized]
    public BaseMatch3RewardPresenter? GeneratingChipsPresenterTemplate { get; set; }

    /// <summary>What the player decided so far: closed until the pack has been given.</summary>
    public PurchaseDecision Decision { get; private set; } = PurchaseDecision.Close;

    /// <summary>Whether the pack's price could be paid when the offer was shown.</summary>
    public bool WasPurchasePossible { get; private set; }

    public bool IsPurchased => _isPurchased;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
        _match3RewardProducer = container.ResolveOptional<OutOfMovesMatch3RewardProducer>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        Forget();
        _isPurchased = false;
        Decision = PurchaseDecision.Close;
        _offerArgs = popupArgs as Args;
        if (_offerArgs is null)
        {
            return;
        }

        var pack = _offerArgs.ProductPackInstance;
        WasPurchasePossible = pack.ProductPack.Price is not CountedItemPrice cost || cost.Item.Count >= cost.Count;
        pack.Given += OnPackGiven;
        _offerArgs.ClosedCallback += OnClosed;
        var moves = pack.RewardInstances.OfType<CountedItemReward.Instance>().Where(r => r.Item?.Id == MovesRequirement.Instance.MovesItemId).Sum(r => r.Count);
        SetText(MovesText, MovesKey, moves);
        SetText(PriceText, PriceKey, pack.ProductPack.Price is CountedItemPrice price ? price.Count : 0);
    }

    /// <summary>Buys the pack at the arguments' game place; the popup closes when the pack has been given.</summary>
    public void PlayOn()
    {
        if (IsShown && !_isPurchased && _offerArgs is not null)
        {
            _offerArgs.ProductPackInstance.TryPurchase(_offerArgs.GamePlace);
        }
    }

    /// <summary>Declines the offer: the level is lost.</summary>
    public void GiveUp() => TryGiveUp();

    /// <summary>As <see cref="GiveUp"/>; false when the popup stays, not shown, bought or held back by a close predicate.</summary>
    public bool TryGiveUp()
    {
        if (!IsShown || _isPurchased)
        {
            return false;
        }

        if (GiveUpControl is { } control)
        {
            return control.Press();
        }

        PopupSystem.Hide(this, null);
        return true;
    }

    /// <summary>Puts the boosters of a bought pack on the board; the purchase gave them to the inventory, so they are taken back out.</summary>
    public void GenerateBoosters(ProductPack.Instance pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var rewards = new List<Match3Reward.Instance>();
        foreach (var reward in pack.RewardInstances.OfType<LevelFailureBoosterReward.Instance>())
        {
            if (reward.Booster is { } booster && _instantiator is not null && booster.TrySpend(reward.Count, Global.GamePlace.InGame))
            {
                rewards.Add(ChipBoosterMatch3Reward.CreateInstance(_instantiator, booster, GeneratingChipsPresenterTemplate));
            }
        }

        // Asked also with nothing: the producer refuses an empty list.
        _match3RewardProducer?.Activate(rewards);
    }

    public override void Dispose()
    {
        Forget();
        base.Dispose();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddBackButtonAction(GiveUp);
    }

    protected override void OnShowing()
    {
        base.OnShowing();
        if (!EngineObject.IsAbsent(FortuneWheelButton))
        {
            FortuneWheelButton!.SceneObject.SetActive(_offerArgs?.FortuneWheelButtonAction is not null);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedFortuneWheel = FortuneWheelButton;
        if (_subscribedFortuneWheel is not null)
        {
            _subscribedFortuneWheel.Clicked += OnFortuneWheelClicked;
        }

        _subscribedPlayOn = PlayOnButton;
        _subscribedGiveUp = GiveUpControl is null ? GiveUpButton : null;
        if (_subscribedPlayOn is not null)
        {
            _subscribedPlayOn.Clicked += PlayOn;
        }

        if (_subscribedGiveUp is not null)
        {
            _subscribedGiveUp.Clicked += GiveUp;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedFortuneWheel is not null)
        {
            _subscribedFortuneWheel.Clicked -= OnFortuneWheelClicked;
            _subscribedFortuneWheel = null;
        }

        if (_subscribedPlayOn is not null)
        {
            _subscribedPlayOn.Clicked -= PlayOn;
            _subscribedPlayOn = null;
        }

        if (_subscribedGiveUp is not null)
        {
            _subscribedGiveUp.Clicked -= GiveUp;
            _subscribedGiveUp = null;
        }
    }

    private void OnFortuneWheelClicked() => _offerArgs?.FortuneWheelButtonAction?.Invoke();

    private void OnPackGiven(ProductPack.Instance pack, Global.GamePlace gamePlace)
    {
        _isPurchased = true;
        Decision = PurchaseDecision.Purchase;
        pack.Given -= OnPackGiven;
        GenerateBoosters(pack);
        PopupSystem.Hide(this, null);
    }

    private void OnClosed()
    {
        var args = _offerArgs;
        if (args is not null && _instantiator is not null && _analyticsSystem is not null)
        {
            _analyticsSystem.Send(_instantiator.InstantiateObject(new OutOfMovesClosedEvent(args.ProductPackInstance.ProductPack, Decision, WasPurchasePossible)));
        }

        Forget();
        args?.PurchaseResultCallback(_isPurchased);
    }

    private void Forget()
    {
        if (_offerArgs is not null)
        {
            _offerArgs.ProductPackInstance.Given -= OnPackGiven;
            _offerArgs = null;
        }
    }

    private void SetText(UiText? text, string key, long value)
    {
        if (EngineObject.IsAbsent(text))
        {
            return;
        }

        var format = _localization is null ? key : _localization.Localize(key, this);
        text!.Text = string.Format(CultureInfo.InvariantCulture, format, value);
    }
}
