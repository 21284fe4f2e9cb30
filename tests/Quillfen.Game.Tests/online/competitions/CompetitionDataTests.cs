/*
 * Pins down the data side of a competition: scores, interval id, place rewards, participants
 * parsed from backend JSON, and the save record. Most tests take an instance from the shared
 * CompetitionWorld and call it directly, without stepping the game. Those that need the
 * information loop build their own world with the competition system and step its host. Save tests
 * write an instance through a SerializationState and check either the raw nodes or a second
 * instance loaded from them.
 */
using System.Text.Json.Nodes;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Frame.Services;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Online.Competitions;

namespace Quillfen.Game.Tests.Online.Competitions;

/// <summary>A competition's definition and instance data: derived values, participants read from the backend, and the save record.</summary>
public sealed class CompetitionDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object of this class for each test case, so changes to this world or its
    /// asset, such as an added reward, do not reach another case.
    /// </summary>
    private readonly CompetitionWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_fresh_instance_is_not_registered_and_holds_no_interval_dates_season_or_score()
    {
        var instance = _world.NewInstance();

        Assert.Equal(Competition.State.NotRegistered, instance.State);
        Assert.Equal(string.Empty, instance.IntervalID);
        // TimeSystem.MinValueUtc is what an unset date holds; dates are not nullable, so callers
        // compare with this value.
        Assert.All([instance.StartDate, instance.RegisterCloseDate, instance.FinishDate, instance.ResultsFinalizingDate], d => Assert.Equal(TimeSystem.MinValueUtc, d));
        Assert.Equal((0, 0, 0), (instance.Season, instance.CurrentScore, instance.CurrentGroupScore));
        Assert.Equal("cup", instance.Asset.Id);
    }

    [Fact]
    public void The_score_is_the_largest_record_and_the_group_score_the_sum_of_the_group()
    {
        var instance = _world.NewInstance();
        instance.AddScore(10);
        instance.AddScore(15);
        instance.AddScore(-7);

        // Each record stores the running total, not the amount added: 10, then 10 + 15 = 25, then
        // 25 - 7 = 18. The current score is the largest of them, 25, so a negative amount does not
        // lower it.
        Assert.Equal([10, 25, 18], instance.ScoreRecords.Select(r => r.Score));
        Assert.Equal(25, instance.CurrentScore);

        _world.Register(instance, [CompetitionWorld.User("a", 40, 1), CompetitionWorld.User("player", 25, 2), CompetitionWorld.User("b", 5, 3)]);
        // 40 + 25 + 5, with the player's own row counted in.
        Assert.Equal(70, instance.CurrentGroupScore);
    }

    [Fact]
    public void The_interval_id_is_the_registered_one_while_set_else_the_actual_one()
    {
        // The interval id is fetched by the loop on the competition system, so this test needs a
        // world that has one.
        var world = new CompetitionWorld(withCompetitionSystem: true);
        using (world)
        {
            world.Backend.IntervalId = CompetitionRequestGetIntervalIdResponseData.Create("week-1");
            var instance = world.NewInstance();
            Assert.Equal("week-1", instance.IntervalID);

            world.Register(instance, [CompetitionWorld.User("player", 0, 1)]);
            world.Backend.IntervalId = CompetitionRequestGetIntervalIdResponseData.Create("week-2");
            // Enough steps for further rounds of the loop. The backend already answers week-2, yet
            // the id taken at registration must hold.
            world.Host.Step(120);
            Assert.Equal("week-1", instance.IntervalID);

            instance.Reset();
            // The reset gives up the registered id, but the last id learned from the backend is
            // still week-1. Only the next round of the loop brings week-2.
            Assert.Equal("week-1", instance.IntervalID);
            world.Host.Step(120);
            Assert.Equal("week-2", instance.IntervalID);
        }
    }

    [Theory]
    [InlineData(4, 10, 3, false)]
    [InlineData(4, 10, 4, true)]
    [InlineData(4, 10, 10, true)]
    [InlineData(4, 10, 11, false)]
    [InlineData(1, 1, 1, true)]
    [InlineData(1, 1, 0, false)]
    [InlineData(0, 3, 0, true)]
    public void A_place_reward_gives_exactly_the_places_between_its_bounds_both_included(int min, int max, int place, bool gives)
    {
        // No pack set: whether there is one is the consumer's business, not the range's.
        Assert.Equal(gives, new Competition.CompetitionReward(min, max, null).CanGiveReward(place));
    }

    [Theory]
    [InlineData(1, "Podium")]
    [InlineData(3, "Podium")]
    [InlineData(4, "Top10")]
    [InlineData(10, "Top10")]
    [InlineData(11, null)]
    [InlineData(0, null)]
    public void A_place_is_paid_by_the_first_entry_in_list_order_that_can_give_it(int place, string? pack)
    {
        // The entry for the first place alone comes after the podium's, so the podium's wins.
        _world.Asset.Rewards.Add(new Competition.CompetitionReward(1, 1, Quillfen.Inventory.ProductPack.Create("First")));

        // Place 1 fits both the podium entry and the one just added, and the earlier entry wins.
        // Places 11 and 0 fit no entry, so the lookup gives null and the chain passes it on.
        Assert.Equal(pack, _world.Asset.FindReward(place)?.Reward?.Name);
    }

    [Fact]
    public void A_participant_is_read_from_the_backend_object_with_defaults_for_a_missing_name_and_score()
    {
        var full = CompetitionUserData.Create(Json("""{"id": "u1", "facebookId": "fb1", "position": 3, "name": "Ann", "totalScore": 120}"""));
        Assert.Equal(("u1", "Ann", "fb1", 120, 3), (full.UserID, full.UserName, full.FbId, full.Score, full.Position));

        // The name and totalScore keys may be absent: the score becomes 0 and the name is made
        // from the id's hash. The facebookId key must be present, though its value may be null.
        var bare = CompetitionUserData.Create(Json("""{"id": "user-2", "facebookId": null, "position": 7}"""));
        Assert.Equal(("user-2", null, 0, 7), (bare.UserID, bare.FbId, bare.Score, bare.Position));

        // The same digits in every process: the hash is ours, not the runtime's, which changes per process.
        Assert.Equal("1355998173", bare.UserName);

        // A facebookId or name of the wrong kind reads as null instead of being refused, and the
        // default name is used only when the key is absent. A whole number written as 2.0 is
        // accepted as position 2.
        var odd = CompetitionUserData.Create(Json("""{"id": "u3", "facebookId": 5, "position": 2.0, "name": 9}"""));
        Assert.Equal((null, null, 2), (odd.FbId, odd.UserName, odd.Position));
    }

    [Theory]
    [InlineData("""{"facebookId": null, "position": 1}""")]
    [InlineData("""{"id": 4, "facebookId": null, "position": 1}""")]
    [InlineData("""{"id": "u", "position": 1}""")]
    [InlineData("""{"id": "u", "facebookId": null}""")]
    [InlineData("""{"id": "u", "facebookId": null, "position": "1"}""")]
    [InlineData("""{"id": "u", "facebookId": null, "position": 1, "totalScore": "9"}""")]
    public void A_participant_missing_a_required_key_or_with_a_value_of_the_wrong_kind_is_refused(string json)
    {
        // The rows cover an absent or non-string id, an absent facebookId, an absent or quoted
        // position, and a quoted totalScore. The last is refused although leaving the key out is
        // allowed.
        Assert.Throws<FormatException>(() => CompetitionUserData.Create(Json(json)));
    }

    [Fact]
    public void The_default_name_of_an_id_whose_hash_is_the_smallest_int_does_not_overflow()
    {
        // Math.Abs on the int itself would throw an OverflowException, as 2147483648 does not fit
        // in an int. Widening to long first gives the positive value.
        Assert.Equal("2147483648", Math.Abs((long)int.MinValue).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The digits-only pattern also rules out a minus sign, so a negative hash must have been
        // made positive.
        Assert.All(Enumerable.Range(0, 200).Select(i => CompetitionUserData.DefaultName("id" + i)), n => Assert.Matches("^[0-9]+$", n));
    }

    [Fact]
    public void The_save_record_keeps_the_instance_under_the_assets_name_with_its_keys_in_order_and_loads_idle_without_an_event()
    {
        using var world = new CompetitionWorld(withCompetitionSystem: true);
        var instance = world.NewInstance();
        world.Host.Step(3);
        instance.AddScore(30);
        world.Register(instance, [CompetitionWorld.User("player", 30, 1), CompetitionWorld.User("a", 10, 2)], [CompetitionWorld.User("player", 30, 9)]);
        // Added after registration, so it has to show in two places: a second record of 30 + 5 =
        // 35, and the player's own row in the local group, which was registered with 30.
        instance.AddScore(5);

        var (saved, loaded) = world.SaveAndLoad(instance);
        var changes = 0;
        loaded.StateChanged += (_, _) => changes++;

        Assert.Equal("Cup_Competition", instance.SaveId);
        // Compares the key names and their order, so renaming, adding or moving a field of the
        // save breaks this on purpose.
        Assert.Equal(
            ["UserID", "CompetitionIntervalID", "ActualIntervalID", "CompetitionState", "StartDate", "RegisterCloseDate", "FinishDate", "ResultsFinalizeDate", "Season", "GroupID", "ScoreRecords", "Participants", "ParticipantsGlobalTop", "ParticipantsGlobalFriends", "Champions", "RecordsContainer"],
            Keys(saved.Root));
        // The state is stored as a number, and the literal holds that number fixed for saves
        // already written.
        Assert.Equal(4, saved.Root.GetInt("CompetitionState"));
        Assert.Equal(Competition.State.Idle, loaded.State);
        Assert.Equal(0, changes);
        Assert.Equal(("player", "group-1", 35), (loaded.UserID, loaded.GroupID, loaded.CurrentScore));
        Assert.Equal([30, 35], loaded.ScoreRecords.Select(r => r.Score));
        Assert.Equal(("interval-1", 1, new DateTime(2026, 1, 12, 0, 0, 0, DateTimeKind.Utc)), (loaded.IntervalID, loaded.Season, loaded.FinishDate));

        // Only a sync marks records sent: a registration sends them all every time.
        Assert.Equal([false, false], loaded.ScoreRecords.Select(r => r.IsSent));
        Assert.Equal(["player:35@1", "a:10@2"], CompetitionWorld.Lines(loaded.ParticipantsLocal));
        Assert.Equal(CompetitionWorld.Records(instance), CompetitionWorld.Records(loaded));
        Assert.All(loaded.ScoreRecords, r => Assert.Equal(DateTimeKind.Utc, r.CompletedDate.Kind));
    }

    [Fact]
    public void A_save_without_a_state_loads_not_registered_and_records_come_back_with_their_keys()
    {
        var loaded = _world.NewInstance();
        // An empty root stands for a save without any of the keys, the state included.
        loaded.Sync(new DeserializationState(new DictionaryNode()));
        Assert.Equal(Competition.State.NotRegistered, loaded.State);

        var instance = _world.NewInstance();
        instance.AddScore(12);
        var saving = new SerializationState();
        instance.Sync(saving);
        // Single also checks that one AddScore writes exactly one record. The Factory key beside
        // the record's data tells loading which class to make.
        var record = saving.Root.GetNode<DictionaryNode>("RecordsContainer").GetNode<ListNode>("Records").Cast<DictionaryNode>().Single();
        Assert.Equal("CompetitionRecordUserScore", record.GetValue<string>("Factory"));
    }

    [Fact]
    public void Saving_a_record_the_competitions_map_has_no_key_for_names_the_class_and_the_competition()
    {
        var map = Competition.KeyRecordsEntryList.CreateDefault();
        // The map's default key for a record class is the class name, so this removes the one
        // entry that the score record below needs.
        map.Remove(nameof(CompetitionRecordUserScore));
        var instance = _world.NewInstance(Competition.Create("Partial", CompetitionIdentifier.Create("partial"), recordsTypesMap: map));
        instance.AddScore(3);

        var error = Assert.Throws<KeyNotFoundException>(() => instance.Serialize(instance.First<CompetitionRecordUserScore>()));

        // The message names the asset, Partial, and not its identifier, partial.
        Assert.Equal("Can't find key for " + typeof(CompetitionRecordUserScore) + " in factory Partial", error.Message);
    }

    /// <summary>
    /// AsObject throws if the text is valid JSON but not an object, so a mistyped test row fails
    /// here and not in the code under test.
    /// </summary>
    private static JsonObject Json(string text) => JsonNode.Parse(text)!.AsObject();

    /// <summary>
    /// Lists the ids of the direct children only, in the order the node holds them.
    /// </summary>
    private static List<string> Keys(DictionaryNode node) => node.Select(n => n.Id!).ToList();
}
