/*
 * Ties one offer to the pack carried by its arguments. Initialize listens for the pack being given
 * and for the popup being closed, then fills the two texts. PlayOn only asks the pack to be
 * bought; the popup hides when the pack's Given event arrives, while GiveUp hides it directly.
 * Both ways end in OnClosed, which passes the purchase flag to the arguments'
 * PurchaseResultCallback, so the flag has to be set before the popup is hidden.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Requirements;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// The offer of a level out of moves: the pack's extra moves for its price, with Play on (buy) and Give up. It closes
/// once the pack has been given; a price that cannot be paid leaves it open behind the item's own not-enough handling.
/// </summary>
public sealed partial class OutOfMovesOfferPopup : Popup
{
    public const string MovesKey = "ui/outOfMoves/moves";
    public const string PriceKey = "ui/outOfMoves/price";

    private LocalizationSystem? _localization;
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

    public bool IsPurchased => _isPurchased;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        // The popup can be initialized again, so the handler on an earlier pack is removed first;
        // otherwise that pack could mark the new offer as bought.
        Forget();
        _isPurchased = false;
        _offerArgs = popupArgs as Args;
        // With arguments of another type nothing is subscribed, the texts keep their content and
        // PlayOn does nothing.
        if (_offerArgs is null)
        {
            return;
        }

        var pack = _offerArgs.ProductPackInstance;
        pack.Given += OnPackGiven;
        _offerArgs.ClosedCallback += OnClosed;
        // Rewards of 3 and 2 of the moves item show as 5; rewards of other items are left out, and
        // no match gives 0.
        var moves = pack.RewardInstances.OfType<CountedItemReward.Instance>().Where(r => r.Item?.Id == MovesRequirement.Instance.MovesItemId).Sum(r => r.Count);
        SetText(MovesText, MovesKey, moves);
        SetText(PriceText, PriceKey, pack.ProductPack.Price is CountedItemPrice price ? price.Count : 0);
    }

    /// <summary>Buys the pack at the arguments' game place; the popup closes when the pack has been given.</summary>
    public void PlayOn()
    {
        // Once the pack has been given, further clicks cannot buy it again.
        if (IsShown && !_isPurchased && _offerArgs is not null)
        {
            _offerArgs.ProductPackInstance.TryPurchase(_offerArgs.GamePlace);
        }
    }

    /// <summary>Declines the offer: the level is lost.</summary>
    public void GiveUp()
    {
        if (IsShown && !_isPurchased)
        {
            PopupSystem.Hide(this, null);
        }
    }

    public override void Dispose()
    {
        Forget();
        base.Dispose();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddBackButtonHandler(() =>
        {
            if (!IsShown)
            {
                return false;
            }

            GiveUp();
            return true;
        });
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The subscribed buttons are remembered so that OnDisable detaches from these same ones,
        // even if the properties have been reassigned since.
        _subscribedPlayOn = PlayOnButton;
        _subscribedGiveUp = GiveUpButton;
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

    private void OnPackGiven(ProductPack.Instance pack, Global.GamePlace gamePlace)
    {
        // Set before Hide, because OnClosed reports this flag.
        _isPurchased = true;
        pack.Given -= OnPackGiven;
        PopupSystem.Hide(this, null);
    }

    private void OnClosed()
    {
        // Forget clears the field, so the arguments are held locally for the callback.
        var args = _offerArgs;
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

        // Without localization the key itself is the format; it has no placeholder, so the text
        // shows the key without the number.
        var format = _localization is null ? key : _localization.Localize(key, this);
        text!.Text = string.Format(CultureInfo.InvariantCulture, format, value);
    }
}
