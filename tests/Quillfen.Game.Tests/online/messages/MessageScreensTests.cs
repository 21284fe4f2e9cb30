/*
 * Drives the inbox, the message and letter popups and the location's inbox button as a player
 * would, through popups shown in a started game. Gift and Letter put filled messages into the
 * run's MessageSystem, and Show and Hide step the host until the popup system reports the change.
 * Cards and MessageOf then read which message each card of the inbox holds. Cards come from a
 * pool, so several tests keep card objects across a hide and a second show to check that nothing
 * of the former message remains. Timing matters: some effects are expected at once, others after
 * the host has stepped.
 */
using System.Numerics;
using Quillfen.Composition;
using Quillfen.Effects;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Global;
using Quillfen.Global.UI.SimpleAnimating;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Messaging.Filtering;
using Quillfen.Messaging.MessagePresenters;
using Quillfen.Popups;

namespace Quillfen.Game.Tests.Online.Messages;

/// <summary>The inbox, the message and letter popups and the location's inbox button over the started game's message list.</summary>
public sealed class MessageScreensTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-screens-").FullName;
    private readonly EconomyRun _run;

    /// <summary>
    /// The popup scenes are registered before any test body runs, because the tests open them by
    /// path.
    /// </summary>
    public MessageScreensTests()
    {
        _run = new EconomyRun(_folder);
        MessagesPopupScenes.Register(_run.Host.World);
    }

    private DependencyContainer Container => _run.Global.Container;

    private MessageSystem Messages => Container.Resolve<MessageSystem>();

    private PopupSystem Popups => Container.Resolve<PopupSystem>();

    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_collected_message_s_card_shrinks_away_outside_the_list_s_mask_and_is_gone_while_the_others_keep_their_places()
    {
        var money = _run.Item(GlobalInstaller.MoneyId);
        // Three different amounts, so the balance tells which message was collected: a click on
        // the middle card must add exactly 40.
        var first = Gift(150);
        var second = Gift(40);
        var third = Gift(5);
        var inbox = ShowInbox();
        var factory = Factory(inbox);
        Assert.Equal([first, second, third], Cards(factory).Select(MessageOf));
        Assert.Equal("3", CountText(inbox));

        var before = money.Count;
        var card = Cards(factory)[1];
        // Position and placement are taken before the click, because collecting moves the face out
        // from under its card. The first is compared while the face hides, the second once it is
        // back.
        var drawn = card.GetComponent<MessageRemovedPresenter>()!.Animation!.GetComponent<UiRect>()!.ScreenRect;
        var placement = UiRectPlacement.Of(card.GetComponent<MessageRemovedPresenter>()!.Animation!.GetComponent<UiRect>()!);
        Button<ConsumeMessageButton>(card).Click();

        // Out of the list at once, still drawn while it hides, and above the mask rather than under it.
        Assert.Equal(before + 40, money.Count);
        Assert.DoesNotContain(second, Messages.Messages);
        Assert.Equal(2, factory.Presenters.Count);
        var face = card.GetComponent<MessageRemovedPresenter>()!.Animation!;
        var mask = inbox.SceneObject.GetComponentInChildren<UiMask>(includeInactive: true)!;
        Assert.Same(mask.Transform.Parent, face.Transform.Parent);
        Assert.True(face.IsPlaying);

        // It starts to shrink where it was drawn, not laid out afresh over the list.
        _run.Host.Step();
        var hiding = face.GetComponent<UiRect>()!.ScreenRect;
        // One unit of drift in the centre and half a unit in size are allowed, since the hide
        // animation has already run for a step by now.
        Assert.InRange(Vector2.Distance(drawn.Center, hiding.Center), 0f, 1f);
        Assert.True(hiding.Width <= drawn.Width + 0.5f && hiding.Height <= drawn.Height + 0.5f, $"the hiding face {hiding} outgrew its card {drawn}");
        Assert.Equal("2", CountText(inbox));

        // The face returns to its card with its old placement by the time the card is idle in the
        // pool, so these checks have to wait for that.
        _run.Host.RunUntil(() => IsGivenBack(card), 120);
        Assert.Same(card.Transform, face.Transform.Parent);
        Assert.Equal(placement, UiRectPlacement.Of(face.GetComponent<UiRect>()!));
        Assert.Equal([first, third], Cards(factory).Select(MessageOf));
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// Two reasons why a hide cannot play: its clip is missing, or the face's object is inactive.
    /// Waiting for the end of an animation that cannot start would keep the card in the list for
    /// good.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_card_that_cannot_play_its_hide_is_gone_within_the_frame(bool withoutClip)
    {
        var kept = Gift(1);
        var removed = Gift(2);
        var factory = Factory(ShowInbox());
        var card = Cards(factory)[1];
        var face = card.GetComponent<MessageRemovedPresenter>()!.Animation!;
        if (withoutClip)
        {
            face.AnimationClips[SimpleAnimationType.Hide] = null;
        }
        else
        {
            face.SceneObject.SetActive(false);
        }

        Messages.Remove(removed);
        // A single step is all the card gets here, unlike a card with a playable hide, which is
        // waited for.
        _run.Host.Step();

        Assert.True(IsGivenBack(card));
        Assert.Equal([kept], Cards(factory).Select(MessageOf));
    }

    [Fact]
    public void Hiding_the_inbox_gives_every_card_back_and_showing_it_again_takes_them_from_the_pool()
    {
        Gift(1);
        Gift(2);
        var inbox = ShowInbox();
        // The card objects are remembered so that the second showing can be compared with them;
        // new objects of the same look would fail the Contains check below.
        var cards = Cards(Factory(inbox)).ToList();
        Assert.Equal(2, cards.Count);

        Hide(inbox);
        Assert.All(cards, c => Assert.True(IsGivenBack(c)));

        var again = ShowInbox();
        var taken = Cards(Factory(again));
        Assert.Equal(2, taken.Count);
        Assert.All(taken, c => Assert.Contains(c, cards));
        Assert.All(taken, c => Assert.True(c.ActiveInHierarchy));
    }

    [Fact]
    public void A_card_taken_again_for_another_message_shows_only_that_one_and_hears_only_its_removal()
    {
        var money = _run.Item(GlobalInstaller.MoneyId);
        var kept = Gift(150);
        var gone = Gift(40);
        var inbox = ShowInbox();
        var before = Cards(Factory(inbox)).ToList();
        Hide(inbox);
        // Removed while the inbox is hidden, so no card plays a hide. With the message added
        // below, two messages again meet the two cards that were given back.
        Messages.Remove(gone);
        var other = Messages.Create<RewardsMessage>();
        var instantiator = Container.Resolve<Instantiator>();
        // Two rewards and other text keys than Gift uses, so a reward line or a text left over
        // from the card's earlier message would show up.
        other.Init(
            [CountedItemFixedReward.Instance.Create(money, 7, instantiator), CountedItemFixedReward.Instance.Create(_run.Item(GlobalInstaller.TicketsId), 3, instantiator)],
            "messages/askRewards/title",
            "messages/askRewards/message",
            GamePlace.Friend);
        Messages.Add(other);

        var factory = Factory(ShowInbox());
        var reused = Cards(factory).Single(c => MessageOf(c) == other);
        Assert.Contains(reused, before);

        // Its texts and reward lines are the new message's alone.
        Assert.Equal(["A friend needs help", "Your friend asks you for this. Send it: it costs you nothing."], Texts<RewardsMessageTitlePresenter>(reused).Concat(Texts<RewardsMessageMessagePresenter>(reused)));
        var lines = reused.GetComponentInChildren<RewardsCollectionPresenter>(includeInactive: true)!;
        Assert.Equal(2, lines.Presenters.Count);
        // The child count is checked beside the presenters, because a leftover line object could
        // stay under the collection without being listed there.
        Assert.Equal(2, lines.Transform.ChildCount);
        var lineTexts = lines.Transform.Children.SelectMany(l => l.SceneObject.GetComponentsInChildren<UiText>(includeInactive: true)).Select(t => t.Text).ToList();
        Assert.Equal(["x7", "x3"], lineTexts);

        // The kept message's removal hides its own card only; the taken card's button acts on its new message.
        var keptCard = Cards(factory).Single(c => MessageOf(c) == kept);
        Messages.Remove(kept);
        Assert.True(keptCard.GetComponent<MessageRemovedPresenter>()!.IsHiding);
        Assert.False(reused.GetComponent<MessageRemovedPresenter>()!.IsHiding);
        // Read after the kept message was removed, so the difference comes from the click alone.
        // It must be the new message's 7 coins, not the 150 or 40 the cards stood for before.
        var coins = money.Count;
        Button<ConsumeMessageButton>(reused).Click();
        Assert.Equal(coins + 7, money.Count);
        Assert.Empty(Messages.Messages);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_card_given_back_while_it_hides_is_whole_again_when_taken()
    {
        Gift(1);
        var hiding = Gift(2);
        var inbox = ShowInbox();
        var card = Cards(Factory(inbox)).Single(c => MessageOf(c) == hiding);
        var presenter = card.GetComponent<MessageRemovedPresenter>()!;
        var face = presenter.Animation!;
        // Kept to show at the end that the clip swapped in below does not outlive the card's time
        // in the pool.
        var hideClip = face.AnimationClips[SimpleAnimationType.Hide];

        // A hide far longer than the popup's own: the card is given back part way.
        face.AnimationClips[SimpleAnimationType.Hide] = OverlayDrawing.ScaleClip("SlowHide", (0f, 1f), (30f, 0.05f));
        Messages.Remove(hiding);
        // Three steps are a small part of a clip whose keys run from scale 1 at 0 to 0.05 at 30,
        // so the hide is surely still under way when the inbox closes.
        _run.Host.Step(3);
        Assert.True(presenter.IsHiding);
        Assert.NotSame(card.Transform, face.Transform.Parent);
        Hide(inbox);
        Assert.True(IsGivenBack(card));
        // Closing the inbox cuts the hide short: the face must already be back under its card,
        // although its animation had not ended.
        Assert.Same(card.Transform, face.Transform.Parent);

        var again = Gift(3);
        var taken = Cards(Factory(ShowInbox()));
        Assert.Equal(2, taken.Count);
        Assert.Contains(card, taken);
        // Either of the two waiting messages may land on this card, so the check rules out the
        // removed one instead of naming the new one.
        Assert.NotSame(hiding, MessageOf(card));
        Assert.Contains(again, taken.Select(MessageOf));
        Assert.False(presenter.IsHiding);
        Assert.Same(card.Transform, face.Transform.Parent);
        Assert.Equal(0, face.Transform.SiblingIndex);
        Assert.Same(hideClip, face.AnimationClips[SimpleAnimationType.Hide]);
        // Were the slow hide still running, these steps would bring the scale below one. An exact
        // one shows that it was stopped and its scale undone.
        _run.Host.Step(30);
        Assert.Equal(Vector2.One, face.Transform.LocalScale);
        Assert.True(face.SceneObject.ActiveInHierarchy);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void The_empty_note_shows_only_while_no_message_is_listed()
    {
        var inbox = ShowInbox();
        // Inactive objects are searched too, so the note is found whether or not it shows at the
        // moment. Single also fails if the name is missing or used twice.
        var note = inbox.SceneObject.GetComponentsInChildren<UiRect>(includeInactive: true).Single(r => r.SceneObject.Name == MessagesPopupScenes.EmptyName).SceneObject;
        Assert.True(note.ActiveInHierarchy);

        var gift = Gift(5);
        // The host is not stepped between the change and the check, so the note has to switch
        // within the Add or Remove call itself.
        Assert.False(note.ActiveInHierarchy);

        Messages.Remove(gift);
        Assert.True(note.ActiveInHierarchy);
    }

    [Fact]
    public void The_inbox_follows_only_its_filter_and_notes_any_removal_while_it_shows()
    {
        var gift = Gift(10);
        var filter = DataAsset.Create<MessageFilterByCondition>();
        var type = DataAsset.Create<MessageTypeCondition>();
        // AskRewardsMessage derives from RewardsMessage, yet the ask added below must stay out of
        // the list: the condition goes by the exact class, not by inheritance.
        type.Types.Add(new MessageSynchronizationFactory.DrawableMessageType(typeof(RewardsMessage)));
        filter.Condition = type;
        var inbox = ShowInbox(filter);
        Assert.Equal([gift], inbox.FilteredMessages);

        var ask = Messages.Create<AskRewardsMessage>();
        ask.Init([CountedItemFixedReward.Instance.Create(_run.Item(GlobalInstaller.LivesId), 1, Container.Resolve<Instantiator>())], "t", "m", GamePlace.Friend);
        Messages.Add(ask);
        Assert.Equal([gift], inbox.FilteredMessages);
        Assert.False(inbox.IsMessageConsumed);

        Messages.Remove(ask);
        // The flag is raised even by the removal of a message the filter leaves out, while the
        // filtered list stays as it was. Adding that message had not raised it.
        Assert.True(inbox.IsMessageConsumed);
        Assert.Equal([gift], inbox.FilteredMessages);

        var later = Gift(20);
        Assert.Equal([gift, later], inbox.FilteredMessages);
        Assert.Equal([gift, later], Cards(Factory(inbox)).Select(MessageOf));
    }

    [Fact]
    public void A_letter_opens_in_its_own_popup_which_closes_once_collected_and_lets_the_effects_go()
    {
        var effects = Container.Resolve<EffectsSystem>();
        var other = Gift(3);
        var letter = Letter();
        var inbox = ShowInbox();
        var card = Cards(Factory(inbox)).Single(c => ReferenceEquals(MessageOf(c), letter));

        // The letter's card has a button that opens a popup instead of one that collects. The
        // popup takes several steps to appear, hence the wait for IsShown.
        Button<ShowRewardsLetterPopupButton>(card).Click();
        var scene = new SceneReference(MessagesPopupScenes.LetterPath);
        _run.Host.RunUntil(() => Popups.GetPopup(scene) is { IsShown: true }, 300);
        var popup = (SingleMessagePopup)Popups.GetPopup(scene)!;
        Assert.Same(letter, popup.Message);
        Assert.True(effects.Lock);

        // Another message going leaves the letter up.
        Messages.Remove(other);
        _run.Host.Step(5);
        Assert.True(popup.IsShown);

        Button<ConsumeMessageButton>(popup.SceneObject).Click();
        // Waits until the popup system no longer knows the popup, which is more than it being
        // hidden.
        _run.Host.RunUntil(() => Popups.GetPopup(scene) is null, 300);
        Assert.DoesNotContain(letter, Messages.Messages);

        // The popup's scene goes in the next frame, and its collect button lets go of the lock with it.
        _run.Host.RunUntil(() => !effects.Lock, 30);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_lock_held_before_the_letter_is_still_held_after_it()
    {
        var effects = Container.Resolve<EffectsSystem>();
        // Set before the popup opens. The letter takes the lock too, so on leaving it must restore
        // what it found instead of simply clearing it.
        effects.Lock = true;
        var letter = Letter();
        var scene = new SceneReference(MessagesPopupScenes.LetterPath);
        var popup = Show(scene, new SingleMessagePopup.Args { Message = letter });

        Hide(popup);
        // The lock is let go after the popup itself has gone, so a check without these steps could
        // pass before the release had its chance to run.
        _run.Host.Step(30);

        Assert.True(effects.Lock);
    }

    [Fact]
    public void The_message_popup_without_its_arguments_says_so_and_binds_nothing()
    {
        var scene = new SceneReference(MessagesPopupScenes.SingleMessagePath);
        // Null arguments do not keep the popup from opening: Show still waits for it to be shown.
        // The mistake is visible in the logged error and in the messages left null.
        var popup = (SingleMessagePopup)Show(scene, null);

        _run.Host.AssertError("popupArgs: null is null or not Popup.Args type");
        Assert.Null(popup.Message);
        Assert.Null(popup.SceneObject.GetComponentInChildren<ConsumeMessageButton>(includeInactive: true)!.Message);
    }

    [Fact]
    public void The_location_s_inbox_button_counts_the_waiting_messages_bounces_for_a_new_one_and_opens_the_inbox()
    {
        var holder = SceneObject.CreateTemplate(_run.Host.World, "Hud");
        holder.AddComponent<UiRect>();
        LocationMessagesTemplates.AuthorInboxButton(holder.Transform, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(150f, 150f));
        var hud = Container.Resolve<Instantiator>().Instantiate(holder);
        // The button is found among active objects, but the count needs the inactive ones
        // included, because it is hidden while no message waits.
        var button = hud.GetComponentInChildren<ShowFilteredMessagesPopupButton>()!;
        var pill = hud.GetComponentInChildren<MessagesCountPresenter>(includeInactive: true)!;
        var bounce = button.GetComponent<ClipAnimation>()!;
        Assert.False(pill.SceneObject.ActiveInHierarchy);

        // The count, its visibility and the bounce are read without stepping the host, so they
        // must follow from adding the message directly.
        Gift(7);
        Assert.True(pill.SceneObject.ActiveInHierarchy);
        Assert.Equal("1", pill.GetComponent<UiText>()!.Text);
        Assert.True(bounce.IsPlaying);
        var second = Gift(8);
        Assert.Equal("2", pill.GetComponent<UiText>()!.Text);

        button.GetComponent<UiButton>()!.Click();
        var scene = new SceneReference(MessagesPopupScenes.InboxPath);
        _run.Host.RunUntil(() => Popups.GetPopup(scene) is { IsShown: true }, 300);
        Assert.Equal(2, ((FilteredMessagesPopup)Popups.GetPopup(scene)!).FilteredMessages.Count);

        Messages.Remove(second);
        Assert.Equal("1", pill.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// A card holds its message in a collect button or, for a letter, in the button that opens the
    /// letter. A missing collect button and one without a message both fall through to the second;
    /// null means neither has one.
    /// </summary>
    private static IMessage? MessageOf(SceneObject card) =>
        card.GetComponentInChildren<ConsumeMessageButton>(includeInactive: true)?.Message
        ?? (IMessage?)card.GetComponentInChildren<ShowRewardsLetterPopupButton>(includeInactive: true)?.Message;

    /// <summary>
    /// T is constrained to class and not to Component, so the compiler has no direct cast and the
    /// value goes through object. The click belongs to the UiButton on the same scene object.
    /// </summary>
    private static UiButton Button<T>(SceneObject view)
        where T : class =>
        ((Component)(object)view.GetComponentInChildren<T>(includeInactive: true)!).GetComponent<UiButton>()!;

    // A card is not destroyed but goes back, idle, to its template's pool.
    private static bool IsGivenBack(SceneObject card) =>
        card.GetComponent<GameObjectPoolItem>() is { IsInPool: true } && !card.ActiveSelf;

    private static IEnumerable<string> Texts<T>(SceneObject card)
        where T : Component =>
        card.GetComponentsInChildren<T>(includeInactive: true).Select(p => p.GetComponent<UiText>()!.Text);

    private static MessageCollectionPresentersFactory Factory(Popup popup) =>
        popup.SceneObject.GetComponentInChildren<MessageCollectionPresentersFactory>(includeInactive: true)!;

    /// <summary>
    /// Reads the factory's children in their order, which lets tests compare cards with messages
    /// position by position. A card returned to the pool drops out of this list.
    /// </summary>
    private static List<SceneObject> Cards(MessageCollectionPresentersFactory factory) =>
        factory.Transform.Children.Select(c => c.SceneObject).Where(o => !EngineObject.IsAbsent(o)).ToList();

    private static string CountText(Popup popup) =>
        popup.SceneObject.GetComponentInChildren<MessagesCountPresenter>(includeInactive: true)!.GetComponent<UiText>()!.Text;

    /// <summary>
    /// Init comes before Add, because adding notifies the open inbox and the button at once, and
    /// they need the rewards and texts by then. The text keys must exist in the localization, as
    /// cards show them.
    /// </summary>
    private RewardsMessage Gift(long coins)
    {
        var message = Messages.Create<RewardsMessage>();
        var reward = CountedItemFixedReward.Instance.Create(_run.Item(GlobalInstaller.MoneyId), coins, Container.Resolve<Instantiator>());
        message.Init([reward], "messages/sendRewards/title", "messages/sendRewards/message", GamePlace.Friend);
        Messages.Add(message);
        return message;
    }

    /// <summary>
    /// Takes its rewards from a sample asset instead of building them, and has the Letter place
    /// where Gift uses Friend.
    /// </summary>
    private CharacterRewardsMessage Letter()
    {
        var message = Messages.Create<CharacterRewardsMessage>();
        message.Init(_run.Host.World.Assets.Load<CharacterRewardsMessageAsset>(MessagesDebugSamples.LetterPath), "messages/sendRewards/title", "messages/sendRewards/message", GamePlace.Letter);
        Messages.Add(message);
        return message;
    }

    /// <summary>
    /// Without a filter of its own a test gets the asset at InboxFilterPath.
    /// </summary>
    private FilteredMessagesPopup ShowInbox(MessageFilter? filter = null)
    {
        var args = new FilteredMessagesPopup.Args { Filter = filter ?? _run.Host.World.Assets.Load<MessageFilter>(MessagesPopupScenes.InboxFilterPath) };
        return (FilteredMessagesPopup)Show(new SceneReference(MessagesPopupScenes.InboxPath), args);
    }

    /// <summary>
    /// Opening takes several steps, during which GetPopup may give null or a popup not yet shown.
    /// The pattern covers both, so the result can be returned as present.
    /// </summary>
    private Popup Show(SceneReference scene, Popup.Args? args)
    {
        Popups.Show(scene, args, null);
        _run.Host.RunUntil(() => Popups.GetPopup(scene) is { IsShown: true }, 300);
        return Popups.GetPopup(scene)!;
    }

    /// <summary>
    /// The end of hiding is reported through the callback while the host steps, so the flag it sets
    /// is what the wait looks at.
    /// </summary>
    private void Hide(Popup popup)
    {
        var hidden = false;
        Popups.Hide(popup, () => hidden = true);
        _run.Host.RunUntil(() => hidden, 300);
    }
}
