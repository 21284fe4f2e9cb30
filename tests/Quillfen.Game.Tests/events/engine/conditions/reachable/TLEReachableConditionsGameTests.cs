/*
 * Runs the reachable conditions inside the game's global scene instead of a hand-built world. One
 * test follows the weekend event's pool condition through a first start and a restart on the same
 * data folder. The other creates a condition of each kind against the services of the running
 * container and checks that nothing logs an error. Both find the weekend event by loading its
 * asset and using that as the key into the event system.
 */
using Quillfen.Frame.Injection;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Reachable;

/// <summary>The conditions in the real global scene, with the game's own content.</summary>
public sealed class TLEReachableConditionsGameTests : IDisposable
{
    private const string WeekendPath = "events/weekend/Weekend";
    private const string WeekendActivePath = "events/weekend/WeekendActive";

    /// <summary>
    /// Both runs of the restart test use this folder, so the second one starts from what the first
    /// has saved.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-reachable-game-").FullName;

    // A Saturday.
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2026, 6, 13, 9, 0, 0, DateTimeKind.Utc) };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_new_player_s_weekend_fair_has_a_reachable_pool_reward_before_any_save_and_again_after_a_restart()
    {
        // The block disposes the first run before the second opens the same folder.
        using (var run = new SharedScenesRun(_folder, _device))
        {
            var condition = WeekendPoolCondition(run);

            // With no Global.json on disk yet, the answers on the next line are those of a new
            // player and not of a loaded save.
            Assert.False(File.Exists(Path.Combine(run.Host.DataFolder, "Global.json")));
            Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));
            // Compares references: the pool in the condition must be the object the reward system
            // works with, since an equal copy would not follow that system's state.
            Assert.Contains(run.Global.Container.Resolve<PoolRewardSystem>().Pools, p => ReferenceEquals(p, condition.Asset.Pools[0]));
            // Writes the save that the restart below is to read.
            run.Save();
            run.Host.AssertNoErrors();
        }

        using (var run = new SharedScenesRun(_folder, _device))
        {
            // The condition is looked up afresh, as the earlier instance belonged to the disposed
            // run.
            Assert.Equal((true, false), (WeekendPoolCondition(run).CanEnter, WeekendPoolCondition(run).CanExit));
            run.Host.AssertNoErrors();
        }
    }

    [Fact]
    public void Every_kind_finds_the_services_it_watches_in_the_global_scene()
    {
        using var run = new SharedScenesRun(_folder, _device);
        // Events and states are keyed by their assets, so the keys are loaded through the running
        // world's own Assets.
        var weekend = run.Global.Container.Resolve<TLESystem>().TLEs[run.Host.World.Assets.Load<TLE>(WeekendPath)];
        var state = weekend.States[run.Host.World.Assets.Load<TLEState>(WeekendActivePath)];
        // Taken from the global container, so the conditions made with it get their services from
        // there.
        var instantiator = run.Global.Container.Resolve<Instantiator>();
        var assets = run.Host.World.Assets;
        TLEConditionAsset[] kinds =
        [
            TLEConditionAdsPlacementAvailability.Create("Ads", Quillfen.Services.Ads.AdsRewardedVideoPlacement.Create("Video", "event_video")),
            TLEConditionCompetitionState.Create("Competition", Quillfen.Online.Competitions.Competition.State.Idle),
            TLEConditionCountedItem.Create("Count", assets.Load<Quillfen.Inventory.CountedItem>("economy/items/Hammer"), Quillfen.Foundation.Utils.ComparisonType.Greater, 0),
            TLEConditionCountedItemUnlock.Create("Unlock", assets.Load<Quillfen.Inventory.CountedItem>("economy/items/Hammer")),
            TLEConditionEventActivityIndex.Create("Index", weekend.Asset, Quillfen.Foundation.Utils.ComparisonType.Greater, -1),
            TLEConditionEventState.Create("State", weekend.Asset, weekend.Asset.DefaultState!),
            TLEConditionEventStateType.Create("StateType", weekend.Asset, typeof(TLEStateDefault)),
            TLEConditionGameControl.Create("Control", Quillfen.GameControls.GameControl.Create("Control")),
            TLEConditionOnce.Create("Once"),
            TLEConditionPayerCategory.Create("Payer", [Quillfen.IAP.IAPUserTrackingSystem.PayerCategory.NonPayer]),
            TLEConditionPiggyBankActive.Create("Piggy"),
            TLEConditionPoolRewardsReachable.Create("Pool", assets.Load<Pool>("events/weekend/WeekendPool")),
            TLEConditionUserInvolvement.Create("Involvement", -1, 1000),
        ];

        // ToList creates the instances here and once. Left lazy, the query would make new ones
        // each time the asserts go through it.
        var conditions = kinds.Select(k => k.CreateInstance(instantiator, weekend, state)).ToList();

        // Made after the load, as a condition made at run time: each one that answers at once does so from the loaded facts.
        Assert.Equal(kinds.Length, conditions.Count);
        // Instances carry the name of their asset, and Single also fails if two share it.
        Assert.True(conditions.Single(c => c.Name == "Pool").CanEnter);
        // The asset asks for a count greater than 0, so this holds only if the new player starts
        // with at least one hammer.
        Assert.True(conditions.Single(c => c.Name == "Count").CanEnter);
        run.Host.AssertNoErrors();
    }

    private static TLEConditionPoolRewardsReachable.ConditionInstance WeekendPoolCondition(SharedScenesRun run)
    {
        var assets = run.Host.World.Assets;
        var weekend = run.Global.Container.Resolve<TLESystem>().TLEs[assets.Load<TLE>(WeekendPath)];
        var active = weekend.States[assets.Load<TLEState>(WeekendActivePath)];
        // Single makes the helper fail when the active state has no pool condition, or more than
        // one, instead of picking one at random.
        return active.Conditions!.OfType<TLEConditionPoolRewardsReachable.ConditionInstance>().Single();
    }
}
