using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Inventory;
using Quillfen.Match.Levels;

namespace Quillfen.Location;

/// <summary>
/// Chooses the level pack the location's Play plays: the preferred pack while it has levels left, else the default
/// one. It chooses again whenever the stars change (a quest finished lets another pack open once quests exist), and
/// each time the location loads, so that a pack played from another button (an event's own levels) does not stay
/// the one the Play plays.
/// </summary>
public sealed class LevelPackSelectionSystem : BaseBehaviour, IInjectable
{
    public const string StarsId = "Stars";

    private LevelSystem? _levelSystem;
    private GameStatesSystem? _gameStates;
    private CountedItem? _stars;

    /// <summary>The preferred pack type.</summary>
    [field: Serialized]
    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset { get; set; }

    /// <summary>The type played while the preferred one is not available.</summary>
    [field: Serialized]
    public LevelPackControllerTypeAsset? LevelPackControllerTypeAssetDefault { get; set; }

    /// <summary>Raised after every choice a change of the stars caused.</summary>
    public event Action? AvailabilityUpdated;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _levelSystem = container.ResolveOptional<LevelSystem>();
        _gameStates = container.ResolveOptional<GameStatesSystem>();
        _stars = container.ResolveOptional<CountedItem?>(StarsId);
    }

    /// <summary>Whether a controller of that pack type has a current level and levels left.</summary>
    public bool IsLevelPackAvailable(LevelPackControllerTypeAsset? type) =>
        _levelSystem?.GetControllerByType(type) is { CurrentLevelInfo: not null, IsCompleted: false };

    /// <summary>Makes the pack to play the active one, when it is not already.</summary>
    public void UpdateSelection()
    {
        if (_levelSystem is null)
        {
            return;
        }

        var target = IsLevelPackAvailable(LevelPackControllerTypeAsset) ? LevelPackControllerTypeAsset : LevelPackControllerTypeAssetDefault;
        if (target is not null && (_levelSystem.ActiveController is null || _levelSystem.ActiveController.Type != target))
        {
            _levelSystem.SetActiveControllerByType(target);
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_stars is not null)
        {
            _stars.CountChanged += OnStarsChanged;
        }

        _gameStates?.AddStateLoadedListener(GameStatesSystem.States.Location, OnLocationLoaded);
        UpdateSelection();
    }

    protected override void OnDestroy()
    {
        if (_stars is not null)
        {
            _stars.CountChanged -= OnStarsChanged;
        }

        _gameStates?.RemoveStateLoadedListener(GameStatesSystem.States.Location, OnLocationLoaded);
        base.OnDestroy();
    }

    private void OnLocationLoaded(GameStatesAgent agent) => UpdateSelection();

    private void OnStarsChanged(long current, long previous)
    {
        UpdateSelection();
        AvailabilityUpdated?.Invoke();
    }
}
