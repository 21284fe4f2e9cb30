/*
 * Opens the market's store and item popups over real game scenes and follows a purchase from the
 * click to the rewards. Open starts a game over the test's folder; starting a second one over the
 * same folder stands for a restart with the saved progress. The item and system properties look up
 * the current run on each read, so they stay right after _run is replaced. ShowStore, Buy and Hide
 * carry out the player's steps, and Host.RunUntil lets frames pass until the expected state is
 * reached.
 */
using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Mechanisms;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Ui.Popups;
using Quillfen.GameControls;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.UI.Store;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Events.Screens.Store;

/// <summary>
/// The village market's store popup and item popup as composed for the game, below the real core and global scenes
/// over the first level: the list, the purchase's show and the giving it holds until the player takes the rewards.
/// </summary>
public sealed class MarketStoreTests : IDisposable
{
    private static readonly SceneReference s_store = new(MarketPopupScenes.StorePath);
    private static readonly SceneReference s_item = new(MarketPopupScenes.ItemPath);
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-market-store-").FullName;
    /// <summary>
    /// Not readonly, because the restart test disposes this run and puts a new one in its place.
    /// </summary>
    private LevelPopupsRun _run;

    /// <summary>
    /// The folder is created by its field initializer, which runs before this body, so Open can
    /// already use it.
    /// </summary>
    public MarketStoreTests() => _run = Open();

    private GameTestHost Host => _run.Host;

    /// <summary>
    /// Loaded from the current host on each read; an item kept in a local from before a restart
    /// would belong to the disposed game.
    /// </summary>
    private CountedItem Money => Item(GlobalInstaller.MoneyId);

    private CountedItem Tickets => Item("Tickets");

    private TLE Market => Host.World.Assets.Load<TLE>(MarketPopupScenes.MarketPath);

    /// <summary>
    /// Finds the commands still owed to the player, which the tests read to see whether a giving is
    /// pending.
    /// </summary>
    private PersistentCommandsExecutionSystem Commands => PersistentCommandsExecutionSystem.FindLoaded(Host.World)!;

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Every_showing_of_the_store_lists_each_item_once_in_store_order_also_when_it_comes_back_from_the_stash()
    {
        var list = ShowStore();
        Assert.Equal(["Fruit basket", "Festive hamper"], Names(list));

        // A popup shown over it stashes the store, still loaded, and shows it again when it closes.
        var over = _run.Core.Container.Resolve<Quillfen.Frame.Injection.Instantiator>().InstantiateObject(new ShowPopupContext(closeOtherPopups: true, restoreOtherPopups: true));
        // Closing the other popups and asking for their restoration is what sends the store to the
        // stash instead of ending it.
        over.Show(s_item, null, null);
        Host.RunUntil(() => _run.Popups.GetPopup(s_item) is { IsShown: true }, 300);
        Hide(s_item);
        Host.RunUntil(() => _run.Popups.GetPopup(s_store) is { IsShown: true }, 300);

        // The same presenter proves that the store was brought back and not loaded anew, which is
        // the case where items could be listed twice.
        Assert.Same(list, _run.Popups.GetPopup(s_store)!.SceneObject.GetComponentInChildren<TLEStoreItemsCollectionPresenter>(includeInactive: true));
        Assert.Equal(["Fruit basket", "Festive hamper"], Names(list));
        // Counts the name labels in the hierarchy, inactive ones included, so cards left behind
        // but missing from Views would be noticed too.
        Assert.Equal(2, list.SceneObject.GetComponentsInChildren<TLEStoreItemNamePresenter>(includeInactive: true).Count());

        // Closed for good and opened anew, it lists them once again.
        Hide(s_store);
        Assert.Equal(["Fruit basket", "Festive hamper"], Names(ShowStore()));
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_purchase_pings_flies_and_bursts_then_the_rewards_popup_gives_the_pack_and_only_then_the_gift_goes()
    {
        // The basket costs 40 tickets, so 50 leave the 10 expected after the purchase.
        Tickets.Count = 50;
        var coins = Money.Count;
        var list = ShowStore();
        // Taken before the purchase, while the gift is still found under its card in the list.
        var gift = list.Views[0].GetComponentInChildren<TLEStoreRewardsPresentationSequence>(includeInactive: true)!;
        var backButton = _run.Core.Container.Resolve<BackButtonHandleSystem>();
        var controls = _run.Core.Container.Resolve<GameControlsSystem>();

        Buy(list, 0);
        Host.Step(1);

        Assert.Equal(10, Tickets.Count);
        // During the show the game's controls are in the sequence's own context and the back
        // button is locked, so the player cannot leave midway.
        Assert.Equal(TLEStoreRewardsPresentationSequence.ControlsContextName, controls.ActiveContext.Name);
        Assert.True(backButton.IsLocked);
        // The rewards are already recorded as owed, although no coin has been given yet.
        Assert.NotEmpty(Commands.Commands);
        // Nothing in the test hides the store: the purchase closes it by itself, and the rewards
        // popup follows.
        Host.RunUntil(() => !_run.Popups.IsShowingPopup(s_store), 120);
        Host.RunUntil(() => _run.Popups.GetPopup(RewardsTaking.RewardsScene) is { IsShown: true }, 900);
        // The lock must be gone by now, while the coins are still unchanged: showing the rewards
        // does not give them.
        Assert.False(backButton.IsLocked);
        Assert.Equal(coins, Money.Count);
        Assert.Equal("Market goods!", Assert.IsType<Quillfen.Inventory.Rewards.RewardsPopup.Args>(_run.Popups.GetPopupArgs(RewardsTaking.RewardsScene)).Header);

        var rewards = Assert.IsType<Quillfen.Inventory.Rewards.RewardsPopup>(_run.Popups.GetPopup(RewardsTaking.RewardsScene));
        // Stands for the player taking the rewards; the basket holds 300 coins.
        rewards.GiveRewards();
        Host.Step(1);

        // Taken: given and owed no more, while the gift still waits for the popup to close.
        Assert.Equal(coins + 300, Money.Count);
        Assert.Empty(Commands.Commands);
        Assert.False(gift.SceneObject.IsDestroyed);
        // Only after the rewards popup has been left may the gift be destroyed and the controls
        // context given back.
        Host.RunUntil(() => gift.SceneObject.IsDestroyed, 600);
        Assert.NotEqual(TLEStoreRewardsPresentationSequence.ControlsContextName, controls.ActiveContext.Name);
        Host.AssertNoErrors();
    }

    [Fact]
    public void A_game_stopped_before_the_rewards_are_taken_gives_them_once_at_the_next_start()
    {
        Tickets.Count = 120;
        var list = ShowStore();
        Buy(list, 1);
        Host.RunUntil(() => _run.Popups.GetPopup(RewardsTaking.RewardsScene) is { IsShown: true }, 900);
        // Measured with the rewards on screen but not taken, so the later differences are just the
        // pack: 800 coins and 2 hammers.
        var coins = Money.Count;
        var hammers = Item("Hammer").Count;

        // Stopped here: nothing more is saved on the way out.
        _run.Dispose();
        // The first start pays out what is owed. The second expects the same totals, which shows
        // that the command is not carried out again.
        for (var start = 0; start < 2; start++)
        {
            _run = Open();
            Host.Step(5);
            // The hamper costs 100 of the 120 tickets, and neither restart charges for it again.
            Assert.Equal(20, Tickets.Count);
            Assert.Equal(coins + 800, Money.Count);
            Assert.Equal(hammers + 2, Item("Hammer").Count);
            Assert.Empty(Commands.Commands);
            Host.AssertNoErrors();
            // The second run is left open for the class's own Dispose, which disposes whatever
            // _run holds.
            if (start == 0)
            {
                _run.Dispose();
            }
        }
    }

    [Fact]
    public void The_item_popup_shows_the_item_it_is_given_one_card_at_a_time_and_none_for_plain_arguments()
    {
        var plain = _run.Show<TLEStoreItemPopup>(MarketPopupScenes.ItemPath, new Popup.Args());
        var presenter = plain.SceneObject.GetComponentInChildren<TLEStoreItemPresenter>(includeInactive: true)!;
        // Plain arguments name no item, so the presenter makes no card and no error is raised.
        Assert.Null(presenter.View);
        Hide(s_item);

        var items = Market.StoreConfig!.Items;
        // Another item is shown first, so that a card left over from it would turn up beside the
        // basket in the check of names below.
        _run.Show<TLEStoreItemPopup>(MarketPopupScenes.ItemPath, new TLEStoreItemPopup.Args { Item = items[1] });
        Hide(s_item);
        var popup = _run.Show<TLEStoreItemPopup>(MarketPopupScenes.ItemPath, new TLEStoreItemPopup.Args { Item = items[0] });

        presenter = popup.SceneObject.GetComponentInChildren<TLEStoreItemPresenter>(includeInactive: true)!;
        Assert.Equal(["Fruit basket"], popup.SceneObject.GetComponentsInChildren<TLEStoreItemNamePresenter>(includeInactive: true).Select(n => n.GetComponent<UiText>()!.Text));
        Assert.NotNull(presenter.View);
        Host.AssertNoErrors();
    }

    [Fact]
    public void Leftover_tickets_turn_into_the_market_s_goods_one_item_popup_and_rewards_popup_each()
    {
        // Sixty tickets cover one basket at 40 and leave 20, less than its price, which is the
        // case of the remainder.
        Tickets.Count = 60;
        var coins = Money.Count;
        var state = _run.Global.Container.Resolve<TLESystem>().TLEs[Market].States.Single(s => s.Key.Name == "MarketOpen").Value;
        var conversion = Host.World.Assets.Load<Quillfen.TimeLimitedEvents.Progression.Presenters.TLEPresenterProgressionEndlessGrindConversion>("events/market/MarketConversion");
        var instance = conversion.CreateInstance(_run.Global.Container.Resolve<Quillfen.Frame.Injection.Instantiator>(), state);
        // The routine waits on the popups it opens, so it is started and left running while the
        // test takes the rewards.
        var routine = _run.Global.Container.Resolve<TLESystem>().StartRoutine(instance.Present())!;

        // The basket for 40, then the first item, the basket again, for the 20 left.
        RewardsTaking.Take(Host, _run.Popups);
        Assert.Equal(20, Tickets.Count);
        // The remaining 20 tickets still buy a whole basket, so the total is two packs of 300, or
        // 600 coins, and no ticket is left.
        RewardsTaking.Take(Host, _run.Popups);
        Host.RunUntil(() => routine.IsDone, 600);

        Assert.Equal(0, Tickets.Count);
        Assert.Equal(coins + 600, Money.Count);
        Assert.False(_run.Popups.HasShowingPopup());
        Host.AssertNoErrors();
    }

    /// <summary>
    /// Uses the same folder on each call, which is what carries progress from one run to the next.
    /// The market's scenes are registered for each new world before a test can show them.
    /// </summary>
    private LevelPopupsRun Open()
    {
        var run = new LevelPopupsRun(_folder);
        MarketPopupScenes.Register(run.Host.World);
        return run;
    }

    private CountedItem Item(string id) => Host.World.Assets.Load<CountedItem>(GlobalScene.ItemsFolder + id);

    /// <summary>
    /// Inactive objects are searched as well, so the list is found whatever its state at that
    /// moment.
    /// </summary>
    private TLEStoreItemsCollectionPresenter ShowStore()
    {
        var popup = _run.Show<Popup>(MarketPopupScenes.StorePath, null);
        return popup.SceneObject.GetComponentInChildren<TLEStoreItemsCollectionPresenter>(includeInactive: true)!;
    }

    private void Hide(SceneReference scene)
    {
        _run.Popups.Hide(scene, null);
        // Hiding takes frames; returning earlier would let the next step meet a popup that is
        // still showing.
        Host.RunUntil(() => !_run.Popups.IsShowingPopup(scene), 300);
    }

    private static List<string> Names(TLEStoreItemsCollectionPresenter list) =>
        list.Views.Select(v => v.GetComponentInChildren<TLEStoreItemNamePresenter>(includeInactive: true)!.GetComponent<UiText>()!.Text).ToList();

    private void Buy(TLEStoreItemsCollectionPresenter list, int index)
    {
        // Single makes the test fail if the card has no button named "Buy" or more than one.
        var buy = list.Views[index].GetComponentsInChildren<UiButton>(includeInactive: true).Single(b => b.SceneObject.Name == "Buy");
        buy.Click();
    }
}
