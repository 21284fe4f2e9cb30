/*
 * Subscribes to two events of a presenter found above when the object is created, relays each to
 * the animator found beside it, and unsubscribes on destruction. Both lookups run once, so a later
 * change of parent or animator goes unnoticed.
 */
using Quillfen.Engine.Animation;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Decorations;

/// <summary>Passes the triggers and bools that the nearest decoration skin presenter above asks for to the animator on its object.</summary>
public sealed class AnimatorToDecorationSkinPresenter : BaseBehaviour
{
    private Animator? _animator;
    private DecorationSkinPresenter? _decorationSkinPresenter;

    protected override void OnCreate()
    {
        _animator = SceneObject.GetComponent<Animator>();
        // The search starts at the parent, so a presenter on this object itself is passed over; a
        // root object has no parent and subscribes to nothing.
        _decorationSkinPresenter = Transform.Parent?.SceneObject.GetComponentInParent<DecorationSkinPresenter>(includeInactive: true);
        if (_decorationSkinPresenter is not null)
        {
            _decorationSkinPresenter.ActivateTrigger += OnActivateTrigger;
            _decorationSkinPresenter.ActivateBooleanParameter += OnActivateBooleanParameter;
        }
    }

    protected override void OnDestroy()
    {
        // Unsubscribes from the instance stored at creation, so the presenter's events stop
        // holding this object.
        if (_decorationSkinPresenter is not null)
        {
            _decorationSkinPresenter.ActivateTrigger -= OnActivateTrigger;
            _decorationSkinPresenter.ActivateBooleanParameter -= OnActivateBooleanParameter;
            _decorationSkinPresenter = null;
        }
    }

    /// <summary>
    /// Without an animator the request is dropped silently.
    /// </summary>
    private void OnActivateTrigger(string triggerName) => _animator?.SetTrigger(triggerName);

    private void OnActivateBooleanParameter(string name, bool value) => _animator?.SetBool(name, value);
}
