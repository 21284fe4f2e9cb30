using Quillfen.Engine;
using Quillfen.Foundation.Flow;
using Quillfen.Foundation.Random;
using Quillfen.Frame.Injection;

namespace Quillfen.Pointcuts;

/// <summary>
/// A pointcut handler of a scene: it registers itself while its scene lives and, once it takes a pointcut, counts as
/// finished when the last lock on the handle its presentation got is released.
/// </summary>
public abstract partial class BasePointcutHandler : BaseBehaviour, IPointcutHandler, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private AppearanceRule _appearanceRule;

    [Serialized]
    private float _probabilityRuleValue;

    private PointcutSystem? _pointcutSystem;
    private IDeferredInvocationHandle? _handlingFinishedHandle;

    public event HandlingFinishedDelegate? HandlingFinished;

    public AppearanceRule Appearance
    {
        get => _appearanceRule;
        set => _appearanceRule = value;
    }

    /// <summary>The chance, from 0 to 1, that a <see cref="AppearanceRule.ByProbability"/> handler appears when asked.</summary>
    public float ProbabilityRuleValue
    {
        get => _probabilityRuleValue;
        set => _probabilityRuleValue = value;
    }

    public abstract PointcutId ID { get; }

    public abstract PointcutType Type { get; }

    public abstract PointcutHandlerOrder Order { get; }

    public abstract bool CanHandle { get; }

    public virtual void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _pointcutSystem = container.ResolveOptional<PointcutSystem>();
    }

    public virtual void Init() => _pointcutSystem?.Register(this);

    /// <summary>Whether a handling is open: the handler holds its lock until its popup is done.</summary>
    public bool IsHandling => _handlingFinishedHandle is not null;

    /// <summary>A handler gone with its scene never leaves its handling open.</summary>
    public virtual void Dispose()
    {
        ReleaseHandling();
        _pointcutSystem?.Unregister(this);
    }

    /// <summary>Keeps the handling open until <see cref="ReleaseHandling"/>: for a handler whose popup ends later.</summary>
    protected void HoldHandling(IDeferredInvocationHandle handlingFinishedHandle)
    {
        ArgumentNullException.ThrowIfNull(handlingFinishedHandle);
        _handlingFinishedHandle = handlingFinishedHandle.Lock();
    }

    /// <summary>Ends the open handling, once; nothing when none is open.</summary>
    protected void ReleaseHandling()
    {
        var handle = _handlingFinishedHandle;
        _handlingFinishedHandle = null;
        handle?.Unlock();
    }

    public virtual bool TryHandlePointcutTriggered(bool checkAppearanceRules)
    {
        // The rule draws its number before the handler's own conditions are looked at.
        if (checkAppearanceRules && !IsValidByAppearanceRule())
        {
            return false;
        }

        if (!CanHandle)
        {
            return false;
        }

        var invocation = new DeferredInvocation(() => HandlingFinished?.Invoke(this));
        var handle = invocation.Start();
        try
        {
            OnHandling(handle);
        }
        finally
        {
            // The caller's own lock: the handling ends with the last lock the presentation took.
            handle.Dispose();
        }

        return true;
    }

    /// <summary>Starts the presentation; one that finishes later locks the handle and unlocks it when done.</summary>
    protected abstract void OnHandling(IDeferredInvocationHandle handlingFinishedHandle);

    private bool IsValidByAppearanceRule()
    {
        switch (_appearanceRule)
        {
            case AppearanceRule.NoRule:
                return true;
            case AppearanceRule.ByProbability:
                var draw = EngineRandom.Range(0f, 1f);
                return draw < _probabilityRuleValue || MathF.Abs(draw - _probabilityRuleValue) <= 1e-6f;
            default:
                throw new ArgumentOutOfRangeException(nameof(_appearanceRule), _appearanceRule, null);
        }
    }
}
