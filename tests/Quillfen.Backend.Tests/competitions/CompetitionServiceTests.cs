/*
 * Runs the competition scripts through the RunCloudScript route and checks the JSON they answer
 * with. A test signs players in, takes a fresh competition id from the shared CompetitionService,
 * resolves it to its running interval with IntervalAsync, and registers players to learn the group
 * id that later sync and results calls need. MoveAsync shifts an interval's times through the
 * admin endpoint, so a test reaches a closed or finished interval without waiting. ScriptAsync
 * carries the helpers' calls and fails the test on a script error, so a refusal has to arrive as a
 * status in a normal reply. A derived class passes in the service for one database provider.
 */
using System.Net;
using System.Text.Json.Nodes;
using Quillfen.Backend.Contract;
using Quillfen.Backend.Tests.Service;

namespace Quillfen.Backend.Tests.Competitions;

/// <summary>
/// The five competition scripts over HTTP as the game calls them, on every provider. Each test takes competitions of
/// its own from the class's one service, so clock moves and groups never meet another test's.
/// </summary>
public abstract class CompetitionServiceTests
{
    /// <summary>
    /// xUnit builds a new test class instance for each case but hands them all the same class
    /// fixture, so what a test writes to the server outlives that test.
    /// </summary>
    private readonly CompetitionService _service;

    protected CompetitionServiceTests(CompetitionService service)
    {
        _service = service;
    }

    /// <summary>
    /// Where the interval's clock stands when the scripts are called; the switch in
    /// Each_script_answers_by_the_intervals_window turns each value into clock moves.
    /// </summary>
    public enum Window
    {
        NotStarted,
        RegistrationClosed,
        Finished,
    }

    /// <summary>
    /// Tests read this before they use the helpers, which go to the service directly. Skip.If
    /// throws when the provider is absent, and only a SkippableFact or SkippableTheory reports that
    /// as a skip; under a plain Fact it would count as a failure.
    /// </summary>
    private ServiceClient Client
    {
        get
        {
            Skip.If(_service.SkipReason is not null, _service.SkipReason);
            return _service.Client;
        }
    }

    /// <summary>
    /// A sent score is a total, not a gain, so the stored value is a running maximum: 100 then 80
    /// stays 100, and the -5 and 100 after 250 change nothing. Adding them up would give 180, 350,
    /// 0 and 345 for the four rows.
    /// </summary>
    [SkippableTheory]
    [InlineData(new[] { 100, 80 }, 100)]
    [InlineData(new[] { 100, 250 }, 250)]
    [InlineData(new[] { 0, 0 }, 0)]
    [InlineData(new[] { 250, -5, 100 }, 250)]
    public async Task A_sync_keeps_the_largest_total_it_received_and_never_adds_them(int[] syncs, int expected)
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        var interval = await IntervalAsync(player, _service.TakeCompetition());
        var groupId = Data(await RegisterAsync(player, interval, "Al"))["groupId"]!.GetValue<string>();

        // The null never reaches the assertions, because each row holds at least two syncs and the
        // loop assigns a reply for each.
        JsonObject last = null!;
        foreach (var total in syncs)
        {
            last = await SyncAsync(player, groupId, total);
        }

        Assert.Equal("ok", last["status"]!.GetValue<string>());
        Assert.Equal([(player.PlayerId, 1, expected)], Standing(last, "scores"));
    }

    /// <summary>
    /// The first call sends three scores at once and must store 400, not their sum of 750. The
    /// second sends the lower 120 and the third sends none, so both must still show 400.
    /// </summary>
    [SkippableFact]
    public async Task A_registration_takes_the_largest_of_its_scores_and_a_re_registration_keeps_the_group_and_the_total()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        var interval = await IntervalAsync(player, _service.TakeCompetition());

        var first = Data(await RegisterAsync(player, interval, "Al", 100, 250, 400));
        var again = Data(await RegisterAsync(player, interval, "Al", 120));
        var empty = await SyncAsync(player, first["groupId"]!.GetValue<string>());

        Assert.Equal(first["groupId"]!.GetValue<string>(), again["groupId"]!.GetValue<string>());
        Assert.Equal([(player.PlayerId, 1, 400)], Standing(again, "scores"));
        Assert.Equal([(player.PlayerId, 1, 400)], Standing(empty, "scores"));
    }

    /// <summary>
    /// The expectations are written out for a group size of three: four players sign in, P0 to P2
    /// share a group and P3 opens the next. Another GroupSize would need new expected tuples.
    /// </summary>
    [SkippableFact]
    public async Task Groups_fill_to_their_size_in_turn_and_the_next_player_opens_a_new_one()
    {
        var client = Client;
        var players = new List<SignInResponse>();
        for (var i = 0; i < CompetitionService.GroupSize + 1; i++)
        {
            players.Add(await client.NewPlayerAsync());
        }

        var interval = await IntervalAsync(players[0], _service.TakeCompetition());
        var groups = new List<string>();
        // Registering one at a time fixes who lands where, so groups[i] is the group of
        // players[i]. The totals are 10, 20, 30 and 40.
        for (var i = 0; i < players.Count; i++)
        {
            groups.Add(Data(await RegisterAsync(players[i], interval, "P" + i, (i + 1) * 10))["groupId"]!.GetValue<string>());
        }

        // Read again after everyone has registered, since the reply to P0's own registration was
        // made before P1 and P2 joined.
        var full = await SyncAsync(players[0], groups[0]);
        Assert.Single(groups.Take(CompetitionService.GroupSize).Distinct());
        Assert.NotEqual(groups[0], groups[^1]);
        // Places go by total, largest first, which here is the reverse of the order of
        // registration.
        Assert.Equal(
            [(players[2].PlayerId, 1, 30), (players[1].PlayerId, 2, 20), (players[0].PlayerId, 3, 10)],
            Standing(full, "scores"));
        Assert.Equal([(players[3].PlayerId, 1, 40)], Standing(await SyncAsync(players[3], groups[^1]), "scores"));
    }

    /// <summary>
    /// Ten simultaneous registrations must fill groups of three as 3, 3, 3 and 1. Two callers
    /// taking the same last seat would show as a group of 4, and a group opened too early as a
    /// fifth entry or a smaller size.
    /// </summary>
    [SkippableFact]
    public async Task Racing_registrations_never_overfill_a_group_nor_place_anyone_twice()
    {
        var client = Client;
        var players = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => client.NewPlayerAsync()));
        var interval = await IntervalAsync(players[0], _service.TakeCompetition());

        var replies = await Task.WhenAll(players.Select(p => RegisterAsync(p, interval, "Racer")));

        // Which group stays short depends on the race, so only the sorted sizes are compared.
        var sizes = replies.GroupBy(r => Data(r)["groupId"]!.GetValue<string>()).Select(g => g.Count()).OrderDescending().ToList();
        Assert.Equal([3, 3, 3, 1], sizes);
        // Everyone registers again, also at once, and must get the group of the first reply.
        // Task.WhenAll returns results in the order of its tasks, so the two lists of ids can be
        // compared place by place.
        var again = await Task.WhenAll(players.Select(p => RegisterAsync(p, interval, "Racer")));
        Assert.Equal(replies.Select(r => Data(r)["groupId"]!.GetValue<string>()), again.Select(r => Data(r)["groupId"]!.GetValue<string>()));
    }

    [SkippableFact]
    public async Task A_sync_or_the_results_for_a_group_the_caller_is_not_in_answer_user_not_in_group_and_change_nothing()
    {
        var client = Client;
        var (member, stranger) = (await client.NewPlayerAsync(), await client.NewPlayerAsync());
        var interval = await IntervalAsync(member, _service.TakeCompetition());
        var groupId = Data(await RegisterAsync(member, interval, "Member", 10))["groupId"]!.GetValue<string>();

        // Someone else's group and an id that names no group give the same status, so the reply
        // does not tell a caller which groups exist.
        Assert.Equal("userNotInGroup", Status(await SyncAsync(stranger, groupId, 999)));
        Assert.Equal("userNotInGroup", Status(await SyncAsync(member, "no-such-group", 999)));
        Assert.Equal("userNotInGroup", Status(await ScriptAsync(stranger, "getResults", new JsonObject { ["groupId"] = groupId, ["user"] = new JsonObject() })));
        // A sync without scores reads the standing. Had either 999 been stored it would have
        // outranked or replaced the 10, so this one row shows that the refused calls wrote nothing
        // and added nobody.
        Assert.Equal([(member.PlayerId, 1, 10)], Standing(await SyncAsync(member, groupId), "scores"));
    }

    /// <summary>
    /// The totals are 100, 90, 80 and 70, and the expected lists show a top of two. P3 therefore
    /// gets the first two entries and then itself at place 4, with place 3 left out, while P0 is in
    /// the top already and is not appended a second time.
    /// </summary>
    [SkippableFact]
    public async Task The_global_list_is_the_top_with_the_caller_last_at_the_true_place_when_outside_it()
    {
        var client = Client;
        var players = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => client.NewPlayerAsync()));
        var interval = await IntervalAsync(players[0], _service.TakeCompetition());
        for (var i = 0; i < players.Length; i++)
        {
            await RegisterAsync(players[i], interval, "P" + i, 100 - (i * 10));
        }

        // Registering again without scores changes no total and returns lists computed with all
        // four players in; the replies inside the loop were made while some were still missing.
        var last = Data(await RegisterAsync(players[3], interval, "P3"));
        var best = Data(await RegisterAsync(players[0], interval, "P0"));

        Assert.Equal([(players[0].PlayerId, 1, 100), (players[1].PlayerId, 2, 90), (players[3].PlayerId, 4, 70)], Standing(last, "participantsGlobal"));
        Assert.Equal([(players[0].PlayerId, 1, 100), (players[1].PlayerId, 2, 90)], Standing(best, "participantsGlobal"));
    }

    [SkippableFact]
    public async Task Friends_are_the_callers_social_friends_who_play_the_interval_with_their_linked_ids()
    {
        var client = Client;
        // The test befriends nobody itself, so it relies on the server already knowing these two
        // social ids as friends of each other.
        const string Ada = "100000000000001";
        const string Bram = "100000000000002";
        var ada = (await client.SignInAsync(IdentityKinds.Facebook, (await client.SocialLoginAsync(Ada)).AccessToken, create: true)).Ok;
        var bram = (await client.SignInAsync(IdentityKinds.Facebook, (await client.SocialLoginAsync(Bram)).AccessToken, create: true)).Ok;
        var stranger = await client.NewPlayerAsync();
        var interval = await IntervalAsync(ada, _service.TakeCompetition());

        // The highest total goes to the player who is no friend: an unfiltered friends list would
        // put it first, while the global list must contain it.
        await RegisterAsync(stranger, interval, "Stranger", 500);
        await RegisterAsync(bram, interval, "Bram", 200);
        // The request claims another social id on purpose. The friends list must show the id
        // linked to the account, which is the one the sign-in proved.
        var reply = Data(await RegisterAsync(ada, interval, "Ada", 100, facebookId: "someone-else"));

        Assert.Equal([(bram.PlayerId, 1, 200), (ada.PlayerId, 2, 100)], Standing(reply, "participantsFriends"));
        Assert.Equal([Bram, Ada], reply["participantsFriends"]!.AsArray().Select(p => p!["facebookId"]!.GetValue<string>()));
        var strangerEntry = reply["participantsGlobal"]!.AsArray().Single(p => p!["id"]!.GetValue<string>() == stranger.PlayerId)!;
        // The indexer gives null for a missing key and for a JSON null alike, so the ContainsKey
        // check after it is what proves that the key is sent with a null value.
        Assert.Null(strangerEntry["facebookId"]);
        Assert.True(strangerEntry.AsObject().ContainsKey("facebookId"));
    }

    [SkippableFact]
    public async Task After_an_interval_finishes_the_next_one_follows_and_names_its_best_three_as_champions()
    {
        var client = Client;
        var players = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => client.NewPlayerAsync()));
        var competition = _service.TakeCompetition();
        var first = await IntervalAsync(players[0], competition);
        // The totals are 10, 20, 30 and 40, so P0, which makes the later calls, is the one player
        // outside the best three.
        for (var i = 0; i < players.Length; i++)
        {
            await RegisterAsync(players[i], first, "P" + i, 10 + (i * 10));
        }

        // The first interval has no finished one before it, so there are no champions to name yet.
        Assert.Empty(Data(await RegisterAsync(players[0], first, "P0"))["globalChampions"]!.AsArray());
        var moved = await MoveAsync(first, AdminCompetitionMoments.Finish);
        // The same competition id now resolves to a different interval, because the answer depends
        // on where the clock stands.
        var second = await IntervalAsync(players[0], competition);
        var info = Data(await ScriptAsync(players[0], "getCompetitionIntervalInfo", new JsonObject { ["intervalId"] = second }));
        var reply = Data(await RegisterAsync(players[0], second, "P0"));

        Assert.NotEqual(first, second);
        // The second interval has index 2 and starts at the very millisecond the first one
        // finished, so no gap lies between them.
        Assert.Equal((2L, moved.FinishMs), (info["intervalIndex"]!.GetValue<long>(), info["timeStart"]!.GetValue<long>()));
        Assert.Equal([(players[3].PlayerId, 1, 40), (players[2].PlayerId, 2, 30), (players[1].PlayerId, 3, 20)], Standing(reply, "globalChampions"));
        // Totals do not carry over: P0 had 10 in the first interval and starts the second at 0.
        Assert.Equal([(players[0].PlayerId, 1, 0)], Standing(reply, "scores"));
    }

    /// <summary>
    /// The four statuses of a row are, in order, for a newcomer's registration, a member's repeated
    /// registration, a sync, and getResults. Closing the registration shuts out newcomers only;
    /// members go on until the finish, and only after it are results given.
    /// </summary>
    [SkippableTheory]
    [InlineData(Window.NotStarted, "competitionNotActive", "competitionNotActive", "competitionNotActive", "competitionNotFinished")]
    [InlineData(Window.RegistrationClosed, "registrationClosed", "ok", "ok", "competitionNotFinished")]
    [InlineData(Window.Finished, "competitionNotActive", "competitionNotActive", "competitionNotActive", "ok")]
    public async Task Each_script_answers_by_the_intervals_window(Window window, string newcomer, string reRegistration, string sync, string results)
    {
        var client = Client;
        var (member, newcomerPlayer) = (await client.NewPlayerAsync(), await client.NewPlayerAsync());
        var interval = await IntervalAsync(member, _service.TakeCompetition());
        // The member has to join before the clock moves, since each of the three windows refuses a
        // first registration.
        var groupId = Data(await RegisterAsync(member, interval, "Member", 10))["groupId"]!.GetValue<string>();
        switch (window)
        {
            case Window.NotStarted:
                // Moving to the start moment first makes the second step independent of how far
                // the interval had run. An advance is subtracted from the interval's times, so a
                // negative one pushes them later and leaves the start a day ahead.
                await MoveAsync(interval, AdminCompetitionMoments.Start);
                await MoveAsync(interval, advanceMs: -CompetitionService.Day);
                break;
            case Window.RegistrationClosed:
                await MoveAsync(interval, AdminCompetitionMoments.RegistrationClose);
                break;
            case Window.Finished:
                await MoveAsync(interval, AdminCompetitionMoments.Finish);
                break;
        }

        Assert.Equal(newcomer, Status(await RegisterAsync(newcomerPlayer, interval, "New")));
        var again = await RegisterAsync(member, interval, "Member");
        Assert.Equal(reRegistration, Status(again));
        Assert.Equal(sync, Status(await SyncAsync(member, groupId, 50)));
        Assert.Equal(results, Status(await ScriptAsync(member, "getResults", new JsonObject { ["groupId"] = groupId, ["user"] = new JsonObject() })));
        // The group is compared only where the repeated registration was accepted.
        if (reRegistration == "ok")
        {
            Assert.Equal(groupId, Data(again)["groupId"]!.GetValue<string>());
        }
    }

    [SkippableFact]
    public async Task The_clock_move_shifts_all_four_times_of_the_interval_and_needs_the_admin_key()
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        var interval = await IntervalAsync(player, _service.TakeCompetition());
        var before = Data(await ScriptAsync(player, "getCompetitionIntervalInfo", new JsonObject { ["intervalId"] = interval }));

        // One hour in milliseconds. Advancing the clock shows as the interval's times falling by
        // that amount relative to now, hence the subtraction in the loop.
        var moved = await MoveAsync(interval, advanceMs: 3600_000);
        var after = Data(await ScriptAsync(player, "getCompetitionIntervalInfo", new JsonObject { ["intervalId"] = interval }));
        // A wrong key is answered with 404, exactly like an unknown interval with the right key;
        // only a caller holding the key learns with a 400 that the moment's name is bad.
        using var withoutKey = await client.Server.PostAsync(BackendRoutes.AdminCompetitionClock, new AdminCompetitionClockRequest(interval, 1000), adminKey: "wrong");
        using var unknown = await client.Server.PostAsync(BackendRoutes.AdminCompetitionClock, new AdminCompetitionClockRequest("nobody-1", 1000), adminKey: client.Server.AdminKey);
        using var badMoment = await client.Server.PostAsync(BackendRoutes.AdminCompetitionClock, new AdminCompetitionClockRequest(interval, 0, "tomorrow"), adminKey: client.Server.AdminKey);

        foreach (var key in new[] { "timeStart", "timeRegistrationClose", "timeEnd", "timeResultsPendingEnd" })
        {
            Assert.Equal(before[key]!.GetValue<long>() - 3600_000, after[key]!.GetValue<long>());
        }

        Assert.Equal(after["timeEnd"]!.GetValue<long>(), moved.FinishMs);
        // An interval lasts seven days. Since all four times move together, the length holds
        // before and after the shift.
        Assert.Equal(7 * CompetitionService.Day, before["timeEnd"]!.GetValue<long>() - before["timeStart"]!.GetValue<long>());
        Assert.Equal(
            (HttpStatusCode.NotFound, HttpStatusCode.NotFound, HttpStatusCode.BadRequest),
            (withoutKey.StatusCode, unknown.StatusCode, badMoment.StatusCode));
    }

    /// <summary>
    /// An unknown competition or interval is an ordinary answer with a status and an empty data
    /// object. ScriptAsync would fail here if it came back as a script error, which is what a
    /// malformed argument gives.
    /// </summary>
    [SkippableTheory]
    [InlineData("getCompetitionActualIntervalId", """{"competitionId": "no_such_competition"}""", "competitionNotFound")]
    [InlineData("getCompetitionIntervalInfo", """{"intervalId": "no_such_competition-1"}""", "intervalNotFound")]
    [InlineData("registerParticipant", """{"intervalId": "no_such_competition-1", "user": {"name": "X"}}""", "intervalNotFound")]
    public async Task What_the_service_does_not_run_is_a_status_that_is_not_ok(string script, string argument, string status)
    {
        var player = await Client.NewPlayerAsync();

        var reply = await ScriptAsync(player, script, JsonNode.Parse(argument)!.AsObject());

        Assert.Equal(status, Status(reply));
        Assert.Empty(Data(reply));
    }

    /// <summary>
    /// The rows are a bare number after a valid score, a score sent as text, an object where the
    /// list belongs, and no groupId at all. In the first row the valid 900 comes before the bad
    /// entry, so storing scores while still reading them would show.
    /// </summary>
    [SkippableTheory]
    [InlineData("""{"groupId": "GROUP", "user": {"scores": [{"score": 900}, 5]}}""")]
    [InlineData("""{"groupId": "GROUP", "user": {"scores": [{"score": "900"}]}}""")]
    [InlineData("""{"groupId": "GROUP", "user": {"scores": {"score": 900}}}""")]
    [InlineData("""{"user": {"scores": [{"score": 900}]}}""")]
    public async Task A_malformed_argument_is_a_script_error_and_writes_nothing(string argument)
    {
        var client = Client;
        var player = await client.NewPlayerAsync();
        var interval = await IntervalAsync(player, _service.TakeCompetition());
        var groupId = Data(await RegisterAsync(player, interval, "Al", 10))["groupId"]!.GetValue<string>();

        // Calls the route directly because ScriptAsync asserts that there is no error. The group
        // id exists only at run time, so it replaces the GROUP marker here; the last row has no
        // marker and is sent unchanged.
        var answer = (await client.CallAsync<RunCloudScriptResponse>(BackendRoutes.RunCloudScript, new RunCloudScriptRequest("syncParticipant", JsonNode.Parse(argument.Replace("GROUP", groupId, StringComparison.Ordinal))!.AsObject(), false), player.EntityToken)).Ok;

        // The call itself succeeds and the failure is carried inside the answer, which is why it
        // is read from Ok.
        Assert.Equal("CloudScriptException", answer.Error?.Error);
        Assert.Equal([(player.PlayerId, 1, 10)], Standing(await SyncAsync(player, groupId), "scores"));
    }

    /// <summary>
    /// In the first row the bell character goes, the inner space stays, and the blanks and the
    /// newline at the ends are trimmed. The second row has nothing left after that, so it counts as
    /// no name.
    /// </summary>
    [SkippableTheory]
    [InlineData("  Ada\u0007 Marsh\n ", "Ada Marsh")]
    [InlineData("\u0001\u0002", null)]
    public async Task The_shown_name_leaves_out_control_characters_and_a_blank_one_is_no_name(string sent, string? shown)
    {
        var player = await Client.NewPlayerAsync();
        var interval = await IntervalAsync(player, _service.TakeCompetition());

        var entry = Data(await RegisterAsync(player, interval, sent))["scores"]!.AsArray().Single()!.AsObject();

        // The null-conditional read accepts a missing key as well as a null one.
        Assert.Equal(shown, entry["name"]?.GetValue<string>());
    }

    [SkippableFact]
    public async Task A_long_name_is_cut_to_64_characters_never_inside_a_character()
    {
        var player = await Client.NewPlayerAsync();
        var interval = await IntervalAsync(player, _service.TakeCompetition());

        // The emoji takes two UTF-16 units, at indexes 63 and 64. A plain cut at 64 would keep
        // only its first half, an invalid lone surrogate, so the whole character has to go and 63
        // letters remain.
        var name = new string('a', 63) + "\U0001F600" + "tail";
        var shown = Data(await RegisterAsync(player, interval, name))["scores"]!.AsArray().Single()!["name"]!.GetValue<string>();

        Assert.Equal(new string('a', 63), shown);
    }

    [SkippableFact]
    public async Task Three_players_of_one_group_sync_their_totals_and_take_the_same_results_after_the_finish()
    {
        var client = Client;
        var players = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => client.NewPlayerAsync()));
        var interval = await IntervalAsync(players[0], _service.TakeCompetition());
        var groups = new List<string>();
        // The third player sends an empty name, which the last assertion expects to be left out of
        // the results.
        foreach (var (player, i) in players.Select((p, i) => (p, i)))
        {
            groups.Add(Data(await RegisterAsync(player, interval, i == 2 ? string.Empty : "Player " + i))["groupId"]!.GetValue<string>());
        }

        Assert.Single(groups.Distinct());
        var group = groups[0];
        await SyncAsync(players[0], group, 100);
        await SyncAsync(players[1], group, 150);
        await SyncAsync(players[2], group, 80);
        // A sync may carry several totals; the largest, 180, counts, and the repeated 100 adds
        // nothing.
        await SyncAsync(players[0], group, 100, 180);
        Assert.Equal("competitionNotFinished", Status(await ResultsAsync(players[0], group)));

        await MoveAsync(interval, AdminCompetitionMoments.Finish);
        // Arrives after the finish, so the 500 is refused and player 1 must still show 150 in the
        // results.
        Assert.Equal("competitionNotActive", Status(await SyncAsync(players[1], group, 500)));
        var results = await Task.WhenAll(players.Select(p => ResultsAsync(p, group)));
        // Reading the results does not use them up: the same player gets the same list again.
        var again = await ResultsAsync(players[0], group);

        (string, int, int)[] expected = [(players[0].PlayerId, 1, 180), (players[1].PlayerId, 2, 150), (players[2].PlayerId, 3, 80)];
        Assert.All(results, r => Assert.Equal(expected, Standing(r, "scores")));
        Assert.Equal(expected, Standing(again, "scores"));
        var entries = Data(results[0])["scores"]!.AsArray();
        Assert.Equal("Player 0", entries[0]!["name"]!.GetValue<string>());
        // No name means that the key is absent, not that it is null or empty.
        Assert.False(entries[2]!.AsObject().ContainsKey("name"));
    }

    private static string Status(JsonObject reply) => reply["status"]!.GetValue<string>();

    /// <summary>
    /// Throws when the reply has no data object, so a refusal that leaves it out fails the test
    /// here.
    /// </summary>
    private static JsonObject Data(JsonObject reply) => reply["data"]!.AsObject();

    /// <summary>A list of a reply, or of its data, as (id, position, total).</summary>
    private static List<(string Id, int Position, int Score)> Standing(JsonObject replyOrData, string key) =>
        (replyOrData["data"] as JsonObject ?? replyOrData)[key]!.AsArray().Select(p => (p!["id"]!.GetValue<string>(), p["position"]!.GetValue<int>(), p["totalScore"]!.GetValue<int>())).ToList();

    /// <summary>
    /// Each total gets the same fixed start and end time, so nothing in these tests may depend on
    /// when a score was made.
    /// </summary>
    private static JsonArray Scores(int[] totals) => new([.. totals.Select(t => (JsonNode)new JsonObject { ["score"] = t, ["timeStart"] = 1_000L, ["timeEnd"] = 2_000L })]);

    /// <summary>
    /// Calls one script as the given player and returns its result object. It takes the client
    /// straight from the service and so never skips, which is why a test has to read the Client
    /// property first.
    /// </summary>
    private async Task<JsonObject> ScriptAsync(SignInResponse player, string script, JsonObject argument)
    {
        var answer = (await _service.Client.CallAsync<RunCloudScriptResponse>(BackendRoutes.RunCloudScript, new RunCloudScriptRequest(script, argument, false), player.EntityToken)).Ok;
        Assert.True(answer.Error is null, script + ": " + answer.Error);
        return answer.FunctionResult!.AsObject();
    }

    /// <summary>
    /// Returns the interval that runs now. Keep the returned id for the rest of a test: after a
    /// move to the finish, the same competition gives the next interval's id.
    /// </summary>
    private async Task<string> IntervalAsync(SignInResponse player, string competition)
    {
        var reply = await ScriptAsync(player, "getCompetitionActualIntervalId", new JsonObject { ["competitionId"] = competition });
        Assert.Equal("ok", Status(reply));
        return Data(reply)["intervalId"]!.GetValue<string>();
    }

    /// <summary>
    /// Sends no social id. Without scores this registers a player at 0, or reads the lists again
    /// for one who is already in.
    /// </summary>
    private Task<JsonObject> RegisterAsync(SignInResponse player, string intervalId, string name, params int[] scores) =>
        RegisterAsync(player, intervalId, name, null, scores);

    private Task<JsonObject> RegisterAsync(SignInResponse player, string intervalId, string name, int score, string facebookId) =>
        RegisterAsync(player, intervalId, name, facebookId, [score]);

    /// <summary>
    /// With no scores the key is left out of the request rather than sent as an empty list. A null
    /// facebookId is sent as JSON null, and the level, speed and other profile values are fixed
    /// because no assertion here reads them.
    /// </summary>
    private Task<JsonObject> RegisterAsync(SignInResponse player, string intervalId, string name, string? facebookId, int[] scores)
    {
        var user = new JsonObject { ["name"] = name, ["facebookId"] = facebookId, ["level"] = 12, ["isBigSpender"] = false, ["speed"] = 4, ["timezone"] = 1 };
        if (scores.Length > 0)
        {
            user["scores"] = Scores(scores);
        }

        return ScriptAsync(player, "registerParticipant", new JsonObject { ["intervalId"] = intervalId, ["user"] = user });
    }

    /// <summary>
    /// Without scores the user object is empty, which makes the sync a read of the group's
    /// standing; several tests use it that way to check that nothing was written.
    /// </summary>
    private Task<JsonObject> SyncAsync(SignInResponse player, string groupId, params int[] scores)
    {
        var user = new JsonObject();
        if (scores.Length > 0)
        {
            user["scores"] = Scores(scores);
        }

        return ScriptAsync(player, "syncParticipant", new JsonObject { ["groupId"] = groupId, ["user"] = user });
    }

    private Task<JsonObject> ResultsAsync(SignInResponse player, string groupId) =>
        ScriptAsync(player, "getResults", new JsonObject { ["groupId"] = groupId, ["user"] = new JsonObject() });

    /// <summary>
    /// The tests give either a named moment or an amount in milliseconds, never both in one call.
    /// </summary>
    private Task<AdminCompetitionIntervalResponse> MoveAsync(string intervalId, string? to = null, long advanceMs = 0) =>
        _service.Client.Server.MoveCompetitionClockAsync(intervalId, to, advanceMs);
}
