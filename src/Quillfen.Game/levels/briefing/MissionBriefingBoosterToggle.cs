using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Global.Popups;
using Quillfen.Inventory;
using Quillfen.Match.Boosters;
using Quillfen.Popups;

namespace Quillfen.Match.Briefing;

/// <summary>
/// One booster of the briefing: a switch that equips it for the level, with the count the player owns. A booster
/// the player has none of is not switched on: a touch offers its pack for sale (a bought one is equipped), or, without
/// a pack, says the player has none. It is paid for only when the level has started.
/// </summary>
public sealed class MissionBriefingBoosterToggle : BaseBehaviour, IInjectable
{
    private EquippedChipBoosters? _equippedChipBoosters;
    private PopupSystem? _popupSystem;
    private ProductPackInstanceContainer? _packInstances;
    private UiToggle? _subscribedToggle;
    private ChipBooster? _subscribedBooster;

    [field: Serialized]
    public ChipBooster? Booster { get; set; }

    [field: Serialized]
    public UiToggle? Toggle { get; set; }

    [field: Serialized]
    public UiText? CountText { get; set; }

    /// <summary>The popup that offers the booster's own pack; none, or a booster without a pack, says it is short instead.</summary>
    [field: Serialized]
    public string PurchasePopupScenePath { get; set; } = string.Empty;

    /// <summary>The information popup that says the player has none of the booster.</summary>
    [field: Serialized]
    public string NotEnoughPopupScenePath { get; set; } = string.Empty;

    public bool IsEquipped => Booster is not null && _equippedChipBoosters is not null && _equippedChipBoosters.IsEquipped(Booster);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _equippedChipBoosters = container.ResolveOptional<EquippedChipBoosters>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _packInstances = container.ResolveOptional<ProductPackInstanceContainer>();
    }

    /// <summary>Equips or unequips the booster; equipping one the player has none of does nothing.</summary>
    public void SetEquipped(bool isEquipped)
    {
        if (Booster is null || _equippedChipBoosters is null)
        {
            return;
        }

        if (isEquipped && Booster.Count > 0)
        {
            _equippedChipBoosters.Equip(Booster);
        }
        else if (isEquipped && !_equippedChipBoosters.IsEquipped(Booster))
        {
            // Switched back off at once; the answer is the offer or the word that there is none.
            Refresh();
            AnswerShortage();
            return;
        }
        else
        {
            _equippedChipBoosters.Unequip(Booster);
        }

        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedToggle = Toggle;
        _subscribedBooster = Booster;
        if (_subscribedToggle is not null)
        {
            _subscribedToggle.ValueChanged += SetEquipped;
        }

        if (_subscribedBooster is not null)
        {
            _subscribedBooster.CountChanged += OnCountChanged;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedToggle is not null)
        {
            _subscribedToggle.ValueChanged -= SetEquipped;
            _subscribedToggle = null;
        }

        if (_subscribedBooster is not null)
        {
            _subscribedBooster.CountChanged -= OnCountChanged;
            _subscribedBooster = null;
        }
    }

    private void OnCountChanged(long previous, long current) => Refresh();

    private bool IsInGame(string scenePath) => !string.IsNullOrEmpty(scenePath) && World.Scenes.IsRegistered(scenePath);

    private void AnswerShortage()
    {
        var booster = Booster!;
        if (_popupSystem is null)
        {
            return;
        }

        if (IsInGame(PurchasePopupScenePath) && !EngineObject.IsAbsent(booster.DefaultProductPack) && _packInstances is not null)
        {
            var purchase = new SceneReference(PurchasePopupScenePath);
            if (_popupSystem.IsShowingPopup(purchase))
            {
                return;
            }

            var offer = new ProductPackPurchasePopup.Args
            {
                ProductPackInstance = _packInstances.GetInstance(booster.DefaultProductPack!),
                GamePlace = GamePlace.Briefing,
                PurchaseResultCallback = isPurchased =>
                {
                    if (isPurchased)
                    {
                        SetEquipped(true);
                    }
                },
            };
            _popupSystem.Show(purchase, offer, null);
            return;
        }

        if (!IsInGame(NotEnoughPopupScenePath))
        {
            return;
        }

        var notEnough = new SceneReference(NotEnoughPopupScenePath);
        if (!_popupSystem.IsShowingPopup(notEnough))
        {
            _popupSystem.Show(notEnough, new InformationPopup.Args { TitleKey = booster.NotEnoughTitleKey, MessageKey = CountedItem.NotEnoughKeyPrefix + "message" }, null);
        }
    }

    private void Refresh()
    {
        if (!EngineObject.IsAbsent(Toggle))
        {
            // Through the switch's own change, so its look follows; the change comes back here as the same state.
            if (Toggle!.IsOn != IsEquipped)
            {
                Toggle.IsOn = IsEquipped;
            }

            // A booster the player has none of still answers a touch.
            Toggle.Interactable = Booster is not null;
        }

        if (!EngineObject.IsAbsent(CountText))
        {
            CountText!.Text = (Booster?.Count ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }
}
