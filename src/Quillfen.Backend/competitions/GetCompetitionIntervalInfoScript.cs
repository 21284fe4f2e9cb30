/*
 * Looks up one stored interval by its id and copies its times and number into the reply; neither
 * the clock nor the catalog is consulted, so a finished interval is answered like a running one.
 */
using System.Text.Json.Nodes;
using Quillfen.Backend.Data;
using Quillfen.Backend.Scripts;

namespace Quillfen.Backend.Competitions;

/// <summary>"getCompetitionIntervalInfo" {"intervalId"}: the interval's four times (epoch milliseconds) and its "intervalIndex".</summary>
public sealed class GetCompetitionIntervalInfoScript : ICloudScript
{
    private readonly IBackendStore _store;

    public GetCompetitionIntervalInfoScript(IBackendStore store)
    {
        _store = store;
    }

    public string Name => "getCompetitionIntervalInfo";

    public async Task<JsonNode?> RunAsync(CloudScriptCall call, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(call);
        var intervalId = CompetitionArguments.Text(call.Argument, "intervalId");
        // An id can be well formed, such as "cup-8", and still not be found, as long as that
        // interval has not been stored.
        if (await _store.FindCompetitionIntervalAsync(intervalId, cancellation).ConfigureAwait(false) is not { } interval)
        {
            return CompetitionReply.Failed(CompetitionStatuses.IntervalNotFound);
        }

        // The season counts from 1, so the first interval has "intervalIndex" 1, not 0.
        return CompetitionReply.Ok(new JsonObject
        {
            ["timeStart"] = interval.StartMs,
            ["timeEnd"] = interval.FinishMs,
            ["timeRegistrationClose"] = interval.RegistrationCloseMs,
            ["timeResultsPendingEnd"] = interval.ResultsPendingEndMs,
            ["intervalIndex"] = interval.Season,
        });
    }
}
