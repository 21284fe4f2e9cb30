/*
 * Fills its texts and field from the arguments in Initialize, then waits for the accept button or
 * the field's submit, both of which end in AcceptValue. The text goes out through the callback
 * held in the arguments object, which the popup keeps and changes rather than copies. The button
 * and field handlers live from OnEnable to OnDisable. Arguments of another type count as none: the
 * scene's texts stay and accepting does nothing.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Popups;
using Quillfen.Ui.Localization;

namespace Quillfen.Global.Popups;

/// <summary>Asks the player for one line of text and hands it to the caller once, as typed.</summary>
public partial class InputStringPopup : Popup
{
    private LocalizationSystem? _localization;
    private Args? _args;
    private UiButton? _subscribedAccept;
    private TextInputField? _subscribedField;

    [field: Serialized]
    public TextInputField? InputField { get; set; }

    [field: Serialized]
    public UiText? CaptionText { get; set; }

    [field: Serialized]
    public UiText? DescriptionText { get; set; }

    [field: Serialized]
    public UiButton? AcceptButton { get; set; }

    /// <summary>The closing controls a constrained popup hides.</summary>
    [field: Serialized]
    public List<SceneObject?> HideInConstrainedMode { get; set; } = new();

    protected Args? InputArgs => _args;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _localization = container.ResolveOptional<LocalizationSystem>();
    }

    public override void Initialize(Popup.Args? popupArgs)
    {
        base.Initialize(popupArgs);
        _args = popupArgs as Args;
        if (_args is null)
        {
            return;
        }

        foreach (var control in HideInConstrainedMode)
        {
            if (!EngineObject.IsAbsent(control))
            {
                control!.SetActive(!_args.IsConstrained);
            }
        }

        SetText(CaptionText, _args.Caption);
        SetText(DescriptionText, _args.Description);
        if (!EngineObject.IsAbsent(InputField))
        {
            // A non-empty default wins over the reserve: default "Ann" with reserve "Player" shows
            // "Ann", an empty default shows "Player". With both empty the field keeps whatever
            // text it already holds.
            if (!string.IsNullOrEmpty(_args.DefaultValue))
            {
                InputField!.Text = _args.DefaultValue;
            }
            else if (!string.IsNullOrEmpty(_args.ReserveValue))
            {
                InputField!.Text = _args.ReserveValue;
            }

            // The offered text is there to keep or to type over, not to type after.
            InputField!.SelectAll();
        }
    }

    /// <summary>The accept button: the text goes to the caller once and the popup closes.</summary>
    public virtual void AcceptValue()
    {
        if (!IsShown || _args is null)
        {
            return;
        }

        // The callback is taken out of the arguments before it runs, so a second accept while the
        // popup still counts as shown, even one made from inside the callback, finds null and
        // hands nothing over.
        var callback = _args.ValueAcceptedCallback;
        _args.ValueAcceptedCallback = null;
        callback?.Invoke(EngineObject.IsAbsent(InputField) ? string.Empty : InputField!.Text);
        PopupSystem.Hide(this, null);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The objects subscribed to are remembered because the properties can be reassigned
        // meanwhile; OnDisable has to detach from the same ones.
        _subscribedAccept = AcceptButton;
        _subscribedAccept?.Clicked += OnAcceptClicked;
        _subscribedField = EngineObject.IsAbsent(InputField) ? null : InputField;
        _subscribedField?.Submitted += OnSubmitted;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _subscribedAccept?.Clicked -= OnAcceptClicked;
        _subscribedAccept = null;
        _subscribedField?.Submitted -= OnSubmitted;
        _subscribedField = null;
    }

    private void OnAcceptClicked() => AcceptValue();

    // Enter does what the accept button does, while that button can be pressed.
    private void OnSubmitted(string text)
    {
        if (EngineObject.IsAbsent(AcceptButton) || AcceptButton!.IsInteractable)
        {
            AcceptValue();
        }
    }

    private void SetText(UiText? text, string key)
    {
        if (!EngineObject.IsAbsent(text) && !string.IsNullOrEmpty(key))
        {
            // Without a localization system the raw key is displayed.
            text!.Text = _localization is null ? key : _localization.Localize(key, this);
        }
    }
}
