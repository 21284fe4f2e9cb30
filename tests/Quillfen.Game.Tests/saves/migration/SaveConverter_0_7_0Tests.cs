/*
 * Checks the converter that turns the quest nodes at the root of an old location document into the
 * newer quest manager and notepad nodes. The first tests pin the converter's built-in table of
 * packs and quests, and the later ones run small old saves through it and read back what was
 * written. A run starts in one of the two Run helpers, from JSON text or from a node tree built
 * with AddOldQuest, and gives a ConverterRun that holds the documents, the logged errors and the
 * groups reported as modified. The lookup helpers at the end walk the converted location, so the
 * layout of the new nodes is spelled out there.
 */
using Quillfen.Core.Nodes;
using Quillfen.Game.Tests.Core.Saves;
using Quillfen.Saves.Converters;
using G = Quillfen.Core.Saves.SaveManager.Group;

namespace Quillfen.Game.Tests.Saves.Migration;

public sealed class SaveConverter_0_7_0Tests
{
    private const string FirstQuest = "quests/\u21161_RepairEntrance";
    /// <summary>
    /// New keys join the pack name and the quest name with a dot, after dropping "questsPacks/"
    /// from the one and "quests/" from the other.
    /// </summary>
    private const string FirstQuestKey = "Day1.\u21161_RepairEntrance";
    /// <summary>
    /// The quest id and ", with exception: " follow this text in a logged error. Tests search with
    /// the id included, so errors about other quests of the table do not count.
    /// </summary>
    private const string QuestErrorPrefix = "Failed to evaluate quest state ";

    /// <summary>
    /// Both arrays run in table order, one entry for each pack. By default the closing quest weighs
    /// 0 and the others 1, so a pack weighs one less than its size, as with 7 and 6 for Day1; the
    /// last pack, with 14 and 14, departs from that.
    /// </summary>
    private static readonly int[] s_packSizes = [7, 11, 12, 11, 12, 16, 17, 15, 18, 19, 25, 15, 15, 14];
    private static readonly int[] s_packWeights = [6, 10, 11, 10, 11, 15, 16, 14, 17, 18, 24, 14, 14, 14];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no converter is shared
    /// between cases.
    /// </summary>
    private readonly SaveConverter_0_7_0 _converter = new();

    [Fact]
    public void The_quest_table_holds_every_pack_and_quest_with_its_weights_and_prerequisites()
    {
        var packs = _converter.QuestPacksConversionData;
        var quests = _converter.QuestsConversionData;
        // ToDictionary throws on a repeated key, so a duplicate quest id stops the test here.
        var byId = quests.ToDictionary(quest => quest.QuestId, StringComparer.Ordinal);

        Assert.Equal(14, packs.Count);
        Assert.Equal(207, quests.Count);
        Assert.Equal(207, byId.Count);
        Assert.Equal(s_packSizes, packs.Select(pack => pack.Quests.Count));
        Assert.Equal(s_packWeights, packs.Select(pack => pack.Quests.Sum(id => byId[id].ProgressWeight)));
        // The flat quest list must equal the packs laid end to end, which rules out a quest
        // without a pack as well as a different order.
        Assert.Equal(packs.SelectMany(pack => pack.Quests), quests.Select(quest => quest.QuestId));
        Assert.Equal("questsPacks/Day1", packs[0].QuestPackId);
        Assert.Equal("", packs[0].RequiredPackId);
        for (var i = 1; i < packs.Count; i++)
        {
            // The packs form a single chain in which each one waits for the pack just before it in
            // the table.
            Assert.Equal(packs[i - 1].QuestPackId, packs[i].RequiredPackId);
        }

        // Exactly the listed exceptions break the default rules, and every prerequisite stays in its pack.
        var exceptions = 0;
        var forwardLinks = new List<(string Quest, string Required)>();
        foreach (var pack in packs)
        {
            for (var i = 0; i < pack.Quests.Count; i++)
            {
                var quest = byId[pack.Quests[i]];
                // By default a quest waits only for its predecessor in the pack, and the first
                // quest waits for nothing.
                string[] defaultRequired = i == 0 ? [] : [pack.Quests[i - 1]];
                var defaultWeight = i == pack.Quests.Count - 1 ? 0 : 1;
                if (quest.ProgressWeight != defaultWeight || !quest.RequiredQuests.SequenceEqual(defaultRequired))
                {
                    // A quest counts once here even if both its weight and its prerequisites
                    // depart from the defaults.
                    exceptions++;
                }

                foreach (var required in quest.RequiredQuests)
                {
                    // IndexOf gives -1 for a quest of another pack, which the next assertion
                    // reports with both ids.
                    var at = pack.Quests.ToList().IndexOf(required);
                    Assert.True(at >= 0, quest.QuestId + " waits for " + required + " outside its pack");
                    // Only links to a later quest are collected. A quest that waited for itself
                    // would have at equal to i and pass here, but AssertNoCycle would catch it.
                    if (at > i)
                    {
                        forwardLinks.Add((quest.QuestId, required));
                    }
                }
            }
        }

        Assert.Equal(44, exceptions);
        // One quest waits for another that stands after it in its pack, so table order alone does
        // not prove that the prerequisites can be met. That is why the search for cycles follows.
        Assert.Equal([("quests/Loc05_27_TurnOnTheBacklight", "quests/Loc05_29_BuildAStore")], forwardLinks);
        AssertNoCycle(quests, byId);
    }

    [Fact]
    public void The_quest_table_keeps_the_old_ids_character_for_character()
    {
        // Ids are compared ordinally because they name nodes in existing saves: an id with its
        // spelling tidied up would no longer find its node.
        var ids = _converter.QuestsConversionData.Select(quest => quest.QuestId).ToHashSet(StringComparer.Ordinal);
        var packs = _converter.QuestPacksConversionData;

        Assert.Contains(FirstQuest, ids);
        Assert.Contains("quests/\u211611_OpenANewSite", ids);
        // The trailing space belongs to the id, and the next assertion makes sure that no trimmed
        // twin exists.
        Assert.Contains("quests/Loc04_33_PutMusic ", ids);
        Assert.DoesNotContain("quests/Loc04_33_PutMusic", ids);
        Assert.Contains("quests/Loc03_04_RepeirStand", ids);
        Assert.Contains("quests/Loc03_34_MakeUmbrelass", ids);
        // This pack opens with its numbers running backwards, 03, 02, 01. List position, not the
        // number in the name, sets a quest's place and its default prerequisite.
        Assert.Equal(
            ["quests/Loc04_03_RemoveTheLeaves", "quests/Loc04_02_BuyNewspaper", "quests/Loc04_01_HangSign"],
            packs[8].Quests.Take(3));
        Assert.Equal(
            ["quests/Loc04_34_InstallLifebuoys", "quests/Loc04_33_PutMusic "],
            packs[9].Quests.Skip(15).Take(2));
        Assert.Equal(
            ["quests/Loc04_55_ShowGuestsACarousel", "quests/Loc04_56_ShowGuestsAGazeboAndSwans", "quests/Loc04_57_ShowTheLighthouseAndRestaurant"],
            Quest("quests/Loc04_58_ShowTheShip").RequiredQuests);
        Assert.Empty(Quest("quests/Loc02_27_DemountTheOldCarouselle").RequiredQuests);
        // The pack sums checked above cannot tell which quest carries which weight, so two quests
        // are pinned by name.
        Assert.Equal(1, Quest("quests/Loc05_44_ReturnBall").ProgressWeight);
        Assert.Equal(0, Quest("quests/Loc03_16_StartNewDay").ProgressWeight);
    }

    /// <summary>
    /// Old goal states 2 and 3 both become 2, and an unknown 4 becomes 0, but the notepad still
    /// tells 2 from 3. With {3, 1} the notepad state is 1 and the ratio 1/2, while {2, 0} gives
    /// state 3 and ratio 0. Once no goal is left open, as in {3, 2} or {3, 3}, the state is 4 and
    /// the ratio again 0. The goal index is the number of finished goals, held at the last
    /// position: {3, 3} gives 1, not 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 3, 1, 0 }, new[] { 2, 2, 1, 0 }, 2, 1, 0.5f, 1, 0.5f / 6)]
    [InlineData(new[] { 3, 2 }, new[] { 2, 2 }, 1, 4, 0f, 3, 0f)]
    [InlineData(new[] { 2, 0 }, new[] { 2, 0 }, 1, 3, 0f, 3, 0f)]
    [InlineData(new[] { 3, 3 }, new[] { 2, 2 }, 1, 4, 0f, 3, 0f)]
    [InlineData(new[] { 2, 3, 1 }, new[] { 2, 2, 1 }, 2, 3, 0f, 3, 0f)]
    [InlineData(new[] { 1, 0 }, new[] { 1, 0 }, 0, 1, 0f, 1, 0f)]
    [InlineData(new[] { 4, 1 }, new[] { 0, 1 }, 0, 1, 0f, 1, 0f)]
    [InlineData(new[] { 3, 1 }, new[] { 2, 1 }, 1, 1, 0.5f, 1, 0.5f / 6)]
    public void Old_goal_states_give_the_goals_and_the_notepad_states_of_an_active_quest(
        int[] oldStates, int[] newStates, int goalIndex, int notepadState, float committed, int progressionState, float packCommitted)
    {
        // Each goal gets its own position as its command index, so the check on CommandIndex below
        // shows that the values stay with their goals and in order.
        var goals = string.Join(",", oldStates.Select((state, i) => $$$"""{"state":{{{state}}},"currentCommandIdx":{{{i}}}}"""));
        using var run = Run($$$"""{"{{{FirstQuest}}}":{"goals":[{{{goals}}}]}}""");
        var location = run[G.Location];

        var quest = PackQuests(location, "Day1").GetDictionary(FirstQuestKey);
        Assert.Equal(1, quest.GetInt("QuestState"));
        Assert.Equal(newStates, GoalStates(quest));
        Assert.Equal(Enumerable.Range(0, oldStates.Length), quest.GetList("Goals").Select(goal => ((DictionaryNode)goal).GetInt("CommandIndex")));
        var notepadGoal = NotepadGoals(location).GetDictionary(FirstQuestKey);
        Assert.Equal(notepadState, notepadGoal.GetInt("State"));
        Assert.Equal(goalIndex, notepadGoal.GetInt("CurrentGoalIndex"));
        Assert.Equal(committed, notepadGoal.GetFloat("CommittedRatio"), 5);
        var progression = Progressions(location).GetDictionary("Day1");
        Assert.Equal(progressionState, progression.GetInt("State"));
        // Day1 weighs 6 in total and this quest 1, so half a quest moves the pack by 0.5 / 6.
        Assert.Equal(packCommitted, progression.GetFloat("CommittedRatio"), 5);
        Assert.False(location.Contains(FirstQuest));
        Assert.Contains(G.Location, run.Modified);
    }

    /// <summary>
    /// With no goals the last position would be -1 and the ratio 0 / 0, so both need a case of
    /// their own. The quest counts as active with index 0 and ratio 0, and nothing is logged for
    /// it, unlike a node that has no goal list.
    /// </summary>
    [Fact]
    public void An_empty_goal_list_counts_as_no_progress_and_leaves_its_pack_a_real_ratio()
    {
        using var run = Run($$$"""{"{{{FirstQuest}}}":{"goals":[]}}""");
        var location = run[G.Location];

        var notepadGoal = NotepadGoals(location).GetDictionary(FirstQuestKey);
        Assert.Equal(1, notepadGoal.GetInt("State"));
        Assert.Equal(0, notepadGoal.GetInt("CurrentGoalIndex"));
        Assert.Equal(0f, notepadGoal.GetFloat("CommittedRatio"));
        Assert.Empty(GoalStates(PackQuests(location, "Day1").GetDictionary(FirstQuestKey)));

        // 0 ÷ 0 would make the pack's actual ratio differ from its committed one and show progress that is not there.
        var progression = Progressions(location).GetDictionary("Day1");
        Assert.Equal(1, progression.GetInt("State"));
        Assert.Equal(0f, progression.GetFloat("CommittedRatio"));
        Assert.DoesNotContain(run.Errors, error => error.StartsWith(QuestErrorPrefix + FirstQuest + ",", StringComparison.Ordinal));
    }

    [Fact]
    public void Goal_elements_without_keys_take_zero_and_elements_that_are_no_dictionaries_are_passed_over()
    {
        // Four elements go in and three goals come out: the empty dictionary becomes state 0 with
        // command 0, the 7 is dropped, and the last element moves up to third place.
        using var run = Run($$$"""{"{{{FirstQuest}}}":{"goals":[{"currentCommandIdx":4,"state":1},{},7,{"state":3}]}}""");
        var location = run[G.Location];

        var goals = PackQuests(location, "Day1").GetDictionary(FirstQuestKey).GetList("Goals");
        Assert.Equal(
            [(1, 4), (0, 0), (2, 0)],
            goals.Select(goal => (((DictionaryNode)goal).GetInt("State"), ((DictionaryNode)goal).GetInt("CommandIndex"))));

        // The cap on the goal index counts every element, the ratio only the dictionaries.
        var notepadGoal = NotepadGoals(location).GetDictionary(FirstQuestKey);
        // One goal is finished, so the index is 1 even though that goal stands last: finished
        // goals are counted wherever they are.
        Assert.Equal(1, notepadGoal.GetInt("CurrentGoalIndex"));
        Assert.Equal(1, notepadGoal.GetInt("State"));
        Assert.Equal(1f / 3, notepadGoal.GetFloat("CommittedRatio"), 5);
    }

    /// <summary>
    /// The completed flag overrides the goals in the notepad only. The goals themselves are still
    /// converted from their own states, here 1 and 0.
    /// </summary>
    [Fact]
    public void A_completed_quest_has_a_finished_notepad_goal_whatever_its_goals_say()
    {
        using var run = Run($$$"""{"{{{FirstQuest}}}":{"goals":[{"state":1},{"state":0}],"isCompleted":true}}""");
        var location = run[G.Location];

        Assert.Equal([1, 0], GoalStates(PackQuests(location, "Day1").GetDictionary(FirstQuestKey)));
        var notepadGoal = NotepadGoals(location).GetDictionary(FirstQuestKey);
        // Notepad state 0 covers a completed quest as well as an inactive one, and the ratio, 1
        // against 0, tells them apart.
        Assert.Equal(0, notepadGoal.GetInt("State"));
        Assert.Equal(1f, notepadGoal.GetFloat("CommittedRatio"));

        // A whole ratio must still read back as a float once written, as the notepad loads it.
        var reread = Json.Parse(run.Text(G.Location));
        Assert.Equal(1f, NotepadGoals(reread).GetDictionary(FirstQuestKey).GetFloat("CommittedRatio"));
        // One finished quest of weight 1 in a pack that weighs 6 gives 1/6.
        Assert.Equal(1f / 6, Progressions(reread).GetDictionary("Day1").GetFloat("CommittedRatio"), 5);
    }

    /// <summary>
    /// The second quest has both goals finished, which would give an active quest notepad state 4.
    /// As the first quest is still open, its state is 0 instead, while its goals and goal index
    /// come out as they would for an active quest.
    /// </summary>
    [Fact]
    public void A_quest_whose_prerequisite_is_unfinished_stays_inactive_with_its_goals_converted()
    {
        const string second = "quests/\u21162_AddFlags";
        using var run = Run($$$"""{"{{{FirstQuest}}}":{"goals":[{"state":1}]},"{{{second}}}":{"goals":[{"state":3},{"state":3}]}}""");
        var location = run[G.Location];

        var quest = PackQuests(location, "Day1").GetDictionary("Day1.\u21162_AddFlags");
        Assert.Equal(0, quest.GetInt("QuestState"));
        Assert.Equal([2, 2], GoalStates(quest));
        var notepadGoal = NotepadGoals(location).GetDictionary("Day1.\u21162_AddFlags");
        Assert.Equal(0, notepadGoal.GetInt("State"));
        Assert.Equal(0f, notepadGoal.GetFloat("CommittedRatio"));
        Assert.Equal(1, notepadGoal.GetInt("CurrentGoalIndex"));
    }

    /// <summary>
    /// The cases cover a quest that waits for nothing, two that wait for three quests each, and one
    /// that waits for a later quest of its pack. Where a needed quest is left out of the completed
    /// list, state 0 is expected, so having some of the prerequisites done is not enough.
    /// </summary>
    [Theory]
    [InlineData("quests/Loc02_27_DemountTheOldCarouselle", new string[0], 1)]
    [InlineData("quests/Loc02_26_SetupIceCreamBooth", new string[0], 0)]
    [InlineData("quests/Loc04_58_ShowTheShip", new[] { "Loc04_55_ShowGuestsACarousel", "Loc04_56_ShowGuestsAGazeboAndSwans", "Loc04_57_ShowTheLighthouseAndRestaurant" }, 1)]
    [InlineData("quests/Loc04_58_ShowTheShip", new[] { "Loc04_55_ShowGuestsACarousel", "Loc04_56_ShowGuestsAGazeboAndSwans" }, 0)]
    [InlineData("quests/Loc04_58_ShowTheShip", new[] { "Loc04_56_ShowGuestsAGazeboAndSwans", "Loc04_57_ShowTheLighthouseAndRestaurant" }, 0)]
    [InlineData("quests/Loc05_14_SetBillboard", new[] { "Loc05_08_PutKiosk", "Loc05_13_MakePedestal", "Loc05_10_PublishArticle" }, 1)]
    [InlineData("quests/Loc05_14_SetBillboard", new[] { "Loc05_13_MakePedestal", "Loc05_10_PublishArticle" }, 0)]
    [InlineData("quests/Loc05_27_TurnOnTheBacklight", new[] { "Loc05_26_InstallLighting", "Loc05_29_BuildAStore" }, 1)]
    [InlineData("quests/Loc05_27_TurnOnTheBacklight", new[] { "Loc05_26_InstallLighting" }, 0)]
    public void A_quest_is_active_only_when_every_quest_it_waits_for_is_completed(string questId, string[] completed, int questState)
    {
        var packIndex = _converter.QuestPacksConversionData.ToList().FindIndex(pack => pack.Quests.Contains(questId));
        var old = new DictionaryNode();
        // A pack opens only when the packs before it are done, so their quests are completed
        // first. Otherwise the pack would be inactive and have no quest nodes to look at.
        foreach (var pack in _converter.QuestPacksConversionData.Take(packIndex))
        {
            foreach (var quest in pack.Quests)
            {
                AddOldQuest(old, quest, completed: true);
            }
        }

        foreach (var quest in completed)
        {
            AddOldQuest(old, "quests/" + quest, completed: true);
        }

        AddOldQuest(old, questId, completed: false);
        using var run = Run(old);
        var location = run[G.Location];

        var packName = _converter.QuestPacksConversionData[packIndex].QuestPackId["questsPacks/".Length..];
        Assert.Equal(1, Packs(location).GetDictionary(packName).GetInt("QuestPackState"));
        var key = packName + "." + questId["quests/".Length..];
        Assert.Equal(questState, PackQuests(location, packName).GetDictionary(key).GetInt("QuestState"));
        // The quest's only goal is at 0, so an active quest has notepad state 1 rather than 3 or
        // 4, and one expected number serves both nodes.
        Assert.Equal(questState, NotepadGoals(location).GetDictionary(key).GetInt("State"));
    }

    /// <summary>
    /// Day1 is completed and Day2 has just one old quest node, which is partly done. That makes
    /// Day2 the first unfinished pack and the last active one.
    /// </summary>
    [Fact]
    public void Packs_after_the_first_unfinished_one_are_written_inactive_and_the_notepad_shows_the_last_active_pack()
    {
        var old = new DictionaryNode();
        foreach (var quest in _converter.QuestPacksConversionData[0].Quests)
        {
            AddOldQuest(old, quest, completed: true);
        }

        var benches = old.SetDictionary("quests/\u21161_RepairTheBenches").SetList("goals");
        benches.AddDictionary().SetInt("state", 3);
        benches.AddDictionary().SetInt("state", 1);
        using var run = Run(old);
        var location = run[G.Location];

        var packs = Packs(location);
        Assert.Equal(_converter.QuestPacksConversionData.Select(pack => pack.QuestPackId["questsPacks/".Length..]), packs.Select(pack => pack.Id));
        // A finished pack keeps state 1, so 1 means that the pack has been reached, not that it is
        // the current one.
        Assert.Equal([1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0], packs.Select(pack => ((DictionaryNode)pack).GetInt("QuestPackState")));
        // Inactive packs get their state but no Quests node, so code that reads them must not
        // expect one.
        Assert.All(packs.Skip(2), pack => Assert.False(((DictionaryNode)pack).Contains("Quests")));
        Assert.All(PackQuests(location, "Day1"), quest => Assert.Equal(1, ((DictionaryNode)quest).GetInt("QuestState")));
        // The whole pack is written, 11 quests, although only one of them had a node in the old
        // save.
        Assert.Equal(11, PackQuests(location, "Day2").Count);

        Assert.Equal(["Day2"], Progressions(location).Select(progression => progression.Id));
        var progression = Progressions(location).GetDictionary("Day2");
        Assert.Equal(1, progression.GetInt("State"));
        // One of the two goals is finished, so the quest is at 0.5, and Day2 weighs 10: 0.5 / 10 =
        // 0.05.
        Assert.Equal(0.05f, progression.GetFloat("CommittedRatio"), 5);
        Assert.Equal(PackQuests(location, "Day2").Select(quest => quest.Id), NotepadGoals(location).Select(goal => goal.Id));
        Assert.Equal(1, NotepadGoals(location).GetDictionary("Day2.\u21161_RepairTheBenches").GetInt("State"));
    }

    /// <summary>
    /// Five completed quests give 5, the sixth adds 0.5 for one finished goal of two, and the
    /// completed seventh adds nothing because it weighs 0. The result is 5.5 / 6; with a closing
    /// weight of 1 it would be 6.5 / 7.
    /// </summary>
    [Fact]
    public void A_pack_ratio_is_the_weighted_mean_so_the_closing_quest_counts_for_nothing()
    {
        var old = new DictionaryNode();
        var day1 = _converter.QuestPacksConversionData[0].Quests;
        foreach (var quest in day1.Take(5))
        {
            AddOldQuest(old, quest, completed: true);
        }

        var sixth = old.SetDictionary(day1[5]).SetList("goals");
        sixth.AddDictionary().SetInt("state", 3);
        sixth.AddDictionary().SetInt("state", 1);
        AddOldQuest(old, day1[6], completed: true);
        using var run = Run(old);
        var location = run[G.Location];

        var progression = Progressions(location).GetDictionary("Day1");
        Assert.Equal(1, progression.GetInt("State"));
        Assert.Equal(5.5f / 6, progression.GetFloat("CommittedRatio"), 5);
    }

    /// <summary>
    /// A single old quest node of the table is enough to have the whole set of packs written, as
    /// other tests show. Without such a node the document must stay untouched and unreported.
    /// </summary>
    [Fact]
    public void A_location_without_old_quests_has_nothing_to_convert()
    {
        // As a location of a later layout that never held the old quest nodes: before, each of the table's quests
        // logged an error and an old story was written into it.
        using var run = Run("""{"Other":1}""");

        Assert.Empty(run.Errors);
        Assert.Equal(SaveJson.Compact("""{"Other":1}"""), run.Text(G.Location));
        Assert.Empty(run.Modified);
    }

    /// <summary>
    /// The rows fail on a state that is text, a flag that is a number, goals that are not a list,
    /// goals that are missing, and a node that is no dictionary. Reading is all or nothing: in the
    /// first row the valid goal before the bad one is not kept either, and in the fourth the
    /// completed flag is lost with the rest.
    /// </summary>
    [Theory]
    [InlineData("""{"goals":[{"state":3},{"state":"done"}]}""")]
    [InlineData("""{"goals":[{"state":3},{"state":1}],"isCompleted":1}""")]
    [InlineData("""{"goals":{"state":3}}""")]
    [InlineData("""{"isCompleted":true}""")]
    [InlineData("5")]
    public void A_quest_node_that_cannot_be_read_is_logged_and_written_without_any_of_its_goals(string questNode)
    {
        using var run = Run($$$"""{"{{{FirstQuest}}}":{{{questNode}}}}""");
        var location = run[G.Location];

        Assert.Single(run.Errors, error => error.StartsWith(QuestErrorPrefix + FirstQuest + ", with exception: ", StringComparison.Ordinal));
        var quest = PackQuests(location, "Day1").GetDictionary(FirstQuestKey);
        // The quest stays active, since that depends on its prerequisites and not on its own node.
        // Only its notepad goal falls back to state 0.
        Assert.Equal(1, quest.GetInt("QuestState"));
        Assert.Empty(GoalStates(quest));
        var notepadGoal = NotepadGoals(location).GetDictionary(FirstQuestKey);
        Assert.Equal(0, notepadGoal.GetInt("State"));
        Assert.Equal(0, notepadGoal.GetInt("CurrentGoalIndex"));
        Assert.Equal(0f, notepadGoal.GetFloat("CommittedRatio"));
        // The old node is removed even though it could not be read, so its content survives only
        // as far as the logged error tells of it.
        Assert.False(location.Contains(FirstQuest));
    }

    /// <summary>
    /// A missing controller or flag simply means that there is no such quest, whereas a value of
    /// the wrong type is logged. Neither case stops the quests from being converted.
    /// </summary>
    [Theory]
    [InlineData("{}", null, false)]
    [InlineData("""{"UserFeedbackQuestController":{}}""", null, false)]
    [InlineData("""{"UserFeedbackQuestController":{"IsQuestAvailable":false}}""", null, false)]
    [InlineData("""{"UserFeedbackQuestController":{"IsQuestAvailable":true}}""", 2, false)]
    [InlineData("""{"UserFeedbackQuestController":{"IsQuestAvailable":1}}""", null, true)]
    [InlineData("""{"UserFeedbackQuestController":true}""", null, true)]
    public void An_available_rate_game_quest_becomes_a_notepad_goal_waiting_to_be_viewed(string globalJson, int? goalState, bool isError)
    {
        using var run = Run($$$"""{"{{{FirstQuest}}}":{"goals":[{"state":1}]}}""", globalJson);
        var location = run[G.Location];

        var rateGame = NotepadGoals(location).FindNode<DictionaryNode>("NotepadGoalRateGame");
        // A null goalState stands for a node that must not exist, so one assertion covers both
        // outcomes.
        Assert.Equal(goalState, rateGame?.GetInt("State"));
        Assert.Equal(isError ? 1 : 0, run.Errors.Count(error => error.StartsWith("Failed to convert rate game quest, with exception: ", StringComparison.Ordinal)));
        Assert.Equal(globalJson, run.Text(G.Global));
        // The global document is only read for its flag, so the location is the one group
        // reported.
        Assert.Equal([G.Location], run.Modified);
    }

    /// <summary>
    /// Removal goes by the ids in the table, not by the name prefix, so unknown quests and packs
    /// stay. An existing QuestManager without packs does not stop the conversion, and its old
    /// content is replaced.
    /// </summary>
    [Fact]
    public void Old_quest_and_pack_nodes_of_the_table_go_and_other_root_nodes_stay()
    {
        using var run = Run(
            $$$"""{"questsPacks/Day1":{"x":1},"quests/Unknown":{"goals":[]},"questsPacks/Unknown":{},"QuestManager":{"Old":1},"{{{FirstQuest}}}":{"goals":[]},"Coins":5}""");
        var location = run[G.Location];

        Assert.False(location.Contains("questsPacks/Day1"));
        Assert.False(location.Contains(FirstQuest));
        Assert.True(location.Contains("quests/Unknown"));
        Assert.True(location.Contains("questsPacks/Unknown"));
        Assert.Equal(5, location.GetInt("Coins"));
        Assert.Equal(["QuestPacks"], location.GetDictionary("QuestManager").Select(node => node.Id));
    }

    /// <summary>
    /// This location has packs in its quest manager and no old quest nodes. The global flag would
    /// normally add a rate game goal, so the unchanged text shows that this step is skipped too.
    /// </summary>
    [Fact]
    public void A_location_already_kept_by_the_quest_manager_is_left_as_it_is()
    {
        const string current =
            """{"QuestManager":{"QuestPacks":{"Day2":{"QuestPackState":1,"Quests":{"Day2.X":{"QuestState":1}}}}},"NotepadManager":{"NotepadGoals":{"Day2.X":{"State":3}}}}""";

        using var run = Run(current, """{"UserFeedbackQuestController":{"IsQuestAvailable":true}}""");
        var location = run[G.Location];

        Assert.Equal(current, run.Text(G.Location));
        Assert.Empty(run.Modified);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Searches depth first along the prerequisites. The path set holds the ids on the chain being
    /// followed, and meeting one of them again is a cycle: if A waits for B and B for A, the second
    /// visit to A fails. Ids in done have been followed to their end and are not walked again, so
    /// two quests may share a prerequisite. Each prerequisite must be a key of byId, which the
    /// caller has checked by then.
    /// </summary>
    private static void AssertNoCycle(
        IReadOnlyList<SaveConverter_0_7_0.QuestConversionData> quests,
        Dictionary<string, SaveConverter_0_7_0.QuestConversionData> byId)
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new HashSet<string>(StringComparer.Ordinal);

        void Visit(string id)
        {
            if (done.Contains(id))
            {
                return;
            }

            Assert.True(path.Add(id), "the prerequisites of " + id + " lead back to it");
            foreach (var required in byId[id].RequiredQuests)
            {
                Visit(required);
            }

            path.Remove(id);
            done.Add(id);
        }

        foreach (var quest in quests)
        {
            Visit(quest.QuestId);
        }
    }

    /// <summary>
    /// Single throws if the id is missing or occurs twice, so a mistyped id fails the test at once.
    /// </summary>
    private SaveConverter_0_7_0.QuestConversionData Quest(string id) =>
        _converter.QuestsConversionData.Single(quest => quest.QuestId == id);

    /// <summary>
    /// Writes the smallest old quest that can be read: one goal, at 3 or 0, and a completed flag
    /// that agrees with it. The goal list is needed, because a node without one is logged as
    /// unreadable.
    /// </summary>
    private static void AddOldQuest(DictionaryNode location, string questId, bool completed)
    {
        var quest = location.SetDictionary(questId);
        quest.SetList("goals").AddDictionary().SetInt("state", completed ? 3 : 0);
        quest.SetBool("isCompleted", completed);
    }

    /// <summary>
    /// The returned run is disposable and belongs to the caller, which holds it in a using
    /// declaration. The same goes for the overload below.
    /// </summary>
    private ConverterRun Run(string locationJson, string globalJson = "{}") =>
        new ConverterRun((G.Location, locationJson), (G.Global, globalJson)).Run(_converter);

    private ConverterRun Run(DictionaryNode location)
    {
        var run = new ConverterRun();
        run.Documents[G.Location] = location;
        return run.Run(_converter);
    }

    private static DictionaryNode Packs(DictionaryNode location) =>
        location.GetDictionary("QuestManager").GetDictionary("QuestPacks");

    /// <summary>
    /// Works only for packs written as active, since the others have no Quests node.
    /// </summary>
    private static DictionaryNode PackQuests(DictionaryNode location, string pack) =>
        Packs(location).GetDictionary(pack).GetDictionary("Quests");

    private static DictionaryNode NotepadGoals(DictionaryNode location) =>
        location.GetDictionary("NotepadManager").GetDictionary("NotepadGoals");

    /// <summary>
    /// Entries are keyed by pack name alone, while notepad goals are keyed by pack and quest name.
    /// </summary>
    private static DictionaryNode Progressions(DictionaryNode location) =>
        location.GetDictionary("NotepadManager").GetDictionary("NotepadProgressions");

    /// <summary>
    /// The cast throws on an element that is no dictionary, so reading the states also checks what
    /// kind of elements were written.
    /// </summary>
    private static int[] GoalStates(DictionaryNode quest) =>
        quest.GetList("Goals").Select(goal => ((DictionaryNode)goal).GetInt("State")).ToArray();
}
