using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.TimeLimitedEvents.Progression;
using Quillfen.TimeLimitedEvents.Progression.Controllers;
using Quillfen.TimeLimitedEvents.Progression.Presenters;
using Quillfen.TimeLimitedEvents.UI.Widgets;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Popups;

namespace Quillfen.TimeLimitedEvents.Actors;

/// <summary>
/// The routines the location's event actors share: which events have rewards or presenters to show, and showing them,
/// highest priority first, through the progressions' rewards presenters, the fallback rewards popup and the events' own
/// presenter queues. Made by <see cref="TLESystem.CreatePresentationDelegate"/>.
/// </summary>
public sealed class TLEPresentationDelegate : IInjectable
{
    private const string LogTag = "[TLE Presentation] ";

    private readonly SceneReference? _fallbackRewardsPopup;

    // Scratch of the pending-rewards test, so that the per-frame checks allocate nothing.
    private readonly TLEProgressionRecordsRewardStatusCache _rewardStatusCache = new();
    private TLESystem? _tleSystem;
    private TLEProgressionPresentersContainer? _presentersContainer;
    private PopupSystem? _popupSystem;
    private GameControlsSystem? _gameControlsSystem;
    private WaitUntil? _presentationAvailable;
    private bool _reportedNoFallback;

    public TLEPresentationDelegate(SceneReference? fallbackRewardsPopup)
    {
        _fallbackRewardsPopup = fallbackRewardsPopup;
    }

    /// <summary>A wait that ends in the first frame in which <see cref="IsGameModeAvailable"/> holds.</summary>
    public WaitUntil IsPresentationAvailable => _presentationAvailable ??= new WaitUntil(IsGameModeAvailable);

    /// <summary>Some event has pending rewards that its rewards presenter or the fallback popup shows.</summary>
    public bool HasPendingRewardsPresentation
    {
        get
        {
            foreach (var tle in System.OrderedTLEs)
            {
                if (IsRewardsPresentationRequired(tle))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Some event has presenters queued.</summary>
    public bool HasPendingPresenters
    {
        get
        {
            foreach (var tle in System.OrderedTLEs)
            {
                if (tle.PendingPresenters.Count > 0)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private TLESystem System => _tleSystem ?? throw new InvalidOperationException(LogTag + "The delegate is not injected yet.");

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _presentersContainer = container.Resolve<TLEProgressionPresentersContainer>();
        _popupSystem = container.Resolve<PopupSystem>();
        _gameControlsSystem = container.Resolve<GameControlsSystem>();
    }

    /// <summary>Whether the presentation control is Unlocked; a system without one never holds a presentation back.</summary>
    public bool IsGameModeAvailable()
    {
        var control = System.PresentationControl;
        return control is null || _gameControlsSystem is null || _gameControlsSystem.IsControlInState(control, GameControl.State.Unlocked);
    }

    /// <summary>Whether the event holds a progression record whose stage reward is not given yet.</summary>
    public bool HasEventPendingRewards(ITLEInstance eventInstance)
    {
        ArgumentNullException.ThrowIfNull(eventInstance);
        _rewardStatusCache.UpdateCache(eventInstance);
        return _rewardStatusCache.HasPendingRewards;
    }

    public bool IsRewardsPresentationRequired(ITLEInstance eventInstance) =>
        HasEventPendingRewards(eventInstance)
        && eventInstance.CurrentState.Progression is { } progression
        && (progression.RewardsPresenter is not null || progression.HasSmallWidget);

    public bool IsFallbackRewardsPresentationRequired(ITLEInstance eventInstance) =>
        HasEventPendingRewards(eventInstance) && eventInstance.CurrentState.Progression is { HasSmallWidget: true };

    /// <summary>The rewards presenters of every event with pending rewards, highest priority first, each to its end.</summary>
    public IEnumerator PresentRewards()
    {
        var events = new List<ITLEInstance>();
        foreach (var tle in System.OrderedTLEs)
        {
            if (HasEventPendingRewards(tle))
            {
                events.Add(tle);
            }
        }

        events.Sort(TLE.CompareInstancesByPriority);
        foreach (var tle in events)
        {
            yield return PresentRewards(tle);
        }
    }

    /// <summary>The event's rewards presenter, when its current state's progression has one and a reward is pending.</summary>
    public IEnumerator PresentRewards(ITLEInstance eventInstance)
    {
        ArgumentNullException.ThrowIfNull(eventInstance);
        if (eventInstance.CurrentState.Progression?.RewardsPresenter is not { } presenter || !HasEventPendingRewards(eventInstance))
        {
            yield break;
        }

        EngineLog.Info(LogTag + "START show rewards presenter: " + presenter.Name + ", for TLE " + eventInstance.Name);
        // The current state's progression named the presenter, so that state made its instance.
        if (_presentersContainer is not null && _presentersContainer.TryGetPresenterInstance(eventInstance.CurrentState, presenter, out var instance))
        {
            yield return instance.Present();
        }
        else
        {
            EngineLog.Warning(LogTag + "The rewards presenter " + presenter.Name + " has no instance for the state " + eventInstance.CurrentState.Name + " of TLE " + eventInstance.Name + ".");
        }

        EngineLog.Info(LogTag + "END show rewards presenter: " + presenter.Name + ", for TLE " + eventInstance.Name);
        yield return IsPresentationAvailable;
    }

    /// <summary>The fallback popup over every event whose rewards are still pending and which has a small widget.</summary>
    /// <exception cref="InvalidCastException">The fallback scene's popup is not a multiple-progression rewards popup.</exception>
    public IEnumerator PresentRewardsFallback()
    {
        var events = new List<ITLEInstance>();
        foreach (var tle in System.OrderedTLEs)
        {
            if (IsFallbackRewardsPresentationRequired(tle))
            {
                events.Add(tle);
            }
        }

        if (events.Count == 0)
        {
            yield break;
        }

        if (_fallbackRewardsPopup is not { HasValue: true } scene || _popupSystem is null)
        {
            if (!_reportedNoFallback)
            {
                _reportedNoFallback = true;
                EngineLog.Warning(LogTag + "No fallback rewards popup is set: the rewards of " + events.Count + " events stay pending.");
            }

            yield break;
        }

        events.Sort(TLE.CompareInstancesByPriority);

        // Already up for another run: the rewards wait for the next one.
        if (_popupSystem.GetPopup(scene) is { IsHidden: false })
        {
            yield break;
        }

        EngineLog.Info(LogTag + "START show rewards fallback popup");
        yield return _popupSystem.ShowPopupWaitUntilLoaded(scene, null);
        if (_popupSystem.GetPopup(scene) is { } loaded)
        {
            var popup = (TLEMultipleProgressionRewardsPopup)loaded;
            yield return popup.PresentEventsProgressionMultiple(events);
            yield return _popupSystem.HideAndWaitUntilHidden(scene);
        }

        EngineLog.Info(LogTag + "END show rewards fallback popup");
    }

    /// <summary>The queued presenters of every event, highest priority first, of each event still holding some when reached.</summary>
    public IEnumerator PresentPresenters()
    {
        var events = new List<ITLEInstance>(System.OrderedTLEs);
        events.Sort(TLE.CompareInstancesByPriority);
        foreach (var tle in events)
        {
            if (tle.PendingPresenters.Count > 0)
            {
                yield return tle.PresentPresenters();
            }
        }
    }
}
