/*
 * Opens a popup on a button press, chosen by the class of the event's current state definition.
 * Initialize binds the event, and the press runs through the base class to FindScene, which reads
 * the state at that moment; a press before binding opens nothing.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Foundation.Resources;
using Quillfen.TimeLimitedEvents.States;
using Quillfen.Ui.Presenters;

namespace Quillfen.TimeLimitedEvents.UI.Controls;

/// <summary>The event's button: opens the popup mapped to the class of the current state's definition, so states of one class share a popup.</summary>
public partial class TLEStateTypeBasedButtonController : TLEStatePopupOpener, IPresenter<TLE>
{
    [Serialized]
    private PopupScenesMap _scenesMapping = new();

    private UiButton? _button;
    private bool _isListening;

    public PopupScenesMap ScenesMapping => _scenesMapping;

    /// <summary>
    /// Binding again only swaps the event; the button's handler stays, as the event is read at the
    /// press.
    /// </summary>
    public void Initialize(TLE model) => Bind(model);

    public override void Init()
    {
        base.Init();
        _button ??= GetComponent<UiButton>();
    }

    protected virtual void OnButtonClicked() => OpenCurrentStatePopup();

    /// <summary>
    /// The key is the definition's runtime class: two definitions of one class give the same key
    /// and so the same popup.
    /// </summary>
    protected override SceneReference? FindScene(ITLEInstance tle) =>
        _scenesMapping[TLEStateTypeReference.FromType(tle.CurrentState.Asset.GetType())];

    protected override void OnEnable()
    {
        base.OnEnable();
        _button ??= GetComponent<UiButton>();
        if (_button is not null && !_isListening)
        {
            _button.Clicked += OnButtonClicked;
            _isListening = true;
        }
    }

    protected override void OnDisable()
    {
        if (_button is not null && _isListening)
        {
            _button.Clicked -= OnButtonClicked;
            _isListening = false;
        }

        base.OnDisable();
    }
}
