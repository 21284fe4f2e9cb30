/*
 * Plays two authored events from the game's content, a seven-day gift calendar and a coin fair, in
 * a world with a controllable level, clock and store. Start builds the world, loads the event and
 * runs the first frame, so it must come before the other helpers, which use the world it stores.
 * Win then changes the level and At the local time, each followed by two frames in which the event
 * can react. The tests read the results from the event's current state, its progression and its
 * records.
 */
using Quillfen.Bank;
using Quillfen.Game.Tests.Events.Engine.Conditions;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Prices;
using Quillfen.Match.Levels;
using Quillfen.Platforms.Payments;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Progression;

/// <summary>The authored seven days of gifts and coin fair, met as a new player meets them, in a scene that pays through the store stand-in.</summary>
public sealed class AuthoredCalendarAndCoinFairTests : IDisposable
{
    // 30 June 2026 is a Tuesday.
    private static readonly DateTime Tuesday = new(2026, 6, 30, 0, 0, 0, DateTimeKind.Local);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-authored-calendar-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    private readonly MainPackStandIn _mainPack = new();
    private StatesWorld? _world;

    /// <summary>
    /// The world goes before the folder it saves to. It is null when a test fails before Start has
    /// created it.
    /// </summary>
    public void Dispose()
    {
        _world?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_seven_days_open_at_level_eight_with_day_one_count_a_day_a_midnight_and_close_after_a_week()
    {
        // Set before Start, so the world's first frame already sees a level too low for the event.
        _mainPack.Level = 6;
        var days = Start(Tuesday.AddHours(10), "events/sevendays/SevenDays");
        // Level 7 is one short, so the event still rests in its default state.
        Win(7);
        Assert.IsType<TLEStateDefault>(Event(days).CurrentState.Asset);

        Win(8);
        var state = Event(days).CurrentState;
        Assert.IsType<TLEStateActive>(state.Asset);
        Assert.Equal(["SevenDaysStartPopup"], Event(days).PendingPresenters.Select(p => p.Name));
        var progression = (TLEProgression.Instance)state.Progression!;
        var calendar = Assert.IsType<TLECalendarProgressionController.Instance>(progression.Controller);
        // Day one counts on opening, so the score begins at 1, not 0.
        Assert.Equal((1, 8), (progression.CurrentScore, progression.StagesData.Count));
        Assert.Equal(TimeSpan.FromDays(7), calendar.DeactivationTime - state.ActivationTime);

        // One second past midnight is about 14 hours after the opening at 10:00, yet the score
        // rises: days are counted by local midnights, not by 24-hour spans.
        At(Tuesday.AddDays(1).AddSeconds(1));
        Assert.Equal(2, progression.CurrentScore);
        Assert.Equal("events/sevendays/day2", progression.StagesData[progression.CurrentStageIndex].RewardPack!.NameKey);

        // Two seconds past the deadline, which is seven days after Tuesday 10:00.
        At(Tuesday.AddDays(7).AddHours(10).AddSeconds(2));
        // Completed at its deadline; the state ends once the gifts still waiting are given.
        Assert.False(calendar.IsActivated);
        // The clock jumped from the second day to the eighth calendar date in one go; the days
        // between are made up for, and the count stops at seven.
        Assert.Equal(7, progression.CurrentScore);
        Assert.True(((TLEStateBase.Instance)state).CanExitStateByConditions);
        Assert.Empty(_world!.Errors);
    }

    [Fact]
    public void The_coin_fair_opens_at_level_two_and_counts_every_coin_pack_the_shop_sells_once_bought_through_the_store()
    {
        _mainPack.Level = 1;
        var fair = Start(Tuesday.AddHours(10), "events/coinfair/CoinFair");
        Win(2);
        var state = Event(fair).CurrentState;
        Assert.IsType<TLEStateActive>(state.Asset);
        var progression = (TLEProgression.Instance)state.Progression!;
        // The packs come from the shop's own content, so the test follows what is really on sale
        // there.
        var shop = _world!.World.Assets.Load<BankContentConfig>("economy/shop/BankContentDefault")!;
        var coinPacks = shop.Packs.Where(p => p.Name.StartsWith("BankCoins", StringComparison.Ordinal)).ToList();
        // Fixes the number of packs, so that the loop below cannot pass by buying nothing and the
        // final score means one point for each pack.
        Assert.Equal(5, coinPacks.Count);

        foreach (var pack in coinPacks)
        {
            Assert.True(_world.Packs.GetInstance(pack)!.TryPurchase(GamePlace.Bank));
            _world.Step();
        }

        Assert.Equal(5, progression.CurrentScore);
        // Five points pass three stages, and their rewards wait together, in order, because
        // nothing has handed them out.
        Assert.Equal(["CoinFairStage1", "CoinFairStage2", "CoinFairStage3"], PendingRewards(fair));
        Assert.Empty(_world.Errors);
    }

    private ITLEInstance Event(TLE tle) => _world!.Event(tle);

    /// <summary>
    /// Names the rewards not yet given, in the order the event lists its records; records without a
    /// pending reward are left out.
    /// </summary>
    private List<string?> PendingRewards(TLE tle)
    {
        var records = new List<TLEProgressionRecord>();
        Event(tle).CollectRecords(records);
        return records.Where(r => r.PendingReward is not null).Select(r => r.PendingReward!.Name).ToList();
    }

    /// <summary>
    /// Order matters here: the clock is set before the world exists, and the world is created
    /// without events because the event asset is loaded through that world's own assets. Compose,
    /// Install and Events are all assigned before Start runs the world.
    /// </summary>
    private TLE Start(DateTime local, string path)
    {
        _device.SetLocal(local);
        _world = new StatesWorld(_folder, _device, []);
        // Takes the main thread, preferences and time of the world, so it can be built only after
        // it.
        var store = new StorePaymentStandIn(_world.World.MainThread, _world.World.Preferences, _world.World.Time);
        _world.Compose = services =>
        {
            services.AddComponent<PriceInstanceContainer>();
            services.AddComponent<PaymentSystem>();

            // The coin fair's follow-us entry waits in the events' pool, which the global scene always has.
            services.AddComponent<TLEPoolPresentationSystem>();
        };
        // Each component added in Compose is bound here as well, together with two plain objects:
        // the level controller and the store.
        _world.Install = c =>
        {
            c.BindInstance<ILevelPackController>(_mainPack, MainLevelPack.MainLevelPackControllerId);
            c.BindSceneComponent<PriceInstanceContainer>();
            c.BindSceneComponent<PaymentSystem>();
            c.BindSceneComponent<TLEPoolPresentationSystem>();
            c.BindInstance<IStorePayments>(store);
        };
        var tle = _world.World.Assets.Load<TLE>(path)!;
        _world.Events = [tle];
        _world.Start();
        _world.Step();
        return tle;
    }

    /// <summary>
    /// Sets the level directly, without playing a match; two frames pass before the caller checks
    /// the event.
    /// </summary>
    private void Win(int level)
    {
        _mainPack.Level = level;
        _world!.Step();
        _world.Step();
    }

    /// <summary>
    /// Jumps straight to the given local time, so the days skipped have to be caught up within the
    /// two frames that follow.
    /// </summary>
    private void At(DateTime local)
    {
        _device.SetLocal(local);
        _world!.Step();
        _world.Step();
    }
}
