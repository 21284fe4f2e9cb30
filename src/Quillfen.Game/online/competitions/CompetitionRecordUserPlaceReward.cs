using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Online.Competitions;

/// <summary>A place reward the player earned in a finished interval.</summary>
public sealed class CompetitionRecordUserPlaceReward : ICompetitionRecord
{
    private int _place;

    public CompetitionRecordUserPlaceReward()
    {
    }

    public CompetitionRecordUserPlaceReward(int place) => _place = place;

    /// <summary>The player's place, 1 for the first.</summary>
    public int Place => _place;

    public void Sync(State state) => state.SyncInt("Place", ref _place);
}
