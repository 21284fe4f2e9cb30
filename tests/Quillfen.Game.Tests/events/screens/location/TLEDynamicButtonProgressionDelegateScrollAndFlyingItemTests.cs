/*
 * Checks the location button that shows a score change as flying groups, a counting text, a bar
 * and a HUD counter that is held back and released. Changes reach the button as records on the
 * event instance, and the progress queue decides when the button may present them. Most tests add
 * score, let Watch run until the presentation is over, and then compare the recorded texts, group
 * counts and held-back counts. They also check which records are left, since a record left behind
 * would be presented again. The remaining tests cut a presentation off or keep it from starting.
 */
using Quillfen.Game.Tests.Events.Screens;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Location;

namespace Quillfen.Game.Tests.Events.Screens.Location;

public sealed class TLEDynamicButtonProgressionDelegateScrollAndFlyingItemTests : IDisposable
{
    private readonly LocationButtonWorld _world = new();

    public void Dispose() => _world.Dispose();

    private TLE Autumn => _world.Events.Autumn;

    private TLE Spring => _world.Events.Spring;

    [Fact]
    public void A_rise_flies_a_group_a_point_counts_up_and_lets_the_hud_counter_go_a_unit_an_arrival()
    {
        var tle = _world.Instance(Autumn);
        _world.Events.Progression(Autumn).AddScore(40);
        // Drops the records of the first 40 points, so that only the later rise is presented.
        tle.ClearRecords();
        var button = _world.AddFlyingButton(Autumn, item: _world.Coins);
        _world.Step();
        Assert.Equal("40/100", button.Counter!.Text);

        _world.Events.Progression(Autumn).AddScore(3);
        var watch = Watch(button);

        Assert.Equal(["40/100", "41/100", "42/100", "43/100"], watch.Texts);
        // Entry d - 1 of the map holds d groups here, so a rise of 3 flies three groups, and each
        // arrival adds one point to the text.
        Assert.Equal(3, watch.MostGroups);
        // All three coins are held back at the start and one is let go at each arrival, until the
        // HUD shows its real count of 500 again.
        Assert.Equal([0, 3, 2, 1, 0], watch.HeldBack);
        Assert.Equal(500, _world.Display.Displayed);
        Assert.Equal(0, tle.RecordsCount<TLEProgressionRecord>());
        Assert.Equal(0, tle.RecordsCount<TLEProgressionDynamicButtonsRecord>());
        // The bar is given 30 more frames to settle on the new score after the text has reached
        // it.
        _world.Step(30);
        Assert.Equal(43f, button.Slider!.Value);
        Assert.False(_world.Locks.IsLocked);
    }

    [Theory]
    [InlineData("Autumn", 40, 3, 0, "43/100")] // a rewardless change goes with the button's record
    [InlineData("Autumn", 97, 3, 1, "100/100")] // the maximum reached: its record waits for the rewards
    [InlineData("Spring", 5, 7, 2, "12/40")] // 5 to 10 reaches a pack still to give and stays queued for it, short of the maximum too
    public void The_button_takes_off_its_record_and_only_a_rewardless_progression_record(string eventName, int start, int rise, int progressionRecordsLeft, string last)
    {
        var asset = eventName == "Autumn" ? Autumn : Spring;
        var tle = _world.Instance(asset);
        _world.Events.Progression(asset).AddScore(start);
        tle.ClearRecords();
        var button = _world.AddFlyingButton(asset);
        _world.Events.Progression(asset).AddScore(rise);

        var watch = Watch(button);

        Assert.Equal(last, watch.Texts[^1]);
        // The default map has a group for each point, and the rises here stay within its 30
        // entries.
        Assert.Equal(rise, watch.MostGroups);
        Assert.Equal(progressionRecordsLeft, tle.RecordsCount<TLEProgressionRecord>());
        Assert.Equal(0, tle.RecordsCount<TLEProgressionDynamicButtonsRecord>());
    }

    [Fact]
    public void A_score_that_passed_its_maximum_flies_the_way_round_and_stays_full()
    {
        var tle = _world.Instance(Autumn);
        // The records are pushed by hand to describe a fall from 80 to 10, which stands for
        // passing the maximum of 100.
        tle.PushRecord(new TLEProgressionRecord(tle, 80, 10, 0, 1));
        tle.PushRecord(new TLEProgressionDynamicButtonsRecord(tle, 80, 10));
        var button = _world.AddFlyingButton(Autumn);

        var watch = Watch(button);

        // The way round is 20 points up to 100 and 10 more beyond it, so 30 groups fly.
        Assert.Equal(30, watch.MostGroups);
        Assert.Equal("80/100", watch.Texts[0]);
        Assert.Equal("100/100", watch.Texts[^1]);
        // The texts from 80 to 100 make 21. The last ten arrivals leave the text at 100/100, and
        // the watch does not note a repeated text.
        Assert.Equal(21, watch.Texts.Count);
        _world.Step(30);
        Assert.Equal(100f, button.Slider!.Value);
        Assert.Equal("100/100", button.Counter!.Text);
        Assert.Equal(1, tle.RecordsCount<TLEProgressionRecord>());
        Assert.Equal(0, tle.RecordsCount<TLEProgressionDynamicButtonsRecord>());
    }

    [Theory]
    [InlineData(40, 40)] // no change
    [InlineData(10, 50)] // a change beyond the map's 30 entries
    public void A_change_the_map_has_no_flights_for_shows_nothing_and_is_taken_off(int previous, int next)
    {
        var tle = _world.Instance(Autumn);
        var button = _world.AddFlyingButton(Autumn);
        tle.PushRecord(new TLEProgressionDynamicButtonsRecord(tle, previous, next));
        var locked = false;

        _world.RunUntil(() =>
        {
            // Gathered over every frame, so a lock or a flight that lasts a single frame is caught
            // too.
            locked |= _world.Locks.IsLocked || button.Animators.Count > 0;
            return tle.RecordsCount<TLEProgressionDynamicButtonsRecord>() == 0;
        }, 30);

        Assert.False(locked);
        Assert.False(button.IsPresenting);
        _world.Events.World.Host.AssertNoErrors();
    }

    [Fact]
    public void Fewer_groups_than_points_bring_even_shares()
    {
        var tle = _world.Instance(Autumn);
        _world.Events.Progression(Autumn).AddScore(40);
        tle.ClearRecords();
        var button = _world.AddFlyingButton(Autumn, groupsCap: 10, item: _world.Coins);
        _world.Events.Progression(Autumn).AddScore(25);

        var watch = Watch(button);

        Assert.Equal(10, watch.MostGroups);
        // 25 points over 10 groups give 2 each with 5 left over, and the first five groups take
        // one more. The text climbs by 3 from 40 to 55, then by 2 up to 65.
        Assert.Equal(["40/100", "43/100", "46/100", "49/100", "52/100", "55/100", "57/100", "59/100", "61/100", "63/100", "65/100"], watch.Texts);
        Assert.Equal(0, watch.HeldBack[^1]);
        // The HUD holds back points, not groups: 25 at the peak although only ten groups fly.
        Assert.Equal(25, watch.HeldBack.Max());
    }

    [Fact]
    public void The_higher_priority_presents_first()
    {
        var low = _world.AddFlyingButton(Autumn, priority: 2);
        var high = _world.AddFlyingButton(Spring, priority: 5);
        // With the queue locked, both changes are waiting before either can start, so the order
        // depends on priority and not on which score came first.
        _world.Free(false);
        _world.Events.Progression(Autumn).AddScore(3);
        _world.Events.Progression(Spring).AddScore(3);
        var order = new List<string>();

        _world.Free(true);
        _world.RunUntil(() =>
        {
            if (high.IsPresenting && !order.Contains("high"))
            {
                order.Add("high");
            }

            if (low.IsPresenting && !order.Contains("low"))
            {
                order.Add("low");
            }

            // Ends only after both have been seen and the low one has finished. The low button was
            // added first, so the result cannot come from the order of adding.
            return order.Count == 2 && !low.IsPresenting;
        });

        Assert.Equal(["high", "low"], order);
        Assert.Equal(high, _world.Progress.Delegates[0]);
    }

    [Fact]
    public void Disabling_the_button_mid_flight_ends_the_wait_cleans_up_and_takes_the_records_off()
    {
        var tle = _world.Instance(Autumn);
        _world.Events.Progression(Autumn).AddScore(40);
        tle.ClearRecords();
        var button = _world.AddFlyingButton(Autumn, item: _world.Coins);
        _world.Events.Progression(Autumn).AddScore(10);
        // Stops in mid-flight: all ten groups exist, while the lock count is already below ten.
        _world.RunUntil(() => button.Animators.Count == 10 && button.LockCount < 10);
        Assert.True(_world.Locks.IsLocked);
        Assert.True(_world.Display.IsLocked);

        button.Enabled = false;
        _world.RunUntil(() => !button.IsPresenting, 5);

        Assert.Empty(button.Animators);
        Assert.False(_world.Locks.IsLocked);
        Assert.False(_world.Display.IsLocked);
        Assert.Equal(0, tle.RecordsCount<TLEProgressionRecord>());
        Assert.Equal(0, tle.RecordsCount<TLEProgressionDynamicButtonsRecord>());
        // Searches the whole canvas of the button, inactive objects included, so a flight copy
        // that was hidden but not destroyed would be found.
        Assert.Empty(button.Transform.Parent!.SceneObject.GetComponentsInChildren<Quillfen.Presentation.Movement.GroupMotionAnimator>(includeInactive: true));
    }

    [Fact]
    public void A_presentation_cut_off_with_its_queue_plays_again_from_the_start_and_leaves_nothing_behind()
    {
        var tle = _world.Instance(Autumn);
        var button = _world.AddFlyingButton(Autumn, item: _world.Coins);
        _world.Events.Progression(Autumn).AddScore(5);
        _world.RunUntil(() => button.Animators.Count == 5 && button.LockCount < 5);

        _world.Progress.Enabled = false;
        _world.Step(3);
        // Stopping the queue, unlike disabling the button, keeps the record, and that is what lets
        // the change play again.
        Assert.Equal(1, tle.RecordsCount<TLEProgressionDynamicButtonsRecord>());
        _world.Progress.Enabled = true;
        var watch = Watch(button);

        // All five groups fly again, not just those that had not arrived before the cut.
        Assert.Equal(5, watch.MostGroups);
        Assert.Equal("5/100", watch.Texts[^1]);
        Assert.Empty(button.Animators);
        Assert.False(_world.Locks.IsLocked);
        Assert.False(_world.Display.IsLocked);
        Assert.Equal(0, tle.RecordsCount<TLEProgressionDynamicButtonsRecord>());
    }

    [Fact]
    public void A_locked_play_control_keeps_the_changes_waiting_with_the_score_before_them()
    {
        var tle = _world.Instance(Autumn);
        var button = _world.AddFlyingButton(Autumn);
        // No mode unlocks this new control yet, so the button must hold its change back although
        // the queue itself is free.
        var play = Quillfen.GameControls.GameControl.Create("ButtonsPlay");
        button.PlayControl = play;
        _world.Events.Progression(Autumn).AddScore(4);
        _world.Step(20);

        // The record is there, but the button does not offer it to the queue, and its text keeps
        // the old score of 0 although the event has 4.
        Assert.False(button.ContainsProgression());
        Assert.Equal(1, tle.RecordsCount<TLEProgressionDynamicButtonsRecord>());
        Assert.Equal("0/100", button.Counter!.Text);

        using var unlocked = _world.Controls.EnableMode(Quillfen.GameControls.GameControlsMode.Create("Buttons", (play, Quillfen.GameControls.GameControl.State.Unlocked)));
        var watch = Watch(button);
        Assert.Equal("4/100", watch.Texts[^1]);
    }

    /// <summary>
    /// Runs frames until the button has presented everything, noting its state at each check. The
    /// first note comes before the flight, so the old score opens the list of texts.
    /// </summary>
    private FlightWatch Watch(TLEDynamicButtonProgressionDelegateScrollAndFlyingItem button)
    {
        var watch = new FlightWatch();
        var tle = button.EventInstance!;
        // Needed because the button is not presenting before its turn comes either; without the
        // flag the run could end before anything was shown.
        var started = false;
        _world.RunUntil(() =>
        {
            started |= button.IsPresenting;
            watch.Note(button, _world.Display.HeldBack);
            // Not presenting is not enough: a record still waiting means that another presentation
            // is to come.
            return started && !button.IsPresenting && tle.RecordsCount<TLEProgressionDynamicButtonsRecord>() == 0;
        });
        return watch;
    }
}
