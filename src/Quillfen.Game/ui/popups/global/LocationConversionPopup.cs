/*
 * Builds a fixed coin reward from the converted amount in Initialize and hands it to the presenter
 * hub; Proceed then receives the reward, runs the caller's callback and hides the popup, in that
 * order. The reward and the callback wait in fields that Proceed empties before using them, so
 * each is used at most once per initialization. The proceed button is wired from OnEnable to
 * OnDisable.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Global.Popups;

/// <summary>Tells the player that location progress became coins, and gives them once when the player goes on.</summary>
public partial class LocationConversionPopup : Popup
{
    public const string MoneyId = "Money";

    private CountedItem? _coins;
    private Instantiator? _instantiator;
    private Reward.Instance? _reward;
    private Action? _proceeded;
    private UiButton? _subscribedProceed;

    [field: Serialized]
    public UiText? RewardText { get; set; }

    [field: Serialized]
    public UiButton? ProceedButton { get; set; }

    public Reward.Instance? Reward => _reward;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _coins = container.ResolveOptional<CountedItem>(MoneyId);
        _instantiator = container.ResolveOptional<Instantiator>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _reward = null;
        _proceeded = (popupArgs as Args)?.ProceededCallback;
        var amount = popupArgs is Args args ? args.ConversionCoinsAmount : 0;
        // A reward exists only for a positive amount with both dependencies resolved; otherwise
        // the field stays null, and Proceed still runs the callback and closes but gives no coins.
        if (amount > 0 && _coins is not null && _instantiator is not null)
        {
            _reward = CountedItemFixedReward.Create("LocationConversion", _coins, amount).CreateInstance(_instantiator);
            GetComponent<PresenterHub>()?.Initialize(new List<Reward.Instance> { _reward });
        }
        else if (amount > 0)
        {
            EngineLog.Error("[LocationConversionPopup] No coins to give the " + amount + " converted ones to.", this);
        }

        if (!EngineObject.IsAbsent(RewardText))
        {
            RewardText!.SceneObject.SetActive(amount > 0);
            // An amount of 1500 reads "+1,500" whatever the device's culture; for zero or less the
            // text is hidden.
            RewardText.Text = "+" + amount.ToString("N0", CultureInfo.InvariantCulture);
        }

        // Proceed leaves the button switched off, so a popup initialized again needs it switched
        // back on here.
        SetProceedInteractable(true);
    }

    /// <summary>The button: gives the coins once, then closes; a second press before the popup has gone gives nothing.</summary>
    public void Proceed()
    {
        if (!IsShown)
        {
            return;
        }

        SetProceedInteractable(false);
        var reward = _reward;
        var proceeded = _proceeded;
        // Emptied before the reward is received, so a call that re-enters Proceed from there finds
        // nothing left to give.
        _reward = null;
        _proceeded = null;
        reward?.Receive(_instantiator, ReceivingType.Earned, GamePlace.LocationConversion);

        // In the same step as the coins, so that no save can hold the coins given and the conversion still due.
        proceeded?.Invoke();
        PopupSystem.Hide(this, null);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedProceed = ProceedButton;
        _subscribedProceed?.Clicked += Proceed;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _subscribedProceed?.Clicked -= Proceed;
        _subscribedProceed = null;
    }

    private void SetProceedInteractable(bool isInteractable)
    {
        if (ProceedButton is not null)
        {
            ProceedButton.Interactable = isInteractable;
        }
    }
}
