using System.Text.Json.Nodes;
using Quillfen.Backend.Data;
using Quillfen.Backend.Scripts;

namespace Quillfen.Backend.Competitions;

/// <summary>
/// "registerParticipant" {"intervalId", "user": {"name", "facebookId", "level", "isBigSpender", "speed", "timezone",
/// "scores"?}}: puts the caller into an open group of the interval (a new one when all are full) while registration is
/// open; a caller registered already keeps the group for as long as the interval runs. Answers {"groupId"} and the
/// standings. The shown social network id is the one linked to the account, not the one the argument claims.
/// </summary>
public sealed class RegisterParticipantScript : ICloudScript
{
    private readonly IBackendStore _store;
    private readonly CompetitionCatalog _catalog;
    private readonly CompetitionStandings _standings;

    public RegisterParticipantScript(IBackendStore store, CompetitionCatalog catalog, CompetitionStandings standings)
    {
        _store = store;
        _catalog = catalog;
        _standings = standings;
    }

    public string Name => "registerParticipant";

    public async Task<JsonNode?> RunAsync(CloudScriptCall call, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(call);
        var intervalId = CompetitionArguments.Text(call.Argument, "intervalId");
        var user = CompetitionArguments.User(call.Argument);
        var entry = new CompetitionEntry(
            CompetitionArguments.Name(user),
            CompetitionArguments.Int(user, "level", 0),
            CompetitionArguments.Bool(user, "isBigSpender"),
            CompetitionArguments.Int(user, "speed", 0),
            CompetitionArguments.Int(user, "timezone", 0));
        var score = CompetitionArguments.BestScore(user);

        if (await _store.FindCompetitionIntervalAsync(intervalId, cancellation).ConfigureAwait(false) is not { } interval)
        {
            return CompetitionReply.Failed(CompetitionStatuses.IntervalNotFound);
        }

        if (_catalog.Find(interval.CompetitionId) is not { } definition)
        {
            return CompetitionReply.Failed(CompetitionStatuses.CompetitionNotFound);
        }

        var now = CompetitionClock.Milliseconds(call.NowUtc);
        if (now < interval.StartMs || now >= interval.FinishMs)
        {
            return CompetitionReply.Failed(CompetitionStatuses.NotActive);
        }

        var playerId = call.Account.PlayerId;
        var registration = await _store.RegisterCompetitionParticipantAsync(intervalId, playerId, entry, score, definition.GroupSize, mayJoin: now < interval.RegistrationCloseMs, now, cancellation).ConfigureAwait(false);
        if (registration is null)
        {
            return CompetitionReply.Failed(CompetitionStatuses.RegistrationClosed);
        }

        var data = await _standings.ListAsync(definition, interval, registration.GroupId, playerId, cancellation).ConfigureAwait(false);
        data.Insert(0, "groupId", registration.GroupId);
        return CompetitionReply.Ok(data);
    }
}
