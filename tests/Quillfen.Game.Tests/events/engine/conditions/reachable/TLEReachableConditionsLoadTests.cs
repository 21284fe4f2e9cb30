/*
 * Checks that reachable conditions answer nothing until the saves have loaded. One condition of
 * each kind is set up so that its fact is true, and the facts that need a running system are
 * arranged after Load but before LoadSaves. The same instances are then asked twice: before the
 * saves, when both answers must be false, and one frame after them, when entering must be allowed
 * and leaving must not.
 */
using Quillfen.Foundation.Utils;
using Quillfen.GameControls;
using Quillfen.IAP;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Online.Competitions;
using Quillfen.Services.Ads;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Game.Tests.Events.Engine.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Reachable;

public sealed class TLEReachableConditionsLoadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-reachable-").FullName;
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc) };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_kind_answers_false_to_both_until_the_saves_load_then_opens_by_its_fact()
    {
        // Starts with a count of 1, which meets "greater than 0" in the Count condition.
        var item = CountedItem.Create<CountedItem>("Hammer", 99, 1);
        var control = GameControl.Create("Shop");
        // While this mode is enabled, Shop is unlocked, which is what the Control condition waits
        // for.
        var mode = GameControlsMode.Create("ShopOpen", (control, GameControl.State.Unlocked));
        var other = Event("Other");
        var pool = Pool.Create("pool", null, new DynamicRewardData("hammer", CountedItemFixedReward.Create("PoolHammer", item, 1), 1, 2));
        var competition = Competition.Create("Cup");
        // The limits are picked to be met: Other stands in its default state with index -1, the
        // player counts as NonPayer, and the competition is still NotRegistered.
        TLEConditionAsset[] kinds =
        [
            TLEConditionAdsPlacementAvailability.Create("Ads", AdsRewardedVideoPlacement.Create("AdsPlacement", ReachableWorld.EventVideoPlacement)),
            TLEConditionCompetitionState.Create("Competition", Competition.State.NotRegistered | Competition.State.Reseted),
            TLEConditionCountedItem.Create("Count", item, ComparisonType.Greater, 0),
            TLEConditionCountedItemUnlock.Create("Unlock", item),
            TLEConditionEventActivityIndex.Create("Index", other, ComparisonType.Equals, -1),
            TLEConditionEventState.Create("State", other, other.DefaultState!),
            TLEConditionEventStateType.Create("StateType", other, typeof(TLEStateDefault)),
            TLEConditionGameControl.Create("Control", control),
            TLEConditionOnce.Create("Once"),
            TLEConditionPayerCategory.Create("Payer", [IAPUserTrackingSystem.PayerCategory.NonPayer]),
            TLEConditionPiggyBankActive.Create("Piggy"),
            TLEConditionPoolRewardsReachable.Create("Pool", pool),
            TLEConditionUserInvolvement.Create("Involvement", 0, 20),
        ];

        // Each state is held shut by a second condition: only the first one's answers are looked at.
        var states = kinds.Select(k => State("Run" + k.Name, k, SwitchCondition.Create("Shut" + k.Name))).ToArray();
        foreach (var state in states)
        {
            state.Competition = competition;
        }

        var tle = Event("Spring", states);
        using var world = new ReachableWorld(_folder, _device, [tle, other], pool);
        world.Load();
        // Holds the mode to the end of the test. Being declared after the world, it is released
        // before the world is disposed.
        using var open = world.Controls.EnableMode(mode);
        world.PiggyBank.ForceState(Quillfen.PiggiBank.PiggyBankSystem.RewardState.ActiveNotEnoughCurrency);
        // The action's score is entered before an action of that kind is created. A score of 10
        // lies inside the Involvement range of 0 to 20.
        world.Involvement.ActionScoresMap.Add(Quillfen.UserInvolment.Analytics.UserInvolvementTrackingSystem.UserAction.IAP, 10f);
        world.Involvement.CreateDefaultAction(Quillfen.UserInvolment.Analytics.UserInvolvementTrackingSystem.UserAction.IAP);
        // Taken before the saves load and kept, so the second check shows that existing instances
        // change their answers without being made again.
        var conditions = states.Select(s => world.Condition<ITLEConditionInstance>(tle, s)).ToArray();

        // The name stands on both sides so that a failure tells which kind gave the wrong answer.
        Assert.All(conditions, c => Assert.Equal((c.Name, false, false), (c.Name, c.CanEnter, c.CanExit)));

        world.LoadSaves();

        // The ads system takes up its placements' access rules when it starts, in the first frame.
        world.Step();
        Assert.All(conditions, c => Assert.Equal((c.Name, true, false), (c.Name, c.CanEnter, c.CanExit)));
        Assert.Empty(world.Errors);
    }
}
