/*
 * Copies one flag from a button to the reward and effect sequences below a container at the moment
 * of the click. The handler is attached while the component is enabled and taken off when it is
 * disabled. Between clicks nothing is pushed, so a changed flag reaches the sequences only with
 * the next click.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Rewards;

namespace Quillfen.Global.UI.Widgets;

/// <summary>A button that tells the reward flights below its container whether their counters hide when they land.</summary>
public sealed class ButtonMarkMotionUiElement : BaseBehaviour
{
    [Serialized]
    private UiButton? _button;

    [Serialized]
    private SceneObject? _container;

    [Serialized]
    private bool _hideOnFinish = true;

    public UiButton? Button
    {
        get => _button;
        set => _button = value;
    }

    /// <summary>The object under which the flights are.</summary>
    public SceneObject? Container
    {
        get => _container;
        set => _container = value;
    }

    public bool HideOnFinish
    {
        get => _hideOnFinish;
        set => _hideOnFinish = value;
    }

    protected override void OnEnable()
    {
        // The setter attaches nothing, so the button has to be set before enabling and stay the
        // same until disabling.
        if (_button is not null)
        {
            _button.Clicked += OnClicked;
        }
    }

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
        }
    }

    private void OnClicked()
    {
        if (_container is null)
        {
            return;
        }

        // Looked up anew at each click, so flights added since the last one are included.
        foreach (var flight in _container.GetComponentsInChildren<OnRewardReceivedMotionSequence>())
        {
            flight.HideUIOnFinish = _hideOnFinish;
        }

        foreach (var flight in _container.GetComponentsInChildren<OnEffectReceivedMotionSequence>())
        {
            flight.HideUIOnFinish = _hideOnFinish;
        }
    }
}
