using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.Boosters;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Levels.Boosters;

/// <summary>
/// The switch that equips a pre-level booster. A booster the player has none of is not switched on: the touch opens
/// its not-enough popup, and a booster bought there is equipped when it closes. An infinite booster stays equipped.
/// </summary>
public sealed class ChipBoosterEquipToggle : BaseViewPresenter<ChipBooster>, IInjectable, IInitable
{
    [Serialized]
    private UiToggle? _toggle;

    private Popup? _popup;
    private EquippedChipBoosters? _equippedChipBoosters;
    private UiToggle? _listenedToggle;
    private ChipBooster? _listenedBooster;

    /// <summary>The switch; the one on this object when none is set.</summary>
    public UiToggle? Toggle { get => _toggle; set => _toggle = value; }

    private GamePlace GamePlace => (_popup as IGamePlaceProvider)?.CurrentGamePlace ?? GamePlace.Unknown;

    private bool IsEquipped => SourceModel is { } booster && _equippedChipBoosters is not null && _equippedChipBoosters.IsEquipped(booster);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.ResolveOptional<Popup>();
        _equippedChipBoosters = container.ResolveOptional<EquippedChipBoosters>();
    }

    public void Init()
    {
        if (EngineObject.IsAbsent(_toggle))
        {
            _toggle = GetComponent<UiToggle>();
        }

        // The first enabling came before the switch was known.
        if (Enabled && SceneObject.ActiveInHierarchy)
        {
            ListenToToggle();
        }
    }

    /// <summary>What a change of the switch asks for.</summary>
    public void ToggleBoosterEquipped(bool isEquipped)
    {
        if (SourceModel is not { } booster || _equippedChipBoosters is null)
        {
            return;
        }

        if (isEquipped && !_equippedChipBoosters.IsEquipped(booster))
        {
            if (booster.Count > 0 || booster.IsInfinite)
            {
                _equippedChipBoosters.Equip(booster);
            }
            else
            {
                booster.ShowNotEnoughPopup(GamePlace, OnNotEnoughPopupClosed);
            }
        }
        else if (!isEquipped && _equippedChipBoosters.IsEquipped(booster) && !booster.IsInfinite)
        {
            _equippedChipBoosters.Unequip(booster);
        }

        UpdateModel();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ListenToToggle();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_listenedToggle is not null)
        {
            _listenedToggle.ValueChanged -= ToggleBoosterEquipped;
            _listenedToggle = null;
        }
    }

    protected override void OnModelAttached()
    {
        _listenedBooster = SourceModel;
        if (_listenedBooster is not null)
        {
            _listenedBooster.InfinityModeChanged += OnInfiniteModeChanged;
            if (_listenedBooster.IsInfinite)
            {
                ToggleBoosterEquipped(true);
            }
        }
    }

    protected override void OnModelDetaching()
    {
        if (_listenedBooster is not null)
        {
            _listenedBooster.InfinityModeChanged -= OnInfiniteModeChanged;
            _listenedBooster = null;
        }
    }

    protected override void UpdateModel()
    {
        // Through the switch's own change, so its look follows; the change comes back here and finds nothing to do.
        if (!EngineObject.IsAbsent(_toggle) && _toggle!.IsOn != IsEquipped)
        {
            _toggle.IsOn = IsEquipped;
        }
    }

    private void ListenToToggle()
    {
        if (_listenedToggle is not null || EngineObject.IsAbsent(_toggle))
        {
            return;
        }

        _listenedToggle = _toggle;
        _listenedToggle!.ValueChanged += ToggleBoosterEquipped;
    }

    private void OnNotEnoughPopupClosed()
    {
        if (SourceModel is { Count: > 0 })
        {
            ToggleBoosterEquipped(true);
        }
        else
        {
            UpdateModel();
        }
    }

    private void OnInfiniteModeChanged(bool isInfinite) => ToggleBoosterEquipped(isInfinite);
}
