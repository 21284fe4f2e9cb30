using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;

namespace Quillfen.Popups;

/// <summary>Opens a popup scene when the canvas button on its object is clicked; a popup of that scene already up is left as it is.</summary>
public class ShowPopupButton : BaseBehaviour, IInjectable
{
    private PopupSystem? _popupSystem;
    private UiButton? _subscribedButton;

    [field: Serialized]
    public string PopupScenePath { get; set; } = string.Empty;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    /// <summary>Shows the popup; false when there is no popup system, no scene, or the popup is still up.</summary>
    public bool Press()
    {
        if (_popupSystem is null || string.IsNullOrEmpty(PopupScenePath))
        {
            return false;
        }

        var scene = new SceneReference(PopupScenePath);
        // One still closing counts as up: its scene goes first, and a second show meanwhile would be refused with an error.
        if (_popupSystem.IsShowingPopup(scene) || _popupSystem.GetPopup(scene) is not null)
        {
            return false;
        }

        _popupSystem.Show(scene, PopupArgs, null);
        return true;
    }

    /// <summary>The arguments the popup is shown with; none by default.</summary>
    protected virtual Popup.Args? PopupArgs => null;

    protected override void OnEnable()
    {
        _subscribedButton = GetComponent<UiButton>();
        if (_subscribedButton is not null)
        {
            _subscribedButton.Clicked += OnClicked;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribedButton is not null)
        {
            _subscribedButton.Clicked -= OnClicked;
            _subscribedButton = null;
        }
    }

    private void OnClicked() => Press();
}
