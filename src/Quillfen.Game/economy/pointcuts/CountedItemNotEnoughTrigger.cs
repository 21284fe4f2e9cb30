using Quillfen.Engine;
using Quillfen.Frame.Injection;
using Quillfen.Inventory;

namespace Quillfen.Pointcuts;

/// <summary>
/// Hands a spending of its item that finds too few to the pointcut system, so that an offer may answer before the
/// item's own not-enough popup, which is what the player sees when no offer does.
/// </summary>
public sealed class CountedItemNotEnoughTrigger : BaseBehaviour, IPointcutTrigger, IInjectable, IInitable, IDisposable
{
    [Serialized]
    private CountedItem? _countedItem;

    private PointcutSystem? _pointcutSystem;
    private CountedItem? _subscribed;

    public event PointcutTriggeredDelegate? PointcutTriggered;

    public CountedItem? CountedItem
    {
        get => _countedItem;
        set => _countedItem = value;
    }

    public PointcutType Type => PointcutType.CountedItemNotEnough;

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _pointcutSystem = container.ResolveOptional<PointcutSystem>();
    }

    public void Init()
    {
        if (!EngineObject.IsAbsent(_countedItem))
        {
            _subscribed = _countedItem;
            _subscribed!.TrySpendWhileNotEnough += OnTrySpendWhileNotEnough;
        }

        _pointcutSystem?.Register(this);
    }

    public void Dispose()
    {
        _pointcutSystem?.Unregister(this);
        if (_subscribed is not null)
        {
            _subscribed.TrySpendWhileNotEnough -= OnTrySpendWhileNotEnough;
            _subscribed = null;
        }
    }

    private void OnTrySpendWhileNotEnough(Action? handlingFinished, Action handlingSkipped) =>
        PointcutTriggered?.Invoke(this, handlingFinished, handlingSkipped);
}
