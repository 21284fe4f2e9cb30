/*
 * Gives a group's member the standings of an interval once play is over. RunAsync first settles
 * the membership, which yields the definition and the interval or a refusing status, then checks
 * the finish time, and only then has CompetitionStandings build the lists.
 */
using System.Text.Json.Nodes;
using Quillfen.Backend.Data;
using Quillfen.Backend.Scripts;

namespace Quillfen.Backend.Competitions;

/// <summary>"getResults" {"groupId", "user": {}}: once the interval has finished, its final standings as a sync gives them.</summary>
public sealed class GetResultsScript : ICloudScript
{
    private readonly IBackendStore _store;
    private readonly CompetitionCatalog _catalog;
    private readonly CompetitionStandings _standings;

    public GetResultsScript(IBackendStore store, CompetitionCatalog catalog, CompetitionStandings standings)
    {
        _store = store;
        _catalog = catalog;
        _standings = standings;
    }

    public string Name => "getResults";

    public async Task<JsonNode?> RunAsync(CloudScriptCall call, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(call);
        var groupId = CompetitionArguments.Text(call.Argument, "groupId");
        var playerId = call.Account.PlayerId;
        var membership = await CompetitionMembership.FindAsync(_store, _catalog, groupId, playerId, cancellation).ConfigureAwait(false);
        // FindAsync either sets both definition and interval or leaves both null with a status, so
        // RefusedStatus is not null in this branch.
        if (membership is not { Definition: { } definition, Interval: { } interval })
        {
            return CompetitionReply.Failed(membership.RefusedStatus!);
        }

        // A call exactly at FinishMs gets results, matching registration, which is refused from
        // that same millisecond on. The end of the pending time plays no part here.
        if (CompetitionClock.Milliseconds(call.NowUtc) < interval.FinishMs)
        {
            return CompetitionReply.Failed(CompetitionStatuses.NotFinished);
        }

        return CompetitionReply.Ok(await _standings.ListAsync(definition, interval, groupId, playerId, cancellation).ConfigureAwait(false));
    }
}
