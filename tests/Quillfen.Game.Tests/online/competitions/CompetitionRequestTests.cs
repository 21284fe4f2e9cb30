/*
 * Checks the contract of a backend request object through a sync request: handlers are attached,
 * Start sends it, and it ends as Completed or Error. The backend holds its answers from the
 * beginning, so a test can inspect a request in process and end it with ReleaseAll. The last test
 * needs no request and checks the data records alone.
 */
using System.Collections;
using Quillfen.Engine;
using Quillfen.Online.Competitions;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>The request objects every backend gives: handlers set before the start, one start, and waiting on them in a routine.</summary>
public sealed class CompetitionRequestTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly ScriptedCompetitionsAPI _backend = new() { IsHeld = true };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Creates the request without starting it; the scores are passed as null, which the data
    /// record must accept.
    /// </summary>
    private CompetitionRequestSync NewSync() => _backend.Sync(CompetitionRequestSyncData.Create("cup", "interval-1", "player", "group-1", null));

    /// <summary>
    /// A later handler neither replaces the first nor is added to it, and one set after the start
    /// is ignored without an exception.
    /// </summary>
    [Fact]
    public void Only_the_first_handler_set_before_the_start_runs_and_once()
    {
        var calls = new List<string>();
        var request = NewSync();
        request.OnComplete(() => calls.Add("first")).OnComplete(() => calls.Add("second")).Start();
        request.OnComplete(() => calls.Add("after start"));

        _backend.ReleaseAll();

        Assert.Equal(["first"], calls);
        Assert.Equal(CompetitionRequestSync.State.Completed, request.CurrentState);
    }

    /// <summary>
    /// HeldCount shows that the second Start reached no backend. Status stays null through Process,
    /// so code reading it must wait for the end.
    /// </summary>
    [Fact]
    public void A_second_start_sends_nothing_and_the_status_is_empty_until_the_end()
    {
        var request = NewSync();
        Assert.Null(request.Status);

        request.Start().Start();

        Assert.Equal(1, _backend.HeldCount);
        Assert.Null(request.Status);
        Assert.Equal(CompetitionRequestSync.State.Process, request.CurrentState);
        _backend.ReleaseAll();
        Assert.Equal(CompetitionRequestSync.RequestStatus.Success, request.Status);
        Assert.Single(_backend.StartedOf<CompetitionRequestSyncData>());
    }

    /// <summary>
    /// Just one of the two handlers runs, depending on the outcome. The response lists are empty
    /// rather than null, so they can be read after a failure.
    /// </summary>
    [Fact]
    public void A_network_error_runs_the_error_action_once_and_gives_empty_response_lists()
    {
        _backend.SyncStatus = _ => CompetitionRequestSync.RequestStatus.NetworkError;
        var (completed, failed) = (0, 0);
        var request = NewSync().OnComplete(() => completed++).OnError(() => failed++).Start();

        _backend.ReleaseAll();

        Assert.Equal((0, 1), (completed, failed));
        Assert.Equal(CompetitionRequestSync.State.Error, request.CurrentState);
        Assert.Equal(CompetitionRequestSync.RequestStatus.NetworkError, request.Status);
        Assert.Empty(request.ResponseData.ParticipantsLocal);
        Assert.Empty(request.ResponseData.GlobalChampions);
    }

    [Fact]
    public void A_routine_waits_on_a_started_request_until_it_ends_and_not_on_one_never_started()
    {
        // Started before the routine yields it; a request not yet started would be passed at once,
        // as the idle one shows.
        var started = NewSync().Start();
        var idle = NewSync();
        var owner = new SceneObject(_host.World, "Owner").AddComponent<Owner>();
        var reached = new List<string>();

        owner.StartRoutine(Wait(idle, "idle passed", reached));
        owner.StartRoutine(Wait(started, "started passed", reached));
        // Several frames pass while the answer is held, which shows that the started request
        // really blocks its routine and not just for one frame.
        _host.Step(3);
        Assert.Equal(["idle passed"], reached);

        _backend.ReleaseAll();
        _host.Step(2);
        Assert.Equal(["idle passed", "started passed"], reached);
    }

    /// <summary>
    /// A default struct value skips Create and leaves its reference fields null, so the properties
    /// themselves must turn null into empty. Create given null must end up the same, while numbers
    /// pass through unchanged, including the negative timezone -3.
    /// </summary>
    [Fact]
    public void Unsent_lists_and_texts_of_a_data_record_are_empty_never_none()
    {
        var data = default(CompetitionRequestSyncData);
        Assert.Empty(data.Scores);
        Assert.Equal(string.Empty, data.GroupID);

        var made = CompetitionRequestRegisterData.Create(null, null, null, null, null, 3, true, 2, -3, null);
        Assert.Empty(made.Scores);
        Assert.Equal((string.Empty, 3, true, -3), (made.FBId, made.Level, made.IsBigSpender, made.Timezone));
        Assert.Empty(default(CompetitionRequestRegisterResponseData).ParticipantsFriends);
    }

    /// <summary>
    /// Yielding the request itself makes the routine wait on it as a nested enumerator; the mark is
    /// added just after that wait ends.
    /// </summary>
    private static IEnumerator Wait(IEnumerator request, string mark, List<string> reached)
    {
        yield return request;
        reached.Add(mark);
    }

    /// <summary>
    /// A routine has to be started on a behaviour, and this empty one serves as its host.
    /// </summary>
    private sealed class Owner : Behaviour
    {
    }
}
