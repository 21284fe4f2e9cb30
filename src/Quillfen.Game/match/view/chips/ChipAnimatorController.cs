using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;

namespace Quillfen.Match.View.Chips;

/// <summary>
/// The chip view's animator behind one door: parameter setters, and handlers any part of the view adds for the entry
/// into a state, the exit from it and a clip event, without knowing the animator's graph.
/// </summary>
public sealed class ChipAnimatorController : BaseBehaviour, IInitable, IAnimationEventReceiver
{
    [Serialized]
    private string _normalizedTimeParameter = "NormalizedTime";

    private readonly EventDictionary<string> _animationEventHandlers = new();
    private readonly EventDictionary<int> _animationStateExitHandlers = new();
    private readonly EventDictionary<int> _animationStateEnterHandlers = new();
    private Animator? _animatorCached;
    private Animator? _subscribed;

    /// <summary>Raised with every clip event's name, after the handlers kept for that name.</summary>
    public event Action<string>? AnimationEventHandlerOccurred;

    public Animator? Animator => _animatorCached ??= GetComponent<Animator>();

    public void Init()
    {
        _animationEventHandlers.Clear();
        _animationStateExitHandlers.Clear();
        _animationStateEnterHandlers.Clear();
    }

    public void SetAnimatorEnabled(bool isEnabled)
    {
        if (Animator is { } animator)
        {
            animator.Enabled = isEnabled;
        }
    }

    /// <summary>The animator runs: its object is active in the hierarchy and it is enabled.</summary>
    public bool IsAnimatorEnabled() => Animator is { IsActiveAndEnabled: true, Controller: not null };

    public void SetTrigger(string name) => Animator?.SetTrigger(name);

    public void ResetTrigger(string name) => Animator?.ResetTrigger(name);

    public void SetBool(string name, bool value) => Animator?.SetBool(name, value);

    public void SetInteger(string name, int value) => Animator?.SetInteger(name, value);

    public void SetFloat(string name, float value) => Animator?.SetFloat(name, value);

    /// <summary>Lets flights and effects drive the chip's animation frame by frame through the graph's scrub parameter.</summary>
    public void SetAnimationNormalizedTime(float time) => SetFloat(_normalizedTimeParameter, time);

    /// <summary>Whether the animator's graph has the parameter; setting one it lacks leads nowhere.</summary>
    public bool HasParameter(string name) => Animator?.Controller?.FindParameter(name) is not null;

    public void AddAnimationEventHandler(string eventName, Action handler) => _animationEventHandlers.Add(eventName, handler);

    public void RemoveAnimationEventHandler(string eventName, Action handler) => _animationEventHandlers.Remove(eventName, handler);

    public void AddAnimationStateEnterHandler(string stateName, Action handler) => _animationStateEnterHandlers.Add(Animator.StringToHash(stateName), handler);

    public void RemoveAnimationStateEnterHandler(string stateName, Action handler) => _animationStateEnterHandlers.Remove(Animator.StringToHash(stateName), handler);

    public void AddAnimationStateExitHandler(string stateName, Action handler) => _animationStateExitHandlers.Add(Animator.StringToHash(stateName), handler);

    public void RemoveAnimationStateExitHandler(string stateName, Action handler) => _animationStateExitHandlers.Remove(Animator.StringToHash(stateName), handler);

    /// <summary>What a clip's event calls with its string argument.</summary>
    public void OnAnimationEventOccurred(string eventName)
    {
        _animationEventHandlers.Invoke(eventName);
        AnimationEventHandlerOccurred?.Invoke(eventName);
    }

    public void OnAnimationEvent(Animator animator, AnimationEvent animationEvent)
    {
        ArgumentNullException.ThrowIfNull(animationEvent);
        OnAnimationEventOccurred(string.IsNullOrEmpty(animationEvent.StringParameter) ? animationEvent.FunctionName : animationEvent.StringParameter);
    }

    public void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _animationStateEnterHandlers.Invoke(stateInfo.ShortNameHash);

    public void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => _animationStateExitHandlers.Invoke(stateInfo.ShortNameHash);

    protected override void OnEnable()
    {
        if (Animator is { } animator && _subscribed is null)
        {
            _subscribed = animator;
            animator.StateEntered += OnStateEnter;
            animator.StateExited += OnStateExit;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed is { } animator)
        {
            _subscribed = null;
            animator.StateEntered -= OnStateEnter;
            animator.StateExited -= OnStateExit;
        }
    }
}
