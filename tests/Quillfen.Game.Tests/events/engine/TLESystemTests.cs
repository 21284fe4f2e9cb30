/*
 * Checks the event system as a whole: how it orders and filters its authored events, how holders
 * share its presentation mode, and what its debug panel shows. Tests add events to the world
 * before loading it, because the instances are made from that list during the load. Presentation
 * tests read the result from the game controls, where the mode takes effect. The panel test works
 * through simulated touches and typing and reads back the drawn elements, using the helpers at the
 * end of the class.
 */
using System.Numerics;
using Quillfen.Debug;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Input;
using Quillfen.GameControls;
using Quillfen.TimeLimitedEvents;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>The event system: its events in priority order, the presentation mode it holds for its holders, and its debug list.</summary>
public sealed class TLESystemTests : IDisposable
{
    private readonly TLEWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The second row shows the tie rule: E2 leads with 7, then E0, E1 and E3, all at 3, keep the
    /// order in which they were added. Names carry the authored index, so a shuffled tie is
    /// visible.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 10, 1 }, new[] { "E1", "E0", "E2" })]
    [InlineData(new[] { 3, 3, 7, 3 }, new[] { "E2", "E0", "E1", "E3" })]
    [InlineData(new[] { 0, 0, 0 }, new[] { "E0", "E1", "E2" })]
    public void Events_are_made_highest_priority_first_and_equal_priorities_keep_the_authored_order(int[] priorities, string[] expected)
    {
        for (var i = 0; i < priorities.Length; i++)
        {
            _world.Events.Add(TLEWorld.Event("E" + i, priorities[i]));
        }

        _world.Load();

        Assert.Equal(expected, _world.System.OrderedTLEs.Select(e => e.Name));
        Assert.Equal(expected, _world.System.Events.Select(e => e!.Name));
    }

    [Fact]
    public void An_event_listed_twice_is_logged_and_skipped_and_every_other_event_still_gets_its_instance()
    {
        var twice = TLEWorld.Event("Twice", 5);
        var other = TLEWorld.Event("Other", 1);
        // The repeat stands before Other, so the test also shows that loading carries on after the
        // logged error.
        _world.Events.AddRange([twice, twice, other]);

        _world.Load();
        _world.Step();

        Assert.Equal(["Twice", "Other"], _world.System.OrderedTLEs.Select(e => e.Name));
        Assert.Equal(2, _world.System.TLEs.Count);
        Assert.Single(_world.Run.Host.Errors, e => e.Message.Contains("The event Twice is listed twice", StringComparison.Ordinal));
    }

    [Fact]
    public void A_state_listed_twice_in_an_event_is_logged_and_walked_once_in_its_first_place()
    {
        var a = ScriptedState.Create("A");
        var b = ScriptedState.Create("B", enterable: true);
        // A is listed first and last but cannot be entered, so the walk passes it and settles on
        // B. The default state is always put in front of the authored ones.
        var tle = TLEWorld.Event("Fair", 0, a, b, a);
        _world.Events.Add(tle);

        _world.Load();
        _world.Step(3);

        var instance = (TLE.Instance)_world.Instance(tle);
        Assert.Equal(["FairDefault", "A", "B"], instance.StatesOrder.Select(s => s.Name));
        Assert.Same(b, instance.CurrentState.Asset);
        Assert.Single(_world.Run.Host.Errors, e => e.Message.Contains("lists the state A twice", StringComparison.Ordinal));
    }

    [Fact]
    public void Comparing_instances_puts_the_higher_priority_first_and_names_a_missing_argument()
    {
        var high = TLEWorld.Event("High", 10);
        var low = TLEWorld.Event("Low", 1);
        _world.Events.AddRange([low, high]);
        _world.Load();

        Assert.True(TLE.CompareInstancesByPriority(_world.Instance(high), _world.Instance(low)) < 0);
        Assert.Equal(0, TLE.CompareInstancesByPriority(_world.Instance(low), _world.Instance(low)));
        // With both arguments missing the left one is reported, so it is checked first.
        Assert.Equal("left", Assert.Throws<ArgumentNullException>(() => TLE.CompareInstancesByPriority(null!, null!)).ParamName);
        Assert.Equal("right", Assert.Throws<ArgumentNullException>(() => TLE.CompareInstancesByPriority(_world.Instance(low), null!)).ParamName);
    }

    [Fact]
    public void The_presentation_mode_is_held_per_holder_and_is_off_once_no_holder_holds_it()
    {
        _world.Load();
        var mode = _world.System.EventsPresentationMode!;
        object delegateA = new(), delegateB = new();

        _world.System.StartPresentation(delegateA);
        // The same holder starting twice still holds the mode once: the single finish below turns
        // it off.
        _world.System.StartPresentation(delegateA);
        Assert.True(_world.Controls.IsModeEnabled(mode));
        _world.System.FinishPresentation(delegateA);
        Assert.False(_world.Controls.IsModeEnabled(mode));

        _world.System.StartPresentation(delegateA);
        _world.System.StartPresentation(delegateB);
        _world.System.FinishPresentation(delegateA);
        Assert.True(_world.Controls.IsModeEnabled(mode));
        // A has already let go, so finishing again must not release the hold that B still has.
        _world.System.FinishPresentation(delegateA);
        Assert.True(_world.Controls.IsModeEnabled(mode));
        _world.System.FinishPresentation(delegateB);
        Assert.False(_world.Controls.IsModeEnabled(mode));
        Assert.False(_world.System.IsPresenting);
    }

    [Fact]
    public void A_mode_override_acts_only_while_a_presentation_runs_and_a_reset_brings_back_the_presentation_mode()
    {
        _world.Load();
        var mode = _world.System.EventsPresentationMode!;
        var timeline = GameControlsMode.Create("TimelineMode");
        var holder = new object();

        // With no presentation running, the override is neither applied now nor kept for later:
        // the presentation started below is free to take its own.
        _world.System.OverrideMode(timeline);
        _world.System.ResetOverride();
        Assert.False(_world.Controls.IsModeEnabled(timeline));
        Assert.False(_world.Controls.IsModeEnabled(mode));

        _world.System.StartPresentation(holder);
        _world.System.OverrideMode(timeline);
        Assert.True(_world.Controls.IsModeEnabled(timeline));
        Assert.False(_world.Controls.IsModeEnabled(mode));
        _world.System.ResetOverride();
        Assert.False(_world.Controls.IsModeEnabled(timeline));
        Assert.True(_world.Controls.IsModeEnabled(mode));

        // Finishing with the override still in place must clear both modes, otherwise the controls
        // would remain in the timeline mode with no holder left to release it.
        _world.System.OverrideMode(timeline);
        _world.System.FinishPresentation(holder);
        Assert.False(_world.Controls.IsModeEnabled(timeline));
        Assert.False(_world.Controls.IsModeEnabled(mode));
    }

    [Fact]
    public void The_authored_records_type_map_keeps_its_keys()
    {
        _world.Load();

        // These keys are written into saves as the Factory of each record, and a record whose key
        // is missing is skipped on loading. Renaming one would therefore lose records from
        // existing saves. The order of the pairs is compared too.
        Assert.Equal(
            [
                ("TLEStartRecord", typeof(TLEStartRecord)),
                ("TLEProgressionRecord", typeof(TLEProgressionRecord)),
                ("TLEProgressionDynamicButtonsRecord", typeof(TLEProgressionDynamicButtonsRecord)),
            ],
            _world.System.RecordsTypesMap.Select(pair => (pair.Key, pair.Value.Type)));
    }

    [Fact]
    public void The_debug_list_shows_each_event_with_its_state_found_by_a_search_in_any_case_and_opens_one()
    {
        _world.Events.AddRange([TLEWorld.Event("SummerFair", 2), TLEWorld.Event("WinterFair", 1), TLEWorld.Event("Spring", 0)]);
        _world.Load();
        _world.Panel.ActiveCategory = BaseCheatPanel.Category.TLE;
        _world.Panel.Show();
        _world.Step();

        Assert.Equal(["SummerFair (SummerFairDefault)", "WinterFair (WinterFairDefault)", "Spring (SpringDefault)"], EventButtons());

        // Mixed case on purpose: it must match both names containing Fair and hide Spring.
        Type("fAIR");
        Assert.Equal(["SummerFair (SummerFairDefault)", "WinterFair (WinterFairDefault)"], EventButtons());

        Tap("WinterFair (WinterFairDefault)");
        Assert.Contains("TLE: WinterFair", Labels());
        // The event has no authored states, so its default state is both the current and the next
        // one. It was never activated, which leaves the activation time at the lowest DateTime
        // value, and no finish time is shown.
        Assert.Contains("Current state \"WinterFairDefault\" is inactive", Labels());
        Assert.Contains("Next state \"WinterFairDefault\" is default", Labels());
        Assert.Contains("Activation time: 01/01/0001 00:00:00", Labels());
        Assert.DoesNotContain(Labels(), label => label.StartsWith("Time to state finish: ", StringComparison.Ordinal));

        Tap("Back");
        // Two rows and not three: the search text is still in force after going back.
        Assert.Equal(2, EventButtons().Count);
    }

    /// <summary>
    /// Event rows are told from other buttons by the bracket around their state name, so any other
    /// panel button with a bracket in its text would be counted as an event.
    /// </summary>
    private List<string> EventButtons() =>
        _world.World.Gui.Elements.Where(e => e.Kind == GuiElementKind.Button && e.Text.Contains('(', StringComparison.Ordinal)).Select(e => e.Text).ToList();

    private List<string> Labels() =>
        _world.World.Gui.Elements.Where(e => e.Kind == GuiElementKind.Label).Select(e => e.Text).ToList();

    /// <summary>
    /// The field is tapped first to give it the focus, and the text follows in a frame of its own.
    /// </summary>
    private void Type(string text)
    {
        var field = _world.World.Gui.Elements.First(e => e.Kind == GuiElementKind.TextField);
        Press(field.Rect.Center);
        var input = _world.World.Input;
        input.BeginFrame();
        input.Type(text);

        _world.World.Step();
        _world.Step();
    }

    /// <summary>
    /// Fails when the label matches no button or several, so a tap cannot land on the wrong one.
    /// </summary>
    private void Tap(string button) => Press(Assert.Single(_world.World.Gui.Elements, e => e.Kind == GuiElementKind.Button && e.Text == button).Rect.Center);

    private void Press(Vector2 center)
    {
        // Element rectangles count y from the top of the screen and touches from the bottom, so y
        // is flipped: on a screen 1000 high, a centre at 200 is touched at 800.
        var point = new Vector2(center.X, _world.World.Screen.Height - center.Y);
        var input = _world.World.Input;
        input.BeginFrame();
        input.AddTouch(new Touch(0, point, TouchPhase.Began));
        // The touch begins and ends within one frame, which the panel takes as a full tap. Both
        // worlds are then stepped, so the elements read afterwards show its effect.
        input.AddTouch(new Touch(0, point, TouchPhase.Ended));
        _world.World.Step();
        _world.Step();
    }
}
