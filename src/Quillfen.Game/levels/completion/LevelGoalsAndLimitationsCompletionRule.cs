/*
 * Listens to the events of goals and limitations, to failed shuffles and to field stabilization,
 * and moves one completion state held in _state. Handlers re-read all goals or limitations instead
 * of trusting the one that fired, then go through SetState, which drops equal values, adjusts the
 * subscriptions and raises the event. Dependencies must be injected before OnEnable, which needs
 * at least one goal and starts the listening; OnDisable undoes it. The cheat buttons mark
 * requirements reached, so that the outcome comes through the same handlers as in play.
 */
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Frame.Injection;
using Quillfen.Match.Board.Stabilization;
using Quillfen.Match.Requirements;
using Quillfen.Match.Shuffle;

namespace Quillfen.Match.LevelCompletion;

/// <summary>
/// Turns the goals and limitations of the running level into its completion state. A win is announced as soon as
/// the changes under way will reach every goal and made final when they are committed; a reached limitation only
/// says "failing" while the board moves, so that a cascade of the last move can still win; a limitation that stops
/// being reached (extra moves) takes the failure back.
/// </summary>
public sealed class LevelGoalsAndLimitationsCompletionRule : BaseBehaviour, IInjectable, ILevelCompletionRule
{
    public const string NoGoalsMessage = "Can't find any goals.";

    private IGoalsSystem? _goalsSystem;
    private LimitationsSystem? _limitationsSystem;
    private BaseCheatPanel? _cheatPanel;
    private LevelFailureSystem? _levelFailureSystem;
    private ShuffleSystem? _shuffleSystem;
    private FieldStabilizationSystem? _fieldStabilizationSystem;
    private LevelCompletionState _state;
    private bool _isFailureEnabled = true;
    private bool _isSubscribed;
    /// <summary>
    /// True while the stabilization handler is registered by this rule; it keeps registration and
    /// removal paired, so at most one ending check waits at a time.
    /// </summary>
    private bool _isLevelEndingCheckPending;

    // The goals and limitations the checks were subscribed to, so that exactly those are unsubscribed.
    private readonly List<Requirement.Instance> _subscribedGoals = new();
    private readonly List<Requirement.Instance> _subscribedLimitations = new();
    /// <summary>
    /// One delegate per handler, made once in the constructor: adding and removing pass the same
    /// object, and resubscribing allocates no new ones.
    /// </summary>
    private readonly Action<Requirement.Instance> _onGoalReaching;
    private readonly Action<Requirement.Instance> _onGoalReached;
    private readonly Action _onGoalChanged;
    private readonly Action _onLimitationChanged;
    private readonly Action _onFieldStabilizedOnLevelEndingCheck;
    private readonly Action _onShuffleFailed;
    private readonly Action<GuiRect, GuiSkin> _onDrawCheats;

    public LevelGoalsAndLimitationsCompletionRule()
    {
        _onGoalReaching = OnGoalReaching;
        _onGoalReached = OnGoalReached;
        _onGoalChanged = OnGoalChanged;
        _onLimitationChanged = OnLimitationChanged;
        _onFieldStabilizedOnLevelEndingCheck = OnFieldStabilizedOnLevelEndingCheck;
        _onShuffleFailed = OnShuffleFailed;
        _onDrawCheats = OnDrawCheats;
    }

    public event Action<LevelCompletionState>? LevelCompletionStateChanged;

    public LevelCompletionState State => _state;

    /// <summary>
    /// True only when no goal is unstable; with no goals the loop finds nothing and the answer is
    /// true.
    /// </summary>
    public bool IsStable
    {
        get
        {
            foreach (var goal in Goals)
            {
                if (!goal.IsStable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public bool IsFailureEnabled => _isFailureEnabled;

    private IReadOnlyList<Requirement.Instance> Goals => _goalsSystem?.Goals ?? Array.Empty<Requirement.Instance>();

    /// <summary>
    /// The cast gives both sides of the ?? one common type; without a limitations system the list
    /// is empty and no limitation can end the level.
    /// </summary>
    private IReadOnlyList<Requirement.Instance> Limitations => (IReadOnlyList<Requirement.Instance>?)_limitationsSystem?.Limitations ?? Array.Empty<Requirement.Instance>();

    /// <summary>
    /// True for an empty list too, which is why OnEnable refuses to run without goals.
    /// </summary>
    private bool IsGoalsReached
    {
        get
        {
            foreach (var goal in Goals)
            {
                if (!goal.IsReached)
                {
                    return false;
                }
            }

            return true;
        }
    }

    private bool IsGoalsReachingOrReached
    {
        get
        {
            foreach (var goal in Goals)
            {
                if (!goal.IsReachingOrReached)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// One reached limitation is enough, unlike goals, which must all be reached. With failure
    /// disabled the answer is false whatever the limitations say.
    /// </summary>
    private bool IsLimitationReached
    {
        get
        {
            if (!_isFailureEnabled)
            {
                return false;
            }

            foreach (var limitation in Limitations)
            {
                if (limitation.IsReached)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _goalsSystem = container.ResolveOptional<IGoalsSystem>();
        _limitationsSystem = container.ResolveOptional<LimitationsSystem>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
        _levelFailureSystem = container.ResolveOptional<LevelFailureSystem>();
        _shuffleSystem = container.ResolveOptional<ShuffleSystem>();
        _fieldStabilizationSystem = container.ResolveOptional<FieldStabilizationSystem>();
    }

    /// <summary>
    /// Stops watching goals and limitations but keeps the state as it is. OnDisable may still
    /// follow, as a second unsubscribe returns at once.
    /// </summary>
    public void Deactivate() => UnsubscribeLevelEndingChecks();

    /// <summary>
    /// Only stores the flag; the state is not re-evaluated here, so the new value counts from the
    /// next limitation check.
    /// </summary>
    public void SetFailureEnabled(bool isFailureEnabled) => _isFailureEnabled = isFailureEnabled;

    protected override void OnEnable()
    {
        // The pattern fails for a missing system, a null list and an empty one alike, and it
        // throws before anything is subscribed.
        if (_goalsSystem?.Goals is not { Count: > 0 })
        {
            throw new InvalidOperationException(NoGoalsMessage);
        }

        // Set directly, not through SetState, so enabling raises no state event.
        _state = LevelCompletionState.NotCompleted;
        SubscribeLevelEndingChecks();
        _cheatPanel?.AddDrawer(BaseCheatPanel.Category.Match3, _onDrawCheats);
        if (_shuffleSystem is not null)
        {
            _shuffleSystem.ShuffleFailed += _onShuffleFailed;
        }
    }

    protected override void OnDisable()
    {
        UnsubscribeLevelEndingChecks();
        RemoveLevelEndingCheck();
        _cheatPanel?.RemoveDrawer(_onDrawCheats);
        if (_shuffleSystem is not null)
        {
            _shuffleSystem.ShuffleFailed -= _onShuffleFailed;
        }
    }

    private void SetState(LevelCompletionState value)
    {
        if (value == _state)
        {
            return;
        }

        _state = value;
        switch (value)
        {
            // Failing and Failed are left out on purpose of this switch: their subscriptions must
            // stay, so that a cascade can still win and extra moves can take the failure back.
            case LevelCompletionState.Canceled or LevelCompletionState.Succeeded:
                UnsubscribeLevelEndingChecks();
                break;
            case LevelCompletionState.NotCompleted:
                // Afresh, so that each handler is registered once and goals added meanwhile are watched too.
                UnsubscribeLevelEndingChecks();
                SubscribeLevelEndingChecks();
                break;
        }

        // Raised last, when state and subscriptions already agree. A receiver may change the state
        // again from here, so callers that go on afterwards must re-read _state.
        LevelCompletionStateChanged?.Invoke(_state);
    }

    private void OnGoalReaching(Requirement.Instance goal)
    {
        if (IsGoalsReachingOrReached)
        {
            SetState(LevelCompletionState.Succeeding);
        }
    }

    private void OnGoalReached(Requirement.Instance goal)
    {
        if (IsGoalsReached)
        {
            // Receivers get Succeeding before Succeeded even when no goal announced itself early;
            // if the state is Succeeding already, this call does nothing.
            SetState(LevelCompletionState.Succeeding);
            SetState(LevelCompletionState.Succeeded);
        }
    }

    // A win announced early is taken back when a goal stops being reached or reaching (a recount of a cleanup
    // goal, a counted change taken back), or the level would stay locked in Succeeding for good.
    private void OnGoalChanged()
    {
        if (_state != LevelCompletionState.Succeeding || IsGoalsReachingOrReached)
        {
            return;
        }

        SetState(LevelCompletionState.NotCompleted);
        // The limitation may have been reached while the win was pending and ignored then.
        // Example: the last move is spent, the state goes Failing, Succeeding, then back to
        // NotCompleted; this check turns it to Failing again.
        OnLimitationChanged();
    }

    private void OnLimitationChanged()
    {
        var isLimitationReached = IsLimitationReached;
        // The "or" joins the two states inside the pattern, so the limitation test applies to
        // both. The pending check goes first, or it would fail the level at the next stabilization
        // despite the extra moves.
        if (_state is LevelCompletionState.Failing or LevelCompletionState.Failed && !isLimitationReached)
        {
            RemoveLevelEndingCheck();
            SetState(LevelCompletionState.NotCompleted);
            return;
        }

        // Only a level still open can begin to fail; a pending win is left alone.
        if (_state != LevelCompletionState.NotCompleted || !IsLimitationReached)
        {
            return;
        }

        SetState(LevelCompletionState.Failing);
        if (_state != LevelCompletionState.Failing)
        {
            // A receiver of Failing changed the state already.
            return;
        }

        // With the board at rest no cascade can come, so Failing and Failed follow each other
        // within this one call.
        if (_fieldStabilizationSystem is null || _fieldStabilizationSystem.IsFieldStable)
        {
            SetState(LevelCompletionState.Failed);
            return;
        }

        // A check from an earlier Failing can still be registered when the state went through
        // Succeeding and back; without this it would be added twice.
        RemoveLevelEndingCheck();
        _fieldStabilizationSystem.AddStabilizationHandler(_onFieldStabilizedOnLevelEndingCheck, FieldStabilizationHandlerOrder.PerformLevelEnding);
        _isLevelEndingCheckPending = true;
    }

    private void OnFieldStabilizedOnLevelEndingCheck()
    {
        // Removed before the state changes, which makes the check run once per registration.
        RemoveLevelEndingCheck();
        // A win announced during the cascade outranks the reached limitation; Succeeding then
        // waits for OnGoalReached to make it final.
        if (_state is not (LevelCompletionState.Succeeding or LevelCompletionState.Succeeded))
        {
            SetState(LevelCompletionState.Failed);
        }
    }

    private void OnShuffleFailed() => SetState(LevelCompletionState.Canceled);

    private void RemoveLevelEndingCheck()
    {
        if (!_isLevelEndingCheckPending)
        {
            return;
        }

        _isLevelEndingCheckPending = false;
        _fieldStabilizationSystem?.RemoveStabilizationHandler(_onFieldStabilizedOnLevelEndingCheck);
    }

    private void SubscribeLevelEndingChecks()
    {
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        foreach (var goal in Goals)
        {
            goal.Reaching += _onGoalReaching;
            goal.Reached += _onGoalReached;
            goal.Changed += _onGoalChanged;
            _subscribedGoals.Add(goal);
        }

        foreach (var limitation in Limitations)
        {
            limitation.Changed += _onLimitationChanged;
            _subscribedLimitations.Add(limitation);
        }
    }

    private void UnsubscribeLevelEndingChecks()
    {
        if (!_isSubscribed)
        {
            return;
        }

        _isSubscribed = false;
        foreach (var goal in _subscribedGoals)
        {
            goal.Reaching -= _onGoalReaching;
            goal.Reached -= _onGoalReached;
            goal.Changed -= _onGoalChanged;
        }

        foreach (var limitation in _subscribedLimitations)
        {
            limitation.Changed -= _onLimitationChanged;
        }

        // Emptied so that the next subscription records only its own requirements.
        _subscribedGoals.Clear();
        _subscribedLimitations.Clear();
    }

    private void OnDrawCheats(GuiRect rect, GuiSkin skin)
    {
        var gui = World.Gui;
        if (gui.Button("Lose level"))
        {
            // A level not started counts no loss: its give-up would end nothing and leave the board held.
            _levelFailureSystem?.LevelStartedImmediately();
            SetAllReached(Limitations);
        }
        else if (gui.Button("Complete level"))
        {
            SetAllReached(Goals);
        }
    }

    private void SetAllReached(IReadOnlyList<Requirement.Instance> requirements)
    {
        // Walks a copy, since marking a requirement reached can run handlers that change the list
        // during the loop.
        foreach (var requirement in requirements.ToArray())
        {
            ((Requirement.Instance.ICheatApi)requirement).SetReached();
        }

        _cheatPanel?.Hide();
    }
}
