/*
 * Binds presenters to an item and checks that they follow it while attached and stop once
 * disabled, rebound, disposed or destroyed. View builds a hub with the presenter on a child
 * object, so initializing the hub is what delivers the item. Time-based tests run on a fake device
 * clock and move it through Advance, then call UpdateRestoration themselves, since the refill is
 * not left to run by itself.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Frame.Services;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Lives;
using Quillfen.Inventory.UI;
using Quillfen.Ui.Presenters;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Economy.Inventory.Ui;

/// <summary>The count, lives timer and spend-by-click presenters bound through a hub, following their item and letting go of it.</summary>
public sealed class CountedItemPresentersTests : IDisposable
{
    private readonly ServicesWorld _world = new();
    private readonly FakeDeviceClock _device = new();

    public CountedItemPresentersTests()
    {
        // Set before the load, which adds the TimeSystem, so that system starts out on the fake
        // clock.
        TimeSystem.DeviceClock = _device;
        _world.Load(s => s.AddComponent<TimeSystem>());
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_count_follows_every_change_while_attached_and_nothing_once_disabled_or_disposed()
    {
        var coins = CountedItem.Create("Money", 1000);
        coins.Count = 120;
        var (hub, text) = View<CountedItemCountPresenter>("Coins");

        hub.Initialize(coins);
        Assert.Equal("120", text.Text);
        coins.Receive(30, ReceivingType.Earned, GamePlace.Cheats);
        Assert.Equal("150", text.Text);

        var presenter = text.GetComponent<CountedItemCountPresenter>()!;
        presenter.Enabled = false;
        coins.Spend(50, GamePlace.Cheats);
        Assert.Equal("150", text.Text);

        // Enabled again it shows the count it missed.
        presenter.Enabled = true;
        Assert.Equal("100", text.Text);

        presenter.Dispose();
        coins.Count = 7;
        Assert.Equal("100", text.Text);
        // Disposing also clears the reference to the item, besides ending the updates.
        Assert.Null(presenter.SourceModel);
    }

    /// <summary>
    /// The stars are at 3 when bound. Were the coins still attached, their change to 999 would
    /// replace that text.
    /// </summary>
    [Fact]
    public void A_second_item_replaces_the_first_which_no_longer_reaches_the_text()
    {
        var coins = CountedItem.Create("Money", 1000);
        var stars = CountedItem.Create("Stars", 1000);
        stars.Count = 3;
        var (hub, text) = View<CountedItemCountPresenter>("Count");
        hub.Initialize(coins);
        hub.Initialize(stars);

        coins.Count = 999;
        Assert.Equal("3", text.Text);
    }

    /// <summary>
    /// The lives start full at 5, hence the idle 00:00. Spending one starts a refill of 30 minutes.
    /// After 12 minutes and half a second 17:59.5 remain, shown as 18:00, so a partial second is
    /// rounded up. Another 18 minutes pass the due time by that half second.
    /// </summary>
    [Fact]
    public void The_lives_timer_counts_down_with_the_refill_and_stops_following_once_detached()
    {
        var lives = CountedItem.Create<Quillfen.Inventory.Lives.Lives>("Lives", 5, 5);
        var (hub, text) = View<LivesTimerPresenter>("Timer");
        hub.Initialize(lives);
        Assert.Equal("00:00", text.Text);

        Assert.True(lives.TrySpend(1, GamePlace.Cheats));
        lives.UpdateRestoration();
        Assert.Equal("30:00", text.Text);

        Advance(TimeSpan.FromMinutes(12) + TimeSpan.FromMilliseconds(500));
        lives.UpdateRestoration();
        Assert.Equal("18:00", text.Text);

        // The step comes due: the life is back, the clock idle, the timer at zero.
        Advance(TimeSpan.FromMinutes(18));
        lives.UpdateRestoration();
        Assert.Equal((5L, "00:00"), (lives.Count, text.Text));

        text.GetComponent<LivesTimerPresenter>()!.Dispose();
        // Starts a new refill, which would show 30:00 if the timer were still attached.
        lives.TrySpend(1, GamePlace.Cheats);
        lives.UpdateRestoration();
        Assert.Equal("00:00", text.Text);
    }

    /// <summary>
    /// The first click comes before Init and the second before an item is bound, so neither spends.
    /// The next two reach the tickets: one takes the single ticket, the other finds zero. Both
    /// raise Spent, hence two places for one ticket, and the count does not go below 0. The click
    /// after Dispose adds nothing.
    /// </summary>
    [Fact]
    public void The_spend_button_spends_one_a_click_down_to_zero_and_nothing_after_dispose()
    {
        var tickets = CountedItem.Create("Tickets", 10);
        tickets.Count = 1;
        var button = new SceneObject("Spend").AddComponent<UiButton>();
        var presenter = button.SceneObject.AddComponent<CountedItemSpendByClickPresenter>();
        presenter.Button = button;
        var places = new List<GamePlace>();
        tickets.Spent += (_, _, place) => places.Add(place);

        button.Click();
        presenter.Init();
        button.Click();
        presenter.Initialize(tickets);
        button.Click();
        button.Click();
        presenter.Dispose();
        button.Click();

        Assert.Equal(0, tickets.Count);
        Assert.Equal([GamePlace.Location, GamePlace.Location], places);
    }

    [Fact]
    public void A_destroyed_fullness_handler_lets_go_of_its_item()
    {
        var lives = CountedItem.Create("Lives", 5);
        var handler = new SceneObject("Refilling").AddComponent<ActivityHandlerByCountedItemFullness>();
        handler.RangeEnd = 99;
        handler.Initialize(lives);
        EngineObject.DestroyImmediate(handler.SceneObject);

        // Full at 5 of 5 and then partly filled at 2, the item crosses the handler's range limit
        // both ways. A handler still subscribed would act on its destroyed object.
        lives.Count = 5;
        lives.Count = 2;

        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// The text is added before the presenter that writes to it, and both sit on a child, so the
    /// hub on the root has to reach down to find the presenter.
    /// </summary>
    private (PresenterHub Hub, UiText Text) View<T>(string name)
        where T : Component, new()
    {
        var root = new SceneObject(name);
        var hub = root.AddComponent<PresenterHub>();
        var label = new SceneObject("Text", root.Transform);
        var text = label.AddComponent<UiText>();
        label.AddComponent<T>();
        return (hub, text);
    }

    /// <summary>
    /// The clock moves first and the timeshot is released after it, so the next reading is based on
    /// the moved time.
    /// </summary>
    private void Advance(TimeSpan span)
    {
        _device.Advance(span);
        TimeSystem.ReleaseTimeshot();
    }
}
