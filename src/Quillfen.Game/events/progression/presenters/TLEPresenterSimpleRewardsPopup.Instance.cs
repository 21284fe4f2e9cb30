/*
 * Works through the event's record queue as a coroutine, one record per turn. Present looks at the
 * oldest record, has PresentPendingReward show its pack if there is one, and removes the record
 * afterwards. The rewards popup answers through a callback that gives the pack and sets
 * _isRewardGiven, the flag by which Present decides whether to go on or stop. InjectDependencies
 * must come first, because without the popup system or the pack container a rewarded record cannot
 * be shown and blocks the queue.
 */
using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterSimpleRewardsPopup
{
    /// <summary>
    /// Shows one rewards popup per rewarded record and gives its pack when the player takes it; every record, rewarded
    /// or not, leaves the event after its turn, a rewarded one only once given, with the save written at once.
    /// </summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable
    {
        private const string LogTag = "[TLEPresenterSimpleRewardsPopup] ";

        private readonly TLEPresenterSimpleRewardsPopup _asset;
        private readonly ITLEStateInstance _state;
        private PopupSystem? _popupSystem;
        private LocalizationSystem? _localizationSystem;
        private ProductPackInstanceContainer? _packInstanceContainer;
        private SaveGroup? _saveGroup;
        private SaveManager? _saveManager;
        /// <summary>
        /// The result of the latest PresentPendingReward call, kept in a field because an iterator
        /// cannot return a value to its caller.
        /// </summary>
        private bool _isRewardGiven;

        public Instance(TLEPresenterSimpleRewardsPopup asset, ITLEStateInstance state)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _state = state ?? throw new ArgumentNullException(nameof(state));
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _popupSystem = container.ResolveOptional<PopupSystem>();
            _localizationSystem = container.ResolveOptional<LocalizationSystem>();
            _packInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
            _saveGroup = container.ResolveOptional<SaveGroup>();
            _saveManager = container.ResolveOptional<SaveManager>();
        }

        public IEnumerator Present()
        {
            var tle = _state.EventInstance;
            // The record is only looked at here and stays queued during its popup. With records of
            // no reward, pack A, pack B, the first leaves silently and A is shown and given; if
            // B's popup closes untaken, B alone remains.
            while (tle.FirstRecord<TLEProgressionRecord>() is { } record)
            {
                var pack = record.PendingReward;
                if (pack is not null)
                {
                    yield return PresentPendingReward(pack);
                    if (!_isRewardGiven)
                    {
                        // The rewards popup went without a give: the record waits for the next presentation.
                        yield break;
                    }
                }

                tle.DequeueRecord<TLEProgressionRecord>();
                /// <summary>
                /// Removing a rewardless record triggers no save of its own; one is written after a
                /// give, so that the pack and the removal of its record are stored together.
                /// </summary>
                if (pack is not null && _saveGroup is not null)
                {
                    _saveManager?.SaveNow(_saveGroup, LogTag, null);
                }
            }
        }

        private IEnumerator PresentPendingReward(ProductPack pack)
        {
            // Reset for each pack, or the previous record's give would count for this one and a
            // pack that could not be shown would lose its record.
            _isRewardGiven = false;
            var instance = _packInstanceContainer?.GetInstance(pack);
            // A missing instance, popup system or rewards scene is logged and leaves the flag
            // false, so Present stops with this record still at the head.
            if (instance is null || _popupSystem is null || _asset._rewardsPopup is not { HasValue: true } scene)
            {
                EngineLog.Error(LogTag + "The pack " + pack.Name + " of TLE " + _state.EventInstance.Name + " cannot be shown: "
                    + (instance is null ? "it has no instance." : "there is no rewards popup."));
                yield break;
            }

            var args = new RewardsPopup.Args
            {
                Rewards = instance.RewardInstances,
                Header = string.IsNullOrEmpty(_asset._rewardsPopupHeaderText) ? null : _localizationSystem?.LocalizeOr(_asset._rewardsPopupHeaderText, _asset._rewardsPopupHeaderText) ?? _asset._rewardsPopupHeaderText,
                RewardsTakenCallback = () =>
                {
                    // The give comes before the flag, so an exception from it leaves the record
                    // marked as not given.
                    instance.GiveForFree(_state.EventInstance.GamePlace, ReceivingType.Earned);
                    _isRewardGiven = true;
                },
            };
            yield return _popupSystem.ShowPopupWaitUntilShown(scene, args);

            // A popup that failed to show, or went without its callback, must not hold the presentation for good.
            while (!_isRewardGiven && _popupSystem.IsShowingPopup(scene))
            {
                yield return null;
            }
        }
    }
}
