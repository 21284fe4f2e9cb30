using System.Collections;
using Quillfen.Online.Competitions;

namespace Quillfen.Competitions.Dummy;

/// <summary>Enters the player into the simulated group while its registration is open, the window judged when the delay has passed.</summary>
public sealed class CompetitionRequestRegisterDummy : CompetitionRequestRegister
{
    private readonly CompetitionsDummyAPI _dummyAPI;

    public CompetitionRequestRegisterDummy(CompetitionRequestRegisterData requestData, CompetitionsDummyAPI dummyAPI)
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
        if (_dummyAPI.FindDummy(data.CompetitionID, data.IntervalID) is not { } dummy)
        {
            Fail(RequestStatus.MissingInfo);
            yield break;
        }

        if (_dummyAPI.IsDataLost())
        {
            Fail(RequestStatus.NetworkError);
            yield break;
        }

        if (!dummy.IsSyncPossible)
        {
            Fail(RequestStatus.LeaderboardNotActive);
            yield break;
        }

        if (!dummy.IsRegistrationOpen)
        {
            Fail(RequestStatus.LeaderboardRegistrationClosed);
            yield break;
        }

        _responseData = dummy.Register(data);
        _status = RequestStatus.Success;
        SetState(State.Completed);
    }

    private void Fail(RequestStatus status)
    {
        _status = status;
        SetState(State.Error);
    }
}
