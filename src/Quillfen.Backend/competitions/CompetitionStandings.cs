/*
 * Builds the four participant lists that competition replies carry. ListAsync reads the group, the
 * interval's top, the friends and the previous interval's top through the store, one after
 * another, and CompetitionReply turns the records into JSON. Positions come from the order in
 * which the store returns the records, since Ranked only counts them.
 */
using System.Text.Json.Nodes;
using Quillfen.Backend.Data;

namespace Quillfen.Backend.Competitions;

/// <summary>
/// The lists a registration, a sync and the results answer with: the group ("scores"), the interval's top with the
/// caller last at the true place when outside it ("participantsGlobal"), the caller among friends who play the interval
/// ("participantsFriends") and the previous interval's best three ("globalChampions").
/// </summary>
public sealed class CompetitionStandings
{
    public const string ScoresKey = "scores";
    public const string GlobalKey = "participantsGlobal";
    public const string FriendsKey = "participantsFriends";
    public const string ChampionsKey = "globalChampions";
    public const int ChampionCount = 3;

    private readonly IBackendStore _store;

    public CompetitionStandings(IBackendStore store)
    {
        _store = store;
    }

    /// <summary>
    /// The group is not checked against the interval here; callers pass a pair that belongs
    /// together, from a membership or a registration.
    /// </summary>
    public async Task<JsonObject> ListAsync(CompetitionDefinition definition, CompetitionIntervalRecord interval, string groupId, string playerId, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentNullException.ThrowIfNull(interval);
        var group = await _store.ListCompetitionGroupAsync(groupId, cancellation).ConfigureAwait(false);
        var top = await _store.ListCompetitionTopAsync(interval.IntervalId, definition.GlobalTopSize, cancellation).ConfigureAwait(false);
        var global = CompetitionReply.Ranked(top);
        // With a top of 50 and a caller in 73rd place the list gets 51 entries, the last at
        // position 73. A player without a record in the interval adds nothing.
        if (!top.Any(p => p.PlayerId == playerId)
            && await _store.FindCompetitionParticipantAsync(interval.IntervalId, playerId, cancellation).ConfigureAwait(false) is { } caller)
        {
            global.Add(CompetitionReply.Participant(caller, await _store.CompetitionPlaceAsync(interval.IntervalId, caller, cancellation).ConfigureAwait(false)));
        }

        var friends = await _store.ListCompetitionFriendsAsync(interval.IntervalId, playerId, cancellation).ConfigureAwait(false);
        var champions = new JsonArray();
        // The season before may have no record: season 1 asks for season 0, and when two intervals
        // pass unrequested after season 3 the next is season 6, with no season 5 stored. The
        // champions are then an empty array.
        if (await _store.FindCompetitionIntervalAsync(interval.CompetitionId, interval.Season - 1, cancellation).ConfigureAwait(false) is { } previous)
        {
            champions = CompetitionReply.Ranked(await _store.ListCompetitionTopAsync(previous.IntervalId, ChampionCount, cancellation).ConfigureAwait(false));
        }

        // A new object for each call, because RegisterParticipantScript inserts "groupId" into it
        // and a JSON node can have only one parent.
        return new JsonObject
        {
            [ScoresKey] = CompetitionReply.Ranked(group),
            [GlobalKey] = global,
            [FriendsKey] = CompetitionReply.Ranked(friends),
            [ChampionsKey] = champions,
        };
    }
}
