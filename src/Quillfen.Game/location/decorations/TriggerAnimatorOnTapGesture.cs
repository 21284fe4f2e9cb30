/*
 * Listens to a tap gesture while enabled and sets the named trigger on an animator found below the
 * container. The animator is looked up at the first tap and cached until it is absent or the
 * container is replaced.
 */
using Quillfen.Engine;
using Quillfen.Engine.Animation;
using Quillfen.Engine.Gestures;
using Quillfen.Frame.Injection;

namespace Quillfen.Location.Decorations;

/// <summary>Fires an animator trigger when its object is tapped: a decoration that wiggles under the finger.</summary>
public sealed class TriggerAnimatorOnTapGesture : BaseBehaviour
{
    [Serialized]
    private SceneObject? _animatorContainer;

    [Serialized]
    private string _triggerName = string.Empty;

    [Serialized]
    private TapGesture? _tapGesture;

    private Animator? _animator;
    /// <summary>
    /// The gesture actually subscribed to, kept so that OnDisable detaches from the same one even
    /// if TapGesture was changed in between.
    /// </summary>
    private TapGesture? _listened;

    public SceneObject? AnimatorContainer
    {
        get => IsAbsent(_animatorContainer) ? null : _animatorContainer;
        set
        {
            _animatorContainer = value;
            // Drops the cached animator, so the next tap searches the new container instead of
            // triggering the old one.
            _animator = null;
        }
    }

    public string TriggerName
    {
        get => _triggerName;
        set => _triggerName = value ?? string.Empty;
    }

    public TapGesture? TapGesture
    {
        get => IsAbsent(_tapGesture) ? null : _tapGesture;
        set => _tapGesture = value;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // An assigned gesture wins; otherwise the one on this object is used, and with neither the
        // taps go unheard.
        _listened = TapGesture ?? SceneObject.GetComponent<TapGesture>();
        if (_listened is not null)
        {
            _listened.Tapped += OnTapped;
        }
    }

    protected override void OnDisable()
    {
        if (_listened is not null)
        {
            _listened.Tapped -= OnTapped;
            _listened = null;
        }

        base.OnDisable();
    }

    private void OnTapped(TapGesture gesture)
    {
        // Runs again whenever the cached animator is absent, and inactive children are searched
        // too.
        if (IsAbsent(_animator))
        {
            _animator = AnimatorContainer?.GetComponentInChildren<Animator>(includeInactive: true);
        }

        _animator?.SetTrigger(_triggerName);
    }
}
