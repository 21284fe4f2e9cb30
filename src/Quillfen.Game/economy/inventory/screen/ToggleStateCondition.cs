/*
 * Reports a toggle's state as a condition. IsReached looks up the current toggle at each read,
 * while change notices come from the toggle found in OnCreate, so the toggle has to be set before
 * then.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Inventory.Screen;

/// <summary>Reached while its toggle is on; the toggle on its own object when none is set.</summary>
public sealed class ToggleStateCondition : BaseBehaviour, ICondition
{
    [Serialized]
    private UiToggle? _toggle;

    /// <summary>
    /// Kept so that OnDestroy removes the handler from the toggle that got it, even if Toggle was
    /// changed.
    /// </summary>
    private UiToggle? _listened;

    public event Action? IsReachedChanged;

    public UiToggle? Toggle
    {
        get => _toggle;
        set => _toggle = value;
    }

    public bool IsReached => CurrentToggle is { IsOn: true };

    private UiToggle? CurrentToggle => EngineObject.IsAbsent(_toggle) ? GetComponent<UiToggle>() : _toggle;

    protected override void OnCreate()
    {
        _listened = CurrentToggle;
        if (_listened is not null)
        {
            _listened.ValueChanged += OnValueChanged;
        }
    }

    /// <summary>
    /// Has listeners read the state again on enabling, whether or not the toggle changed.
    /// </summary>
    protected override void OnEnable() => IsReachedChanged?.Invoke();

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.ValueChanged -= OnValueChanged;
            _listened = null;
        }
    }

    private void OnValueChanged(bool isOn) => IsReachedChanged?.Invoke();
}
