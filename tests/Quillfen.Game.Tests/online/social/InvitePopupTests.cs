using Quillfen.Composition;
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Economy.Inventory;
using Quillfen.Global;
using Quillfen.Messaging;
using Quillfen.Messaging.Filtering;
using Quillfen.Platforms.Device;
using Quillfen.Platforms.Social;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking.UI;
using Quillfen.SocialNetworking.UI.Facebook;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>
/// The invite popup, the connect popup, the location's social friends button and the inbox's offer to invite, over the
/// started game with the social stand-in offline (a log-in is a local test user; an invitation cannot leave the machine).
/// </summary>
public sealed class InvitePopupTests : IDisposable
{
    /// <summary>
    /// The limit handed to each RunUntil, so that a popup or log-in that never comes cannot keep a
    /// test running.
    /// </summary>
    private const int MaxFrames = 300;

    private static readonly SceneReference s_invite = new(SocialPopupScenes.InviteFriendsPath);
    private static readonly SceneReference s_connect = new(SocialPopupScenes.ConnectPath);
    private static readonly SceneReference s_friends = new(SocialPopupScenes.FriendsPath);
    private static readonly SceneReference s_missingConnection = new(MessagesPopupScenes.MissingConnectionPath);

    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-invite-").FullName;
    private readonly EconomyRun _run;

    /// <summary>
    /// Scenes must be registered before the first Show, and the network is made reachable so that a
    /// test about lost connection has to ask for it.
    /// </summary>
    public InvitePopupTests()
    {
        _run = new EconomyRun(_folder);
        InvitePopupScenes.Register(_run.Host.World);
        Reachability = InternetReachability.ReachableViaLocalAreaNetwork;
    }

    private DependencyContainer Container => _run.Global.Container;

    private PopupSystem Popups => Container.Resolve<PopupSystem>();

    private FacebookManager Manager => Container.Resolve<FacebookManager>();

    private SocialNetworkStandIn StandIn => (SocialNetworkStandIn)_run.Host.Project.Container.Resolve<ISocialNetwork>();

    private LocalAnalyticsStore Analytics => Container.Resolve<AnalyticsSystem>().LocalStore;

    /// <summary>
    /// Overrides the reachability that the device platform reports to the game; it can be changed
    /// in the middle of a test.
    /// </summary>
    private InternetReachability Reachability
    {
        set => ((IReachabilitySwitch)_run.Host.Project.Container.Resolve<IDevicePlatform>()).ForcedReachability = value;
    }

    /// <summary>
    /// The run ends before its folder is deleted.
    /// </summary>
    public void Dispose()
    {
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_button_for_the_player_s_state_shows_log_in_while_logged_out_invite_while_logged_in(bool isLoggedIn)
    {
        if (isLoggedIn)
        {
            LogIn();
        }

        var presenter = Presenter(Show(s_invite));

        // Exactly one button is active in either state: the log-in button for false, the invite
        // button for true.
        Assert.Equal(!isLoggedIn, presenter.LoginButton!.SceneObject.ActiveSelf);
        Assert.Equal(isLoggedIn, presenter.InviteButton!.SceneObject.ActiveSelf);

        // A hidden button leaves no shadow over the one shown in its place.
        var lips = presenter.Transform.Children.Where(c => c.SceneObject.Name.EndsWith("Lip", StringComparison.Ordinal)).ToDictionary(c => c.SceneObject.Name, c => c.SceneObject.ActiveSelf);
        // The lips are siblings of the buttons under the presenter, not their children, so hiding
        // a button does not hide its lip and both need a check.
        Assert.Equal(!isLoggedIn, lips[InvitePopupScenes.LoginButtonName + "Lip"]);
        Assert.Equal(isLoggedIn, lips[InvitePopupScenes.InviteButtonName + "Lip"]);
        Assert.DoesNotContain(_run.Host.Errors, e => e.Message.StartsWith(FacebookInviteButtonPresenter.ErrorPrefix, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Offline_either_button_replaces_every_popup_with_the_missing_connection_notice_and_asks_nothing_of_the_network(bool isLoggedIn)
    {
        if (isLoggedIn)
        {
            LogIn();
        }

        // The inbox is opened under the invite popup so that the test can tell "every popup is
        // replaced" from "the invite popup is replaced".
        var inbox = Show(new SceneReference(MessagesPopupScenes.InboxPath), new FilteredMessagesPopup.Args());
        var presenter = Presenter(Show(s_invite));
        // The connection goes after the popups are up and a log-in is done; one frame passes
        // before the click.
        Reachability = InternetReachability.NotReachable;
        _run.Host.Step();

        (isLoggedIn ? presenter.InviteButton! : presenter.LoginButton!).Click();
        _run.Host.RunUntil(() => Popups.GetPopup(s_missingConnection) is { IsShown: true }, MaxFrames);

        var notice = (InformationPopup)Popups.GetPopup(s_missingConnection)!;
        var args = Assert.IsType<InformationPopup.Args>(Popups.GetPopupArgs(s_missingConnection));
        // The notice takes its texts from the arguments it was shown with, so the keys are checked
        // there.
        Assert.Equal((InvitePopupScenes.MissingConnectionTitleKey, InvitePopupScenes.MissingConnectionMessageKey), (args.TitleKey, args.MessageKey));
        Assert.True(notice.IsShown);
        Assert.Null(Popups.GetPopup(s_invite));
        Assert.True(inbox.IsHidden);
        Assert.Equal(isLoggedIn, Manager.IsLoggedIn);
        // No request may be open after the click. The log-in count below is 1 for a logged-in
        // player because LogIn itself made one, and 0 otherwise, so the click added none.
        Assert.False(Manager.HasProcessingRequests);
        Assert.Equal(isLoggedIn ? 1 : 0, Analytics.Named("ce_social_login").Count);
    }

    [Theory]
    [InlineData(SocialLoginResult.Failed)]
    [InlineData(SocialLoginResult.Cancelled)]
    public void A_log_in_that_fails_leaves_the_popup_up_and_its_button_usable_for_another_try(SocialLoginResult answer)
    {
        StandIn.Answer = answer;
        var popup = Show(s_invite);
        var login = Presenter(popup).LoginButton!;

        login.Click();
        // The button is blocked right after the click, before a frame has run, which keeps a
        // second click from starting another log-in.
        Assert.False(login.Interactable);
        // One more frame is run after the request has ended, and the button is expected to be
        // usable again by then.
        _run.Host.RunUntil(() => !Manager.HasProcessingRequests, MaxFrames);
        _run.Host.Step();

        Assert.True(login.Interactable);
        Assert.True(popup.IsShown);
        Assert.False(Manager.IsLoggedIn);

        // The second try logs in and goes on to the invitation.
        StandIn.Answer = SocialLoginResult.LoggedIn;
        login.Click();
        _run.Host.RunUntil(() => popup.IsHidden, MaxFrames);
        Assert.True(Manager.IsLoggedIn);
        // A single event after two tries shows that the failed or cancelled one was not reported.
        Assert.Single(Analytics.Named("ce_social_login"));
    }

    [Fact]
    public void A_log_in_from_the_popup_reports_the_network_and_the_level_and_goes_straight_to_the_invitation()
    {
        // Listens from before the click, so the list proves both that an invitation was attempted
        // and that it was attempted once.
        var invitations = new List<FacebookManager.RequestResult>();
        Manager.FriendsInvitationFinished += invitations.Add;
        var popup = Show(s_invite);

        Presenter(popup).LoginButton!.Click();
        _run.Host.RunUntil(() => popup.IsHidden, MaxFrames);

        var login = Assert.Single(Analytics.Named("ce_social_login"));
        Assert.Equal("facebook", login["network"]);
        Assert.True(login.Has("level"));

        // Offline the stand-in's dialog cannot open: the invitation was asked for, failed, and the popup closed all the same.
        Assert.Equal([FacebookManager.RequestResult.Error], invitations);
        _run.Host.AssertError(FacebookInviteButtonPresenter.ErrorPrefix + "The social network cannot be reached without a backend address.");
        Assert.Empty(Analytics.Named("ce_invite_friends"));
    }

    [Fact]
    public void The_friends_button_shows_the_friend_selection_when_logged_in_and_the_connect_offer_otherwise_closing_other_popups()
    {
        // The friends path is given the connect popup's content. That is enough here, since the
        // test asks which path is opened and not what the popup holds.
        _run.Host.World.Scenes.RegisterOnce(SocialPopupScenes.FriendsPath, _ => InvitePopupScenes.BuildConnect());
        var button = new SceneObject(_run.Host.World, "FriendsButtonHolder");
        // The button is built by hand outside a location, so the test must inject its dependencies
        // and call Init itself, in that order, before the click.
        var controller = LocationSocialTemplates.AuthorFriendsButton(UiLook.CreateRect(button.AddComponent<UiRect>().Transform, "Parent", new(150f, 150f)).Transform, default, new(150f, 150f));
        controller.InjectDependencies(Container);
        controller.Init();
        var other = Show(s_invite);

        controller.GetComponent<UiButton>()!.Click();
        _run.Host.RunUntil(() => Popups.GetPopup(s_connect) is { IsShown: true }, MaxFrames);
        // A replaced popup may be hidden or already removed from the popup system, and either
        // counts as closed.
        Assert.True(other.IsHidden || Popups.GetPopup(s_invite) is null);
        Assert.Null(Popups.GetPopup(s_friends));
        // The connect popup must be gone before the second half, or the later check that it is
        // absent would fail on this one.
        Hide(Popups.GetPopup(s_connect)!);

        LogIn();
        controller.GetComponent<UiButton>()!.Click();
        _run.Host.RunUntil(() => Popups.GetPopup(s_friends) is { IsShown: true }, MaxFrames);
        Assert.Null(Popups.GetPopup(s_connect));
        controller.Dispose();
    }

    [Fact]
    public void The_connect_popup_goes_once_its_button_has_logged_the_player_in()
    {
        var popup = Show(s_connect);
        // The log-in button is found by exclusion: it must be the one active button that is not
        // the close button, and Single fails if there are more.
        var button = popup.SceneObject.GetComponentsInChildren<UiButton>(includeInactive: false).Single(b => b.SceneObject.Name != InvitePopupScenes.CloseButtonName);

        button.Click();
        _run.Host.RunUntil(() => popup.IsHidden, MaxFrames);

        Assert.True(Manager.IsLoggedIn);
        Assert.Single(Analytics.Named("ce_social_login"));
    }

    [Fact]
    public void Closing_the_inbox_with_nothing_taken_queues_the_invite_popup_once_within_the_day()
    {
        var invite = Container.Resolve<InviteFriendsSystem>();
        Assert.Equal(s_invite, invite.InvitePopup);

        // The inbox is opened and closed without a change to its messages, which is the condition
        // for the offer.
        Hide(ShowInbox());
        _run.Host.RunUntil(() => Popups.GetPopup(s_invite) is { IsShown: true }, MaxFrames);
        // The date is filled once the popup has appeared. It marks the day's offer as used, so the
        // second closing of the inbox brings nothing.
        Assert.NotEmpty(invite.PreviousInvitePopupAppearDate);
        Hide(Popups.GetPopup(s_invite)!);

        Hide(ShowInbox());
        // An absence cannot be waited for, so 30 frames are given for a wrongly queued popup to
        // appear.
        _run.Host.Step(30);
        Assert.Null(Popups.GetPopup(s_invite));
        Assert.False(invite.CanShowInvitePopup());
    }

    [Fact]
    public void Closing_the_inbox_after_a_message_was_taken_queues_no_invite_popup()
    {
        var messages = Container.Resolve<MessageSystem>();
        var message = messages.Create<RewardsMessage>();
        // The message has to be there before the inbox opens, so that its removal falls within the
        // time the inbox is up.
        messages.Add(message);
        var inbox = ShowInbox();

        // Removing the message from the system stands for the player taking it.
        messages.Remove(message);
        Hide(inbox);
        _run.Host.Step(30);

        Assert.Null(Popups.GetPopup(s_invite));
        // The offer is still allowed, so it was the taken message that held the popup back and not
        // the limit for the day.
        Assert.True(Container.Resolve<InviteFriendsSystem>().CanShowInvitePopup());
    }

    private void LogIn()
    {
        StandIn.Answer = SocialLoginResult.LoggedIn;
        Manager.Login();
        _run.Host.RunUntil(() => Manager.IsLoggedIn && !Manager.HasProcessingRequests, MaxFrames);
    }

    private static FacebookInviteButtonPresenter Presenter(Popup popup) =>
        popup.SceneObject.GetComponentInChildren<FacebookInviteButtonPresenter>(includeInactive: true)!;

    /// <summary>
    /// Shows the inbox with the filter asset of the real one, unlike the offline test, which passes
    /// empty arguments.
    /// </summary>
    private FilteredMessagesPopup ShowInbox() => (FilteredMessagesPopup)Show(
        new SceneReference(MessagesPopupScenes.InboxPath),
        new FilteredMessagesPopup.Args { Filter = _run.Host.World.Assets.Load<MessageFilter>(MessagesPopupScenes.InboxFilterPath) });

    /// <summary>
    /// Runs frames until the popup is shown. GetPopup may be null until then, which the pattern
    /// covers.
    /// </summary>
    private Popup Show(SceneReference scene, Popup.Args? args = null)
    {
        Popups.Show(scene, args, null);
        _run.Host.RunUntil(() => Popups.GetPopup(scene) is { IsShown: true }, MaxFrames);
        return Popups.GetPopup(scene)!;
    }

    /// <summary>
    /// Waits for the hide callback and not for a state of the popup, so code after it runs once
    /// hiding has completed.
    /// </summary>
    private void Hide(Popup popup)
    {
        var hidden = false;
        Popups.Hide(popup, () => hidden = true);
        _run.Host.RunUntil(() => hidden, MaxFrames);
    }
}
