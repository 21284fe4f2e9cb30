using Quillfen.Frame.Injection;

namespace Quillfen.Presentation.Movement;

/// <summary>Switches off every direct child of its object each time the group motion on the object starts.</summary>
public sealed class DisableChildOnGroupMotionStarted : BaseBehaviour
{
    private GroupMotionAnimator? _motionAnimator;

    protected override void OnCreate()
    {
        _motionAnimator = GetComponent<GroupMotionAnimator>();
        if (_motionAnimator is not null)
        {
            _motionAnimator.MotionStarted += OnMotionStarted;
        }
    }

    protected override void OnDestroy()
    {
        if (_motionAnimator is not null)
        {
            _motionAnimator.MotionStarted -= OnMotionStarted;
            _motionAnimator = null;
        }
    }

    private void OnMotionStarted()
    {
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.SetActive(false);
        }
    }
}
