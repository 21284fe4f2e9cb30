using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Briefing;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels;
using Quillfen.Popups;
using Quillfen.Ui.Presenters;

namespace Quillfen.Location.Ui;

/// <summary>
/// A location object that starts the current level when tapped, as Play does, except that a level the player cannot
/// pay for offers the item of its own failure price.
/// </summary>
public sealed class PlayMatch3TapGesture : ShowPopupOnTapGesture, IPresenter<LevelPackControllerTypeAsset>
{
    private LevelSystem? _levelSystem;
    private LevelFailureSystem? _levelFailureSystem;
    private Quillfen.SceneLoading.LoadingSequenceM3? _loadingSequenceM3;
    private readonly CurrentLevelLoad _levelLoad = new();

    /// <summary>Names the item offered when the level's price cannot be paid.</summary>
    [field: Serialized]
    public CountedItemPrice? Match3FailurePrice { get; set; }

    [field: Serialized]
    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset { get; set; }

    protected override Popup.Args? PopupArgs => new MissionBriefingPopup.Args(LoadLevel);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _levelSystem = container.Resolve<LevelSystem>();
        _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
        _loadingSequenceM3 = container.ResolveOptional<Quillfen.SceneLoading.LoadingSequenceM3>();
    }

    public void Initialize(LevelPackControllerTypeAsset model) => LevelPackControllerTypeAsset = model;

    public override void OnTapped()
    {
        if (_levelSystem is null)
        {
            return;
        }

        var type = LevelPackControllerTypeAsset ?? _levelSystem.ActiveControllerType;
        var level = _levelSystem.GetControllerByType(type)?.CurrentLevelInfo?.Level;
        if (_levelFailureSystem is not null && !_levelFailureSystem.CanLevelPriceBePayed(level))
        {
            Match3FailurePrice?.Item.ShowNotEnoughPopup(GamePlace.PlayMatch3Button, null);
            return;
        }

        _levelSystem.SetActiveControllerByType(type);
        base.OnTapped();
    }

    private void LoadLevel() => _levelLoad.Start(_levelSystem, _loadingSequenceM3, this);
}
