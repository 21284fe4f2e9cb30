/*
 * Checks SaveConverter_0_5_0 against a fixed device clock. The converter copies the feedback state
 * from the location document to the global one, and writes a finished tutorial state dated one day
 * back once Main/currentIndex is at least 8. Tests get their run from NewRun, which installs the
 * clock, and only then call Run. One theory switches the current culture, which is ambient state,
 * so the class restores it on disposal. The last test chains the 0.4.0 converter in front to
 * follow a value through both steps.
 */
using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Engine.Timing;
using Quillfen.Frame.Services;
using Quillfen.Saves.Converters;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Saves.Migration;

public sealed class SaveConverter_0_5_0Tests : IDisposable
{
    /// <summary>
    /// The name contains a dot but no slash, so it is a single key at the root of the global
    /// document and can be extended with a slash to reach its fields.
    /// </summary>
    private const string TutorialState = "DailyMissionTutorialEvent_DailyMissionTutorial.Active";

    /// <summary>
    /// Field initialisers run before the test body, so this captures the culture as it was before a
    /// test changes it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// xUnit disposes the instance after each test case, even a failed one, so a changed culture
    /// does not leak into later tests.
    /// </summary>
    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    // Each run has a world, and so a clock, of its own; every one reads the same fixed instant.
    private static ConverterRun NewRun(params (SaveManager.Group Group, string Json)[] documents)
    {
        // The run must exist before the clock is set, because the clock belongs to the world that
        // the run brings with it.
        var run = new ConverterRun(documents);
        // The instant lies just after midnight on the first of March, so going back one day
        // crosses a month end: the expected activation time is 02/28/2026 00:15:30.
        TimeSystem.DeviceClock = new ManualDeviceClock(new ManualClock(), new DateTime(2026, 3, 1, 0, 15, 30, DateTimeKind.Utc));
        return run;
    }

    [Fact]
    public void The_location_controllers_feedback_state_moves_to_the_global_system_and_stays_at_the_old_place()
    {
        var controller = """{ "TriggerLevelIndex": 14, "LastSuspendIndex": 2, "NextFeedbackTime": "11/30/2019 08:00:00" }""";
        using var run = NewRun((SaveManager.Group.Location, $$"""{ "UserFeedbackAutoShowController": {{controller}} }"""));

        run.Run(new SaveConverter_0_5_0());

        Assert.Equal(SaveJson.Compact(controller), SaveJson.At(run, SaveManager.Group.Global, "UserFeedbackAutoShowSystem"));
        Assert.Equal(SaveJson.Compact(controller), SaveJson.At(run, SaveManager.Group.Location, "UserFeedbackAutoShowController"));
        // The location document is only read from here, so it is not reported as modified.
        Assert.Equal([SaveManager.Group.Global], run.Modified);
    }

    [Fact]
    public void An_empty_save_converts_without_an_error_takes_the_defaults_and_reports_only_the_global_document()
    {
        using var run = NewRun().Run(new SaveConverter_0_5_0());

        var defaults = """{ "TriggerLevelIndex": -1, "LastSuspendIndex": -1, "NextFeedbackTime": "01/01/0001 00:00:00" }""";
        Assert.Equal(SaveJson.Compact($$"""{ "UserFeedbackAutoShowSystem": {{defaults}} }"""), run.Text(SaveManager.Group.Global));
        // The defaults also turn up at the old place in the location document, yet the next
        // assertion expects only the global group, so filling in the source does not count as a
        // modification.
        Assert.Equal(SaveJson.Compact(defaults), SaveJson.At(run, SaveManager.Group.Location, "UserFeedbackAutoShowController"));
        Assert.Equal([SaveManager.Group.Global], run.Modified);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The cultures differ in date separators, and ar-SA and th-TH also use other calendars by
    /// default: in the Thai one 2026 is written as 2569. Formatting with the current culture would
    /// therefore change the saved text.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    public void A_run_under_the_devices_culture_writes_the_same_text_as_under_the_invariant_one(string culture)
    {
        var save = """{ "Main": { "currentIndex": 9 } }""";
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        using var invariant = NewRun((SaveManager.Group.Global, save)).Run(new SaveConverter_0_5_0());

        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        using var local = NewRun((SaveManager.Group.Global, save)).Run(new SaveConverter_0_5_0());

        Assert.Equal(invariant.Text(SaveManager.Group.Global), local.Text(SaveManager.Group.Global));
        Assert.Equal(invariant.Text(SaveManager.Group.Location), local.Text(SaveManager.Group.Location));
        Assert.Equal("\"01/01/0001 00:00:00\"", SaveJson.At(local, SaveManager.Group.Global, "UserFeedbackAutoShowSystem/NextFeedbackTime"));
        Assert.Equal("\"02/28/2026 00:15:30\"", SaveJson.At(local, SaveManager.Group.Global, TutorialState + "/ActivationTime"));
    }

    /// <summary>
    /// The first two rows sit on either side of the limit: 7 gives nothing and 8 gives the finished
    /// state. A missing index, or one stored under another key than Main, counts as not reached.
    /// </summary>
    [Theory]
    [InlineData("""{ "Main": { "currentIndex": 7 } }""", false)]
    [InlineData("""{ "Main": { "currentIndex": 8 } }""", true)]
    [InlineData("""{ "Main": { "currentIndex": 41 } }""", true)]
    [InlineData("""{ "Main": { } }""", false)]
    [InlineData("""{ "Other": { "currentIndex": 12 } }""", false)]
    public void The_tutorial_event_is_finished_a_day_ago_from_the_eighth_level_of_the_main_pack_on(string global, bool finished)
    {
        using var run = NewRun((SaveManager.Group.Global, global)).Run(new SaveConverter_0_5_0());

        // Below the limit the whole node must be absent, not present with some unfinished status.
        Assert.Equal(
            finished ? SaveJson.Compact("""{ "Status": 2, "ActivationTime": "02/28/2026 00:15:30" }""") : null,
            SaveJson.At(run, SaveManager.Group.Global, TutorialState));
    }

    [Fact]
    public void A_saved_tutorial_state_is_replaced_whole()
    {
        // The Extra field has to vanish, which shows that the old node is replaced and not merged
        // with the new status and time.
        using var run = NewRun((SaveManager.Group.Global, $$"""
            { "Main": { "currentIndex": 8 }, "{{TutorialState}}": { "Status": 1, "ActivationTime": "01/01/2020 00:00:00", "Extra": true } }
            """));

        run.Run(new SaveConverter_0_5_0());

        Assert.Equal(
            SaveJson.Compact("""{ "Status": 2, "ActivationTime": "02/28/2026 00:15:30" }"""),
            SaveJson.At(run, SaveManager.Group.Global, TutorialState));
    }

    [Fact]
    public void A_trigger_level_saved_before_the_location_controller_existed_reaches_the_global_system_through_both_links()
    {
        using var run = NewRun((SaveManager.Group.Global, """{ "RateUsSystem": { "TriggerLevelIndex": 12 } }"""));

        // The order matters: the first converter puts 12 into the location controller, and the
        // second takes it from there to the global system. The other way round, the second would
        // find no controller and write -1.
        run.Run(new SaveConverter_0_4_0(), new SaveConverter_0_5_0());

        Assert.Equal("12", SaveJson.At(run, SaveManager.Group.Global, "UserFeedbackAutoShowSystem/TriggerLevelIndex"));
    }
}
