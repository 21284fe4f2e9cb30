using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.GameControls;
using Quillfen.Popups;

namespace Quillfen.Presentation.InputFields;

/// <summary>Gives the input field on its object the focus once its popup has been shown, so the player can type at once.</summary>
public sealed class InputFieldAutofocusSetter : BaseBehaviour, IInjectable
{
    private Popup? _popup;
    private Popup? _subscribed;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _popup = container.ResolveOptional<Popup?>();
    }

    protected override void OnCreate()
    {
        if (_popup is not null)
        {
            _subscribed = _popup;
            _subscribed.Shown += OnShown;
        }
    }

    protected override void OnDestroy()
    {
        _subscribed?.Shown -= OnShown;
        _subscribed = null;
        base.OnDestroy();
    }

    private void OnShown(Popup popup)
    {
        if (GetComponent<TextInputField>() is { } field && !EngineObject.IsAbsent(field))
        {
            field.Focus();
        }
    }
}
