using Quillfen.Engine.Routines;

namespace Quillfen.Engine.Skeletons;

/// <summary>Yield from a routine to wait until a track entry raises its Complete notice; one instance serves entry after entry.</summary>
/// <remarks>
/// It holds its handler from <see cref="Reset"/> until the notice or <see cref="Cancel"/>, so a routine that is stopped
/// while waiting should cancel it. Without an entry it does not wait.
/// </remarks>
public sealed class WaitForTrackComplete : CustomYieldInstruction
{
    private readonly Action<TrackEntry> _onComplete;
    private TrackEntry? _entry;

    public WaitForTrackComplete() => _onComplete = OnComplete;

    /// <summary>The entry waited for, or none once it completed or the wait was cancelled.</summary>
    public TrackEntry? Entry => _entry;

    public override bool KeepWaiting => _entry is not null;

    /// <summary>Waits for <paramref name="entry"/> instead of whatever was waited for before.</summary>
    public WaitForTrackComplete Reset(TrackEntry? entry)
    {
        Cancel();
        if (entry is not null)
        {
            _entry = entry;
            entry.Complete += _onComplete;
        }

        return this;
    }

    /// <summary>Leaves the entry's notice; the wait is over.</summary>
    public void Cancel()
    {
        if (_entry is { } entry)
        {
            entry.Complete -= _onComplete;
            _entry = null;
        }
    }

    private void OnComplete(TrackEntry entry)
    {
        if (ReferenceEquals(entry, _entry))
        {
            Cancel();
        }
    }
}
