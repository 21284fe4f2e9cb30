/*
 * Shows Match3RewardsPopup through the popup service of a PopupWorld and checks when and how often
 * it hands out its rewards. Record builds the arguments, whose callbacks write "taken" and
 * "hidden" into _calls, and the tests compare that list to check the order. Each test first runs
 * the host until the popup is shown, then lets it play by itself or calls GiveRewards. The
 * constructor registers the popup's scenes with the world before anything is shown.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Match.RewardProducing;
using Quillfen.SymbolAnimation;

namespace Quillfen.Game.Tests.Levels.Rewardproducing;

/// <summary>The level-start rewards popup on the real core scene: it gives by itself once its header is written.</summary>
public sealed class Match3RewardsPopupTests : IDisposable
{
    private static readonly SceneReference Scene = new(RewardsPopupScenes.Match3RewardsPath);
    private readonly PopupWorld _world = new();
    /// <summary>
    /// Shared by the callbacks and the event handler of a test, so its order is the order in which
    /// they ran.
    /// </summary>
    private readonly List<string> _calls = new();

    public Match3RewardsPopupTests() => RewardsPopupScenes.Register(_world.Host.World);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Without_a_tap_the_header_is_written_then_the_rewards_are_given_and_the_hidden_callback_runs_after_the_hide()
    {
        var args = Record();
        _world.Popups.Show(Scene, args, null);
        // Show does not deliver the popup at once; the host has to run until it exists and is
        // shown, for which 300 is the limit.
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is { IsShown: true }, 300);
        var popup = (Match3RewardsPopup)_world.Popups.GetPopup(Scene)!;
        popup.ReceivingRewards += () => _calls.Add("receiving");
        var header = popup.HeaderText!;
        var written = "";
        // The text is taken only when the animation turns idle, and any other state keeps the
        // earlier value, so a half-written header never ends up in the comparison.
        header.StateChanged += () => written = header.State == AnimatedSymbolsCreator.AnimationState.Idle ? new string(header.Symbols.Select(s => s.Symbol).ToArray()) : written;

        _world.Host.RunUntil(() => _calls.Contains("hidden"), 600);

        Assert.Equal("Levelbonus", written);
        Assert.Equal(new[] { "receiving", "taken", "hidden" }, _calls);
        // The popup clears both callbacks in the record once they have run. This is what lets the
        // same record be shown again without calling them twice.
        Assert.Null(args.RewardsTakenCallback);
        Assert.Null(args.PopupHiddenCallback);
        _world.Host.AssertNoErrors();
    }

    [Fact]
    public void A_tap_before_the_end_of_the_appear_sequence_gives_once_and_showing_again_with_the_same_record_calls_nothing_again()
    {
        var args = Record();
        _world.Popups.Show(Scene, args, null);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is { IsShown: true }, 300);
        var popup = (Match3RewardsPopup)_world.Popups.GetPopup(Scene)!;
        // Two calls in a row stand for a double tap: the second must add no further "taken".
        // "receiving" is missing from the list because this test does not subscribe to that event.
        popup.GiveRewards();
        popup.GiveRewards();
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is null, 600);
        Assert.Equal(new[] { "taken", "hidden" }, _calls);

        _world.Popups.Show(Scene, args, null);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is null, 900);
        Assert.Equal(new[] { "taken", "hidden" }, _calls);
        _world.Host.AssertNoErrors();
    }

    /// <summary>
    /// Passes when the popup comes up without errors; which rewards it shows is not checked.
    /// </summary>
    [Fact]
    public void The_debug_entry_opens_the_popup_with_its_made_up_rewards()
    {
        new Match3RewardsDebugPopup().Open(_world.Host.World, _world.Core.Container);
        _world.Host.RunUntil(() => _world.Popups.GetPopup(Scene) is { IsShown: true }, 300);
        _world.Host.AssertNoErrors();
    }

    /// <summary>
    /// Makes a new record at each call, holding a single reward of 5 moves. The instance is created
    /// with the core container's Instantiator, and the cast is needed because the popup takes
    /// counted item rewards only.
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
