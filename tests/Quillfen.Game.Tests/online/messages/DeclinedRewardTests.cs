/*
 * Offers rewards to items that are full or have room, and follows where the reward ends up. Lives
 * may wait in the inbox, so their tests look at messages, claims and the save; the hammer may not,
 * so its tests count the popup scenes being shown. Fixed builds the reward and Inbox resolves the
 * message system from the same run. The restart test opens two runs on one folder, one after the
 * other, so the second sees only what the first saved.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Online.Messages;

/// <summary>A reward that does not fit: kept in the saved inbox when its item allows it, else refused with the full popup.</summary>
public sealed class DeclinedRewardTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-messages-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system's temporary folder is cleaned in time.
        }
    }

    [Fact]
    public void Lives_given_while_full_become_one_saved_message_that_is_claimed_once_after_a_restart()
    {
        // The block ends the first run before the second one opens the same folder.
        using (var run = new EconomyRun(_folder))
        {
            var lives = run.Item(GlobalInstaller.LivesId);
            // Lives have to start full, or the reward would be taken directly and no message would
            // be made.
            Assert.Equal(lives.MaxCount, lives.Count);
            var received = 0;
            var reward = Fixed(run, lives, 2);
            reward.Received += _ => received++;

            reward.Receive(null, ReceivingType.Earned, GamePlace.DayReward);

            Assert.Equal(lives.MaxCount, lives.Count);
            Assert.Equal(0, received);
            var message = Assert.IsType<RewardsMessage>(Assert.Single(Inbox(run).Messages));
            Assert.Equal(GamePlace.DayReward, message.GamePlace);
            // The item is still full, so the message cannot be claimed yet.
            Assert.False(message.CanBeConsumed);
            run.Saves.Save();
        }

        using var next = new EconomyRun(_folder);
        var again = next.Item(GlobalInstaller.LivesId);
        var kept = Assert.IsType<RewardsMessage>(Assert.Single(Inbox(next).Messages));
        var keptReward = Assert.IsType<CountedItemFixedReward.Instance>(Assert.Single(kept.Rewards));
        Assert.Equal(2, keptReward.Count);
        // The loaded reward has to point at the new run's own item, or a claim would not change
        // the count checked below.
        Assert.Same(again, keptReward.Item);

        // Spending 3 for a reward of 2 leaves one place free after the claim: the count goes from
        // max - 3 to max - 1. A second payout would therefore show as a different count.
        Assert.True(again.TrySpend(3, GamePlace.InGame));
        var before = again.Count;
        Assert.True(kept.CanBeConsumed);
        kept.Consume();
        kept.Consume();

        Assert.Equal(before + 2, again.Count);
        Assert.Empty(Inbox(next).Messages);
        next.Saves.Save();
        // The type names in a saved message contain "Reward", so their absence shows that the
        // emptied inbox was written.
        Assert.DoesNotContain("Reward", next.SavedGlobal()[MessageSystem.SaveId]!.ToJsonString(), StringComparison.Ordinal);
        next.Host.AssertNoErrors();
    }

    [Fact]
    public void A_message_claimed_while_the_item_is_full_again_keeps_its_reward_in_a_new_message()
    {
        using var run = new EconomyRun(_folder);
        var lives = run.Item(GlobalInstaller.LivesId);
        Fixed(run, lives, 1).Receive(null, ReceivingType.Earned, GamePlace.DayReward);
        var first = Assert.Single(Inbox(run).Messages);

        // Consume is called without asking CanBeConsumed first; the old message goes, and the
        // declined reward returns as a new one.
        first.Consume();

        var second = Assert.Single(Inbox(run).Messages);
        Assert.NotSame(first, second);
        Assert.Equal(lives.MaxCount, lives.Count);
    }

    [Fact]
    public void An_item_that_cannot_be_stored_as_a_message_refuses_and_shows_the_full_popup()
    {
        using var run = new EconomyRun(_folder);
        ItemFullPopupScene.Register(run.Host.World);
        var hammer = run.Item("Hammer");
        Assert.False(hammer.CanBeStoredAsMessage);
        hammer.MaxCountPopupScene = ItemFullPopupScene.Path;
        // The hammer is filled exactly to its maximum before the popup event is watched, so only
        // the refused reward can add to the list.
        hammer.Receive(hammer.MaxCount - hammer.Count, ReceivingType.Earned, GamePlace.Cheats);
        var shown = new List<string>();
        run.Global.Container.Resolve<PopupSystem>().PopupSceneShowing += scene => shown.Add(scene.Name);
        var reward = Fixed(run, hammer, 1);

        reward.Receive(null, ReceivingType.Earned, GamePlace.InGame);
        // Receiving and notifying are both done, and the scene must still be listed just once.
        reward.NotifyReceivingRefusal();
        run.Host.Step(5);

        Assert.Equal(hammer.MaxCount, hammer.Count);
        Assert.Empty(Inbox(run).Messages);
        Assert.Equal(new[] { new SceneReference(ItemFullPopupScene.Path).Name }, shown);
        var popup = Assert.IsType<InformationPopup>(run.Global.Container.Resolve<PopupSystem>().CurrentPopup);
        Assert.False(popup.IsHidden);
    }

    [Fact]
    public void A_reward_that_fits_raises_no_refusal()
    {
        using var run = new EconomyRun(_folder);
        ItemFullPopupScene.Register(run.Host.World);
        var hammer = run.Item("Hammer");
        hammer.MaxCountPopupScene = ItemFullPopupScene.Path;
        var shown = 0;
        run.Global.Container.Resolve<PopupSystem>().PopupSceneShowing += _ => shown++;

        // Nothing has filled the hammer here, so there is room for one more. The event is counted
        // instead of looking for an open popup, as no frames are run after the call.
        Fixed(run, hammer, 1).NotifyReceivingRefusal();

        Assert.Equal(0, shown);
    }

    private static MessageSystem Inbox(EconomyRun run) => run.Global.Container.Resolve<MessageSystem>();

    private static CountedItemFixedReward.Instance Fixed(EconomyRun run, CountedItem item, int count) =>
        CountedItemFixedReward.Instance.Create(item, count, run.Global.Container.Resolve<Instantiator>());
}
