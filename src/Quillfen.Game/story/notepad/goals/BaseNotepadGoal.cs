using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Notepad.Goals;

/// <summary>
/// The state machine every notepad goal shares: a kind moves the goal into a pending state, and the notepad commits it
/// through a deferred handle once the player has seen the change; a state its skip list names is committed at once.
/// </summary>
public abstract class BaseNotepadGoal : BaseBehaviour, INotepadGoal, IInitable, ISynchronizable, IInjectable
{
    public const string StateKey = "State";

    [Serialized]
    private NotepadGoalType? _goalType;

    [Serialized]
    private NotepadGoalState[] _statesToSkipOverride = [];

    private NotepadGoalState _state;
    private NotepadGoalStateChangedDelegate? _stateChanged;

    // The commit handed out and not yet run, one per pending state: a second ask adds a lock to it, so a commit runs once.
    private DeferredInvocation? _viewCommit;
    private DeferredInvocation? _progressCommit;
    private DeferredInvocation? _completeCommit;

    /// <summary>Raised on every real change, after the new state is stored.</summary>
    public virtual event NotepadGoalStateChangedDelegate StateChanged
    {
        add => _stateChanged += value;
        remove => _stateChanged -= value;
    }

    public abstract string Id { get; }

    public abstract int Priority { get; }

    public virtual NotepadGoalState State
    {
        get => _state;
        protected set => SetState(value);
    }

    public virtual NotepadGoalType? Type => _goalType;

    /// <summary>The goal's type as authored.</summary>
    public NotepadGoalType? GoalType
    {
        get => _goalType;
        set => _goalType = value;
    }

    /// <summary>When it holds a state, it replaces the type's skip list entirely.</summary>
    public NotepadGoalState[] StatesToSkipOverride
    {
        get => _statesToSkipOverride;
        set => _statesToSkipOverride = value ?? [];
    }

    /// <summary>The pending states this goal commits at once.</summary>
    public IReadOnlyList<NotepadGoalState> StatesToSkip =>
        _statesToSkipOverride.Length > 0 ? _statesToSkipOverride : (IReadOnlyList<NotepadGoalState>?)_goalType?.StatesToSkip ?? [];

    public NotepadManager? NotepadManager { get; private set; }

    /// <summary>True while a commit begun by a view waits for its locks (a milestone's gift not yet taken).</summary>
    public bool IsCommitHeld => _viewCommit is { IsLocked: true } || _progressCommit is { IsLocked: true } || _completeCommit is { IsLocked: true };

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        NotepadManager = container.Resolve<NotepadManager>();
    }

    public virtual void Init() => NotepadManager?.RegisterGoal(this);

    public virtual void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var synchronized = _state;
        state.SyncEnum(StateKey, ref synchronized, NotepadGoalState.NotActive);

        // Through the setter: a loaded state is announced and skipped like any other change.
        State = synchronized;
    }

    public virtual IDeferredInvocationHandle? CommitView() =>
        StartCommit(NotepadGoalState.PendingView, ref _viewCommit, CommitViewInternal);

    public virtual IDeferredInvocationHandle? CommitProgress() =>
        StartCommit(NotepadGoalState.PendingProgress, ref _progressCommit, CommitProgressInternal);

    public virtual IDeferredInvocationHandle? CommitComplete() =>
        StartCommit(NotepadGoalState.PendingComplete, ref _completeCommit, CommitCompleteInternal);

    protected virtual void CommitViewInternal() => State = NotepadGoalState.Active;

    protected virtual void CommitProgressInternal() => State = NotepadGoalState.Active;

    protected virtual void CommitCompleteInternal() => State = NotepadGoalState.NotActive;

    protected override void OnDestroy()
    {
        _viewCommit?.Dispose();
        _progressCommit?.Dispose();
        _completeCommit?.Dispose();
        base.OnDestroy();
    }

    private void SetState(NotepadGoalState state)
    {
        if (state == _state)
        {
            return;
        }

        var previous = _state;
        _state = state;
        _stateChanged?.Invoke(this, previous, state);
        TrySkipState();
    }

    private void TrySkipState()
    {
        var state = _state;
        if (!StatesToSkip.Contains(state))
        {
            return;
        }

        switch (state)
        {
            case NotepadGoalState.PendingView:
                CommitViewInternal();
                break;
            case NotepadGoalState.PendingProgress:
                CommitProgressInternal();
                break;
            case NotepadGoalState.PendingComplete:
                CommitCompleteInternal();
                break;
            default:
                EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "State {0} can't be skipped.", state), this);
                break;
        }
    }

    private IDeferredInvocationHandle? StartCommit(NotepadGoalState pending, ref DeferredInvocation? commit, Action action)
    {
        if (_state != pending)
        {
            return null;
        }

        if (commit is { IsLocked: true, Handle: { } held })
        {
            return held.Lock();
        }

        commit?.Dispose();
        commit = new DeferredInvocation(() => RunCommit(pending, action));
        return commit.Start();
    }

    // A goal that left the pending state while the notepad was still showing it (a video became available again,
    // a silent update) keeps its new state: the late release commits nothing.
    private void RunCommit(NotepadGoalState pending, Action action)
    {
        if (_state == pending)
        {
            action();
        }
    }
}
