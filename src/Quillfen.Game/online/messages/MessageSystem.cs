using Quillfen.Core.Saves;
using Quillfen.Debug;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Global.UI.Dialogs;
using Quillfen.Messaging.Filtering;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Messaging;

/// <summary>
/// The player's in-game messages in arrival order, saved under "MessageSystem". A message leaves the list when its
/// consumption completes or, after loading, when it is no longer worth keeping.
/// </summary>
public sealed partial class MessageSystem : BaseBehaviour, IInjectable, IInitable, ISynchronizable, IStateInitializationHandler, MessageSystem.ICheatAPI
{
    public const string SaveId = "MessageSystem";
    public const string MessagesKey = "messages";

    private readonly List<IMessage> _messages = new();
    private SaveGroup? _saveGroup;
    private Instantiator? _instantiator;
    private ISynchronizationFactory<IMessage>? _factory;
    private SocialProfilesSystem? _socialProfilesSystem;
    private BaseCheatPanel? _cheatPanel;
    private readonly List<ICheatPanelDrawable> _drawables = new();
    private Quillfen.Engine.DebugGui.GuiSkin? _cheatGUISkin;

    public event Action<IMessage>? MessageAdded;

    public event Action<IMessage>? MessageRemoved;

    /// <summary>The messages, oldest first.</summary>
    public IReadOnlyList<IMessage> Messages => _messages;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _saveGroup = container.ResolveOptional<SaveGroup?>();
        _instantiator = container.Resolve<Instantiator>();
        _factory = container.ResolveOptional<MessageSynchronizationFactory>();
        _socialProfilesSystem = container.ResolveOptional<SocialProfilesSystem>();
        _cheatPanel = container.ResolveOptional<BaseCheatPanel>();
    }

    /// <summary>The character whose profile sends the messages that have no other sender.</summary>
    public CharacterData? DefaultMessagesSenderCharacter { get; set; }

    /// <summary>The default sender's profile; <see cref="SocialProfile.Invalid"/> when nobody has its name.</summary>
    public SocialProfile DefaultMessagesSender =>
        DefaultMessagesSenderCharacter is { } character && _socialProfilesSystem is not null
            ? _socialProfilesSystem.FindProfile(character.Name)
            : SocialProfile.Invalid;

    public void Init() => _saveGroup?.RegisterSynchronizable(SaveId, this);

    protected override void OnCreate() => _cheatPanel?.AddDrawer(BaseCheatPanel.Category.MessageSystem, DrawCheats);

    protected override void OnDestroy() => _cheatPanel?.RemoveDrawer(DrawCheats);

    /// <summary>A new message of the class, injected; it is not added.</summary>
    public T Create<T>()
        where T : class, IMessage, new() =>
        (_instantiator ?? throw new InvalidOperationException("The message system was not injected.")).InstantiateObject<T>();

    /// <summary>Appends the message unless the same object is there already.</summary>
    public void Add(IMessage? message)
    {
        if (message is null || _messages.Contains(message))
        {
            return;
        }

        _messages.Add(message);
        MessageAdded?.Invoke(message);
    }

    public void Remove(IMessage? message)
    {
        if (message is not null && _messages.Remove(message))
        {
            MessageRemoved?.Invoke(message);
        }
    }

    /// <summary>Clears <paramref name="result"/>, then lets the filter add the messages that pass, in list order.</summary>
    public void Filter(MessageFilter filter, ICollection<IMessage> result)
    {
        ArgumentNullException.ThrowIfNull(filter);
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        filter.Apply(_messages, result);
    }

    /// <summary>
    /// Writes the message as an envelope {"Factory", "Object"} under <paramref name="messageId"/>, or reads the envelope
    /// there into a new message; an absent key leaves the message as it was.
    /// </summary>
    public void SyncMessage(State state, string messageId, ref IMessage? message)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(messageId);
        state.SyncObject(messageId, ref message, _factory ?? throw new InvalidOperationException("Messages are written through the message factory; none was bound."));
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_factory is null)
        {
            throw new InvalidOperationException("Messages are saved through the message factory; none was bound.");
        }

        var messages = new List<IMessage>(_messages);
        FactoryObjectList.Sync(state, MessagesKey, ref messages, _factory, "[MessageSystem]", this);
        if (state is DeserializationState)
        {
            _messages.Clear();
            _messages.AddRange(messages.Where(m => m is not null));
        }
    }

    /// <summary>Drops the loaded messages that are no longer worth keeping, without an event.</summary>
    public void OnStateInitialized() => _messages.RemoveAll(m => !m.IsValid);
}
