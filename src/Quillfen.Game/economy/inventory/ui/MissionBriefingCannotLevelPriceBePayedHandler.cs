using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Match.Briefing;
using Quillfen.Pointcuts;
using Quillfen.Popups;

namespace Quillfen.Inventory.UI;

/// <summary>
/// Play on a briefing whose level cannot be paid: a player who owns boosters sees the inventory; otherwise an offer may
/// answer, and when none does the not-enough popup comes (the lives' own one when no popup is set).
/// </summary>
public sealed class MissionBriefingCannotLevelPriceBePayedHandler : BaseBehaviour, IPointcutTrigger, IInjectable, IInitable, IDisposable
{
    public const string LivesId = "Lives";

    [Serialized]
    private CountedItemContainer? _boosters;

    [Serialized]
    private SceneReference? _inventoryPopup;

    [Serialized]
    private SceneReference? _notEnoughtPopup;

    private MissionBriefingButtonsController? _missionBriefingButtonsController;
    private PopupSystem? _popupSystem;
    private PointcutSystem? _pointcutSystem;
    private CountedItem? _lives;

    public event PointcutTriggeredDelegate? PointcutTriggered;

    public CountedItemContainer? Boosters
    {
        get => _boosters;
        set => _boosters = value;
    }

    public SceneReference? InventoryPopup
    {
        get => _inventoryPopup;
        set => _inventoryPopup = value;
    }

    /// <summary>Shown without arguments when no offer answers; none asks the lives for their not-enough popup.</summary>
    public SceneReference? NotEnoughPopup
    {
        get => _notEnoughtPopup;
        set => _notEnoughtPopup = value;
    }

    public PointcutType Type => PointcutType.EnergyNotEnough;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _pointcutSystem = container.ResolveOptional<PointcutSystem>();
        _lives = container.ResolveOptional<CountedItem>(LivesId);
    }

    public void Init()
    {
        _missionBriefingButtonsController = SceneObject.GetComponent<MissionBriefingButtonsController>();
        if (_missionBriefingButtonsController is not null)
        {
            _missionBriefingButtonsController.TryPlayOnCannotLevelPriceBePayed += OnCannotLevelPriceBePayed;
        }

        _pointcutSystem?.Register(this);
    }

    public void Dispose()
    {
        if (_missionBriefingButtonsController is not null)
        {
            _missionBriefingButtonsController.TryPlayOnCannotLevelPriceBePayed -= OnCannotLevelPriceBePayed;
            _missionBriefingButtonsController = null;
        }

        _pointcutSystem?.Unregister(this);
    }

    /// <summary>What a tap on Play does while the level's price cannot be paid.</summary>
    public void OnCannotLevelPriceBePayed()
    {
        if (_inventoryPopup is not null && _boosters is not null && _boosters.Any(b => b is not null && b.Count > 0))
        {
            _popupSystem?.Show(_inventoryPopup, null, null);
            return;
        }

        PointcutTriggered?.Invoke(this, null, ShowNotEnoughPopup);
    }

    private void ShowNotEnoughPopup()
    {
        if (_notEnoughtPopup is not null)
        {
            _popupSystem?.Show(_notEnoughtPopup, null, null);
            return;
        }

        _lives?.ShowNotEnoughPopup(GamePlace.Briefing, null);
    }
}
