/*
 * Answers a registration from the script and, on success, records the sent scores in the API,
 * where later syncs and results see them.
 */
using Quillfen.Online.Competitions;

namespace Quillfen.Testing;

public sealed partial class ScriptedCompetitionsAPI
{
    private sealed class RegisterRequest : CompetitionRequestRegister
    {
        private readonly ScriptedCompetitionsAPI _api;

        public RegisterRequest(ScriptedCompetitionsAPI api, CompetitionRequestRegisterData data)
            : base(data) => _api = api;

        protected override void StartInternal() => _api.Dispatch(RequestData, Finish);

        private void Finish()
        {
            _status = _api.RegisterStatus(RequestData);
            if (_status == RequestStatus.Success)
            {
                // Must come before NewStandings: the default standings read the best sent score,
                // so a first registration sending 40 shows 40, not 0. A failed one records
                // nothing.
                _api.Take(RequestData.UserID, RequestData.Scores);
                var standings = _api.NewStandings();
                _responseData = CompetitionRequestRegisterResponseData.Create(_api.GroupID, standings.Local, standings.Global, standings.Friends, standings.Champions);
            }

            SetState(_status == RequestStatus.Success ? State.Completed : State.Error);
        }
    }
}
