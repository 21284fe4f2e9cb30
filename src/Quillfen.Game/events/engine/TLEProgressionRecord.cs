using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.Inventory;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.TimeLimitedEvents;

/// <summary>
/// That the score moved, and across which loops. The stages and the reward it stands for are read from the progression
/// of the event's current state on every read; without one, it carries no stage and no reward.
/// </summary>
public sealed class TLEProgressionRecord : ITLERecordEntry
{
    private int _previousScore;
    private int _nextScore;
    private int _previousLoopIndex;
    private int _nextLoopIndex;

    /// <summary>For loading: the saved keys are read into it.</summary>
    public TLEProgressionRecord(ITLEInstance eventInstance)
    {
        ArgumentNullException.ThrowIfNull(eventInstance);
        EventInstance = eventInstance;
    }

    public TLEProgressionRecord(ITLEInstance eventInstance, int previousScore, int nextScore, int previousLoopIndex, int nextLoopIndex)
        : this(eventInstance)
    {
        _previousScore = previousScore;
        _nextScore = nextScore;
        _previousLoopIndex = previousLoopIndex;
        _nextLoopIndex = nextLoopIndex;
    }

    public ITLEInstance EventInstance { get; }

    public int PreviousScore => _previousScore;

    public int NextScore => _nextScore;

    public int PreviousLoopIndex => _previousLoopIndex;

    public int NextLoopIndex => _nextLoopIndex;

    /// <summary>The stage of the previous score; -1 when there is no progression to tell.</summary>
    public int PreviousStageIndex => Progression?.CalculateStageIndex(_previousScore) ?? -1;

    /// <summary>The stage of the next score; -1 when there is no progression to tell.</summary>
    public int NextStageIndex => Progression?.CalculateStageIndex(_nextScore) ?? -1;

    /// <summary>The first pack of the stage reached, when the score grew into a later stage; else none.</summary>
    public ProductPack? PendingReward
    {
        get
        {
            var stage = ReachedStage();
            return stage?.RewardPack;
        }
    }

    /// <summary>The packs of the stage reached, when the score grew into a later stage; else a new empty list.</summary>
    public List<ProductPack?> PendingRewards => ReachedStage()?.Rewards ?? new List<ProductPack?>();

    public bool IsCompletedProgression => Progression?.IsCompleted ?? false;

    /// <summary>A record that carries a reward or a change of loop must be shown on its own, never merged into.</summary>
    public bool IsImportant => PendingReward is not null || _previousLoopIndex != _nextLoopIndex;

    private ITLEProgressionInstance? Progression => EventInstance.CurrentState?.Progression;

    /// <summary>Takes the other's next score: consecutive changes show as one move.</summary>
    public void Merge(TLEProgressionRecord other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _nextScore = other._nextScore;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt("PreviousScore", ref _previousScore);
        state.SyncInt("NextScore", ref _nextScore);
        state.SyncInt("PreviousLoopIndex", ref _previousLoopIndex, 0);
        state.SyncInt("NextLoopIndex", ref _nextLoopIndex, 0);
    }

    private TLEProgression.StageData? ReachedStage()
    {
        var progression = Progression;
        if (progression is null || _previousScore >= _nextScore)
        {
            return null;
        }

        var previous = progression.CalculateStageIndex(_previousScore);
        var next = progression.CalculateStageIndex(_nextScore);
        if (previous >= next || next < 0 || next >= progression.StagesData.Count)
        {
            return null;
        }

        return progression.StagesData[next];
    }
}
