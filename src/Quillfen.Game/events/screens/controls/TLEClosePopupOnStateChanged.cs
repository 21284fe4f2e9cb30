/*
 * Ties a popup to its authored event: Init subscribes to the event's state changes, a change asks
 * the popup system to hide the popup, and Dispose unsubscribes. Dependencies must be injected
 * before Init, which otherwise subscribes to nothing and raises no error.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.UI.Controls;

/// <summary>Closes the popup it lives in as soon as its event moves to another state, of whatever kind.</summary>
public sealed class TLEClosePopupOnStateChanged : BaseBehaviour, IInitable, IDisposable, IInjectable
{
    [Serialized]
    private TLE? _tleEvent;

    private TLESystem? _tleSystem;
    private PopupSystem? _popupSystem;
    private Popup? _popup;
    private ITLEInstance? _tleInstance;

    public TLE? TleEvent
    {
        get => _tleEvent;
        set => _tleEvent = value;
    }

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _tleSystem = container.Resolve<TLESystem>();
        _popupSystem = container.Resolve<PopupSystem>();
        _popup = container.Resolve<Popup>();
    }

    public void Init()
    {
        // A kept instance means the subscription exists, so a second Init adds no second handler.
        // An event assigned after that is not picked up until Dispose and another Init.
        if (_tleInstance is not null || _tleEvent is null || _tleSystem is null)
        {
            return;
        }

        _tleInstance = _tleSystem.TLEs[_tleEvent];
        _tleInstance.StateChanged += OnStateChanged;
    }

    public void Dispose()
    {
        if (_tleInstance is not null)
        {
            _tleInstance.StateChanged -= OnStateChanged;
        }

        // Clearing it makes a second Dispose do nothing and lets a later Init subscribe again.
        _tleInstance = null;
    }

    private void OnStateChanged(ITLEStateInstance previous, ITLEStateInstance current)
    {
        // A popup already going, or gone, is left to its close.
        if (_popup is null || _popupSystem is null || _popup.IsHidden)
        {
            return;
        }

        _popupSystem.Hide(_popup, null);
    }
}
