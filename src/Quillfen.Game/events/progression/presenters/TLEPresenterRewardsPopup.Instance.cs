/*
 * Drives one claim of a progression reward as a coroutine, with the steps handed from the event
 * popup to the rewards popup. Present opens the event popup, lets PlayUpToReward run the queued
 * records, and polls until the popup's callback reports a claim. PresentPendingReward then hides
 * that popup, plays the flight and opens the rewards popup, whose callback GiveRewards hands out
 * the pack. The two popups answer through the flags _isRewardClaimed and _isRewardGiven, which the
 * coroutine checks once a frame. InjectDependencies must run before Present, since without the
 * popup system nothing can be shown.
 */
using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Modules.Core.Plain.Synchronization;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.Analytics;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Localization;
using Quillfen.Ui.Presenters;
using SyncState = Quillfen.Modules.Core.Plain.Synchronization.States.State;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public sealed partial class TLEPresenterRewardsPopup
{
    /// <summary>
    /// Opens the event popup, plays the records up to the first one with a reward on its widget, waits for the claim,
    /// lets the reward fly out and gives it through the rewards popup. The given record leaves the event only after the
    /// give, with the save written at once; with synchronization the saved flag names the given pack until the
    /// presentation ends, so a presentation cut short and shown again gives nothing twice.
    /// </summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IInjectable, IPopupDestabilizer, ISynchronizable
    {
        /// <summary>
        /// The key the unfinished pack is synchronized under. Changing it would leave flags in
        /// existing saves unread.
        /// </summary>
        public const string FinishedPresentationKey = "FinishedPresentation";

        private const string LogTag = "[TLEPresenterRewardsPopup] ";

        private readonly TLEPresenterRewardsPopup _asset;
        private readonly ITLEStateInstance _state;
        private PopupSystem? _popupSystem;
        private LocalizationSystem? _localizationSystem;
        private ProductPackInstanceContainer? _packInstanceContainer;
        private SaveGroup? _saveGroup;
        private SaveManager? _saveManager;
        private Instantiator? _instantiator;
        private AnalyticsSystem? _analyticsSystem;
        private BackButtonHandleSystem? _backButtonSystem;
        /// <summary>
        /// False only between the claim and the moment the event popup is about to be hidden. The
        /// popup sees it through IsStable and the two events while this instance is registered as
        /// its destabilizer.
        /// </summary>
        private bool _isStable = true;
        private Action? _stabilized;
        private Action? _destabilized;
        /// <summary>
        /// Set by GiveRewards, polled by PresentPendingReward; it stays true for a skipped repeat
        /// as well, so it means "taken", not "handed out just now".
        /// </summary>
        private bool _isRewardGiven;
        private bool _isRewardClaimed;

        // None while no presentation is cut short; else the pack its give handed out.
        private string? _unfinishedPack;

        public Instance(TLEPresenterRewardsPopup asset, ITLEStateInstance state)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _state = state ?? throw new ArgumentNullException(nameof(state));
        }

        public event Action? Stabilized
        {
            add => _stabilized += value;
            remove => _stabilized -= value;
        }

        public event Action? Destabilized
        {
            add => _destabilized += value;
            remove => _destabilized -= value;
        }

        public bool IsStable => _isStable;

        /// <summary>The save id: the event's and the state's names, the presenter's name and "_Presenter".</summary>
        public string SaveId => _state.EventInstance.Name + "_" + _state.Name + "_" + _asset.Name + "_Presenter";

        /// <summary>Whether no presentation was cut short between its give and its end.</summary>
        public bool IsPreviousPresentationFinished => _unfinishedPack is null;

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            // Services are optional here, so each use checks for null: a missing one drops its own
            // step, such as the save or the analytics, and does not stop the injection.
            _popupSystem = container.ResolveOptional<PopupSystem>();
            _localizationSystem = container.ResolveOptional<LocalizationSystem>();
            _packInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
            _saveGroup = container.ResolveOptional<SaveGroup>();
            _saveManager = container.ResolveOptional<SaveManager>();
            _instantiator = container.ResolveOptional<Instantiator>();
            _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
            _backButtonSystem = container.ResolveOptional<BackButtonHandleSystem>();
            // Without the registration the flag still changes in memory during a presentation, but
            // this instance puts nothing about it into the save.
            if (_asset._usePresentationSynchronization)
            {
                _saveGroup?.RegisterSynchronizable(SaveId, this);
            }
        }

        public IEnumerator Present()
        {
            var tle = _state.EventInstance;
            var popups = _popupSystem;
            var scene = _asset._popup is { HasValue: true } authored ? authored : null;
            var popup = scene is null ? null : popups?.GetPopup(scene);
            // A popup that is already on screen skips the opening, the playing of records and the
            // wait for a claim, and goes straight to handing out the reward.
            if (popups is not null && scene is not null && (popup is null || popup.IsHidden))
            {
                // Reset before the popup opens, because the instance can be presented again and a
                // claim left from the last run would end the wait below at once.
                _isRewardClaimed = false;
                var args = new TLEProgressionRewardsPopupArgs { PresentAutomatically = false, RewardsClaimed = () => _isRewardClaimed = true };
                SendPopupOpened();
                // Played once shown: while the popup pops in its widget is not bound yet, and what played then went unseen.
                yield return popups.ShowPopupWaitUntilShown(scene, args);
                // Looked up again because the first lookup may have found nothing: the scene is
                // loaded by the show itself.
                popup = popups.GetPopup(scene);
                if (popup is null)
                {
                    EngineLog.Error(LogTag + _asset.Name + " of TLE " + tle.Name + ": the popup " + scene.Name + " did not load; the rewards stay queued.");
                    // Leaving here, as on the path without a claim below, bypasses the clearing of
                    // _unfinishedPack at the end, so a flag from an earlier cut still guards the
                    // next presentation.
                    yield break;
                }

                // Only a fixed pack needs this, as no record carries it to the widget. Inactive
                // children are searched too, so a hub that is switched off is still found.
                if (_asset._productPack is { } shownPack && popup.SceneObject.GetComponentInChildren<PresenterHub>(includeInactive: true) is { } hub)
                {
                    hub.Initialize(shownPack);
                }

                if (popup is ITLEProgressionWidgetProvider { Widget: { } played })
                {
                    // A fixed pack is not a record's: the widget shows the progression as it stands.
                    yield return _asset._productPack is null ? PlayUpToReward(popup, played) : played.Show();
                }

                // A popup closed without a claim ends the presentation: waiting on would hold the state for good.
                while (!_isRewardClaimed && !popup.IsHidden && !EngineObject.IsAbsent(popup))
                {
                    yield return null;
                }

                if (!_isRewardClaimed)
                {
                    yield break;
                }

                // Registered only after the claim, so this instance does not hold the popup
                // unstable while the player can still close it unclaimed.
                popup.AddDestabilizer(this);
            }

            // Checked again because the popup may have been destroyed during the frames spent
            // waiting.
            if (popup is not null && !EngineObject.IsAbsent(popup))
            {
                // A popup whose widget is missing still hands the reward out, without its flight: keeping the record
                // would open the popup again at every presentation.
                if (popup is ITLEProgressionWidgetProvider provider)
                {
                    SetStable(false);
                    var record = RewardedRecord(tle);
                    // A fixed pack wins over the record's reward. The record is then passed on as
                    // null, so taking a fixed pack removes no record unless _checkForRecord is
                    // set.
                    if ((_asset._productPack ?? record?.PendingReward) is { } pack)
                    {
                        yield return PresentPendingReward(provider, pack, popup, _asset._productPack is null ? record : null);
                    }

                    // Changes nothing if PresentPendingReward already restored stability; it
                    // matters when there was no pack to present.
                    SetStable(true);
                }
                else
                {
                    EngineLog.Error(LogTag + _asset.Name + " of TLE " + tle.Name + ": the popup " + popup.Name + " carries no progression widget; the rewards stay queued.");
                }

                // Taking the reward ends the wait in PresentPendingReward while the rewards popup
                // may still be on screen, so its disappearance is awaited separately before the
                // presentation ends.
                yield return CheckForHideRewardsPopupRoutine();
                popup.RemoveDestabilizer(this);
                // Covers the runs in which PresentPendingReward did not hide the popup, for
                // instance when no record had a reward.
                if (popups is not null && scene is not null && popups.GetPopup(scene) is { IsHidden: false })
                {
                    yield return popups.HideAndWaitUntilHidden(scene);
                }
            }

            // Cleared last, after the records were removed and saved. Clearing it earlier would
            // let a cut in between give the same record's pack a second time.
            if (_unfinishedPack is not null)
            {
                _unfinishedPack = null;
                SaveNow();
            }
        }

        public void Sync(SyncState state)
        {
            ArgumentNullException.ThrowIfNull(state);
            // The field goes in by reference, so loading can replace it; a restored name is what
            // GiveRewards compares with the pack at hand.
            state.SyncObject(FinishedPresentationKey, ref _unfinishedPack, FinishedPresentationSynchronizer.Shared);
        }

        // The oldest record that reached a reward; the rewardless ones before it are only moves of the bar.
        private static TLEProgressionRecord? RewardedRecord(ITLEInstance tle)
        {
            var records = new List<TLEProgressionRecord>();
            tle.CollectRecords(records);
            // With no reward in the queue the oldest record is returned, whose PendingReward is
            // null, so the caller presents nothing unless a fixed pack is set. An empty queue
            // gives null.
            return records.Find(r => r.PendingReward is not null) ?? (records.Count > 0 ? records[0] : null);
        }

        // Plays the records oldest first, each rewardless one leaving the event once played, up to the first that reached a reward.
        private IEnumerator PlayUpToReward(Popup popup, TLEProgressionWidget widget)
        {
            var tle = _state.EventInstance;
            if (tle.FirstRecord<TLEProgressionRecord>() is not { } first)
            {
                yield return widget.Show();
                yield break;
            }

            // Marks the popup unstable while the records play; the using declaration disposes it
            // on each way out of the iterator, including the early exit at a reward.
            using var destabilizer = new SimplePopupDestabilizer(popup) { IsStable = false };
            yield return widget.ShowWithRecord(first);
            while (tle.FirstRecord<TLEProgressionRecord>() is { } record)
            {
                yield return widget.PresentRecord(record);
                /// <summary>
                /// The rewarded record stays at the head of the queue, because it may leave only
                /// after its give. With records of no reward, no reward, then pack A, two are
                /// removed here and the third remains for RewardedRecord to find.
                /// </summary>
                if (record.PendingReward is not null)
                {
                    yield break;
                }

                tle.DequeueRecord<TLEProgressionRecord>();
            }
        }

        private IEnumerator PresentPendingReward(ITLEProgressionWidgetProvider widgetProvider, ProductPack pendingReward, Popup progressionPopup, TLEProgressionRecord? record)
        {
            // Remembers that this call took the lock, so the finally block releases it once and
            // only if it was taken. The back button is locked for the hide and the flight, and
            // free again before the rewards popup opens.
            var isBackLocked = false;
            try
            {
                if (_backButtonSystem is not null)
                {
                    _backButtonSystem.Lock();
                    isBackLocked = true;
                }

                var controller = widgetProvider.Widget?.GetRewardController(pendingReward);
                // The controller is detached while the popup is still up, since its flight is
                // played after the hide has been started.
                controller?.Disconnect();
                // Stability is restored and the registration removed before Hide, so this instance
                // no longer holds back the popup it asks to close.
                SetStable(true);
                progressionPopup.RemoveDestabilizer(this);
                if (!progressionPopup.IsHidden && _popupSystem is not null)
                {
                    _popupSystem.Hide(progressionPopup, null);
                }

                if (controller is not null)
                {
                    yield return controller.Present();
                }
                else
                {
                    yield return null;
                }
            }
            finally
            {
                if (isBackLocked)
                {
                    _backButtonSystem!.Unlock();
                }
            }

            // Cleared before the checks below, so that a pack which cannot be shown counts as not
            // given and its record stays queued.
            _isRewardGiven = false;
            var instance = _packInstanceContainer?.GetInstance(pendingReward);
            if (instance is null || _popupSystem is null || _asset._rewardsPopup is not { HasValue: true } rewardsScene)
            {
                EngineLog.Error(LogTag + "The pack " + pendingReward.Name + " of TLE " + _state.EventInstance.Name + " cannot be shown: "
                    + (instance is null ? "it has no instance." : "there is no rewards popup."));
                yield break;
            }

            var args = new RewardsPopup.Args
            {
                Rewards = instance.RewardInstances,
                Header = Localize(_asset._rewardsPopupHeaderText),
                RewardsTakenCallback = () => GiveRewards(instance),
            };
            yield return _popupSystem.ShowPopupWaitUntilShown(rewardsScene, args);
            // Ends on the callback or when the popup is gone without one; in the second case the
            // records are kept for a later presentation.
            while (!_isRewardGiven && _popupSystem.IsShowingPopup(rewardsScene))
            {
                yield return null;
            }

            if (_isRewardGiven)
            {
                ClearRecords(record);
            }
        }

        private IEnumerator CheckForHideRewardsPopupRoutine()
        {
            if (_popupSystem is null || _asset._rewardsPopup is not { HasValue: true } rewardsScene)
            {
                yield break;
            }

            while (_popupSystem.IsShowingPopup(rewardsScene))
            {
                yield return null;
            }
        }

        private void GiveRewards(ProductPack.Instance pack)
        {
            // Set before the repeat check, so a pack skipped below still ends the wait and has its
            // record removed; otherwise that record would come back at each presentation.
            _isRewardGiven = true;
            var name = pack.ProductPack.Name;
            // UnknownPack matches whichever pack is at hand, for a flag that does not tell which
            // one was given. A known name blocks only that pack: with "A" saved, "B" is still
            // given.
            if (_asset._usePresentationSynchronization && _unfinishedPack is { } unfinished
                && (unfinished == FinishedPresentationSynchronizer.UnknownPack || unfinished == name))
            {
                EngineLog.Info(LogTag + SaveId + " was cut short after giving " + name + "; it is not given again.");
                return;
            }

            pack.GiveForFree(_state.EventInstance.GamePlace, ReceivingType.Earned);
            // The name is set between the give and the save, so one write holds both. If play
            // stops before ClearRecords, the record is still queued but the flag shows its pack
            // was handed out.
            _unfinishedPack = name;
            SaveNow();
        }

        // The given record goes, with the rewardless ones before it; with the authored check every record goes.
        private void ClearRecords(TLEProgressionRecord? given)
        {
            var tle = _state.EventInstance;
            var count = _asset._checkForRecord ? tle.RecordsCount<TLEProgressionRecord>() : 0;
            if (!_asset._checkForRecord && given is not null)
            {
                var records = new List<TLEProgressionRecord>();
                tle.CollectRecords(records);
                // The position plus one counts the record itself: at index 2, three records go. If
                // it is no longer in the queue, IndexOf returns -1 and the count is 0. A null
                // record also leaves the count at 0.
                count = records.IndexOf(given) + 1;
            }

            for (var i = 0; i < count; i++)
            {
                tle.DequeueRecord<TLEProgressionRecord>();
            }

            SaveNow();
        }

        private void SendPopupOpened()
        {
            // Sent only if the asset asks for it, the state has an analytics id, and both the
            // analytics system and the instantiator were resolved.
            if (!_asset._isNeedForAnalytics || string.IsNullOrEmpty(_state.AnalyticsId) || _analyticsSystem is null || _instantiator is null)
            {
                return;
            }

            _analyticsSystem.Send(_instantiator.InstantiateObject(new TLEPopupOpenedAnalyticsEvent(_state, true)));
        }

        /// <summary>
        /// An empty key gives a null header. A key with no translation, or no localization system,
        /// is shown as it stands.
        /// </summary>
        private string? Localize(string key) =>
            string.IsNullOrEmpty(key) ? null : _localizationSystem?.LocalizeOr(key, key) ?? key;

        private void SaveNow()
        {
            if (_saveGroup is not null)
            {
                _saveManager?.SaveNow(_saveGroup, LogTag, null);
            }
        }

        private void SetStable(bool isStable)
        {
            // Repeated calls with the same value raise no event, which lets callers restore
            // stability without checking first. The field is written before the event, so handlers
            // that read IsStable see the new value.
            if (_isStable == isStable)
            {
                return;
            }

            _isStable = isStable;
            (isStable ? _stabilized : _destabilized)?.Invoke();
        }
    }
}
