/*
 * Answers a finalize request from the script: starting it hands the data and Finish to the API's
 * Dispatch, which runs Finish at once, on the next frame or on release.
 */
using Quillfen.Online.Competitions;

namespace Quillfen.Testing;

public sealed partial class ScriptedCompetitionsAPI
{
    private sealed class FinalizeRequest : CompetitionRequestFinalize
    {
        private readonly ScriptedCompetitionsAPI _api;

        public FinalizeRequest(ScriptedCompetitionsAPI api, CompetitionRequestFinalizeData data)
            : base(data) => _api = api;

        protected override void StartInternal() => _api.Dispatch(RequestData, Finish);

        private void Finish()
        {
            _status = _api.FinalizeStatus(RequestData);
            if (_status == RequestStatus.Success)
            {
                // No scores are taken here, so default standings show the best total from earlier
                // successful registers and syncs.
                var standings = _api.NewStandings();
                _responseData = CompetitionRequestFinalizeResponseData.Create(standings.Local, standings.Global, standings.Friends, standings.Champions);
            }

            SetState(_status == RequestStatus.Success ? State.Completed : State.Error);
        }
    }
}
