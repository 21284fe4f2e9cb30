/*
 * Hooks the player's AnimationFinished on enabling and, at the first finish of the chosen kind,
 * unhooks and applies one on/off value to both target lists. Finishes of other kinds are passed
 * over and leave the hook in place. Disabling also unhooks, so the next enabling arms it afresh.
 */
using Quillfen.Engine;
using Quillfen.Frame.Injection;

namespace Quillfen.Global.UI.SimpleAnimating;

/// <summary>Switches objects and behaviours on or off when one kind of animation first finishes after each enabling.</summary>
public sealed class ActivitySetterBySimpleAnimationFinished : BaseBehaviour
{
    [Serialized]
    private Component? _simpleAnimationComponent;

    [Serialized]
    private SimpleAnimationType _animationType;

    [Serialized]
    private bool _setIsActive;

    [Serialized]
    private List<SceneObject?> _targetGameObjects = new();

    [Serialized]
    private List<Behaviour?> _targetBehaviours = new();

    /// <summary>
    /// The player actually hooked, kept apart from the serialized component: if that is replaced
    /// while enabled, unhooking still reaches the old player, and the new one is followed from the
    /// next enabling.
    /// </summary>
    private ISimpleAnimationPlayer? _subscribed;

    /// <summary>The player to follow; a component that plays no animations is not taken.</summary>
    public Component? SimpleAnimationComponent
    {
        get => _simpleAnimationComponent;
        set => _simpleAnimationComponent = value is ISimpleAnimationPlayer ? value : null;
    }

    public SimpleAnimationType AnimationType
    {
        get => _animationType;
        set => _animationType = value;
    }

    public bool SetIsActive
    {
        get => _setIsActive;
        set => _setIsActive = value;
    }

    public List<SceneObject?> TargetGameObjects => _targetGameObjects;

    public List<Behaviour?> TargetBehaviours => _targetBehaviours;

    protected override void OnEnable()
    {
        if (_simpleAnimationComponent is ISimpleAnimationPlayer player)
        {
            _subscribed = player;
            player.AnimationFinished += OnAnimationFinished;
        }
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.AnimationFinished -= OnAnimationFinished;
            _subscribed = null;
        }
    }

    private void OnAnimationFinished(ISimpleAnimationPlayer player, SimpleAnimationType type)
    {
        if (type != _animationType)
        {
            return;
        }

        // Unhooked before the targets change, because switching them may disable this very
        // component or let it be enabled again; a hook made by that enabling must survive.
        Unsubscribe();
        foreach (var target in _targetGameObjects)
        {
            target?.SetActive(_setIsActive);
        }

        foreach (var behaviour in _targetBehaviours)
        {
            if (behaviour is not null)
            {
                behaviour.Enabled = _setIsActive;
            }
        }
    }
}
