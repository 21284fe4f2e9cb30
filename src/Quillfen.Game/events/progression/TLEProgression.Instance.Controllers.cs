/*
 * Chooses which of the asset's score sources drives the progression and switches over to it.
 * SelectController first takes down the previous source, then gets an index from the default,
 * random or pool rule, and only then activates the new source, its effects and its pack
 * subscriptions. CreateControllers has to run beforehand, as the instances it builds share their
 * indices with the asset's data list. The pool is a saved queue of such indices, so its order
 * outlives a restart.
 */
using Quillfen.Foundation.Random;
using Quillfen.Foundation.Utils;

namespace Quillfen.TimeLimitedEvents.Progression;

public sealed partial class TLEProgression
{
    public sealed partial class Instance
    {
        public void SelectController(ControllerSelectionType selectionType)
        {
            if (_cachedControllerIndex >= 0)
            {
                _currentScore = 0;
                _hiScore = 0;
                ClearRecords();
                // Deactivated while the index still points at the old source, because Controller
                // resolves through that index.
                Controller?.Deactivate();
                if (_asset._resetRewardsOnControllerSelect)
                {
                    ResetRewards();
                }

                UnsubscribePacks();
                ReceivedPacks.Clear();
                DeactivateEffects();
                // Until the new one is chosen: a selection that raises leaves no dropped source selected.
                _cachedControllerIndex = -1;
                _controllerId = string.Empty;
            }

            var index = selectionType switch
            {
                ControllerSelectionType.Default => DefaultIndex(),
                ControllerSelectionType.Random => RandomIndex(),
                ControllerSelectionType.Pool => PoolIndex(),
                _ => throw new ArgumentOutOfRangeException(nameof(selectionType), selectionType, LogTag + "Unknown selection."),
            };

            _cachedControllerIndex = index;
            _controllerId = _asset._controllersData[index].ControllerId;
            _cachedControllers[index]?.Activate();
            // A state with a competition takes its score over before the effects start, since the
            // stage they depend on is computed from the score.
            if (_tleState.Competition is { } competition)
            {
                _currentScore = competition.CurrentScore;
            }

            ActivateEffects(_currentLoopIndex, CurrentStageIndex);
            SubscribePacks();
            ControllerChanged?.Invoke();
        }

        private void CreateControllers()
        {
            foreach (var data in _asset._controllersData)
            {
                // Data without a controller adds a null, which keeps both lists aligned by index.
                _cachedControllers.Add(data.Controller?.CreateInstance(_instantiator!, _tle, _tleState, this, data.ControllerId, data.StagesData));
            }
        }

        private int DefaultIndex()
        {
            var index = _asset._defaultControllerIndex;
            if (index < 0 || index >= _asset._controllersData.Count)
            {
                throw new InvalidOperationException(LogTag + _asset.Name + " has no score source at its default index " + index + ".");
            }

            return index;
        }

        private int RandomIndex()
        {
            // Holds indices into the asset's list: when source 1 of 0, 1 and 2 is deprecated the
            // list is 0, 2, and a draw of 1 gives source 2.
            var eligible = new List<int>();
            for (var i = 0; i < _asset._controllersData.Count; i++)
            {
                if (!_asset._controllersData[i].IsDeprecated)
                {
                    eligible.Add(i);
                }
            }

            if (eligible.Count == 0)
            {
                throw new InvalidOperationException(LogTag + _asset.Name + " has no score source that is not deprecated.");
            }

            return eligible[EngineRandom.Range(0, eligible.Count)];
        }

        private int PoolIndex()
        {
            RefreshPool();
            var pool = Pool;
            if (pool.Count == 0)
            {
                throw new InvalidOperationException(LogTag + _asset.Name + " has no score source left to select: every one is deprecated or cannot be received.");
            }

            var index = pool[0];
            // Taken off the front, so a source does not come up again until the pool has run out
            // and been refilled.
            pool.RemoveAt(0);
            return index;
        }

        private void RefreshPool()
        {
            var pool = Pool;
            var count = _asset._controllersData.Count;
            // Saved indices may no longer fit: the asset can have fewer sources now, or a source
            // can have become ineligible since.
            pool.RemoveAll(i => i < 0 || i >= count || !IsEligible(i));
            if (pool.Count > 0)
            {
                return;
            }

            for (var i = 0; i < count; i++)
            {
                if (IsEligible(i))
                {
                    pool.Add(i);
                }
            }

            pool.Shuffle();
            var defaultIndex = _asset._defaultControllerIndex;
            // The default goes first in each refill: with default 1, a shuffled 2, 1, 0 becomes 1,
            // 2, 0.
            if (defaultIndex >= 0 && defaultIndex < count && pool.Remove(defaultIndex))
            {
                pool.Insert(0, defaultIndex);
            }
        }

        private bool IsEligible(int index)
        {
            var data = _asset._controllersData[index];
            // Without a reward container only deprecation counts.
            return !data.IsDeprecated && !(_rewardInstanceContainer is { } rewards && data.IsAnyCantReceived(rewards));
        }
    }
}
