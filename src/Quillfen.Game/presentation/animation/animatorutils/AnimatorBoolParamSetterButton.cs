/*
 * Writes a fixed bool to an animator parameter on each click. OnCreate finds the button on the
 * same object and subscribes, and OnDestroy unsubscribes, so the subscription does not depend on
 * enabling.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.Utils.AnimatorUtils;

/// <summary>A press of the button on its object sets a bool of an animator, so content can open and close views without code.</summary>
public sealed class AnimatorBoolParamSetterButton : BaseBehaviour
{
    [Serialized]
    private Animator? _animator;

    [Serialized]
    private string _paramName = string.Empty;

    /// <summary>
    /// The value to write, not a toggle: a second press writes the same value again.
    /// </summary>
    [Serialized]
    private bool _isEnable;

    private UiButton? _button;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    public string ParamName
    {
        get => _paramName;
        set => _paramName = value;
    }

    public bool IsEnable
    {
        get => _isEnable;
        set => _isEnable = value;
    }

    protected override void OnCreate()
    {
        _button = SceneObject.GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnPressed;
        }
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnPressed;
        }
    }

    /// <summary>
    /// Animator, name and value are read at the press, so a change through the properties counts
    /// from the next click.
    /// </summary>
    private void OnPressed() => _animator?.SetBool(_paramName, _isEnable);
}
