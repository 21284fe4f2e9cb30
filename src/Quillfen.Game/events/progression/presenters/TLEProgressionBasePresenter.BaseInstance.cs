using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.Analytics;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Ui.Localization;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

public abstract partial class TLEProgressionBasePresenter
{
    /// <summary>
    /// Plays the event's score records oldest first on the event popup's widget and has the concrete presenter show
    /// and give each reached reward. A record leaves the event only once it was played and its reward given, so a
    /// presentation cut short plays it again.
    /// </summary>
    /// <typeparam name="TAsset">The concrete presenter asset.</typeparam>
    public abstract class BaseInstance<TAsset> : ITLEProgressionPresenterInstance, IInjectable
        where TAsset : TLEProgressionBasePresenter
    {
        protected const string LogTag = "[TLEProgressionBasePresenter] ";

        private SaveGroup? _saveGroup;
        private SaveManager? _saveManager;

        protected BaseInstance(TAsset asset, ITLEStateInstance state)
        {
            Asset = asset ?? throw new ArgumentNullException(nameof(asset));
            State = state ?? throw new ArgumentNullException(nameof(state));
        }

        protected PopupSystem? PopupSystem { get; private set; }

        protected LocalizationSystem? LocalizationSystem { get; private set; }

        protected ProductPackInstanceContainer? PackInstanceContainer { get; private set; }

        protected Instantiator? Instantiator { get; private set; }

        protected AnalyticsSystem? AnalyticsSystem { get; private set; }

        protected BackButtonHandleSystem? BackButtonHandleSystem { get; private set; }

        protected TAsset Asset { get; }

        protected ITLEStateInstance State { get; }

        /// <summary>Holds the event popup still while a record plays; none between records.</summary>
        protected SimplePopupDestabilizer? Destabilizer { get; private set; }

        /// <summary>Set by <see cref="GiveRewards"/>; a concrete presenter clears it before it offers a reward.</summary>
        protected bool IsRewardGiven { get; set; }

        /// <summary>Set by a concrete presenter whose reward could not be given: the record stays queued and the presentation ends.</summary>
        protected bool KeepRecord { get; set; }

        public virtual void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            PopupSystem = container.ResolveOptional<PopupSystem>();
            LocalizationSystem = container.ResolveOptional<LocalizationSystem>();
            PackInstanceContainer = container.ResolveOptional<ProductPackInstanceContainer>();
            Instantiator = container.ResolveOptional<Instantiator>();
            AnalyticsSystem = container.ResolveOptional<AnalyticsSystem>();
            BackButtonHandleSystem = container.ResolveOptional<BackButtonHandleSystem>();
            _saveGroup = container.ResolveOptional<SaveGroup>();
            _saveManager = container.ResolveOptional<SaveManager>();
        }

        public virtual IEnumerator Present()
        {
            var tle = State.EventInstance;
            if (PopupSystem is not { } popups || Asset.Popup is not { HasValue: true } scene)
            {
                EngineLog.Error(LogTag + Asset.Name + " of TLE " + tle.Name + " has no event popup to play its records in.");
                yield break;
            }

            var isWidgetHidden = true;
            while (true)
            {
                if (tle.FirstRecord<TLEProgressionRecord>() is not { } record)
                {
                    yield return Finish(popups, scene);
                    yield break;
                }

                var popup = popups.GetPopup(scene);
                if (popup is null || popup.IsHidden)
                {
                    isWidgetHidden = true;
                    SendPopupOpened();
                    // Played once shown: while the popup pops in its widget is not bound yet, and what played then went unseen.
                    yield return popups.ShowPopupWaitUntilShown(scene, new TLEProgressionRewardsPopupArgs { PresentAutomatically = false });
                    popup = popups.GetPopup(scene);
                }

                // Looping on would try the popup again every frame and hold a mandatory presenter's state for good.
                if (popup is null)
                {
                    EngineLog.Error(LogTag + Asset.Name + " of TLE " + tle.Name + ": the popup " + scene.Name + " did not load; its records stay queued.");
                    yield return Finish(popups, scene);
                    yield break;
                }

                if (popup is not ITLEProgressionWidgetProvider { Widget: { } widget } provider)
                {
                    EngineLog.Error(LogTag + Asset.Name + " of TLE " + tle.Name + ": the popup " + scene.Name + " carries no progression widget; its records stay queued.");
                    yield return Finish(popups, scene);
                    yield break;
                }

                Destabilizer?.Dispose();
                Destabilizer = new SimplePopupDestabilizer(popup) { IsStable = false };
                if (isWidgetHidden)
                {
                    yield return widget.ShowWithRecord(record);
                    isWidgetHidden = false;
                }

                yield return widget.PresentRecord(record);
                var isRewarded = false;
                if (record.PendingReward is { } reward)
                {
                    isRewarded = true;
                    KeepRecord = false;
                    yield return PresentPendingReward(provider, reward, popup, record);
                    if (KeepRecord)
                    {
                        KeepRecord = false;
                        yield return Finish(popups, scene);
                        yield break;
                    }
                }

                tle.DequeueRecord<TLEProgressionRecord>();
                if (isRewarded)
                {
                    SaveNow();
                }

                if (Destabilizer is { } destabilizer)
                {
                    destabilizer.IsStable = true;
                }

                yield return CheckForHideRewardsPopupRoutine();
            }
        }

        /// <summary>Waits until whatever the concrete presenter showed for a reward is closed.</summary>
        protected abstract IEnumerator CheckForHideRewardsPopupRoutine();

        /// <summary>Shows the record's reward and gives it, usually through <see cref="GiveRewards"/>.</summary>
        protected abstract IEnumerator PresentPendingReward(ITLEProgressionWidgetProvider widgetProvider, ProductPack pendingReward, Popup progressionPopup, TLEProgressionRecord record);

        /// <summary>Gives the record's reward for free at the event's place, as earned; the progression notes it as received.</summary>
        protected void GiveRewards(TLEProgressionRecord record)
        {
            ArgumentNullException.ThrowIfNull(record);
            IsRewardGiven = true;
            if (record.PendingReward is not { } pack)
            {
                return;
            }

            if (PackInstanceContainer?.GetInstance(pack) is not { } instance)
            {
                EngineLog.Warning(LogTag + "No instance of the pack " + pack.Name + " for TLE " + State.EventInstance.Name + "; it is not given.");
                return;
            }

            instance.GiveForFree(State.EventInstance.GamePlace, ReceivingType.Earned);
        }

        /// <summary>Lets the event popup count as stable again and forgets the destabilizer.</summary>
        protected void DropDestabilizer()
        {
            if (Destabilizer is { } destabilizer)
            {
                destabilizer.IsStable = true;
                destabilizer.Dispose();
                Destabilizer = null;
            }
        }

        /// <summary>The localized header text of the asset; none when it names none.</summary>
        protected string? Localize(string key) =>
            string.IsNullOrEmpty(key) ? null : LocalizationSystem?.LocalizeOr(key, key) ?? key;

        /// <summary>Writes the event's save now, so that a record taken off after its give stays off after a kill.</summary>
        protected void SaveNow()
        {
            if (_saveGroup is not null)
            {
                _saveManager?.SaveNow(_saveGroup, LogTag, null);
            }
        }

        private void SendPopupOpened()
        {
            if (!Asset.IsNeedForAnalytics || string.IsNullOrEmpty(State.AnalyticsId) || AnalyticsSystem is null || Instantiator is null)
            {
                return;
            }

            AnalyticsSystem.Send(Instantiator.InstantiateObject(new TLEPopupOpenedAnalyticsEvent(State, true)));
        }

        private IEnumerator Finish(PopupSystem popups, Foundation.Resources.SceneReference scene)
        {
            Destabilizer?.Dispose();
            Destabilizer = null;
            if (Asset.ShouldHideMainPopup && popups.GetPopup(scene) is { IsShown: true })
            {
                yield return popups.HideAndWaitUntilHidden(scene);
            }
        }
    }
}
