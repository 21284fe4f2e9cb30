using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Match.Boosters;

namespace Quillfen.Match.Briefing;

/// <summary>
/// One booster of the briefing: a switch that equips it for the level, with the count the player owns. A booster
/// the player has none of cannot be switched on; it is paid for only when the level has started.
/// </summary>
public sealed class MissionBriefingBoosterToggle : BaseBehaviour, IInjectable
{
    private EquippedChipBoosters? _equippedChipBoosters;
    private UiToggle? _subscribedToggle;
    private ChipBooster? _subscribedBooster;

    [field: Serialized]
    public ChipBooster? Booster { get; set; }

    [field: Serialized]
    public UiToggle? Toggle { get; set; }

    [field: Serialized]
    public UiText? CountText { get; set; }

    public bool IsEquipped => Booster is not null && _equippedChipBoosters is not null && _equippedChipBoosters.IsEquipped(Booster);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _equippedChipBoosters = container.ResolveOptional<EquippedChipBoosters>();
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

    private void Refresh()
    {
        if (!EngineObject.IsAbsent(Toggle))
        {
            // Through the switch's own change, so its look follows; the change comes back here as the same state.
            if (Toggle!.IsOn != IsEquipped)
            {
                Toggle.IsOn = IsEquipped;
            }

            Toggle.Interactable = IsEquipped || (Booster?.Count ?? 0) > 0;
        }

        if (!EngineObject.IsAbsent(CountText))
        {
            CountText!.Text = (Booster?.Count ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }
}
