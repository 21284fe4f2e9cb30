/*
 * Checks the texts written for an event: its activation date, the time left in its state and the
 * player level it requires. Tests build a progression run on a fake clock, create the presenter
 * through EventViews and then bind it, either through the hub with an event or directly with a
 * condition. The last theory covers the initializer that looks up the level condition, and the
 * errors it throws when there is none to find.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Utils;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Game.Tests.Events.Progression;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Presenters;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;
using static Quillfen.Game.Tests.Events.Screens.Presenters.EventViews;

namespace Quillfen.Game.Tests.Events.Screens.Presenters;

/// <summary>The event's dates, time left and required level as the screens write them.</summary>
public sealed class TLEEventTextPresentersTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-event-texts-").FullName;

    // Late on the last day of May in UTC is already June in a zone three hours ahead.
    private readonly FakeDeviceClock _device = new() { LocalOffset = TimeSpan.FromHours(3), UtcNow = new DateTime(2026, 5, 31, 22, 30, 0, DateTimeKind.Utc) };

    /// <summary>
    /// The tests hold their run in a using declaration, so it is already disposed when the folder
    /// is deleted here.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Builds a new run on the shared folder and clock. The caller owns it and must dispose it
    /// before the test ends.
    /// </summary>
    private ProgressionRun Run() =>
        new(_folder, _device, TLEProgression.Create("Score", [new TLEProgression.ControllerData("wins", TLELevelsProgressionController.Create("Wins", 1), [new(0), new(10)])]));

    /// <summary>
    /// The clock stands at 22:30 UTC on 31 May, which is 01:30 on 1 June three hours ahead. A
    /// presenter using the UTC day would write 31/05/2026 in the British case.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "dd MMMM yyyy", "From {0}", "From 01 Juni 2026")]
    [InlineData("en-GB", "d", "{0}", "01/06/2026")]
    public void The_activation_date_is_the_local_day_in_the_language_s_culture(string culture, string dateFormat, string textFormat, string expected)
    {
        using var run = Run();
        var localization = new SceneObject(run.World.World, "Localization").AddComponent<LocalizationSystem>();
        localization.CultureInfo = CultureInfo.GetCultureInfo(culture);
        // A container layered over the run's own, so the localization with the tested culture can
        // be bound without touching the run's container. The binding has to exist before the view
        // is made, because the view is injected while it is built.
        var container = new DependencyContainer([run.World.Container]);
        container.AddBinding(typeof(LocalizationSystem), new InstanceBinding(localization, null));

        var date = Text<TLEActivationDatePresenter>(run.World.World, container, p =>
        {
            p.DateFormat = dateFormat;
            p.TextFormat = textFormat;
        });
        Assert.Equal(string.Empty, TextOf(date));
        date.GetComponent<PresenterHub>()!.Initialize(run.Tle);

        Assert.Equal(expected, TextOf(date));
    }

    [Fact]
    public void The_time_left_shows_zero_until_bound_then_the_state_s_time_to_finish_read_again_every_second()
    {
        using var run = Run();
        ((SwitchCondition)run.RunState.Conditions[0]).FinishTime = _device.Peek.AddHours(2);
        // The running instance is fetched after the restart, so that the time written to it
        // belongs to the run the presenter is bound to.
        run.Restart();
        var condition = run.State.Switch().As<SwitchCondition.TimedInstance>();
        condition.TimeToFinish = TimeSpan.FromHours(2);

        var timer = Text<TLETimeToStateFinishPresenter>(run.World.World, run.World.Container);
        // An unbound timer shows "00" rather than staying blank.
        Assert.Equal("00", TextOf(timer));
        timer.GetComponent<PresenterHub>()!.Initialize(run.Tle);
        Assert.Equal("02:00:00", TextOf(timer));

        condition.TimeToFinish = TimeSpan.FromMinutes(59) + TimeSpan.FromSeconds(30);
        // Changing the condition alone does not redraw the text; the new value appears only after
        // the host has been stepped far enough for another reading.
        Assert.Equal("02:00:00", TextOf(timer));
        run.World.Host.Step(70);

        // Below one hour the hour part is dropped: 59 minutes 30 seconds is "59:30", not
        // "00:59:30".
        Assert.Equal("59:30", TextOf(timer));
    }

    /// <summary>
    /// The offset is added to the condition's level: 10 with -1 gives 9, and 1 with -1 gives 0,
    /// which must be written as "0" and not left blank.
    /// </summary>
    [Theory]
    [InlineData(10, -1, "Level {0}", "Level 9")]
    [InlineData(10, 0, "Level {0}", "Level 10")]
    [InlineData(1, -1, "{0}", "0")]
    public void The_required_level_of_the_event_s_active_state_is_written_with_its_offset(int level, int offset, string format, string expected)
    {
        using var run = Run();
        var condition = TLEConditionPlayerLevel.Create("Level" + level, ComparisonType.GreaterEquals, level);
        // The state has two level conditions, and the one compared by Less comes first. An
        // initializer that took the first level condition would show a number based on 50 instead
        // of the one under test.
        var tle = TestEvents.Event("Harvest", TestEvents.State("HarvestRun", TLEConditionPlayerLevel.Create("Other", ComparisonType.Less, 50), condition));
        TLERequiredLevelDynamicConditionTextPresenter text = null!;
        var view = View(run.World.World, run.World.Container, o =>
        {
            // The hub receives the event, but the text presenter is bound to a condition, so this
            // initializer sits beside it to find the condition with the chosen comparison.
            o.AddComponent<TLEConditionPlayerLevelInitializer>().Comparison = ComparisonType.GreaterEquals;
            o.AddComponent<UiText>();
            text = o.AddComponent<TLERequiredLevelDynamicConditionTextPresenter>();
            text.Text = o.GetComponent<UiText>();
            text.Format = format;
            text.Offset = offset;
        });

        view.GetComponent<PresenterHub>()!.Initialize(tle);

        Assert.Equal(expected, TextOf(text));
    }

    [Fact]
    public void The_required_level_without_a_condition_warns_and_clears_its_text()
    {
        using var run = Run();
        // Format and offset keep their defaults here, under which a required level of 5 is written
        // as "4".
        var text = Text<TLERequiredLevelDynamicConditionTextPresenter>(run.World.World, run.World.Container, p => p.Text = p.GetComponent<UiText>());
        text.Initialize(TLEConditionPlayerLevel.Create("Level5", ComparisonType.GreaterEquals, 5));
        Assert.Equal("4", TextOf(text));

        // The text was filled just before, so an empty result shows that null clears it rather
        // than leaving the old level standing.
        text.Initialize(null);

        Assert.Equal(string.Empty, TextOf(text));
        Assert.Contains("Trying of presenting. Condition is null.", run.World.Logs);
    }

    /// <summary>
    /// Pairs a fragment of the expected message with the event's states. The second case does hold
    /// a level condition, but one compared by Less, so it must be refused for its comparison and
    /// not for its kind.
    /// </summary>
    public static TheoryData<string, TLEState[]> EventsWithoutTheCondition() => new()
    {
        { "has no active state", [] },
        { "has no player level condition compared by GreaterEquals", [TestEvents.State("Run", TLEConditionPlayerLevel.Create("Level5", ComparisonType.Less, 5))] },
    };

    [Theory]
    [MemberData(nameof(EventsWithoutTheCondition))]
    public void An_event_without_the_compared_level_condition_is_a_configuration_error(string told, TLEState[] states)
    {
        using var run = Run();
        var initializer = new SceneObject(run.World.World, "Initializer").AddComponent<TLEConditionPlayerLevelInitializer>();
        initializer.Comparison = ComparisonType.GreaterEquals;

        // The initializer is called directly, without a hub, so the exception reaches the
        // assertion from the call itself.
        var error = Assert.Throws<InvalidOperationException>(() => initializer.Initialize(TestEvents.Event("Harvest", states)));
        Assert.StartsWith("[TLEConditionPlayerLevelInitializer] ", error.Message);
        Assert.Contains(told, error.Message);
    }
}
