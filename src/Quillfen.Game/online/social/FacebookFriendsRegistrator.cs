using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillfen.Engine;
using Quillfen.Facebook;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;

namespace Quillfen.SocialNetworking;

/// <summary>
/// The player's friends on the social network as profiles: fetched again and again while the player is logged in,
/// each new id registered once and kept until the game restarts. It also sends the app requests addressed to them,
/// one queued content a frame, equal contents for several friends merged into one request.
/// </summary>
public sealed partial class FacebookFriendsRegistrator : BaseBehaviour, IInjectable
{
    public const string DataKey = "data";
    public const string IdKey = "id";
    public const string NameKey = "name";

    private const string LogTag = "[Social Network] ";

    [Serialized]
    private TimeTicks _friendsRequestInterval = TimeSpan.FromMinutes(5);

    [Serialized]
    private FacebookFriendsDefaultData? _friendsDefaultData;

    private readonly Dictionary<string, SocialProfile> _cachedFacebookFriends = new(StringComparer.Ordinal);

    // The outgoing queue in the order contents were first queued; looked up by content hash, then by content.
    private readonly List<CachedMessageData> _cachedMessages = new();
    private DateTime _lastFriendsRequestTime = TimeSystem.MinValue;
    private FacebookManager? _facebookManager;
    private FacebookAvatarsManager? _facebookAvatarsManager;
    private SocialProfilesSystem? _socialProfilesSystem;

    /// <summary>The least time between the starts of two friend-list fetches.</summary>
    public TimeTicks FriendsRequestInterval
    {
        get => _friendsRequestInterval;
        set => _friendsRequestInterval = value;
    }

    public FacebookFriendsDefaultData? FriendsDefaultData
    {
        get => _friendsDefaultData;
        set => _friendsDefaultData = value;
    }

    /// <summary>Every friend profile made since the game started, by user id.</summary>
    public IReadOnlyDictionary<string, SocialProfile> CachedFacebookFriends => _cachedFacebookFriends;

    /// <summary>The app requests not yet sent, oldest content first.</summary>
    public IReadOnlyList<CachedMessageData> CachedMessages => _cachedMessages;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _facebookAvatarsManager = container.ResolveOptional<FacebookAvatarsManager>();
        _socialProfilesSystem = container.ResolveOptional<SocialProfilesSystem>();
    }

    /// <summary>The messaging delegate of every network friend: queues an app request with the data as compact JSON.</summary>
    public void SendMessage(SocialProfile profile, string title, string message, JsonObject data, Action<bool>? onComplete)
    {
        ArgumentNullException.ThrowIfNull(profile);
        ArgumentNullException.ThrowIfNull(data);
        var entry = new CachedMessageData(title, message, data.ToJsonString());
        var hash = entry.GetHashCode();
        var queued = _cachedMessages.Find(e => e.GetHashCode() == hash && e.HasSameContent(entry));
        if (queued is null)
        {
            _cachedMessages.Add(entry);
            queued = entry;
        }

        queued.RegisterMessageReceiver(profile.ID, onComplete);
    }

    /// <summary>The friends of a friend-list answer that are not known yet, in the answer's order; each is remembered.</summary>
    internal List<SocialProfile> ParseFriends(string? response)
    {
        var friends = new List<SocialProfile>();
        JsonNode? root;
        try
        {
            root = string.IsNullOrWhiteSpace(response) ? null : JsonNode.Parse(response);
        }
        catch (JsonException exception)
        {
            EngineLog.Warning(LogTag + "The friend list is not JSON; no friends were read: " + exception.Message, this);
            return friends;
        }

        if (root is not JsonObject rootObject || rootObject[DataKey] is not JsonArray data)
        {
            return friends;
        }

        foreach (var element in data)
        {
            if (element is not JsonObject friend)
            {
                continue;
            }

            // A friend without an id has no key to be known by.
            var id = TextOf(friend[IdKey]);
            if (string.IsNullOrEmpty(id) || _cachedFacebookFriends.ContainsKey(id))
            {
                continue;
            }

            var profile = new SocialProfile(id, TextOf(friend[NameKey]) ?? string.Empty, true, _friendsDefaultData?.DefaultAvatarRef, SendMessage);
            _cachedFacebookFriends.Add(id, profile);
            friends.Add(profile);
        }

        return friends;
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(FriendsRoutine());
        StartRoutine(SendingRoutine());
    }

    private IEnumerator FriendsRoutine()
    {
        while (_facebookManager is not null)
        {
            while (!_facebookManager.IsLoggedIn || _facebookManager.HasProcessingRequests)
            {
                yield return null;
            }

            while (TimeSystem.Now - _lastFriendsRequestTime <= _friendsRequestInterval)
            {
                yield return null;
            }

            if (!_facebookManager.IsLoggedIn || _facebookManager.HasProcessingRequests)
            {
                continue;
            }

            _lastFriendsRequestTime = TimeSystem.Now;
            var request = _facebookManager.RequestPlayingFriendsList();
            while (request.KeepWaiting)
            {
                yield return null;
            }

            // A fetch that ends after a log-out still counts: the friends were the player's.
            if (request.Result is { IsCancelled: false } result && string.IsNullOrEmpty(result.Error))
            {
                foreach (var friend in ParseFriends(result.RawResult))
                {
                    // The friend's own picture, held for as long as the profile lives: the rest of the run.
                    friend.AvatarSprite = _facebookAvatarsManager?.LoadAvatar(friend.ID);
                    _socialProfilesSystem?.RegisterProfile(friend);
                }
            }

            yield return null;
        }
    }

    private IEnumerator SendingRoutine()
    {
        while (_facebookManager is not null)
        {
            if (_cachedMessages.Count == 0)
            {
                yield return null;
                continue;
            }

            while (!_facebookManager.IsLoggedIn)
            {
                yield return null;
            }

            var entry = _cachedMessages[0];
            _cachedMessages.RemoveAt(0);
            var request = _facebookManager.SendMessageToFriends(entry.Receivers.ToArray(), entry.Title ?? string.Empty, entry.Message ?? string.Empty, entry.Data);

            // Also a request that answered inside its own start (no network at all) reaches its callers.
            request.DoWhenCompleted(() => OnSendMessageFinished(entry, request.Result));
            yield return null;
        }
    }

    private void OnSendMessageFinished(CachedMessageData entry, SocialResult? result)
    {
        bool outcome;
        if (result is null)
        {
            EngineLog.Error(LogTag + "SEND_MESSAGE - request result is null!", this);
            outcome = false;
        }
        else if (result.IsCancelled)
        {
            EngineLog.Error(LogTag + "SEND_MESSAGE - request was cancelled!", this);
            outcome = false;
        }
        else if (string.IsNullOrEmpty(result.Error))
        {
            EngineLog.Info(LogTag + "SEND_MESSAGE - success!", this);
            outcome = true;
        }
        else
        {
            EngineLog.Error(LogTag + "SEND_MESSAGE - request error " + result.Error, this);
            outcome = false;
        }

        entry.InvokeComplete(outcome);
    }

    private static string? TextOf(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
}
