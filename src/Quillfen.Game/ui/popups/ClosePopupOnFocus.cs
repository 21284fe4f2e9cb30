using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>
/// Closes its popup when the player comes back to the game after its button sent them out (to a store or a web page);
/// a return before the button was pressed does nothing.
/// </summary>
public sealed class ClosePopupOnFocus : BaseBehaviour, IInjectable
{
    private PopupSystem? _popupSystem;
    private Popup? _popup;
    private UiButton? _button;
    private bool _allowClosing;

    public bool IsClosingAllowed => _allowClosing;

    public void InjectDependencies(DependencyContainer container)
    {
        _popupSystem = container.Resolve<PopupSystem>();
        _popup = container.Resolve<Popup>();
    }

    /// <summary>Arms closing on the next return to the game.</summary>
    public void AllowClose() => _allowClosing = true;

    protected override void OnCreate()
    {
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += AllowClose;
        }

        World.Application.FocusChanged += OnApplicationFocus;
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= AllowClose;
        }

        World.Application.FocusChanged -= OnApplicationFocus;
    }

    private void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && _allowClosing && _popup is { IsDestroyed: false } popup)
        {
            _popupSystem?.Hide(popup, null);
        }
    }
}
