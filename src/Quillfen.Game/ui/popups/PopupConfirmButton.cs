using Quillfen.Engine.Gestures;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>The confirmation of the information popup above it: a click of the canvas button (or a tap) on its object confirms and so closes the popup.</summary>
public sealed class PopupConfirmButton : BaseBehaviour, IDisposable
{
    private TapGesture? _tap;
    private UiButton? _button;

    public InformationPopup? Popup { get; private set; }

    /// <summary>A click: confirms the popup while it is shown, else nothing.</summary>
    public void Press()
    {
        if (Popup is { IsShown: true } popup)
        {
            popup.Confirm();
        }
    }

    public void Dispose()
    {
        if (_tap is not null)
        {
            _tap.Tapped -= OnTapped;
            _tap = null;
        }

        if (_button is not null)
        {
            _button.Clicked -= Press;
            _button = null;
        }
    }

    protected override void OnCreate()
    {
        Popup = SceneObject.GetComponentInParent<InformationPopup>(includeInactive: true);
        _tap = GetComponent<TapGesture>();
        if (_tap is not null)
        {
            _tap.Tapped += OnTapped;
        }

        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += Press;
        }
    }

    private void OnTapped(TapGesture gesture) => Press();
}
