using Quillfen.Online.Competitions;
using Quillfen.Online.Competitions.UI;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

public partial class RankedSeasonalPopup
{
    /// <summary>
    /// The rows of a tab as its display starts them; the player's row is the popup's copy, at the place and with the
    /// score the pending records start from (the friends' tab plays no place). None for an unknown tab.
    /// </summary>
    public List<CompetitionUserData>? GetParticipants(Tabs tab)
    {
        var competition = _competition ?? throw new InvalidOperationException("[RankedSeasonalPopup] Not initialised.");
        List<CompetitionUserData> participants;
        int index;
        switch (tab)
        {
            case Tabs.Friends:
                participants = new List<CompetitionUserData>(competition.ParticipantsFriends);
                index = ReplaceWithClone(participants, competition.UserID);
                return participants;
            case Tabs.Local:
                participants = new List<CompetitionUserData>(competition.ParticipantsLocal);
                index = ReplaceWithClone(participants, competition.UserID);
                if (index >= 0 && competition.First<CompetitionRecordUserPlace>() is { } place && place.PreviousPlace != index + 1)
                {
                    LeaderboardPopup.MoveToPlace(participants, _intermediatePlayerData!, index, place.PreviousPlace, place.PreviousPlace);
                }

                break;
            case Tabs.Global:
                participants = new List<CompetitionUserData>(competition.ParticipantsGlobal);
                index = ReplaceWithClone(participants, competition.UserID);
                if (index >= 0 && competition.First<CompetitionRecordGlobalUserPlace>() is { } global)
                {
                    ArrangeGlobal(participants, _intermediatePlayerData!, index, global.PreviousPlace);
                }

                break;
            default:
                _intermediatePlayerData = null;
                return null;
        }

        if (_intermediatePlayerData is not null && competition.First<CompetitionRecordUserScore>() is { } score)
        {
            _intermediatePlayerData.Score = score.PreviousScore;
        }

        return participants;
    }

    /// <summary>The vertical scroll position that shows a row of the displayed list: 1 at the first row, 0 at the last.</summary>
    /// <remarks>A list of one row, or no row of the player's, shows the top; a row beyond the list the bottom.</remarks>
    public float CalculateScrollPosition(int index) => LeaderboardPopup.ScrollPosition(index, _currentParticipantsList.Count);

    private int ReplaceWithClone(List<CompetitionUserData> participants, string userId)
    {
        var index = participants.FindIndex(p => string.Equals(p.UserID, userId, StringComparison.Ordinal));
        if (index < 0)
        {
            _intermediatePlayerData = null;
            return -1;
        }

        _intermediatePlayerData = participants[index].Clone();
        participants[index] = _intermediatePlayerData;
        return index;
    }

    /// <summary>
    /// Stands the player's copy at the row of its previous global place; a place beyond the list is shown at the list's
    /// end, with the true place number.
    /// </summary>
    internal static void ArrangeGlobal(List<CompetitionUserData> participants, CompetitionUserData clone, int index, int previousPlace)
    {
        var row = Math.Min(previousPlace, participants.Count);
        if (row != index + 1)
        {
            LeaderboardPopup.MoveToPlace(participants, clone, index, previousPlace, row);
        }
    }

    private int PlayerIndex() => _intermediatePlayerData is null ? -1 : _currentParticipantsList.IndexOf(_intermediatePlayerData);
}
