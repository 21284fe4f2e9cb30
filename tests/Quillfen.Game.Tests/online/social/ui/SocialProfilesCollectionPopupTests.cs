/*
 * Drives the friends popup inside a started game and checks its rows while friends arrive, leave,
 * or take part in an exchange. The usual path is to register friends through the shared run, open
 * the popup with or without a filter, tick a row, press a button and read the rows back in their
 * displayed order. Sending and asking end only after the host has been stepped, so rows are read
 * after that. The last test goes on past the close and checks whether the invitation popup
 * follows.
 */
using Quillfen.Composition;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Global;
using Quillfen.Popups;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking.UI;

namespace Quillfen.Game.Tests.Online.Social.Ui;

/// <summary>The friends list over the started game: its rows, the exchange from them, and what follows its close.</summary>
public sealed class SocialProfilesCollectionPopupTests : IDisposable
{
    private readonly SocialScreensRun _run = new();

    public void Dispose() => _run.Dispose();

    private InviteFriendsSystem Invite => _run.Economy.Global.Container.Resolve<InviteFriendsSystem>();

    private PopupQueueSystem Queue => _run.Economy.Global.Container.Resolve<PopupQueueSystem>();

    /// <summary>
    /// With null arguments the popup falls back on its own filter; passing arguments supplies the
    /// predicate that decides who gets a row.
    /// </summary>
    private SocialProfilesCollectionPopup ShowFriends(Popup.Args? args = null) =>
        _run.Show<SocialProfilesCollectionPopup>(SocialPopupScenes.FriendsPath, args);

    // The lives popup's send button lists the friends who may be sent a life today.
    private SocialProfilesCollectionArgs SendableToday() => new(p => _run.Exchange.CanSendItem(p, _run.Lives));

    [Fact]
    public void Opened_alone_it_lists_the_exchange_s_friends_live_a_new_one_last_a_gone_one_without_its_row()
    {
        _run.Friend("ada");
        _run.Friend("bob");
        // Registered in the same way as the others, so its missing row comes from the filter and
        // not from a missing profile.
        _run.Friend("hidden", isVisible: false);
        var popup = ShowFriends();
        Assert.Equal(["ada", "bob"], SocialScreensRun.Rows(popup));
        Assert.Equal("Friend ada", SocialScreensRun.Row(popup, "ada").SceneObject.GetComponentInChildren<SocialProfileFirstNamePresenter>(includeInactive: true)!.GetComponent<UiText>()!.Text);

        // No host step follows, so the row has to be there by the time the registration returns.
        var cyd = _run.Friend("cyd");
        Assert.Equal(["ada", "bob", "cyd"], SocialScreensRun.Rows(popup));
        Assert.Equal(["ada", "bob", "cyd"], popup.FilteredProfiles.Select(p => p.ID));

        // Removal is given two steps before the rows are read, unlike the arrival above.
        _run.Profiles.UnRegisterProfile(_run.Profiles.FindProfile("bob"));
        _run.Economy.Host.Step(2);
        Assert.Equal(["ada", "cyd"], SocialScreensRun.Rows(popup));
        Assert.Same(cyd, SocialScreensRun.Row(popup, "cyd").Profile);
        _run.Economy.Host.AssertNoErrors();
    }

    [Fact]
    public void A_friend_the_filter_rejects_gets_no_row_when_registered_while_the_popup_shows()
    {
        _run.Friend("ada");
        // The predicate tests visibility too, because the profile system also holds hidden
        // profiles, which a test of the id alone would accept.
        var popup = ShowFriends(new SocialProfilesCollectionArgs(p => p.IsVisible && p.ID != "bob"));

        _run.Friend("bob");
        _run.Friend("cyd");

        Assert.Equal(["ada", "cyd"], SocialScreensRun.Rows(popup));
    }

    [Fact]
    public void A_life_sent_from_the_list_takes_the_friend_s_row_away_and_the_next_binding_does_not_bring_it_back()
    {
        _run.Friend("ada");
        _run.Friend("bob");
        // The predicate asks the exchange system anew at each call, so its answer for Ada can
        // change while the popup stays open.
        var popup = ShowFriends(SendableToday());
        // The send button works on ticked rows. Only Ada is ticked, so exactly one message is
        // expected although two friends are listed.
        SocialScreensRun.Row(popup, "ada").Toggle!.IsOn = true;

        SocialScreensRun.Button(popup, SocialFriendsPopupScene.SendName).Click();
        _run.Economy.Host.Step(2);

        Assert.Equal(["ada"], _run.Sender.Messages.Select(m => m.Profile.ID));
        Assert.Equal(["bob"], SocialScreensRun.Rows(popup));
        Assert.True(popup.WasSocialActionPerformed);

        // A friend who arrives binds the list again: Ada stays away, the newcomer goes last.
        _run.Friend("cyd");
        _run.Economy.Host.Step(2);
        Assert.Equal(["bob", "cyd"], SocialScreensRun.Rows(popup));
        _run.Economy.Host.AssertNoErrors();
    }

    [Fact]
    public void An_ask_takes_the_row_away_and_where_the_filter_still_lists_the_friend_a_later_binding_brings_it_back_last()
    {
        _run.Friend("ada");
        _run.Friend("bob");
        _run.Friend("cyd");
        // Opened without arguments on purpose: the lives filter of the sending test is not in play
        // here.
        var popup = ShowFriends();
        SocialScreensRun.Row(popup, "bob").Toggle!.IsOn = true;

        SocialScreensRun.Button(popup, SocialFriendsPopupScene.AskName).Click();
        _run.Economy.Host.Step(2);

        Assert.Equal(["bob"], _run.Sender.Messages.Select(m => m.Profile.ID));
        Assert.Equal(["ada", "cyd"], SocialScreensRun.Rows(popup));

        // Bob may still be sent a life, so the list opened on its own still names him: a new row, after the others.
        _run.Friend("dee");
        // Rows still standing keep their places, and profiles without one are appended in
        // registration order: Ada and Cyd stay, then Bob comes before Dee.
        Assert.Equal(["ada", "cyd", "bob", "dee"], SocialScreensRun.Rows(popup));
        // The tick that chose Bob for the ask belonged to his old row; the new one starts without
        // it.
        Assert.False(SocialScreensRun.Row(popup, "bob").IsSelected);
        _run.Economy.Host.AssertNoErrors();
    }

    [Fact]
    public void A_row_bound_again_keeps_its_tick_and_its_picture_without_loading_it_anew()
    {
        // A character's bundled portrait serves as the friend's picture, which gives the avatar a
        // real asset to load. The Friend helper takes no picture, so the profile is built by hand
        // below.
        var photo = _run.Economy.Global.World.Assets.Load<Quillfen.Global.UI.Dialogs.CharacterData>(DialogDebugPopup.KeeperPath).BundledPhotoRef;
        _run.Profiles.RegisterProfile(new SocialProfile("ada", "Ada", true, new Quillfen.Startup.Bundles.BundledSpriteRef(photo.AssetPath, photo.BundleName), null));
        var popup = ShowFriends();
        var ada = SocialScreensRun.Row(popup, "ada");
        var avatar = ada.SceneObject.GetComponentInChildren<SocialProfileAvatarImagePresenter>(includeInactive: true)!;
        // The handle can exist before its asset does. Waiting for the asset makes the later
        // comparison one of a finished load.
        _run.Economy.Host.RunUntil(() => avatar.AssetHandle is { Asset: not null }, 120);
        var handle = avatar.AssetHandle;
        ada.Toggle!.IsOn = true;

        // Another friend's arrival is what binds the list again, Ada's row included.
        _run.Friend("bob");

        Assert.True(ada.IsSelected);
        // The same handle instance shows that binding did not start a second load; an equal
        // picture under a new handle would fail here.
        Assert.Same(handle, avatar.AssetHandle);
        Assert.NotNull(avatar.Image!.Sprite);
    }

    [Fact]
    public void The_note_shows_only_while_nobody_is_listed()
    {
        var popup = ShowFriends();
        // Inactive objects are searched as well, so the lookup does not depend on the state that
        // the test is about to check.
        var note = popup.SceneObject.GetComponentInChildren<ActivitySetterBySocialProfilesCount>(includeInactive: true)!.SceneObject;
        Assert.True(note.ActiveSelf);

        var ada = _run.Friend("ada");
        Assert.False(note.ActiveSelf);

        _run.Profiles.UnRegisterProfile(ada);
        Assert.True(note.ActiveSelf);
    }

    /// <summary>
    /// Only the first case expects a showing: nothing was exchanged and nothing offered before. An
    /// exchange suppresses the invitation in the second case, and in the third an earlier offer has
    /// started the wait.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Closing_queues_the_invitation_only_after_a_visit_without_exchange_and_once_its_wait_is_over(bool exchanged, bool offeredToday, bool expectShown)
    {
        // The invitation's own scene is another screen's; a notice stands in for it.
        var invitation = new SceneReference(SocialPopupScenes.InviteFriendsPath);
        _run.Economy.Host.World.Scenes.RegisterOnce(SocialPopupScenes.InviteFriendsPath, _ => GiftFriendsPopupScene.BuildNoFriend());
        Invite.InvitePopup = invitation;
        var shown = 0;
        // Other popups raise this event too, the friends list among them, so only the invitation's
        // scene is counted.
        _run.Popups.PopupSceneShowing += scene => shown += scene.Equals(invitation) ? 1 : 0;
        if (offeredToday)
        {
            // The early offer has to be shown and closed by its own button first, so that it no
            // longer stands when the friends list opens.
            Invite.EnqueueInvitePopup();
            _run.Economy.Host.RunUntil(() => _run.Popups.GetPopup(invitation) is { IsShown: true }, 120);
            _run.Close(_run.Popups.GetPopup(invitation)!, "Ok");
        }

        // Taken after the early offer. In the third case the count is already 1 here and must stay
        // 1; in the first it goes from 0 to 1.
        var before = shown;
        _run.Friend("ada");
        var popup = ShowFriends(SendableToday());
        if (exchanged)
        {
            SocialScreensRun.Row(popup, "ada").Toggle!.IsOn = true;
            SocialScreensRun.Button(popup, SocialFriendsPopupScene.SendName).Click();
        }

        _run.Close(popup);
        // Ten steps leave a queued invitation time to appear, without which the cases expecting
        // none would pass too early.
        _run.Economy.Host.Step(10);

        Assert.Equal(expectShown ? before + 1 : before, shown);
        // Where no invitation is due, none may be left waiting in the queue either.
        Assert.Equal(0, Queue.Count);
    }
}
