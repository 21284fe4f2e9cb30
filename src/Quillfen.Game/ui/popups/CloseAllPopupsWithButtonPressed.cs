using Quillfen.Engine;
using Quillfen.Engine.Gestures;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>A button that closes every shown popup for good.</summary>
public sealed class CloseAllPopupsWithButtonPressed : BaseBehaviour, IInjectable
{
    private PopupSystem? _popupSystem;
    private TapGesture? _subscribedButton;

    [field: Serialized]
    public TapGesture? CloseButton { get; set; }

    public void InjectDependencies(DependencyContainer container) => _popupSystem = container.Resolve<PopupSystem>();

    public void Press() => _popupSystem?.HideAll(null, false);

    protected override void OnEnable()
    {
        if (CloseButton is not null)
        {
            _subscribedButton = CloseButton;
            _subscribedButton.Tapped += OnTapped;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribedButton is not null)
        {
            _subscribedButton.Tapped -= OnTapped;
            _subscribedButton = null;
        }
    }

    private void OnTapped(TapGesture gesture) => Press();
}
