/*
 * Feeds the base timer with the controller's time to the next step. InjectDependencies has to come
 * before Initialize, which finds the item's controller, updates the text and has it updated again
 * whenever a refill clock starts.
 */
using Quillfen.Frame.Injection;
using Quillfen.Presentation.Ui;
using Quillfen.Ui.Presenters;

namespace Quillfen.Inventory.Restorables;

/// <summary>A timer showing the time to the next refill step of its item; zero for an item without a refill clock.</summary>
public sealed class RestorableItemTimerPresenter : SimpleTMPTimerPresenter, IPresenter<CountedItem>, IDisposable
{
    private RestorableContainer? _restorableContainer;
    private CountedItemRestorableController? _controller;

    public override TimeSpan DisplayTime => _controller?.TimeToRestore ?? TimeSpan.Zero;

    public override void InjectDependencies(DependencyContainer container)
    {
        base.InjectDependencies(container);
        _restorableContainer = container.ResolveOptional<RestorableContainer>();
    }

    public void Initialize(CountedItem model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Must precede the new lookup, as the handler is removed through _controller, which still
        // holds the previous one.
        Unsubscribe();
        _controller = _restorableContainer?.GetController(model);
        UpdateText();
        if (_controller is not null)
        {
            _controller.RestoreTimeUpdated += UpdateText;
        }
    }

    public void Dispose()
    {
        Unsubscribe();
        // Makes DisplayTime zero, and lets a second Dispose, as from OnDestroy, do nothing.
        _controller = null;
    }

    protected override void OnDestroy() => Dispose();

    private void Unsubscribe()
    {
        if (_controller is not null)
        {
            _controller.RestoreTimeUpdated -= UpdateText;
        }
    }
}
