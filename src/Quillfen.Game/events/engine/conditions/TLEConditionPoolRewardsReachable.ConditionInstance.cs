using System.Globalization;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Engine.DebugGui;
using Quillfen.Engine.Rendering;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards.DynamicReward;
using Quillfen.Presentation.Utils;

namespace Quillfen.TimeLimitedEvents.Conditions;

public sealed partial class TLEConditionPoolRewardsReachable
{
    /// <summary>
    /// Met while any listed pool still has an entry with a remaining count whose reward fits now. It starts watching
    /// once the saves have been read, and asks again on every receipt of a pool's counted-item reward, every unlock
    /// of its item and every use of an entry's count.
    /// </summary>
    public sealed class ConditionInstance : TLEReachableConditionInstance<TLEConditionPoolRewardsReachable>
    {
        public const string ReachableFormat = "Pool Rewards Reachable is {0}";

        private RewardInstanceContainer? _rewardInstanceContainer;
        private PoolRewardSystem? _poolRewardSystem;
        private readonly List<Pool.Instance> _watchedPools = new();
        private SaveGroup? _saveGroup;
        private bool _isWatching;
        private bool _cachedResult;

        public ConditionInstance(TLEConditionPoolRewardsReachable asset)
            : base(asset)
        {
        }

        // Neither open nor letting out before the saves have been read.
        protected override bool IsUnreachable => _isWatching;

        public override void InjectDependencies(DependencyContainer container)
        {
            base.InjectDependencies(container);
            _rewardInstanceContainer = container.Resolve<RewardInstanceContainer>();
            _poolRewardSystem = container.Resolve<PoolRewardSystem>();
            _saveGroup = container.Resolve<SaveGroup>();

            // A group without a file loads without synchronising anything: its load must start the watch as well,
            // or a new player would wait for the first save.
            if (_saveGroup.IsLoaded)
            {
                StartWatching();
                return;
            }

            _saveGroup.Synchronized += OnSavesRead;
            _saveGroup.Loaded += OnSavesRead;
        }

        protected override bool CheckReached()
        {
            _cachedResult = false;
            if (!_isWatching || _poolRewardSystem is null)
            {
                return false;
            }

            foreach (var pool in Asset.Pools)
            {
                if (!EngineObject.IsAbsent(pool) && _poolRewardSystem.GetPoolInstance(pool!).IsRewardsReachable())
                {
                    _cachedResult = true;
                    break;
                }
            }

            return _cachedResult;
        }

        protected override void DrawCheatsLayout(ImmediateGui gui) =>
            GUILayoutUtils.RichTextLabel(
                gui,
                string.Format(CultureInfo.InvariantCulture, ReachableFormat, _cachedResult),
                Color.White,
                TLEReachableConditionTexts.LabelSize,
                isBold: false,
                isItalic: false);

        private void OnSavesRead()
        {
            _saveGroup!.Synchronized -= OnSavesRead;
            _saveGroup.Loaded -= OnSavesRead;
            StartWatching();
        }

        private void StartWatching()
        {
            if (_isWatching)
            {
                return;
            }

            _isWatching = true;
            WatchPoolInstances();

            // A later load makes the pools' instances anew.
            _saveGroup?.Loaded += OnReloaded;
            foreach (var pool in Asset.Pools)
            {
                if (EngineObject.IsAbsent(pool))
                {
                    continue;
                }

                foreach (var entry in pool!.Data)
                {
                    if (entry.Reward is null || _rewardInstanceContainer!.GetInstance(entry.Reward) is not CountedItemReward.Instance reward)
                    {
                        continue;
                    }

                    reward.Received += OnRewardReceived;
                    if (reward.Item is { } item)
                    {
                        item.Unlocked += OnItemUnlocked;
                    }
                }
            }

            ReCheck();
        }

        // Pool rewards are received through instances of their own, not the shared ones: the pool tells when an entry is used.
        private void WatchPoolInstances()
        {
            foreach (var watched in _watchedPools)
            {
                watched.RemainingCountChanged -= OnPoolChanged;
            }

            _watchedPools.Clear();
            foreach (var pool in Asset.Pools)
            {
                if (!EngineObject.IsAbsent(pool))
                {
                    var instance = _poolRewardSystem!.GetPoolInstance(pool!);
                    instance.RemainingCountChanged += OnPoolChanged;
                    _watchedPools.Add(instance);
                }
            }
        }

        private void OnReloaded()
        {
            WatchPoolInstances();
            ReCheck();
        }

        private void OnPoolChanged(Pool.Instance pool) => ReCheck();

        private void OnRewardReceived(ICountedItemRewardReceivable reward) => ReCheck();

        private void OnItemUnlocked(CountedItem item) => ReCheck();
    }
}
