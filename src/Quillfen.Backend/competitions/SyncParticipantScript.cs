/*
 * Takes one score report for a competition group: it resolves the caller's membership, checks the
 * clock against the interval, raises the stored total and answers the standings. The raise is
 * awaited before the standings are read, so the answer already reflects it. Refusals come back as
 * failed replies and leave the stored score alone.
 */
using System.Text.Json.Nodes;
using Quillfen.Backend.Data;
using Quillfen.Backend.Scripts;

namespace Quillfen.Backend.Competitions;

/// <summary>
/// "syncParticipant" {"groupId", "user": {"scores"?}}: while the interval runs, the caller's total becomes the largest
/// of the kept one and the totals sent (never their sum); answers the standings.
/// </summary>
public sealed class SyncParticipantScript : ICloudScript
{
    private readonly IBackendStore _store;
    private readonly CompetitionCatalog _catalog;
    private readonly CompetitionStandings _standings;

    public SyncParticipantScript(IBackendStore store, CompetitionCatalog catalog, CompetitionStandings standings)
    {
        _store = store;
        _catalog = catalog;
        _standings = standings;
    }

    public string Name => "syncParticipant";

    public async Task<JsonNode?> RunAsync(CloudScriptCall call, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(call);
        var groupId = CompetitionArguments.Text(call.Argument, "groupId");
        var score = CompetitionArguments.BestScore(CompetitionArguments.User(call.Argument));
        var playerId = call.Account.PlayerId;
        var membership = await CompetitionMembership.FindAsync(_store, _catalog, groupId, playerId, cancellation).ConfigureAwait(false);
        // Both the definition and the interval are needed from here on; without either, the
        // membership supplies the status to refuse with.
        if (membership is not { Definition: { } definition, Interval: { } interval })
        {
            return CompetitionReply.Failed(membership.RefusedStatus!);
        }

        var now = CompetitionClock.Milliseconds(call.NowUtc);
        // The interval is half open: with StartMs 1000 and FinishMs 2000, a report at 1000 or 1999
        // counts and one at 2000 is refused.
        if (now < interval.StartMs || now >= interval.FinishMs)
        {
            return CompetitionReply.Failed(CompetitionStatuses.NotActive);
        }

        await _store.RaiseCompetitionScoreAsync(interval.IntervalId, playerId, score, now, cancellation).ConfigureAwait(false);
        return CompetitionReply.Ok(await _standings.ListAsync(definition, interval, groupId, playerId, cancellation).ConfigureAwait(false));
    }
}
