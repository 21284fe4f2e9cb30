/*
 * Runs SaveConverter_0_4_0 over small JSON saves and checks the resulting documents, the groups
 * reported as modified and the logged errors. Three conversions are covered: rating values copied
 * to their new places in the global and location documents, a single running effect rewritten as a
 * timed one, and spend commands dropped from the persistent queue. Each test has its own
 * ConverterRun, which holds the documents, modified groups and errors until it is disposed.
 * Failures differ by step: a bad rating value or an unreadable queue ends the run with an
 * exception, while an unreadable effect date is only logged.
 */
using Quillfen.Core.Saves;
using Quillfen.Saves.Converters;

namespace Quillfen.Game.Tests.Saves.Migration;

public sealed class SaveConverter_0_4_0Tests
{
    /// <summary>
    /// Compared with the logged errors as a whole, so it must match the converter's message
    /// character for character.
    /// </summary>
    private const string EffectsFailed = "Converting effects system failed! Effects defaulted!";

    [Fact]
    public void An_empty_save_gains_the_defaults_at_both_places_of_every_moved_value()
    {
        // Run returns the run itself, so building, converting and disposing fit in one using
        // declaration.
        using var run = new ConverterRun().Run(new SaveConverter_0_4_0());

        // The old RateUsSystem appears as well, although the save was empty: a value missing from
        // both places ends up with its default in both. The defaults are an empty text, -1 for the
        // level and false.
        Assert.Equal(
            SaveJson.Compact("""
                {
                  "RateUsSystem": { "ReceivedRatingGameVersion": "", "TriggerLevelIndex": -1, "IsGameRated": false },
                  "UserFeedbackSystem": { "RatedAppVersion": "", "IsGameRated": false }
                }
                """),
            run.Text(SaveManager.Group.Global));
        Assert.Equal(
            SaveJson.Compact("""{ "UserFeedbackAutoShowController": { "TriggerLevelIndex": -1 } }"""),
            run.Text(SaveManager.Group.Location));
        Assert.Equal([SaveManager.Group.Global, SaveManager.Group.Location], run.Modified.Order());
    }

    [Fact]
    public void The_rating_state_is_copied_over_what_the_new_places_held_and_stays_at_the_old_one()
    {
        // Old and new places disagree on every shared value (12 against 3, 0.3.2 against stale,
        // true against false), so the result shows which side won.
        using var run = new ConverterRun(
            (SaveManager.Group.Global, """
                {
                  "RateUsSystem": { "TriggerLevelIndex": 12, "ReceivedRatingGameVersion": "0.3.2", "IsGameRated": true },
                  "UserFeedbackSystem": { "RatedAppVersion": "stale", "IsGameRated": false }
                }
                """),
            (SaveManager.Group.Location, """{ "UserFeedbackAutoShowController": { "TriggerLevelIndex": 3, "LastSuspendIndex": 5 } }"""));

        run.Run(new SaveConverter_0_4_0());

        Assert.Equal(
            SaveJson.Compact("""{ "RatedAppVersion": "0.3.2", "IsGameRated": true }"""),
            SaveJson.At(run, SaveManager.Group.Global, "UserFeedbackSystem"));
        // LastSuspendIndex keeps its 5, so only the trigger level is overwritten and the
        // controller node is not replaced as a whole.
        Assert.Equal(
            SaveJson.Compact("""{ "TriggerLevelIndex": 12, "LastSuspendIndex": 5 }"""),
            SaveJson.At(run, SaveManager.Group.Location, "UserFeedbackAutoShowController"));
        Assert.Equal(
            SaveJson.Compact("""{ "TriggerLevelIndex": 12, "ReceivedRatingGameVersion": "0.3.2", "IsGameRated": true }"""),
            SaveJson.At(run, SaveManager.Group.Global, "RateUsSystem"));
    }

    [Fact]
    public void A_save_that_already_holds_the_new_places_and_not_the_old_keeps_its_values()
    {
        // As a save of a later layout that never had a version stamp would.
        const string feedback = """{ "RatedAppVersion": "1.9.0", "IsGameRated": true }""";
        // Only the new places are filled. Writing the old system's defaults over them would turn
        // 1.9.0 into an empty text and 6 into -1, so a default may be used only where the new
        // place has no value.
        using var run = new ConverterRun(
            (SaveManager.Group.Global, """{ "UserFeedbackSystem": @0@ }""".Replace("@0@", feedback, StringComparison.Ordinal)),
            (SaveManager.Group.Location, """{ "UserFeedbackAutoShowController": { "TriggerLevelIndex": 6 } }"""));

        run.Run(new SaveConverter_0_4_0());

        Assert.Equal(SaveJson.Compact(feedback), SaveJson.At(run, SaveManager.Group.Global, "UserFeedbackSystem"));
        Assert.Equal(6, run[SaveManager.Group.Location].GetDictionary("UserFeedbackAutoShowController").GetInt("TriggerLevelIndex"));
    }

    /// <summary>
    /// The rows hold text for a boolean, a fraction for an integer, a list for the whole system,
    /// and a valid old value whose new place already holds a number instead of text.
    /// </summary>
    [Theory]
    [InlineData("""{ "RateUsSystem": { "IsGameRated": "yes" } }""")]
    [InlineData("""{ "RateUsSystem": { "TriggerLevelIndex": 2.5 } }""")]
    [InlineData("""{ "RateUsSystem": [] }""")]
    [InlineData("""{ "RateUsSystem": { "ReceivedRatingGameVersion": "0.3.2" }, "UserFeedbackSystem": { "RatedAppVersion": 3 } }""")]
    public void A_value_of_another_kind_on_a_moved_path_ends_the_run(string global)
    {
        using var run = new ConverterRun((SaveManager.Group.Global, global));

        // The exception leaves Run instead of being logged, unlike the one for an unreadable
        // effect date.
        Assert.Throws<InvalidOperationException>(() => run.Run(new SaveConverter_0_4_0()));
    }

    [Fact]
    public void A_single_running_effect_becomes_a_timed_infinite_lives_effect_and_the_old_system_stays()
    {
        // The date text is carried over unchanged, while the kind has no counterpart in the
        // expected result.
        var effects = """{ "active_effects": [ { "deactivation_date": "05/20/2019 18:30:00", "kind": 3 } ] }""";
        using var run = new ConverterRun((SaveManager.Group.Global, $$"""{ "EffectsSystem": {{effects}} }"""));

        run.Run(new SaveConverter_0_4_0());

        Assert.Equal(
            SaveJson.Compact("""
                { "Effects": [ { "Asset": { "AssetID": "infinite_lives" }, "DeactivationDate": "05/20/2019 18:30:00" } ] }
                """),
            SaveJson.At(run, SaveManager.Group.Global, "TimeLimitedEffects"));
        Assert.Equal(SaveJson.Compact(effects), SaveJson.At(run, SaveManager.Group.Global, "EffectsSystem"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Only a list with exactly one dictionary entry and a usable date is converted. The rows try
    /// no entry, two entries, a dictionary instead of a list, a bare text as the entry, an empty
    /// date, a missing list and a text in place of the system.
    /// </summary>
    [Theory]
    [InlineData("""{ "active_effects": [] }""")]
    [InlineData("""{ "active_effects": [ { "deactivation_date": "05/20/2019 18:30:00" }, { "deactivation_date": "05/21/2019 18:30:00" } ] }""")]
    [InlineData("""{ "active_effects": { "deactivation_date": "05/20/2019 18:30:00" } }""")]
    [InlineData("""{ "active_effects": [ "05/20/2019 18:30:00" ] }""")]
    [InlineData("""{ "active_effects": [ { "deactivation_date": "" } ] }""")]
    [InlineData("""{ "other": 1 }""")]
    [InlineData("\"EffectsSystem\"")]
    public void Effects_of_any_other_shape_carry_nothing_over_and_log_nothing(string effects)
    {
        using var run = new ConverterRun((SaveManager.Group.Global, $$"""{ "EffectsSystem": {{effects}} }"""));

        run.Run(new SaveConverter_0_4_0());

        // SaveJson.At gives null for a path that is not there, so this checks that the node was
        // not even created empty.
        Assert.Null(SaveJson.At(run, SaveManager.Group.Global, "TimeLimitedEffects"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// A date that is missing or is a number counts as an error, whereas an empty date text, tried
    /// in the theory above, is passed over silently.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": 3 }""")]
    [InlineData("""{ "deactivation_date": 1558377000 }""")]
    public void An_unreadable_effect_date_is_logged_once_and_the_run_goes_on_with_the_commands(string entry)
    {
        // The queue holds one spend command as a marker: it can only be gone afterwards if the run
        // went on past the failed effect.
        using var run = new ConverterRun((SaveManager.Group.Global, $$"""
            {
              "EffectsSystem": { "active_effects": [ {{entry}} ] },
              "TimeLimitedEffects": { "Effects": [] },
              "PersistentCommandsSystem": { "commands": [ { "Factory": "SpendLives", "Object": {} } ] }
            }
            """));

        run.Run(new SaveConverter_0_4_0());

        Assert.Equal([EffectsFailed], run.Errors);
        Assert.Equal(SaveJson.Compact("""{ "Effects": [] }"""), SaveJson.At(run, SaveManager.Group.Global, "TimeLimitedEffects"));
        Assert.Equal(SaveJson.Compact("""{ "commands": [] }"""), SaveJson.At(run, SaveManager.Group.Global, "PersistentCommandsSystem"));
    }

    [Fact]
    public void Every_spend_command_leaves_the_queue_adjacent_ones_and_the_last_included_and_the_rest_keep_their_order()
    {
        // Two spend commands stand next to each other at the start and another is last. A loop
        // that removes by index and then steps forward would skip the second one, and a wrong
        // bound would miss the last. Four of the six entries go, leaving rewards a and b in that
        // order.
        using var run = new ConverterRun((SaveManager.Group.Global, """
            {
              "PersistentCommandsSystem": {
                "commands": [
                  { "Factory": "SpendLives", "Object": { "count": 1 } },
                  { "Factory": "SpendLives", "Object": { "count": 2 } },
                  { "Factory": "GiveReward", "Object": { "id": "a" } },
                  { "Factory": "SpendCountedItem", "Object": { "item": "hammer" } },
                  { "Factory": "GiveReward", "Object": { "id": "b" } },
                  { "Factory": "SpendCountedItem", "Object": { "item": "glove" } }
                ]
              }
            }
            """));

        run.Run(new SaveConverter_0_4_0());

        Assert.Equal(
            SaveJson.Compact("""
                { "commands": [ { "Factory": "GiveReward", "Object": { "id": "a" } }, { "Factory": "GiveReward", "Object": { "id": "b" } } ] }
                """),
            SaveJson.At(run, SaveManager.Group.Global, "PersistentCommandsSystem"));
        // Checks only that the global group is present, because the rating step of the same run
        // can report groups too.
        Assert.Contains(SaveManager.Group.Global, run.Modified);
    }

    /// <summary>
    /// The rows are a list in place of the system, a missing commands list, an entry that is not a
    /// dictionary, an entry without a factory and a factory that is a number.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("""{ "queue": [] }""")]
    [InlineData("""{ "commands": [ "SpendLives" ] }""")]
    [InlineData("""{ "commands": [ { "Object": {} } ] }""")]
    [InlineData("""{ "commands": [ { "Factory": 4, "Object": {} } ] }""")]
    public void A_command_queue_it_cannot_read_ends_the_run(string system)
    {
        using var run = new ConverterRun((SaveManager.Group.Global, $$"""{ "PersistentCommandsSystem": {{system}} }"""));

        // Assert.Throws demands one exact type, but these rows may raise either of two, so the
        // exception is recorded and its type tested afterwards. If nothing is thrown, error is
        // null and the assertion fails.
        var error = Record.Exception(() => run.Run(new SaveConverter_0_4_0()));

        Assert.True(error is KeyNotFoundException or InvalidOperationException, error?.ToString());
    }
}
