/*
 * Drives the invite popup of a complete game run against a backend started for each test. A test
 * shows the popup, clicks one of its two buttons and runs the game until the popup is hidden; by
 * then the result event, the log and the analytics store can be compared. One test starts logged
 * in and goes through the possible dialog answers, the other starts logged out and lets the log-in
 * lead on to the invitation.
 */
using Quillfen.Composition;
using Quillfen.Foundation.Resources;
using Quillfen.Game.Tests.Online.Cloud;
using Quillfen.Platforms.Social;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking.UI.Facebook;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>
/// The invite popup of a game signed in to the social stand-in of a running service: the stand-in's invite dialog is
/// answered by the service as the debug panel chose, and the popup logs it, closes, and reports only a success.
/// </summary>
public sealed class InviteDialogServiceTests : IAsyncLifetime
{
    private const string Ada = "100000000000001";

    private static readonly SceneReference s_invite = new(SocialPopupScenes.InviteFriendsPath);

    private BackendServerFixture _service = null!;
    private CloudServiceRun _run = null!;

    /// <summary>
    /// The service has to be up first because the run needs its address, and the popup scenes are
    /// registered in the world of that run before a test can show them.
    /// </summary>
    public async Task InitializeAsync()
    {
        _service = await BackendServerFixture.StartAsync();
        _run = FriendGames.Start(_service.BaseAddress, Ada, TimeSpan.FromDays(1));
        InvitePopupScenes.Register(_run.Scenes.Host.World);
    }

    /// <summary>
    /// The game is stopped before the service it talks to.
    /// </summary>
    public async Task DisposeAsync()
    {
        _run.Dispose();
        await _service.DisposeAsync();
    }

    private FacebookManager Manager => FriendGames.Part<FacebookManager>(_run);

    private PopupSystem Popups => FriendGames.Part<PopupSystem>(_run);

    private SocialNetworkStandIn StandIn => (SocialNetworkStandIn)_run.Scenes.Host.Project.Container.Resolve<ISocialNetwork>();

    /// <summary>
    /// Queried anew on each access, so reading it after the popup has closed gives the events
    /// recorded up to then.
    /// </summary>
    private IReadOnlyList<AnalyticsRecord> Invitations => FriendGames.Part<AnalyticsSystem>(_run).LocalStore.Named("ce_invite_friends");

    /// <summary>
    /// Each row gives the dialog's answer, the expected result, the log line, whether that line is
    /// logged as an error, and the number of analytics events. A cancel counts as an error in the
    /// log too, yet keeps its own result and reports nothing.
    /// </summary>
    [Theory]
    [InlineData(SocialInviteDialogResult.Success, FacebookManager.RequestResult.Success, FacebookInviteButtonPresenter.SuccessMessage, false, 1)]
    [InlineData(SocialInviteDialogResult.Cancel, FacebookManager.RequestResult.Cancelled, FacebookInviteButtonPresenter.CancelMessage, true, 0)]
    [InlineData(SocialInviteDialogResult.Error, FacebookManager.RequestResult.Error, "INVITE The social network answered 502. The invite dialog failed.", true, 0)]
    public void The_invite_dialog_s_answer_is_logged_closes_the_popup_and_only_a_success_is_reported(
        SocialInviteDialogResult answer, FacebookManager.RequestResult result, string line, bool isError, int reported)
    {
        StandIn.InviteAnswer = answer;
        FriendGames.LogIn(_run, _run);
        var results = new List<FacebookManager.RequestResult>();
        // Subscribed before the click, so the list holds every result the click leads to and a
        // second one would fail the comparison below.
        Manager.FriendsInvitationFinished += results.Add;
        var popup = Show();

        Presenter(popup).InviteButton!.Click();
        _run.RunUntil(() => popup.IsHidden);

        Assert.Equal([result], results);
        // Single demands that the line was logged exactly once. The comparison below takes Error
        // and all log types ordered after it as errors.
        var entry = _run.Scenes.Host.Logs.Single(l => l.Message == line);
        Assert.Equal(isError, entry.Type >= Quillfen.Engine.Logging.LogType.Error);
        Assert.Equal(reported, Invitations.Count);
    }

    [Fact]
    public void A_log_in_from_the_popup_opens_the_invite_dialog_with_the_invitation_and_a_success_is_reported_with_the_level()
    {
        var results = new List<FacebookManager.RequestResult>();
        Manager.FriendsInvitationFinished += results.Add;
        // Waiting for initialisation but not logging in is what makes the popup offer its log-in
        // button.
        _run.RunUntil(() => Manager.IsInitialized);
        var popup = Show();
        Assert.False(Manager.IsLoggedIn);

        // This is the one click of the test. The popup hides only after the invitation has been
        // answered, so the log-in must have opened the dialog by itself.
        Presenter(popup).LoginButton!.Click();
        _run.RunUntil(() => popup.IsHidden);

        Assert.True(Manager.IsLoggedIn);
        Assert.Equal([FacebookManager.RequestResult.Success], results);
        Assert.True(Assert.Single(Invitations).Has("level"));
        Assert.Equal("facebook", Assert.Single(FriendGames.Part<AnalyticsSystem>(_run).LocalStore.Named("ce_social_login"))["network"]);
        Assert.Contains(_run.Logs, l => l == FacebookInviteButtonPresenter.SuccessMessage);
    }

    /// <summary>
    /// Inactive objects are searched as well, so the presenter is found whatever the popup
    /// currently shows.
    /// </summary>
    private static FacebookInviteButtonPresenter Presenter(Popup popup) =>
        popup.SceneObject.GetComponentInChildren<FacebookInviteButtonPresenter>(includeInactive: true)!;

    /// <summary>
    /// The popup does not exist at once after the request. The pattern is false for null as well as
    /// for a popup not yet shown, so the final lookup has a value.
    /// </summary>
    private Popup Show()
    {
        Popups.Show(s_invite, null, null);
        _run.RunUntil(() => Popups.GetPopup(s_invite) is { IsShown: true });
        return Popups.GetPopup(s_invite)!;
    }
}
