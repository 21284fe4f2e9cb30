using Quillfen.Frame.Injection;

namespace Quillfen.Popups.Destabilization;

/// <summary>A component that keeps its popup waiting while it is busy; registered with the popup only while enabled.</summary>
public abstract class PopupDestabilizer : BaseBehaviour, IPopupDestabilizer, IInjectable
{
    private Popup? _popup;

    public virtual event Action? Stabilized;

    public virtual event Action? Destabilized;

    public abstract bool IsStable { get; }

    public virtual void InjectDependencies(DependencyContainer container) => _popup = container.ResolveOptional<Popup>();

    protected override void OnEnable() => _popup?.AddDestabilizer(this);

    protected override void OnDisable() => _popup?.RemoveDestabilizer(this);

    protected void HandleStabilized() => Stabilized?.Invoke();

    protected void HandleDestabilized() => Destabilized?.Invoke();
}
