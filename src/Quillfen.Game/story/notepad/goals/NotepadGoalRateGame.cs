/*
 * Turns each feedback report into a move of the inherited state machine. Init registers the goal,
 * then subscribes; OnFeedbackSent picks the next state, and the base setter announces it and
 * commits it at once if the skip list names it.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Services.Notepad;

namespace Quillfen.Notepad.Goals;

/// <summary>
/// Invites the player to rate the game: the line appears the first time the player closes the rate-us popup without
/// rating, and goes once they have rated or the reward for it was taken.
/// </summary>
public sealed class NotepadGoalRateGame : BaseNotepadGoal, IDisposable
{
    [Serialized]
    private string _id = string.Empty;

    [Serialized]
    private int _priority;

    private IRateUsFeedback? _feedback;
    private bool _isSubscribed;

    public override string Id => _id;

    public override int Priority => _priority;

    public string GoalId
    {
        get => _id;
        set => _id = value ?? string.Empty;
    }

    public int GoalPriority
    {
        get => _priority;
        set => _priority = value;
    }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        // Without this service Init subscribes to nothing, so no report ever moves the goal.
        _feedback = container.ResolveOptional<IRateUsFeedback>();
    }

    public override void Init()
    {
        base.Init();
        if (_feedback is not null)
        {
            _feedback.FeedbackSent += OnFeedbackSent;
            _isSubscribed = true;
        }
    }

    public void Dispose()
    {
        // The flag makes a repeated call harmless, as when OnDestroy follows an explicit Dispose.
        if (_isSubscribed && _feedback is not null)
        {
            _feedback.FeedbackSent -= OnFeedbackSent;
        }

        _isSubscribed = false;
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private void OnFeedbackSent(bool isRated)
    {
        if (isRated || _feedback!.IsRewardTaken)
        {
            // A line still in PendingView is withdrawn with no completion to show; a view handle
            // released later finds another state and commits nothing.
            State = State switch
            {
                NotepadGoalState.Active => NotepadGoalState.PendingComplete,
                NotepadGoalState.PendingView => NotepadGoalState.NotActive,
                _ => State,
            };
            return;
        }

        // An unrated close turns NotActive into PendingView; a second one changes nothing, since
        // the setter ignores an equal state.
        State = State switch
        {
            NotepadGoalState.PendingComplete => NotepadGoalState.Active,
            NotepadGoalState.NotActive => NotepadGoalState.PendingView,
            _ => State,
        };
    }
}
