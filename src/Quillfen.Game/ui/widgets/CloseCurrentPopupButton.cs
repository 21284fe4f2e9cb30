/*
 * Ties a button's click to hiding the current popup. Injection supplies the popup system, Init
 * finds the button on the same object, and from then on enabling and disabling attach and detach
 * the handler through Listen.
 */
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Global.UI.Widgets;

/// <summary>A button that hides whichever popup is on top, when that popup is stable.</summary>
public sealed class CloseCurrentPopupButton : BaseBehaviour, IInjectable, IInitable
{
    private PopupSystem? _popupSystem;
    private UiButton? _button;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.Resolve<PopupSystem>();
    }

    public void Init()
    {
        _button = GetComponent<UiButton>();
        // An enabling before Init found no button and attached nothing, so the current state is
        // caught up here.
        Listen(Enabled);
    }

    protected override void OnEnable() => Listen(true);

    protected override void OnDisable() => Listen(false);

    private void Listen(bool listen)
    {
        if (_button is null)
        {
            return;
        }

        // Removing first keeps the handler attached at most once.
        _button.Clicked -= OnClicked;
        if (listen)
        {
            _button.Clicked += OnClicked;
        }
    }

    private void OnClicked()
    {
        if (_popupSystem?.CurrentPopup is { } popup && popup.IsPopupStable())
        {
            _popupSystem.Hide(popup, null);
        }
    }
}
