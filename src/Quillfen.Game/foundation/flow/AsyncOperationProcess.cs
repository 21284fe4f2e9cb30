using Quillfen.Engine;

namespace Quillfen.Foundation.Flow;

/// <summary>Wraps one asynchronous operation of the engine; a retry starts a new operation.</summary>
/// <remarks>A failed engine operation fails the process with the operation's error.</remarks>
public class AsyncOperationProcess : BaseAsyncProcess
{
    private AsyncOperation? _operation;
    private readonly Func<AsyncOperation> _operationFunc;

    /// <param name="operationFunc">Starts a new engine operation; called at once and at every retry.</param>
    public AsyncOperationProcess(Func<AsyncOperation> operationFunc)
    {
        _operationFunc = operationFunc ?? throw new ArgumentNullException(nameof(operationFunc));
        StartOperation();
    }

    public override float Progress => _operation?.Progress ?? 0f;

    public override void Retry()
    {
        base.Retry();
        StartOperation();
    }

    private void StartOperation()
    {
        if (_operation is not null)
        {
            _operation.Completed -= OnOperationCompleted;
        }

        _operation = _operationFunc();
        if (_operation is null)
        {
            OnErrorOccured(new InvalidOperationException("The operation factory returned no operation."));
            return;
        }

        // Raised at once when the operation has already ended.
        _operation.Completed += OnOperationCompleted;
    }

    private void OnOperationCompleted(AsyncOperation operation)
    {
        if (!ReferenceEquals(operation, _operation))
        {
            return;
        }

        if (operation.Error is { } error)
        {
            OnErrorOccured(error);
        }
        else
        {
            OnCompleted();
        }
    }
}
