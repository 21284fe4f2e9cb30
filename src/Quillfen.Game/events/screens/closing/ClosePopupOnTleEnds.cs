using System.Collections;
using Quillfen.Engine;
using Quillfen.Engine.Routines;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI;

/// <summary>
/// Closes its event popup once the state it shows has ended: after the popup has finished appearing, once it is
/// stable, and after a rewards popup open over it has hidden. A state that ends while the popup is inactive closes it
/// the next time it is enabled.
/// </summary>
public sealed class ClosePopupOnTleEnds : BaseBehaviour, IPresenter<TLE>, IInjectable, IDisposable
{
    [Serialized]
    private SceneReference? _rewardPopup;

    private Popup? _popup;
    private PopupSystem? _popupSystem;
    private TLESystem? _tleSystem;
    private ITLEStateInstance? _tleState;
    private Routine? _closeRoutine;
    private bool _pendingClose;

    /// <summary>The rewards popup whose closing is awaited before this popup closes; none awaits nothing.</summary>
    public SceneReference? RewardPopup
    {
        get => _rewardPopup;
        set => _rewardPopup = value;
    }

    /// <summary>The state watched: the bound event's current state at binding.</summary>
    public ITLEStateInstance? WatchedState => _tleState;

    public bool IsClosing => _closeRoutine is { IsDone: false };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.Resolve<Popup>();
        _popupSystem = container.Resolve<PopupSystem>();
        _tleSystem = container.Resolve<TLESystem>();
    }

    public void Initialize(TLE model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var state = _tleSystem!.TLEs[model].CurrentState;
        if (ReferenceEquals(state, _tleState))
        {
            return;
        }

        Unsubscribe();
        _tleState = state;
        _tleState.StateDeactivated += OnStateDeactivated;

        // Bound to a state that has ended already (a popup loaded anew while its state waits to finish), it closes
        // as when enabled.
        if (state.Status != StateStatus.Active && SceneObject.ActiveInHierarchy && Enabled)
        {
            StartClosing();
        }
    }

    public void Dispose()
    {
        Unsubscribe();
        _tleState = null;
    }

    protected override void OnEnable()
    {
        if (_pendingClose || _tleState is { Status: not StateStatus.Active })
        {
            _pendingClose = false;
            StartClosing();
        }
    }

    private void OnStateDeactivated(ITLEStateInstance state)
    {
        state.StateDeactivated -= OnStateDeactivated;
        if (SceneObject.ActiveInHierarchy && Enabled)
        {
            StartClosing();
        }
        else
        {
            _pendingClose = true;
        }
    }

    private void StartClosing()
    {
        StopClosing();
        _closeRoutine = StartRoutine(HidePopupRoutine());
    }

    private void StopClosing()
    {
        if (_closeRoutine is not null)
        {
            StopRoutine(_closeRoutine);
            _closeRoutine = null;
        }
    }

    private IEnumerator HidePopupRoutine()
    {
        var popup = _popup!;
        while (!popup.IsShown)
        {
            yield return null;
        }

        while (!popup.IsPopupStable())
        {
            yield return null;
        }

        // Showing covers a rewards popup still loading too: the wait lasts until it exists and has hidden.
        while (_rewardPopup is { HasValue: true } && _popupSystem!.IsShowingPopup(_rewardPopup))
        {
            yield return null;
        }

        _popupSystem!.Hide(popup, null);
        _pendingClose = false;
        _closeRoutine = null;
    }

    private void Unsubscribe()
    {
        if (_tleState is not null)
        {
            _tleState.StateDeactivated -= OnStateDeactivated;
        }
    }
}
