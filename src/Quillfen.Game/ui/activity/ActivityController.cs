using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;

namespace Quillfen.Activity;

/// <summary>
/// Switches objects and components on while its conditions hold (all of them, or any); the switch-off waits until
/// whoever locked it (a hide animation) has let go.
/// </summary>
public sealed partial class ActivityController : BaseBehaviour, IInitable, IManualObjectActivityHandler, IInjectable, IDisposable
{
    [Serialized]
    private bool _controlSelfGameObject;

    [Serialized]
    private List<Behaviour?> _components = new();

    [Serialized]
    private List<SceneObject?> _gameObjects = new();

    [Serialized]
    private ConditionsOperand _operand;

    [Serialized]
    private List<ConditionReference> _conditions = new();

    private DeferredInvocation? _deactivationInvocation;
    private bool _isSubscribed;

    public event Action? Activating;

    public event Action? Activated;

    /// <summary>Lock the handle to hold the switch-off back; release it at the next <see cref="Activating"/> at the latest.</summary>
    public event Action<IDeferredInvocationHandle>? Deactivating;

    public event Action<bool>? ActivationApplied;

    public bool IsActive { get; private set; }

    public bool ControlSelfGameObject
    {
        get => _controlSelfGameObject;
        set => _controlSelfGameObject = value;
    }

    public List<Behaviour?> Components => _components;

    public List<SceneObject?> GameObjects => _gameObjects;

    public ConditionsOperand Operand
    {
        get => _operand;
        set => _operand = value;
    }

    public List<ConditionReference> Conditions => _conditions;

    /// <summary>And: every condition reached (true for none); Or: some condition reached (false for none).</summary>
    private bool ShouldBeActive => CompositeCondition.CheckConditionsActivity(
        _conditions,
        _operand == ConditionsOperand.And ? Frame.Mechanisms.ConditionsOperand.And : Frame.Mechanisms.ConditionsOperand.Or);

    public void InjectDependencies(DependencyContainer container) => CreateInvocation();

    public void Init()
    {
        CreateInvocation();
        SetActive(ShouldBeActive, isInitialization: true);
        if (_isSubscribed)
        {
            return;
        }

        _isSubscribed = true;
        foreach (var reference in _conditions)
        {
            CompositeCondition.ConditionOf(reference, this).IsReachedChanged += UpdateActivity;
        }
    }

    public void Dispose()
    {
        if (_isSubscribed)
        {
            foreach (var reference in _conditions)
            {
                if (reference.Value is { } condition)
                {
                    condition.IsReachedChanged -= UpdateActivity;
                }
            }
        }

        _isSubscribed = false;
    }

    public bool IsHandled(SceneObject obj) =>
        (_controlSelfGameObject && ReferenceEquals(obj, SceneObject)) || _gameObjects.Exists(o => ReferenceEquals(o, obj));

    public void UpdateActivity() => SetActive(ShouldBeActive, isInitialization: false);

    private void SetActive(bool isActive, bool isInitialization)
    {
        if (isActive == IsActive && !isInitialization)
        {
            return;
        }

        IsActive = isActive;
        if (isActive)
        {
            Activating?.Invoke();

            // A switch-off still held by someone who did not let go at Activating would turn the objects off later
            // under an active controller, and would refuse the next switch-off: it is cancelled.
            if (_deactivationInvocation is { IsLocked: true })
            {
                _deactivationInvocation.Dispose();
                _deactivationInvocation = null;
                CreateInvocation();
            }

            ApplyActivation(true);
            Activated?.Invoke();
            return;
        }

        var handle = _deactivationInvocation!.Start();
        Deactivating?.Invoke(handle);
        handle.Dispose();
    }

    private void CreateInvocation() => _deactivationInvocation ??= new DeferredInvocation(() =>
    {
        if (!IsDestroyed)
        {
            ApplyActivation(false);
        }
    });

    private void ApplyActivation(bool isActive)
    {
        if (_controlSelfGameObject)
        {
            SceneObject.SetActive(isActive);
        }

        foreach (var obj in _gameObjects)
        {
            if (!EngineObject.IsAbsent(obj))
            {
                obj!.SetActive(isActive);
            }
        }

        foreach (var component in _components)
        {
            if (!EngineObject.IsAbsent(component))
            {
                component!.Enabled = isActive;
            }
        }

        ActivationApplied?.Invoke(isActive);
    }
}
