/*
 * Runs the cloud script that uploads score records and turns the standings it sends back into the
 * request's response data, status and state. StartInternal needs the injected cloud save manager
 * for its backend and ends the request as a network error when there is none. A script result goes
 * to OnSyncComplete, which reads it through ReadResponse and chooses the final state by outcome
 * kind; a failed call goes to OnSyncFailed. The response data is set only on success.
 */
using System.Text.Json.Nodes;
using Quillfen.Cloud;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Platforms.Backend;

namespace Quillfen.Competitions.Playfab;

/// <summary>Sends the unsent score records through "syncParticipant" and takes the standings back.</summary>
public sealed class CompetitionRequestSyncPlayfab : CompetitionRequestSync, IInjectable
{
    public const string FunctionName = "syncParticipant";
    public const string Verb = "sync";

    private CloudSaveManager? _cloudSaveManager;

    public CompetitionRequestSyncPlayfab(CompetitionRequestSyncData requestData)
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
        if (_cloudSaveManager?.Backend is not { } backend)
        {
            // Takes the same path as a failed call, so the request ends with NetworkError and
            // State.Error instead of throwing.
            OnSyncFailed(new BackendError(BackendError.ConnectionFailed, "No backend service is set."));
            return;
        }

        backend.RunCloudScript(FunctionName, CompetitionPlayfabArguments.Sync(RequestData), false, OnSyncComplete, OnSyncFailed);
    }

    /// <summary>
    /// Only "scores" is demanded of the reply; the other lists are asked for as optional. Unlike
    /// the register reply, no group id is read.
    /// </summary>
    private static CompetitionRequestSyncResponseData ReadResponse(JsonObject data)
    {
        var local = CompetitionPlayfabReply.Participants(data, "scores", isRequired: true);
        var global = CompetitionPlayfabReply.Participants(data, "participantsGlobal", isRequired: false);
        var friends = CompetitionPlayfabReply.Participants(data, "participantsFriends", isRequired: false);
        var champions = CompetitionPlayfabReply.Participants(data, "globalChampions", isRequired: false);
        return CompetitionRequestSyncResponseData.Create(local, global, friends, champions);
    }

    /// <summary>
    /// Matches the exact text, letter case included. For example, "userNotInGroup" gives
    /// LeaderboardIsNotInGroup, while "UserNotInGroup" falls through to MissingInfo.
    /// </summary>
    private static RequestStatus StatusOf(string status) => status switch
    {
        "competitionNotActive" => RequestStatus.LeaderboardNotActive,
        "userNotInGroup" => RequestStatus.LeaderboardIsNotInGroup,
        _ => RequestStatus.MissingInfo,
    };

    private void OnSyncComplete(BackendScriptResult result)
    {
        var outcome = CompetitionPlayfabReply.Read(result, LogId, Verb, logsStatus: true, ReadResponse);
        switch (outcome.Kind)
        {
            case CompetitionPlayfabOutcomeKind.Success:
                // Set ahead of SetState, so code that reacts to the completed state can already
                // read the standings.
                _responseData = outcome.Response;
                _status = RequestStatus.Success;
                SetState(State.Completed);
                CompetitionPlayfabReply.LogSuccess(LogId, Verb);
                break;
            // A script error is reported with the same status as a failed call, so the two look
            // alike to the caller.
            case CompetitionPlayfabOutcomeKind.ScriptError:
                _status = RequestStatus.NetworkError;
                SetState(State.Error);
                break;
            case CompetitionPlayfabOutcomeKind.Status:
                _status = StatusOf(outcome.StatusText);
                SetState(State.Error);
                break;
            // Covers the outcome kinds not named above, so the request still reaches a final
            // state.
            default:
                _status = RequestStatus.MissingInfo;
                SetState(State.Error);
                break;
        }
    }

    private void OnSyncFailed(BackendError error)
    {
        CompetitionPlayfabReply.LogCallFailure(error, LogId, Verb);
        _status = RequestStatus.NetworkError;
        SetState(State.Error);
    }
}
