/*
 * Checks the converter that brings event progressions, the social exchange register, the free
 * reward controller and the hammer tutorial into their newer form. The tests feed it JSON through
 * Convert or ConvertGlobal and compare the resulting text, the logged errors and the groups
 * reported as modified. Progressions are driven by a table whose rows link a progression node to
 * its event: a looping row has its score split first, and then the history is turned into records
 * on the event. Several tests pin how far a failure reaches, which is one progression or the whole
 * register, never the rest of the conversion shown with it.
 */
using Quillfen.Core.Saves;
using Quillfen.Saves.Converters;

namespace Quillfen.Game.Tests.Saves.Migration;

public sealed class SaveConverter_0_8_0Tests
{
    /// <summary>
    /// Node names in the global document that also serve as row keys in the converter's table. The
    /// part before the first underscore is the name of the event's own node.
    /// </summary>
    private const string EndlessGrind = "EndlessGrindEvent_EndlessGrindState.Active_Progression";
    private const string OfferPending = "InfiniteLivesPointOfferEvent_InfiniteLivesPointOffer.Pending_Progression";
    private const string OfferActive = "InfiniteLivesPointOfferEvent_InfiniteLivesPointOffer.Active_Progression";

    /// <summary>
    /// Each call uses a new converter and returns a run that the caller disposes.
    /// </summary>
    private static ConverterRun Convert(params (SaveManager.Group Group, string Json)[] documents) =>
        new ConverterRun(documents).Run(new SaveConverter_0_8_0());

    private static ConverterRun ConvertGlobal(string json) => Convert((SaveManager.Group.Global, json));

    [Fact]
    public void The_progression_table_holds_its_nineteen_rows_in_order_with_only_the_endless_grind_looping()
    {
        // The order of the rows matters as well as their content, because two rows of one event
        // add their records to the same container in table order.
        var table = new SaveConverter_0_8_0().TleEventsProgressions;

        Assert.Equal(19, table.Count);
        Assert.Equal("CalendarEvent_CalendarState.Active_Progression", table.Keys.First());
        Assert.Equal("FreeRewardEvent_FreeRewardsState.Active_Progression", table.Keys.Last());
        Assert.Equal(new[] { OfferPending, OfferActive }, table.Where(row => row.Value.EventName == "InfiniteLivesPointOfferEvent").Select(row => row.Key));
        // A LoopScore of -1 marks a progression that does not loop. This Assert.Single hands back
        // the one row that matches, for the next line to check.
        var looping = Assert.Single(table, row => row.Value.LoopScore != -1);
        Assert.Equal((EndlessGrind, "EndlessGrindEvent", 15), (looping.Key, looping.Value.EventName, looping.Value.LoopScore));
        Assert.All(table, row => Assert.StartsWith(row.Value.EventName + "_", row.Key, StringComparison.Ordinal));
    }

    /// <summary>
    /// The loop is 15 points long, so 37 becomes loop 2 with 7 left over (2 * 15 + 7). A score of
    /// exactly 15 already starts loop 1 at 0, while 14 stays in loop 0. The last row does not loop,
    /// so its score stays whole and it gets no loop index.
    /// </summary>
    [Theory]
    [InlineData(EndlessGrind, 37, 7, 2)]
    [InlineData(EndlessGrind, 15, 0, 1)]
    [InlineData(EndlessGrind, 14, 14, 0)]
    [InlineData("HomelessPetsEvent_HomelessPetsState.Active_Progression", 37, 37, null)]
    public void A_looping_progression_splits_its_score_into_the_score_within_the_loop_and_the_loop_index(
        string key, int score, int expectedScore, int? expectedLoopIndex)
    {
        var eventName = key[..key.IndexOf('_')];
        // The empty event node and the empty history let the row go through its record step
        // without an error, so only the score is in question.
        using var documents = ConvertGlobal($$$"""{"{{{eventName}}}":{},"{{{key}}}":{"CurrentScore":{{{score}}},"ProgressionHistory":[]}}""");

        var progression = documents[SaveManager.Group.Global].GetDictionary(key);
        Assert.Equal(expectedScore, progression.GetInt("CurrentScore"));
        Assert.Equal(expectedLoopIndex, progression.Contains("CurrentLoopIndex") ? progression.GetInt("CurrentLoopIndex") : null);
    }

    /// <summary>
    /// The loop index marks a score as already split. Splitting 7 again would give 7 and loop 0,
    /// and the three loops would be lost.
    /// </summary>
    [Fact]
    public void A_progression_that_already_holds_a_loop_index_keeps_its_score_and_loops()
    {
        using var documents = ConvertGlobal($$$"""{"EndlessGrindEvent":{},"{{{EndlessGrind}}}":{"CurrentScore":7,"CurrentLoopIndex":3,"ProgressionHistory":[]}}""");

        var progression = documents[SaveManager.Group.Global].GetDictionary(EndlessGrind);
        Assert.Equal((7, 3), (progression.GetInt("CurrentScore"), progression.GetInt("CurrentLoopIndex")));
    }

    [Fact]
    public void A_progression_history_becomes_records_of_its_event_in_order_and_the_history_stays()
    {
        // The number 5 is no dictionary and is passed over without an error. The loop index of the
        // second entry does not reach its record, and CurrentScore is written as NextScore.
        const string history = """[{"PreviousScore":0,"CurrentScore":4},{"PreviousScore":4,"CurrentScore":9,"CurrentLoopIndex":0},5,{"PreviousScore":9,"CurrentScore":12}]""";
        using var documents = ConvertGlobal($$$"""
            {"HomelessPetsEvent":{"CurrentStateIndex":1},
             "HomelessPetsEvent_HomelessPetsState.Active_Progression":{"CurrentScore":12,"ProgressionHistory":{{{history}}}}}
            """);

        Assert.Equal(
            $$$"""{"HomelessPetsEvent":{"CurrentStateIndex":1,"RecordsContainer":{"Records":[{"Factory":"TLEProgressionRecord","Object":{"PreviousScore":0,"NextScore":4}},{"Factory":"TLEProgressionRecord","Object":{"PreviousScore":4,"NextScore":9}},{"Factory":"TLEProgressionRecord","Object":{"PreviousScore":9,"NextScore":12}}]}},"HomelessPetsEvent_HomelessPetsState.Active_Progression":{"CurrentScore":12,"ProgressionHistory":{{{history}}}}}""",
            documents.Text(SaveManager.Group.Global));
    }

    /// <summary>
    /// The container is replaced, not extended: the old record and the extra key are both gone,
    /// even though the history has nothing to put in their place.
    /// </summary>
    [Fact]
    public void An_empty_history_still_gives_its_event_a_new_empty_records_container()
    {
        using var documents = ConvertGlobal("""
            {"CalendarEvent":{"RecordsContainer":{"Records":[{"Factory":"Old","Object":{}}],"Extra":1}},
             "CalendarEvent_CalendarState.Active_Progression":{"ProgressionHistory":[]}}
            """);

        Assert.Equal("""{"Records":[]}""", SaveJson.At(documents, SaveManager.Group.Global, "CalendarEvent/RecordsContainer"));
    }

    /// <summary>
    /// The first row lacks the progression and the second the event, while the third has both but
    /// under a progression key that the table does not hold.
    /// </summary>
    [Theory]
    [InlineData("""{"CalendarEvent":{"CurrentStateIndex":0}}""")]
    [InlineData("""{"CalendarEvent_CalendarState.Active_Progression":{"CurrentScore":3,"ProgressionHistory":[{"PreviousScore":0,"CurrentScore":3}]}}""")]
    [InlineData("""{"CalendarEvent_CalendarState.Pending_Progression":{"ProgressionHistory":[]},"CalendarEvent":{}}""")]
    public void A_row_without_its_event_or_its_progression_writes_nothing_and_the_global_document_is_still_reported(string global)
    {
        using var documents = ConvertGlobal(global);

        Assert.Equal(global, documents.Text(SaveManager.Group.Global));
        // The global group is reported whenever its document is present, so being in Modified does
        // not prove that something changed.
        Assert.Equal(new[] { SaveManager.Group.Global }, documents.Modified);
        Assert.Empty(documents.Errors);
    }

    /// <summary>
    /// The save lists the active progression first, but the pending one comes first in the table
    /// and so its record comes first. The second row must add to the container that the first one
    /// made, not start a new one.
    /// </summary>
    [Fact]
    public void Both_progressions_of_one_event_keep_their_records_in_one_container_in_table_order()
    {
        using var documents = ConvertGlobal($$$"""
            {"InfiniteLivesPointOfferEvent":{},
             "{{{OfferActive}}}":{"ProgressionHistory":[{"PreviousScore":1,"CurrentScore":2}]},
             "{{{OfferPending}}}":{"ProgressionHistory":[{"PreviousScore":0,"CurrentScore":1}]}}
            """);

        Assert.Equal(
            """[{"Factory":"TLEProgressionRecord","Object":{"PreviousScore":0,"NextScore":1}},{"Factory":"TLEProgressionRecord","Object":{"PreviousScore":1,"NextScore":2}}]""",
            SaveJson.At(documents, SaveManager.Group.Global, "InfiniteLivesPointOfferEvent/RecordsContainer/Records"));
    }

    /// <summary>
    /// The score is split before the history is read, so 37 is already 7 and loop 2 when the
    /// missing history raises the error, and that is not undone. The loop index then guards against
    /// a second split. The DayOfWeek1 row shows that the error ends only its own row.
    /// </summary>
    [Fact]
    public void A_progression_without_history_is_logged_keeps_its_split_score_and_its_events_container_and_the_next_rows_convert()
    {
        using var documents = ConvertGlobal($$$"""
            {"EndlessGrindEvent":{"RecordsContainer":{"Records":[]}},
             "{{{EndlessGrind}}}":{"CurrentScore":37},
             "DayOfWeek1Event":{},
             "DayOfWeek1Event_DayOfWeek1.Active_Progression":{"ProgressionHistory":[{"PreviousScore":0,"CurrentScore":5}]}}
            """);

        var error = Assert.Single(documents.Errors);
        Assert.StartsWith("Failed to convert progression history for " + EndlessGrind + ": ", error, StringComparison.Ordinal);
        Assert.Contains("ProgressionHistory", error, StringComparison.Ordinal);
        var global = documents[SaveManager.Group.Global];
        Assert.Equal("""{"CurrentScore":7,"CurrentLoopIndex":2}""", SaveJson.At(documents, SaveManager.Group.Global, EndlessGrind));
        Assert.Equal("""{"RecordsContainer":{"Records":[]}}""", SaveJson.At(documents, SaveManager.Group.Global, "EndlessGrindEvent"));
        Assert.Equal(1, global.GetDictionary("DayOfWeek1Event").GetDictionary("RecordsContainer").GetList("Records").Count);
    }

    /// <summary>
    /// The second entry of the active progression has text where a number belongs. Its valid first
    /// entry, 1 to 2, is dropped with it, so a progression adds either its full set of records or
    /// none. Unlike an element that is no dictionary, a dictionary with a wrong value is an error.
    /// </summary>
    [Fact]
    public void A_bad_history_entry_adds_none_of_its_progressions_records_and_keeps_those_of_the_events_other_progression()
    {
        using var documents = ConvertGlobal($$$"""
            {"InfiniteLivesPointOfferEvent":{},
             "{{{OfferPending}}}":{"ProgressionHistory":[{"PreviousScore":0,"CurrentScore":1}]},
             "{{{OfferActive}}}":{"ProgressionHistory":[{"PreviousScore":1,"CurrentScore":2},{"PreviousScore":"2","CurrentScore":3}]}}
            """);

        Assert.StartsWith("Failed to convert progression history for " + OfferActive + ": ", Assert.Single(documents.Errors), StringComparison.Ordinal);
        Assert.Equal(
            """{"RecordsContainer":{"Records":[{"Factory":"TLEProgressionRecord","Object":{"PreviousScore":0,"NextScore":1}}]}}""",
            SaveJson.At(documents, SaveManager.Group.Global, "InfiniteLivesPointOfferEvent"));
    }

    /// <summary>
    /// Lists of key and value pairs become dictionaries keyed by profile and then by item. The
    /// elements 7 and "stray" are passed over, and a profile without items still gets an empty
    /// ExchangeInfo. Where a profile occurs twice the later entry wins whole: p3 keeps Moves and
    /// loses Lives. Dates are carried over as text without being parsed, which is why "a2" will do.
    /// </summary>
    [Fact]
    public void The_exchange_register_is_rebuilt_by_profile_and_item_with_its_ask_and_send_dates()
    {
        using var documents = ConvertGlobal("""
            {"SocialProfileInventoryExchangeSystem":{"register":[
              {"key":"p1","value":[
                {"key":"Lives","value":{"LastAskTime":"01/02/2020 10:00:00","LastSendTime":"01/03/2020 11:00:00"}},
                7,
                {"key":"Moves","value":{"LastAskTime":"a2","LastSendTime":"s2"}}]},
              "stray",
              {"key":"p2","value":[]},
              {"key":"p3","value":[{"key":"Lives","value":{"LastAskTime":"old","LastSendTime":"old"}}]},
              {"key":"p3","value":[{"key":"Moves","value":{"LastAskTime":"a3","LastSendTime":"s3"}}]}]}}
            """);

        Assert.Equal(
            """{"SocialProfileInventoryExchangeSystem":{"Register":{"p1":{"ExchangeInfo":{"Lives":{"AskDate":"01/02/2020 10:00:00","SendDate":"01/03/2020 11:00:00"},"Moves":{"AskDate":"a2","SendDate":"s2"}}},"p2":{"ExchangeInfo":{}},"p3":{"ExchangeInfo":{"Moves":{"AskDate":"a3","SendDate":"s3"}}}}}}""",
            documents.Text(SaveManager.Group.Global));
        Assert.Contains(SaveManager.Group.Global, documents.Modified);
    }

    /// <summary>
    /// The rows fail on a missing send time, on a profile key that is a number, and on a system
    /// without the old lower-case register. The second row has a valid p1 before the bad key, so
    /// the unchanged text shows that nothing is written until the whole register has been read.
    /// </summary>
    [Theory]
    [InlineData("""{"SocialProfileInventoryExchangeSystem":{"register":[{"key":"p1","value":[{"key":"Lives","value":{"LastAskTime":"a"}}]}]}}""")]
    [InlineData("""{"SocialProfileInventoryExchangeSystem":{"register":[{"key":"p1","value":[]},{"key":3,"value":[]}]}}""")]
    [InlineData("""{"SocialProfileInventoryExchangeSystem":{"Register":{}}}""")]
    public void An_exchange_register_that_cannot_be_read_is_logged_and_left_as_it_was(string global)
    {
        using var documents = ConvertGlobal(global);

        Assert.StartsWith("Failed to convert social profile exchange system: ", Assert.Single(documents.Errors), StringComparison.Ordinal);
        Assert.Equal(global, documents.Text(SaveManager.Group.Global));
    }

    /// <summary>
    /// An existing controller id is overwritten, and the other values stay. Neither progression has
    /// its event node here, so this step does not depend on the event as the records do.
    /// </summary>
    [Fact]
    public void The_free_reward_progression_is_given_its_controller_and_other_progressions_are_not()
    {
        using var documents = ConvertGlobal("""
            {"FreeRewardEvent_FreeRewardsState.Active_Progression":{"ControllerId":"Old","CurrentScore":2},
             "CalendarEvent_CalendarState.Active_Progression":{"CurrentScore":1}}
            """);

        Assert.Equal(
            """{"FreeRewardEvent_FreeRewardsState.Active_Progression":{"ControllerId":"FreeRewardProgressionController","CurrentScore":2},"CalendarEvent_CalendarState.Active_Progression":{"CurrentScore":1}}""",
            documents.Text(SaveManager.Group.Global));
    }

    /// <summary>
    /// currentIndex counts from 0, so 6 is the seventh level and 7 the first one past it. A missing
    /// index or a missing Main node counts as 0, and an index under another node name is not looked
    /// at. In the second row an existing false is turned to true and the neighbouring value stays.
    /// </summary>
    [Theory]
    [InlineData("""{"Main":{"currentIndex":7}}""", "{}", """{"Level_14_Cutscene_Match3Tutorial_28_IntroduceHammerButton":{"_hasPlayed":true}}""")]
    [InlineData("""{"Main":{"currentIndex":40}}""", """{"Level_14_Cutscene_Match3Tutorial_28_IntroduceHammerButton":{"_hasPlayed":false,"x":1}}""", """{"Level_14_Cutscene_Match3Tutorial_28_IntroduceHammerButton":{"_hasPlayed":true,"x":1}}""")]
    [InlineData("""{"Main":{"currentIndex":6}}""", "{}", null)]
    [InlineData("""{"Main":{}}""", "{}", null)]
    [InlineData("""{"LevelPackControllerType.Main":{"currentIndex":40}}""", "{}", null)]
    [InlineData("{}", "{}", null)]
    public void The_hammer_tutorial_counts_as_played_only_past_the_seventh_level_and_a_save_without_the_index_counts_as_the_first(
        string global, string match3, string? expectedMatch3)
    {
        using var documents = Convert((SaveManager.Group.Global, global), (SaveManager.Group.Match3, match3));

        // A null expectation means that the Match3 text must equal its input.
        Assert.Equal(expectedMatch3 ?? match3, documents.Text(SaveManager.Group.Match3));
        // Unlike the global group, Match3 is reported only when the tutorial flag was written.
        Assert.Equal(expectedMatch3 is not null, documents.Modified.Contains(SaveManager.Group.Match3));
    }

    /// <summary>
    /// No JSON is supplied, so every conversion step meets missing nodes. That must count as
    /// nothing to do, without an error and without nodes being created along the way.
    /// </summary>
    [Fact]
    public void Empty_documents_change_nothing_and_only_the_global_document_is_reported()
    {
        using var documents = new ConverterRun().Run(new SaveConverter_0_8_0());

        Assert.Equal(new[] { SaveManager.Group.Global }, documents.Modified);
        Assert.All(documents.Documents.Values, document => Assert.Equal(0, document.Count));
        Assert.Empty(documents.Errors);
    }

    /// <summary>
    /// An empty global document is still reported, but one that is absent from the dictionary is
    /// not, and looking for it must not throw. The converter is called directly so that the
    /// dictionary really has no entries.
    /// </summary>
    [Fact]
    public void A_missing_global_document_is_nothing_to_convert()
    {
        var modified = new HashSet<SaveManager.Group>();

        new SaveConverter_0_8_0().ConvertSaves(new Dictionary<SaveManager.Group, Quillfen.Core.Nodes.DictionaryNode>(), modified);

        Assert.Empty(modified);
    }
}
