using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global.PointOffering;
using Quillfen.Match.Boosters;
using Quillfen.Popups;

namespace Quillfen.Levels.BoosterTip;

/// <summary>
/// Suggests a chip booster after a lost level: one the player owns is equipped at once from the use button; one the
/// player lacks is bought, and equipped when the purchase result comes in.
/// </summary>
public partial class BoosterTipPopup : SingleCountedItemRewardPurchasePopup
{
    private EquippedChipBoosters? _equippedChipBoosters;
    private Args? _args;
    private UiButton? _subscribedUse;
    private bool _isPicked;

    [field: Serialized]
    public UiButton? UseExistingBoosterButton { get; set; }

    /// <summary>Shows the owned count next to the use button.</summary>
    [field: Serialized]
    public UiText? MultiplicationText { get; set; }

    /// <summary>What is shown and hidden with the purchase button (its frame, its shadow); none means the button alone.</summary>
    [field: Serialized]
    public SceneObject? PurchaseGroup { get; set; }

    /// <summary>What is shown and hidden with the use button; none means the button alone.</summary>
    [field: Serialized]
    public SceneObject? UseExistingGroup { get; set; }

    public ChipBooster? ChipBooster { get; private set; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _equippedChipBoosters = container.ResolveOptional<EquippedChipBoosters>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _args = popupArgs as Args;
        _isPicked = false;
        if (_subscribedUse is not null)
        {
            _subscribedUse.Clicked -= OnUseExistingBoosterButtonClicked;
            _subscribedUse = null;
        }

        ChipBooster = Reward?.Item as ChipBooster;
        if (ChipBooster is null)
        {
            return;
        }

        var isOwned = ChipBooster.Count > 0;
        if (isOwned && UseExistingBoosterButton is not null)
        {
            _subscribedUse = UseExistingBoosterButton;
            _subscribedUse.Clicked += OnUseExistingBoosterButtonClicked;
            _subscribedUse.Interactable = true;
        }
        else if (!isOwned && PurchaseArgs is { } purchase)
        {
            purchase.PurchaseResultCallback += OnPurchaseComplete;
        }

        (PurchaseGroup ?? PurchaseButton?.SceneObject)?.SetActive(!isOwned);
        (UseExistingGroup ?? UseExistingBoosterButton?.SceneObject)?.SetActive(isOwned);
        if (!EngineObject.IsAbsent(MultiplicationText))
        {
            MultiplicationText!.SceneObject.SetActive(isOwned);
            MultiplicationText.Text = "×" + ChipBooster.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Equips the owned booster for the next try and closes; a second press changes nothing.</summary>
    public void OnUseExistingBoosterButtonClicked()
    {
        if (_isPicked || ChipBooster is null || !IsShown)
        {
            return;
        }

        _isPicked = true;
        if (_subscribedUse is not null)
        {
            _subscribedUse.Interactable = false;
        }

        Pick();
        PopupSystem.Hide(this, null);
    }

    public override void Dispose()
    {
        if (_subscribedUse is not null)
        {
            _subscribedUse.Clicked -= OnUseExistingBoosterButtonClicked;
            _subscribedUse = null;
        }

        base.Dispose();
    }

    private void OnPurchaseComplete(bool isPurchased)
    {
        if (isPurchased && !_isPicked && ChipBooster is not null)
        {
            _isPicked = true;
            Pick();
        }
    }

    private void Pick()
    {
        _equippedChipBoosters?.Equip(ChipBooster!);
        var picked = _args?.OnBoosterPicked;
        if (_args is not null)
        {
            _args.OnBoosterPicked = null;
        }

        picked?.Invoke();
    }
}
