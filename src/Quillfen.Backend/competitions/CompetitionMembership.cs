using Quillfen.Backend.Data;

namespace Quillfen.Backend.Competitions;

/// <summary>The caller's place in a group as a sync or the results find it: the interval and competition the group belongs to, or the status that refuses the call.</summary>
public sealed record CompetitionMembership(CompetitionDefinition? Definition, CompetitionIntervalRecord? Interval, string? RefusedStatus)
{
    /// <summary>The competition comes from the interval and the interval from the group; a group the caller is not in is refused alike whether it exists or not.</summary>
    public static async Task<CompetitionMembership> FindAsync(IBackendStore store, CompetitionCatalog catalog, string groupId, string playerId, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(catalog);
        if (await store.FindCompetitionGroupAsync(groupId, cancellation).ConfigureAwait(false) is not { } group
            || await store.FindCompetitionParticipantAsync(group.IntervalId, playerId, cancellation).ConfigureAwait(false) is not { } participant
            || participant.GroupId != groupId)
        {
            return new CompetitionMembership(null, null, CompetitionStatuses.NotInGroup);
        }

        var interval = await store.FindCompetitionIntervalAsync(group.IntervalId, cancellation).ConfigureAwait(false);
        if (interval is null || catalog.Find(interval.CompetitionId) is not { } definition)
        {
            return new CompetitionMembership(null, null, CompetitionStatuses.CompetitionNotFound);
        }

        return new CompetitionMembership(definition, interval, null);
    }
}
