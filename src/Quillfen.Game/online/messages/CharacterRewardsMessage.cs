/*
 * Carries a character's letter through the message list while keeping only a reference to the
 * letter asset, never its own copy of the rewards. CharacterLetterPost creates the message, calls
 * Init and sets the sender before adding it. Rewards are looked up in the injected instance
 * container at each read, and saving or loading passes the asset reference through the injected
 * synchronizer, so injection has to come before both.
 */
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
public sealed class CharacterRewardsMessage : RewardsMessageBase
{
    /// <summary>
    /// The value saved under this key is the asset's name; on loading, the synchronizer matches
    /// either that or the popup scene's name. A letter "A" with popup "B" is written as "A" but
    /// found by "A" or "B".
    /// </summary>
    public const string PopupSceneNameKey = "popupSceneName";

    private CharacterRewardsMessageAsset? _messageAsset;
    private RewardInstanceContainer? _rewardInstanceContainer;
    private ISynchronizer<CharacterRewardsMessageAsset?>? _assetSynchronizer;

    public CharacterRewardsMessageAsset? MessageAsset => _messageAsset;

    /// <summary>The popup that opens the letter; an empty reference without a letter.</summary>
    public SceneReference PopupScene => _messageAsset?.PopupScene ?? new SceneReference();

    /// <summary>A new list, at each call, of the shared instances of the letter's rewards in the letter's order.</summary>
    public override IReadOnlyList<Reward.Instance> Rewards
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
                // Empty slots and rewards without an instance are skipped, so the result can be
                // shorter than the asset's list: three slots with one null give at most two.
                if (reward is not null && _rewardInstanceContainer.GetInstance(reward) is { } instance)
                {
                    rewards.Add(instance);
                }
            }

            return rewards;
        }
    }

    public override bool CanBeConsumed => true;

    /// <summary>
    /// Looks at the asset alone, so it can be true while Rewards is still empty for lack of a
    /// container.
    /// </summary>
    public override bool IsValid => _messageAsset is { } asset && asset.Rewards.Any(r => r is not null);

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _rewardInstanceContainer = container.ResolveOptional<RewardInstanceContainer>();
        _assetSynchronizer = container.ResolveOptional<ISynchronizer<CharacterRewardsMessageAsset?>>();
    }

    public void Init(CharacterRewardsMessageAsset messageAsset, string messageTitleKey, string messageBodyKey, GamePlace gamePlace)
    {
        ArgumentNullException.ThrowIfNull(messageAsset);
        _messageAsset = messageAsset;
        Init(messageTitleKey, messageBodyKey, gamePlace);
    }

    protected override void SyncInternal(State state)
    {
        if (_assetSynchronizer is null)
        {
            throw new InvalidOperationException("[CharacterRewardsMessage] A letter is saved through the letters' synchronizer; none was bound.");
        }

        // The field goes by reference so that loading can replace it; a name that matches no known
        // letter loads as null, which makes IsValid false and Rewards empty.
        state.SyncObject(PopupSceneNameKey, ref _messageAsset, _assetSynchronizer);
    }
}
