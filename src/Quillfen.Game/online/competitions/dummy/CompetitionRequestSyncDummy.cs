using System.Collections;
using Quillfen.Online.Competitions;

namespace Quillfen.Competitions.Dummy;

/// <summary>Sends the player's unsent totals to the simulated group, which must hold the player, until the results are final.</summary>
public sealed class CompetitionRequestSyncDummy : CompetitionRequestSync
{
    private readonly CompetitionsDummyAPI _dummyAPI;

    public CompetitionRequestSyncDummy(CompetitionRequestSyncData requestData, CompetitionsDummyAPI dummyAPI)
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

        if (!dummy.IsInGroup(data.UserID))
        {
            Fail(RequestStatus.LeaderboardIsNotInGroup);
            yield break;
        }

        _responseData = dummy.Sync(data);
        _status = RequestStatus.Success;
        SetState(State.Completed);
    }

    private void Fail(RequestStatus status)
    {
        _status = status;
        SetState(State.Error);
    }
}
