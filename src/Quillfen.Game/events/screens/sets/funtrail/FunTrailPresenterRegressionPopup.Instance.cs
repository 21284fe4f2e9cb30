using System.Collections;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.UI.Events.FunTrail;

public sealed partial class FunTrailPresenterRegressionPopup
{
    /// <summary>
    /// Acts only on a single queued record that falls from a reached stage to the start while the popup is closed:
    /// opens the popup, draws the trail before the fall and plays it, holding the popup unstable meanwhile. The record
    /// leaves the event only once it was played, so a game stopped during the fall shows it again.
    /// </summary>
    public sealed class Instance : ITLEProgressionPresenterInstance, IPopupDestabilizer, IInjectable
    {
        private const string LogTag = "[FunTrailPresenterRegressionPopup] ";

        private readonly FunTrailPresenterRegressionPopup _asset;
        private readonly ITLEStateInstance _tleState;
        private PopupSystem? _popupSystem;
        private Instantiator? _instantiator;
        private AnalyticsSystem? _analyticsSystem;
        private bool _isStable = true;
        private Action? _stabilized;
        private Action? _destabilized;

        public Instance(FunTrailPresenterRegressionPopup asset, ITLEStateInstance tleState)
        {
            _asset = asset ?? throw new ArgumentNullException(nameof(asset));
            _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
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

        public void InjectDependencies(DependencyContainer container)
        {
            ArgumentNullException.ThrowIfNull(container);
            _popupSystem = container.ResolveOptional<PopupSystem>();
            _instantiator = container.ResolveOptional<Instantiator>();
            _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        }

        public IEnumerator Present()
        {
            var tle = _tleState.EventInstance;
            if (tle.RecordsCount<TLEProgressionRecord>() != 1 || tle.FirstRecord<TLEProgressionRecord>() is not { } record)
            {
                yield break;
            }

            if (record.NextStageIndex != 0 || record.PreviousStageIndex < 1)
            {
                yield break;
            }

            if (_asset._popup is not { HasValue: true } scene || _popupSystem is not { } popups)
            {
                yield break;
            }

            if (popups.GetPopup(scene) is { IsHidden: false })
            {
                yield break;
            }

            var args = new TLEProgressionRewardsPopupArgs { PresentAutomatically = false };
            TLEPopupOpenedReport.Send(_asset._isNeedForAnalytics, _tleState, _analyticsSystem, _instantiator);
            // Played only once the popup is shown: while it pops in, its widget is neither bound nor seen, and a
            // fall played then would be over before the player could see it.
            yield return popups.ShowPopupWaitUntilShown(scene, args);
            if (popups.GetPopup(scene) is not { } popup)
            {
                EngineLog.Error(LogTag + _asset.Name + " of TLE " + tle.Name + ": the popup " + scene.Name + " did not load; the fall stays queued.");
                yield break;
            }

            if (!popup.IsShown)
            {
                // Closed before it was shown: the fall waits for the next presentation.
                yield break;
            }

            popup.AddDestabilizer(this);
            if (popup is not ITLEProgressionWidgetProvider { Widget: { } widget })
            {
                popup.RemoveDestabilizer(this);
                yield break;
            }

            SetStable(false);
            try
            {
                yield return widget.ShowWithRecord(record);
                yield return widget.PresentRecord(record);

                // Taken off once played: a fall cut short by a kill is played again at the next presentation.
                if (ReferenceEquals(tle.FirstRecord<TLEProgressionRecord>(), record))
                {
                    tle.DequeueRecord<TLEProgressionRecord>();
                }
            }
            finally
            {
                SetStable(true);
                popup.RemoveDestabilizer(this);
            }
        }

        private void SetStable(bool isStable)
        {
            if (_isStable == isStable)
            {
                return;
            }

            _isStable = isStable;
            (isStable ? _stabilized : _destabilized)?.Invoke();
        }
    }
}
