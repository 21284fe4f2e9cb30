/*
 * Answers an interval info request with the API's scripted interval, once Dispatch lets Finish
 * run.
 */
using Quillfen.Online.Competitions;

namespace Quillfen.Testing;

public sealed partial class ScriptedCompetitionsAPI
{
    private sealed class GetIntervalInfoRequest : CompetitionRequestGetIntervalInfo
    {
        private readonly ScriptedCompetitionsAPI _api;

        public GetIntervalInfoRequest(ScriptedCompetitionsAPI api, CompetitionRequestGetIntervalInfoData data)
            : base(data) => _api = api;

        protected override void StartInternal() => _api.Dispatch(RequestData, Finish);

        private void Finish()
        {
            _status = _api.GetIntervalInfoStatus(RequestData);
            if (_status == RequestStatus.Success)
            {
                // Read only now, so an interval replaced while the request was held is the one
                // answered.
                _responseData = _api.IntervalInfo;
            }

            // The state changes last, so code reacting to it finds the status and response already
            // stored.
            SetState(_status == RequestStatus.Success ? State.Completed : State.Error);
        }
    }
}
