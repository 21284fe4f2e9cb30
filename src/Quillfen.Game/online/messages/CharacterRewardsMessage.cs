using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Messaging;

/// <summary>A letter from one of the game's characters: its rewards are the letter asset's, shared with every other user.</summary>
public sealed class CharacterRewardsMessage : IMessage, IInjectable
{
    public const string PopupSceneNameKey = "popupSceneName";

    private string _senderID = string.Empty;
    private string _messageTitleKey = string.Empty;
    private string _messageBodyKey = string.Empty;
    private GamePlace _gamePlace;
    private CharacterRewardsMessageAsset? _messageAsset;
    private MessageSystem? _messageSystem;
    private RewardInstanceContainer? _rewardInstanceContainer;
    private ISynchronizer<CharacterRewardsMessageAsset?>? _assetSynchronizer;
    private bool _isConsumed;

    public CharacterRewardsMessageAsset? MessageAsset => _messageAsset;

    public string MessageTitleKey => _messageTitleKey;

    public string MessageBodyKey => _messageBodyKey;

    public GamePlace GamePlace => _gamePlace;

    /// <summary>The sender's profile id; empty for none.</summary>
    public string SenderId
    {
        get => _senderID;
        set => _senderID = value ?? string.Empty;
    }

    /// <summary>The popup that opens the letter; an empty reference without a letter.</summary>
    public SceneReference PopupScene => _messageAsset?.PopupScene ?? new SceneReference();

    /// <summary>A new list, at each call, of the shared instances of the letter's rewards in the letter's order.</summary>
    public IReadOnlyList<Reward.Instance> Rewards
    {
        get
        {
            var rewards = new List<Reward.Instance>();
            if (_messageAsset is null || _rewardInstanceContainer is null)
            {
                return rewards;
            }

            foreach (var reward in _messageAsset.Rewards)
            {
                if (reward is not null && _rewardInstanceContainer.GetInstance(reward) is { } instance)
                {
                    rewards.Add(instance);
                }
            }

            return rewards;
        }
    }

    public bool CanBeConsumed => true;

    public bool IsValid => _messageAsset is { } asset && asset.Rewards.Any(r => r is not null);

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _messageSystem = container.ResolveOptional<MessageSystem>();
        _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer>();
        _assetSynchronizer = container.ResolveOptional<ISynchronizer<CharacterRewardsMessageAsset?>>();
    }

    public void Init(CharacterRewardsMessageAsset messageAsset, string messageTitleKey, string messageBodyKey, GamePlace gamePlace)
    {
        ArgumentNullException.ThrowIfNull(messageAsset);
        _messageAsset = messageAsset;
        _messageTitleKey = messageTitleKey ?? string.Empty;
        _messageBodyKey = messageBodyKey ?? string.Empty;
        _gamePlace = gamePlace;
    }

    /// <summary>Receives every reward of the letter and removes it; a reward that does not fit takes its own declined path.</summary>
    public void Consume()
    {
        // A second tap on a button still showing a claimed letter must not give the rewards again.
        if (_isConsumed)
        {
            return;
        }

        _isConsumed = true;
        foreach (var reward in Rewards)
        {
            reward.Receive(null, ReceivingType.Earned, _gamePlace);
        }

        _messageSystem?.Remove(this);
    }

    public void NotifyConsumptionRefusal()
    {
        foreach (var reward in Rewards.Where(r => !r.CanBeReceived))
        {
            reward.NotifyReceivingRefusal();
        }
    }

    public void Sync(State state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SyncString(RewardsMessage.SenderIdKey, ref _senderID);
        state.SyncString(RewardsMessage.TitleKey, ref _messageTitleKey);
        state.SyncString(RewardsMessage.MessageKey, ref _messageBodyKey);
        state.SyncEnum(RewardsMessage.GamePlaceKey, ref _gamePlace, GamePlace.Unknown);
        if (_assetSynchronizer is null)
        {
            throw new InvalidOperationException("[CharacterRewardsMessage] A letter is saved through the letters' synchronizer; none was bound.");
        }

        state.SyncObject(PopupSceneNameKey, ref _messageAsset, _assetSynchronizer);
    }
}
