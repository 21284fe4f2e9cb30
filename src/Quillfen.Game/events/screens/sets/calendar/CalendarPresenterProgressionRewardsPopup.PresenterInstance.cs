/*
 * Hands out the calendar event's queued day records one at a time through two popups. Present
 * reads the first record and PresentRecord shows the calendar, waits for the claim, plays the
 * reward and opens the rewards popup. That popup's callbacks, OnRewardTaken and OnAdsWatched, set
 * two flags which the waiting coroutine reads and which are reset for each day. A record leaves
 * the queue once its day is completed or when it has nothing to give; a day that stops earlier
 * stays first in the queue and ends the run. InjectDependencies has to come before Present, which
 * needs the popup system to give a day.
 */
using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Inventory.Rewards;
using Quillfen.Popups;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.Analytics;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.UI.Events.Calendar;

public sealed partial class CalendarPresenterProgressionRewardsPopup
{
    /// <summary>
    /// Plays the event's day records oldest first, each through the calendar popup and the rewards popup, and takes
    /// each off once its pack is given, with the save written at once, so a kill at any point gives each day once.
    /// </summary>
    public sealed class PresenterInstance : ITLEProgressionPresenterInstance, IInjectable
    {
        private const string LogTag = "[CalendarPresenterProgressionRewardsPopup] ";

        private readonly CalendarPresenterProgressionRewardsPopup _asset;
        private readonly ITLEStateInstance _tleState;
        private PopupSystem? _popupSystem;
        private LocalizationSystem? _localizationSystem;
        private ProductPackInstanceContainer? _packInstanceContainer;
        private Instantiator? _instantiator;
        private AnalyticsSystem? _analyticsSystem;
        private BackButtonHandleSystem? _backButtonHandleSystem;
        private SaveGroup? _saveGroup;
        private SaveManager? _saveManager;
        /// <summary>
        /// Set by OnRewardTaken and polled by PresentRecord, which takes it as the sign that the
        /// day is done.
        /// </summary>
        private bool _isRewardGiven;
        private bool _isAdsWatched;

        public PresenterInstance(CalendarPresenterProgressionRewardsPopup asset, ITLEStateInstance tleState)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
        }

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            // Every service is optional here. Without analytics or saves those steps are skipped;
            // without the popup system or the pack container a day cannot be given and stays
            // queued.
            _popupSystem = container.ResolveOptional<PopupSystem>();
            _localizationSystem = container.ResolveOptional<LocalizationSystem>();
            _packInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
            _instantiator = container.ResolveOptional<Instantiator>();
            _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
            _backButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
            _saveGroup = container.ResolveOptional<SaveGroup>();
            _saveManager = container.ResolveOptional<SaveManager>();
        }

        public IEnumerator Present()
        {
            var tle = _tleState.EventInstance;
            // The record is only read here and stays first in the queue until DequeueRecord, so a
            // day that is interrupted is met again.
            while (tle.FirstRecord<TLEProgressionRecord>() is { } record)
            {
                var pending = record.PendingReward;

                // A score change within one day has nothing to claim, and a day given before a kill nothing more to
                // give: either leaves at once, or the loop would meet it again for ever.
                if (pending is null || IsGivenAlready(pending))
                {
                    tle.DequeueRecord<TLEProgressionRecord>();
                    Save();
                    continue;
                }

                /// <summary>
                /// An iterator cannot return a result or take an out parameter, so success comes
                /// back through this callback. Each early exit of PresentRecord leaves it false.
                /// </summary>
                var completed = false;
                yield return PresentRecord(record, pending, () => completed = true);
                if (!completed)
                {
                    // Going on with the loop would meet the same record again at once, so the
                    // whole presentation ends.
                    yield break;
                }

                _analyticsSystem?.Send(Injected(new DailyRewardRecievedEvent(_tleState.Progression?.ControllerId ?? string.Empty, record.PreviousStageIndex)));
                tle.DequeueRecord<TLEProgressionRecord>();
                Save();
                if (_asset._rewardsPopup is { } rewards && _popupSystem?.GetPopup(rewards) is { IsHidden: false })
                {
                    // The next day must not start over an open rewards popup. The popup is looked
                    // up again each frame, and one that is gone or hidden ends the wait.
                    while (_popupSystem.GetPopup(rewards) is { IsHidden: false })
                    {
                        yield return null;
                    }
                }
            }

            // Reached only when the queue has run empty; a day that stopped early leaves the
            // method before this wait.
            if (_asset._popup is { } calendar && _popupSystem?.GetPopup(calendar) is { IsHidden: false })
            {
                while (_popupSystem.GetPopup(calendar) is { IsHidden: false })
                {
                    yield return null;
                }
            }
        }

        /// <summary>Gives the day's pack and, after a watched video, the bonus pack, at the event's place as earned.</summary>
        public void OnRewardTaken(TLEProgressionRecord record)
        {
            ArgumentNullException.ThrowIfNull(record);
            var place = _tleState.EventInstance.GamePlace;
            if (record.PendingReward is { } pending)
            {
                _packInstanceContainer?.GetInstance(pending)?.GiveForFree(place, ReceivingType.Earned);
            }

            if (_isAdsWatched && Bonus(record) is { } bonus)
            {
                _packInstanceContainer?.GetInstance(bonus)?.GiveForFree(place, ReceivingType.Earned);
            }

            // Set after the packs are given, because the coroutine goes on to remove and save the
            // record once it sees the flag.
            _isRewardGiven = true;
        }

        public void OnAdsWatched(bool result) => _isAdsWatched = result;

        private IEnumerator PresentRecord(TLEProgressionRecord record, ProductPack pending, Action completed)
        {
            if (_popupSystem is null || _asset._popup is not { HasValue: true } calendarScene || _asset._rewardsPopup is not { HasValue: true } rewardsScene)
            {
                EngineLog.Error(LogTag + "TLE " + _tleState.EventInstance.Name + " has no calendar or rewards popup to give its day in.");
                yield break;
            }

            // Serves both as the number of days already opened and as the zero-based index of the
            // new ticket: at 2, tickets 0 and 1 show as opened and PresentCalendarProgress opens
            // ticket 2.
            var previousStage = record.PreviousStageIndex;
            var args = new CalendarPopup.Args
            {
                OpenedRewardsCount = previousStage,
                OpenedTicketsCount = previousStage,
                PackToClaim = pending,
            };
            TLEPopupOpenedReport.Send(_asset._isNeedForAnalytics, _tleState, _analyticsSystem, _instantiator);
            yield return _popupSystem.ShowPopupWaitUntilShown(calendarScene, args);

            // Showing again a scene whose root is not the calendar would loop for ever: the day waits instead.
            if (_popupSystem.GetPopup(calendarScene) is not CalendarPopup popup)
            {
                EngineLog.Error(LogTag + "The popup " + calendarScene.AssetPath + " of TLE " + _tleState.EventInstance.Name + " is not a calendar popup; the day's reward waits.");
                yield break;
            }

            // Comes back only after the player has claimed and the ticket, if there is one at that
            // index, has finished opening.
            yield return popup.PresentCalendarProgress(previousStage);

            // The back button stays locked while the calendar hides and the reward plays. The
            // finally block pairs the unlock with it even if the sequence throws.
            _backButtonHandleSystem?.Lock();
            try
            {
                // The controller sits in a view inside the calendar popup, so it is fetched and
                // disconnected before the popup is hidden, and plays only afterwards.
                var controller = popup.GetSequenceController();
                controller?.Disconnect();
                _popupSystem.Hide(calendarScene, null);
                if (controller is not null)
                {
                    yield return controller.Present();
                }
            }
            finally
            {
                _backButtonHandleSystem?.Unlock();
            }

            // Left over from an earlier day, a true value would end the wait below before this
            // day's rewards are taken.
            _isRewardGiven = false;

            // The bonus is earned by a video of this day only.
            _isAdsWatched = false;
            var instance = _packInstanceContainer?.GetInstance(pending);
            if (instance is null)
            {
                EngineLog.Error(LogTag + "The pack " + pending.Name + " of TLE " + _tleState.EventInstance.Name + " has no instance; the day's reward waits.");
                yield break;
            }

            // The container cannot be null here, since the instance checked above came from it. A
            // bonus without an instance just leaves the popup without video rewards.
            var bonus = Bonus(record) is { } bonusPack ? _packInstanceContainer!.GetInstance(bonusPack) : null;
            // The taken callback captures this record, so what is given belongs to this day. The
            // header falls back to the raw text without a localization system, and the video
            // placement is passed only along with a bonus.
            var rewardsArgs = new RewardsPopup.Args
            {
                Rewards = instance.RewardInstances,
                AdsRewards = bonus?.RewardInstances,
                Header = string.IsNullOrEmpty(_asset._headerText) ? null : _localizationSystem?.LocalizeOr(_asset._headerText, _asset._headerText) ?? _asset._headerText,
                RewardsTakenCallback = () => OnRewardTaken(record),
                AdsWatchedCallback = OnAdsWatched,
                AdsRewardedVideoPlacement = bonus is null ? null : _asset._adsRewardedVideoPlacement,
            };
            yield return _popupSystem.ShowPopupWaitUntilShown(rewardsScene, rewardsArgs);

            // A rewards popup that failed to show, or went without its callback, must not hold the presentation for good.
            while (!_isRewardGiven && _popupSystem.IsShowingPopup(rewardsScene))
            {
                yield return null;
            }

            // The wait ends either because the rewards were taken or because the popup went away;
            // only the first counts as a completed day.
            if (!_isRewardGiven)
            {
                EngineLog.Error(LogTag + "The rewards popup of TLE " + _tleState.EventInstance.Name + " went without its rewards taken; the day's reward waits.");
                yield break;
            }

            completed();
        }

        // The stage's video bonus: the pack at the asset's index, the last one past the end.
        private ProductPack? Bonus(TLEProgressionRecord record)
        {
            // With three packs an index of 5 becomes 2 and an index of -1 becomes 0. The empty
            // list is handled first because Clamp throws when its upper bound, then -1, is below
            // 0.
            var packs = record.PendingRewards;
            return packs.Count == 0 ? null : packs[Math.Clamp(_asset._adsRewardIndex, 0, packs.Count - 1)];
        }

        // Only a looped calendar gives one pack again; otherwise a pack received is a day already given.
        private bool IsGivenAlready(ProductPack pack) =>
            _tleState.Progression is { } progression && progression.Progression != ProgressionType.Looped && progression.IsRewardReceived(pack);

        /// <summary>
        /// Passes the report through the instantiator when there is one; otherwise it is sent as
        /// constructed.
        /// </summary>
        private T Injected<T>(T report) where T : class => _instantiator is null ? report : _instantiator.InstantiateObject(report);

        private void Save()
        {
            // Both callers dequeue the record first, so the state being written no longer holds
            // it.
            if (_saveGroup is not null)
            {
                _saveManager?.SaveNow(_saveGroup, LogTag, null);
            }
        }
    }
}
