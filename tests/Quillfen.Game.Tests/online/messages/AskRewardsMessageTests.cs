/*
 * Grants or refuses an ask for one life inside a run that has all shared scenes loaded. The
 * constructor starts the run with a local network, so a test begins online and cuts or changes the
 * connection through Network. Friend registers a profile made by the recording sender, and Ask
 * puts a message from that profile into the inbox. The tests then act on the message and read the
 * outcome from the inbox, the sender's recorded sends and the popup stack.
 */
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Game.Tests.Online.Social;
using Quillfen.Global;
using Quillfen.Inventory.Rewards;
using Quillfen.Messaging;
using Quillfen.Platforms.Device;
using Quillfen.Popups;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Messages;

/// <summary>A friend's ask in the player's inbox, in the real shared scenes: granting it sends the friend the items.</summary>
public sealed class AskRewardsMessageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillfen-ask-").FullName;
    private readonly RecordingProfileSender _sender = new();
    private readonly SharedScenesRun _run;

    public AskRewardsMessageTests()
    {
        _run = new SharedScenesRun(_folder, new FakeDeviceClock(), allScenes: true);
        Network(InternetReachability.ReachableViaLocalAreaNetwork);
    }

    public void Dispose()
    {
        // The run is closed before its folder is deleted, so nothing it does while closing finds
        // the folder gone.
        _run.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void An_ask_can_be_granted_only_online_and_signed_in_to_the_social_network(bool isOnline, bool isSignedIn, bool canBeConsumed)
    {
        var message = Ask(Friend("f1"));
        if (isSignedIn)
        {
            // Login is called only after initialization has finished, and the host is run until
            // the login stops waiting.
            var manager = _run.Global.Container.Resolve<FacebookManager>();
            _run.Host.RunUntil(() => manager.IsInitialized, 60);
            var login = manager.Login();
            _run.Host.RunUntil(() => !login.KeepWaiting, 60);
        }

        // Reachability is set after the login, so the signed-in but offline case could still log
        // in over the constructor's network.
        Network(isOnline ? InternetReachability.ReachableViaCarrierDataNetwork : InternetReachability.NotReachable);

        Assert.Equal(canBeConsumed, message.CanBeConsumed);

        // A signed-in player's friend list is fetched from a service this run has none of; that is all that may fail.
        Assert.Empty(_run.Host.Errors.Where(e => !e.Message.Contains("without a backend address", StringComparison.Ordinal)));
    }

    [Fact]
    public void Granting_sends_the_friend_the_rewards_and_the_ask_leaves_the_inbox_only_once_the_send_went_out()
    {
        var friend = Friend("f1");
        var message = Ask(friend);
        var messages = _run.Global.Container.Resolve<MessageSystem>();
        // Granting gives lives to the friend, so the player's own count has to be the same at the
        // end.
        var livesBefore = _run.Lives.Count;
        // With no immediate answer set, the sends stay open until the test answers them by hand,
        // in the order it needs.
        _sender.AnswerAtOnce = null;

        // Two taps before the first answer send twice; the failed one keeps the ask for another try.
        message.Consume();
        message.Consume();
        Assert.Equal(2, _sender.Messages.Count);
        _sender.Messages[0].Answer(false);
        Assert.Contains(message, messages.Messages);

        // The success of the second send removes the ask even though the first one failed.
        _sender.Messages[1].Answer(true);
        Assert.DoesNotContain(message, messages.Messages);
        Assert.All(_sender.Messages, m => Assert.Same(friend, m.Profile));
        // The friend is sent a plain rewards message, not another ask.
        Assert.Equal(MessageSynchronizationFactory.RewardsMessageKey, (string?)_sender.Messages[1].Data["0"]!["Factory"]);
        Assert.Equal(livesBefore, _run.Lives.Count);
        _run.Host.AssertNoErrors();
    }

    [Fact]
    public void A_refused_ask_shows_the_missing_connection_popup_once_however_often_it_is_tapped()
    {
        var message = Ask(Friend("f1"));
        Network(InternetReachability.NotReachable);
        var popups = _run.Global.Container.Resolve<PopupSystem>();
        var scene = _run.Global.Container.Resolve<AskRewardsMessageAsset>().MissingConnectionPopup;

        // The second tap comes while the popup's scene still loads.
        message.NotifyConsumptionRefusal();
        message.NotifyConsumptionRefusal();
        _run.Host.RunUntil(() => popups.GetPopup(scene) is { IsShown: true }, 120);
        // This third refusal comes with the popup already open; the steps after it give a second
        // popup time to appear before the stack is counted.
        message.NotifyConsumptionRefusal();
        _run.Host.Step(5);

        var popup = Assert.IsAssignableFrom<InformationPopup>(popups.GetPopup(scene));
        Assert.Equal("No connection", popup.Title!.Text);
        Assert.Single(popups.Stack);
        Assert.Empty(_sender.Messages);
        _run.Host.AssertNoErrors();
    }

    /// <summary>
    /// The sender is set before the message is added, so the inbox does not hold an ask that has
    /// nobody to answer.
    /// </summary>
    private AskRewardsMessage Ask(SocialProfile friend)
    {
        var messages = _run.Global.Container.Resolve<MessageSystem>();
        var instantiator = _run.Global.Container.Resolve<Instantiator>();
        var message = messages.Create<AskRewardsMessage>();
        message.Init([CountedItemFixedReward.Instance.Create(_run.Lives, 1, instantiator)], AskRewardsMessageAsset.DefaultTitleKey, AskRewardsMessageAsset.DefaultMessageKey, GamePlace.Friend);
        message.Sender = friend;
        messages.Add(message);
        return message;
    }

    private SocialProfile Friend(string id)
    {
        var friend = _sender.Friend(id);
        _run.Global.Container.Resolve<SocialProfilesSystem>().RegisterProfile(friend);
        return friend;
    }

    /// <summary>
    /// The step gives the run a frame under the new reachability before the caller goes on.
    /// </summary>
    private void Network(InternetReachability reachability)
    {
        ((IReachabilitySwitch)_run.Host.Project.Container.Resolve<IDevicePlatform>()).ForcedReachability = reachability;
        _run.Host.Step();
    }
}
