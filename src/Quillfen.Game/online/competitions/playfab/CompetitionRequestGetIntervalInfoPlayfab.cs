/*
 * Fetches the schedule and the number of one competition interval through a cloud script.
 * StartInternal sends the interval id, and the backend calls back with a script reply or a call
 * failure. CompetitionPlayfabReply.Read runs ReadResponse on the reply's data and catches the
 * format and overflow errors it throws. The outcome then sets the response, the status and finally
 * the state, so a partly read schedule is never stored.
 */
using System.Text.Json.Nodes;
using Quillfen.Cloud;
using Quillfen.Frame.Injection;
using Quillfen.Online.Competitions;
using Quillfen.Platforms.Backend;

namespace Quillfen.Competitions.Playfab;

/// <summary>Asks "getCompetitionIntervalInfo" for the interval's four times and its number.</summary>
public sealed class CompetitionRequestGetIntervalInfoPlayfab : CompetitionRequestGetIntervalInfo, IInjectable
{
    public const string FunctionName = "getCompetitionIntervalInfo";
    public const string Verb = "get info";

    private CloudSaveManager? _cloudSaveManager;

    public CompetitionRequestGetIntervalInfoPlayfab(CompetitionRequestGetIntervalInfoData requestData)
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
        // With no backend to call, the request fails as a lost connection would: logged,
        // NetworkError, Error state.
        if (_cloudSaveManager?.Backend is not { } backend)
        {
            OnGetInfoFailed(new BackendError(BackendError.ConnectionFailed, "No backend service is set."));
            return;
        }

        backend.RunCloudScript(FunctionName, CompetitionPlayfabArguments.GetIntervalInfo(RequestData), false, OnGetInfoComplete, OnGetInfoFailed);
    }

    // All five keys are required, read in this order.
    private static CompetitionRequestGetIntervalInfoResponseData ReadResponse(JsonObject data)
    {
        // The first key that is missing or not a number throws, so the log names that key and the
        // later ones are not read. Times are milliseconds; a fractional number is accepted and cut
        // to whole milliseconds.
        var start = CompetitionPlayfabReply.RequiredTime(data, "timeStart");
        var finish = CompetitionPlayfabReply.RequiredTime(data, "timeEnd");
        var registrationClose = CompetitionPlayfabReply.RequiredTime(data, "timeRegistrationClose");
        var resultsFinalization = CompetitionPlayfabReply.RequiredTime(data, "timeResultsPendingEnd");
        // JSON numbers may carry a fraction, which is cut toward zero: 3.9 gives 3. A value
        // outside the int range throws OverflowException instead of wrapping, and Read reports it
        // as a ReadFailure.
        var season = checked((int)Math.Truncate(CompetitionPlayfabReply.RequiredNumber(data, "intervalIndex")));
        // Create takes the registration close before the finish, unlike the reading order above.
        // The four times share one type, so the compiler would not notice a swap.
        return CompetitionRequestGetIntervalInfoResponseData.Create(start, registrationClose, finish, resultsFinalization, season);
    }

    /// <summary>
    /// The status text makes no difference to the result here; Read has already written it to the
    /// log.
    /// </summary>
    private static RequestStatus StatusOf(string status) => RequestStatus.MissingInfo;

    private void OnGetInfoComplete(BackendScriptResult result)
    {
        var outcome = CompetitionPlayfabReply.Read(result, LogId, Verb, logsStatus: true, ReadResponse);
        switch (outcome.Kind)
        {
            case CompetitionPlayfabOutcomeKind.Success:
                // The response and status come before SetState, so that whoever sees Completed can
                // read them.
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
            // A reply that is no JSON object, or whose schedule could not be read, ends like a
            // refused one, with MissingInfo.
            default:
                _status = RequestStatus.MissingInfo;
                SetState(State.Error);
                break;
        }
    }

    private void OnGetInfoFailed(BackendError error)
    {
        // Reached when the call itself fails or no backend is set; the error's code and message go
        // only to the log, while the request keeps just NetworkError.
        CompetitionPlayfabReply.LogCallFailure(error, LogId, Verb);
        _status = RequestStatus.NetworkError;
        SetState(State.Error);
    }
}
