using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Online.Competitions;

/// <summary>The interval's results came: the player finished the group at <see cref="Place"/>.</summary>
public sealed class CompetitionRecordUserPlaceReward : ICompetitionRecord
{
    private int _place;

    public CompetitionRecordUserPlaceReward(ICompetitionInstance competition) => Competition = competition ?? throw new ArgumentNullException(nameof(competition));

    public CompetitionRecordUserPlaceReward(ICompetitionInstance competition, int place)
        : this(competition) => _place = place;

    public ICompetitionInstance Competition { get; }

    /// <summary>The final place in the group, 1 for the first.</summary>
    public int Place => _place;

    public void Sync(State state) => state.SyncInt("Place", ref _place);
}
