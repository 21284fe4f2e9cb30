/*
 * Tracks what one pool can still give and which entry each locker holds. GetReward draws an entry
 * and reserves it under the locker id; later calls return the same reward until OnRewardUsed or
 * OnRewardCanceled ends the reservation. Only use lowers a count. Sync saves counts and
 * reservations together, so a pending draw survives a restart. InjectDependencies must come before
 * a draw that has to check whether a reward can be received.
 */
using Quillfen.Engine;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Modules.Core.Plain.Synchronization.States;

namespace Quillfen.Inventory.Rewards.DynamicReward;

public sealed partial class Pool
{
    /// <summary>A pool's remaining counts and the entry each locker holds reserved until its reward is used or cancelled.</summary>
    public sealed partial class Instance : IInjectable, ISynchronizable
    {
        public const string RewardsKey = "Rewards";
        public const string ReservedKey = "Reserved";

        private readonly List<DynamicRewardData.Instance> _poolData;
        /// <summary>
        /// Maps a locker id to an entry id. An entry is held by at most one locker when drawn,
        /// while the fallback id may stand under several.
        /// </summary>
        private Dictionary<string, string> _reservedItemsId = new(StringComparer.Ordinal);
        private RewardInstanceContainer? _rewardInstanceContainer;
        private PoolRewardContainer? _poolRewardContainer;

        public Instance(Pool pool)
        {
            Pool = pool ?? throw new ArgumentNullException(nameof(pool));
            // Each entry gets its own counter, starting at the count in the asset; a later Sync
            // may overwrite it.
            _poolData = pool._rewardsData.Select(d => d.CreateInstance()).ToList();
        }

        /// <summary>Raised after a receipt used up one of an entry's remaining counts.</summary>
        public event Action<Instance>? RemainingCountChanged;

        public Pool Pool { get; set; }

        public IReadOnlyList<DynamicRewardData.Instance> Entries => _poolData;

        /// <summary>Locker id to the reserved entry id, or <see cref="FALLBACK_ID"/>.</summary>
        public IReadOnlyDictionary<string, string> Reservations => _reservedItemsId;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _rewardInstanceContainer = container.Resolve<RewardInstanceContainer>();
            _poolRewardContainer = container.ResolveOptional<PoolRewardContainer?>();
        }

        /// <summary>The reward reserved for the locker, drawn by weight among the free entries on its first request.</summary>
        public Reward? GetReward(string lockerId)
        {
            ArgumentNullException.ThrowIfNull(lockerId);
            if (_reservedItemsId.TryGetValue(lockerId, out var reserved))
            {
                // A reserved id can outlive its entry when the pool's data changes between saves.
                // The fallback is then returned, as it is for an entry without a reward.
                return reserved == FALLBACK_ID ? Pool._fallbackReward : _poolData.FirstOrDefault(e => e.Id == reserved)?.Reward ?? Pool._fallbackReward;
            }

            var candidates = CollectCandidates();
            if (candidates.Count == 0)
            {
                // The fallback is reserved too, so this locker keeps getting it until used or
                // cancelled, even if an entry becomes free meanwhile.
                _reservedItemsId[lockerId] = FALLBACK_ID;
                return Pool._fallbackReward;
            }

            var pick = Draw(candidates);
            _reservedItemsId[lockerId] = pick.Id;
            return pick.Reward;
        }

        /// <summary>The locker's reward was received: its entry loses one remaining count and the reservation ends.</summary>
        public void OnRewardUsed(string lockerId)
        {
            // The reservation is removed first, so a repeated call for the same locker finds
            // nothing and cannot lower the count twice. A used fallback has no count to lower.
            if (!_reservedItemsId.Remove(lockerId, out var reserved) || reserved == FALLBACK_ID)
            {
                return;
            }

            var entry = _poolData.FirstOrDefault(e => e.Id == reserved);
            // The entry may be missing from the pool or already at 0; then no count changes and no
            // event is raised.
            if (entry is not null && entry.Count > 0)
            {
                entry.Count--;
                RemainingCountChanged?.Invoke(this);
            }
        }

        /// <summary>The locker gave its draw back unused.</summary>
        public void OnRewardCanceled(string lockerId) => _reservedItemsId.Remove(lockerId);

        /// <summary>Some entry still has a remaining count and a reward that fits now; reservations are not considered.</summary>
        public bool IsRewardsReachable() =>
            _poolData.Any(e => e.Count > 0 && e.Reward is { } reward && GetRewardInstance(reward).CanBeReceived);

        /// <summary>
        /// Serves both saving and loading; the state passed in decides the direction. Counts and
        /// reservations are independent keys, matched by entry id and locker id.
        /// </summary>
        public void Sync(State state)
        {
            ArgumentNullException.ThrowIfNull(state);
            SyncEntries(state);
            var reserved = _reservedItemsId;
            state.SyncStringDictionary(ReservedKey, ref reserved, true);
            // Copied into a new dictionary to restore the ordinal comparer and to turn a null
            // result into an empty map.
            _reservedItemsId = reserved is null ? new Dictionary<string, string>(StringComparer.Ordinal) : new Dictionary<string, string>(reserved, StringComparer.Ordinal);
            DropUnknownLockers();
        }

        private Reward.Instance GetRewardInstance(Reward reward) =>
            (_rewardInstanceContainer ?? throw new InvalidOperationException("The pool instance of '" + Pool.Id + "' was not injected.")).GetInstance(reward)!;

        private List<DynamicRewardData.Instance> CollectCandidates()
        {
            var candidates = new List<DynamicRewardData.Instance>();
            foreach (var entry in _poolData)
            {
                if (entry.Reward is null)
                {
                    EngineLog.Error("Null item in " + Pool.Name);
                    continue;
                }

                // A reservation blocks the whole entry, not one of its counts: an entry with 3
                // left that locker A holds is no candidate for locker B.
                if (entry.Count > 0 && !_reservedItemsId.ContainsValue(entry.Id) && GetRewardInstance(entry.Reward).CanBeReceived)
                {
                    candidates.Add(entry);
                }
            }

            return candidates;
        }

        private static DynamicRewardData.Instance Draw(List<DynamicRewardData.Instance> candidates)
        {
            // Picks in proportion to weight by walking the running total. With weights 1 and 3 the
            // sum is 4: a draw of 0.5 picks the first, since 1 > 0.5, and a draw of 1 picks the
            // second, since 1 is not above 1 but 4 is. The strict comparison keeps a zero-weight
            // entry from being picked while others have positive weight, except through the final
            // line.
            var sum = candidates.Sum(c => (float)c.Weight);
            var draw = EngineRandom.Range(0f, sum);
            var total = 0f;
            foreach (var candidate in candidates)
            {
                total += candidate.Weight;
                if (total > draw)
                {
                    return candidate;
                }
            }

            // The draw fell on the very end, or every weight is 0.
            return candidates[EngineRandom.Range(0, candidates.Count)];
        }

        // Matched by entry id, never by position: entries added, removed or reordered since the save keep their own counts.
        private void SyncEntries(State state)
        {
            // Loading starts from null so that the list comes from the save alone; saving writes a
            // snapshot of the current counts.
            var saved = state is DeserializationState ? null : _poolData.Select(e => new SavedEntry(e.Id, e.Count)).ToList();
            state.SyncObjectList(RewardsKey, ref saved, () => new SavedEntry());
            if (state is not DeserializationState || saved is null)
            {
                return;
            }

            foreach (var entry in saved)
            {
                // Null elements and ids no longer in the pool are skipped. An entry absent from
                // the save keeps its current count.
                var instance = entry is null ? null : _poolData.FirstOrDefault(e => e.Id == entry.RewardId);
                if (instance is not null)
                {
                    // The saved count wins over the asset's: with 2 left in the save, raising the
                    // asset's count from 5 to 10 still gives 2. The setter turns a negative value
                    // into 0.
                    instance.Count = entry!.Count;
                }
            }
        }

        private void DropUnknownLockers()
        {
            // Without a container the known lockers cannot be told, so all reservations stay.
            var lockers = _poolRewardContainer?.Assets.Where(r => !EngineObject.IsAbsent(r)).Select(r => r.Id).ToHashSet(StringComparer.Ordinal);
            if (lockers is null)
            {
                return;
            }

            // The keys are listed first, so the dictionary is not changed while it is being
            // enumerated.
            foreach (var locker in _reservedItemsId.Keys.Where(k => !lockers.Contains(k)).ToList())
            {
                _reservedItemsId.Remove(locker);
            }
        }
    }
}
