using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Hud;

namespace Quillfen.Global.UI.Widgets;

/// <summary>A button that hurries every reward flight below its container to its end, once: then it hides.</summary>
public sealed class ButtonSkipRewardMotion : BaseBehaviour
{
    [Serialized]
    private UiButton? _button;

    [Serialized]
    private SceneObject? _container;

    public UiButton? Button
    {
        get => _button;
        set => _button = value;
    }

    /// <summary>The object under which the flights run.</summary>
    public SceneObject? Container
    {
        get => _container;
        set => _container = value;
    }

    protected override void OnEnable()
    {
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
        if (_container is not null)
        {
            foreach (var skip in _container.GetComponentsInChildren<MotionRewardSkip>())
            {
                skip.OnSkipReward();
            }
        }

        // Works once: the button goes away with the flights it hurried.
        if (_button is not null)
        {
            _button.Clicked -= OnClicked;
            _button.SceneObject.SetActive(false);
        }
    }
}
