using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Prices;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Popups;

namespace Quillfen.Location.Ui;

/// <summary>
/// A button on a popup that plays levels of one pack type: while its popup is up that type is the active one, and the
/// type active before comes back when the popup has hidden. A click opens its popup only when the type's current level
/// can be paid for; otherwise it opens the not-enough popup of the price's item and leaves the active type.
/// </summary>
public sealed class LevelPackSelectorShowPopupButton : ShowPopupOnButtonClicked, IInitable, IDisposable
{
    [Serialized]
    private LevelPackControllerTypeAsset? _levelPackControllerTypeAsset;

    private Popup? _popup;
    private LevelSystem? _levelSystem;
    private LevelFailureSystem? _levelFailureSystem;
    private LevelPackControllerTypeAsset? _previousType;
    private bool _isListening;

    /// <summary>The pack type the button plays.</summary>
    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset
    {
        get => _levelPackControllerTypeAsset;
        set => _levelPackControllerTypeAsset = value;
    }

    /// <summary>The type to make active again when the popup has hidden; none when there is nothing to restore.</summary>
    public LevelPackControllerTypeAsset? PreviousType => _previousType;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _popup = SceneObject.GetComponentInParent<Popup>(includeInactive: true);
        _levelSystem = container.Resolve<LevelSystem>();
        _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
    }

    public void Init()
    {
        if (_isListening || _popup is null)
        {
            return;
        }

        _isListening = true;
        _popup.Showing += OnPopupShowing;
        _popup.Hidden += OnPopupHidden;
    }

    public void Dispose()
    {
        if (!_isListening)
        {
            return;
        }

        _isListening = false;
        _popup!.Showing -= OnPopupShowing;
        _popup.Hidden -= OnPopupHidden;
    }

    public override void OnButtonClicked()
    {
        if (_levelSystem is null)
        {
            return;
        }

        var level = _levelSystem.GetController(_levelPackControllerTypeAsset)?.CurrentLevelInfo?.Level;
        if (_levelFailureSystem is not null && !_levelFailureSystem.CanLevelPriceBePayed(level))
        {
            if (_levelFailureSystem.GetLevelPrice(level)?.Price is CountedItemPrice price)
            {
                price.Item.ShowNotEnoughPopup(GamePlace.PlayMatch3Button, null);
            }

            return;
        }

        _levelSystem.SetActiveControllerByType(_levelPackControllerTypeAsset);
        base.OnButtonClicked();
    }

    private void OnPopupShowing(Popup popup)
    {
        if (_levelSystem is null)
        {
            return;
        }

        if (!ReferenceEquals(_levelSystem.ActiveControllerType, _levelPackControllerTypeAsset))
        {
            _previousType = _levelSystem.ActiveControllerType;
        }

        _levelSystem.SetActiveControllerByType(_levelPackControllerTypeAsset);
    }

    // Shown while its own type was already active, the popup has nothing of its own to restore: the level system
    // refuses a missing type, so the active one stays.
    private void OnPopupHidden(Popup popup)
    {
        if (_levelSystem is null || _previousType is null)
        {
            return;
        }

        var previous = _previousType;
        _previousType = null;
        _levelSystem.SetActiveControllerByType(previous);
    }
}
