/*
 * Recomputes the next-mechanic status at two moments: when the Location state is activated, and
 * when the main pack's controller reports a loaded current level while that state holds. Injection
 * has to come before Init, which looks up the controller and subscribes; OnDestroy takes the
 * subscriptions back. The location flag, switched by the two state listeners, gates the level
 * handler, so a load reported during a match is ignored. The result is kept in
 * FutureMechanicsSystem.CurrentStatus, not here.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Match.Levels;

namespace Quillfen.Match.FutureMechanics;

/// <summary>
/// Keeps the next-mechanic status fresh while the player is in the location: when the location is entered and when
/// the main pack's current level changes there.
/// </summary>
public sealed class FutureMechanicsGameStateHolder : BaseBehaviour, IInjectable, IInitable
{
    [Serialized]
    private LevelPackControllerTypeAsset? _levelPackControllerTypeAsset;

    private FutureMechanicsSystem? _system;
    private LevelSystem? _levelSystem;
    private GameStatesSystem? _gameStateSystem;
    private ILevelPackController? _mainLevelPackController;
    /// <summary>
    /// True from a Location activation until the next Match3 activation; it starts false, so a
    /// level loaded before the first location entry is ignored.
    /// </summary>
    private bool _isCurrentStateLocation;
    private bool _isListening;

    /// <summary>The main pack's controller type.</summary>
    public LevelPackControllerTypeAsset? LevelPackControllerTypeAsset
    {
        get => _levelPackControllerTypeAsset;
        set => _levelPackControllerTypeAsset = value;
    }

    public bool IsCurrentStateLocation => _isCurrentStateLocation;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _system = container.Resolve<FutureMechanicsSystem>();
        _levelSystem = container.Resolve<LevelSystem>();
        _gameStateSystem = container.ResolveOptional<GameStatesSystem>();
    }

    public void Init()
    {
        // With no controller found only the level subscription is skipped; entering the location
        // still refreshes the status.
        _mainLevelPackController = _levelSystem?.GetControllerByType(_levelPackControllerTypeAsset);
        if (_mainLevelPackController is not null)
        {
            _mainLevelPackController.CurrentLevelInfoLoaded += OnCurrentLevelInfoLoaded;
        }

        if (_gameStateSystem is not null)
        {
            _gameStateSystem.AddStateActivatedListener(GameStatesSystem.States.Location, OnLocationActivated);
            _gameStateSystem.AddStateActivatedListener(GameStatesSystem.States.Match3, OnMatch3Activated);
            _isListening = true;
        }
    }

    protected override void OnDestroy()
    {
        // Destroyed before Init, the component has added no listener, and the flag keeps it from
        // removing one.
        if (_isListening && _gameStateSystem is not null)
        {
            _gameStateSystem.RemoveStateActivatedListener(GameStatesSystem.States.Location, OnLocationActivated);
            _gameStateSystem.RemoveStateActivatedListener(GameStatesSystem.States.Match3, OnMatch3Activated);
            _isListening = false;
        }

        if (_mainLevelPackController is not null)
        {
            _mainLevelPackController.CurrentLevelInfoLoaded -= OnCurrentLevelInfoLoaded;
            _mainLevelPackController = null;
        }
    }

    private void OnLocationActivated(GameStatesAgent agent)
    {
        _isCurrentStateLocation = true;
        _system?.UpdateProgress();
    }

    private void OnMatch3Activated(GameStatesAgent agent) => _isCurrentStateLocation = false;

    private void OnCurrentLevelInfoLoaded(int index)
    {
        // The index argument is not used: the info is read from the controller, and a missing one
        // ends the call.
        if (!_isCurrentStateLocation || _mainLevelPackController?.CurrentLevelInfo is not { } info)
        {
            return;
        }

        // The status reads the level's pack only, but waits for the definition as the view will show it.
        if (info.Level is not null || info.LoadProcess is null)
        {
            _system?.UpdateProgress();
        }
        else
        {
            // By the time this runs another level may be current; UpdateProgress reads the current
            // one itself, so the captured info serves only for the wait.
            info.LoadProcess.DoWhenCompleted(() => _system?.UpdateProgress());
        }
    }
}
