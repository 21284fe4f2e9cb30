/*
 * Drives animator booleans from a toggle and from pointer presses. OnCreate looks up both
 * components and subscribes to the toggle until OnDestroy, so the link does not depend on the
 * component being enabled. OnEnable pushes the current state once, and the pointer handlers write
 * a second, optional parameter. Without an animator every write is skipped.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Toggles;

/// <summary>Mirrors its toggle's state, and whether it is pressed, into booleans of the animator on its object.</summary>
public sealed class ToggleStateAnimatorSetter : BaseBehaviour, IPointerDownHandler, IPointerUpHandler
{
    [Serialized]
    private string _isOnParameterName = "IsOn";

    /// <summary>
    /// Empty by default, so press tracking is off until a name is given.
    /// </summary>
    [Serialized]
    private string _isPressedParameterName = string.Empty;

    private Animator? _animator;
    private UiToggle? _toggle;

    public string IsOnParameterName
    {
        get => _isOnParameterName;
        set => _isOnParameterName = value ?? string.Empty;
    }

    /// <summary>Empty leaves the animator alone on press and release.</summary>
    public string IsPressedParameterName
    {
        get => _isPressedParameterName;
        set => _isPressedParameterName = value ?? string.Empty;
    }

    public void OnPointerDown(Vector2 screenPosition) => SetPressed(true);

    public void OnPointerUp(Vector2 screenPosition) => SetPressed(false);

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _toggle = GetComponent<UiToggle>();
        // A missing toggle skips the subscription, and the pointer handlers still work.
        _toggle?.ValueChanged += SetIsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_toggle is not null)
        {
            // ValueChanged tells of changes only, so the state the toggle already has must be
            // pushed here or the animator would keep its own default.
            SetIsOn(_toggle.IsOn);
        }
    }

    protected override void OnDestroy()
    {
        _toggle?.ValueChanged -= SetIsOn;
        base.OnDestroy();
    }

    private void SetIsOn(bool isOn) => _animator?.SetBool(_isOnParameterName, isOn);

    private void SetPressed(bool pressed)
    {
        // The name is checked at each press and release, so setting or clearing it takes effect
        // from the next pointer event.
        if (!string.IsNullOrEmpty(_isPressedParameterName))
        {
            _animator?.SetBool(_isPressedParameterName, pressed);
        }
    }
}
