using Quillfen.Engine;
using Quillfen.Engine.Skeletons;
using Quillfen.Engine.UI;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>A click on its object's button plays the ping animation once on track 0 of the target skeleton.</summary>
public sealed class SkeletonGraphicPingAnimation : BaseBehaviour
{
    private UiButton? _button;

    /// <summary>The skeleton that pings; anything but a skeleton component is a set-up fault shown on the first click.</summary>
    [field: Serialized]
    public Component? TargetGraphic { get; set; }

    [field: Serialized]
    public string? PingAnimation { get; set; }

    public void OnPointerClick()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (TargetGraphic is not ISkeletonDrawingComponent skeleton)
        {
            throw new InvalidOperationException("[SkeletonGraphicPingAnimation] The target graphic of '" + SceneObject.Name + "' is not a skeletal animation component.");
        }

        if (!string.IsNullOrEmpty(PingAnimation))
        {
            skeleton.AnimationState?.SetAnimation(0, PingAnimation, false);
        }
    }

    protected override void OnEnable()
    {
        _button = GetComponent<UiButton>();
        if (_button is not null)
        {
            _button.Clicked += OnPointerClick;
        }
    }

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= OnPointerClick;
        }

        _button = null;
    }
}
