/*
 * Drives the debug panel as a user would, by tapping its controls and reading its labels, and
 * checks the event behind it. The constructor sets the device clock and registers the event, both
 * before the test loads the world. Tap finds a control by its text, sends a touch to its centre
 * and steps the world, and Labels reads what the GUI currently holds. The test therefore has to
 * step after each change before it looks at the labels again.
 */
using System.Globalization;
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Input;
using Quillfen.Foundation.Utils;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>
/// The event page of the debug panel over a calendar event that opens today from 10:00 to 20:00, at 09:00: the
/// condition's override opens the state there and then, and taking it off lets the state finish.
/// </summary>
public sealed class TLEDebugDrawerTests : IDisposable
{
    private static readonly DateTime s_day = new(2026, 7, 1, 0, 0, 0, DateTimeKind.Local);

    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly TLEWorld _world = new();
    private readonly TLEStateActive _a;
    private readonly TLE _tle;

    public TLEDebugDrawerTests()
    {
        _world.Device = _device;
        // One hour before the interval opens, so the calendar alone keeps the state shut and an
        // opening must come from the override.
        _device.SetLocal(s_day.AddHours(9));
        _a = TestEvents.State("FairRun", TLEConditionCalendarization.Create(
            "Today", [new SerializedDateTimeInterval(Utc(10), Utc(20))], controlsExitTime: true));
        _tle = TestEvents.Event("Fair", _a);
        _world.Events.Add(_tle);
    }

    public void Dispose() => _world.Dispose();

    private ITLEInstance Tle => _world.Instance(_tle);

    [Fact]
    public void The_override_of_the_next_states_condition_opens_it_at_once_and_taking_it_off_lets_it_finish()
    {
        _world.Load();
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.TLE;
        _world.Panel.Show();
        // The panel's controls can be found once a frame has drawn them, so this step comes before
        // the first tap.
        _world.Step();
        Tap("Fair (FairIdle)");

        Assert.Contains("Current state \"FairIdle\" is inactive", Labels());
        Assert.Contains("Next state \"FairRun\" conditions:", Labels());
        Assert.Contains("Can enter next state \"FairRun\": False", Labels());
        Assert.Contains("0)", Labels());
        Assert.Contains("Today, type: TLEConditionCalendarization", Labels());

        // The text includes the mark in brackets, so this tap also proves that the override was
        // off; the later tap looks for "[X]".
        Tap("[ ] Enable condition override");
        _world.Step(2);

        Assert.Same(_a, Tle.CurrentState.Asset);
        Assert.Equal(StateStatus.Active, Tle.CurrentState.Status);
        Assert.Contains("Current state \"FairRun\" conditions:", Labels());
        Assert.Contains("Next state \"FairIdle\" is default", Labels());
        Assert.Contains("Activation time: " + Tle.CurrentState.ActivationTime.ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture), Labels());
        // One hour is the distance from 09:00 to the 10:00 edge of the interval; the 20:00 end
        // would be eleven hours away.
        Assert.Contains("Time to state finish: 00.01:00:00", Labels());
        Assert.Contains("Can exit current state \"FairRun\": False", Labels());

        Tap("[X] Enable condition override");
        // The clock has not been moved, so the finish below comes from the override being gone and
        // not from the interval running out.
        _world.Step(3);

        Assert.Same(_tle.DefaultState, Tle.CurrentState.Asset);
        Assert.Equal(StateStatus.NotStarted, Tle.States[_a].Status);
        Assert.Equal(0, Tle.ActivityIndex);
    }

    // A local hour of the day in the test zone, as the UTC instant a calendar stores.
    private static DateTime Utc(int localHour) => new DateTime(2026, 7, 1, localHour, 0, 0, DateTimeKind.Utc) - TestTimeZones.Summer.GetUtcOffset(new DateTime(2026, 7, 1));

    /// <summary>
    /// Read afresh on each call. The assertions compare list items, so an expected text must equal
    /// a whole label, not a part of one.
    /// </summary>
    private List<string> Labels() =>
        _world.World.Gui.Elements.Where(e => e.Kind == GuiElementKind.Label).Select(e => e.Text).ToList();

    private void Tap(string text)
    {
        // The "or" joins the two kinds inside the pattern, so the text test applies to buttons and
        // toggles alike.
        var matches = _world.World.Gui.Elements.Where(e => e.Kind is GuiElementKind.Button or GuiElementKind.Toggle && e.Text == text).ToList();
        // Demands exactly one match, since with duplicates the tap could land on the wrong
        // control; the message lists what was on screen.
        Assert.True(matches.Count == 1, "No single control \"" + text + "\" among: " + string.Join(" | ", _world.World.Gui.Elements.Select(e => e.Kind + ":" + e.Text)));
        var element = matches[0];
        var center = element.Rect.Center;
        // Turns the GUI's vertical coordinate over for the touch: on a screen 1000 high, a centre
        // at 100 becomes a touch at 900.
        var point = new Vector2(center.X, _world.World.Screen.Height - center.Y);
        var input = _world.World.Input;
        // Opens the input frame before the touches are queued; the inner world is then stepped
        // directly, so that it handles them before the wrapper's own step runs.
        input.BeginFrame();
        input.AddTouch(new Touch(0, point, TouchPhase.Began));
        input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        _world.World.Step();
        _world.Step();
    }
}
