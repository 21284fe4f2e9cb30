using System.Collections;
using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Popups;
using Quillfen.Services.Levels;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// Runs the end of a level: follows the completion rule's state, locks the game controls while the level ends, hides
/// the popups, waits for the board to settle, then hands a win to the reward sequence and a failure to whoever holds
/// the failing level open. Every other end-of-level reaction hangs on its four ordered events. The result is decided
/// once: after a win, or after the level-ended event, nothing the rule says changes it.
/// </summary>
public sealed class LevelCompletionSystem : BaseBehaviour, IInjectable, IInitable, IDisposable, ILevelEndNotifier
{
    [Serialized]
    private GameControlsMode? _controlsMode;

    private ILevelCompletionRule? _completionRule;
    private GameControlsSystem? _gameControlsSystem;
    private ILevelRewardSequence? _levelRewardSequence;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private PopupSystem? _popupSystem;
    private ActionDisposable? _controlsModeDisableHandle;
    private Routine? _levelEndingRoutine;
    private GameControlsContext? _controlsContext;
    private LevelCompletionState _stateValue = LevelCompletionState.NotCompleted;
    private readonly OrderedEvent _levelSucceeding = new();
    private readonly OrderedEvent _levelSucceeded = new();
    private readonly OrderedEvent<IDeferredInvocationHandle> _levelFailing = new();
    private readonly OrderedEvent<bool, LevelResult> _levelEnded = new();
    private readonly Action<LevelCompletionState> _onLevelCompletionStateChanged;
    private bool _isResultDecided;
    private bool _isLevelEnded;

    public LevelCompletionSystem()
    {
        _onLevelCompletionStateChanged = OnLevelCompletionStateChanged;
    }

    /// <summary>Raised when the reward sequence is set.</summary>
    public event Action? LevelRewardSequenceUpdated;

    /// <summary>The game-controls mode enabled while the level is ending; what it locks is authored with it.</summary>
    public GameControlsMode? ControlsMode
    {
        get => _controlsMode;
        set => _controlsMode = value;
    }

    public LevelCompletionState State => _stateValue;

    public bool IsFailed => _stateValue is LevelCompletionState.Failing or LevelCompletionState.Failed;

    /// <summary>True once the level is won or its end has been raised.</summary>
    public bool IsResultDecided => _isResultDecided;

    /// <summary>True once the level-ended event has been raised; it is raised once.</summary>
    public bool IsLevelEnded => _isLevelEnded;

    /// <summary>True while the controls mode of a level ending is on.</summary>
    public bool IsControlsModeEnabled => _controlsModeDisableHandle is not null;

    public ILevelRewardSequence? RewardSequence => _levelRewardSequence;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _completionRule = container.Resolve<ILevelCompletionRule>();
        _gameControlsSystem = container.ResolveOptional<GameControlsSystem>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    public void Init()
    {
        Enabled = true;
        _levelEndingRoutine = null;
        _controlsContext = _gameControlsSystem?.ActiveContext;
        SetState(LevelCompletionState.NotCompleted);
        _completionRule!.LevelCompletionStateChanged += _onLevelCompletionStateChanged;
    }

    public void Dispose()
    {
        SetState(LevelCompletionState.NotCompleted);
        if (_completionRule is not null)
        {
            _completionRule.LevelCompletionStateChanged -= _onLevelCompletionStateChanged;
        }
    }

    public void SetLevelRewardSequence(ILevelRewardSequence sequence)
    {
        _levelRewardSequence = sequence;
        LevelRewardSequenceUpdated?.Invoke();
    }

    public void AddLevelSucceedingEventHandler(Action handler, LevelSucceedingEventReceivingOrder order) => _levelSucceeding.Add(handler, (int)order);

    public void RemoveLevelSucceedingEventHandler(Action handler) => _levelSucceeding.Remove(handler);

    public void AddLevelSucceededEventHandler(Action handler, LevelSucceededEventReceivingOrder order) => _levelSucceeded.Add(handler, (int)order);

    public void RemoveLevelSucceededEventHandler(Action handler) => _levelSucceeded.Remove(handler);

    /// <summary>A receiver that must keep the failing level open locks the handle and unlocks it later.</summary>
    public void AddLevelFailingEventHandler(Action<IDeferredInvocationHandle> handler, LevelFailingEventReceivingOrder order) => _levelFailing.Add(handler, (int)order);

    public void RemoveLevelFailingEventHandler(Action<IDeferredInvocationHandle> handler) => _levelFailing.Remove(handler);

    /// <summary>The handler is told whether the level succeeded and how it ended.</summary>
    public void AddLevelEndedEventHandler(Action<bool, LevelResult> handler, LevelEndedEventReceivingOrder order) => _levelEnded.Add(handler, (int)order);

    public void RemoveLevelEndedEventHandler(Action<bool, LevelResult> handler) => _levelEnded.Remove(handler);

    public void CancelLevelSucceededEventInvocation() => _levelSucceeded.Cancel();

    public void CancelLevelFailingEventInvocation() => _levelFailing.Cancel();

    public void CancelLevelEndedEventInvocation() => _levelEnded.Cancel();

    /// <summary>Wins the level whatever the goals say (exits that count as a win).</summary>
    public void WinLevel()
    {
        if (_isResultDecided)
        {
            return;
        }

        SetState(LevelCompletionState.Succeeding);
        SetState(LevelCompletionState.Succeeded);
    }

    /// <summary>Ends the level lost at once, without the failing step; the state stays as it is.</summary>
    public void FailLevel(LevelResult levelResult)
    {
        if (_isLevelEnded || _stateValue == LevelCompletionState.Succeeded)
        {
            return;
        }

        _completionRule?.Deactivate();
        RaiseLevelEnded(false, levelResult);
        EnableControlsMode();
    }

    public void SetFailureEnabled(bool isFailureEnabled) => _completionRule?.SetFailureEnabled(isFailureEnabled);

    public void EnableControlsMode()
    {
        if (_controlsModeDisableHandle is not null || _controlsMode is null || _controlsContext is null)
        {
            return;
        }

        _controlsModeDisableHandle = _controlsContext.EnableMode(_controlsMode);
    }

    public void DisableControlsMode()
    {
        var handle = _controlsModeDisableHandle;
        _controlsModeDisableHandle = null;
        handle?.Dispose();
    }

    /// <summary>Stops the ending routine; the controls stay locked.</summary>
    public void CancelLevelEndingRoutine()
    {
        StopAllRoutines();
        _levelEndingRoutine = null;
    }

    protected override void OnDisable()
    {
        DisableControlsMode();
        StopAllRoutines();
        _levelEndingRoutine = null;
    }

    private void OnLevelCompletionStateChanged(LevelCompletionState state)
    {
        // A won level stays won and a level that has ended stays ended, whatever the rule hears afterwards.
        if (_isResultDecided)
        {
            return;
        }

        SetState(state);
    }

    private void SetState(LevelCompletionState value)
    {
        if (value == _stateValue)
        {
            return;
        }

        _stateValue = value;
        if (value == LevelCompletionState.NotCompleted)
        {
            StopAllRoutines();
            _levelEndingRoutine = null;
            DisableControlsMode();
            return;
        }

        EnableControlsMode();
        switch (value)
        {
            case LevelCompletionState.Succeeding:
                _levelSucceeding.Invoke();
                break;
            case LevelCompletionState.Succeeded:
                _isResultDecided = true;
                StartLevelEndingRoutine();
                _levelSucceeded.Invoke();
                _levelRewardSequence?.OnLevelSucceeded();
                break;
            case LevelCompletionState.Failed:
                StartLevelEndingRoutine();
                break;
            case LevelCompletionState.Canceled:
                FailLevel(LevelResult.Lose);
                break;
        }
    }

    private void StartLevelEndingRoutine()
    {
        if (_levelEndingRoutine is not null)
        {
            StopRoutine(_levelEndingRoutine);
            _levelEndingRoutine = null;
        }

        var routine = StartRoutine(LevelEndingRoutine());

        // The routine may have run to its end inside the start, on a settled board without popups.
        _levelEndingRoutine = routine is { IsDone: false } ? routine : null;
    }

    private IEnumerator LevelEndingRoutine()
    {
        var isAllPopupsHidden = _popupSystem is null;
        _popupSystem?.HideAll(() => isAllPopupsHidden = true, false);

        // Tested from the next frame on: the receivers of the state change (the rewards credited at a win) come first.
        do
        {
            yield return null;
        }
        while (!isAllPopupsHidden || !IsFieldStable() || !(_completionRule?.IsStable ?? true));

        switch (_stateValue)
        {
            case LevelCompletionState.Succeeded:
                yield return RewardStep();
                break;
            case LevelCompletionState.Failed:
                yield return FailingStep();
                break;
        }

        // A level that has ended keeps its board locked: nothing may be played on it any more.
        if (!_isLevelEnded)
        {
            DisableControlsMode();
        }

        _levelEndingRoutine = null;
    }

    private IEnumerator RewardStep()
    {
        if (_levelRewardSequence is not null)
        {
            yield return _levelRewardSequence.Perform();
        }

        RaiseLevelEnded(true, LevelResult.Win);
    }

    private IEnumerator FailingStep()
    {
        var isReleased = false;
        using var invocation = new DeferredInvocation(() => isReleased = true);
        var handle = invocation.Start();
        try
        {
            _levelFailing.Invoke(handle);
        }
        finally
        {
            handle.Unlock();
        }

        while (!isReleased)
        {
            yield return null;
        }

        if (_stateValue == LevelCompletionState.Failed && !_isResultDecided)
        {
            // A lost level cannot be won afterwards by the goals the board still reaches.
            _completionRule?.Deactivate();
            RaiseLevelEnded(false, LevelResult.Lose);
        }
    }

    private void RaiseLevelEnded(bool isSucceeded, LevelResult result)
    {
        _isResultDecided = true;
        _isLevelEnded = true;
        _levelEnded.Invoke(isSucceeded, result);
    }

    private bool IsFieldStable() => _fieldStabilizationSystem is null || _fieldStabilizationSystem.IsFieldStable;
}
