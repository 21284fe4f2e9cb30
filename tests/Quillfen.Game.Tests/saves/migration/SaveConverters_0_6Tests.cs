/*
 * Tests the 0.6.0 and 0.6.1 converters on JSON saves, mostly progressions in the global group. The
 * 0.6.0 link turns a switchable index into a controller id, renames the fields of history entries,
 * names the controllers of a fixed set of events and carries a hammer tutorial flag from level 7
 * to level 14 in the Match3 group. The 0.6.1 link only names the controllers of further events.
 * SaveJson.Compact strips the layout from expected JSON so that it can be compared with the text
 * SaveJson.At finds at a key path. That comparison is textual, so the order of keys matters in the
 * expectations.
 */
using Quillfen.Core.Saves;
using Quillfen.Saves;
using Quillfen.Saves.Converters;

namespace Quillfen.Game.Tests.Saves.Migration;

/// <summary>The two links that name the events' progression controllers.</summary>
public sealed class SaveConverters_0_6Tests
{
    /// <summary>
    /// This progression picks its controller by a saved index, whereas the keys listed in
    /// Controllers each have one fixed controller.
    /// </summary>
    private const string SummerTwister = "SummerTwisterEvent_SummerTwisterState.Active_Progression";
    /// <summary>
    /// Both hammer keys live in the Match3 group, and the flag is carried from the level 7 key to
    /// the level 14 key.
    /// </summary>
    private const string HammerLevel7 = "Level_7_Cutscene_Match3Tutorial_28_IntroduceHammerButton";
    private const string HammerLevel14 = "Level_14_Cutscene_Match3Tutorial_28_IntroduceHammerButton";

    /// <summary>
    /// The position in this array is the saved index, so the order must not change. The colour
    /// changes fastest and the chip number rises every four entries: index 6 is 4 * 1 + 2, which
    /// gives RedChip_1.
    /// </summary>
    private static readonly string[] s_summerTwisterControllers =
    [
        "SummerTwisterProgressionController_BlueChip_0", "SummerTwisterProgressionController_YellowChip_0",
        "SummerTwisterProgressionController_RedChip_0", "SummerTwisterProgressionController_GreenChip_0",
        "SummerTwisterProgressionController_BlueChip_1", "SummerTwisterProgressionController_YellowChip_1",
        "SummerTwisterProgressionController_RedChip_1", "SummerTwisterProgressionController_GreenChip_1",
        "SummerTwisterProgressionController_BlueChip_2", "SummerTwisterProgressionController_YellowChip_2",
        "SummerTwisterProgressionController_RedChip_2", "SummerTwisterProgressionController_GreenChip_2",
        "SummerTwisterProgressionController_BlueChip_3", "SummerTwisterProgressionController_YellowChip_3",
        "SummerTwisterProgressionController_RedChip_3", "SummerTwisterProgressionController_GreenChip_3",
    ];

    /// <summary>
    /// Pairs each array position with its name, so all sixteen indexes run as separate cases.
    /// </summary>
    public static TheoryData<int, string> SummerTwisterControllers()
    {
        var data = new TheoryData<int, string>();
        for (var k = 0; k < s_summerTwisterControllers.Length; k++)
        {
            data.Add(k, s_summerTwisterControllers[k]);
        }

        return data;
    }

    /// <summary>
    /// Each row holds a factory instead of a converter, because the test needs one instance to run
    /// and another to find out which link it is. The first seven events belong to 0.6.0 and the
    /// last five to 0.6.1; moving a row to the other link makes its test fail.
    /// </summary>
    public static TheoryData<Func<ISaveConverter>, string, string> Controllers() => new()
    {
        { static () => new SaveConverter_0_6_0(), "EndlessGrindEvent_EndlessGrindState.Active_Progression", "EndlessGrindProgressionController" },
        { static () => new SaveConverter_0_6_0(), "HomelessPetsEvent_HomelessPetsState.Active_Progression", "HomelessPetsProgressionController" },
        { static () => new SaveConverter_0_6_0(), "YoungAstronautEvent_YoungAstronautState.Active_Progression", "YoungAstronautProgressionController" },
        { static () => new SaveConverter_0_6_0(), "WelcomePackOfferEvent_WelcomePackOffer.Active_Progression", "WelcomePackOfferProgressionController" },
        { static () => new SaveConverter_0_6_0(), "DayOfWeek1Event_DayOfWeek1.Active_Progression", "DayOfWeek1ProgressionController" },
        { static () => new SaveConverter_0_6_0(), "DayOfWeek2Event_DayOfWeek2.Active_Progression", "DayOfWeek2ProgressionController" },
        { static () => new SaveConverter_0_6_0(), "DailyMissionTutorialEvent_DailyMissionTutorial.Active_Progression", "DailyMissionTutorialProgressionController" },
        { static () => new SaveConverter_0_6_1(), "DayOfWeek3Event_DayOfWeek3.Active_Progression", "DayOfWeek3ProgressionController" },
        { static () => new SaveConverter_0_6_1(), "DayOfWeek4Event_DayOfWeek4.Active_Progression", "DayOfWeek4ProgressionController" },
        { static () => new SaveConverter_0_6_1(), "DayOfWeek5Event_DayOfWeek5.Active_Progression", "DayOfWeek5ProgressionController" },
        { static () => new SaveConverter_0_6_1(), "DayOfWeek6Event_DayOfWeek6.Active_Progression", "DayOfWeek6ProgressionController" },
        { static () => new SaveConverter_0_6_1(), "DayOfWeek7Event_DayOfWeek7.Active_Progression", "DayOfWeek7ProgressionController" },
    };

    [Theory]
    [MemberData(nameof(SummerTwisterControllers))]
    public void The_switchable_progressions_index_becomes_its_colour_and_chip_controller(int index, string controller)
    {
        // With two dollar signs only double braces interpolate, so the single braces stay plain
        // JSON.
        using var run = new ConverterRun((SaveManager.Group.Global, $$"""
            { "{{SummerTwister}}": { "CurrentScore": 40, "ProgressionDataIndex": {{index}} } }
            """));

        run.Run(new SaveConverter_0_6_0());

        // The index is gone and ControllerId comes last, since a newly added key goes to the end.
        Assert.Equal(
            SaveJson.Compact($$"""{ "CurrentScore": 40, "ControllerId": "{{controller}}" }"""),
            SaveJson.At(run, SaveManager.Group.Global, SummerTwister));
        Assert.Contains(SaveManager.Group.Global, run.Modified);
    }

    /// <summary>
    /// Valid indexes run from 0 to 15, so these are the first value past the end and the first
    /// below the start.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(-1)]
    public void An_index_outside_the_sixteen_controllers_is_removed_without_a_controller(int index)
    {
        using var run = new ConverterRun((SaveManager.Group.Global, $$"""
            { "{{SummerTwister}}": { "CurrentScore": 40, "ProgressionDataIndex": {{index}} } }
            """));

        run.Run(new SaveConverter_0_6_0());

        // The index is removed even though no controller matches, and no empty ControllerId takes
        // its place.
        Assert.Equal(SaveJson.Compact("""{ "CurrentScore": 40 }"""), SaveJson.At(run, SaveManager.Group.Global, SummerTwister));
        Assert.Contains(SaveManager.Group.Global, run.Modified);
    }

    [Fact]
    public void A_switchable_progression_without_an_index_is_left_alone()
    {
        using var run = new ConverterRun((SaveManager.Group.Global, $$"""{ "{{SummerTwister}}": { "CurrentScore": 40 } }"""));

        run.Run(new SaveConverter_0_6_0());

        Assert.Equal(SaveJson.Compact("""{ "CurrentScore": 40 }"""), SaveJson.At(run, SaveManager.Group.Global, SummerTwister));
        // Match3 is reported because the hammer step writes its flags on this run too; the global
        // group must be missing from the list.
        Assert.Equal([SaveManager.Group.Match3], run.Modified);
    }

    [Fact]
    public void An_unreadable_switchable_index_is_logged_and_the_progression_is_kept_as_it_was()
    {
        // The index is text where a number is expected, and it stands first so that a key removed
        // and added again would show up as a changed order.
        var progression = """{ "ProgressionDataIndex": "six", "CurrentScore": 40 }""";
        using var run = new ConverterRun((SaveManager.Group.Global, $$"""{ "{{SummerTwister}}": {{progression}} }"""));

        run.Run(new SaveConverter_0_6_0());

        var error = Assert.Single(run.Errors);
        Assert.StartsWith("Failed to convert switchable progression: ", error, StringComparison.Ordinal);
        Assert.Contains("ProgressionDataIndex", error, StringComparison.Ordinal);
        // The index must still be there: a failed read may not cost the save its old value.
        Assert.Equal(SaveJson.Compact(progression), SaveJson.At(run, SaveManager.Group.Global, SummerTwister));
    }

    [Fact]
    public void History_entries_count_loops_instead_of_progression_indexes_in_every_progression()
    {
        // The entries cover a lone current index, both indexes with another field between them,
        // and an item that is not a dictionary. The last two keys differ only in the _Progression
        // ending, and neither names an event that has a controller.
        using var run = new ConverterRun((SaveManager.Group.Global, """
            {
              "HomelessPetsEvent_HomelessPetsState.Active_Progression": {
                "ProgressionHistory": [
                  { "CurrentProgressionIndex": 3 },
                  { "PreviousProgressionIndex": 1, "Score": 5, "CurrentProgressionIndex": 2 },
                  7
                ]
              },
              "SomeNewEvent_State.Active_Progression": { "ProgressionHistory": [ { "PreviousProgressionIndex": 4 } ] },
              "SomeNewEvent_State.Active": { "ProgressionHistory": [ { "PreviousProgressionIndex": 4 } ] }
            }
            """));

        run.Run(new SaveConverter_0_6_0());

        // Renamed fields are removed and added at the end, previous before current, so Score moves
        // to the front of the second entry. The 7 passes through unchanged.
        Assert.Equal(
            SaveJson.Compact("""
                [ { "CurrentLoopIndex": 3 }, { "Score": 5, "PreviousLoopIndex": 1, "CurrentLoopIndex": 2 }, 7 ]
                """),
            SaveJson.At(run, SaveManager.Group.Global, "HomelessPetsEvent_HomelessPetsState.Active_Progression/ProgressionHistory"));
        // The event is not in any list of known ones, so the key's ending alone selects it for the
        // rename.
        Assert.Equal(
            SaveJson.Compact("""[ { "PreviousLoopIndex": 4 } ]"""),
            SaveJson.At(run, SaveManager.Group.Global, "SomeNewEvent_State.Active_Progression/ProgressionHistory"));
        // Without the _Progression ending the same history keeps its old field name.
        Assert.Equal(
            SaveJson.Compact("""[ { "PreviousProgressionIndex": 4 } ]"""),
            SaveJson.At(run, SaveManager.Group.Global, "SomeNewEvent_State.Active/ProgressionHistory"));
        Assert.Contains(SaveManager.Group.Global, run.Modified);
    }

    [Fact]
    public void A_broken_history_entry_is_logged_keeps_its_whole_progression_as_it_was_and_the_next_progression_converts()
    {
        // The first entry is readable and the second is not, so a converter that renamed entries
        // as it went would leave this history half converted.
        var broken = """
            { "ProgressionHistory": [ { "PreviousProgressionIndex": 1 }, { "PreviousProgressionIndex": "two" } ], "CurrentScore": 9 }
            """;
        using var run = new ConverterRun((SaveManager.Group.Global, $$"""
            {
              "EndlessGrindEvent_EndlessGrindState.Active_Progression": {{broken}},
              "HomelessPetsEvent_HomelessPetsState.Active_Progression": { "ProgressionHistory": [ { "CurrentProgressionIndex": 3 } ] },
              "YoungAstronautEvent_YoungAstronautState.Active_Progression": { "ProgressionHistory": { "CurrentProgressionIndex": 3 } }
            }
            """));

        run.Run(new SaveConverter_0_6_0());

        // One error comes from the entry holding "two", the other from the progression whose
        // history is a dictionary instead of a list. Each is caught separately, so the healthy
        // progression between them still converts.
        Assert.Equal(2, run.Errors.Length);
        Assert.All(run.Errors, error => Assert.StartsWith("Failed to convert progression history: ", error, StringComparison.Ordinal));
        Assert.Equal(
            SaveJson.Compact("""[ { "PreviousProgressionIndex": 1 }, { "PreviousProgressionIndex": "two" } ]"""),
            SaveJson.At(run, SaveManager.Group.Global, "EndlessGrindEvent_EndlessGrindState.Active_Progression/ProgressionHistory"));
        Assert.Equal(
            SaveJson.Compact("""[ { "CurrentLoopIndex": 3 } ]"""),
            SaveJson.At(run, SaveManager.Group.Global, "HomelessPetsEvent_HomelessPetsState.Active_Progression/ProgressionHistory"));

        // The later step still names the controller of the progression whose history could not be read.
        Assert.Equal(
            "\"EndlessGrindProgressionController\"",
            SaveJson.At(run, SaveManager.Group.Global, "EndlessGrindEvent_EndlessGrindState.Active_Progression/ControllerId"));
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Each_link_names_the_controller_of_its_own_events_only(Func<ISaveConverter> create, string key, string controller)
    {
        // The old ControllerId shows that an existing value is replaced. Unrelated_Progression has
        // the right ending but belongs to no known event.
        using var run = new ConverterRun((SaveManager.Group.Global, $$"""
            { "{{key}}": { "ControllerId": "old", "CurrentScore": 4 }, "Unrelated_Progression": { "CurrentScore": 1 } }
            """));

        run.Run(create());

        // The id is overwritten in place and so keeps its position before CurrentScore, unlike a
        // newly added one.
        Assert.Equal(
            SaveJson.Compact($$"""{ "ControllerId": "{{controller}}", "CurrentScore": 4 }"""),
            SaveJson.At(run, SaveManager.Group.Global, key));
        Assert.Equal(SaveJson.Compact("""{ "CurrentScore": 1 }"""), SaveJson.At(run, SaveManager.Group.Global, "Unrelated_Progression"));
        Assert.Contains(SaveManager.Group.Global, run.Modified);

        // The other link leaves the key alone.
        ISaveConverter other = create() is SaveConverter_0_6_0 ? new SaveConverter_0_6_1() : new SaveConverter_0_6_0();
        // This input has no ControllerId, so any id written by the wrong link would show up in the
        // comparison.
        using var untouched = new ConverterRun((SaveManager.Group.Global, $$"""{ "{{key}}": { "CurrentScore": 4 } }""")).Run(other);
        Assert.Equal(SaveJson.Compact("""{ "CurrentScore": 4 }"""), SaveJson.At(untouched, SaveManager.Group.Global, key));
    }

    [Theory]
    [InlineData("\"EndlessGrindProgression\"")]
    [InlineData("[ 1, 2 ]")]
    public void A_progression_key_holding_no_dictionary_is_passed_over(string value)
    {
        // One key belongs to each link, so both meet a value of the wrong kind.
        var json = $$"""{ "EndlessGrindEvent_EndlessGrindState.Active_Progression": {{value}}, "DayOfWeek3Event_DayOfWeek3.Active_Progression": {{value}} }""";
        using var run = new ConverterRun((SaveManager.Group.Global, json));

        // Run returns the run itself, so the second link works on what the first one left.
        run.Run(new SaveConverter_0_6_0()).Run(new SaveConverter_0_6_1());

        Assert.Equal(SaveJson.Compact(json), run.Text(SaveManager.Group.Global));
        Assert.Empty(run.Errors);
        // Only the global group is checked, because 0.6.0 reports Match3 regardless of the
        // progressions.
        Assert.DoesNotContain(SaveManager.Group.Global, run.Modified);
    }

    [Fact]
    public void A_global_document_without_any_progression_still_reports_the_match3_document_of_the_hammer_move()
    {
        using var run = new ConverterRun((SaveManager.Group.Global, """{ "Main": { "currentIndex": 3 } }""")).Run(new SaveConverter_0_6_0());

        Assert.Equal([SaveManager.Group.Match3], run.Modified);
        // No Match3 document was given, so the hammer step creates both keys, and a missing level
        // 7 flag counts as not played.
        Assert.Equal(
            SaveJson.Compact($$"""{ "{{HammerLevel7}}": { "_hasPlayed": false }, "{{HammerLevel14}}": { "_hasPlayed": false } }"""),
            run.Text(SaveManager.Group.Match3));
        using var later = new ConverterRun().Run(new SaveConverter_0_6_1());
        // The 0.6.1 link has no hammer step, so an empty save leaves it nothing to report.
        Assert.Empty(later.Modified);
    }

    [Fact]
    public void The_hammer_tutorial_played_at_level_7_counts_as_played_at_level_14_and_stays_at_level_7()
    {
        // The level 14 entry starts as false and carries an extra key, to show that the flag is
        // overwritten and the rest of the entry kept.
        using var run = new ConverterRun((SaveManager.Group.Match3, $$"""
            { "{{HammerLevel7}}": { "_hasPlayed": true }, "{{HammerLevel14}}": { "_hasPlayed": false, "other": 1 } }
            """));

        run.Run(new SaveConverter_0_6_0());

        Assert.Equal(
            SaveJson.Compact($$"""{ "{{HammerLevel7}}": { "_hasPlayed": true }, "{{HammerLevel14}}": { "_hasPlayed": true, "other": 1 } }"""),
            run.Text(SaveManager.Group.Match3));
    }

    [Fact]
    public void A_hammer_flag_of_another_kind_ends_the_run()
    {
        // The number 1 is not accepted as true.
        using var run = new ConverterRun((SaveManager.Group.Match3, $$"""{ "{{HammerLevel7}}": { "_hasPlayed": 1 } }"""));

        // Progression errors are logged and skipped, but a bad hammer flag is not caught and stops
        // the run.
        Assert.Throws<InvalidOperationException>(() => run.Run(new SaveConverter_0_6_0()));
    }
}
