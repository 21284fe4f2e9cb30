/*
 * Runs the reward popups of an event state as a coroutine. InjectDependencies has to come before
 * Present, because it fills the optional services Present reads: without the pack container no
 * pack is given, without the popup system packs are given unshown, and without the save group
 * nothing is saved at once. Present works through the event's queued score records from the front
 * and pauses at each popup until it is hidden.
 */
using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Localization;

namespace Quillfen.Events.Progression;

public sealed partial class TLEProgressionRewardsPresenter
{
    /// <summary>
    /// Shows the packs of every stage a score record reached, one popup per pack, and gives each pack when its popup
    /// has closed. A record leaves the event only once its packs are given, and the save is written at once, so a game
    /// stopped during a popup shows that record again and never gives a pack twice.
    /// </summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable
    {
        private const string LogTag = "[TLEProgressionRewardsPresenter] ";

        private readonly TLEProgressionRewardsPresenter _asset;
        private readonly ITLEStateInstance _state;
        private PopupSystem? _popups;
        private ProductPackInstanceContainer? _packs;
        private LocalizationSystem? _localization;
        private SaveGroup? _saveGroup;
        private SaveManager? _saveManager;

        public Instance(TLEProgressionRewardsPresenter asset, ITLEStateInstance state)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _state = state ?? throw new ArgumentNullException(nameof(state));
        }

        public void InjectDependencies(DependencyContainer container)
        {
            _popups = container.ResolveOptional<PopupSystem>();
            _packs = container.ResolveOptional<ProductPackInstanceContainer>();
            _localization = container.ResolveOptional<LocalizationSystem>();
            _saveGroup = container.ResolveOptional<SaveGroup>();
            _saveManager = container.ResolveOptional<SaveManager>();
        }

        public IEnumerator Present()
        {
            var tle = _state.EventInstance;
            // The record is only read here and stays queued while its popups run; the dequeue at
            // the end of the body moves the loop on.
            while (tle.FirstRecord<TLEProgressionRecord>() is { } record)
            {
                /// <summary>
                /// Iterates a copy, since the loop pauses across popups and a list changed
                /// meanwhile would make the enumerator throw.
                /// </summary>
                foreach (var pack in record.PendingRewards.ToList())
                {
                    if (pack is null)
                    {
                        continue;
                    }

                    var instance = _packs?.GetInstance(pack);
                    if (instance is null)
                    {
                        EngineLog.Warning(LogTag + "No instance of the pack " + pack.Name + " for TLE " + tle.Name + "; it is not given.");
                        // The record is still dequeued below, so a pack skipped here is not tried
                        // again.
                        continue;
                    }

                    if (_popups is not null && _asset._popup is { } popup && popup.HasValue)
                    {
                        var args = new RewardsPopup.Args { Rewards = instance.RewardInstances, Header = Header() };
                        yield return _popups.ShowPopupWaitUntilHidden(popup, args);
                    }

                    instance.GiveForFree(tle.GamePlace, ReceivingType.Earned);
                }

                /// <summary>
                /// Dequeued before the save, so that the written state no longer holds the record.
                /// </summary>
                tle.DequeueRecord<TLEProgressionRecord>();
                if (_saveGroup is not null)
                {
                    _saveManager?.SaveNow(_saveGroup, LogTag, null);
                }
            }
        }

        /// <summary>
        /// An empty key gives no header; otherwise the localized text, or the key itself when there
        /// is no localization system or it returns null.
        /// </summary>
        private string? Header() =>
            string.IsNullOrEmpty(_asset._headerKey) ? null : _localization?.Localize(_asset._headerKey, null) ?? _asset._headerKey;
    }
}
