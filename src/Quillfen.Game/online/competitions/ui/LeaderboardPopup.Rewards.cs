using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Global;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards.Sequences;

namespace Quillfen.Online.Competitions.UI;

public partial class LeaderboardPopup
{
    /// <summary>
    /// Gives a pack for free; with a presentation template, a copy of it holds the giving while it shows the rewards
    /// (closing the popup) and lets it go when the player takes them.
    /// </summary>
    private void GiveForFree(ProductPack.Instance pack, GamePlace gamePlace, ReceivingType receivingType)
    {
        if (EngineObject.IsAbsent(_rewardsPresentationTemplate) || _instantiator is null)
        {
            pack.GiveForFree(gamePlace, receivingType);
            return;
        }

        void Present(ProductPack.Instance giving, IDeferredInvocationHandle handle, GamePlace place)
        {
            var sequence = _instantiator.Instantiate(_rewardsPresentationTemplate!, SceneObject);
            sequence.SceneObject.SetActive(true);
            var args = new RewardPresentationSequenceBase.RewardsArgs { Rewards = giving.RewardInstances, GivingCommand = giving.GivingCommand };
            sequence.Present(args, handle.Lock(), place);
        }

        pack.Giving += Present;
        try
        {
            pack.GiveForFree(gamePlace, receivingType);
        }
        finally
        {
            pack.Giving -= Present;
        }
    }
}
