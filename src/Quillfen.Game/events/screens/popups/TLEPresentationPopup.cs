using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.Actors;

namespace Quillfen.TimeLimitedEvents.UI.Popups;

/// <summary>
/// Inside a popup: once the popup is shown and stable (and a listed rewards popup has closed), presents the pending
/// stage rewards and then the queued presenters of its events, in list order, the presenters under the events'
/// presentation mode. One pass per enabling or showing of a popup kept loaded; disabling or hiding stops it and always
/// switches the mode off.
/// </summary>
public sealed class TLEPresentationPopup : BaseBehaviour, IInjectable
{
    private const string LogTag = "[TLEPresentationPopup] ";

    [Serialized]
    private TLE[] _canBePresented = Array.Empty<TLE>();

    [Serialized]
    private SceneReference? _rewardsPopup;

    private TLESystem? _tleSystem;
    private Popup? _popup;
    private PopupSystem? _popupSystem;
    private TLEPresentationDelegate? _tlePresentationDelegate;
    private Routine? _presentation;
    private bool _isUnknownReported;

    /// <summary>The events whose presentations this popup runs, in order.</summary>
    public TLE[] CanBePresented
    {
        get => _canBePresented;
        set => _canBePresented = value ?? Array.Empty<TLE>();
    }

    /// <summary>A rewards popup that must have closed before anything is presented; none for no wait.</summary>
    public SceneReference? RewardsPopup
    {
        get => _rewardsPopup;
        set => _rewardsPopup = value;
    }

    /// <summary>Whether a presentation pass runs now.</summary>
    public bool IsPresenting => _presentation is { IsDone: false };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _popupSystem = container.Resolve<PopupSystem>();
        _popup = container.ResolveOptional<Popup>() ?? SceneObject.GetComponentInParent<Popup>();
        _tlePresentationDelegate = _tleSystem.CreatePresentationDelegate();
        if (_popup is not null)
        {
            // A popup kept loaded between showings stays enabled: its showings start and end the passes.
            _popup.Showing += OnPopupShowing;
            _popup.Hiding += OnPopupHiding;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartPass();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopPass();
    }

    protected override void OnDestroy()
    {
        if (_popup is not null)
        {
            _popup.Showing -= OnPopupShowing;
            _popup.Hiding -= OnPopupHiding;
        }

        base.OnDestroy();
    }

    private void OnPopupShowing(Popup popup)
    {
        if (IsActiveAndEnabled)
        {
            StartPass();
        }
    }

    private void OnPopupHiding(Popup popup) => StopPass();

    private void StartPass()
    {
        if (_tleSystem is not null && _presentation is not { IsDone: false })
        {
            _presentation = StartRoutine(Present());
        }
    }

    private void StopPass()
    {
        if (_presentation is not null)
        {
            StopRoutine(_presentation);
            _presentation = null;
        }

        // An interrupted pass must not leave the mode on; finishing a hold never taken does nothing.
        _tleSystem?.FinishPresentation(this);
    }

    private IEnumerator Present()
    {
        var system = _tleSystem!;
        var presentation = _tlePresentationDelegate!;
        var events = new List<ITLEInstance>();
        foreach (var asset in _canBePresented)
        {
            if (asset is not null && TLEListedEvents.Lookup(system, asset, this, ref _isUnknownReported) is { } tle)
            {
                events.Add(tle);
            }
        }

        if (!events.Exists(e => e.PendingPresenters.Count > 0 || presentation.HasEventPendingRewards(e)))
        {
            _presentation = null;
            yield break;
        }

        if (_popup is not null)
        {
            while (!_popup.IsShown)
            {
                yield return null;
            }

            while (!_popup.IsPopupStable())
            {
                yield return null;
            }
        }

        if (_rewardsPopup is { HasValue: true } rewardsScene && _popupSystem!.GetPopup(rewardsScene) is { } rewardsPopup)
        {
            while (!rewardsPopup.IsHidden)
            {
                yield return null;
            }
        }

        foreach (var tle in events)
        {
            while (presentation.HasEventPendingRewards(tle))
            {
                var before = tle.RecordsCount<TLEProgressionRecord>();
                yield return presentation.PresentRewards(tle);

                // A pass that gave nothing (no rewards presenter, a popup closed untaken) would run again at once for ever.
                if (tle.RecordsCount<TLEProgressionRecord>() >= before && presentation.HasEventPendingRewards(tle))
                {
                    EngineLog.Warning(LogTag + "The rewards of TLE " + tle.Name + " stay pending after their presentation; they wait for the next one.", this);
                    break;
                }
            }

            while (tle.PendingPresenters.Count > 0)
            {
                system.StartPresentation(this);
                yield return tle.PresentPresenters();
                system.FinishPresentation(this);
            }
        }

        _presentation = null;
    }
}
