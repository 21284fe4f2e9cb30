/*
 * Follows coin rewards from the rewards popup to the HUD counter and checks the count shown on the
 * way. GiveRewards credits the coins at once, while the flight holds the new amount back from the
 * display, releases a share at each landing and the remainder at the end. Most tests subscribe to
 * the flight's animator before GiveRewards, then run the host until the flight is stable or the
 * popup is gone. Each test gets a fresh RewardFlightWorld, disposed afterwards.
 */
using Quillfen.Engine;
using Quillfen.Global.Popups;
using Quillfen.Presentation.Hud;
using Quillfen.Presentation.Movement;
using Quillfen.Presentation.Rewards;

namespace Quillfen.Game.Tests.Presentation.Rewards;

/// <summary>Counted-item rewards flying from the rewards popup into the HUD's coin counter.</summary>
public sealed class RewardFlightTests : IDisposable
{
    private readonly RewardFlightWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Shares are whole coins: 25 coins over 10 copies give 25 / 10 = 2 each, which leaves 5 for
    /// the end, while 3 coins fly as 3 copies of 1 with nothing left over.
    /// </summary>
    [Theory]
    [InlineData(25, 10, new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 2 }, 5)]
    [InlineData(3, 3, new[] { 1, 1, 1 }, 0)]
    public void Each_landing_copy_shows_its_share_and_the_end_shows_the_rest_while_the_popup_waits(int coins, int copies, int[] shares, int rest)
    {
        _world.Counter.Real = 100;
        var popup = _world.ShowRewards(_world.Coins(coins));
        var flight = RewardFlightWorld.FlightOf(popup);
        var animator = flight.MotionAnimator!;
        var landings = new List<int>();
        animator.AnElementReached += () => landings.Add(_world.Counter.Displayed);
        var busyWhileFlying = new List<bool>();
        // Stores IsPopupStable itself, so an entry of true would mean the popup was free to go
        // during the flight.
        animator.AnElementReached += () => busyWhileFlying.Add(popup.IsPopupStable());

        popup.GiveRewards();
        Assert.False(flight.IsStable);
        // The real count is already raised by the reward; the display stays at 100 because the
        // whole amount is held back.
        Assert.Equal(100, _world.Counter.Displayed);
        _world.Host.RunUntil(() => _world.IsRewardsPopupGone, 600);

        Assert.Equal(copies, animator.ElementsAmount);
        var expected = new List<int>();
        // Builds the running totals expected at the landings: for 25 coins 102, 104 and so on up
        // to 120, to which the rest of 5 is added for 125.
        var shown = 100;
        foreach (var share in shares)
        {
            shown += share;
            expected.Add(shown);
        }

        Assert.Equal(expected, landings);
        Assert.DoesNotContain(true, busyWhileFlying);
        Assert.Equal(shown + rest, _world.Counter.Displayed);
        Assert.Equal(100 + coins, _world.Counter.Displayed);
        Assert.False(_world.Counter.IsLocked);
        Assert.Equal(new[] { "show", "hide" }, _world.Widget!.Calls);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void The_counter_shows_the_old_count_while_credited_counts_two_a_landing_and_ends_on_the_total_with_the_popup_held_open()
    {
        // The HUD's own count display on the anchor, over the real coins.
        Quillfen.Engine.EngineObject.DestroyImmediate(_world.Counter);
        // The presenter replaces the recording display destroyed above and writes to this text, so
        // the test reads what a player would see.
        _world.Anchor.SceneObject.AddComponent<Quillfen.Engine.UI.UiText>();
        var display = _world.Anchor.SceneObject.AddComponent<Quillfen.Inventory.UI.CountedItemCountPresenter>();
        // Set before Initialize, so the display starts from 100.
        _world.Money.Count = 100;
        display.Initialize(_world.Money);
        var args = new Quillfen.Inventory.Rewards.RewardsPopup.Args
        {
            Rewards = [_world.Coins(25)],
            RewardsTakenCallback = () => _world.Money.Receive(25, Quillfen.Inventory.ReceivingType.Earned, Quillfen.Global.GamePlace.Cheats),
        };
        var popup = (Quillfen.Inventory.Rewards.RewardsPopup)_world.Popups.ShowAndWait(RewardFlightWorld.RewardsScene, args);
        var flight = RewardFlightWorld.FlightOf(popup);
        var animator = flight.MotionAnimator!;
        var landings = new List<string>();
        var backKeyHeld = new List<bool>();
        animator.AnElementReached += () =>
        {
            landings.Add(display.Text);
            backKeyHeld.Add(_world.Popups.BackButton.IsLocked);
        };
        // Captured when the motion finishes, to show that the last 5 coins appear then and not
        // only after the popup has closed.
        string? atTheEnd = null;
        animator.MotionFinished += () => atTheEnd = display.Text;
        List<string>? widgetWhenHidden = null;
        var stableWhenHidden = false;
        popup.Hidden += _ =>
        {
            // Copied with ToList because Calls goes on growing; the copy fixes what the widget had
            // been asked by the time the popup hid.
            widgetWhenHidden = _world.Widget!.Calls.ToList();
            stableWhenHidden = flight.IsStable;
        };

        popup.GiveRewards();
        // The money is credited in full straight away, and only the text lags behind it.
        Assert.Equal(125, _world.Money.Count);
        Assert.Equal("100", display.Text);
        // Waits for three landings of ten, so that the hide request below falls in the middle of
        // the flight.
        _world.Host.RunUntil(() => landings.Count >= 3, 300);

        // Asked to close mid-flight, the popup waits for the flight and the counter's going.
        _world.Popups.Popups.Hide(popup, null);
        _world.Host.Step(2);
        Assert.False(popup.IsHidden);
        _world.Host.RunUntil(() => _world.IsRewardsPopupGone, 600);

        Assert.Equal(["102", "104", "106", "108", "110", "112", "114", "116", "118", "120"], landings);
        Assert.DoesNotContain(false, backKeyHeld);
        Assert.Equal("125", atTheEnd);
        Assert.Equal(["show", "hide"], widgetWhenHidden);
        Assert.True(stableWhenHidden);
        Assert.True(flight.IsStable);
        Assert.False(display.IsLocked);
        Assert.Equal(125, _world.Money.Count);
        Assert.Equal("125", display.Text);
        Assert.False(_world.Popups.BackButton.IsLocked);
    }

    /// <summary>
    /// With hideOnFinish the widget is hidden by the time the flight stabilizes. Without it only
    /// the show has been recorded by then, and the hide comes later, without a callback.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "show", "hide" })]
    [InlineData(false, new[] { "show" })]
    public void The_counter_goes_again_at_the_end_only_when_told_and_else_when_the_view_goes(bool hideOnFinish, string[] atTheEnd)
    {
        var popup = _world.ShowRewards(_world.Coins(4));
        var flight = RewardFlightWorld.FlightOf(popup);
        flight.HideUIOnFinish = hideOnFinish;
        var callsAtTheEnd = new List<string>();
        // Copies the calls at the moment of stabilizing; the widget's own list is compared
        // separately once the popup has gone.
        flight.Stabilized += () => callsAtTheEnd.AddRange(_world.Widget!.Calls);

        popup.GiveRewards();
        _world.Host.RunUntil(() => _world.IsRewardsPopupGone, 600);

        Assert.Equal(atTheEnd, callsAtTheEnd);
        Assert.Equal(hideOnFinish ? atTheEnd : new[] { "show", "hide (no callback)" }, _world.Widget!.Calls);
        Assert.Equal(4, _world.Counter.Displayed);
    }

    [Fact]
    public void The_tap_marks_the_flights_below_its_container_before_they_end()
    {
        var popup = _world.ShowRewards(_world.Coins(4), _world.Coins(2));
        // The mark's HideOnFinish is what the click hands to the flights, so false here must turn
        // up as HideUIOnFinish being false on them.
        var mark = popup.SceneObject.GetComponentInChildren<Quillfen.Global.UI.Widgets.ButtonMarkMotionUiElement>()!;
        mark.HideOnFinish = false;
        var flights = popup.SceneObject.GetComponentsInChildren<OnRewardReceivedMotionSequence>();

        // The two coin rewards show, and fly, as one.
        Assert.Single(flights);
        Assert.All(flights, f => Assert.True(f.HideUIOnFinish));
        // The button does not accept a tap at first; clicking earlier would test nothing.
        _world.Host.RunUntil(() => mark.Button!.IsInteractable, 120);

        mark.Button!.Click();

        // Checked right after the click with no step in between, so the flag is in place before
        // any flight can finish.
        Assert.All(flights, f => Assert.False(f.HideUIOnFinish));
        Assert.True(popup.IsRewardsGiven);
        _world.Host.RunUntil(() => _world.IsRewardsPopupGone, 600);
        // Both rewards are counted although they share one flight: 4 + 2 = 6.
        Assert.Equal(6, _world.Counter.Displayed);
    }

    [Fact]
    public void A_received_notice_during_the_flight_starts_nothing_and_the_view_never_moves()
    {
        var reward = _world.Coins(5);
        var popup = _world.ShowRewards(reward);
        var flight = RewardFlightWorld.FlightOf(popup);
        // Allows the view to change its parent, so the unchanged parent asserted below is a real
        // result and not just the setting being off.
        flight.ChangeParent = true;
        var parent = flight.Transform.Parent;
        var plays = 0;
        flight.MotionAnimator!.MotionStarted += () => plays++;

        popup.GiveRewards();
        // Outside a popup a receiving like this starts a flight; here one is already running, and
        // the play count must stay at 1.
        reward.Receive(_world.Instantiator, Quillfen.Inventory.ReceivingType.Earned, Quillfen.Global.GamePlace.Unknown);
        _world.Host.Step(3);
        Assert.Same(parent, flight.Transform.Parent);
        _world.Host.RunUntil(() => flight.IsStable, 600);

        Assert.Equal(1, plays);
        Assert.False(flight.IsDestroyed);
        Assert.Same(parent, flight.Transform.Parent);
    }

    [Fact]
    public void A_skip_during_the_flight_only_hurries_it_every_share_still_lands()
    {
        var popup = _world.ShowRewards(_world.Coins(25));
        var flight = RewardFlightWorld.FlightOf(popup);
        var landings = 0;
        flight.MotionAnimator!.AnElementReached += () => landings++;
        var skip = flight.SceneObject.AddComponent<MotionRewardSkip>();
        _world.Anchor.SceneObject.AddComponent<MotionRewardSkip>();

        popup.GiveRewards();
        // Lets the flight get under way before the first skip.
        _world.Host.Step(4);
        // The skip sits inside the condition, so it is repeated at each check until the flight is
        // stable, and copies that take off later are hurried as well. RunUntil's result is used as
        // the number of frames this took.
        var flownFor = _world.Host.RunUntil(() =>
        {
            skip.OnSkipReward();
            foreach (var s in _world.Anchor.SceneObject.GetComponents<MotionRewardSkip>())
            {
                s.OnSkipReward();
            }

            return flight.IsStable;
        }, 200);

        // Hurrying must not drop copies: all 10 land, and the display still reaches 25 with the 5
        // left over from the shares.
        Assert.Equal(10, landings);
        Assert.Equal(25, _world.Counter.Displayed);
        Assert.True(flownFor < 20, "hurried flight took " + flownFor + " frames");
        _world.Host.RunUntil(() => _world.IsRewardsPopupGone, 600);
    }
}
