/*
 * Checks the conversion of saves to 1.6.0, from its tables through each step to the full
 * ConvertSaves run. OldSave builds a save with the first given number of old quests done, from the
 * converter's own tables; a test changes it, runs ConvertSaves or a single step on its nodes, and
 * compares the JSON left behind. The player's category decides the path: story completed, last
 * quest open, or spent stars used to buy new goals in order. Further steps relock boosters and
 * grant premium objects. Changed groups are collected in _modified, and failures inside
 * ConvertSaves are expected in the engine log, not as exceptions.
 */
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Game.Tests.Core.Synchronization;
using Quillfen.Saves;
using Quillfen.Saves.Converters;
using static Quillfen.Saves.Converters.QuestManagerConversionSerializedData;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>The first location's rebuilt story: which players get which story, what their decorations pay, and that a failed step leaves nothing behind.</summary>
public sealed class SaveConverter_1_6_0Tests
{
    /// <summary>
    /// Start of the logged message when the location step fails; the exception text and a closing
    /// exclamation mark follow.
    /// </summary>
    private const string ConversionFailed = "Failed to convert to version 1.6.0, exception: ";

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the converter and the set
    /// of modified groups start fresh every time.
    /// </summary>
    private readonly SaveConverter_1_6_0 _converter = new();
    private readonly HashSet<SaveManager.Group> _modified = [];

    [Fact]
    public void The_tables_hold_every_row_of_both_stories_and_of_the_decorations_with_their_ids_as_written()
    {
        var old = _converter.QuestManagerData_1_5_1.QuestPacksConversionData;
        var current = _converter.QuestManagerData_1_6_0.QuestPacksConversionData;
        // The order is packs, quests, goals, stars. In the old story each of these but the packs
        // is 18; the new one has 20 quests but 23 goals, so some quests hold several goals.
        Assert.Equal((2, 18, 18, 18), Counts(old));
        Assert.Equal((2, 20, 23, 21), Counts(current));
        Assert.Equal(["Day1", "Day2"], old.Select(p => p.ID));
        Assert.Equal(["Day1", "Day2"], current.Select(p => p.ID));
        Assert.Equal([7, 11], old.Select(p => p.Quests.Count));
        Assert.Equal([12, 11], current.Select(p => p.Quests.Sum(q => q.Goals.Count)));
        // The prefix up to the first dot matches itself, so what is really checked is that the
        // numero sign follows that dot and survived the reading of the table.
        Assert.All(old.Concat(current).SelectMany(p => p.Quests), q => Assert.StartsWith(q.ID[..q.ID.IndexOf('.', StringComparison.Ordinal)] + ".№", q.ID, StringComparison.Ordinal));
        Assert.Equal(42, old.SelectMany(p => p.Quests).SelectMany(q => q.Goals).Sum(g => g.Commands.Count));
        Assert.Equal(51, current.SelectMany(p => p.Quests).SelectMany(q => q.Goals).Sum(g => g.Commands.Count));

        // Rows the story's odd cases stand on.
        Assert.Equal(["Fontain", "Fountain"], Ids(Goal(old, "Day2.№9_RestoreTheStatueOnTheFountain")));
        // HomeWife appears twice because the goal names her once more at the end, in a lock
        // command, so the order of the commands matters here.
        Assert.Equal(["Greenery", "SmallFlowers", "HomeWife", "Wendel", "WendelCar", "HomeWife"], Ids(Goal(old, "Day2.№6_FinishGreeningTheArea")));
        Assert.IsType<LockCommand>(Goal(old, "Day2.№6_FinishGreeningTheArea").Commands[^1]);
        // CommandsCount is not the length of Commands: these goals list none and still have a
        // positive count. The save stores CommandsCount as its CommandIndex, so replacing it with
        // the list's length would change converted saves.
        Assert.All(new[] { Goal(old, "Day1.№7_StartNewDay"), Goal(current, "Day1.№7_CallWendel"), Goal(current, "Day1.№11_StartNewDay") }, g => Assert.True(g.Commands.Count == 0 && g.CommandsCount > 0));
        foreach (var story in new[] { old, current })
        {
            // The closing quest of either story is free and does nothing but unlock Location02,
            // which is why a player can have paid for everything and still have it open.
            var last = story[^1].Quests[^1].Goals.Single();
            Assert.Equal(0, last.RequiredStars);
            Assert.Equal("Location02", Assert.IsType<UnlockCommand>(Assert.Single(last.Commands)).UnlockableID);
        }

        // This goal lists three commands, while a completed save records CommandIndex 5 for it,
        // another case where the two numbers differ. The quest has two goals, so the Goal helper
        // cannot be used.
        Assert.Equal(["DrinkingFountain", "PremiumObject_Loc01Zone1", "PremiumObject_Loc01Zone2"], Ids(current[1].Quests.Single(q => q.ID == "Day2.№8_InstallDrinkingFountain").Goals[1]));

        Assert.Equal((13, 60, 21), SkinCounts(_converter.DecorationsToConvert));
        Assert.Equal((16, 65, 17), SkinCounts(_converter.DecorationsToImplement));
        // Three rows retire and six are new, which takes 13 decorations to 13 - 3 + 6 = 16.
        Assert.Equal(["InfoTumb", "Gramophone", "Fountain"], _converter.DecorationsToConvert.Select(d => d.ID).Except(_converter.DecorationsToImplement.Select(d => d.ID)));
        Assert.Equal(["MainAttraction", "Pointer", "DrinkingFountain", "CottonCandy", "Balloons", "Postbox"], _converter.DecorationsToImplement.Select(d => d.ID).Except(_converter.DecorationsToConvert.Select(d => d.ID)));
        var decorated = current.SelectMany(p => p.Quests).SelectMany(q => q.Goals).SelectMany(g => g.Commands).OfType<DecorationCommand>().Select(c => c.DecorationID).ToHashSet();
        // Unicorn is the one decoration that no goal of the new story places, so buying goals
        // cannot bring it back; only the path that sets up the whole table does.
        Assert.Equal(["Unicorn"], _converter.DecorationsToImplement.Select(d => d.ID).Where(id => !decorated.Contains(id)));

        Assert.Equal(
            ["Day2.№8_InstallDrinkingFountain", "Loc02Day3.Loc02_35_TakeCarousellePhoto", "Loc03Day3.Loc03_44_RepairRestouran", "Loc04Day3.Loc04_60_HoldADate"],
            _converter.QuestDataUnlockable.Select(r => r.Quest));
        // Five unlockables over four quests means that a row can name more than one.
        Assert.Equal(5, _converter.QuestDataUnlockable.Sum(r => r.ReplaceUnlockables.Count));
    }

    /// <summary>
    /// The old story has 18 quests. With 18 done the last pack is complete, giving Group1; with 17
    /// only the last quest is open, giving Group2; with 16 the next-to-last quest is open too,
    /// giving Group3, just as with none done.
    /// </summary>
    [Theory]
    [InlineData(18, SaveConverter_1_6_0.UserCategory.Group1)]
    [InlineData(17, SaveConverter_1_6_0.UserCategory.Group2)]
    [InlineData(16, SaveConverter_1_6_0.UserCategory.Group3)]
    [InlineData(0, SaveConverter_1_6_0.UserCategory.Group3)]
    public void The_player_s_category_follows_the_old_story_s_last_pack_and_its_next_to_last_quest(int questsDone, SaveConverter_1_6_0.UserCategory expected)
    {
        Assert.Equal(expected, _converter.ChooseCategory(OldSave(questsDone).NodesMap));
    }

    /// <summary>
    /// The completion check holds for an empty set of quests, so a last pack with no quests lands
    /// the player in Group1 even though nothing was done.
    /// </summary>
    [Fact]
    public void A_last_pack_without_quests_counts_as_completed()
    {
        var save = OldSave(0);
        Pack(save.Location, "Day2").SetDictionary("Quests");

        Assert.Equal(SaveConverter_1_6_0.UserCategory.Group1, _converter.ChooseCategory(save.NodesMap));
    }

    [Fact]
    public void A_player_through_the_old_story_gets_the_whole_new_one_completed_and_the_surplus_phone_skins_paid()
    {
        var save = OldSave(18);
        // Together with phone_skin1, which the save already owns, the phone has three skins. The
        // first is free, phone_skin2 pays 40 and phone_skin5_retrofuturism 200, hence the 240
        // coins below.
        save.Own("phone_skin2", 1);
        save.Own("phone_skin5_retrofuturism", 1);
        save.Location.GetDictionary("decorations").GetDictionary("states").GetDictionary("Phone").SetString("skin", "phone_skin5_retrofuturism");

        _converter.ConvertSaves(save.NodesMap, _modified);

        Assert.Equal([SaveManager.Group.Global, SaveManager.Group.Location], _modified);
        Assert.Equal("""{"ContainsConversion":true,"ConvertedCoinsAmount":240}""", OldLocationSave.Json(save.Location.GetDictionary("LocationConversion")));
        foreach (var pack in _converter.QuestManagerData_1_6_0.QuestPacksConversionData)
        {
            var packNode = Pack(save.Location, pack.ID);
            // A completed pack is marked by the absence of QuestPackState, and a completed quest
            // by the absence of QuestState, so comparing the full list of keys is the actual
            // check.
            Assert.Equal(["Quests"], packNode.Select(n => n.Id));
            Assert.Equal(pack.Quests.Select(q => q.ID), packNode.GetDictionary("Quests").Select(n => n.Id));
            foreach (var quest in pack.Quests)
            {
                var goals = packNode.GetDictionary("Quests").GetDictionary(quest.ID);
                Assert.Equal(["Goals"], goals.Select(n => n.Id));
                Assert.Equal(quest.Goals.Select(g => $$"""{"State":2,"CommandIndex":{{g.CommandsCount}}}"""), goals.GetList("Goals").Select(OldLocationSave.Json));
                // The index points at the last goal and not past it: a quest of two goals ends at
                // 1.
                Assert.Equal($$"""{"CurrentGoalIndex":{{quest.Goals.Count - 1}},"CommittedRatio":1.0}""", OldLocationSave.Json(NotepadGoals(save.Location).GetDictionary(quest.ID)));
            }

            Assert.Equal("""{"CommittedRatio":1.0}""", OldLocationSave.Json(save.Location.GetDictionary("NotepadManager").GetDictionary("NotepadProgressions").GetDictionary(pack.ID)));
        }

        // The old story's own quests are gone; other records stay.
        Assert.False(NotepadGoals(save.Location).Contains("Day1.№2_AddFlags"));
        // This notepad goal belongs to no quest of the old story, so clearing must leave it in
        // place.
        Assert.True(NotepadGoals(save.Location).Contains("NotepadGoalRateGame"));
        var unlockables = save.Location.GetDictionary("unlockables");
        // Stages are compared and not mere presence, because a record can exist at stage 0, as
        // Wendel's does.
        Assert.Equal(
            [("Entrance", 1), ("Wendel", 0), ("MainAttractionNewStages", 2), ("PremiumObject_Loc01Zone2", 1), ("Location02", 1), ("Location03", 1), ("Fontain", 2)],
            new[] { "Entrance", "Wendel", "MainAttractionNewStages", "PremiumObject_Loc01Zone2", "Location02", "Location03", "Fontain" }.Select(id => (id, unlockables.GetDictionary(id).GetInt("stage"))));

        // Every new decoration stands with its first skin, the retired ones are gone.
        var states = save.Location.GetDictionary("decorations").GetDictionary("states");
        // Both sides are sorted, so the order in which decorations were added does not matter
        // here.
        Assert.Equal(_converter.DecorationsToImplement.Select(d => d.ID).Order(), states.Select(n => n.Id!).Order());
        // The phone stood with phone_skin5_retrofuturism before. That skin was paid out, so the
        // decoration has to fall back to its first one.
        Assert.Equal("phone_skin1", states.GetDictionary("Phone").GetString("skin"));
        Assert.False(save.Global.Contains("info_tumb_skin1"));
        Assert.Equal("""{"count":1,"isLocked":false,"IsShown":true}""", OldLocationSave.Json(save.Global.GetDictionary("postbox_skin1")));
        // The other skins of a placed decoration get an item as well, but with count 0 and not
        // shown, so they exist without being owned.
        Assert.Equal("""{"count":0,"isLocked":false,"IsShown":false}""", OldLocationSave.Json(save.Global.GetDictionary("phone_skin4_recolor")));
        // The save starts with 2 stars, and this path neither refunds nor charges any.
        Assert.Equal(2, save.Global.GetDictionary("Stars").GetInt("count"));
    }

    /// <summary>
    /// With 17 quests done the player is in Group2: everything before the new last quest is written
    /// as completed, and that quest is left active. No stars are counted and no goals are bought.
    /// </summary>
    [Fact]
    public void A_player_past_the_fountain_but_not_the_old_story_s_end_stands_at_the_new_story_s_last_quest()
    {
        var save = OldSave(17);

        _converter.ConvertSaves(save.NodesMap, _modified);

        var day2 = Pack(save.Location, "Day2");
        Assert.Equal(1, day2.GetInt("QuestPackState"));
        // The ratio is already 1.0 although a quest is open, since that last quest costs no stars.
        // State 1 marks the pack as the current one.
        Assert.Equal("""{"CommittedRatio":1.0,"State":1}""", OldLocationSave.Json(save.Location.GetDictionary("NotepadManager").GetDictionary("NotepadProgressions").GetDictionary("Day2")));
        Assert.Equal("""{"QuestState":1,"Goals":[{}]}""", OldLocationSave.Json(day2.GetDictionary("Quests").GetDictionary("Day2.№9_OpenANewSite")));
        Assert.Equal("""{"State":1,"CurrentGoalIndex":0,"CommittedRatio":0.0}""", OldLocationSave.Json(NotepadGoals(save.Location).GetDictionary("Day2.№9_OpenANewSite")));
        Assert.Equal("""{"Goals":[{"State":2,"CommandIndex":3},{"State":2,"CommandIndex":5}]}""", OldLocationSave.Json(day2.GetDictionary("Quests").GetDictionary("Day2.№8_InstallDrinkingFountain")));
        Assert.False(Pack(save.Location, "Day1").Contains("QuestPackState"));
        // The record exists at stage 0: the command that unlocks the next location belongs to the
        // open quest and must not have run.
        Assert.Equal(0, save.Location.GetDictionary("unlockables").GetDictionary("Location02").GetInt("stage"));
        Assert.Equal("""{"ContainsConversion":true,"ConvertedCoinsAmount":0}""", OldLocationSave.Json(save.Location.GetDictionary("LocationConversion")));
    }

    [Fact]
    public void Stars_spent_on_the_old_story_buy_the_new_story_s_goals_in_order_until_one_costs_more_than_is_left()
    {
        // Day1 and the first six quests of Day2 cost 13 stars in the old story.
        var save = OldSave(13);

        _converter.ConvertSaves(save.NodesMap, _modified);

        var location = save.Location;
        var day1 = Pack(location, "Day1");
        var day2 = Pack(location, "Day2");
        Assert.Equal(1, day1.GetInt("QuestPackState"));
        // On this path QuestState is written even for bought quests. 0 stands for bought as well
        // as for not yet reached, and the goals tell the two apart; 1 marks the quest where buying
        // stopped.
        Assert.All(day1.GetDictionary("Quests"), quest => Assert.Equal(0, ((DictionaryNode)quest).GetInt("QuestState")));
        Assert.Equal("""{"State":0,"CommittedRatio":1.0}""", OldLocationSave.Json(Progression(location, "Day1")));

        // Day2: the first goal is bought, the second one's quest stops the buying.
        var quests = day2.GetDictionary("Quests");
        Assert.Equal("""{"QuestState":0,"Goals":[{"State":2,"CommandIndex":5}]}""", OldLocationSave.Json(quests.GetDictionary("Day2.№1_SetUpAKioskWithIceCream")));
        Assert.Equal("""{"QuestState":0,"Goals":[{"State":2,"CommandIndex":3}]}""", OldLocationSave.Json(quests.GetDictionary("Day2.№2_RepairTheBenches")));
        Assert.Equal("""{"QuestState":1,"Goals":[{}]}""", OldLocationSave.Json(quests.GetDictionary("Day2.№3_PutCottonCandyKiosk")));
        Assert.Equal("""{"State":1,"CurrentGoalIndex":0,"CommittedRatio":0.0}""", OldLocationSave.Json(NotepadGoals(location).GetDictionary("Day2.№3_PutCottonCandyKiosk")));
        // Nothing is bought here, so both goals are empty objects and the quest stays at state 0,
        // unlike the active quest above.
        Assert.Equal("""{"QuestState":0,"Goals":[{},{}]}""", OldLocationSave.Json(quests.GetDictionary("Day2.№5_InstallMainAttraction")));
        Assert.Equal("""{"State":0,"CurrentGoalIndex":0,"CommittedRatio":0.0}""", OldLocationSave.Json(NotepadGoals(location).GetDictionary("Day2.№5_InstallMainAttraction")));
        Assert.Equal(1, day2.GetInt("QuestPackState"));
        // Two goals are bought and ten of the pack's eleven cost stars, so the ratio is 2 / 10 =
        // 0.2. The free last goal does not count in the divisor.
        Assert.Equal("""{"State":1,"CommittedRatio":0.2}""", OldLocationSave.Json(Progression(location, "Day2")));

        // The old story's unlockables start over; the bought goals' commands and decorations ran.
        var unlockables = location.GetDictionary("unlockables");
        // An unlockable of the old story keeps its record and goes back to stage 0, while
        // CottonCandy, whose quest was not bought, has no record at all.
        Assert.Equal(0, unlockables.GetDictionary("Gramophone").GetInt("stage"));
        Assert.Equal(1, unlockables.GetDictionary("Benches").GetInt("stage"));
        Assert.False(unlockables.Contains("CottonCandy"));
        var states = location.GetDictionary("decorations").GetDictionary("states");
        Assert.Equal(["Wall", "Flags", "Wall_Garden", "Phone", "Wall_Garden_Wendel", "SmallFlowers", "Postbox", "Lantern", "IceCream", "Benches"], states.Select(n => n.Id));
        // Skin items appear only together with their decoration, so an unbought kiosk must not
        // leave one in the global document.
        Assert.False(save.Global.Contains("cotton_candy_skin1"));
        // Day1 and the first two goals of Day2 use up exactly the 13 stars, so nothing is added to
        // the 2 the save starts with.
        Assert.Equal(2, save.Global.GetDictionary("Stars").GetInt("count"));
        Assert.Equal("""{"ContainsConversion":true,"ConvertedCoinsAmount":0}""", OldLocationSave.Json(location.GetDictionary("LocationConversion")));
        Assert.Equal([SaveManager.Group.Global, SaveManager.Group.Location], _modified);
    }

    [Fact]
    public void Stars_left_over_after_the_whole_new_story_is_bought_go_back_to_the_player()
    {
        // The old quest that is done cost 5 stars and the new story costs 1 + 2 = 3, so 2 are left
        // over and join the 2 already in the save.
        var converter = new SaveConverter_1_6_0(OldStory(5, 1), new ConversionStory(("P1", [("P1.Q1", [1, 2])])));
        var save = new OldLocationSave(converter.QuestManagerData_1_5_1, 1, converter.DecorationsToConvert);

        converter.ConvertSaves(save.NodesMap, _modified);

        Assert.Equal(2 + 2, save.Global.GetDictionary("Stars").GetInt("count"));
        Assert.Equal("""{"QuestPackState":1,"Quests":{"P1.Q1":{"QuestState":0,"Goals":[{"State":2,"CommandIndex":1},{"State":2,"CommandIndex":1}]}}}""", OldLocationSave.Json(Pack(save.Location, "P1")));
    }

    /// <summary>
    /// Both rows have 5 stars to spend. In the first, 1 + 1 + 3 uses them up and the fourth goal
    /// stops the buying, so 3 of 4 goals give 0.75 and nothing returns. In the second, the free
    /// goal is taken and the price of 6 stops it; the cheaper goals behind are not tried and all 5
    /// stars return. Its pack ratio is 1 / 3, because the free goal counts as bought but not in the
    /// divisor.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 3, 1 }, "P1.Q2", 1, 0.5f, 0.75f, 2)]
    [InlineData(new[] { 0, 6, 1, 1 }, "P1.Q1", 1, 0.5f, 1f / 3, 2 + 5)]
    public void Buying_stops_for_good_at_the_first_goal_the_stars_cannot_pay_and_what_is_left_goes_back(int[] costs, string stopsAt, int boughtThere, float ratioThere, float packRatio, int stars)
    {
        var converter = new SaveConverter_1_6_0(OldStory(5, 1), new ConversionStory(("P1", [("P1.Q1", [costs[0], costs[1]]), ("P1.Q2", [costs[2], costs[3]])]), ("P2", [("P2.Q3", [0])])));
        var save = new OldLocationSave(converter.QuestManagerData_1_5_1, 1, converter.DecorationsToConvert);

        converter.ConvertSaves(save.NodesMap, _modified);

        var notepad = NotepadGoals(save.Location).GetDictionary(stopsAt);
        Assert.Equal((1, boughtThere, ratioThere), (notepad.GetInt("State"), notepad.GetInt("CurrentGoalIndex"), notepad.GetFloat("CommittedRatio")));
        Assert.Equal(1, Pack(save.Location, "P1").GetDictionary("Quests").GetDictionary(stopsAt).GetInt("QuestState"));
        Assert.Equal((1, packRatio), (Progression(save.Location, "P1").GetInt("State"), Progression(save.Location, "P1").GetFloat("CommittedRatio")));
        // P2.Q3 is free and would be affordable, but buying has already stopped, so the pack and
        // its quest stay untouched at state 0.
        Assert.Equal("""{"QuestPackState":0,"Quests":{"P2.Q3":{"QuestState":0,"Goals":[{}]}}}""", OldLocationSave.Json(Pack(save.Location, "P2")));
        Assert.Equal(0, NotepadGoals(save.Location).GetDictionary("P2.Q3").GetInt("State"));
        Assert.Equal(stars, save.Global.GetDictionary("Stars").GetInt("count"));
    }

    /// <summary>
    /// Three goals are bought but only two cost stars, which would give 3 / 2 = 1.5, so the ratio
    /// has to be capped at 1.0.
    /// </summary>
    [Fact]
    public void A_pack_bought_whole_with_a_free_last_goal_reads_whole_not_more()
    {
        var converter = new SaveConverter_1_6_0(OldStory(2, 1), new ConversionStory(("P1", [("P1.Q1", [1, 1]), ("P1.Q2", [0])])));
        var save = new OldLocationSave(converter.QuestManagerData_1_5_1, 1, converter.DecorationsToConvert);

        converter.ConvertSaves(save.NodesMap, _modified);

        Assert.Equal("""{"State":0,"CommittedRatio":1.0}""", OldLocationSave.Json(Progression(save.Location, "P1")));
    }

    [Fact]
    public void An_old_quest_neither_completed_nor_started_costs_nothing_and_keeps_its_unlockables_but_loses_its_notepad_goal()
    {
        var save = OldSave(1);
        var flags = Pack(save.Location, "Day1").GetDictionary("Quests").GetDictionary("Day1.№2_AddFlags").GetList("Goals").GetDictionary(0);
        flags.SetInt("State", 0);
        // The quest now has an untouched goal followed by a completed one. The later completed
        // goal alone must not make the quest count as completed or started, so its cost is not
        // added.
        Pack(save.Location, "Day1").GetDictionary("Quests").GetDictionary("Day1.№2_AddFlags").GetList("Goals").AddDictionary().SetInt("State", 2);
        save.Location.GetDictionary("unlockables").GetDictionary("Flags").SetInt("stage", 4);

        // Only the first quest is charged, for 1 star. Its Entrance unlockable is reset, while
        // Flags keeps the stage 4 set above because its quest was not counted.
        Assert.Equal(1, _converter.CalculateUsedStarsAndClearQuestsData(save.NodesMap));

        Assert.Equal(4, save.Location.GetDictionary("unlockables").GetDictionary("Flags").GetInt("stage"));
        Assert.Equal(0, save.Location.GetDictionary("unlockables").GetDictionary("Entrance").GetInt("stage"));
        Assert.False(NotepadGoals(save.Location).Contains("Day1.№2_AddFlags"));
        // The pack goes away as a whole, including the quests that cost nothing.
        Assert.False(save.Location.GetDictionary("QuestManager").GetDictionary("QuestPacks").Contains("Day1"));
    }

    /// <summary>
    /// Skins are taken in table order and the first with a count above zero is free, even if it is
    /// not the first skin: for Benches that is benches_skin2, leaving 40 + 200 = 240. Copies add
    /// nothing, so three of phone_skin1 and one of phone_skin2 pay just 40.
    /// </summary>
    [Theory]
    [InlineData("Phone", new[] { "phone_skin1:1", "phone_skin2:1", "phone_skin5_retrofuturism:1" }, 240)]
    [InlineData("Lantern", new[] { "lantern_skin1:0", "lantern_skin4_recolor:1" }, 0)]
    [InlineData("Phone", new[] { "phone_skin1:3", "phone_skin2:1" }, 40)]
    [InlineData("Benches", new[] { "benches_skin1:0", "benches_skin2:2", "benches_skin3:1", "benches_skin7_birdlover:1" }, 240)]
    public void Each_decoration_s_first_owned_skin_is_free_and_every_further_one_pays_once(string decoration, string[] owned, int coins)
    {
        var save = OldSave(0);
        foreach (var skin in owned)
        {
            // Each entry reads as id:count, and a count of 0 gives an item that exists but is not
            // owned.
            save.Own(skin.Split(':')[0], int.Parse(skin.Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(coins, _converter.ConvertAndDeleteExistingDecorations(save.NodesMap));

        var row = _converter.DecorationsToConvert.Single(d => d.ID == decoration);
        // The items of the row's unowned skins must go too, not only those that were owned.
        Assert.All(row.Skins, skin => Assert.False(save.Global.Contains(skin.ID)));
        Assert.Empty(save.Location.GetDictionary("decorations").GetDictionary("states"));
        Assert.True(save.Global.Contains("Money"));
    }

    /// <summary>
    /// Every item has to be read before the first is removed. If reading and removing were mixed,
    /// the missing item could stop the work after phone_skin2 was deleted, and its 40 coins would
    /// be lost.
    /// </summary>
    [Fact]
    public void A_skin_that_cannot_be_read_stops_the_take_down_before_any_skin_is_removed_unpaid()
    {
        var save = OldSave(0);
        save.Own("phone_skin2", 1);
        save.Global.RemoveNode("benches_skin7_birdlover");
        var before = OldLocationSave.Json(save.Global);

        var error = Assert.Throws<KeyNotFoundException>(() => _converter.ConvertAndDeleteExistingDecorations(save.NodesMap));

        Assert.Contains("benches_skin7_birdlover", error.Message, StringComparison.Ordinal);
        Assert.Equal(before, OldLocationSave.Json(save.Global));
        Assert.Equal(13, save.Location.GetDictionary("decorations").GetDictionary("states").Count);
    }

    [Fact]
    public void A_location_step_that_fails_half_way_leaves_both_documents_as_they_were_though_a_later_step_marks_the_location()
    {
        // The decorations come down before the old story's unlockables are read; one of those is missing.
        var save = OldSave(3);
        save.Own("phone_skin2", 1);
        save.Location.GetDictionary("unlockables").RemoveNode("Board");
        var questPacks = save.Location.GetDictionary("QuestManager").GetDictionary("QuestPacks");
        // A completed quest of a later location gives the premium object step something to do, so
        // the test can show that this step still runs after the location step has failed.
        questPacks.SetDictionary("Loc02Day3").SetDictionary("Quests").SetDictionary("Loc02Day3.Loc02_35_TakeCarousellePhoto").SetList("Goals").AddDictionary().SetInt("State", 2);
        // The snapshots are taken after the save has been prepared, so they describe exactly what
        // a failed step has to restore.
        var global = OldLocationSave.Json(save.Global);
        var location = OldLocationSave.Json(save.Location);
        using var log = new EngineLogCapture();

        _converter.ConvertSaves(save.NodesMap, _modified);

        var error = Assert.Single(log.Errors);
        Assert.StartsWith(ConversionFailed, error, StringComparison.Ordinal);
        Assert.Contains("'Board'", error, StringComparison.Ordinal);
        Assert.EndsWith("!", error, StringComparison.Ordinal);
        Assert.Equal(global, OldLocationSave.Json(save.Global));
        // The later step added this record on top of the restored location. It is taken out first
        // so that the rest can be compared with the snapshot.
        save.Location.GetDictionary("unlockables").RemoveNode("PremiumObject_Loc02Zone1");
        Assert.Equal(location, OldLocationSave.Json(save.Location));
        // The global group must be missing: its document was restored, and the failed step must
        // not report it. The location is there only through the later step.
        Assert.Equal([SaveManager.Group.Location], _modified);
    }

    [Fact]
    public void A_location_without_the_old_story_is_left_as_it_is_and_the_other_steps_still_run()
    {
        // As a save of this game's own builds or one that never reached the location: it failed with an error before.
        var save = OldSave(0);
        save.Location.RemoveNode("QuestManager");
        // Level index 13 with an unlocked hammer is a case the booster step acts on, which shows
        // that the run goes on past the skipped location.
        save.Global.SetDictionary("Main").SetInt("currentIndex", 13);
        save.Global.SetDictionary("hammer").SetBool("isLocked", false);
        var location = OldLocationSave.Json(save.Location);
        using var log = new EngineLogCapture();

        _converter.ConvertSaves(save.NodesMap, _modified);

        Assert.Empty(log.Errors);
        Assert.True(save.Global.GetDictionary("hammer").GetBool("isLocked"));
        Assert.Equal(location, OldLocationSave.Json(save.Location));
        Assert.Equal([SaveManager.Group.Global], _modified);
    }

    /// <summary>
    /// Each booster belongs to one exact index: 13 hammer, 26 box_glove, 35 glove. One level
    /// earlier or later changes nothing, nor does a booster that belongs to another index, such as
    /// glove at 26. A record without isLocked is left alone, and a list in place of the record is
    /// logged under the booster's name.
    /// </summary>
    [Theory]
    [InlineData(13, "hammer", """{"isLocked":false}""", true, null)]
    [InlineData(26, "box_glove", """{"isLocked":false,"count":2}""", true, null)]
    [InlineData(35, "glove", """{"isLocked":false}""", true, null)]
    [InlineData(12, "hammer", """{"isLocked":false}""", false, null)]
    [InlineData(14, "hammer", """{"isLocked":false}""", false, null)]
    [InlineData(36, "glove", """{"isLocked":false}""", false, null)]
    [InlineData(26, "glove", """{"isLocked":false}""", false, null)]
    [InlineData(35, "glove", """{"count":1}""", false, null)]
    [InlineData(13, "hammer", """[]""", false, "Failed to convert hammer: ")]
    public void The_booster_of_the_level_the_player_stands_at_is_locked_again(int index, string key, string item, bool locked, string? error)
    {
        var global = OldLocationSave.Parse("""{"Main":{"currentIndex":""" + index + "},\"" + key + "\":" + item + "}");
        var map = new Dictionary<SaveManager.Group, DictionaryNode> { [SaveManager.Group.Global] = global };
        using var log = new EngineLogCapture();

        SaveConverter_1_6_0.ConvertIngameBoostrUnlock(map, _modified);

        Assert.Equal(locked, _modified.Contains(SaveManager.Group.Global));
        // The item may be a list in the error row, so the kind of node is tested before isLocked
        // is read.
        Assert.Equal(locked, global.GetNode(key) is DictionaryNode booster && booster.GetBool("isLocked", false));
        Assert.Equal(error is null ? 0 : 1, log.Errors.Length);
        if (error is not null)
        {
            Assert.StartsWith(error, log.Errors[0], StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// An unreadable Main is reported under its own name, before a booster can be chosen, so the
    /// hammer is not locked.
    /// </summary>
    [Fact]
    public void A_main_pack_record_of_another_kind_is_logged_and_changes_nothing()
    {
        var global = OldLocationSave.Parse("""{"Main":3,"hammer":{"isLocked":false}}""");
        using var log = new EngineLogCapture();

        SaveConverter_1_6_0.ConvertIngameBoostrUnlock(new Dictionary<SaveManager.Group, DictionaryNode> { [SaveManager.Group.Global] = global }, _modified);

        Assert.StartsWith("Failed to convert Main: ", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.Empty(_modified);
    }

    /// <summary>
    /// One completed goal (State 2) is enough. The stage is raised to at least 1, so a missing
    /// record is created at 1 and a stage of 3 stays 3; the location is marked even then. A number
    /// or an object without State among the goals counts as not completed, and a missing quest
    /// grants nothing.
    /// </summary>
    [Theory]
    [InlineData("""[{"State":2},{}]""", """{"stage":0}""", 1, true)]
    [InlineData("""[{"State":2},{"State":2}]""", null, 1, true)]
    [InlineData("""[{"State":2},{}]""", """{"stage":3}""", 3, true)]
    [InlineData("""[{},{"State":1},5,{"Id":"x"}]""", """{"stage":0}""", 0, false)]
    [InlineData(null, """{"stage":0}""", 0, false)]
    public void A_completed_goal_of_a_zone_s_quest_grants_its_premium_object_and_never_lowers_its_stage(string? goals, string? record, int stage, bool marked)
    {
        var location = OldLocationSave.Parse("""{"QuestManager":{"QuestPacks":{"Loc02Day3":{"Quests":{}}}},"unlockables":{}}""");
        if (goals is not null)
        {
            location.GetDictionary("QuestManager").GetDictionary("QuestPacks").GetDictionary("Loc02Day3").GetDictionary("Quests")
                .SetNode("Loc02Day3.Loc02_35_TakeCarousellePhoto", OldLocationSave.Parse("""{"Goals":""" + goals + "}"));
        }

        if (record is not null)
        {
            location.GetDictionary("unlockables").SetNode("PremiumObject_Loc02Zone1", OldLocationSave.Parse(record));
        }

        _converter.ConvertPremiumOjbectUnlockables(new Dictionary<SaveManager.Group, DictionaryNode> { [SaveManager.Group.Location] = location }, _modified);

        Assert.Equal(marked, _modified.Contains(SaveManager.Group.Location));
        // A record that does not exist reads as stage 0, so one expression serves every row.
        Assert.Equal(stage, location.GetDictionary("unlockables").FindNode<DictionaryNode>("PremiumObject_Loc02Zone1")?.GetInt("stage") ?? 0);
    }

    /// <summary>
    /// A missing record is created, but a missing unlockables dictionary is not. The result is
    /// still true, because it tells that a completed quest was found and not that something was
    /// written.
    /// </summary>
    [Fact]
    public void A_completed_zone_quest_without_an_unlockables_record_adds_nothing_yet_marks_the_location()
    {
        var location = OldLocationSave.Parse("""{"QuestManager":{"QuestPacks":{"Loc04Day3":{"Quests":{"Loc04Day3.Loc04_60_HoldADate":{"Goals":[{"State":2}]}}}}}}""");

        Assert.True(_converter.AddUnlockables(location));
        Assert.False(location.Contains("unlockables"));
    }

    /// <summary>
    /// The starting version is exclusive and the target inclusive: 1.5.1 to 1.6.0 needs this
    /// converter, 1.6.0 to 1.10.0 does not. Version compares its parts as numbers, so 1.10.0 is the
    /// later one.
    /// </summary>
    [Fact]
    public void The_factory_makes_the_converter_for_a_save_older_than_its_version()
    {
        Assert.Contains(new ConvertersFactory().CreateConverters(new Version(1, 5, 1), new Version(1, 6, 0)), c => c is SaveConverter_1_6_0);
        Assert.DoesNotContain(new ConvertersFactory().CreateConverters(new Version(1, 6, 0), new Version(1, 10, 0)), c => c is SaveConverter_1_6_0);
    }

    private static (int Packs, int Quests, int Goals, int Stars) Counts(List<QuestPackData> story) =>
        (story.Count, story.Sum(p => p.Quests.Count), story.Sum(p => p.Quests.Sum(q => q.Goals.Count)), story.Sum(p => p.Quests.Sum(q => q.Goals.Sum(g => g.RequiredStars))));

    private static (int Rows, int Skins, int Rare) SkinCounts(IReadOnlyList<SaveConverter_1_6_0.DecorationData> table) =>
        (table.Count, table.Sum(d => d.Skins.Count), table.Sum(d => d.Skins.Count(s => s.Type == SaveConverter_1_6_0.SkinType.Rare)));

    /// <summary>
    /// Works only for a quest whose id occurs once in the story and which has exactly one goal;
    /// otherwise Single throws.
    /// </summary>
    private static GoalData Goal(List<QuestPackData> story, string quest) => story.SelectMany(p => p.Quests).Single(q => q.ID == quest).Goals.Single();

    /// <summary>
    /// Gives the target of each command in order, whatever its kind. An unknown command yields a
    /// question mark, so it shows up as a mismatch in the comparison and does not throw.
    /// </summary>
    private static IEnumerable<string> Ids(GoalData goal) => goal.Commands.Select(c => c switch
    {
        UnlockCommand u => u.UnlockableID,
        LockCommand l => l.UnlockableID,
        IncrementUnlockableStageCommand s => s.UnlockableID,
        DecorationCommand d => d.DecorationID,
        _ => "?",
    });

    private static DictionaryNode Pack(DictionaryNode location, string id) => location.GetDictionary("QuestManager").GetDictionary("QuestPacks").GetDictionary(id);

    private static DictionaryNode NotepadGoals(DictionaryNode location) => location.GetDictionary("NotepadManager").GetDictionary("NotepadGoals");

    private static DictionaryNode Progression(DictionaryNode location, string pack) => location.GetDictionary("NotepadManager").GetDictionary("NotepadProgressions").GetDictionary(pack);

    // An old story of one pack whose first quest costs spentStars and is the one done; its second quest makes the
    // next-to-last one that is not done, so the player is of the third category.
    private static ConversionStory OldStory(int spentStars, int secondCost) => new(("Day2", [("Day2.A", [spentStars]), ("Day2.B", [secondCost]), ("Day2.C", [0])]));

    /// <summary>
    /// Quests are counted across the packs in story order: 13 means the 7 of Day1 and the first 6
    /// of Day2.
    /// </summary>
    private OldLocationSave OldSave(int questsDone) => new(_converter.QuestManagerData_1_5_1, questsDone, _converter.DecorationsToConvert);
}
