/*
 * Keeps a change of place as a start and an end, so that a screen can play it later and a save can
 * carry it over a restart.
 */
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Online.Competitions;

/// <summary>The player's place in the group went from PreviousPlace to NextPlace.</summary>
public sealed class CompetitionRecordUserPlace : ICompetitionRecord
{
    private int _previousPlace;
    private int _nextPlace;

    /// <summary>
    /// The form used when loading: both places stay 0 until Sync fills them.
    /// </summary>
    public CompetitionRecordUserPlace(ICompetitionInstance competition) => Competition = competition ?? throw new ArgumentNullException(nameof(competition));

    public CompetitionRecordUserPlace(ICompetitionInstance competition, int previousPlace, int nextPlace)
        : this(competition)
    {
        _previousPlace = previousPlace;
        _nextPlace = nextPlace;
    }

    public ICompetitionInstance Competition { get; }

    public int PreviousPlace => _previousPlace;

    public int NextPlace
    {
        get => _nextPlace;
        internal set => _nextPlace = value;
    }

    /// <summary>Takes over the other record's end, so one record spans both changes.</summary>
    public void Merge(CompetitionRecordUserPlace other)
    {
        ArgumentNullException.ThrowIfNull(other);
        // Only the end moves and the start stays: 5 to 3 merged with 3 to 2 becomes 5 to 2. The
        // other record must therefore be the later one.
        _nextPlace = other._nextPlace;
    }

    /// <summary>
    /// Competition is not saved, because the constructor supplies it on load.
    /// </summary>
    public void Sync(State state)
    {
        state.SyncInt("PreviousPlace", ref _previousPlace);
        state.SyncInt("NextPlace", ref _nextPlace);
    }
}
