/*
 * Tells whether an item is refilling by asking its controller for NeedRestore. Initialize needs
 * the container from InjectDependencies, drops the previous item's handler, and listens to the new
 * item only when it has a controller; Dispose removes the handler.
 */
using Quillfen.Frame.Injection;
using Quillfen.Frame.Mechanisms;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Restorables;

/// <summary>Reached while the presented item has a refill clock and is below its maximum.</summary>
public sealed class RestorableInProgressCondition : BaseBehaviour, ICondition, IPresenter<CountedItem>, IInjectable, IDisposable
{
    private RestorableContainer? _restorableContainer;
    private CountedItemRestorableController? _controller;
    private CountedItem? _item;

    public event Action? IsReachedChanged;

    public bool IsReached => _controller is { NeedRestore: true };

    public void InjectDependencies(DependencyContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        _restorableContainer = container.ResolveOptional<RestorableContainer>();
    }

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Unsubscribe();
        _controller = _restorableContainer?.GetController(model);
        if (_controller is not null)
        {
            _item = model;
            _item.CountChanged += OnCountChanged;
        }

        // Raised even without a controller, because the answer may differ from that for the
        // previous item.
        IsReachedChanged?.Invoke();
    }

    public void Dispose() => Unsubscribe();

    /// <summary>
    /// Raised at every count change, even if IsReached stays the same, so listeners have to read it
    /// again.
    /// </summary>
    private void OnCountChanged(long current, long previous) => IsReachedChanged?.Invoke();

    private void Unsubscribe()
    {
        if (_item is not null)
        {
            _item.CountChanged -= OnCountChanged;
            _item = null;
        }
    }
}
