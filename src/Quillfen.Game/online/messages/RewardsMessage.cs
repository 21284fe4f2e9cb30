using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Messaging;

/// <summary>Rewards kept for the player, from a friend or because they did not fit when they were given.</summary>
public class RewardsMessage : IMessage, IInjectable
{
    public const string SenderIdKey = "senderID";
    public const string TitleKey = "titleKey";
    public const string MessageKey = "messageKey";
    public const string GamePlaceKey = "gamePlace";
    public const string RewardsKey = "rewards";

    private string _senderID = string.Empty;
    private string _messageTitleKey = string.Empty;
    private string _messageBodyKey = string.Empty;
    private GamePlace _gamePlace;
    private List<Reward.Instance> _rewards = new();
    private MessageSystem? _messageSystem;
    private ISynchronizationFactory<Reward.Instance>? _rewardSyncFactory;
    private bool _isConsumed;

    public IReadOnlyList<Reward.Instance> Rewards => _rewards;

    public string MessageTitleKey => _messageTitleKey;

    public string MessageBodyKey => _messageBodyKey;

    public GamePlace GamePlace => _gamePlace;

    /// <summary>The sender's profile id; empty for none.</summary>
    public string SenderId
    {
        get => _senderID;
        set => _senderID = value ?? string.Empty;
    }

    public bool CanBeConsumed => _rewards.All(r => r.CanBeReceived);

    public bool IsValid => _rewards.Count > 0;

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _messageSystem = container.ResolveOptional<MessageSystem>();
        _rewardSyncFactory = container.ResolveOptional<ISynchronizationFactory<Reward.Instance>>();
    }

    public void Init(List<Reward.Instance> rewards, string messageTitleKey, string messageBodyKey, GamePlace gamePlace)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        _rewards = rewards;
        _messageTitleKey = messageTitleKey ?? string.Empty;
        _messageBodyKey = messageBodyKey ?? string.Empty;
        _gamePlace = gamePlace;
    }

    /// <summary>
    /// Receives every reward and removes the message. A reward that does not fit by then takes its own declined path,
    /// so it is kept as a new message rather than lost with this one.
    /// </summary>
    public virtual void Consume()
    {
        // A second tap on a button still showing a claimed message must not give the rewards again.
        if (_isConsumed)
        {
            return;
        }

        _isConsumed = true;
        foreach (var reward in _rewards.ToList())
        {
            reward.Receive(null, ReceivingType.Earned, _gamePlace);
        }

        _messageSystem?.Remove(this);
    }

    public virtual void NotifyConsumptionRefusal()
    {
        foreach (var reward in _rewards.Where(r => !r.CanBeReceived))
        {
            reward.NotifyReceivingRefusal();
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncString(SenderIdKey, ref _senderID);
        state.SyncString(TitleKey, ref _messageTitleKey);
        state.SyncString(MessageKey, ref _messageBodyKey);
        state.SyncEnum(GamePlaceKey, ref _gamePlace, GamePlace.Unknown);
        if (_rewardSyncFactory is null)
        {
            throw new InvalidOperationException("A rewards message is saved through the reward factory; none was bound.");
        }

        FactoryObjectList.Sync(state, RewardsKey, ref _rewards, _rewardSyncFactory, "[RewardsMessage]", null);
        _rewards.RemoveAll(r => r is null);
    }
}
