/*
 * Answers an interval-id request from the simulation after an emulated delay. Starting hands a
 * routine to the dummy API; a refusal fails the request at once, otherwise the routine ends it, in
 * success or error. Both endings write the status before the state, so whoever reacts to the state
 * finds the outcome in place.
 */
using System.Collections;
using Quillfen.Online.Competitions;

namespace Quillfen.Competitions.Dummy;

/// <summary>The simulation's interval id of a competition: the competition id itself.</summary>
public sealed class CompetitionRequestGetIntervalIdDummy : CompetitionRequestGetIntervalId
{
    private readonly CompetitionsDummyAPI _dummyAPI;

    public CompetitionRequestGetIntervalIdDummy(CompetitionRequestGetIntervalIdData requestData, CompetitionsDummyAPI dummyAPI)
        : base(requestData)
    {
        _dummyAPI = dummyAPI ?? throw new ArgumentNullException(nameof(dummyAPI));
    }

    // A simulation that cannot run a routine is as unreachable as a service that does not answer.
    protected override void StartInternal()
    {
        if (!_dummyAPI.TryStartEmulation(RequestEmulation()))
        {
            Fail(RequestStatus.NetworkError);
        }
    }

    private IEnumerator RequestEmulation()
    {
        yield return _dummyAPI.RequestDelay();
        var data = RequestData;
        // The request names no interval, so the competition id fills both arguments; in the
        // simulation the two ids are the same string.
        if (_dummyAPI.FindDummy(data.CompetitionID, data.CompetitionID) is not { } dummy)
        {
            Fail(RequestStatus.NoIntervals);
            yield break;
        }

        if (_dummyAPI.IsDataLost())
        {
            Fail(RequestStatus.NetworkError);
            yield break;
        }

        _responseData = dummy.GetIntervalId(data);
        _status = RequestStatus.Success;
        SetState(State.Completed);
    }

    private void Fail(RequestStatus status)
    {
        _status = status;
        SetState(State.Error);
    }
}
