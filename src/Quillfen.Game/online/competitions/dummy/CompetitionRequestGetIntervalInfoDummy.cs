/*
 * Reads the dates of a simulated interval once an emulated delay has passed. The routine looks for
 * the competition first and draws the simulated loss second, so an unknown competition reports
 * missing info, not a network error. Each failure leaves the routine at once, which keeps the
 * request from finishing twice.
 */
using System.Collections;
using Quillfen.Online.Competitions;

namespace Quillfen.Competitions.Dummy;

/// <summary>The simulated interval's four dates, season 1.</summary>
public sealed class CompetitionRequestGetIntervalInfoDummy : CompetitionRequestGetIntervalInfo
{
    private readonly CompetitionsDummyAPI _dummyAPI;

    public CompetitionRequestGetIntervalInfoDummy(CompetitionRequestGetIntervalInfoData requestData, CompetitionsDummyAPI dummyAPI)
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
        if (_dummyAPI.FindDummy(data.CompetitionID, data.CompetitionID) is not { } dummy)
        {
            Fail(RequestStatus.MissingInfo);
            yield break;
        }

        if (_dummyAPI.IsDataLost())
        {
            Fail(RequestStatus.NetworkError);
            yield break;
        }

        // The dates are those held now, after the delay; a dummy found but cleared still succeeds,
        // with all four at the minimum UTC date-time.
        _responseData = dummy.GetIntervalInfo(data);
        _status = RequestStatus.Success;
        SetState(State.Completed);
    }

    private void Fail(RequestStatus status)
    {
        _status = status;
        SetState(State.Error);
    }
}
