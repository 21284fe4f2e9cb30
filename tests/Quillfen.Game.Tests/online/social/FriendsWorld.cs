using Quillfen.Facebook;
using Quillfen.Frame.Services;
using Quillfen.Game.Tests.Services.Social;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;
using Quillfen.Startup.Bundles;
using Quillfen.Testing;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>
/// The social manager over a hand-answered SDK with the profile registry, the friends' registrator and the app-request
/// inbox beside it, on a device clock the test moves.
/// </summary>
public sealed class FriendsWorld : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly List<(string Call, Action<SocialResult> Answer)> _pending = new();
    private int _callCursor;
    private int _answerCursor;
    private readonly FacebookFriendsRegistrator? _friends;

    /// <param name="withInbox">The inbox instead of the friends' registrator, so that no friend-list fetch runs between its polls.</param>
    public FriendsWorld(bool withInbox = false)
    {
        TimeSystem.DeviceClock = Clock;
        Social.StartInitialized();
        Profiles = Social.Add<SocialProfilesSystem>();
        Social.Bind<SocialProfilesSystem>(Profiles);
        if (withInbox)
        {
            Inbox = Social.Add<FacebookMessageBox>();
            Inbox.MessageBoxRequestInterval = Interval;
            return;
        }

        _friends = Social.Add<FacebookFriendsRegistrator>();
        _friends.FriendsRequestInterval = Interval;
        var avatars = Quillfen.Engine.Assets.DataAsset.Create<FacebookFriendsDefaultData>("Avatars");
        avatars.DefaultAvatarsRefs.Add(DefaultAvatar);
        _friends.FriendsDefaultData = avatars;
    }

    public static BundledSpriteRef DefaultAvatar { get; } = new("ui/friends/avatars/friend1.pam", "ui-friends");

    public SocialWorld Social { get; } = new();

    public FakeDeviceClock Clock { get; } = new();

    public FakeSocialNetwork Network => Social.Network;

    public SocialProfilesSystem Profiles { get; }

    public FacebookFriendsRegistrator Friends => _friends ?? throw new InvalidOperationException("This world has the inbox, not the friends' registrator.");

    public FacebookMessageBox? Inbox { get; }

    /// <summary>The calls still waiting for their answer, oldest first.</summary>
    public IReadOnlyList<string> Waiting
    {
        get
        {
            Collect();
            return _pending.Select(p => p.Call).ToList();
        }
    }

    public void LogIn() => Network.AccessToken = new SocialAccessToken("secret-token", "me", DateTime.MaxValue);

    public void LogOut() => Network.AccessToken = null;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Social.World.Step();
        }
    }

    /// <summary>Moves the device clock on and lets a frame pass, so that the frame's time is read anew.</summary>
    public void Wait(TimeSpan time)
    {
        Clock.UtcNow += time;

        // Without the time system's component nothing lets go of the frame's time.
        TimeSystem.ReleaseTimeshot();
        Step();
    }

    /// <summary>Answers the oldest waiting call that is <paramref name="call"/>; there must be one.</summary>
    public void Answer(string call, SocialResult result)
    {
        Collect();
        var index = _pending.FindIndex(p => p.Call == call);
        Assert.True(index >= 0, "no call '" + call + "' waits; waiting: " + string.Join(", ", _pending.Select(p => p.Call)));
        var answer = _pending[index].Answer;
        _pending.RemoveAt(index);
        answer(result);
    }

    // The fake keeps every call and every answer callback in order; a log-out is a call without one.
    private void Collect()
    {
        while (_answerCursor < Network.PendingAnswers.Count)
        {
            while (Network.Calls[_callCursor] == "Logout")
            {
                _callCursor++;
            }

            _pending.Add((Network.Calls[_callCursor++], Network.PendingAnswers[_answerCursor++]));
        }
    }

    public static SocialResult Ok(string raw) => new(null, false, null, raw);

    public void Dispose() => Social.Dispose();
}
