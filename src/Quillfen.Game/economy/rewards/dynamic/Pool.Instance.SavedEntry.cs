/*
 * Carries one entry's id and remaining count between a pool instance and its save. The pool
 * instance fills these from its entries when writing, and matches them back by id when loading.
 */
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory.Rewards.DynamicReward;

public sealed partial class Pool
{
    public sealed partial class Instance
    {
        /// <summary>An entry's remaining count as saved, under the entry's id.</summary>
        private sealed class SavedEntry : ISynchronizable
        {
            /// <summary>
            /// Used by the list synchronization to make an element that Sync then fills.
            /// </summary>
            public SavedEntry()
            {
            }

            public SavedEntry(string rewardId, int count)
            {
                RewardId = rewardId;
                Count = count;
            }

            /// <summary>
            /// A field and not a property, because Sync passes it by ref.
            /// </summary>
            public string RewardId = string.Empty;

            public int Count;

            public void Sync(State state)
            {
                state.SyncString("reward_id", ref RewardId);
                state.SyncInt("count", ref Count);
            }
        }
    }
}
