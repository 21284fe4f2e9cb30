/*
 * Exercises the friends' registrator through a FriendsWorld, where the network records each call
 * and the test supplies the answer by hand. A typical test logs in, steps frames until a call goes
 * out, answers it by its exact text and then checks profiles, callbacks or logs. Time moves only
 * through Wait, so frames and the fetch interval can be tested apart. Each test gets its own
 * world, as xUnit builds a new instance of the class per test.
 */
using System.Text.Json.Nodes;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Game.Tests.Online.Social;

/// <summary>The friend-list loop and the outgoing app requests of the network's friends.</summary>
public sealed class FacebookFriendsRegistratorTests : IDisposable
{
    private const string FriendsCall = "Get me/friends";

    private readonly FriendsWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    // A friend without an id has nothing to be known by; it is skipped, the others still come.
    [InlineData("""{"data":[{"name":"No Id"},{"id":"f1","name":"Ada"}]}""", "f1:Ada")]
    [InlineData("""{"data":[{"id":null,"name":"Null Id"},{"id":"","name":"Empty"},{"id":7,"name":"Number"},{"id":"f2","name":"Bram"}]}""", "f2:Bram")]
    [InlineData("""{"data":[{"id":"f1","name":"Ada"},{"id":"f1","name":"Ada Again"},"f3",[1],{"id":"f2"}]}""", "f1:Ada|f2:")]
    [InlineData("""{"data":{"id":"f1"}}""", "")]
    [InlineData("""[{"id":"f1"}]""", "")]
    [InlineData("not json at all", "")]
    [InlineData("", "")]
    public void A_friend_list_gives_each_new_id_once_in_its_order_and_nothing_for_what_is_not_a_list(string response, string expected)
    {
        // Parsing is called directly, without a log-in or a frame. In the third row the repeated
        // f1 keeps its first name, the string and the array are skipped, and f2 without a name
        // joins as "f2:".
        var friends = _world.Friends.ParseFriends(response);

        Assert.Equal(expected, string.Join("|", friends.Select(f => f.ID + ":" + f.Name)));
        Assert.All(friends, f =>
        {
            Assert.True(f.IsVisible);
            // The world puts just one avatar in the defaults, so whichever way one is picked, it
            // must be this object.
            Assert.Same(FriendsWorld.DefaultAvatar, f.AvatarRef);
            Assert.NotNull(f.MessagingDelegate);
        });
    }

    [Fact]
    public void Friends_are_fetched_when_logged_in_and_idle_then_only_after_the_interval_and_a_known_id_keeps_its_first_name()
    {
        var registered = new List<SocialProfile>();
        // Subscribed before the log-in so that the list holds each registration from the first on,
        // in order.
        _world.Profiles.ProfileRegistered += registered.Add;
        _world.Step(3);
        Assert.DoesNotContain(FriendsCall, _world.Network.Calls);

        _world.LogIn();
        _world.Step(2);
        Assert.Single(_world.Network.Calls, FriendsCall);
        _world.Answer(FriendsCall, FriendsWorld.Ok("""{"data":[{"id":"f1","name":"Ada"},{"id":"f2","name":"Bram"}],"paging":{"next":"later"}}"""));
        _world.Step(2);
        Assert.Equal(["f1", "f2"], registered.Select(p => p.ID));

        // No second fetch before the interval has passed, however many frames run.
        _world.Step(5);
        // The clock goes to 59 s of the 60 s interval, which must not fetch; the 2 s after it make
        // 61 s, which must.
        _world.Wait(FriendsWorld.Interval - TimeSpan.FromSeconds(1));
        Assert.Single(_world.Network.Calls, FriendsCall);
        _world.Wait(TimeSpan.FromSeconds(2));
        _world.Step();
        Assert.Equal(2, _world.Network.Calls.Count(c => c == FriendsCall));

        // f2 comes back under another name beside the new f3. Only f3 may raise ProfileRegistered,
        // and f2 must stay "Bram".
        _world.Answer(FriendsCall, FriendsWorld.Ok("""{"data":[{"id":"f2","name":"Renamed"},{"id":"f3","name":"Cleo"}]}"""));
        _world.Step();
        Assert.Equal(["f1", "f2", "f3"], registered.Select(p => p.ID));
        Assert.Equal("Bram", _world.Profiles.FindProfile("f2").Name);
        _world.Social.Logs.Where(l => l.Type >= Quillfen.Engine.Logging.LogType.Error).ToList().ForEach(l => Assert.Fail(l.Message));
    }

    [Theory]
    [InlineData(true, false, "", "")]
    [InlineData(false, true, "", "")]
    [InlineData(false, false, "boom", "")]
    [InlineData(false, false, "", "f1")]
    public void A_failed_or_cancelled_fetch_changes_nothing_and_one_that_ends_after_a_log_out_still_counts(bool isNull, bool isCancelled, string error, string expected)
    {
        _world.LogIn();
        _world.Step(2);
        // The fetch is already waiting when the log-out comes, so each row's answer arrives with
        // nobody logged in. Only the last row, with neither null, cancel nor error, registers f1.
        _world.LogOut();
        const string raw = """{"data":[{"id":"f1","name":"Ada"}]}""";
        _world.Answer(FriendsCall, isNull ? null! : new SocialResult(error, isCancelled, null, raw));
        _world.Step();

        Assert.Equal(expected, string.Join("|", _world.Profiles.SocialProfiles.Select(p => p.ID)));
    }

    [Fact]
    public void Equal_sends_to_two_friends_go_out_as_one_request_to_both_and_both_callers_hear_the_outcome()
    {
        var (ada, bram) = (Friend("f1"), Friend("f2"));
        var outcomes = new List<string>();
        var data = new JsonObject { ["0"] = new JsonObject { ["Factory"] = "RewardsMessage" } };
        _world.Profiles.SendMessage(ada, "Gift", "For you", data, ok => outcomes.Add("ada " + ok));
        // The clone is another object with the same JSON, so the two sends can merge only if the
        // payload is compared by content and not by reference.
        _world.Profiles.SendMessage(bram, "Gift", "For you", data.DeepClone().AsObject(), ok => outcomes.Add("bram " + ok));
        // The title, payload and receiver match the send before; the different text alone must
        // give it a request of its own.
        _world.Profiles.SendMessage(bram, "Gift", "Something else", data, ok => outcomes.Add("other " + ok));
        _world.Step(3);
        // Sends made before the log-in are held back, however many frames run, and go out once
        // there is a log-in.
        Assert.DoesNotContain(_world.Network.Calls, c => c.StartsWith("AppRequest", StringComparison.Ordinal));

        _world.LogIn();
        _world.Step(3);
        var sent = _world.Network.Calls.Where(c => c.StartsWith("AppRequest", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            ["AppRequest Gift|For you|f1,f2|{\"0\":{\"Factory\":\"RewardsMessage\"}}", "AppRequest Gift|Something else|f2|{\"0\":{\"Factory\":\"RewardsMessage\"}}"],
            sent);
        // The cache is already empty while both requests still wait for an answer, so entries
        // leave it on sending and not on success.
        Assert.Empty(_world.Friends.CachedMessages);

        _world.Answer(sent[0], FriendsWorld.Ok("{}"));
        // The refusal reaches only the callback of its own request; the two callers of the merged
        // one have already heard True.
        _world.Answer(sent[1], new SocialResult("refused", false, null, null));
        Assert.Equal(["ada True", "bram True", "other False"], outcomes);
    }

    [Fact]
    public void A_second_send_of_the_same_content_to_the_same_friend_is_one_receiver_and_both_callbacks_are_called()
    {
        var ada = Friend("f1");
        var outcomes = new List<int>();
        var data = new JsonObject { ["gift"] = 1 };
        _world.Profiles.SendMessage(ada, "Gift", "For you", data, ok => outcomes.Add(1));
        _world.Profiles.SendMessage(ada, "Gift", "For you", data, ok => outcomes.Add(2));
        // A send without a callback must join the other two and be passed over when the answer
        // comes.
        _world.Profiles.SendMessage(ada, "Gift", "For you", data, null);
        _world.LogIn();
        _world.Step(2);

        // Answer finds a call by its whole text, so a receiver list of "f1,f1" would fail here
        // before any callback is checked.
        _world.Answer("AppRequest Gift|For you|f1|{\"gift\":1}", FriendsWorld.Ok("{}"));
        Assert.Equal([1, 2], outcomes);
    }

    [Theory]
    [InlineData(true, false, "", false, "SEND_MESSAGE - request result is null!")]
    [InlineData(false, true, "", false, "SEND_MESSAGE - request was cancelled!")]
    [InlineData(false, false, "no such friend", false, "SEND_MESSAGE - request error no such friend")]
    [InlineData(false, false, "", true, "SEND_MESSAGE - success!")]
    public void A_send_reports_its_outcome_and_logs_it(bool isNull, bool isCancelled, string error, bool expected, string line)
    {
        // Starts as null so that a callback that never runs is not mistaken for a reported false.
        bool? outcome = null;
        _world.Profiles.SendMessage(Friend("f1"), "T", "M", new JsonObject(), ok => outcome = ok);
        _world.LogIn();
        _world.Step(2);
        _world.Answer("AppRequest T|M|f1|{}", isNull ? null! : new SocialResult(error, isCancelled, null, "{}"));

        Assert.Equal(expected, outcome);
        Assert.Contains(_world.Social.Logs, l => l.Message == "[Social Network] " + line);
    }

    [Fact]
    public void A_content_hash_is_the_same_in_every_process_and_mixes_title_text_and_data_in_order()
    {
        var entry = new FacebookFriendsRegistrator.CachedMessageData("T", "M", "{}");
        // Built from StableHash because string.GetHashCode differs from one .NET process to the
        // next. Each step multiplies by 397 and then XORs in the next part; unchecked lets the
        // product wrap on overflow instead of throwing.
        var expected = unchecked((((Quillfen.Foundation.Utils.StableHash.Of("T") * 397) ^ Quillfen.Foundation.Utils.StableHash.Of("M")) * 397) ^ Quillfen.Foundation.Utils.StableHash.Of("{}"));

        Assert.Equal(expected, entry.GetHashCode());
        // The title is multiplied twice and the text once, so swapping them must change the
        // result.
        Assert.NotEqual(entry.GetHashCode(), new FacebookFriendsRegistrator.CachedMessageData("M", "T", "{}").GetHashCode());
        // Null parts count as 0, and 0 * 397 ^ 0 stays 0 through both steps.
        Assert.Equal(new FacebookFriendsRegistrator.CachedMessageData(null, null, null).GetHashCode(), 0);
    }

    private SocialProfile Friend(string id)
    {
        // The registrator's SendMessage is the profile's delegate, which is how a send made
        // through Profiles ends up in the registrator's cache. The id doubles as the name.
        var profile = new SocialProfile(id, id, true, null, _world.Friends.SendMessage);
        _world.Profiles.RegisterProfile(profile);
        return profile;
    }
}
