using Quillfen.Engine;

namespace Quillfen.Foundation.Flow;

/// <summary>Starts callback-style operations together and waits until every one of them has called back.</summary>
/// <remarks>Operations may be added at any time, also after others have finished.</remarks>
public class SimultaneousProcessesInstruction : CustomYieldInstruction
{
    private int _counter;
    private readonly Action? _completionCallback;

    /// <param name="completionCallback">Runs each time the last running operation calls back.</param>
    public SimultaneousProcessesInstruction(Action? completionCallback = null)
    {
        _completionCallback = completionCallback;
    }

    public override bool KeepWaiting => _counter > 0;

    /// <summary>Counts the operation and starts it with the callback it must call once when it has finished.</summary>
    /// <exception cref="InvalidOperationException">An operation calls its done-callback a second time.</exception>
    public void SimultaneousCall(Action<Action>? operation)
    {
        if (operation is null)
        {
            return;
        }

        _counter++;
        var isDone = false;
        operation(() =>
        {
            // A second call would release an operation that is still running.
            if (isDone)
            {
                throw new InvalidOperationException("The operation has already called back.");
            }

            isDone = true;
            OnOperationDone();
        });
    }

    private void OnOperationDone()
    {
        _counter--;
        if (_counter == 0)
        {
            _completionCallback?.Invoke();
        }
    }
}
