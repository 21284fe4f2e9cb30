using Quillfen.Cloud.States;
using Quillfen.Core.Json;
using Quillfen.Core.Nodes;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Messaging;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Cloud;

/// <summary>
/// Turns each fetched cloud message into an in-game message (an instant one is applied at once) and keeps the ids it
/// handled until the service has taken their acknowledgement, saved under "CloudMessageBox": a message fetched twice,
/// across a restart too, is handed over once.
/// </summary>
public sealed class CloudMessageBox : BaseBehaviour, IInjectable, IInitable, ISynchronizable, IStateInitializationHandler, ICloudMessageHandler
{
    public const string SaveId = "CloudMessageBox";
    public const string ConsumedMessagesKey = "ConsumedMessages";
    public const string IdKey = "Id";
    public const string MessageKey = "Message";
    public const string IsInstantKey = "IsInstant";
    private const string LogTag = "[CloudMessageBox] ";

    private SaveGroup? _saveGroup;
    private MessageSystem? _messageSystem;
    private JsonNodeSerializer? _jsonNodeSerializer;
    private CloudSaveManager? _cloudSaveManager;
    private List<string>? _consumedMessageIds = new();
    private bool _isHandlerSet;

    /// <summary>The ids handled and not yet acknowledged, in the order they came.</summary>
    public IReadOnlyList<string> ConsumedMessageIds => _consumedMessageIds!;

    public bool HasMessagesToConsume => _consumedMessageIds!.Count > 0;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup?>();
        _messageSystem = container.Resolve<MessageSystem>();
        _jsonNodeSerializer = container.ResolveOptional<JsonNodeSerializer>() ?? new JsonNodeSerializer();
        _cloudSaveManager = container.ResolveOptional<CloudSaveManager>();
    }

    public void Init()
    {
        if (_saveGroup is null)
        {
            SetHandler();
            return;
        }

        // The saved ids must be in before any message comes, or one handled before a restart would be taken again.
        _saveGroup.RegisterSynchronizable(SaveId, this);
        if (_saveGroup.IsLoaded)
        {
            SetHandler();
        }
    }

    public void OnStateInitialized() => SetHandler();

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncStringList(ConsumedMessagesKey, ref _consumedMessageIds, isResizeAllowed: true);
        _consumedMessageIds ??= new List<string>();
        _consumedMessageIds.RemoveAll(string.IsNullOrEmpty);
    }

    public void OnMessageReceived(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        if (_jsonNodeSerializer!.Deserialize(json) is not DictionaryNode root)
        {
            throw new FormatException(LogTag + "A cloud message is a JSON object.");
        }

        var state = new DeserializationState(root);
        var id = string.Empty;
        state.SyncString(IdKey, ref id, string.Empty);
        if (string.IsNullOrEmpty(id))
        {
            throw new FormatException(LogTag + "A cloud message has no \"" + IdKey + "\".");
        }

        if (_consumedMessageIds!.Contains(id))
        {
            return;
        }

        IMessage? message = null;
        _messageSystem!.SyncMessage(state, MessageKey, ref message);
        if (message is null)
        {
            throw new FormatException(LogTag + "The cloud message \"" + id + "\" holds no message.");
        }

        var isInstant = false;
        state.SyncBool(IsInstantKey, ref isInstant, false);
        if (isInstant)
        {
            message.Consume();
        }
        else
        {
            _messageSystem.Add(message);
        }

        _consumedMessageIds.Add(id);
    }

    public void OnMessagesConsumed() => _consumedMessageIds!.Clear();

    protected override void OnDestroy()
    {
        if (_isHandlerSet)
        {
            _isHandlerSet = false;

            // A box of the reloaded game may have taken the place already.
            if (ReferenceEquals(_cloudSaveManager?.GetState<SyncMessagesCloudState>()?.CloudMessageHandler, this))
            {
                _cloudSaveManager!.SetCloudMessageHandler(null);
            }
        }
    }

    private void SetHandler()
    {
        if (_isHandlerSet || _cloudSaveManager is null)
        {
            return;
        }

        _isHandlerSet = true;
        _cloudSaveManager.SetCloudMessageHandler(this);
    }
}
