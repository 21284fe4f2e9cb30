/*
 * Checks the debug line that each kind of reachable condition draws. One asset of each kind is
 * paired with its expected text and put into a state of its own on the event Spring. After the
 * world starts, every condition instance is drawn, and its elements are checked by position: the
 * answers first, then the kind's own line, then the override toggle. The pairs and the states
 * share one order, so index i means the same condition in both arrays.
 */
using Quillfen.Engine.Rendering;
using Quillfen.Foundation.Utils;
using Quillfen.GameControls;
using Quillfen.IAP;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Online.Competitions;
using Quillfen.Services.Ads;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Game.Tests.Events.Engine.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Reachable;

public sealed class TLEReachableConditionsDrawingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-reachable-").FullName;
    /// <summary>
    /// A fixed time keeps the events' schedule independent of the machine that runs the test.
    /// </summary>
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc) };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_kind_draws_its_own_white_line_of_size_25_between_the_answers_and_the_override_toggle()
    {
        // The last argument is the count the item starts with: the line expected for "Count" below
        // reads 3 against the asset's 2.
        var item = CountedItem.Create<CountedItem>("Hammer", 99, 3);
        var control = GameControl.Create("Shop");
        // Other gets no further states, so it stays in OtherIdle and its activity index reads -1.
        // Three of the expected lines rest on this.
        var other = Event("Other");
        var pool = Pool.Create("pool", null, new DynamicRewardData("hammer", CountedItemFixedReward.Create("PoolHammer", item, 1), 1, 2));
        var expected = new (TLEConditionAsset Asset, string Line)[]
        {
            (TLEConditionAdsPlacementAvailability.Create("Ads", AdsRewardedVideoPlacement.Create("Video", "event_video")), "Placement event_video; access: True"),
            (TLEConditionCompetitionState.Create("Competition", Competition.State.Idle | Competition.State.Completed), "Competition state: NotRegistered, check against Idle, Completed"),
            (TLEConditionCountedItem.Create("Count", item, ComparisonType.GreaterEquals, 2), "Current count 3 vs Asset count 2 with comparison GreaterEquals"),
            (TLEConditionCountedItemUnlock.Create("Unlock", item), "Unlockable is unlocked: True"),
            (TLEConditionEventActivityIndex.Create("Index", other, ComparisonType.Less, 4), "Current index -1 vs Asset index 4 with comparison Less"),
            (TLEConditionEventState.Create("State", other, other.DefaultState!), "Current state is OtherIdle"),
            (TLEConditionEventStateType.Create("StateType", other, typeof(TLEStateActive)), "Current state is OtherIdle"),
            (TLEConditionGameControl.Create("Control", control), "Game control Shop; state: Locked"),
            (TLEConditionOnce.Create("Once"), "State was activated: False"),
            (TLEConditionPayerCategory.Create("Payer", [IAPUserTrackingSystem.PayerCategory.Addicted]), "User payer category is: NonPayer"),
            (TLEConditionPiggyBankActive.Create("Piggy"), "Piggy bank is visible: False"),
            (TLEConditionPoolRewardsReachable.Create("Pool", pool), "Pool Rewards Reachable is True"),
            (TLEConditionUserInvolvement.Create("Involvement", 0, 20), "User involvement score is: 0"),
        };
        var competition = Competition.Create("Cup");
        // Names built from the asset's name keep the states and their switches distinct. The
        // switch condition holds its state shut, which the line "State was activated: False"
        // relies on.
        var states = expected.Select(e => State("Run" + e.Asset.Name, e.Asset, SwitchCondition.Create("Shut" + e.Asset.Name))).ToArray();
        foreach (var state in states)
        {
            // The competition condition is created with flags alone; the competition it reports on
            // is the one set on its state.
            state.Competition = competition;
        }

        var tle = Event("Spring", states);
        // Other has to be listed beside Spring, since the index, state and state type conditions
        // look at its running instance.
        using var world = new ReachableWorld(_folder, _device, [tle, other], pool);
        world.Start();

        for (var i = 0; i < states.Length; i++)
        {
            var drawing = new ConditionDrawing(world.World, world.Condition<ITLEConditionInstance>(tle, states[i]));
            var elements = drawing.Draw();

            // Just the prefix is compared, because the answers after it differ from kind to kind.
            Assert.StartsWith("Can enter: ", elements[0].Text, StringComparison.Ordinal);
            // The kind's own line must be the second element. Another element drawn before it
            // would shift the positions and fail this check and the next.
            Assert.Equal((expected[i].Line, 25f, Color.White), (elements[1].Text, elements[1].FontSize, elements[1].TextColor));
            Assert.Equal(TLEConditionsCheatValueOverride.DisabledCaption, elements[2].Text);
        }
    }
}
