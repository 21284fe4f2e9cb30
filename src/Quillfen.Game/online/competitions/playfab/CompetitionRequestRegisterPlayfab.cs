/*
 * Runs the cloud script that enters the player in a competition and turns its reply into the
 * request's response data, status and state. The cloud save manager has to be injected before
 * StartInternal, which takes the backend from it and passes two callbacks along with the call.
 * OnRegisterComplete handles a script result, with ReadResponse as the parser for its data, and
 * OnRegisterFailed handles a call that did not go through. Both finish by setting a status and
 * then a state.
 */
using System.Text.Json.Nodes;
using Quillfen.Cloud;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Platforms.Backend;

namespace Quillfen.Competitions.Playfab;

/// <summary>Registers through "registerParticipant" with the player's name, social id, level, spending, speed, time zone and every score record.</summary>
public sealed class CompetitionRequestRegisterPlayfab : CompetitionRequestRegister, IInjectable
{
    public const string FunctionName = "registerParticipant";
    public const string Verb = "register";

    private CloudSaveManager? _cloudSaveManager;

    public CompetitionRequestRegisterPlayfab(CompetitionRequestRegisterData requestData)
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
        // Catches a missing manager as well as a manager without a backend. The failure callback
        // is called directly, so the request is already in State.Error when this method returns.
        if (_cloudSaveManager?.Backend is not { } backend)
        {
            OnRegisterFailed(new BackendError(BackendError.ConnectionFailed, "No backend service is set."));
            return;
        }

        backend.RunCloudScript(FunctionName, CompetitionPlayfabArguments.Register(RequestData), false, OnRegisterComplete, OnRegisterFailed);
    }

    /// <summary>
    /// Given to CompetitionPlayfabReply.Read as the parser of the reply's data. The group id and
    /// "scores" are demanded; the other three lists are asked for as optional.
    /// </summary>
    private static CompetitionRequestRegisterResponseData ReadResponse(JsonObject data)
    {
        var groupId = CompetitionPlayfabReply.RequiredText(data, "groupId");
        var local = CompetitionPlayfabReply.Participants(data, "scores", isRequired: true);
        var global = CompetitionPlayfabReply.Participants(data, "participantsGlobal", isRequired: false);
        var friends = CompetitionPlayfabReply.Participants(data, "participantsFriends", isRequired: false);
        var champions = CompetitionPlayfabReply.Participants(data, "globalChampions", isRequired: false);
        return CompetitionRequestRegisterResponseData.Create(groupId, local, global, friends, champions);
    }

    /// <summary>
    /// Every status text gives the same result here, so a refused registration can't be told apart
    /// by its text.
    /// </summary>
    private static RequestStatus StatusOf(string status) => RequestStatus.MissingInfo;

    private void OnRegisterComplete(BackendScriptResult result)
    {
        var outcome = CompetitionPlayfabReply.Read(result, LogId, Verb, logsStatus: true, ReadResponse);
        switch (outcome.Kind)
        {
            case CompetitionPlayfabOutcomeKind.Success:
                // The response and the status are stored before SetState, so whatever the state
                // change sets off finds them filled in.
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
            // Takes each remaining outcome kind, so none leaves the request without a final state.
            default:
                _status = RequestStatus.MissingInfo;
                SetState(State.Error);
                break;
        }
    }

    private void OnRegisterFailed(BackendError error)
    {
        CompetitionPlayfabReply.LogCallFailure(error, LogId, Verb, closes: false);
        _status = RequestStatus.NetworkError;
        SetState(State.Error);
    }
}
