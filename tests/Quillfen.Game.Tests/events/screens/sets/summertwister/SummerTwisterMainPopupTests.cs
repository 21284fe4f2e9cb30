/*
 * Drives the wheel popup through SummerTwisterRun and checks what a spin costs, which source it
 * selects and which widget routines it runs. The constructor gives the player 1000 coins and
 * starts a log of spendings, so a test can tell a free spin from a paid one. Most tests begin with
 * SelectAndSettle, which opens the popup, lets the free spin finish and clears the journal of
 * widget calls. From there they call the popup's methods directly and step frames until it
 * settles. Random choices are seeded around the opening spin, so its outcome repeats from run to
 * run.
 */
using Quillfen.Engine.UI;
using Quillfen.Foundation.Random;
using Quillfen.Global;
using Quillfen.Global.FortuneWheel;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Events.SummerTwister;
using Quillfen.Ui.Presenters;

namespace Quillfen.Game.Tests.Events.Screens.Sets.Summertwister;

/// <summary>The spinning event's wheel popup: its first spin, the paid and confirmed spins, and what it plays on showing.</summary>
public sealed class SummerTwisterMainPopupTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-twister-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly SummerTwisterRun _run;
    private readonly List<string> _spent = new();

    public SummerTwisterMainPopupTests()
    {
        _run = new SummerTwisterRun(_folder, _device);
        _run.Coins.Count = 1000;
        // Entries read as amount and place, so one paid spin adds "50 SummerTwister".
        _run.Coins.Spent += (_, count, place) => _spent.Add(count + " " + place);
    }

    public void Dispose()
    {
        // The run goes first, since it was built over this folder and the folder is deleted next.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Opening_without_arguments_and_without_a_source_spins_by_itself_and_the_wheel_stops_at_the_chosen_goal(int seed)
    {
        using (EngineRandom.Seed(seed))
        {
            _run.Show();
            // Show returns once the popup is shown, not once it is stable, so the spin is still
            // under way here.
            Assert.False(_run.Popup!.IsStable);
            _run.Settle();
        }

        var index = _run.Progression.ControllerIndex;
        Assert.InRange(index, 0, 2);
        // The index of the selected source is also the index of its goal: index 1 must leave the
        // wheel at 120°, give or take 1.01°.
        Assert.Equal(SummerTwisterRun.GoalAngles[index], _run.Wheel.ShownAngle, 1.01f);
        Assert.True(_run.PanelAnimator.GetBool("Visible"));
        Assert.True(_run.SpinButton.ActiveSelf);
        Assert.True(_run.CloseButton.ActiveSelf);
        // The opening spin is free, and with no record queued the widget is asked only for a plain
        // Show.
        Assert.Empty(_spent);
        Assert.Equal(["Show"], _run.Calls);
        Assert.Empty(_run.Run.World.Errors);
    }

    [Fact]
    public void The_goal_text_names_the_source_of_the_first_spin_and_follows_each_paid_spin()
    {
        // The popup binds its event before the first spin selects a source, and a spin binds no new event.
        using (EngineRandom.Seed(3))
        {
            _run.Show();
            _run.Settle();
            // The text is read through the presenter on the panel, so it proves that the label was
            // refreshed after the selection, not just that a source was selected.
            Assert.Equal("name of " + SummerTwisterRun.Ids[_run.Progression.ControllerIndex], _run.GoalText!.Text);

            for (var spin = 0; spin < 4; spin++)
            {
                _run.Popup!.SwitchProgression();
                _run.Settle();
                Assert.Equal("name of " + SummerTwisterRun.Ids[_run.Progression.ControllerIndex], _run.GoalText.Text);
            }
        }

        // Four paid spins take 200 of the 1000 coins; the opening spin adds no entry.
        Assert.Equal(4, _spent.Count);
        Assert.Empty(_run.Run.World.Errors);
    }

    [Fact]
    public void After_the_first_spin_the_price_shows_at_once_without_reopening()
    {
        _run.Show(new SummerTwisterMainPopup.Args());
        _run.Step(5);
        // Reading the price object now and again after the spin, with no Hide or Show between, is
        // what proves that the popup refreshes it in place.
        Assert.False(_run.Popup!.ControllerSelectionPriceObject!.SceneObject.ActiveSelf);

        _run.Popup.SwitchProgression();
        _run.Settle();

        Assert.True(_run.Popup.ControllerSelectionPriceObject.SceneObject.ActiveSelf);
        // The view must hold the very instance the container gives for this price, not an equal
        // one.
        Assert.Same(_run.Run.World.Container.Resolve<Inventory.PriceInstanceContainer>().GetInstance(_run.Price), _run.PriceView.Model);
    }

    [Fact]
    public void An_initial_switch_waits_for_the_button_then_picks_the_default_source_for_free_once()
    {
        _run.Show(new SummerTwisterMainPopup.Args { InitialProgressionSwitch = true, AutoSpin = false });
        // Thirty frames give an unwanted automatic spin time to show itself before the checks that
        // nothing was selected and the wheel stands.
        _run.Step(30);
        Assert.Null(_run.Progression.Controller);
        Assert.Equal(FortuneWheelController.State.Stopped, _run.Wheel.CurrentState);
        Assert.False(_run.SpinButton.ActiveSelf);

        using (EngineRandom.Seed(3))
        {
            _run.Popup!.SwitchProgression();
            _run.Settle();
        }

        // Index 0 is the default source. The first press costs nothing; the second, below, is an
        // ordinary spin and costs 50.
        Assert.Equal(0, _run.Progression.ControllerIndex);
        Assert.Empty(_spent);

        _run.Popup.SwitchProgression();
        _run.Settle();
        Assert.Equal(["50 SummerTwister"], _spent);
    }

    [Fact]
    public void A_spin_over_no_score_pays_at_the_twisters_place_and_then_selects_again_at_random()
    {
        SelectAndSettle();
        _run.Calls.Clear();
        var selections = 0;
        _run.Progression.ControllerChanged += () => selections++;

        _run.Popup!.SwitchProgression();
        // No frame has been stepped since the call, so payment and selection both happen inside
        // SwitchProgression; the frames after it only play the spin.
        Assert.Equal(1, selections);
        Assert.False(_run.Popup.IsStable);
        _run.Settle();

        Assert.Equal(["50 SummerTwister"], _spent);
        Assert.Equal(950, _run.Coins.Count);
        // The widget is hidden for the spin and shown again after it, in that order.
        Assert.Equal(["Hide", "Show"], _run.Calls);
        Assert.Equal(SummerTwisterRun.GoalAngles[_run.Progression.ControllerIndex], _run.Wheel.ShownAngle, 1.01f);
        Assert.True(_run.Popup.ControllerSelectionPriceObject!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_spin_over_gathered_score_asks_first_and_the_confirmation_pays_each_time_it_is_given()
    {
        SelectAndSettle();
        // Two rounds show that the confirmation still works after it has been used once.
        for (var round = 1; round <= 2; round++)
        {
            // Any score above zero would be lost by a new selection, which is why the popup asks
            // here and not in the test over no score.
            _run.Progression.AddScore(2);
            _run.Run.Forget();
            _run.Popup!.SwitchProgression();
            _run.StepUntil(() => _run.Popups.GetPopup(SummerTwisterRun.ConfirmScene) is { IsShown: true });
            // Asking costs nothing: round 1 expects 0 spendings here and round 2 expects the 1
            // from the round before.
            Assert.Equal(round - 1, _spent.Count);
            Assert.Equal(2, _run.Progression.CurrentScore);

            // The handler pays and resets the score before it returns, so the checks need no frame
            // in between.
            _run.Popup.ConfirmationArgs.OnConfirmed();
            Assert.Equal(round, _spent.Count);
            Assert.Equal(0, _run.Progression.CurrentScore);
            // The confirmation is a plain popup and the handler was called without a click, so the
            // test closes it itself before the next round.
            _run.Popups.Hide(SummerTwisterRun.ConfirmScene, null);
            _run.Settle();
        }
    }

    [Fact]
    public void A_payment_that_does_not_go_through_changes_nothing_and_another_buyer_of_the_price_selects_nothing()
    {
        SelectAndSettle();
        var index = _run.Progression.ControllerIndex;
        var selections = 0;
        _run.Progression.ControllerChanged += () => selections++;

        // Ten coins are less than the price of 50, so the payment must fail with coins, source and
        // stability left as they were.
        _run.Coins.Count = 10;
        _run.Popup!.SwitchProgression();
        _run.Step(5);
        Assert.Equal((0, index, 10L), (selections, _run.Progression.ControllerIndex, _run.Coins.Count));
        Assert.True(_run.Popup.IsStable);

        // The payment is shared: a purchase elsewhere over the same price is not a spin.
        _run.Coins.Count = 1000;
        // Pays through the same payment object the popup uses, but from another place. The coins
        // drop from 1000 to 950, while the popup must not take it for its own spin.
        _run.Payments.GetPayment(_run.Price).TryPay(GamePlace.Bank);
        _run.Step(5);
        Assert.Equal(0, selections);
        Assert.Equal(950, _run.Coins.Count);
    }

    [Fact]
    public void Opening_at_the_maximum_resets_the_progression_and_spins_anew()
    {
        SelectAndSettle();
        // The last stage stands at 10, so this brings the progression to its end.
        _run.Progression.AddScore(10);
        _run.Run.Forget();
        _run.Popups.Hide(SummerTwisterRun.PopupScene, null);
        // The popup must be gone before the count starts and it is shown again, or the next Show
        // would find the old one still showing.
        _run.StepUntil(() => !_run.Popups.IsShowingPopup(SummerTwisterRun.PopupScene));
        var selections = 0;
        _run.Progression.ControllerChanged += () => selections++;

        _run.Show();
        // One change in all is counted up to the moment the popup is shown. The spin after such a
        // reset is free, as the empty list of spendings confirms below.
        Assert.Equal(1, selections);
        _run.Settle();

        Assert.NotNull(_run.Progression.Controller);
        Assert.Equal(0, _run.Progression.CurrentScore);
        Assert.Empty(_spent);
    }

    [Fact]
    public void A_reset_asked_by_the_arguments_happens_once()
    {
        SelectAndSettle();
        _run.Progression.AddScore(2);
        _run.Run.Forget();
        _run.Popups.Hide(SummerTwisterRun.PopupScene, null);
        _run.StepUntil(() => !_run.Popups.IsShowingPopup(SummerTwisterRun.PopupScene));
        // With AutoSpin off, nothing selects a new source after the reset, so the cleared state
        // stays visible to the checks.
        var args = new SummerTwisterMainPopup.Args { ResetProgression = true, AutoSpin = false };

        _run.Show(args);
        _run.Step(5);

        // The popup clears the flag on the caller's own object, so the same arguments shown again
        // carry no second request.
        Assert.False(args.ResetProgression);
        Assert.Null(_run.Progression.Controller);
        Assert.False(_run.PanelAnimator.GetBool("Visible"));
    }

    [Fact]
    public void Rewardless_records_play_on_the_widget_and_leave_the_queue_and_a_rewarded_one_keeps_them_all_unplayed()
    {
        SelectAndSettle();
        _run.Popups.Hide(SummerTwisterRun.PopupScene, null);
        _run.StepUntil(() => !_run.Popups.IsShowingPopup(SummerTwisterRun.PopupScene));
        _run.Progression.AddScore(2);
        // AddScore queues records of its own, as the expected 2-3 and 3-5 further down show. They
        // are dropped here so that only the two pushed by hand can play.
        _run.Run.Forget();
        _run.Run.Event.PushRecord(new TLEProgressionRecord(_run.Run.Event, 0, 1, 0, 0));
        _run.Run.Event.PushRecord(new TLEProgressionRecord(_run.Run.Event, 1, 2, 0, 0));
        _run.Calls.Clear();

        _run.Show();
        _run.Settle();
        // The first record also sets how the widget opens, so 0-1 appears twice: once in
        // ShowWithRecord and once when it is presented. The plain Show closes the series.
        Assert.Equal(["ShowWithRecord 0-1", "PresentRecord 0-1", "PresentRecord 1-2", "Show"], _run.Calls);
        Assert.Empty(_run.Run.Records());

        _run.Popups.Hide(SummerTwisterRun.PopupScene, null);
        _run.StepUntil(() => !_run.Popups.IsShowingPopup(SummerTwisterRun.PopupScene));
        // Going from 2 to 5 passes the stage at 3, so the score is split into 2-3, which reaches
        // the reward P1, and 3-5.
        _run.Progression.AddScore(3);
        _run.Run.Event.PushRecord(new TLEProgressionRecord(_run.Run.Event, 5, 6, 0, 0));
        _run.Calls.Clear();

        _run.Show();
        _run.Settle();
        Assert.Equal(["Show"], _run.Calls);
        // One rewarded record holds back the whole queue: even 5-6, which would play on its own,
        // stays in its place.
        Assert.Equal([(2, 3, 0, 0), (3, 5, 0, 0), (5, 6, 0, 0)], _run.Run.Records());
    }

    [Fact]
    public void The_small_widget_spans_the_whole_progression_also_while_it_plays_a_record()
    {
        SelectAndSettle();
        _run.Progression.AddScore(4);
        var (widget, slider) = Small();
        // The slider is already assigned in Small, so initializing the hub can fill it from the
        // event.
        widget.GetComponent<PresenterHub>()!.Initialize(_run.Run.Tle);
        var record = new TLEProgressionRecord(_run.Run.Event, 4, 6, 0, 0);

        // The routine has to be advanced for its body to run; false means that it finished in this
        // single step without waiting a frame.
        Assert.False(widget.ShowWithRecord(record).MoveNext());
        // The range is the whole progression from 0 to 10, not the stage from 3 to 10 in which the
        // score of 4 lies. The record moves only the target value, to 6.
        Assert.Equal((0f, 10f, 4f), (slider.MinValue, slider.MaxValue, slider.Value));
        Assert.Equal((0f, 10f, 4f, 6f), (widget.GetSliderRecordMinValue(record), widget.GetSliderRecordMaxValue(record), widget.GetSliderValue(), widget.GetSliderRecordValueNext(record)));
    }

    [Fact]
    public void An_acknowledgement_during_the_first_spin_closes_the_wheel_once_it_stands_with_the_source_kept()
    {
        _run.Show();
        // Kept in a local because the run finds its wheel through the popup, which is no longer
        // there to ask once it has closed.
        var wheel = _run.Wheel;
        _run.Popup!.Acknowledge();
        _run.Step();
        // The acknowledgement must not cut the spin short: a frame later the wheel still turns and
        // the popup still shows.
        Assert.NotEqual(FortuneWheelController.State.Stopped, wheel.CurrentState);
        Assert.True(_run.Popups.IsShowingPopup(SummerTwisterRun.PopupScene));

        _run.StepUntil(() => !_run.Popups.IsShowingPopup(SummerTwisterRun.PopupScene));

        Assert.Equal(FortuneWheelController.State.Stopped, wheel.CurrentState);
        Assert.NotNull(_run.Progression.Controller);
        Assert.Empty(_run.Run.World.Errors);
    }

    /// <summary>
    /// Builds the small widget outside the popup, with a hub and a slider of its own. The locals
    /// are filled inside the callback, so the return relies on LoadOver having run it by then.
    /// </summary>
    private (SummerTwisterProgressionWidgetControllerSmall Widget, UiSlider Slider) Small()
    {
        SummerTwisterProgressionWidgetControllerSmall? widget = null;
        UiSlider? slider = null;
        _run.Run.World.LoadOver(() =>
        {
            var root = new Quillfen.Engine.SceneObject("Small");
            root.AddComponent<UiRect>();
            root.AddComponent<PresenterHub>();
            widget = root.AddComponent<SummerTwisterProgressionWidgetControllerSmall>();
            slider = new Quillfen.Engine.SceneObject("Slider", root.Transform).AddComponent<UiSlider>();
            widget.ProgressionSlider = slider;
        });
        return (widget!, slider!);
    }

    /// <summary>
    /// Common start: a source selected by the free spin, a score of 0, no spending logged and an
    /// empty journal. The seed covers only this spin, so later ones are not bound to it.
    /// </summary>
    private void SelectAndSettle()
    {
        using (EngineRandom.Seed(5))
        {
            _run.Show();
            _run.Settle();
        }

        Assert.NotNull(_run.Progression.Controller);
        _run.Calls.Clear();
    }
}
