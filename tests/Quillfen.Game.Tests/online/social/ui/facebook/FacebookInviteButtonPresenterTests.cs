/*
 * Presses the invite button against a fake network whose answers the test gives by hand. The
 * constructor signs the player in, wires the presenter and initializes it; the test then clicks,
 * steps the world, checks the request and hands over one answer. Each answer must end in one
 * finished event and one log line beginning with INVITE.
 */
using Quillfen.Engine;
using Quillfen.Engine.Logging;
using Quillfen.Engine.UI;
using Quillfen.Game.Tests.Services.Social;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking.UI.Facebook;

namespace Quillfen.Game.Tests.Online.Social.Ui.Facebook;

/// <summary>The invite button over a hand-answered SDK: what the dialog is asked with, and the line each answer leaves.</summary>
public sealed class FacebookInviteButtonPresenterTests : IDisposable
{
    private readonly SocialWorld _social = new();
    private readonly FacebookInviteButtonPresenter _presenter;

    public FacebookInviteButtonPresenterTests()
    {
        // Set before Init, so the presenter starts with a signed-in player; the test relies on
        // this when it expects the login button to be hidden.
        _social.Network.AccessToken = new SocialAccessToken("token", "u1", DateTime.MaxValue);
        _presenter = new SceneObject(_social.World, "Invite").AddComponent<FacebookInviteButtonPresenter>();
        _presenter.LoginButton = new SceneObject(_social.World, "Login").AddComponent<UiButton>();
        _presenter.InviteButton = new SceneObject(_social.World, "InviteButton").AddComponent<UiButton>();
        // Buttons, keys and dependencies are all in place before Init is called.
        _presenter.InviteMessageTitleKey = "invite/title";
        _presenter.InviteMessageMessageKey = "invite/message";
        _presenter.InjectDependencies(_social.Container);
        _presenter.Init();
    }

    public void Dispose() => _social.Dispose();

    /// <summary>
    /// A cancelled dialog and a missing answer both count as Cancelled but leave different lines.
    /// Only success is logged as Info; a cancel is logged as an error too.
    /// </summary>
    public static TheoryData<SocialResult?, FacebookManager.RequestResult, string, LogType> Answers => new()
    {
        { new SocialResult(null, false, null, "{\"request\":\"r1\",\"to\":[]}"), FacebookManager.RequestResult.Success, "INVITE success!", LogType.Info },
        { new SocialResult(null, true, null, null), FacebookManager.RequestResult.Cancelled, "INVITE cancel!", LogType.Error },
        { SocialResult.Failure("The dialog broke."), FacebookManager.RequestResult.Error, "INVITE The dialog broke.", LogType.Error },
        { null, FacebookManager.RequestResult.Cancelled, "INVITE result is null!", LogType.Error },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_dialog_is_asked_for_with_the_invitation_and_its_answer_is_logged_once(SocialResult? answer, FacebookManager.RequestResult result, string line, LogType type)
    {
        var results = new List<FacebookManager.RequestResult>();
        // Subscribed before the click, so no finished event can be missed.
        _social.Manager.FriendsInvitationFinished += results.Add;
        Assert.False(_presenter.LoginButton!.SceneObject.ActiveSelf);

        _presenter.InviteButton!.Click();
        _social.World.Step();

        // No friends named: the network's own dialog, in which the player picks them.
        Assert.Equal("AppRequest invite/title|invite/message|anyone|Invite data", Assert.Single(_social.Network.Calls));
        // While the answer is outstanding the button cannot be pressed again.
        Assert.False(_presenter.InviteButton.Interactable);
        // Single also proves that one click left just one request waiting. The null row is passed
        // on as it is, to stand for a network that answers with nothing.
        _social.Network.PendingAnswers.Single()(answer!);
        // Several steps, so that an answer reported or logged again in a later one would be
        // caught.
        for (var i = 0; i < 3; i++)
        {
            _social.World.Step();
        }

        Assert.Equal([result], results);
        // Other log lines are left out by the prefix; a second INVITE line would fail the test.
        var logged = Assert.Single(_social.Logs, l => l.Message.StartsWith("INVITE", StringComparison.Ordinal));
        Assert.Equal((line, type), (logged.Message, logged.Type));
    }
}
