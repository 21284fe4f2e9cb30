using Quillfen.Game.Tests.Events.Engine.Conditions;
using Quillfen.Game.Tests.Events.Engine.States;
using Quillfen.Match.Levels;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine;

/// <summary>The authored events that open by the player's progress, walked as a new player meets them, in the summer-time test zone.</summary>
public sealed class AuthoredProgressEventsTests : IDisposable
{
    // 30 June 2026 is a Tuesday, 4 July a Saturday.
    private static readonly DateTime Tuesday = new(2026, 6, 30, 0, 0, 0, DateTimeKind.Local);
    private static readonly DateTime Saturday = new(2026, 7, 4, 0, 0, 0, DateTimeKind.Local);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-authored-").FullName;
    private readonly FakeDeviceClock _device = new() { TimeZone = TestTimeZones.Summer };
    /// <summary>
    /// Bound as the main level controller in Start, so a level set on it later is what the running
    /// world reads.
    /// </summary>
    private readonly MainPackStandIn _mainPack = new();
    /// <summary>
    /// Null until Start has run; Event, Win and At all rely on it being set.
    /// </summary>
    private StatesWorld? _world;

    public void Dispose()
    {
        // The world goes before its folder, so nothing of a live run still uses the directory
        // while it is deleted.
        _world?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_new_player_meets_the_milestones_at_level_three_the_daily_missions_tutorial_at_four_and_the_missions_the_next_day()
    {
        // Set before Start, because Start already runs a frame in which the events look at the
        // level.
        _mainPack.Level = 1;
        var (milestones, tutorial, daily) = Start(Tuesday.AddHours(10), "events/milestones/Milestones", "events/dailymissions/DailyMissionsTutorial", "events/dailymissions/DailyMissions");
        Assert.All([milestones, tutorial, daily], e => Assert.IsType<TLEStateDefault>(Event(e).CurrentState.Asset));

        Win(3);
        Assert.IsType<TLEStateActive>(Event(milestones).CurrentState.Asset);
        Assert.Equal(["MilestonesStartPopup"], Event(milestones).PendingPresenters.Select(p => p.Name));
        // Level 3 opens the milestones but must leave the tutorial closed, which pins its
        // threshold at 4.
        Assert.IsType<TLEStateDefault>(Event(tutorial).CurrentState.Asset);

        Win(4);
        Assert.IsType<TLEStateActive>(Event(tutorial).CurrentState.Asset);
        Assert.Equal(["DailyMissionsTutorialStartPopup"], Event(tutorial).PendingPresenters.Select(p => p.Name));

        // 30 June 23:59 local: the tutorial is open by now, but the daily missions must still
        // wait, since the calendar day has not changed.
        At(Tuesday.AddDays(1).AddMinutes(-1));
        Assert.IsType<TLEStateDefault>(Event(daily).CurrentState.Asset);

        At(Tuesday.AddDays(1));
        At(Tuesday.AddDays(1).AddSeconds(1));
        Assert.IsType<TLEStateActive>(Event(daily).CurrentState.Asset);
        Assert.Equal(["DailyMissionsStartPopup"], Event(daily).PendingPresenters.Select(p => p.Name));
        Assert.Empty(_world!.Errors);
    }

    [Fact]
    public void The_weekend_fair_opens_on_a_saturday_only_from_level_five()
    {
        _mainPack.Level = 4;
        var (weekend, _, _) = Start(Saturday.AddHours(10), "events/weekend/Weekend");
        Assert.IsType<TLEStateDefault>(Event(weekend).CurrentState.Asset);

        // The clock stays at Saturday 10:00, so the step from level 4 to 5 is the sole change that
        // can open the fair.
        Win(5);

        Assert.IsType<TLEStateActive>(Event(weekend).CurrentState.Asset);
    }

    [Fact]
    public void A_new_player_meets_the_apple_harvest_at_level_two_scoring_the_red_chips_collected()
    {
        _mainPack.Level = 1;
        var (harvest, milestones, _) = Start(Tuesday.AddHours(10), "events/appleharvest/AppleHarvest", "events/milestones/Milestones");
        Assert.IsType<TLEStateDefault>(Event(harvest).CurrentState.Asset);

        Win(2);

        var state = Event(harvest).CurrentState;
        Assert.IsType<TLEStateActive>(state.Asset);
        Assert.Equal(["AppleHarvestStartPopup"], Event(harvest).PendingPresenters.Select(p => p.Name));
        // Level 2 is enough for the harvest but one short of the milestones, so the two events do
        // not open together.
        Assert.IsType<TLEStateDefault>(Event(milestones!).CurrentState.Asset);
        var source = Assert.IsType<Quillfen.TimeLimitedEvents.Progression.Controllers.TLEChipConsumptionProgressionController.Instance>(state.Progression!.Controller);
        // The controller's id and chip tag come from the loaded asset, so renaming either there
        // breaks this test.
        Assert.Equal("redchips", state.Progression.ControllerId);
        Assert.Equal("Red", source.ChipTagToConsume!.Name);
        Assert.Equal(100, source.CountToConsume);
        Assert.True(source.IsActivated);
        Assert.Empty(_world!.Errors);
    }

    private ITLEInstance Event(TLE tle) => _world!.Event(tle);

    /// <summary>
    /// Returns the loaded events in the order of their paths. At least one path is needed, as the
    /// first is taken by index; a missing second or third comes back null, so one path gives
    /// (event, null, null).
    /// </summary>
    private (TLE First, TLE? Second, TLE? Third) Start(DateTime local, params string[] paths)
    {
        // The clock is set before the world exists, so the first frame already sees the test's
        // date.
        _device.SetLocal(local);
        _world = new StatesWorld(_folder, _device, [])
        {
            Install = c =>
            {
                c.BindInstance<ILevelPackController>(_mainPack, MainLevelPack.MainLevelPackControllerId);
                c.BindSceneComponent<RewardInstanceContainer>();
                c.BindSceneComponent<PoolRewardSystem>();
            },
        };

        // The weekend fair also asks its pool for a reward to give; a new player's pool still has them all.
        _world.Compose = services =>
        {
            services.AddComponent<RewardInstanceContainer>();
            services.AddComponent<PoolRewardSystem>().Pools = [_world.World.Assets.Load<Pool>("events/weekend/WeekendPool")];
        };
        // Assets load through the world's own World, so the world must be built first, and its
        // events are handed over before Start.
        var events = paths.Select(p => _world.World.Assets.Load<TLE>(p)).ToArray();
        _world.Events = events;
        _world.Start();
        _world.Step();
        return (events[0], events.ElementAtOrDefault(1), events.ElementAtOrDefault(2));
    }

    private void Win(int level)
    {
        // The level changes first and two frames follow, so the events have walked twice with the
        // new level when the test asserts.
        _mainPack.Level = level;
        _world!.Step();
        _world.Step();
    }

    private void At(DateTime local)
    {
        _device.SetLocal(local);
        _world!.Step();
        _world.Step();
    }
}
