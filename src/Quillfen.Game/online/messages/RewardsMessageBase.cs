using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;
using Quillfen.Services.Social;
using Quillfen.SocialNetworking;

namespace Quillfen.Messaging;

/// <summary>A message that carries rewards: its sender, its texts and where its rewards count as earned.</summary>
public abstract class RewardsMessageBase : IMessage, IInjectable
{
    public const string SenderIdKey = "senderID";
    public const string TitleKey = "titleKey";
    public const string MessageKey = "messageKey";
    public const string GamePlaceKey = "gamePlace";

    private string _senderID = string.Empty;
    private string _messageTitleKey = string.Empty;
    private string _messageBodyKey = string.Empty;
    private GamePlace _gamePlace;
    private SocialProfilesSystem? _socialProfilesSystem;
    private bool _isConsumed;

    public abstract IReadOnlyList<Reward.Instance> Rewards { get; }

    public string MessageTitleKey => _messageTitleKey;

    public string MessageBodyKey => _messageBodyKey;

    public GamePlace GamePlace => _gamePlace;

    /// <summary>The sender's profile id; empty for none.</summary>
    public string SenderId
    {
        get => _senderID;
        set => _senderID = value ?? string.Empty;
    }

    /// <summary>The sender's profile; <see cref="SocialProfile.Invalid"/> for none or for an id nobody has (the id is kept).</summary>
    public SocialProfile Sender
    {
        get => _senderID.Length == 0 || _socialProfilesSystem is null ? SocialProfile.Invalid : _socialProfilesSystem.FindProfile(_senderID);
        set => _senderID = value is null || ReferenceEquals(value, SocialProfile.Invalid) ? string.Empty : value.ID;
    }

    public virtual bool CanBeConsumed => Rewards.All(r => r.CanBeReceived);

    public virtual bool IsValid => Rewards.Count > 0;

    protected MessageSystem? MessageSystem { get; private set; }

    protected Instantiator? Instantiator { get; private set; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        Instantiator = container.ResolveOptional<Instantiator>();
        MessageSystem = container.ResolveOptional<MessageSystem>();
        _socialProfilesSystem = container.ResolveOptional<SocialProfilesSystem>();
    }

    public void Init(string messageTitleKey, string messageBodyKey, GamePlace gamePlace)
    {
        _messageTitleKey = messageTitleKey ?? string.Empty;
        _messageBodyKey = messageBodyKey ?? string.Empty;
        _gamePlace = gamePlace;
    }

    /// <summary>
    /// Removes the message, then receives every reward. A reward that does not fit by then takes its own declined path,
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
        var rewards = Rewards.ToList();

        // Out of the list before anything is given: a reward that fails part way must not leave the message behind to
        // give the earlier rewards a second time after the next start.
        MessageSystem?.Remove(this);
        foreach (var reward in rewards)
        {
            reward.Receive(Instantiator, ReceivingType.Earned, _gamePlace);
        }
    }

    public virtual void NotifyConsumptionRefusal()
    {
        foreach (var reward in Rewards.Where(r => !r.CanBeReceived))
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
        SyncInternal(state);
    }

    /// <summary>The class's own keys, written after the base keys.</summary>
    protected virtual void SyncInternal(State state)
    {
    }
}
