using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Levels.Boosters;

/// <summary>A booster's unlock on the briefing: played once the popup has been shown.</summary>
public sealed class BriefingBoosterUnlockPresenter : ChipBoosterUnlockPresenter
{
    private Popup? _popup;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        // A popup scene composed without the popup installer binds no popup; the briefing is one.
        _popup = container.ResolveOptional<Popup>() ?? SceneObject.GetComponentInParent<Popup>(includeInactive: true);
        if (_popup is not null)
        {
            _popup.Shown += OnPopupShown;
        }
    }

    public override void Dispose()
    {
        if (_popup is not null)
        {
            _popup.Shown -= OnPopupShown;
            _popup = null;
        }

        base.Dispose();
    }

    private void OnPopupShown(Popup popup) => UpdateView();
}
