/*
 * Runs the weekend rewards popup in a PopupWorld and checks the order and number of its
 * notifications, which the callbacks made by Record write into _calls. Show opens the scene with
 * those args and steps the host until the popup is shown. From there a test either leaves the
 * popup alone, closes it early or opens it through the debug entry instead. Left alone or closed
 * early, it must give the rewards once, and before it reports itself hidden.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global;
using Quillfen.Global.PointOffering;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Match.RewardProducing;

namespace Quillfen.Game.Tests.Economy.Offers;

/// <summary>The weekend offer's rewards popup on the real core scene: it gives by itself once its glow has gone.</summary>
public sealed class WeekendOfferBoostersRewardsPopupTests : IDisposable
{
    private static readonly SceneReference Scene = new(WeekendOfferRewardsPopupScene.Path);
    private readonly PopupWorld _world = new();
    private readonly List<string> _calls = new();

    /// <summary>
    /// The scenes must be registered before a test asks the popup system for one by its reference.
    /// </summary>
    public WeekendOfferBoostersRewardsPopupTests() => RewardsPopupScenes.Register(_world.Host.World);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Without_a_tap_the_glow_comes_and_goes_then_the_rewards_are_given_and_the_hidden_callback_follows_the_hide()
    {
        var args = Record();
        var popup = Show(args);
        var glow = popup.BackgroundAnimation!;
        var glowPlays = new List<SimpleAnimationType>();
        // The handler is attached only when the popup is already shown, so the expected Show entry
        // also requires that the glow starts no earlier than that.
        glow.AnimationStarted += type => glowPlays.Add(type);
        popup.ReceivingRewards += () => _calls.Add("receiving");
        // One presenter for the single reward that Record puts in the args.
        Assert.Single(popup.SceneObject.GetComponentInChildren<Quillfen.Match.RewardProducing.Match3RewardsCollectionPresenter>(includeInactive: true)!.Presenters);

        // Nothing is pressed while this runs, so the popup has to reach its end by its own timing.
        _world.Host.RunUntil(() => _calls.Contains("hidden"), 900);

        Assert.Equal(new[] { SimpleAnimationType.Show, SimpleAnimationType.Hide }, glowPlays);
        Assert.Equal(new[] { "receiving", "taken", "hidden" }, _calls);
        // Both callbacks are cleared from the args once used, so the same args cannot report a
        // second time.
        Assert.Null(args.RewardsTakenCallback);
        Assert.Null(args.PopupHiddenCallback);
        _world.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("back")]
    [InlineData("system")]
    public void Closed_before_its_end_it_still_gives_once(string closing)
    {
        Show(Record());
        // A few frames in, the popup is open but has not yet reached the giving of its rewards,
        // which is the moment the early close is meant to hit.
        _world.Host.Step(3);
        if (closing == "back")
        {
            // The second press checks that a close already begun does not give the rewards again.
            _world.PressBack();
            _world.PressBack();
        }
        else
        {
            // Hides through the popup system, without going through the popup's own handling of
            // the back button.
            _world.Popups.Hide(Scene, null);
        }

        // Waits until the popup system no longer knows the popup, which is later than being
        // hidden, and then two frames more for a stray callback. "receiving" is absent from the
        // expected list because this test does not subscribe to ReceivingRewards.
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is null, 600);
        _world.Host.Step(2);
        Assert.Equal(new[] { "taken", "hidden" }, _calls);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void The_debug_entry_opens_the_popup_with_moves_where_there_is_no_board()
    {
        new WeekendOfferRewardsDebugPopup().Open(_world.Host.World, _world.Core.Container);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is { IsShown: true }, 300);
        var popup = (WeekendOfferBoostersRewardsPopup)_world.Popups.GetPopup(Scene)!;
        // The debug entry supplies its own two rewards, so the count differs from the one in
        // Record.
        Assert.Equal(2, popup.SceneObject.GetComponentInChildren<Quillfen.Match.RewardProducing.Match3RewardsCollectionPresenter>(includeInactive: true)!.Presenters.Count);
        _world.Host.AssertNoErrors();
    }

    private WeekendOfferBoostersRewardsPopup Show(Match3RewardsPopup.Args args)
    {
        _world.Popups.Show(Scene, args, null);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is { IsShown: true }, 300);
        return (WeekendOfferBoostersRewardsPopup)_world.Popups.GetPopup(Scene)!;
    }

    /// <summary>
    /// Builds args with one reward of 5 Moves, instantiated through the core container. Both
    /// callbacks write to _calls, so a single list comparison checks their order as well as their
    /// number.
    /// </summary>
    private Match3RewardsPopup.Args Record()
    {
        var world = _world.Host.World;
        var instantiator = _world.Core.Container.Resolve<Instantiator>();
        return new Match3RewardsPopup.Args
        {
            Rewards = new List<Match3CountedItemReward.Instance>
            {
                (Match3CountedItemReward.Instance)MovesMatch3Reward.Create("Moves", world.Assets.Load<CountedItem>("economy/items/Moves"), 5, ReceivingType.Earned, GamePlace.InGame).CreateInstance(instantiator),
            },
            RewardsTakenCallback = () => _calls.Add("taken"),
            PopupHiddenCallback = () => _calls.Add("hidden"),
        };
    }
}
