using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>Passes its popup's show, hide and destroy moments on to callbacks wired on the object; an empty one is passed over.</summary>
public sealed class PopupEventHandler : BaseBehaviour, IInjectable
{
    private Popup? _popup;

    [field: Serialized]
    public Action? OnShowingEvent { get; set; }

    [field: Serialized]
    public Action? OnShownEvent { get; set; }

    [field: Serialized]
    public Action? OnHidingEvent { get; set; }

    [field: Serialized]
    public Action? OnHiddenEvent { get; set; }

    [field: Serialized]
    public Action? OnDestroyingEvent { get; set; }

    public void InjectDependencies(DependencyContainer container)
    {
        Unsubscribe(keepDestroying: false);
        _popup = container.Resolve<Popup>();
        _popup.Showing += HandleShowing;
        _popup.Shown += HandleShown;
        _popup.Hiding += HandleHiding;
        _popup.Hidden += HandleHidden;
        _popup.Destroying += HandleDestroying;
    }

    // The popup goes with the scene, often after this handler, so its destroying moment is still passed on.
    protected override void OnDestroy() => Unsubscribe(keepDestroying: true);

    private void Unsubscribe(bool keepDestroying)
    {
        if (_popup is null)
        {
            return;
        }

        if (!keepDestroying)
        {
            _popup.Destroying -= HandleDestroying;
        }

        _popup.Showing -= HandleShowing;
        _popup.Shown -= HandleShown;
        _popup.Hiding -= HandleHiding;
        _popup.Hidden -= HandleHidden;
        _popup = null;
    }

    private void HandleShowing(Popup popup) => OnShowingEvent?.Invoke();

    private void HandleShown(Popup popup) => OnShownEvent?.Invoke();

    private void HandleHiding(Popup popup) => OnHidingEvent?.Invoke();

    private void HandleHidden(Popup popup) => OnHiddenEvent?.Invoke();

    private void HandleDestroying(Popup popup)
    {
        popup.Destroying -= HandleDestroying;
        OnDestroyingEvent?.Invoke();
    }
}
