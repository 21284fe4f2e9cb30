/*
 * Answers an interval id request from the script, with Dispatch deciding when Finish runs.
 */
using Quillfen.Online.Competitions;

namespace Quillfen.Testing;

public sealed partial class ScriptedCompetitionsAPI
{
    private sealed class GetIntervalIdRequest : CompetitionRequestGetIntervalId
    {
        private readonly ScriptedCompetitionsAPI _api;

        public GetIntervalIdRequest(ScriptedCompetitionsAPI api, CompetitionRequestGetIntervalIdData data)
            : base(data) => _api = api;

        protected override void StartInternal() => _api.Dispatch(RequestData, Finish);

        private void Finish()
        {
            // The status is asked for at finish, not at start, so a script changed while the
            // request is held still decides its answer.
            _status = _api.GetIntervalIdStatus(RequestData);
            if (_status == RequestStatus.Success)
            {
                _responseData = _api.IntervalId;
            }

            // Every status but Success ends in Error, with no response set here.
            SetState(_status == RequestStatus.Success ? State.Completed : State.Error);
        }
    }
}
