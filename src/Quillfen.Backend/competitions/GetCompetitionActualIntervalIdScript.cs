/*
 * Finds the interval of a competition that runs at the call's time and makes sure it is stored.
 * The catalog supplies the schedule, the store the latest interval handed out, and
 * CompetitionCatalog.ActualInterval chooses between that one and a computed successor.
 */
using System.Text.Json.Nodes;
using Quillfen.Backend.Data;
using Quillfen.Backend.Scripts;

namespace Quillfen.Backend.Competitions;

/// <summary>
/// "getCompetitionActualIntervalId" {"competitionId"}: the competition's interval now, {"intervalId"}; the first call
/// in an interval hands it out (stores it).
/// </summary>
public sealed class GetCompetitionActualIntervalIdScript : ICloudScript
{
    private readonly IBackendStore _store;
    private readonly CompetitionCatalog _catalog;

    public GetCompetitionActualIntervalIdScript(IBackendStore store, CompetitionCatalog catalog)
    {
        _store = store;
        _catalog = catalog;
    }

    public string Name => "getCompetitionActualIntervalId";

    public async Task<JsonNode?> RunAsync(CloudScriptCall call, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(call);
        var competitionId = CompetitionArguments.Text(call.Argument, "competitionId");
        if (_catalog.Find(competitionId) is not { } definition)
        {
            return CompetitionReply.Failed(CompetitionStatuses.CompetitionNotFound);
        }

        var latest = await _store.FindLatestCompetitionIntervalAsync(competitionId, cancellation).ConfigureAwait(false);
        // If season 4 finished at 10000 and intervals last 1000, a call at 12500 skips two and
        // gives season 7, starting at 12000. Null comes back only when no interval is stored and
        // the first start is still ahead.
        if (CompetitionCatalog.ActualInterval(definition, latest, CompetitionClock.Milliseconds(call.NowUtc)) is not { } scheduled)
        {
            return CompetitionReply.Failed(CompetitionStatuses.NoIntervals);
        }

        // The reply takes its id from the record the store returns, not from the computed one.
        var interval = await _store.EnsureCompetitionIntervalAsync(scheduled, cancellation).ConfigureAwait(false);
        return CompetitionReply.Ok(new JsonObject { ["intervalId"] = interval.IntervalId });
    }
}
