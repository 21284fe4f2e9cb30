using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Briefing;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Popups;
using Quillfen.Services.Levels;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Ui;

/// <summary>
/// The location's Play: it checks the current level's price first; a level the player cannot pay for opens the
/// not-enough popup of the price's item and changes nothing, else its pack becomes the active one and the level's
/// briefing opens, whose Play loads the level.
/// </summary>
public sealed class PlayMatch3Button : ShowPopupOnButtonClicked, IPresenter<LevelPackControllerTypeAsset>, ILevelStartButton
{
    public const string NoLevelError = CurrentLevelLoad.NoLevelError;

    private LevelSystem? _levelSystem;
    private LevelFailureSystem? _levelFailureSystem;
    private Quillfen.SceneLoading.LoadingSequenceM3? _loadingSequenceM3;
    private PopupSystem? _popupSystem;
    private readonly CurrentLevelLoad _levelLoad = new();

    /// <summary>The pack whose level the button plays.</summary>
    [field: Serialized]
    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset { get; set; }

    public bool IsReady =>
        SceneObject.ActiveInHierarchy && _popupSystem is { CurrentPopup: null, IsPopupLoading: false } && !_levelLoad.IsRunning;

    protected override Popup.Args? PopupArgs => new MissionBriefingPopup.Args(LoadLevel);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _levelSystem = container.Resolve<LevelSystem>();
        _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
        _loadingSequenceM3 = container.ResolveOptional<Quillfen.SceneLoading.LoadingSequenceM3>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    public void Initialize(LevelPackControllerTypeAsset model) => LevelPackControllerTypeAsset = model;

    public void Press() => OnButtonClicked();

    public override void OnButtonClicked()
    {
        if (_levelSystem is null)
        {
            return;
        }

        var type = LevelPackControllerTypeAsset ?? _levelSystem.ActiveControllerType;
        var level = _levelSystem.GetControllerByType(type)?.CurrentLevelInfo?.Level;
        if (_levelFailureSystem is not null && !_levelFailureSystem.CanLevelPriceBePayed(level))
        {
            if (_levelFailureSystem.GetLevelPrice(level)?.Price is CountedItemPrice price)
            {
                price.Item.ShowNotEnoughPopup(GamePlace.PlayMatch3Button, null);
            }

            return;
        }

        _levelSystem.SetActiveControllerByType(type);
        base.OnButtonClicked();
    }

    private void LoadLevel() => _levelLoad.Start(_levelSystem, _loadingSequenceM3, this);
}
