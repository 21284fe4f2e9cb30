using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.TimeLimitedEvents;

/// <summary>That the event left its default state, with the activation's index.</summary>
public sealed class TLEStartRecord : ITLERecordEntry
{
    private int _activationIndex;

    /// <summary>For loading: the saved keys are read into it.</summary>
    public TLEStartRecord(ITLEInstance eventInstance)
    {
        ArgumentNullException.ThrowIfNull(eventInstance);
        EventInstance = eventInstance;
    }

    public TLEStartRecord(ITLEInstance eventInstance, int activationIndex)
        : this(eventInstance)
    {
        _activationIndex = activationIndex;
    }

    public ITLEInstance EventInstance { get; }

    public int ActivationIndex => _activationIndex;

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncInt("ActivationIndex", ref _activationIndex);
    }
}
