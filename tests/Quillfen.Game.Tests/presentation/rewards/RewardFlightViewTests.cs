/*
 * Drives reward views that stand on the HUD canvas with no popup around them. A view is added
 * through RewardFlightWorld.AddView, given its reward by Initialize, then started by ForceMotion
 * or by the reward's own Receive, and the host runs until it is stable. The tests watch what a
 * flight takes hold of, namely the counter's display, the back button and the widget, and check
 * that it is given back whether the flight ends normally, is cut short or cannot start. Some views
 * share an ActionSynchronizator on their parent, which makes flights wait for one another.
 */
using Quillfen.Foundation.Flow;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.RewardProducing;
using Quillfen.Presentation.Rewards;

namespace Quillfen.Game.Tests.Presentation.Rewards;

/// <summary>Reward views outside any popup, on the HUD's canvas: started by the reward's receiving or by force.</summary>
public sealed class RewardFlightViewTests : IDisposable
{
    private readonly RewardFlightWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_flight_forced_without_the_giving_releases_nothing_on_landing_and_the_whole_count_at_the_end()
    {
        var view = _world.AddView<OnRewardReceivedMotionSequence>(copies: 4);
        view.Initialize(_world.Coins(12));
        // Sets the count as though the 12 coins were already credited, so holding back the whole
        // reward brings the display to 12 - 12 = 0.
        _world.Counter.Real = 12;
        var landings = new List<int>();
        view.MotionAnimator!.AnElementReached += () => landings.Add(_world.Counter.Displayed);

        view.ForceMotion();
        Assert.False(view.IsStable);
        Assert.Equal(0, _world.Counter.Displayed);
        _world.Host.RunUntil(() => view.IsStable, 300);

        // The reward was never received, so no landing releases a share: the display reads 0 at
        // all four and goes to 12 only at the end.
        Assert.Equal(new[] { 0, 0, 0, 0 }, landings);
        Assert.Equal(12, _world.Counter.Displayed);
        Assert.False(_world.Counter.IsLocked);
    }

    [Fact]
    public void Received_outside_a_popup_the_flight_starts_at_the_receiving_and_a_later_one_flies_again()
    {
        var view = _world.AddView<OnRewardReceivedMotionSequence>(copies: 3);
        var reward = _world.Coins(3);
        view.Initialize(reward);
        var plays = 0;
        view.MotionAnimator!.MotionStarted += () => plays++;

        // No ForceMotion here: the view listens to its reward, and receiving it is what starts the
        // flight.
        reward.Receive(_world.Instantiator, ReceivingType.Earned, GamePlace.Unknown);
        _world.Host.RunUntil(() => view.IsStable, 300);
        // The first flight has to be stable before this second receiving, so that the two plays
        // are counted separately.
        reward.Receive(_world.Instantiator, ReceivingType.Earned, GamePlace.Unknown);
        _world.Host.RunUntil(() => view.IsStable, 300);

        Assert.Equal(2, plays);
        // The total stays that of one reward, 3, and does not add up to 6 over the two flights.
        Assert.Equal(3, view.TotalRewardCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_view_made_to_move_out_that_never_did_stays_in_its_place_after_its_flight(bool hasInactiveWidget)
    {
        // A world of its own, since the case decides whether a widget exists at all: true gives
        // one under an inactive parent, false gives none.
        using var world = new RewardFlightWorld(withWidget: hasInactiveWidget);
        var view = world.AddView<OnMatch3RewardReceivedMotionSequence>(copies: 2);
        // Permits the move out to the widget, which must nevertheless not happen when there is no
        // active widget to go to.
        view.ChangeParent = true;
        if (world.Widget is { } widget)
        {
            // Registered, but its parent is off: it is not asked to show and the view does not move out.
            var off = new Quillfen.Engine.SceneObject("Off", widget.Transform.Parent!);
            off.SetActive(false);
            widget.Transform.SetParent(off.Transform);
        }

        view.Initialize(Moves(world, 2));
        // Kept apart from the view so that its destruction can still be checked after the flight.
        var viewObject = view.SceneObject;
        var parent = view.Transform.Parent;

        view.ForceMotion();
        world.Host.RunUntil(() => view.IsStable, 300);
        // One more frame after the flight, so a removal or a move that comes late would show up
        // too.
        world.Host.Step();

        Assert.True(view.IsStable);
        Assert.False(viewObject.IsDestroyed);
        Assert.Same(parent, view.Transform.Parent);
    }

    [Fact]
    public void Two_flights_under_one_synchroniser_take_off_together_once_both_counters_are_shown()
    {
        var synchroniser = _world.ViewParent.SceneObject.AddComponent<ActionSynchronizator>();
        // Makes the widget keep the show callbacks, which lets the test decide when each counter
        // counts as shown.
        _world.Widget!.WaitsToShow = true;
        var first = _world.AddView<OnRewardReceivedMotionSequence>(copies: 2);
        var second = _world.AddView<OnRewardReceivedMotionSequence>(copies: 2);
        first.Initialize(_world.Coins(2));
        second.Initialize(_world.Coins(2));
        var takeOffs = new List<string>();
        first.MotionAnimator!.MotionStarted += () => takeOffs.Add("first");
        second.MotionAnimator!.MotionStarted += () => takeOffs.Add("second");

        first.ForceMotion();
        // Saved now because the second flight's show overwrites PendingShown on the same widget.
        var firstShown = _world.Widget.PendingShown;
        second.ForceMotion();
        // Completes the second flight's show only; the first is still outstanding, so neither may
        // take off.
        _world.Widget.FinishShowing();
        Assert.Empty(takeOffs);

        // With the last show completed both take off within this call, in the order they were
        // forced, without a step of the host.
        firstShown!();

        Assert.Equal(new[] { "first", "second" }, takeOffs);
        _world.Host.RunUntil(() => first.IsStable && second.IsStable, 300);
        Assert.NotNull(synchroniser);
    }

    [Fact]
    public void A_view_taken_away_mid_flight_gives_back_the_counter_and_the_back_button()
    {
        var view = _world.AddView<OnRewardReceivedMotionSequence>(copies: 5);
        view.Initialize(_world.Coins(10));
        _world.Counter.Real = 10;
        var backButton = _world.Popups.BackButton;

        view.ForceMotion();
        // Two frames in, the flight still holds both locks; the asserts prove that there is
        // something to give back.
        _world.Host.Step(2);
        Assert.True(backButton.IsLocked);
        Assert.True(_world.Counter.IsLocked);
        // Switching the object off must release everything immediately, as no step follows: the
        // display returns to the full 10 and the view reports itself stable.
        view.SceneObject.SetActive(false);

        Assert.False(backButton.IsLocked);
        Assert.False(_world.Counter.IsLocked);
        Assert.Equal(10, _world.Counter.Displayed);
        Assert.True(view.IsStable);
    }

    /// <summary>
    /// Builds a moves reward over the Money item, so its flight looks for the lookup id under which
    /// the world registers the coin widget.
    /// </summary>
    private static Match3CountedItemReward.Instance Moves(RewardFlightWorld world, int amount) =>
        (Match3CountedItemReward.Instance)MovesMatch3Reward.Create("Moves" + amount, world.Money, amount, ReceivingType.Earned, GamePlace.InGame).CreateInstance(world.Instantiator);

    [Fact]
    public void An_effect_flies_to_the_anchor_its_effect_names_holding_that_display_until_the_first_copy_lands()
    {
        var template = Quillfen.Engine.SceneObject.CreateTemplate(_world.Host.World, "LivesAnchor");
        template.AddComponent<Quillfen.Engine.UI.UiRect>().AnchoredPosition = new System.Numerics.Vector2(0f, 500f);
        template.AddComponent<Quillfen.Frame.Mechanisms.TransformLookupRegistrator>().Id = DataAsset.Create<Quillfen.Frame.Mechanisms.TransformLookupId>("Lives");
        template.AddComponent<RecordingLockable>();
        // Instantiated from the HUD's container, so the registrator gets the same lookup that the
        // views added to the HUD use.
        var anchor = _world.HudContext.Container.Resolve<Quillfen.Frame.Injection.Instantiator>()
            .Instantiate(template, _world.ViewParent.SceneObject, instantiateInWorldSpace: false, isAutoDisposable: false);
        var display = anchor.GetComponent<RecordingLockable>()!;
        var effect = _world.Host.World.Assets.Load<Quillfen.Effects.BaseEffect>("economy/effects/InfiniteLives");
        var reward = new Quillfen.Effects.EffectReward.Instance(effect, new Quillfen.Frame.Services.TimeTicks(600), null);
        var view = _world.AddView<OnEffectReceivedMotionSequence>(copies: 3);
        view.Initialize(reward);
        var lockedAtLandings = new List<bool>();
        // Reads the lock at each landing. It must already be open at the first, so all three
        // entries are false, unlike counted coins, whose display stays partly held back until the
        // end.
        view.MotionAnimator!.AnElementReached += () => lockedAtLandings.Add(display.IsLocked);

        view.ForceMotion();
        Assert.True(display.IsLocked);
        Assert.False(view.IsStable);
        _world.Host.RunUntil(() => view.IsStable, 300);

        Assert.Equal(new[] { false, false, false }, lockedAtLandings);
        // The coin counter is never touched, which shows that the flight went by the effect's
        // anchor.
        Assert.Empty(_world.Counter.Shown);
    }

    [Fact]
    public void A_view_without_its_animator_ends_at_once_rather_than_keep_its_popup_busy()
    {
        // Made directly instead of through AddView, so it has no GroupMotionAnimator and must be
        // injected by hand.
        var view = new Quillfen.Engine.SceneObject("Bare", _world.ViewParent).AddComponent<OnRewardReceivedMotionSequence>();
        view.InjectDependencies(_world.HudContext.Container);
        view.Initialize(_world.Coins(3));
        _world.Counter.Real = 3;

        view.ForceMotion();

        // No step is run: without an animator the flight ends inside ForceMotion, with the full
        // count shown and both locks open.
        Assert.True(view.IsStable);
        Assert.Equal(3, _world.Counter.Displayed);
        Assert.False(_world.Counter.IsLocked);
        Assert.False(_world.Popups.BackButton.IsLocked);
    }

    [Fact]
    public void A_chip_booster_view_plays_once_and_holds_back_no_flight_it_starts_with()
    {
        var synchroniser = _world.ViewParent.SceneObject.AddComponent<ActionSynchronizator>();
        var booster = new Quillfen.Engine.SceneObject("Booster", _world.ViewParent).AddComponent<OnChipBoosterReceivedMotionSequence>();
        var coins = _world.AddView<OnRewardReceivedMotionSequence>(copies: 2);
        coins.Initialize(_world.Coins(2));
        var destabilized = 0;
        booster.Destabilized += () => destabilized++;
        var takeOffs = 0;
        coins.MotionAnimator!.MotionStarted += () => takeOffs++;

        // The second call must change nothing, hence a single Destabilized.
        booster.ForceMotion();
        booster.ForceMotion();
        coins.ForceMotion();

        Assert.Equal(1, destabilized);
        // The booster is still busy while the coins have already taken off, so the synchroniser
        // did not make them wait for it.
        Assert.False(booster.IsStable);
        Assert.Equal(1, takeOffs);
        Assert.NotNull(synchroniser);
    }
}
