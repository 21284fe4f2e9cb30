using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Match.Grid;
using Quillfen.Match.LevelCompletion;
using Quillfen.Match.Levels.Building;
using Quillfen.Services.Levels;

namespace Quillfen.Timeline.Tutorial.Match3;

/// <summary>
/// Introduces a kind of board element: it applies only to a level whose board holds one, watches the current zone
/// from its turn in the start queue on, and plays when one shows up. A related player shares its fate: once either
/// is won, or the related one has begun, this one is not shown.
/// </summary>
public abstract class CutscenePlayerByElementAppear : Match3CutscenePlayer
{
    [Serialized]
    private Match3CutscenePlayer? _relatedCutscene;

    private GridZoneSystem? _gridZoneSystem;
    private LevelFailureHandler? _levelFailureHandler;
    private LevelCompletionSystem? _levelCompletionSystem;
    private LevelBuilder? _levelBuilder;
    private IDeferredInvocationHandle? _levelFailureHandle;
    private bool _isListeningZones;
    private bool _isListeningFailure;
    private bool _isListeningSuccess;

    /// <summary>Another player of the same lesson; set in the scene, optional.</summary>
    public Match3CutscenePlayer? RelatedCutscene { get => _relatedCutscene; set => _relatedCutscene = value; }

    public bool IsElementOnLevelFound { get; private set; }

    public bool IsElementOnLevelSearched { get; private set; }

    /// <summary>Whether it holds the level's failure handling until its cutscene is over.</summary>
    public bool IsHoldingLevelFailure => _levelFailureHandle is not null;

    protected GridSystem? GridSystem { get; private set; }

    public override bool CanBePlayed => base.CanBePlayed && IsElementOnLevel() && CanBePlayedByRelated;

    public override bool HasPlayed
    {
        get => base.HasPlayed;
        set
        {
            if (value && !IsAbsent(_relatedCutscene) && !_relatedCutscene!.HasPlayed)
            {
                _relatedCutscene.SetTutorialCompleted();
            }

            base.HasPlayed = value;
        }
    }

    private bool CanBePlayedByRelated =>
        IsAbsent(_relatedCutscene) || (!_relatedCutscene!.HasPlayed && !_relatedCutscene.ExecutionWasStarted);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _gridZoneSystem = container.ResolveOptional<GridZoneSystem>();
        _levelFailureHandler = container.ResolveOptional<LevelFailureHandler>();
        _levelCompletionSystem = container.ResolveOptional<LevelCompletionSystem>();
        GridSystem = container.ResolveOptional<GridSystem>();
        _levelBuilder = container.ResolveOptional<LevelBuilder>();
    }

    public override void Dispose()
    {
        base.Dispose();
        IsElementOnLevelSearched = false;
        IsElementOnLevelFound = false;
        StopListeningFailure();
        ReleaseLevelFailureHandle();
    }

    /// <summary>Whether the board holds such an element; searched once the level is built, then answered from the cache.</summary>
    public bool IsElementOnLevel()
    {
        // The start queue's preload comes while the scene loads, before the board is built: nothing to find yet, nor to keep.
        if (_levelBuilder is { IsLevelLoaded: false })
        {
            return false;
        }

        if (!IsElementOnLevelSearched)
        {
            IsElementOnLevelSearched = true;
            IsElementOnLevelFound = GridSystem is not null && FindElementOnLevel();
        }

        return IsElementOnLevelFound;
    }

    protected override void OnExecute()
    {
        UnsubscribePlayer();
        SubscribePlayer();
        TryExecute();
    }

    protected override void OnCutsceneFinished(SceneReference cutscene)
    {
        base.OnCutsceneFinished(cutscene);
        StopListeningFailure();
        ReleaseLevelFailureHandle();
    }

    protected override void OnDestroy()
    {
        StopListeningSuccess();
        ReleaseLevelFailureHandle();
    }

    protected virtual void SubscribePlayer()
    {
        if (_gridZoneSystem is not null && !_isListeningZones)
        {
            _isListeningZones = true;
            _gridZoneSystem.ChangedZone += OnZoneChanged;
        }
    }

    protected virtual void UnsubscribePlayer()
    {
        if (_isListeningZones)
        {
            _isListeningZones = false;
            if (_gridZoneSystem is not null)
            {
                _gridZoneSystem.ChangedZone -= OnZoneChanged;
            }
        }
    }

    /// <summary>Searches the board's active objects for such an element.</summary>
    protected abstract bool FindElementOnLevel();

    protected abstract void TryExecute();

    /// <summary>The trigger that started its cutscene from the board holds the level's failure and waits for its win.</summary>
    protected void OnCutscenePlayingSuccessful()
    {
        // A cutscene already over (passed over at once) holds nothing: its end would never let the failure go.
        if (_levelFailureHandler is not null && !_isListeningFailure && IsExecuting)
        {
            _isListeningFailure = true;
            _levelFailureHandler.FailureHandleBeginning += OnLevelFailureHandleBeginning;
        }

        if (_levelCompletionSystem is not null && !_isListeningSuccess)
        {
            _isListeningSuccess = true;
            _levelCompletionSystem.AddLevelSucceededEventHandler(OnLevelSucceeded, LevelSucceededEventReceivingOrder.CutscenePlayerByChipAppear);
        }
    }

    /// <summary>The simple trigger: plays at once when it may.</summary>
    protected void PlayNow()
    {
        if (!CanBePlayed)
        {
            return;
        }

        UnsubscribePlayer();
        PlayCutscene();
        OnCutscenePlayingSuccessful();
    }

    /// <summary>The active components of a kind below the board's grid object.</summary>
    protected List<T> FindActive<T>()
        where T : Component
    {
        var found = new List<T>();
        GridSystem?.SceneObject.GetComponentsInChildren(found, includeInactive: false);
        return found;
    }

    private void OnLevelFailureHandleBeginning(IDeferredInvocationHandle handle)
    {
        ReleaseLevelFailureHandle();
        if (!IsExecuting)
        {
            StopListeningFailure();
            return;
        }

        _levelFailureHandle = handle.Lock();
    }

    private void OnLevelSucceeded() => UnsubscribePlayer();

    private void OnZoneChanged() => TryExecute();

    private void ReleaseLevelFailureHandle()
    {
        var handle = _levelFailureHandle;
        _levelFailureHandle = null;
        handle?.Unlock();
    }

    private void StopListeningFailure()
    {
        if (_isListeningFailure)
        {
            _isListeningFailure = false;
            if (_levelFailureHandler is not null)
            {
                _levelFailureHandler.FailureHandleBeginning -= OnLevelFailureHandleBeginning;
            }
        }
    }

    private void StopListeningSuccess()
    {
        if (_isListeningSuccess)
        {
            _isListeningSuccess = false;
            _levelCompletionSystem?.RemoveLevelSucceededEventHandler(OnLevelSucceeded);
        }
    }
}
