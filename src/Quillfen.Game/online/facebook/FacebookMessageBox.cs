using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Platforms.Social;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Facebook;

/// <summary>
/// The player's incoming app requests: polled from the network, each handed to the message list once its sender is a
/// known profile, then deleted on the network, one at a time. What was read and what waits for deletion is saved, so
/// a request read before a restart is handed over after it, and one handed over is never handed over again.
/// </summary>
public sealed partial class FacebookMessageBox : BaseBehaviour, IInjectable, IInitable, ISynchronizable, ISynchronizationFactory<FacebookMessageBox.RawMessageData>, IDisposable
{
    public const string SaveId = "facebookMessageBox";
    public const string ReceivedMessagesKey = "receivedMessages";
    public const string PendingRemovalMessagesKey = "pendingRemovalMessages";
    public const string DeliveredGiftsKey = "deliveredGifts";
    public const string PayloadMessageId = "0";
    public const string DeserializeFailedFormat = "Failed to deserialize received message! Message: {0}, Exception: {1}";

    private const string LogTag = "[Social Network] ";
    private const int DeletedIdsKept = 1000;

    // A sender stopped right after a send goes again after its restart; a bought gift is taken the first time only.
    // The last ones are enough: a sender resends within its next runs, never long after.
    private const int DeliveredGiftsKept = 200;

    [Serialized]
    private TimeTicks _messageBoxRequestInterval = TimeSpan.FromMinutes(1);

    private Dictionary<string, RawMessageData>? _receivedMessages = new(StringComparer.Ordinal);
    private List<string>? _pendingRemovalMessages = new();
    private List<string>? _deliveredGifts = new();
    private DateTime _lastRequestTime = TimeSystem.MinValue;

    // After a deletion failed with an error the next one waits a poll's interval, so that a network that keeps
    // refusing is not asked every frame.
    private DateTime _nextDeletionTime = TimeSystem.MinValue;
    private RequestDeleteData? _requestDeleteData;

    // Ids deleted in this run: a poll sent before a deletion may answer after it, still listing the request, which
    // must not come back as a new one. A restart has no such poll in flight, so the set is not saved.
    private readonly HashSet<string> _deletedMessages = new(StringComparer.Ordinal);
    private readonly Queue<string> _deletedOrder = new();
    private FacebookManager? _facebookManager;
    private MessageSystem? _messageSystem;
    private SocialProfilesSystem? _socialProfilesSystem;
    private readonly JsonNodeSerializer _serializer = new();
    private SaveGroup? _saveGroup;
    private bool _isSubscribed;

    /// <summary>The least time between the starts of two polls.</summary>
    public TimeTicks MessageBoxRequestInterval
    {
        get => _messageBoxRequestInterval;
        set => _messageBoxRequestInterval = value;
    }

    /// <summary>Requests read but not yet handed over, by request id.</summary>
    public IReadOnlyDictionary<string, RawMessageData> ReceivedMessages => Received;

    /// <summary>Requests handed over or unreadable, oldest first, until their deletion on the network succeeds.</summary>
    public IReadOnlyList<string> PendingRemovalMessages => Pending;

    private Dictionary<string, RawMessageData> Received => _receivedMessages ??= new Dictionary<string, RawMessageData>(StringComparer.Ordinal);

    private List<string> Pending => _pendingRemovalMessages ??= new List<string>();

    private List<string> DeliveredGifts => _deliveredGifts ??= new List<string>();

    /// <summary>The delivery ids of the gifts taken, oldest first, the last ones only.</summary>
    public IReadOnlyList<string> DeliveredGiftIds => DeliveredGifts;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _facebookManager = container.ResolveOptional<FacebookManager>();
        _messageSystem = container.ResolveOptional<MessageSystem>();
        _socialProfilesSystem = container.ResolveOptional<SocialProfilesSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup?>();
    }

    public void Init()
    {
        _saveGroup?.RegisterSynchronizable(SaveId, this);
        if (_socialProfilesSystem is not null && !_isSubscribed)
        {
            _socialProfilesSystem.ProfileRegistered += OnProfileRegistered;
            _isSubscribed = true;
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncObjectDictionary(ReceivedMessagesKey, ref _receivedMessages, this);
        state.SyncStringList(PendingRemovalMessagesKey, ref _pendingRemovalMessages, true);

        // Saves of players who never took a gift stay as they were.
        if (state is DeserializationState || DeliveredGifts.Count > 0)
        {
            state.SyncStringList(DeliveredGiftsKey, ref _deliveredGifts, true);
        }

        if (state is DeserializationState)
        {
            var delivered = DeliveredGifts.Where(id => !string.IsNullOrEmpty(id)).Distinct(StringComparer.Ordinal).TakeLast(DeliveredGiftsKept).ToList();
            DeliveredGifts.Clear();
            DeliveredGifts.AddRange(delivered);

            // A saved list may name an id twice (a hand-edited file); it is deleted once.
            var pending = Pending.Where(id => !string.IsNullOrEmpty(id)).Distinct(StringComparer.Ordinal).ToList();
            Pending.Clear();
            Pending.AddRange(pending);
            foreach (var id in Received.Where(p => p.Value is null).Select(p => p.Key).ToList())
            {
                Received.Remove(id);
            }
        }
    }

    public Node Serialize(RawMessageData? obj) => new NullNode();

    public RawMessageData? Deserialize(Node factoryNode) => new();

    public void Dispose()
    {
        if (_isSubscribed && _socialProfilesSystem is not null)
        {
            _socialProfilesSystem.ProfileRegistered -= OnProfileRegistered;
        }

        _isSubscribed = false;
    }

    /// <summary>Stores every request of a poll's answer not seen before, then hands over what can be.</summary>
    internal void ParseMessageBoxRequestResponse(string? responseData)
    {
        JsonNode? root = null;
        try
        {
            root = string.IsNullOrWhiteSpace(responseData) ? null : JsonNode.Parse(responseData);
        }
        catch (JsonException exception)
        {
            EngineLog.Warning(LogTag + "The app request list is not JSON: " + exception.Message, this);
        }

        if (root is JsonObject rootObject && rootObject["data"] is JsonArray data)
        {
            foreach (var element in data)
            {
                ReadRequest(element);
            }
        }

        ProcessPendingReceivedMessages();
    }

    /// <summary>Hands over every stored request whose sender is a registered profile; the others wait for theirs.</summary>
    internal void ProcessPendingReceivedMessages()
    {
        if (_socialProfilesSystem is null)
        {
            return;
        }

        foreach (var (requestId, raw) in Received.ToArray())
        {
            // A handler of an added message may have come back here already and handed this one over.
            if (!Received.ContainsKey(requestId) || Pending.Contains(requestId))
            {
                continue;
            }

            var sender = _socialProfilesSystem.FindProfile(raw.SenderID);
            if (ReferenceEquals(sender, SocialProfile.Invalid))
            {
                continue;
            }

            // Listed first, so that whatever happens while the message is added, it is never handed over twice.
            Pending.Add(requestId);
            Received.Remove(requestId);
            try
            {
                if (_serializer.Deserialize(raw.Data) is not DictionaryNode document)
                {
                    throw new FormatException("the payload is not a JSON object");
                }

                IMessage? message = null;
                (_messageSystem ?? throw new InvalidOperationException("no message system is bound")).SyncMessage(new DeserializationState(document), PayloadMessageId, ref message);
                // Gifts too: a bought pack that arrives without its buyer would show an unknown sender.
                // A character's letter keeps its character.
                if (message is RewardsMessage or GiftMessage)
                {
                    ((RewardsMessageBase)message).Sender = sender;
                }

                if (message is GiftMessage { DeliveryId: { Length: > 0 } deliveryId } && DeliveredGifts.Contains(deliveryId))
                {
                    EngineLog.Info(LogTag + "The gift of request " + requestId + " was taken before; it is deleted unopened.", this);
                    continue;
                }

                _messageSystem.Add(message);
                if (message is GiftMessage { DeliveryId: { Length: > 0 } taken })
                {
                    RememberDeliveredGift(taken);
                }
            }
#pragma warning disable CA1031 // Whatever the payload holds, the request is deleted and the others handed over.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                EngineLog.Error(LogTag + string.Format(System.Globalization.CultureInfo.InvariantCulture, DeserializeFailedFormat, raw.Data, exception), this);
            }
        }

        foreach (var requestId in Pending)
        {
            Received.Remove(requestId);
        }
    }

    internal void OnProfileRegistered(SocialProfile profile) => ProcessPendingReceivedMessages();

    protected override void OnStart()
    {
        base.OnStart();
        StartRoutine(PollingRoutine());
        StartRoutine(DeletionRoutine());
    }

    protected override void OnDestroy()
    {
        Dispose();
        base.OnDestroy();
    }

    private void ReadRequest(JsonNode? element)
    {
        string? requestId = null;
        try
        {
            if (element is not JsonObject request)
            {
                throw new FormatException("an app request is not a JSON object");
            }

            requestId = TextOf(request["id"], "id");
            if (Received.ContainsKey(requestId) || Pending.Contains(requestId) || _deletedMessages.Contains(requestId))
            {
                return;
            }

            var senderId = TextOf((request["from"] as JsonObject ?? throw new FormatException("\"from\" is not an object"))["id"], "from.id");
            var payload = TextOf(request["data"], "data");
            Received[requestId] = new RawMessageData(senderId, payload);
        }
        catch (FormatException exception)
        {
            EngineLog.Error(LogTag + "An app request could not be read and is deleted unread: " + exception.Message, this);
            if (!string.IsNullOrEmpty(requestId) && !Pending.Contains(requestId))
            {
                Pending.Add(requestId);
            }
        }
    }

    private IEnumerator PollingRoutine()
    {
        while (_facebookManager is not null)
        {
            while (!_facebookManager.IsLoggedIn || _facebookManager.HasProcessingRequests)
            {
                yield return null;
            }

            while (TimeSystem.Now - _lastRequestTime <= _messageBoxRequestInterval)
            {
                yield return null;
            }

            if (!_facebookManager.IsLoggedIn || _facebookManager.HasProcessingRequests)
            {
                continue;
            }

            _lastRequestTime = TimeSystem.Now;
            var request = _facebookManager.RequestMessageBox();
            while (request.KeepWaiting)
            {
                yield return null;
            }

            if (request.Result is { IsCancelled: false } result && string.IsNullOrEmpty(result.Error))
            {
                ParseMessageBoxRequestResponse(result.RawResult);
            }

            yield return null;
        }
    }

    private IEnumerator DeletionRoutine()
    {
        while (_facebookManager is not null)
        {
            if (Pending.Count > 0 && _requestDeleteData is null && TimeSystem.Now >= _nextDeletionTime)
            {
                while (!_facebookManager.IsLoggedIn)
                {
                    yield return null;
                }

                if (Pending.Count > 0 && _requestDeleteData is null)
                {
                    var requestId = Pending[0];
                    var request = _facebookManager.DeleteUserData(requestId);
                    _requestDeleteData = request;
                    request.DoWhenCompleted(() => OnRequestDeleteDataFinished(requestId, request.Result));
                }
            }

            if (_requestDeleteData is { KeepWaiting: false })
            {
                _requestDeleteData = null;
            }

            yield return null;
        }
    }

    private void OnRequestDeleteDataFinished(string requestId, SocialResult? result)
    {
        if (result is null)
        {
            EngineLog.Error(LogTag + "DELETE_DATA - request result is null!", this);
            return;
        }

        if (result.IsCancelled)
        {
            EngineLog.Error(LogTag + "DELETE_DATA " + requestId + " - request was cancelled!", this);
            return;
        }

        if (string.IsNullOrEmpty(result.Error))
        {
            EngineLog.Info(LogTag + "DELETE_DATA " + requestId + " - success!", this);
            Pending.Remove(requestId);
            RememberDeleted(requestId);
            return;
        }

        // The request is still on the network: dropping its id would let the next poll hand it over again. It is
        // tried again after the others, a poll's interval later.
        EngineLog.Error(LogTag + "DELETE_DATA " + requestId + " - request error " + result.Error, this);
        if (Pending.Remove(requestId))
        {
            Pending.Add(requestId);
        }

        _nextDeletionTime = TimeSystem.Now + (TimeSpan)_messageBoxRequestInterval;
    }

    private void RememberDeliveredGift(string deliveryId)
    {
        DeliveredGifts.Add(deliveryId);
        if (DeliveredGifts.Count > DeliveredGiftsKept)
        {
            DeliveredGifts.RemoveRange(0, DeliveredGifts.Count - DeliveredGiftsKept);
        }
    }

    private void RememberDeleted(string requestId)
    {
        if (!_deletedMessages.Add(requestId))
        {
            return;
        }

        _deletedOrder.Enqueue(requestId);
        if (_deletedOrder.Count > DeletedIdsKept)
        {
            _deletedMessages.Remove(_deletedOrder.Dequeue());
        }
    }

    private static string TextOf(JsonNode? node, string name) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.GetValue<string>() is { Length: > 0 } text
            ? text
            : throw new FormatException("\"" + name + "\" is not a text");
}
