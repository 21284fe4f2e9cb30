using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.TimeLimitedEvents;

/// <summary>That the score moved, for the dynamic buttons that show it.</summary>
public sealed class TLEProgressionDynamicButtonsRecord : ITLERecordEntry
{
    private int _previousScore;
    private int _nextScore;

    /// <summary>For loading: the saved keys are read into it.</summary>
    public TLEProgressionDynamicButtonsRecord(ITLEInstance eventInstance)
    {
        ArgumentNullException.ThrowIfNull(eventInstance);
        EventInstance = eventInstance;
    }

    public TLEProgressionDynamicButtonsRecord(ITLEInstance eventInstance, int previousScore, int nextScore)
        : this(eventInstance)
    {
        _previousScore = previousScore;
        _nextScore = nextScore;
    }

    public ITLEInstance EventInstance { get; }

    public int PreviousScore => _previousScore;

    public int NextScore => _nextScore;

    /// <summary>Takes the other's next score: consecutive changes show as one move.</summary>
    public void Merge(TLEProgressionDynamicButtonsRecord other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _nextScore = other._nextScore;
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt("PreviousScore", ref _previousScore);
        state.SyncInt("NextScore", ref _nextScore);
    }
}
