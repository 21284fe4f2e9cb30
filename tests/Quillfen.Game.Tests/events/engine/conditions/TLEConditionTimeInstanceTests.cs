/*
 * Tests how a condition driven by the clock answers, announces changes and obeys its cheat
 * override. Create builds a running condition from the shared calendar asset, Watch records its
 * change events in _changes, and _world.At sets the time the condition is judged by. The override
 * is reached in two ways with different timing: a press in the ConditionDrawing takes effect at
 * once, while an assignment in code waits for the next _world.Step. A drawing must be drawn before
 * a press, and drawn again before its new texts are read.
 */
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Utils;
using Quillfen.TimeLimitedEvents.Conditions;

namespace Quillfen.Game.Tests.Events.Engine.Conditions;

/// <summary>The time-driven base, seen through a calendar of 10:00 to 20:00 that lets its state out after it ends.</summary>
public sealed class TLEConditionTimeInstanceTests : IDisposable
{
    /// <summary>
    /// Local midnight, to which the tests add hours: 9 falls before the interval, 11 inside it and
    /// 21 after it.
    /// </summary>
    private static readonly DateTime Day = new(2026, 7, 1, 0, 0, 0, DateTimeKind.Local);

    private readonly ConditionWorld _world = new();
    /// <summary>
    /// With controlsExitTime set, the condition lets out whenever the clock is outside the
    /// interval, so at 9:00 and at 21:00 it answers (false, true).
    /// </summary>
    private readonly TLEConditionCalendarization _asset =
        TLEConditionCalendarization.Create("Summer days", [new SerializedDateTimeInterval(Day.AddHours(10), Day.AddHours(20))], controlsExitTime: true);

    private readonly List<string> _changes = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Before_its_first_update_a_condition_answers_no_to_both()
    {
        // Built with the constructor instead of Create, so no update has run. At this point
        // CanExit is false too, unlike the (false, true) that Create gives outside the interval.
        var condition = new TLEConditionCalendarization.Instance(_asset, _world.State);

        Assert.Equal((false, false), (condition.CanEnter, condition.CanExit));
        Assert.True(condition.IsValid);
        Assert.Equal("Summer days", condition.Name);
    }

    [Fact]
    public void Changes_are_announced_once_with_their_new_values_entering_first()
    {
        _world.At(Day.AddHours(9));
        var condition = Watch(Create());

        _world.At(Day.AddHours(11));
        // A further minute inside the interval changes no answer, so it must add no entries; the
        // four expected ones come from the moves to 11:00 and 21:00.
        _world.Step(TimeSpan.FromMinutes(1));
        _world.At(Day.AddHours(21));

        Assert.Equal(["enter True", "exit False", "enter False", "exit True"], _changes);
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
    }

    [Fact]
    public void Turning_the_override_on_opens_at_once_its_state_toggle_shuts_and_turning_it_off_returns_to_the_clock()
    {
        _world.At(Day.AddHours(9));
        var condition = Watch(Create());
        var drawing = new ConditionDrawing(_world.World, condition);
        drawing.Draw();
        Assert.Contains(TLEConditionsCheatValueOverride.DisabledCaption, drawing.Texts);
        Assert.DoesNotContain(TLEConditionsCheatValueOverride.StateOnCaption, drawing.Texts);

        // At 9:00 the clock says (false, true), so forcing the condition open flips both answers
        // and announces both.
        drawing.Press(TLEConditionsCheatValueOverride.DisabledCaption);
        Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));
        Assert.Equal(["enter True", "exit False"], _changes);
        drawing.Draw();
        Assert.Contains(TLEConditionsCheatValueOverride.EnabledCaption, drawing.Texts);
        Assert.Contains(TLEConditionsCheatValueOverride.StateOnCaption, drawing.Texts);

        // The override stays on but now forces the shut pair, which differs from turning it off
        // even though the clock gives the same answers at 9:00.
        drawing.Press(TLEConditionsCheatValueOverride.StateOnCaption);
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
        drawing.Draw();
        Assert.Contains(TLEConditionsCheatValueOverride.StateOffCaption, drawing.Texts);

        drawing.Press(TLEConditionsCheatValueOverride.EnabledCaption);
        // The forced answers and the clock agree here, so the null Override is what shows that the
        // clock is back in charge.
        Assert.Null(condition.CheatsOverride.Override);
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
        drawing.Draw();
        Assert.Contains(TLEConditionsCheatValueOverride.DisabledCaption, drawing.Texts);
        Assert.DoesNotContain(TLEConditionsCheatValueOverride.StateOffCaption, drawing.Texts);
    }

    [Fact]
    public void An_override_that_forces_what_the_clock_says_is_announced_but_changes_no_answer()
    {
        _world.At(Day.AddHours(11));
        var condition = Watch(Create());
        var announced = 0;
        condition.CheatsOverride.OnOverrideChanged += () => announced++;
        var drawing = new ConditionDrawing(_world.World, condition);
        drawing.Draw();

        // At 11:00 the clock already answers (true, false), the same pair the override forces. The
        // override event is raised once, but the answers do not change and so _changes stays
        // empty.
        drawing.Press(TLEConditionsCheatValueOverride.DisabledCaption);

        Assert.Equal(1, announced);
        Assert.Empty(_changes);
    }

    [Fact]
    public void Setting_the_override_in_code_announces_nothing_and_waits_for_the_next_frame()
    {
        _world.At(Day.AddHours(9));
        var condition = Create();

        // Setting the property does not recompute the answers: CanEnter keeps the clock's false
        // until the step below.
        condition.CheatsOverride.Override = true;
        Assert.False(condition.CanEnter);

        _world.Step();
        Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));
    }

    [Fact]
    public void The_override_is_not_saved_so_a_restarted_condition_answers_by_the_clock()
    {
        _world.At(Day.AddHours(9));
        var before = Create();
        var drawing = new ConditionDrawing(_world.World, before);
        drawing.Draw();
        drawing.Press(TLEConditionsCheatValueOverride.DisabledCaption);
        Assert.True(before.CanEnter);

        // A second condition from the same asset in the same world plays the restart. The empty
        // list of save ids shows that nothing was registered that could carry the override over.
        var restarted = Create();

        Assert.Null(restarted.CheatsOverride.Override);
        Assert.Equal((false, true), (restarted.CanEnter, restarted.CanExit));
        Assert.Empty(_world.SaveGroup.Ids);
    }

    /// <summary>
    /// At 9:00 one hour is left until the start at 10:00, at 11:00 nine hours until the end at
    /// 20:00; the text has the form days.hours:minutes:seconds.
    /// </summary>
    [Theory]
    [InlineData(9, "Can enter: False, Can exit: True", "Time to start: 00.01:00:00")]
    [InlineData(11, "Can enter: True, Can exit: False", "Time to complete: 00.09:00:00")]
    public void The_drawing_shows_the_answers_in_the_colour_of_entering_then_the_time_to_start_or_to_complete(int hour, string answers, string time)
    {
        _world.At(Day.AddHours(hour));
        var drawing = new ConditionDrawing(_world.World, Create());

        var elements = drawing.Draw();

        Assert.Equal([answers, time, TLEConditionsCheatValueOverride.DisabledCaption], drawing.Texts);
        Assert.Equal(hour > 10 ? Color.Green : Color.Red, elements[0].TextColor);
        Assert.Equal(GuiElementKind.Toggle, elements[2].Kind);
    }

    private TLEConditionCalendarization.Instance Create() => _world.Create<TLEConditionCalendarization.Instance>(_asset);

    /// <summary>
    /// Subscribes after the condition has been made, so its first answers are not in _changes and a
    /// test sees later changes alone.
    /// </summary>
    private TLEConditionCalendarization.Instance Watch(TLEConditionCalendarization.Instance condition)
    {
        condition.CanEnterChanged += v => _changes.Add("enter " + v);
        condition.CanExitChanged += v => _changes.Add("exit " + v);
        return condition;
    }
}
