/*
 * Pairs one gift message with one receiver so that the pair can be saved and sent. The system
 * creates an instance through its Instantiator, then fills it by Init for a new gift or by Sync
 * for a saved one. Its DeliveryRoutine calls Send again after each pause until the callback
 * reports true. Injection comes first, since both sending and creating a saved message need the
 * MessageSystem.
 */
using System.Text.Json.Nodes;
using Quillfen.Core.Json;
using Quillfen.Frame.Injection;
using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.SocialNetworking;

public sealed partial class ProductPackGiftsSystem
{
    /// <summary>One gift message on its way to one friend, sent as an app request until a send succeeds.</summary>
    public sealed class PendingGift : ISynchronizable, IInjectable
    {
        public const string ReceiverKey = "Receiver";
        public const string MessageKey = "Message";

        private string _socialProfileID = string.Empty;
        private GiftMessage? _giftMessage;
        private SocialProfilesSystem? _socialProfilesSystem;
        private MessageSystem? _messageSystem;
        private JsonNodeSerializer _serializer = new();

        /// <summary>The receiver's user id.</summary>
        public string ReceiverId => _socialProfileID;

        public GiftMessage? Message => _giftMessage;

        /// <summary>Whether there is something to send to someone.</summary>
        public bool IsValid => !string.IsNullOrEmpty(_socialProfileID) && _giftMessage is { IsValid: true };

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _socialProfilesSystem = container.ResolveOptional<SocialProfilesSystem>();
            _messageSystem = container.ResolveOptional<MessageSystem>();
            // The serializer made with the object stays in use when the container has none, so
            // Send needs no null check for it.
            _serializer = container.ResolveOptional<JsonNodeSerializer>() ?? _serializer;
        }

        public void Init(string socialProfileId, GiftMessage message)
        {
            ArgumentException.ThrowIfNullOrEmpty(socialProfileId);
            _socialProfileID = socialProfileId;
            _giftMessage = message ?? throw new ArgumentNullException(nameof(message));
        }

        /// <summary>Sends the gift as an app request; <paramref name="sentCallback"/> hears whether it went out, at once when the friend has no profile yet.</summary>
        public void Send(Action<bool> sentCallback)
        {
            ArgumentNullException.ThrowIfNull(sentCallback);
            // These three checks throw before the callback can be called; DeliveryRoutine catches
            // that, counts it as a failed attempt and tries again after the pause.
            var message = _giftMessage ?? throw new InvalidOperationException(LogTag + "A pending gift has no message.");
            var messages = _messageSystem ?? throw new InvalidOperationException(LogTag + "A pending gift was not injected.");
            var profiles = _socialProfilesSystem ?? throw new InvalidOperationException(LogTag + "A pending gift was not injected.");
            var state = new SerializationState();
            // SyncMessage takes its message by reference as an IMessage, so the GiftMessage needs
            // a variable of exactly that type.
            IMessage? envelope = message;
            messages.SyncMessage(state, PayloadMessageId, ref envelope);
            // The payload holds just what SyncMessage wrote under PayloadMessageId; the receiver's
            // id goes to SendMessage as a profile instead.
            var data = (JsonObject)_serializer.CreateToken(state.Root)!;
            profiles.SendMessage(profiles.FindProfile(_socialProfileID), message.MessageTitleKey, message.MessageBodyKey, data, sentCallback);
        }

        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            state.SyncString(ReceiverKey, ref _socialProfileID);
            // An id left empty makes IsValid false, and OnStateInitialized then drops the gift.
            _socialProfileID ??= string.Empty;
            state.SyncObject(MessageKey, ref _giftMessage, () =>
                (_messageSystem ?? throw new InvalidOperationException(LogTag + "A pending gift was not injected.")).Create<GiftMessage>());
        }
    }
}
