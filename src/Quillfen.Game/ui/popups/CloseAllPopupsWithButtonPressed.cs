using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>A button that closes every shown popup for good.</summary>
public sealed class CloseAllPopupsWithButtonPressed : BaseBehaviour, IInjectable
{
    private PopupSystem? _popupSystem;
    private Gesture? _subscribedButton;

    [field: Serialized]
    public Gesture? CloseButton { get; set; }

    public void InjectDependencies(DependencyContainer container) => _popupSystem = container.Resolve<PopupSystem>();

    public void Press() => _popupSystem?.HideAll(null, false);

    protected override void OnEnable()
    {
        if (CloseButton is not null)
        {
            _subscribedButton = CloseButton;
            Subscribe(_subscribedButton, true);
        }
    }

    protected override void OnDisable()
    {
        if (_subscribedButton is not null)
        {
            Subscribe(_subscribedButton, false);
            _subscribedButton = null;
        }
    }

    // A canvas button is clicked, a world one tapped.
    private void Subscribe(Gesture button, bool isSubscribing)
    {
        switch (button, isSubscribing)
        {
            case (UiButton uiButton, true):
                uiButton.Clicked += Press;
                break;
            case (UiButton uiButton, false):
                uiButton.Clicked -= Press;
                break;
            case (TapGesture tap, true):
                tap.Tapped += OnTapped;
                break;
            case (TapGesture tap, false):
                tap.Tapped -= OnTapped;
                break;
        }
    }

    private void OnTapped(TapGesture gesture) => Press();
}
