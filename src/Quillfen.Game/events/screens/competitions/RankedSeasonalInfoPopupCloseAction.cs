using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Global.UI;
using Quillfen.Popups;
using Quillfen.TimeLimitedEvents.States;

namespace Quillfen.TimeLimitedEvents.UI.Competitions;

/// <summary>
/// The close button of the event's info popup: while the event stands in the configured state it goes on to the
/// configured popup; otherwise it only hides the info popup it sits in.
/// </summary>
public sealed class RankedSeasonalInfoPopupCloseAction : ShowPopupAction
{
    [Serialized]
    private TLE? _tleAsset;

    [Serialized]
    private TLEState? _tleState;

    private TLESystem? _tleSystem;
    private PopupSystem? _popupSystem;
    private Popup? _popup;

    public TLE? TleAsset { get => _tleAsset; set => _tleAsset = value; }

    /// <summary>The state in which closing goes on to the configured popup.</summary>
    public TLEState? TleState { get => _tleState; set => _tleState = value; }

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _tleSystem = container.Resolve<TLESystem>();
        _popupSystem = container.Resolve<PopupSystem>();
        _popup = container.ResolveOptional<Popup>() ?? SceneObject.GetComponentInParent<Popup>(includeInactive: true);
    }

    public override void Action()
    {
        if (_tleAsset is not null && _tleSystem is not null && _tleSystem.TLEs.TryGetValue(_tleAsset, out var tle)
            && _tleState is not null && ReferenceEquals(tle.CurrentState?.Asset, _tleState))
        {
            base.Action();
            return;
        }

        if (_popup is not null)
        {
            _popupSystem?.Hide(_popup, null);
        }
    }
}
