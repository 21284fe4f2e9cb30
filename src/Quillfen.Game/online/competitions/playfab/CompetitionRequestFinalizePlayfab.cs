/*
 * Fetches the final standings of a competition group from the cloud script and stores them as the
 * request's response. StartInternal sends the call, and the backend answers through one of two
 * callbacks: one for a script reply, one for a failed call. A reply is parsed by
 * CompetitionPlayfabReply.Read with ReadResponse, and its outcome decides the status and the end
 * state. Dependencies must be injected before the start, or the request ends as a network error.
 */
using System.Text.Json.Nodes;
using Quillfen.Cloud;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Platforms.Backend;

namespace Quillfen.Competitions.Playfab;

/// <summary>Takes the interval's results through "getResults".</summary>
public sealed class CompetitionRequestFinalizePlayfab : CompetitionRequestFinalize, IInjectable
{
    public const string FunctionName = "getResults";
    public const string Verb = "finalize";

    private CloudSaveManager? _cloudSaveManager;

    public CompetitionRequestFinalizePlayfab(CompetitionRequestFinalizeData requestData)
        : base(requestData)
    {
    }

    private string LogId => RequestData.IntervalID;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cloudSaveManager = container.ResolveOptional<CloudSaveManager>();
    }

    protected override void StartInternal()
    {
        // A missing save manager and a missing backend both take the failed-call path, so the
        // request still ends in the Error state with a logged reason and does not stay pending.
        if (_cloudSaveManager?.Backend is not { } backend)
        {
            OnGetResultFailed(new BackendError(BackendError.ConnectionFailed, "No backend service is set."));
            return;
        }

        backend.RunCloudScript(FunctionName, CompetitionPlayfabArguments.Finalize(RequestData), false, OnGetResultComplete, OnGetResultFailed);
    }

    private static CompetitionRequestFinalizeResponseData ReadResponse(JsonObject data)
    {
        // Only "scores" must be present; the other lists are empty when their key is absent. A key
        // that is present but not an array of objects still throws, even for an optional list, and
        // Read turns that into a ReadFailure for the whole reply.
        var local = CompetitionPlayfabReply.Participants(data, "scores", isRequired: true);
        var global = CompetitionPlayfabReply.Participants(data, "participantsGlobal", isRequired: false);
        var friends = CompetitionPlayfabReply.Participants(data, "participantsFriends", isRequired: false);
        var champions = CompetitionPlayfabReply.Participants(data, "globalChampions", isRequired: false);
        return CompetitionRequestFinalizeResponseData.Create(local, global, friends, champions);
    }

    /// <summary>
    /// Both named statuses mean that it is too early for results, which callers can tell apart from
    /// the rest. Any other text, including the empty one from a status that is not text, becomes
    /// MissingInfo.
    /// </summary>
    private static RequestStatus StatusOf(string status) => status switch
    {
        "competitionNotFinished" or "competitionActive" => RequestStatus.LeaderboardIsActive,
        _ => RequestStatus.MissingInfo,
    };

    private void OnGetResultComplete(BackendScriptResult result)
    {
        var outcome = CompetitionPlayfabReply.Read(result, LogId, Verb, logsStatus: true, ReadResponse);
        switch (outcome.Kind)
        {
            case CompetitionPlayfabOutcomeKind.Success:
                // Response and status are set before the state, so code that reacts to Completed
                // finds both in place. The error branches keep the same order.
                _responseData = outcome.Response;
                _status = RequestStatus.Success;
                SetState(State.Completed);
                CompetitionPlayfabReply.LogSuccess(LogId, Verb);
                break;
            case CompetitionPlayfabOutcomeKind.ScriptError:
                _status = RequestStatus.NetworkError;
                SetState(State.Error);
                break;
            case CompetitionPlayfabOutcomeKind.Status:
                _status = StatusOf(outcome.StatusText);
                SetState(State.Error);
                break;
            // Covers NoResultData and ReadFailure, which Read has already logged.
            default:
                _status = RequestStatus.MissingInfo;
                SetState(State.Error);
                break;
        }
    }

    private void OnGetResultFailed(BackendError error)
    {
        CompetitionPlayfabReply.LogCallFailure(error, LogId, Verb);
        _status = RequestStatus.NetworkError;
        SetState(State.Error);
    }
}
