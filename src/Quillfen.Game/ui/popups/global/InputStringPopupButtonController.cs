using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.Frame.Injection;
using Quillfen.Popups;

namespace Quillfen.Global.Popups;

/// <summary>A button that asks for a line of text in the input popup, starting from the current value, and keeps what was accepted.</summary>
[RequireComponent(typeof(UiButton))]
public abstract class InputStringPopupButtonController : BaseBehaviour, IInjectable
{
    [Serialized]
    private SceneReference? _popupScene;

    [Serialized]
    private InputStringPopup.Args _popupArgs = new();

    private PopupSystem? _popupSystem;
    private UiButton? _subscribed;

    public SceneReference? PopupScene
    {
        get => _popupScene;
        set => _popupScene = value;
    }

    /// <summary>The popup's caption, description and mode; the values and callback are written on each press.</summary>
    public InputStringPopup.Args PopupArgs
    {
        get => _popupArgs;
        set => _popupArgs = value ?? new InputStringPopup.Args();
    }

    protected abstract string DefaultInputValue { get; }

    protected abstract string ReserveValue { get; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popupSystem = container.ResolveOptional<PopupSystem>();
    }

    protected abstract void OnValueAccepted(string value);

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribed = GetComponent<UiButton>();
        _subscribed?.Clicked += OnButonClicked;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _subscribed?.Clicked -= OnButonClicked;
        _subscribed = null;
    }

    private void OnButonClicked()
    {
        if (_popupSystem is null || _popupScene is null)
        {
            return;
        }

        _popupArgs.ValueAcceptedCallback = OnValueAccepted;
        _popupArgs.DefaultValue = DefaultInputValue;
        _popupArgs.ReserveValue = ReserveValue;
        _popupSystem.Show(_popupScene, _popupArgs, null);
    }
}
