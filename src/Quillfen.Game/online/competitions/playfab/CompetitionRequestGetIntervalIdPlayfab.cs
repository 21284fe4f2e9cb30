/*
 * Looks up the id of a competition's current interval through a cloud script. StartInternal sends
 * the competition id, and the backend answers through the completion or the failure callback.
 * CompetitionPlayfabReply.Read parses a reply with ReadResponse, and the outcome is mapped to a
 * status and an end state. Connection and script failures end as NetworkError, while a reply
 * without a usable interval ends as NoIntervals.
 */
using System.Text.Json.Nodes;
using Quillfen.Cloud;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Platforms.Backend;

namespace Quillfen.Competitions.Playfab;

/// <summary>Asks "getCompetitionActualIntervalId" for the competition's current interval; any status but "ok" means there is none.</summary>
public sealed class CompetitionRequestGetIntervalIdPlayfab : CompetitionRequestGetIntervalId, IInjectable
{
    public const string FunctionName = "getCompetitionActualIntervalId";
    public const string Verb = "get interval id";

    private CloudSaveManager? _cloudSaveManager;

    public CompetitionRequestGetIntervalIdPlayfab(CompetitionRequestGetIntervalIdData requestData)
        : base(requestData)
    {
    }

    /// <summary>
    /// Log lines are tagged with the competition id, since the interval id is what this request is
    /// asking for.
    /// </summary>
    private string LogId => RequestData.CompetitionID;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _cloudSaveManager = container.ResolveOptional<CloudSaveManager>();
    }

    protected override void StartInternal()
    {
        // Without a backend the failure callback is called directly, within the start itself, so
        // the request can already be in the Error state when StartInternal returns.
        if (_cloudSaveManager?.Backend is not { } backend)
        {
            OnGetIntervalIdFailed(new BackendError(BackendError.ConnectionFailed, "No backend service is set."));
            return;
        }

        backend.RunCloudScript(FunctionName, CompetitionPlayfabArguments.GetIntervalId(RequestData), false, OnGetIntervalIdComplete, OnGetIntervalIdFailed);
    }

    /// <summary>
    /// A missing "intervalId" throws and ends as NoIntervals. A key whose value is not text, such
    /// as JSON null, does not throw: null is passed on to Create and the request counts as a
    /// success.
    /// </summary>
    private static CompetitionRequestGetIntervalIdResponseData ReadResponse(JsonObject data) =>
        CompetitionRequestGetIntervalIdResponseData.Create(CompetitionPlayfabReply.RequiredText(data, "intervalId"));

    private static RequestStatus StatusOf(string status) => RequestStatus.NoIntervals;

    private void OnGetIntervalIdComplete(BackendScriptResult result)
    {
        // Having no interval is an ordinary answer here, so a status other than "ok" is not logged
        // as an error. Script errors and unreadable replies are still logged.
        var outcome = CompetitionPlayfabReply.Read(result, LogId, Verb, logsStatus: false, ReadResponse);
        switch (outcome.Kind)
        {
            case CompetitionPlayfabOutcomeKind.Success:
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
            // A reply that is no object or cannot be read ends with the same status as a
            // competition without an interval; only the log tells them apart.
            default:
                _status = RequestStatus.NoIntervals;
                SetState(State.Error);
                break;
        }
    }

    private void OnGetIntervalIdFailed(BackendError error)
    {
        CompetitionPlayfabReply.LogCallFailure(error, LogId, Verb);
        _status = RequestStatus.NetworkError;
        SetState(State.Error);
    }
}
