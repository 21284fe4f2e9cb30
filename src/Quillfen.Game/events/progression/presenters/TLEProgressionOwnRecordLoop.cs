using System.Collections;
using Quillfen.Core.Saves;
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Services;
using Quillfen.InputLock;
using Quillfen.Inventory;
using Quillfen.Popups;
using Quillfen.Popups.Destabilization;
using Quillfen.Services.Analytics;
using Quillfen.TimeLimitedEvents.Analytics;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.TimeLimitedEvents.UI.Widgets;

namespace Quillfen.TimeLimitedEvents.Progression.Presenters;

/// <summary>
/// The record loop of the presenters that never give a pack themselves: with the state held open and all input locked,
/// it plays every record on the event popup's widget, lets the caller act on a reached reward and takes the record off
/// once played. A popup without a widget is a configuration error: it is logged and the loop ends, input freed.
/// </summary>
internal sealed class TLEProgressionOwnRecordLoop : IInjectable
{
    private readonly TLEProgressionBasePresenter _asset;
    private readonly ITLEStateInstance _tleState;
    private readonly string _logTag;
    private PopupSystem? _popupSystem;
    private Instantiator? _instantiator;
    private AnalyticsSystem? _analyticsSystem;
    private InputLockSystem? _inputLockSystem;
    private SaveGroup? _saveGroup;
    private SaveManager? _saveManager;

    public TLEProgressionOwnRecordLoop(TLEProgressionBasePresenter asset, ITLEStateInstance tleState, string logTag)
    {
        _asset = asset ?? throw new ArgumentNullException(nameof(asset));
        _tleState = tleState ?? throw new ArgumentNullException(nameof(tleState));
        _logTag = logTag;
    }

    public PopupSystem? PopupSystem => _popupSystem;

    /// <summary>Holds the event popup still while a record plays; none between presentations.</summary>
    public SimplePopupDestabilizer? Destabilizer { get; private set; }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
        _instantiator = container.ResolveOptional<Instantiator>();
        _analyticsSystem = container.ResolveOptional<AnalyticsSystem>();
        _inputLockSystem = container.ResolveOptional<InputLockSystem>();
        _saveGroup = container.ResolveOptional<SaveGroup>();
        _saveManager = container.ResolveOptional<SaveManager>();
    }

    /// <summary>Lets the event popup count as stable again and forgets the destabilizer.</summary>
    public void DropDestabilizer()
    {
        if (Destabilizer is { } destabilizer)
        {
            destabilizer.IsStable = true;
            destabilizer.Dispose();
            Destabilizer = null;
        }
    }

    /// <param name="presentReward">Run after a record with a pending reward was played, before the record leaves; none: the reward is passed over.</param>
    public IEnumerator Present(Func<TLEProgressionWidget, ProductPack, IEnumerator>? presentReward)
    {
        var tle = _tleState.EventInstance;
        var finishLock = _tleState.LockStateFinish();
        var inputLock = _inputLockSystem?.LockTargets(null, isLockBackButtonNeeded: true);
        try
        {
            if (_popupSystem is not { } popups || _asset.Popup is not { HasValue: true } scene)
            {
                EngineLog.Error(_logTag + _asset.Name + " of TLE " + tle.Name + " has no event popup to play its records in.");
                yield break;
            }

            var isWidgetHidden = true;
            while (tle.RecordsCount<TLEProgressionRecord>() > 0)
            {
                var record = tle.FirstRecord<TLEProgressionRecord>()!;
                var popup = popups.GetPopup(scene);
                if (popup is null || popup.IsHidden)
                {
                    isWidgetHidden = true;
                    SendPopupOpened();
                    // Played once shown: while the popup pops in its widget is not bound yet, and what played then went unseen.
                    yield return popups.ShowPopupWaitUntilShown(scene, new TLEProgressionRewardsPopupArgs { PresentAutomatically = false });
                    popup = popups.GetPopup(scene);
                }

                // Trying again would spin for ever on a popup that cannot play the records.
                if (popup is null)
                {
                    EngineLog.Error(_logTag + _asset.Name + " of TLE " + tle.Name + ": the popup " + scene.Name + " did not load; its records stay queued.");
                    break;
                }

                if (popup is not ITLEProgressionWidgetProvider { Widget: { } widget })
                {
                    EngineLog.Error(_logTag + _asset.Name + " of TLE " + tle.Name + ": the popup " + scene.Name + " carries no progression widget; its records stay queued.");
                    break;
                }

                Destabilizer?.Dispose();
                Destabilizer = new SimplePopupDestabilizer(popup) { IsStable = false };
                if (isWidgetHidden)
                {
                    yield return widget.ShowWithRecord(record);
                    isWidgetHidden = false;
                }

                yield return widget.PresentRecord(record);
                var pack = record.PendingReward;
                if (pack is not null && presentReward is not null)
                {
                    yield return presentReward(widget, pack);
                }

                tle.DequeueRecord<TLEProgressionRecord>();
                if (pack is not null && _saveGroup is not null)
                {
                    // The widget may have given the pack while it played: keep the record off with it.
                    _saveManager?.SaveNow(_saveGroup, _logTag, null);
                }

                if (Destabilizer is { } destabilizer)
                {
                    destabilizer.IsStable = true;
                }
            }

            DropDestabilizer();
            if (popups.GetPopup(scene) is { IsShown: true } shown)
            {
                if (_asset.ShouldHideMainPopup)
                {
                    yield return popups.HideAndWaitUntilHidden(scene);
                }

                while (!shown.IsHidden && !shown.IsPopupStable())
                {
                    yield return null;
                }
            }
        }
        finally
        {
            DropDestabilizer();
            inputLock?.Dispose();
            finishLock?.Dispose();
        }
    }

    private void SendPopupOpened()
    {
        if (!_asset.IsNeedForAnalytics || string.IsNullOrEmpty(_tleState.AnalyticsId) || _analyticsSystem is null || _instantiator is null)
        {
            return;
        }

        _analyticsSystem.Send(_instantiator.InstantiateObject(new TLEPopupOpenedAnalyticsEvent(_tleState, true)));
    }
}
