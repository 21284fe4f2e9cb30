/*
 * Checks conditions that each read one service's fact: competition state, game control, payer
 * category, engagement score, piggy bank and ad placement. A test authors its event, brings the
 * world up through Started, changes the fact through that world's services and compares CanEnter
 * and CanExit. An unmet condition shows as (false, true) if it lets the state out and as (false,
 * false) if it only closes entry. The game control test is the one without a shut switch, because
 * it has to see the state really running.
 */
using Quillfen.GameControls;
using Quillfen.IAP;
using Quillfen.Online.Competitions;
using Quillfen.Services.Ads;
using Quillfen.Testing;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.Conditions;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Game.Tests.Events.Engine.States;
using static Quillfen.Game.Tests.Events.Engine.States.TestEvents;
using PayerCategory = Quillfen.IAP.IAPUserTrackingSystem.PayerCategory;
using RewardState = Quillfen.PiggiBank.PiggyBankSystem.RewardState;
using UserAction = Quillfen.UserInvolment.Analytics.UserInvolvementTrackingSystem.UserAction;

namespace Quillfen.Game.Tests.Events.Engine.Conditions.Reachable;

/// <summary>The conditions on one service's fact, each on a state that a second condition holds shut.</summary>
public sealed class TLEConditionPlayerFactsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-reachable-").FullName;
    private readonly FakeDeviceClock _device = new() { UtcNow = new DateTime(2026, 6, 10, 12, 0, 0, DateTimeKind.Utc) };

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Competition_flags_12_are_met_while_the_competition_is_idle_or_completed_only()
    {
        var competition = Competition.Create("Cup");
        var run = State("Run", TLEConditionCompetitionState.Create("IdleOrDone", Competition.State.Idle | Competition.State.Completed), SwitchCondition.Create("Shut"));
        // The condition is given only the mask, so the competition it looks at comes from the
        // state. It has to be assigned before the world is started.
        run.Competition = competition;
        var tle = Event("Spring", run);
        using var world = Started(tle);
        var condition = world.Condition<ITLEConditionInstance>(tle, run);
        var cup = world.Competitions.GetInstance(competition)!;
        // Pins the number behind the mask, so renumbering the enum fails here even though the
        // names would still combine.
        Assert.Equal(12, (int)(Competition.State.Idle | Competition.State.Completed));
        Assert.Equal((Competition.State.NotRegistered, false, true), (cup.State, condition.CanEnter, condition.CanExit));

        cup.Register();
        // Registration may need several steps to reach Idle. The loop gives up after 10, and the
        // assert below then reports the state that was reached.
        for (var i = 0; i < 10 && cup.State != Competition.State.Idle; i++)
        {
            world.Step();
        }

        Assert.Equal((Competition.State.Idle, true, false), (cup.State, condition.CanEnter, condition.CanExit));

        cup.Reset();
        // Read without a Step: Reset must have turned the flags already.
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
    }

    [Fact]
    public void A_game_control_opens_while_unlocked_and_by_default_locking_it_again_closes_entry_without_forcing_the_state_out()
    {
        var control = GameControl.Create("Shop");
        var mode = GameControlsMode.Create("ShopOpen", (control, GameControl.State.Unlocked));
        var run = State("Run", TLEConditionGameControl.Create("ShopUnlocked", control));
        var tle = Event("Spring", run);
        using var world = Started(tle);
        var condition = world.Condition<ITLEConditionInstance>(tle, run);
        // Locked at the start, yet CanExit is false: with the default arguments this condition
        // closes entry only.
        Assert.Equal((false, false), (condition.CanEnter, condition.CanExit));

        // The mode lasts until the returned handle is disposed. It is no using declaration because
        // disposing it is the second half of the test.
        var open = world.Controls.EnableMode(mode);
        Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));
        world.Step();
        world.Step();
        Assert.Equal(StateStatus.Active, world.Event(tle).States[run].Status);

        open.Dispose();
        world.Step();
        world.Step();

        Assert.Equal((false, false), (condition.CanEnter, condition.CanExit));
        // Two steps after the lock Run is still active, since no condition on it has raised
        // CanExit. Closed entry matters only to a state that has not been entered yet.
        Assert.Equal(StateStatus.Active, world.Event(tle).States[run].Status);
    }

    [Fact]
    public void The_payer_category_is_met_while_in_the_set_and_an_empty_set_is_never_met()
    {
        var regulars = State("Regulars", TLEConditionPayerCategory.Create("Payers", [PayerCategory.RegularPayer, PayerCategory.BigSpender], isUnreachable: true), SwitchCondition.Create("ShutRegulars"));
        // An empty set, made without isUnreachable, so both flags stay false for each category
        // tried in the loop.
        var nobody = State("Nobody", TLEConditionPayerCategory.Create("Nobody", []), SwitchCondition.Create("ShutNobody"));
        var tle = Event("Spring", regulars, nobody);
        using var world = Started(tle);
        var payers = world.Condition<ITLEConditionInstance>(tle, regulars);
        var none = world.Condition<ITLEConditionInstance>(tle, nobody);
        var seen = new List<bool>();
        Assert.Equal((false, true), (payers.CanEnter, payers.CanExit));

        foreach (var category in Enum.GetValues<PayerCategory>())
        {
            // Each assignment has to reach the conditions at once, as the flags are read on the
            // next lines without a Step.
            world.Payers.UserPayerCategory = category;
            seen.Add(payers.CanEnter);
            Assert.Equal((false, false), (none.CanEnter, none.CanExit));
        }

        // One element per category, in the order of the enum's values: the third and the fifth are
        // the two in the set. A category added to the enum makes the list longer and fails the
        // test until its expected result is entered.
        Assert.Equal([false, false, true, false, true], seen);
    }

    /// <summary>
    /// Both bounds are exclusive: 10 &lt; 10 and 20 &lt; 20 fail, while 10.5 and 19.75 lie inside.
    /// These floats are exact in binary, so the score can be compared below without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    [InlineData(19.75f, true)]
    [InlineData(20f, false)]
    public void The_engagement_score_must_lie_strictly_between_the_bounds(float score, bool met)
    {
        var run = State("Run", TLEConditionUserInvolvement.Create("Engaged", 10, 20, isUnreachable: true), SwitchCondition.Create("Shut"));
        var tle = Event("Spring", run);
        using var world = Started(tle);
        var condition = world.Condition<ITLEConditionInstance>(tle, run);

        // The score is entered in the map first, because the action created next takes its worth
        // from there. With this single action the total equals the score of the test case.
        world.Involvement.ActionScoresMap.Add(UserAction.IAP, score);
        world.Involvement.CreateDefaultAction(UserAction.IAP);

        Assert.Equal(score, world.Involvement.Score);
        Assert.Equal((met, !met), (condition.CanEnter, condition.CanExit));
    }

    [Fact]
    public void The_piggy_bank_condition_follows_the_bank_in_and_out_of_its_active_states()
    {
        var run = State("Run", TLEConditionPiggyBankActive.Create("Piggy"), SwitchCondition.Create("Shut"));
        var tle = Event("Spring", run);
        using var world = Started(tle);
        var condition = world.Condition<ITLEConditionInstance>(tle, run);
        var seen = new List<(RewardState, bool, bool)>();

        // The order includes moves within a group as well as between groups: active to active and
        // Purchased to CoolDown must leave the flags alone, and the last move shows that the
        // condition opens again.
        foreach (var state in new[] { RewardState.ActiveNotEnoughCurrency, RewardState.ActiveFull, RewardState.Purchased, RewardState.CoolDown, RewardState.ActiveCanBeOpened })
        {
            world.PiggyBank.ForceState(state);
            seen.Add((state, condition.CanEnter, condition.CanExit));
        }

        Assert.Equal(
            [
                (RewardState.ActiveNotEnoughCurrency, true, false),
                (RewardState.ActiveFull, true, false),
                (RewardState.Purchased, false, true),
                (RewardState.CoolDown, false, true),
                (RewardState.ActiveCanBeOpened, true, false),
            ],
            seen);
    }

    [Fact]
    public void The_placement_condition_follows_the_availability_of_its_placement_in_the_ads_system()
    {
        var run = State("Run", TLEConditionAdsPlacementAvailability.Create("Video", AdsRewardedVideoPlacement.Create("EventVideo", ReachableWorld.EventVideoPlacement)), SwitchCondition.Create("Shut"));
        var tle = Event("Spring", run);
        using var world = Started(tle);
        var condition = world.Condition<ITLEConditionInstance>(tle, run);
        // The placement is available in a freshly started world, so this condition begins open,
        // unlike the others here that begin unmet.
        Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));

        // No config meant for the player: the placement closes, and opens again with one.
        world.Ads.Payers.UserPayerCategory = Quillfen.Services.Notepad.PayerCategory.BigSpender;
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
        world.Ads.Payers.UserPayerCategory = Quillfen.Services.Notepad.PayerCategory.NonPayer;
        Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));

        // The period's views spent: closed until the refresh.
        var access = world.Ads.Access(world.Ads.System.Placements.Single());
        // The world's placement has two views left. The first use leaves one, so the condition
        // stays open, and the second leaves none and closes it.
        access.DecrementViews();
        Assert.Equal((true, false), (condition.CanEnter, condition.CanExit));
        access.DecrementViews();
        Assert.Equal((false, true), (condition.CanEnter, condition.CanExit));
    }

    /// <summary>
    /// The caller owns the returned world and disposes it with using. Start has already run, so
    /// assets such as a state's competition must be complete before this call.
    /// </summary>
    private ReachableWorld Started(TLE tle)
    {
        var world = new ReachableWorld(_folder, _device, [tle]);
        world.Start();
        return world;
    }
}
