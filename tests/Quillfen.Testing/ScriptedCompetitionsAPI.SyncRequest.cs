/*
 * Answers a sync from the script; a success first merges its scores into the totals shared with
 * registrations, then builds standings from them.
 */
using Quillfen.Online.Competitions;

namespace Quillfen.Testing;

public sealed partial class ScriptedCompetitionsAPI
{
    private sealed class SyncRequest : CompetitionRequestSync
    {
        private readonly ScriptedCompetitionsAPI _api;

        public SyncRequest(ScriptedCompetitionsAPI api, CompetitionRequestSyncData data)
            : base(data) => _api = api;

        protected override void StartInternal() => _api.Dispatch(RequestData, Finish);

        private void Finish()
        {
            _status = _api.SyncStatus(RequestData);
            if (_status == RequestStatus.Success)
            {
                // Take keeps the maximum, so sending 30 after 50 leaves 50, and an empty list
                // changes nothing.
                _api.Take(RequestData.UserID, RequestData.Scores);
                // NewStandings clones the entries, so changing this response leaves the scripted
                // lists alone.
                var standings = _api.NewStandings();
                _responseData = CompetitionRequestSyncResponseData.Create(standings.Local, standings.Global, standings.Friends, standings.Champions);
            }

            SetState(_status == RequestStatus.Success ? State.Completed : State.Error);
        }
    }
}
